namespace Overtake.Platform;

/// <summary>Keeps the screen from dimming or locking.</summary>
public interface IScreenAwake
{
    /// <summary>True once asked to stay awake.</summary>
    bool KeepAwake { get; set; }
}
