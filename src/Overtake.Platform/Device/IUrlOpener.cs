namespace Overtake.Platform;

/// <summary>Opens an http or https address with the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address; false when it is not http or https or could not be opened.</summary>
    bool Open(string url);
}
