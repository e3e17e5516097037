using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Opens the story page in the in-app browser when its object starts: the introduction, or the report of
/// the level just driven with its stars, seconds left, total score and level. The page's back button (which
/// the browser reports to the game) and the back key close it, and it closes with the screen that opened it.
/// </summary>
public sealed class BrowserOpener : Behaviour
{
    /// <summary>The story page's address, ending with "?", to which the query is appended; the build's story page unless set.</summary>
    public string pageToOpen = "";

    /// <summary>True opens the introduction, false the level report.</summary>
    public bool intro;

    /// <summary>True while the page is open.</summary>
    public bool IsInAppBrowserOpened = true;

    IInAppBrowser Browser => World.Services.Browser;

    protected override void Awake()
    {
        if (pageToOpen.Length == 0) pageToOpen = GameConfig.Of(World).StoryPageAddress;
    }

    protected override void Start()
    {
        World.Log.Write("show browser");
        string page = PageAddress();
        World.Log.Write("pageToOpen : " + page);
        Browser.Open(page);
    }

    // The back button of the page (its panel's close button) or the back key closes the page. After every
    // per-frame step, so that a screen's own back handling still sees the page open in this frame.
    protected override void LateUpdate()
    {
        if (!IsInAppBrowserOpened || !Browser.IsOpen) return;
        if (Browser.TakeBack() || World.Input.GetKeyDown(Key.Escape)) close();
    }

    protected override void OnDestroy()
    {
        if (IsInAppBrowserOpened && Browser.IsOpen) close();
    }

    /// <summary>Opens the page again after it was closed.</summary>
    public void ropenBrowser()
    {
        if (IsInAppBrowserOpened) return;
        World.Log.Write("ropenBrowser browser");
        Browser.Open(PageAddress());
        IsInAppBrowserOpened = true;
    }

    /// <summary>Closes the page.</summary>
    public void close()
    {
        IsInAppBrowserOpened = false;
        World.Log.Write("close browser");
        Browser.Close();
    }

    /// <summary>Clears the in-app browser's cache.</summary>
    public void OnClearCacheClicked() => Browser.ClearCache();

    string PageAddress()
    {
        string player = "playerid=" + BackendReply.InAddress(BackendReply.StoredPlayerId(World, nameof(BrowserOpener)));
        if (intro) return pageToOpen + player + "&intro=1";
        return pageToOpen + player
            + "&stars=" + Stored(SettingKeys.VOKStars)
            + "&seconds=" + Stored(SettingKeys.VOKSeconds)
            + "&totalscore=" + Stored(SettingKeys.VOKTotalScore)
            + "&level=" + Stored(SettingKeys.VOKLevelNumber);
    }

    string Stored(string key) => BackendReply.InAddress(Settings.GetInt(key));
}
