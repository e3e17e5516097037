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
        // Opaque: the screen's own texts would show through behind the note.
        var panel = UiKit.FullPanel(canvas, name, Palette.Panel.WithAlpha(1));
        var controller = panel.AddComponent<NoInterNetController>();
        controller.key = key;
        controller.showMe = showMe;
        var words = Words(canvas, name);
        string help = GameConfig.Of(canvas.World).ConnectionHelpAddress;
        words.Title = UiKit.Text(panel, name + "Title", "NO CONNECTION", 0.5f, 0.34f, 0, 0, 1000, 70, size: 52);
        words.Note = UiKit.Text(panel, name + "Note", "The story's server cannot be reached. Check your connection, then press REFRESH.",
            0.5f, 0.45f, 0, 0, 1000, 70, size: 26, color: Palette.Muted);
        words.Refresh = UiKit.Label(UiKit.Button(panel, "REFRESH", "REFRESH", "refresh", WithClick(click, controller.refresh), 0.5f, 0.58f, 0, 0, 320, 66, Palette.Accent));
        words.Help = UiKit.Label(UiKit.Button(panel, name + "Help", "HELP", "download", WithClick(click, () => controller.download(help)), 0.5f, 0.7f, close is null ? 0 : -130, 0, 240, 56));
        if (close is not null)
        {
            var closeButton = UiKit.Button(panel, name + "Close", "CLOSE", "Close", WithClick(click, close), 0.5f, 0.7f, 130, 0, 240, 56);
            closeButton.IsBack = true;
            words.Close = UiKit.Label(closeButton);
        }
        panel.SetActive(false);
        return panel;
    }

    // The panel's language script sits beside it on the canvas, which stays active: the panel then shows in the
    // chosen language from the frame it is first shown in.
    static NoInternetLangManager Words(GameObject canvas, string name) =>
        canvas.World.CreateObject(name + "Words", canvas.Transform).AddComponent<NoInternetLangManager>();

    static Action WithClick(Action? click, Action action) => click is null ? action : UiKit.WithClick(click, action);

    /// <summary>
    /// The panel as a banner across the top of a screen that stays usable without the network (the main menu,
    /// whose free play needs none): what is wrong and REFRESH. Built hidden.
    /// </summary>
    public static GameObject Banner(GameObject canvas, string name, Action? click = null)
    {
        var banner = UiKit.Panel(canvas, name, 0.5f, 0, 0, 48, 840, 72, Palette.Danger.WithAlpha(0.92f));
        var controller = banner.AddComponent<NoInterNetController>();
        var words = Words(canvas, name);
        words.BannerNote = UiKit.Text(banner, name + "Note", "No connection: the levels and the story are offline", 0.5f, 0.5f, -110, 0, 580, 64, size: 22);
        words.Refresh = UiKit.Label(UiKit.Button(banner, "REFRESH", "REFRESH", "refresh", WithClick(click, controller.refresh), 1, 0.5f, -110, 0, 200, 52, Palette.Accent));
        banner.SetActive(false);
        return banner;
    }
}
