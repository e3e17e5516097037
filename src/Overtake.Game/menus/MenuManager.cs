using System.Collections;
using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The main menu: the main panel (free play, the last drive again, the levels, settings, rating, more games,
/// sharing, the leaderboard and quitting) and the settings panel over it with every preference of the player,
/// the language picker, the quit question and the loading cover. It writes the first-launch preferences, keeps
/// the menu music and clicks to the stored switches and volumes, and derives the stored language from its number.
/// </summary>
[NeedsName(BackgroundSound.ObjectName, MayBeMissing = "the garage's and drive's music, still playing only when the way back did not end it")]
[NeedsScene("carSelection", "SelectCar", "GameMode", "GamePlay")]
public sealed class MenuManager : PreferenceControls
{
    [Shared] public static float MusicVolume;

    [Shared] public static float SoundVolume;

    /// <summary>Seconds between a level button and the level's car choice.</summary>
    public const float LevelWaitSeconds = 1;

    /// <summary>The windowed sizes the window size button steps through.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    // Panels of the menu.
    [Require] public GameObject SettingsPanel = null!;
    [Require] public GameObject LoadingPanel = null!;
    [Require] public GameObject LanguagePanel = null!;
    [Require] public GameObject QuitPopUp = null!;

    // The settings panel's own pairs: the button naming the current state switches to the other.
    [Require] public GameObject LeftHandOnButton = null!;
    [Require] public GameObject LeftHandOffButton = null!;
    [Require] public GameObject ImmersiveOnButton = null!;
    [Require] public GameObject ImmersiveOffButton = null!;
    [Require] public GameObject VSyncOnButton = null!;
    [Require] public GameObject VSyncOffButton = null!;
    [Require] public UiText WindowSizeText = null!;
    [Require] public UiText LanguageNameText = null!;

    /// <summary>The arrow of the language button, turned to a cross while the picker beside it is open.</summary>
    [Require] public changeIcon LanguageIcon = null!;

    /// <summary>The picker's button of each language, by language number.</summary>
    [Require] public List<UiButton> LanguageChoices = new();

    // The button that repeats the last drive, with its mode and location.
    [Require] public GameObject DriveAgainButton = null!;
    [Require] public UiText DriveAgainMode = null!;
    [Require] public UiText DriveAgainLocation = null!;

    /// <summary>The background music of the garage, mode screen and drive, started as the menu is left for them.</summary>
    [Require] public Template BackgroundMusic = null!;

    /// <summary>The language button's counter: 0 each time the menu is created, switched between English (0) and Arabic (1).</summary>
    public int LangCounter;

    /// <summary>The share message's subject.</summary>
    public string subject = "GAME NAME";

    /// <summary>The share message's text: the game's page (set from the build's configuration when created).</summary>
    public string body = "";

    Action<bool>? signedIn;
    (int Width, int Height) shownSize;
    bool languageReported;
    LastDrive? lastDrive;

    protected override void Awake()
    {
        base.Awake();
        // The main menu plays only its own music, whichever way the player came back.
        if (World.FindIncludingInactive(BackgroundSound.ObjectName) is { } music) World.Destroy(music);
        LangCounter = 0;
        body = GameConfig.Of(World).ShareAddress;
        lastDrive = LastDrive.Read(World);
        DriveAgainButton.SetActive(lastDrive is not null);
        ReportStoredLanguage();
    }

    protected override void WriteFirstLaunch() => FirstLaunchSettings.WriteMenuDefaults(World);

    protected override void ShareVolumes(float music, float sound)
    {
        MusicVolume = music;
        SoundVolume = sound;
    }

    protected override void Update()
    {
        base.Update();
        ShowPair(Settings.GetString(SettingKeys.LeftHand) == "ON", LeftHandOffButton, LeftHandOnButton);
        ShowPair(World.Window.Fullscreen, ImmersiveOffButton, ImmersiveOnButton);
        ShowPair(World.Window.VSync, VSyncOffButton, VSyncOnButton);
        var size = (World.Window.Width, World.Window.Height);
        if (size != shownSize)
        {
            shownSize = size;
            WindowSizeText.Text = SizeLabel(size.Width, size.Height);
        }
        int language = Languages.Current(Settings);
        SetText(LanguageNameText, Languages.OwnNames[language < 0 ? Languages.English : language]);
        if (lastDrive is { } last)
        {
            SetText(DriveAgainMode, MainMenuLanguageManager.DriveAgainMode(last.Mode, language));
            SetText(DriveAgainLocation, GameModeLangManager.Text(last.LocationSlot, language));
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        int counter = Settings.GetInt(SettingKeys.LangCounter);
        if (counter is >= 0 and < Languages.Count) Settings.SetString(SettingKeys.Language, Languages.Names[counter]);
        DeviceOverlayTexts.Apply(World);
    }

    // A stored language or counter that names no language is told once: the screens then show their own texts.
    void ReportStoredLanguage()
    {
        if (languageReported) return;
        int counter = Settings.GetInt(SettingKeys.LangCounter);
        string language = Settings.GetString(SettingKeys.Language);
        if (counter is < 0 or >= Languages.Count)
            World.Log.Write($"Stored LangCounter {counter} names no language; the language stays '{language}'");
        else if (language.Length > 0 && Languages.IndexOf(language) < 0)
            World.Log.Write($"Stored Language '{language}' names no language; showing {Languages.Names[counter]}, the language of LangCounter {counter}");
        else return;
        languageReported = true;
    }

    static void ShowPair(bool on, GameObject shownWhileOn, GameObject shownWhileOff)
    {
        shownWhileOn.SetActive(on);
        shownWhileOff.SetActive(!on);
    }

    // The texts come from the tables as they stand, so a shown one is the same string and nothing is copied.
    static void SetText(UiText label, string text)
    {
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }

    /// <summary>A window size as the settings panel shows it.</summary>
    public static string SizeLabel(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width} × {height}");

    // ---- the main panel ---------------------------------------------------------------------

    /// <summary>A level button: the loading cover, the level's scene name stored, and a second later the level's car choice.</summary>
    public void PLAY(string levelName)
    {
        Click();
        LoadingPanel.SetActive(true);
        Settings.SetString(SettingKeys.VOKLevelNumber, levelName);
        StartRoutine(WaitAndActive(LevelWaitSeconds, "carSelection"));
    }

    /// <summary>Waits <paramref name="WaitTime"/> seconds of game time, then loads the scene <paramref name="levelName"/>.</summary>
    public IEnumerator WaitAndActive(float WaitTime, string levelName)
    {
        yield return new Wait(WaitTime);
        World.LoadScene(levelName);
    }

    /// <summary>Free play: on to the garage, where the player picks the car for the mode screen.</summary>
    public void FREE_PLAY() => Leave("SelectCar");

    /// <summary>The last mode and location again, straight into the drive; a location no longer owned goes to the mode screen instead.</summary>
    public void DRIVE_AGAIN()
    {
        if (LastDrive.Read(World) is not { } last || !last.Apply(World))
        {
            Leave("GameMode");
            return;
        }
        Leave("GamePlay");
    }

    // The background music starts as the menu's own ends: it plays on through the garage, the mode screen and the drive.
    void Leave(string scene)
    {
        Click();
        LoadingPanel.SetActive(true);
        World.Instantiate(BackgroundMusic, default);
        World.LoadScene(scene);
    }

    /// <summary>Opens the settings panel (the button's handler is named "Settings").</summary>
    public void OpenSettings()
    {
        Click();
        SettingsPanel.SetActive(true);
    }

    /// <summary>Closes the settings panel.</summary>
    public void BACK()
    {
        Click();
        SettingsPanel.SetActive(false);
    }

    /// <summary>Opens the rating page in the desktop's browser.</summary>
    public void RATE()
    {
        Click();
        World.Services.UrlOpener.Open(GameConfig.Of(World).RatingAddress);
    }

    /// <summary>Opens the maker's page of further games in the desktop's browser.</summary>
    public void MoreGames()
    {
        Click();
        World.Services.UrlOpener.Open(GameConfig.Of(World).MoreGamesAddress);
    }

    /// <summary>Shares the game: on the desktop the subject and link go to the clipboard, and a notice says so.</summary>
    public void SHARE()
    {
        Click();
        World.Services.Share.Share(subject, body);
    }

    /// <summary>Shows the game services' leaderboard screen.</summary>
    public void LEADERBOARD()
    {
        Click();
        World.Services.GameServices.ShowLeaderboard();
    }

    /// <summary>The main menu's back path: asks whether to quit.</summary>
    public void QUIT()
    {
        Click();
        QuitPopUp.SetActive(true);
    }

    /// <summary>Ends the game.</summary>
    public void QuitGame()
    {
        Click();
        World.RequestQuit();
    }

    /// <summary>Closes the quit question.</summary>
    public void QuitCancel()
    {
        Click();
        QuitPopUp.SetActive(false);
    }

    // ---- the settings panel -----------------------------------------------------------------

    /// <summary>Oncoming traffic on the left half of two-way roads.</summary>
    public void LeftHandOn() => Write(SettingKeys.LeftHand, "ON");

    /// <summary>Oncoming traffic on the right half.</summary>
    public void LeftHandOff() => Write(SettingKeys.LeftHand, "OFF");

    /// <summary>Immersive mode: the window fills the screen (stored by the window's preferences).</summary>
    public void ImmersiveOn()
    {
        Click();
        World.Window.Fullscreen = true;
    }

    /// <summary>Back to a window.</summary>
    public void ImmersiveOff()
    {
        Click();
        World.Window.Fullscreen = false;
    }

    /// <summary>Frames wait for the monitor's refresh.</summary>
    public void VSyncOn()
    {
        Click();
        World.Window.VSync = true;
    }

    /// <summary>Frames come as fast as they are drawn.</summary>
    public void VSyncOff()
    {
        Click();
        World.Window.VSync = false;
    }

    /// <summary>
    /// Steps the windowed size to the next of <see cref="WindowSizes"/> that fits the monitor (the smallest is always
    /// offered), so the label never names a size the window cannot take.
    /// </summary>
    public void WINDOW_SIZE()
    {
        Click();
        var window = World.Window;
        var offered = WindowSizes.Where((size, n) => n == 0 || window.FitsMonitor(size.Width, size.Height)).ToArray();
        int at = Array.IndexOf(offered, (window.Width, window.Height));
        var (width, height) = offered[(at + 1) % offered.Length];
        window.SetSize(width, height);
    }

    /// <summary>
    /// The language button: switches between English and Arabic. The counter starts at 0 with every menu, so the
    /// first press after entering the menu selects Arabic.
    /// </summary>
    public void Language()
    {
        Click();
        LangCounter++;
        if (LangCounter == 2) LangCounter = 0;
        Settings.SetInt(SettingKeys.LangCounter, LangCounter);
    }

    /// <summary>Opens the picker of all ten languages, or closes it when it is open.</summary>
    public void LANGUAGES()
    {
        Click();
        ShowLanguages(!LanguagePanel.ActiveSelf);
    }

    /// <summary>Closes the language picker.</summary>
    public void LanguagesBack()
    {
        Click();
        ShowLanguages(false);
    }

    // The picker opens beside its button, not over it, so the focus is taken into it: to the language shown.
    void ShowLanguages(bool open)
    {
        if (LanguagePanel.ActiveSelf == open) return;
        LanguagePanel.SetActive(open);
        LanguageIcon.change();
        int language = Languages.Current(Settings);
        if (open) World.Interface.Focus.Focus(LanguageChoices[language < 0 ? Languages.English : language]);
    }

    /// <summary>
    /// A language of the picker: stores its number and closes the picker. The language button then goes on from
    /// it: from English to Arabic, from Arabic to English, from any other language to English.
    /// </summary>
    public void ChooseLanguage(int language)
    {
        Click();
        Settings.SetInt(SettingKeys.LangCounter, language);
        LangCounter = language == Languages.English ? 0 : 1;
        ShowLanguages(false);
    }

    /// <summary>Asks the game services to sign the player in; the answer is only logged.</summary>
    public void SIGN_IN()
    {
        Click();
        signedIn ??= success => World.Log.Write(success ? "login sucess" : "login fail");
        World.Services.GameServices.Authenticate(signedIn);
    }

    /// <summary>Signing out is the game services' own; the button only clicks.</summary>
    public void SIGN_OUT() => Click();
}
