namespace Overtake.Platform;

/// <summary>Sharing on the desktop: the subject and body go to the clipboard, and a host shows <see cref="LastMessage"/>.</summary>
public sealed class DesktopShare : IShareService
{
    /// <summary>The message shown after a share.</summary>
    public const string CopiedMessage = "Copied to clipboard";

    readonly Action<string> copyToClipboard;

    /// <summary>Creates the service over the host's clipboard.</summary>
    public DesktopShare(Action<string> copyToClipboard) => this.copyToClipboard = copyToClipboard;

    /// <summary>What the last share did, for the host to show; the host sets it to "" once shown.</summary>
    public string LastMessage { get; set; } = "";

    /// <inheritdoc/>
    public void Share(string subject, string body)
    {
        copyToClipboard(subject + "\n" + body);
        LastMessage = CopiedMessage;
    }
}
