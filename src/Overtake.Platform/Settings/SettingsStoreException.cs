namespace Overtake.Platform;

/// <summary>Thrown when the data folder cannot hold the game's files (it cannot be created or written).</summary>
public sealed class SettingsStoreException : Exception
{
    /// <summary>Creates the exception; the message names the folder.</summary>
    public SettingsStoreException(string message, Exception? inner = null) : base(message, inner) { }
}
