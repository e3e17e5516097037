namespace Overtake.Platform;

/// <summary>The share sheet.</summary>
public interface IShareService
{
    /// <summary>Shares a text with a subject.</summary>
    void Share(string subject, string body);

    /// <summary>
    /// True once after a share that the player should be told of on screen (the desktop's copy to the
    /// clipboard shows nothing by itself); the overlay then shows its notice.
    /// </summary>
    bool TakeNotice();
}
