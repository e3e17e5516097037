using System.Globalization;
using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// What the device services show over the game: the in-app browser's panel (the page itself opens in
/// the desktop's browser), the leaderboard screen and the share notice, in the words of <see cref="Texts"/>.
/// Built from ordinary interface objects on a canvas above every scene's, kept across scene loads, so they
/// draw, block the buttons beneath and answer the pointer, keys and automation like the game's own screens.
/// </summary>
public sealed class DeviceOverlay
{
    /// <summary>Sort order of the overlay's canvas: above every scene canvas.</summary>
    public const int SortOrder = 1000;

    /// <summary>Seconds a share notice stays on screen.</summary>
    public const float NoticeSeconds = 2.5f;

    static readonly Color Backdrop = Color.Rgba(0, 0, 0, 150);
    static readonly Color PanelColor = Color.Rgba(16, 20, 34);
    static readonly Color ButtonColor = Color.Rgba(255, 176, 32);
    static readonly Color Muted = Color.Rgba(170, 180, 200);

    GameObject? browserPanel;
    string shownUrl = "";
    GameObject? leaderboardPanel;
    GameObject? notice;
    double noticeUntil;

    /// <summary>The leaderboard the leaderboard screen lists.</summary>
    public string LeaderboardId { get; set; } = "";

    /// <summary>The words of the panels and the notice.</summary>
    public OverlayTexts Texts { get; set; } = new();

    internal void Update(World world)
    {
        var services = world.Services;
        var browser = services.Browser;
        if (browser.IsOpen && browser.CurrentUrl != shownUrl) ShowBrowser(world, browser);
        else if (!browser.IsOpen && browserPanel is not null)
        {
            Close(world, ref browserPanel);
            shownUrl = "";
        }

        bool boardShown = services.GameServices.IsLeaderboardShown;
        if (boardShown && leaderboardPanel is null) ShowLeaderboard(world, services.GameServices);
        else if (!boardShown && leaderboardPanel is not null) Close(world, ref leaderboardPanel);

        if (services.Share.TakeNotice()) ShowNotice(world, Texts.ShareNotice);
        if (notice is not null && world.Time.UnscaledTime >= noticeUntil) Close(world, ref notice);
    }

    void ShowBrowser(World world, IInAppBrowser browser)
    {
        Close(world, ref browserPanel);
        shownUrl = browser.CurrentUrl;
        var panel = Panel(world, "BrowserOverlay", 760, 300);
        Label(panel, "BrowserTitle", Texts.BrowserTitle, 40, 34, 36);
        Label(panel, "BrowserHint", Texts.BrowserHint, 100, 24, 22, Muted);
        Label(panel, "BrowserAddress", shownUrl, 150, 40, 18, Muted);
        // The panel's close button is the device's back button: the browser tells the game, which closes the page
        // itself, as a phone reports its back button to the game while the in-app browser is shown.
        Button(panel, "BrowserClose", Texts.Close, "CloseBrowser", browser.PressBack);
        browserPanel = panel.Transform.Parent!.GameObject;
    }

    void ShowLeaderboard(World world, IGameServices games)
    {
        var entries = games.Leaderboard(LeaderboardId);
        var panel = Panel(world, "LeaderboardOverlay", 620, 520);
        Label(panel, "LeaderboardTitle", Texts.LeaderboardTitle, 36, 34, 36);
        if (entries.Count == 0) Label(panel, "LeaderboardEmpty", Texts.LeaderboardEmpty, 120, 30, 24, Muted);
        for (int i = 0; i < entries.Count && i < 8; i++)
        {
            string line = string.Create(CultureInfo.InvariantCulture, $"{i + 1}.  {entries[i].Key}   {entries[i].Value}");
            Label(panel, "LeaderboardEntry" + (i + 1).ToString(CultureInfo.InvariantCulture), line, 96 + i * 40, 34, 24);
        }
        Button(panel, "LeaderboardClose", Texts.Close, "CloseLeaderboard", games.HideLeaderboard);
        leaderboardPanel = panel.Transform.Parent!.GameObject;
    }

    void ShowNotice(World world, string message)
    {
        Close(world, ref notice);
        var canvas = Canvas(world, "NoticeOverlay");
        var box = world.CreateObject("Notice", canvas.Transform);
        box.AddComponent<UiRect>().At(0.5f, 1f, 0, -90, 520, 64);
        var image = box.AddComponent<UiImage>();
        image.Color = PanelColor;
        image.CornerRadius = 32;
        Label(box, "NoticeText", message, 0, 64, 26).GameObject.GetComponent<UiRect>()!.Fill();
        notice = canvas;
        noticeUntil = world.Time.UnscaledTime + NoticeSeconds;
    }

    static GameObject Canvas(World world, string name)
    {
        var canvas = world.CreateObject(name);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        world.DontDestroyOnLoad(canvas);
        return canvas;
    }

    // A dimmed backdrop over the whole window (it catches the pointer) with a centred panel on it.
    static GameObject Panel(World world, string name, float width, float height)
    {
        var canvas = Canvas(world, name);
        var backdrop = world.CreateObject(name + "Backdrop", canvas.Transform);
        backdrop.AddComponent<UiRect>().Fill();
        var dim = backdrop.AddComponent<UiImage>();
        dim.Color = Backdrop;
        dim.Shape = UiShape.Rectangle;
        var panel = world.CreateObject(name + "Panel", canvas.Transform);
        panel.AddComponent<UiRect>().At(0.5f, 0.5f, 0, 0, width, height);
        var image = panel.AddComponent<UiImage>();
        image.Color = PanelColor;
        image.CornerRadius = 18;
        return panel;
    }

    static UiText Label(GameObject parent, string name, string text, float top, float height, float size, Color? color = null)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Offset = new Vector2(0, top);
        rect.Size = new Vector2(-40, height);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
        return label;
    }

    static void Button(GameObject panel, string name, string text, string handler, Action action)
    {
        var obj = panel.World.CreateObject(name, panel.Transform);
        obj.AddComponent<UiRect>().At(0.5f, 1f, 0, -56, 220, 60);
        var image = obj.AddComponent<UiImage>();
        image.Color = ButtonColor;
        image.CornerRadius = 16;
        // Each panel closes on the Back action (Escape, the pad's B) as on its own button.
        var button = obj.AddComponent<UiButton>();
        button.OnClick = new UiHandler(handler, action);
        button.IsBack = true;
        var label = Label(obj, name + "Text", text, 0, 60, 26, Color.Rgba(20, 20, 30));
        label.GameObject.GetComponent<UiRect>()!.Fill();
        label.Outline = false;
    }

    static void Close(World world, ref GameObject? overlay)
    {
        if (overlay is not null && !overlay.IsDestroyed) world.Destroy(overlay);
        overlay = null;
    }
}
