using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The main menu: the show car on the menu road, the main panel, the levels with the sign-in, the settings panel with the
/// language picker, the quit question and the loading cover, wired to <see cref="MenuManager"/>.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        MenuBackdrop.BuildWithPlayerCar(world, carSpeed: 6, cameraOffset: new Vector3(4.2f, 1.9f, 7.5f), lookAt: new Vector3(1.6f, 0.8f, 0));
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = "MainMenu";
        var menu = world.CreateObject("MenuManager").AddComponent<MenuManager>();
        menu.BackgroundMusic = BackgroundMusic.Template;
        SettingsRows.Sounds(menu, SoundBank.MenuMusic);

        var canvas = UiKit.Canvas(world);
        var words = canvas.AddComponent<MainMenuLanguageManager>();
        MainPanel(canvas, menu, words);
        Levels(canvas, menu, words);
        // The menu's own dialogs cover the sign-in's buttons (the donation button beside LEVELS) as they cover the
        // rest of the menu: a canvas of the sign-in's order, made after it, lies over it and under the level map.
        var dialogs = UiKit.Canvas(world, "DialogCanvas", SignInPanel.SortOrder);
        SettingsPanel(dialogs, menu);
        QuitPopUp(dialogs, menu, words);
        menu.LoadingPanel = LoadingCover(dialogs, out words.loading);
    }

    // The title, free play, the last drive again, and a grid of the smaller buttons; quitting is the screen's back path.
    static void MainPanel(GameObject canvas, MenuManager menu, MainMenuLanguageManager words)
    {
        var panel = UiKit.Panel(canvas, "MenuPanel", 0, 0.5f, 270, -30, 460, 620);
        UiKit.Text(panel, "Title", "Overtake", 0.5f, 0, 0, 60, 440, 90, size: 80);
        words.tagline = UiKit.Text(panel, "Tagline", "Traffic racing on an endless road", 0.5f, 0, 0, 114, 440, 30, size: 21, color: Palette.Muted);

        words.freePlay = UiKit.Label(UiKit.Button(panel, "FreePlay", "FREE PLAY", "FREE_PLAY", menu.FREE_PLAY, 0.5f, 0, 0, 190, 400, 76, Palette.Accent));
        words.freePlay.FontSize = 32;

        words.settings = Small(panel, "SettingsButton", "Settings", "Settings", menu.OpenSettings, 0, 0, Icon.Settings);
        words.leaderBoards = Small(panel, "LeaderboardButton", "Leaderboard", "LEADERBOARD", menu.LEADERBOARD, 1, 0, Icon.Trophy);
        words.rate = Small(panel, "RateButton", "Rate", "RATE", menu.RATE, 0, 1, Icon.Star);
        words.moreGames = Small(panel, "MoreGamesButton", "More games", "MoreGames", menu.MoreGames, 1, 1, Icon.Play);
        words.share = Small(panel, "ShareButton", "Share", "SHARE", menu.SHARE, 0, 2, Icon.Share);
        words.quit = Small(panel, "QuitButton", "Quit", "QUIT", menu.QUIT, 1, 2, Icon.Close);
        panel.Transform.Find("QuitButton")!.GameObject.GetComponent<UiButton>()!.IsBack = true;

        var again = UiKit.Button(panel, "DriveAgain", "", "DRIVE_AGAIN", menu.DRIVE_AGAIN, 0.5f, 1, 0, -74, 400, 100);
        words.driveAgain = UiKit.Text(again.GameObject, "DriveAgainText", "DRIVE AGAIN", 0.5f, 0, 0, 22, 380, 30, 24, color: Palette.Accent);
        menu.DriveAgainMode = UiKit.Text(again.GameObject, "DriveAgainMode", "", 0.5f, 0, 0, 52, 380, 26, 21);
        menu.DriveAgainLocation = UiKit.Text(again.GameObject, "DriveAgainLocation", "", 0.5f, 0, 0, 76, 380, 24, 19, color: Palette.Muted);
        menu.DriveAgainButton = again.GameObject;
    }

    // A button of the two-column grid: its icon on the left, its label beside it.
    static UiText Small(GameObject panel, string name, string label, string handler, Action action, int column, int row, Icon icon)
    {
        var button = UiKit.Button(panel, name, label, handler, action, 0.5f, 0, column == 0 ? -101 : 101, 278 + row * 66, 196, 56);
        button.GameObject.GetComponent<UiImage>()!.Icon = Icon.None;
        var symbol = UiKit.Panel(button.GameObject, name + "Icon", 0, 0.5f, 28, 0, 36, 36, Color.Clear);
        var image = symbol.GetComponent<UiImage>()!;
        image.Icon = icon;
        image.IconColor = Palette.Accent;
        var text = UiKit.Label(button);
        var rect = text.GameObject.GetComponent<UiRect>()!;
        rect.Offset = new Vector2(20, 0);
        rect.Size = new Vector2(-52, -8);
        text.FontSize = 21;
        return text;
    }

    /// <summary>
    /// The way into the levels: the LEVELS button opens the level-start check, which leads to the story scene or
    /// the level map, whose level buttons show the loading cover, store their level's scene and open the level's
    /// car choice a second later. Beside it the sign-in with its panels and the donation button.
    /// </summary>
    public static void Levels(GameObject canvas, MenuManager menu, MainMenuLanguageManager words)
    {
        var world = canvas.World;
        var check = LevelMapPanel.Build(world, menu.PLAY, menu.Click);
        var open = UiKit.Button(canvas, "Levels", "LEVELS", "OpenLevels", UiKit.WithClick(menu.Click, () => check.SetActive(true)), 1, 1, -170, -80, 280, 76, Palette.Accent);
        words.levels = UiKit.Label(open);
        words.levels.FontSize = 32;
        SignInPanel.Build(world, menu, words);
    }

    // The settings panel: the rows both settings panels share on the left, the main menu's own on the right, and
    // the language picker, which opens over the left column beside its button.
    static void SettingsPanel(GameObject canvas, MenuManager menu)
    {
        const float width = 1200, height = 640, column = 540, rowHeight = 74, top = 118;
        var (panel, box, title) = SettingsRows.Dialog(canvas, "SettingsPanel", "SETTINGS", width, height);
        var words = panel.AddComponent<MenuLangManager>();
        words.Title = title;
        menu.SettingsPanel = panel;

        new SettingsRows(box, words, 30, top, column, rowHeight).Preferences(menu);

        var rows = new SettingsRows(box, words, width - 30 - column, top, column, rowHeight);
        rows.Caption("LeftHandCaption", "LeftHandTraffic", "LEFT-HAND");
        menu.LeftHandOnButton = rows.Button("LeftHandOnButton", "LeftHandOnLabel", "OFF", "LeftHandOn", menu.LeftHandOn).GameObject;
        menu.LeftHandOffButton = rows.Button("LeftHandOffButton", "LeftHandOffLabel", "ON", "LeftHandOff", menu.LeftHandOff, color: Palette.Accent).GameObject;
        rows.Next();
        var immersive = rows.Caption("ImmersiveCaption", "Immersive", "IMMERSIVE");
        immersive.GameObject.GetComponent<UiRect>()!.Offset += new Vector2(0, -9);
        var note = UiKit.Text(box, "FullscreenNote", "FULL SCREEN", 0, 0, immersive.GameObject.GetComponent<UiRect>()!.Offset.X, rows.Y + 16, column * 0.42f, 20, 15, TextAlign.Left, Palette.Muted);
        LanguageSlots.Assign(words, "Fullscreen", note);
        menu.ImmersiveOnButton = rows.Button("ImmersiveOnButton", "ImmersiveOnLabel", "OFF", "ImmersiveOn", menu.ImmersiveOn).GameObject;
        menu.ImmersiveOffButton = rows.Button("ImmersiveOffButton", "ImmersiveOffLabel", "ON", "ImmersiveOff", menu.ImmersiveOff, color: Palette.Accent).GameObject;
        rows.Next();
        rows.Caption("WindowSizeCaption", "WindowSize", "WINDOW SIZE");
        var size = rows.Button("WindowSizeButton", "", "", "WINDOW_SIZE", menu.WINDOW_SIZE);
        menu.WindowSizeText = UiKit.Text(size.GameObject, "WindowSizeText", "", 0.5f, 0.5f, 0, 0, rows.ControlWidth - 8, 44, 24);
        rows.Next();
        rows.Caption("VSyncCaption", "VSync", "VSYNC");
        menu.VSyncOnButton = rows.Button("VSyncOnButton", "VSyncOnLabel", "OFF", "VSyncOn", menu.VSyncOn).GameObject;
        menu.VSyncOffButton = rows.Button("VSyncOffButton", "VSyncOffLabel", "ON", "VSyncOff", menu.VSyncOff, color: Palette.Accent).GameObject;
        rows.Next();
        LanguageRow(menu, rows);
        rows.Next();
        rows.Button("SignInButton", "SignIn", "SIGN-IN", "SIGN_IN", menu.SIGN_IN, -rows.ControlX + width - 30 - column, (column - 14) / 2);
        rows.Button("SignOutButton", "SignOut", "SIGN-OUT", "SIGN_OUT", menu.SIGN_OUT, -rows.ControlX + width - 30 - column + column / 2 + 7, (column - 14) / 2);

        var back = UiKit.Button(box, "BackButton", "BACK", "BACK", menu.BACK, 0.5f, 1, 0, -50, 300, 60, Palette.Accent);
        back.IsBack = true;
        words.Back = UiKit.Label(back);
        // Last, so it lies over the rest of the panel and its back button is the one Escape takes first.
        LanguagePicker(box, menu, words, 22, top, column + 40);
    }

    // The language row: the chosen language's own name on the button that opens the picker of all ten, and the
    // button that switches between English and Arabic.
    static void LanguageRow(MenuManager menu, SettingsRows rows)
    {
        rows.Caption("LanguageCaption", "Lanuage", "LANGUAGE");
        float toggleWidth = 112;
        var pick = rows.Button("LanguagesButton", "", "", "LANGUAGES", menu.LANGUAGES, 0, rows.ControlWidth - toggleWidth - 10);
        menu.LanguageNameText = UiKit.Text(pick.GameObject, "LanguageNameText", "", 0.5f, 0.5f, -14, 0, rows.ControlWidth - toggleWidth - 70, 44, 20);
        var opened = Arrow(pick.GameObject, "LanguagesOpen", Icon.Close);
        var closed = Arrow(pick.GameObject, "LanguagesClosed", Icon.Right);
        var icon = pick.GameObject.AddComponent<changeIcon>();
        (icon.On, icon.Off) = (opened, closed);
        menu.LanguageIcon = icon;
        rows.Button("LanguageButton", "", "EN ⇄ ﻉ", "Language", menu.Language, rows.ControlWidth - toggleWidth, toggleWidth);
    }

    // The picker of the ten languages, over the left column so the language row beside it stays in sight.
    static void LanguagePicker(GameObject box, MenuManager menu, MenuLangManager words, float x, float top, float width)
    {
        const float height = 440;
        var picker = UiKit.Panel(box, "LanguagePanel", 0, 0, x + width / 2, top - 48 + height / 2, width, height);
        picker.GetComponent<UiImage>()!.Color = Color.Rgba(24, 30, 50);
        var title = UiKit.Text(picker, "ChooseLanguageTitle", "CHOOSE LANGUAGE", 0.5f, 0, 0, 30, width - 40, 36, 26, color: Palette.Accent);
        LanguageSlots.Assign(words, "ChooseLanguage", title);
        for (int n = 0; n < Languages.Count; n++)
        {
            int language = n;
            float column = n % 2 == 0 ? -128 : 128;
            menu.LanguageChoices.Add(UiKit.Button(picker, "Language_" + Languages.Names[n], Languages.OwnNames[n], "ChooseLanguage", () => menu.ChooseLanguage(language), 0.5f, 0, column, 86 + n / 2 * 58, 240, 50));
        }
        var back = UiKit.Button(picker, "LanguagesBackButton", "BACK", "LanguagesBack", menu.LanguagesBack, 0.5f, 0, 0, 86 + 5 * 58 + 10, 240, 50, Palette.Accent);
        back.IsBack = true;
        LanguageSlots.Assign(words, "LanguagesBack", UiKit.Label(back));
        picker.SetActive(false);
        menu.LanguagePanel = picker;
    }

    static GameObject Arrow(GameObject button, string name, Icon icon)
    {
        var arrow = UiKit.Panel(button, name, 1, 0.5f, -28, 0, 30, 30, Color.Clear);
        var image = arrow.GetComponent<UiImage>()!;
        image.Icon = icon;
        image.IconColor = Palette.Accent;
        return arrow;
    }

    // The main menu's back path asks first; its quit button is the default, so Escape then Enter quits.
    static void QuitPopUp(GameObject canvas, MenuManager menu, MainMenuLanguageManager words)
    {
        var (panel, box, title) = SettingsRows.Dialog(canvas, "QuitPopUp", "QUIT THE GAME?", 560, 240);
        words.quitTitle = title;
        words.quitYes = UiKit.Label(UiKit.Button(box, "QuitYesButton", "QUIT", "QuitGame", menu.QuitGame, 0.5f, 1, -130, -62, 230, 62, Palette.Danger));
        var cancel = UiKit.Button(box, "QuitNoButton", "CANCEL", "QuitCancel", menu.QuitCancel, 0.5f, 1, 130, -62, 230, 62);
        cancel.IsBack = true;
        words.quitNo = UiKit.Label(cancel);
        menu.QuitPopUp = panel;
    }

    /// <summary>A cover over the whole screen saying it is loading; hidden until shown.</summary>
    public static GameObject LoadingCover(GameObject canvas, out UiText text)
    {
        var cover = UiKit.FullPanel(canvas, "LoadingPanel", Palette.Panel.WithAlpha(0.92f));
        text = UiKit.Text(cover, "LoadingText", "LOADING", 0.5f, 0.5f, 0, 0, 600, 60, 40, color: Palette.Accent);
        cover.SetActive(false);
        return cover;
    }
}
