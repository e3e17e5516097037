using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The no-network panel in the game's style, over the whole screen: what is wrong, REFRESH, a link to help
/// and, where the player may go on without the network, a close button.
/// </summary>
public static class NoInternetPanel
{
    /// <summary>
    /// Builds the panel (hidden) as the last child of <paramref name="canvas"/>; <paramref name="key"/> and
    /// <paramref name="showMe"/> go to its controller, its buttons play <paramref name="click"/> first when given,
    /// and <paramref name="close"/>, when given, is its close button (the panel's back path).
    /// </summary>
    public static GameObject Build(GameObject canvas, string name, string key = "", GameObject? showMe = null, Action? click = null, Action? close = null)
    {
        var panel = UiKit.FullPanel(canvas, name, Palette.Panel.WithAlpha(0.96f));
        var controller = panel.AddComponent<NoInterNetController>();
        controller.key = key;
        controller.showMe = showMe;
        string help = GameConfig.Of(canvas.World).ConnectionHelpAddress;
        UiKit.Text(panel, name + "Title", "NO CONNECTION", 0.5f, 0.34f, 0, 0, 1000, 70, size: 52);
        UiKit.Text(panel, name + "Note", "The story's server cannot be reached. Check your connection, then press REFRESH.",
            0.5f, 0.45f, 0, 0, 1000, 40, size: 26, color: Palette.Muted);
        UiKit.Button(panel, "REFRESH", "REFRESH", "refresh", WithClick(click, controller.refresh), 0.5f, 0.58f, 0, 0, 280, 66, Palette.Accent);
        UiKit.Button(panel, name + "Help", "HELP", "download", WithClick(click, () => controller.download(help)), 0.5f, 0.7f, close is null ? 0 : -110, 0, 200, 56);
        if (close is not null) UiKit.Button(panel, name + "Close", "CLOSE", "Close", WithClick(click, close), 0.5f, 0.7f, 110, 0, 200, 56).IsBack = true;
        panel.SetActive(false);
        return panel;
    }

    static Action WithClick(Action? click, Action action) => click is null ? action : UiKit.WithClick(click, action);

    /// <summary>
    /// The panel as a banner across the top of a screen that stays usable without the network (the main menu,
    /// whose free play needs none): what is wrong and REFRESH. Built hidden.
    /// </summary>
    public static GameObject Banner(GameObject canvas, string name, Action? click = null)
    {
        var banner = UiKit.Panel(canvas, name, 0.5f, 0, 0, 44, 760, 64, Palette.Danger.WithAlpha(0.92f));
        var controller = banner.AddComponent<NoInterNetController>();
        UiKit.Text(banner, name + "Note", "No connection: the levels and the story are offline", 0.5f, 0.5f, -90, 0, 560, 40, size: 22);
        UiKit.Button(banner, "REFRESH", "REFRESH", "refresh", WithClick(click, controller.refresh), 1, 0.5f, -90, 0, 160, 48, Palette.Accent);
        banner.SetActive(false);
        return banner;
    }
}
