namespace Overtake.Platform;

/// <summary>Sharing on the desktop: the subject and body go to the clipboard, and the overlay says so.</summary>
public sealed class DesktopShare : IShareService
{
    readonly Action<string> copyToClipboard;
    bool shared;

    /// <summary>Creates the service over the host's clipboard.</summary>
    public DesktopShare(Action<string> copyToClipboard) => this.copyToClipboard = copyToClipboard;

    /// <inheritdoc/>
    public void Share(string subject, string body)
    {
        copyToClipboard(subject + "\n" + body);
        shared = true;
    }

    /// <inheritdoc/>
    public bool TakeNotice()
    {
        bool notice = shared;
        shared = false;
        return notice;
    }
}
