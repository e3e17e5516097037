using System.Collections;
using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The garage and the level car choice: the car on show, stepping through the cars, the customisation tabs,
/// play and back, and the balance shown.
/// </summary>
[NeedsName(BackgroundSound.ObjectName, MayBeMissing = "the menus' music, which a garage opened straight from the command line has not")]
public sealed class SelectCarManager : Behaviour
{
    /// <summary>How long the loading cover shows before the level loads.</summary>
    public const float LevelWait = 1;

    [Shared] public static int CarNo;

    [Shared] public static int ActiveCar;

    [Shared] public static bool Color;

    [Shared] public static bool Tyre;

    [Shared] public static bool Sticker;

    [Require] public UiText GrandTotalScoreText = null!;

    /// <summary>The car objects in car-number order.</summary>
    [Require] public List<GameObject> PlayerCar = new();

    [Require] public AudioSource audioSource = null!;
    [Require] public AudioClip ButtonClick = null!;
    [Require] public GameObject LoadingPanel = null!;

    float shownBalance = float.NaN;

    protected override void Awake()
    {
        SetCar(StoredChoice.Car(World, SettingKeys.CarNo));
        SoundRule.ApplySound(Settings, [audioSource]);
        switch (Settings.GetInt(SettingKeys.SelectCarMode))
        {
            case 0: Color = true; break;
            case 1: Tyre = true; break;
            case 2: Sticker = true; break;
        }
        StoredChoice.CheckBalance(World);
    }

    protected override void Update()
    {
        // The balance is shown every frame; its text is made again only when it changes.
        float balance = StoredChoice.Balance(Settings);
        if (balance == shownBalance) return;
        shownBalance = balance;
        GrandTotalScoreText.Text = balance.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the next car, after the last the first.</summary>
    public void NEXT()
    {
        Click();
        SetCar((CarNo + 1) % PlayerCar.Count);
    }

    /// <summary>Shows the previous car, before the first the last.</summary>
    public void PREVIOUS()
    {
        Click();
        SetCar((CarNo - 1 + PlayerCar.Count) % PlayerCar.Count);
    }

    /// <summary>Keeps the car on show as the player's car when it is owned, then goes on to the mode screen.</summary>
    public void PLAY()
    {
        Click();
        if (Settings.GetInt(SettingKeys.UnlockCar(CarNo)) == 1) Settings.SetInt(SettingKeys.CarNo, CarNo);
        World.LoadScene("GameMode");
    }

    /// <summary>Back to the main menu, whose own music takes over from the background music.</summary>
    public void BACK()
    {
        Click();
        if (World.FindIncludingInactive(BackgroundSound.ObjectName) is { } music) World.Destroy(music);
        World.LoadScene("MainMenu");
    }

    /// <summary>Opens the paint tab.</summary>
    public void COLOR() => OpenTab(0);

    /// <summary>Opens the tyre tab.</summary>
    public void TYRE() => OpenTab(1);

    /// <summary>Opens the sticker tab.</summary>
    public void STICKER() => OpenTab(2);

    /// <summary>The level car choice: keeps the car on show for the level and loads the level after a second behind the loading cover.</summary>
    public void PlayScene()
    {
        Click();
        Settings.SetString(SettingKeys.VOKCarNumber, CarNo.ToString(CultureInfo.InvariantCulture));
        LoadingPanel.SetActive(true);
        StartRoutine(WaitAndActive(LevelWait, Settings.GetString(SettingKeys.VOKLevelNumber)));
    }

    /// <summary>Waits <paramref name="WaitTime"/> seconds of game time, then loads the level <paramref name="levelName"/>.</summary>
    public IEnumerator WaitAndActive(float WaitTime, string levelName)
    {
        yield return new Wait(WaitTime);
        World.LoadScene(LevelScene(levelName));
    }

    // The stored level is a scene name, or a level number written by the level progress; anything else leads
    // back to the main menu, where the levels are chosen.
    string LevelScene(string stored)
    {
        if (World.Scenes.Find(stored) is not null) return stored;
        if (int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1 && level <= SceneCatalog.LevelCount)
            return SceneCatalog.LevelName(level);
        World.Log.Write($"garage: stored {SettingKeys.VOKLevelNumber} '{stored}' is no level; back to the main menu");
        return "MainMenu";
    }

    void OpenTab(int mode)
    {
        Click();
        Color = mode == 0;
        Tyre = mode == 1;
        Sticker = mode == 2;
        Settings.SetInt(SettingKeys.SelectCarMode, mode);
    }

    void SetCar(int car)
    {
        CarNo = car;
        ActiveCar = CarNo;
        foreach (var obj in PlayerCar) obj.SetActive(false);
        PlayerCar[CarNo].SetActive(true);
    }

    void Click() => audioSource.PlayOneShot(ButtonClick);
}
