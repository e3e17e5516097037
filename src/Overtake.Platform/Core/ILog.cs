namespace Overtake.Platform;

/// <summary>The platform log: diagnostic lines that the player never sees.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Write(string line);
}
