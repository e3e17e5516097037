using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The main menu's sign-in: the sign-in object with its busy note, the sign-in and no-network panels, the
/// story's introduction page for a new player and the two donation buttons (the menu has its own
/// leaderboard button).
/// </summary>
public static class SignInPanel
{
    static readonly Color DonateBlue = Color.Rgba(0, 112, 186);

    /// <summary>Sort order of their canvas: over the menu's own panels, under the level map.</summary>
    public const int SortOrder = 4;

    /// <summary>
    /// Builds them on a canvas of their own over the menu; <paramref name="menu"/> is the menu whose music a new
    /// player's first sign-in turns off and whose click the buttons play first, and <paramref name="menuWords"/> its
    /// language script, which names the first donation button. Returns the sign-in object.
    /// </summary>
    public static gpg Build(World world, MenuManager menu, MainMenuLanguageManager menuWords)
    {
        var config = GameConfig.Of(world);
        var canvas = UiKit.Canvas(world, "SignInCanvas", SortOrder);
        // On the canvas, which stays active, so that a panel shows in the chosen language from its first frame.
        var words = canvas.AddComponent<SignInLangManager>();
        var signIn = world.CreateObject("SignIn").AddComponent<gpg>();
        signIn.leaderboard = config.LeaderboardId;
        signIn.menuManager = menu.GameObject;
        Action click = menu.Click;

        // Above the menu's LEVELS button in the lower right corner.
        var kabab = UiKit.Button(canvas, "kabab", "Buy us kebab", "payPal", UiKit.WithClick(click, signIn.payPal), 1, 1, -170, -168, 280, 60);
        menuWords.donation = UiKit.Label(kabab);
        // Some languages' words for it take two lines.
        menuWords.donation.FontSize = 22;
        signIn.kabab = kabab.GameObject;
        var kababPayPal = UiKit.Button(canvas, "kababPayPal", "DONATE", "payPal", UiKit.WithClick(click, signIn.payPal), 1, 1, -170, -168, 280, 60, DonateBlue);
        words.Donate = UiKit.Label(kababPayPal);
        signIn.kababPayPal = kababPayPal.GameObject;
        signIn.kabab.SetActive(false);
        signIn.kababPayPal.SetActive(false);

        var loading = UiKit.Panel(canvas, "SignInLoading", 1, 0, -170, 40, 280, 48, Palette.HudBox);
        words.Signing = UiKit.Text(loading, "SignInLoadingText", "Signing in...", 0.5f, 0.5f, 0, 0, 250, 40, size: 22, color: Palette.Muted);
        loading.SetActive(false);
        signIn.loading = loading;

        var browser = world.CreateObject("browser", canvas.Transform);
        browser.AddComponent<BrowserOpener>().intro = true;
        browser.SetActive(false);
        signIn.browser = browser;

        signIn.downloadPanel = DownloadPanel(canvas, signIn, words, click);
        signIn.noInternet = NoInternetPanel.Banner(canvas, "noInternet", click);
        return signIn;
    }

    static GameObject DownloadPanel(GameObject canvas, gpg signIn, SignInLangManager words, Action click)
    {
        var panel = UiKit.Panel(canvas, "downloadPanel", 0.5f, 0.5f, 0, 0, 760, 330);
        words.Title = UiKit.Text(panel, "DownloadTitle", "SIGN IN FOR THE STORY", 0.5f, 0, 0, 54, 720, 56, size: 36);
        words.Note = UiKit.Text(panel, "DownloadNote", "The levels and the story keep your progress with your game-services account.",
            0.5f, 0, 0, 130, 680, 70, size: 22, color: Palette.Muted);
        words.SignIn = UiKit.Label(UiKit.Button(panel, "SignInAgain", "SIGN IN", "loginFun", UiKit.WithClick(click, signIn.loginFun), 0.5f, 1, -190, -70, 300, 64, Palette.Accent));
        var help = panel.AddComponent<downloadServicesApp>();
        string helpAddress = GameConfig.Of(canvas.World).SignInHelpAddress;
        words.Help = UiKit.Label(UiKit.Button(panel, "SignInHelp", "HELP", "openURL", UiKit.WithClick(click, () => help.openURL(helpAddress)), 0.5f, 1, 60, -70, 180, 64));
        var later = UiKit.Button(panel, "DownloadClose", "LATER", "CloseSignIn", UiKit.WithClick(click, () => panel.SetActive(false)), 0.5f, 1, 250, -70, 180, 64);
        later.IsBack = true;
        words.Later = UiKit.Label(later);
        panel.SetActive(false);
        return panel;
    }
}
