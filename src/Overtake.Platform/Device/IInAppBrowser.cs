namespace Overtake.Platform;

/// <summary>The in-app browser: an overlay that shows a web page without a bar of its own, and reports its back button to the game.</summary>
public interface IInAppBrowser
{
    /// <summary>True while open.</summary>
    bool IsOpen { get; }

    /// <summary>The address shown, or "".</summary>
    string CurrentUrl { get; }

    /// <summary>Opens an address.</summary>
    void Open(string url);

    /// <summary>Closes the browser.</summary>
    void Close();

    /// <summary>Clears the browser's cache.</summary>
    void ClearCache();

    /// <summary>The device's back button, pressed while the page is shown: the browser does not close, it tells the game.</summary>
    void PressBack();

    /// <summary>True once after each press of the back button on the page; the game then closes the page itself.</summary>
    bool TakeBack();
}
