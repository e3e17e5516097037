using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The mode and location screen: the game-mode panel (one-way, two-way, time trial, free ride with its density
/// pop-up) and the location panel, where four locations are bought once with coins. Its flags and the density
/// carry the choice into the drive.
/// </summary>
[NeedsComponent(typeof(AudioSource))]
[NeedsScene("GamePlay", "SelectCar")]
public sealed class GameModeManager : Behaviour
{
    [Shared] public static bool OneWay;

    [Shared] public static bool TwoWay;

    [Shared] public static bool TimeTrial;

    [Shared] public static bool FreeRide;

    [Shared] public static bool Suburb;

    [Shared] public static bool Desert;

    [Shared] public static bool Autumn;

    [Shared] public static bool Snowy;

    [Shared] public static bool Rainy;

    [Shared] public static bool Citynight;

    [Shared] public static float TrafficDensity;

    /// <summary>The four modes by number: the stored name (and text slot) of each.</summary>
    public static readonly string[] Modes = ["OneWay", "TwoWay", "TimeTrial", "FreeRide"];

    /// <summary>The six locations by number: the stored name (and text slot), the stored unlock key of a paid one and its price in coins.</summary>
    public static readonly (string Name, string? UnlockKey, int Price)[] Locations =
    [
        ("Suburb", null, 0),
        ("Desert", null, 0),
        ("Autumn", SettingKeys.Autumn, 25000),
        ("Snowy", SettingKeys.Snowy, 50000),
        ("Rainy", SettingKeys.Rainy, 75000),
        ("CityNight", SettingKeys.CityNight, 100000),
    ];

    // Texts and panels of the screen.
    [Require] public UiText GrandTotal = null!;
    [Require] public UiText OneWayText = null!;
    [Require] public UiText TwoWayText = null!;
    [Require] public UiText TimeTrialText = null!;
    [Require] public GameObject GameModePanel = null!;
    [Require] public GameObject LocationPanel = null!;
    [Require] public GameObject LoadingPanel = null!;
    [Require] public GameObject LockImage_Autumn = null!;
    [Require] public GameObject LockImage_Snowy = null!;
    [Require] public GameObject LockImage_Rainy = null!;
    [Require] public GameObject LockImage_CityNight = null!;
    [Require] public GameObject BuyPopUp = null!;
    [Require] public UiText BuyText = null!;
    [Require] public GameObject FreeRidePopUp = null!;
    [Require] public UiSlider FreeRideSlider = null!;
    [Require] public UiImage FreeRideSliderImage = null!;
    [Require] public UiText FreeRideText = null!;
    [Require] public AudioClip ButtonClick = null!;

    /// <summary>The click's source: the one on the script's own object.</summary>
    public AudioSource? audioSource;

    /// <summary>The price of the location whose purchase was last refused.</summary>
    public float BuyValue;

    // What the texts show, so a text is formatted again only when its value changes.
    readonly float[] shown = [float.NaN, float.NaN, float.NaN, float.NaN, float.NaN];
    (float Missing, int Language) shownMessage = (float.NaN, -2);

    protected override void Awake()
    {
        audioSource = GameObject.GetComponent<AudioSource>();
        if (audioSource is not null) SoundRule.ApplySound(Settings, [audioSource]);
        float density = Settings.GetFloat(SettingKeys.TrafficDensity);
        if (density is < 0 or > 1 || !float.IsFinite(density))
        {
            World.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Stored TrafficDensity {density} lies outside 0 to 1; the slider starts at {Math.Clamp(float.IsFinite(density) ? density : 0.5f, 0, 1)}"));
            density = float.IsFinite(density) ? Math.Clamp(density, 0, 1) : 0.5f;
        }
        FreeRideSliderImage.FillAmount = density;
        FreeRideSlider.Value = density;
        ReportStoredText(SettingKeys.GrandTotal);
        foreach (var (_, key, _) in Locations)
            if (key is not null) ReportStoredText(key);
    }

    // A balance or unlock flag stored as text still reads as the number it holds; the log says so once.
    void ReportStoredText(string key)
    {
        foreach (var (stored, value) in Settings.Entries())
        {
            if (stored != key || value.Type != StoredType.String) continue;
            World.Log.Write($"Stored {key} holds the text '{value.String}'; it counts as {Settings.GetFloat(key).ToString("0", CultureInfo.InvariantCulture)}");
            return;
        }
    }

    protected override void Update()
    {
        ShowNumber(0, GrandTotal, Balance());
        ShowNumber(1, OneWayText, Settings.GetFloat(SettingKeys.OneWayScore));
        ShowNumber(2, TwoWayText, Settings.GetFloat(SettingKeys.TwoWayScore));
        ShowNumber(3, TimeTrialText, Settings.GetFloat(SettingKeys.TimeTrialScore));
        FreeRideSliderImage.FillAmount = FreeRideSlider.Value;
        ShowNumber(4, FreeRideText, FreeRideSliderImage.FillAmount * 100, " %");
        ShowBuyMessage(BuyValue - Balance(), Languages.Current(Settings));
    }

    void ShowNumber(int slot, UiText label, float value, string suffix = "")
    {
        if (value.Equals(shown[slot])) return;
        shown[slot] = value;
        label.Text = value.ToString("0", CultureInfo.InvariantCulture) + suffix;
    }

    // The message in the chosen language (English when none is), with the coins still needed.
    void ShowBuyMessage(float missing, int language)
    {
        if (shownMessage == (missing, language)) return;
        shownMessage = (missing, language);
        string message = GameModeLangManager.BuyMessage[language < 0 ? Languages.English : language]!;
        BuyText.Text = string.Format(CultureInfo.InvariantCulture, message, missing.ToString("0", CultureInfo.InvariantCulture));
    }

    protected override void LateUpdate()
    {
        LockImage_Autumn.SetActive(Settings.GetInt(SettingKeys.Autumn) != 1);
        LockImage_Snowy.SetActive(Settings.GetInt(SettingKeys.Snowy) != 1);
        LockImage_Rainy.SetActive(Settings.GetInt(SettingKeys.Rainy) != 1);
        LockImage_CityNight.SetActive(Settings.GetInt(SettingKeys.CityNight) != 1);
    }

    // The balance as a number: a damaged value (not a number) counts as no coins.
    float Balance()
    {
        float total = Settings.GetFloat(SettingKeys.GrandTotal);
        return float.IsFinite(total) ? total : 0;
    }

    void Click() => audioSource?.PlayOneShot(ButtonClick);

    // ---- modes ------------------------------------------------------------------------------

    /// <summary>Sets the mode flags: mode <paramref name="mode"/> (a number of <see cref="Modes"/>) true, the others false.</summary>
    public static void SetMode(int mode)
    {
        OneWay = mode == 0;
        TwoWay = mode == 1;
        TimeTrial = mode == 2;
        FreeRide = mode == 3;
    }

    /// <summary>Sets the location flags: location <paramref name="location"/> (a number of <see cref="Locations"/>) true, the others false.</summary>
    public static void SetLocation(int location)
    {
        Suburb = location == 0;
        Desert = location == 1;
        Autumn = location == 2;
        Snowy = location == 3;
        Rainy = location == 4;
        Citynight = location == 5;
    }

    /// <summary>The number of the mode the flags hold, or -1 when none is set.</summary>
    public static int ChosenMode() => OneWay ? 0 : TwoWay ? 1 : TimeTrial ? 2 : FreeRide ? 3 : -1;

    public void ONE_WAY() => ChooseMode(0);

    public void TWO_WAY() => ChooseMode(1);

    public void TIME_TRIAL() => ChooseMode(2);

    public void FREE_RIDE()
    {
        Click();
        SetMode(3);
        FreeRidePopUp.SetActive(true);
    }

    void ChooseMode(int mode)
    {
        Click();
        SetMode(mode);
        ShowLocations();
    }

    void ShowLocations()
    {
        GameModePanel.SetActive(false);
        LocationPanel.SetActive(true);
    }

    public void FreeRideOk()
    {
        Click();
        CloseFreeRide();
        ShowLocations();
    }

    public void FreeRideBack()
    {
        Click();
        CloseFreeRide();
    }

    void CloseFreeRide()
    {
        FreeRidePopUp.SetActive(false);
        TrafficDensity = FreeRideSliderImage.FillAmount;
        Settings.SetFloat(SettingKeys.TrafficDensity, TrafficDensity);
    }

    // ---- locations --------------------------------------------------------------------------

    public void SUBURB() => ChooseLocation(0);

    public void DESERT() => ChooseLocation(1);

    public void AUTUMN() => ChooseLocation(2);

    public void SNOWY() => ChooseLocation(3);

    public void RAINY() => ChooseLocation(4);

    public void CITY_NIGHT() => ChooseLocation(5);

    void ChooseLocation(int location)
    {
        Click();
        if (!Unlock(location)) return;
        SetLocation(location);
        int mode = ChosenMode();
        if (mode >= 0) LastDrive.Remember(Settings, mode, location);
        LocationPanel.SetActive(false);
        LoadingPanel.SetActive(true);
        World.LoadScene("GamePlay");
    }

    // A paid location is bought once: with its key at 0 and enough coins the key becomes 1 and the price is taken;
    // any other key value, or too few coins, opens the pop-up that says how many coins are missing.
    bool Unlock(int location)
    {
        var (_, key, price) = Locations[location];
        if (key is null) return true;
        int unlocked = Settings.GetInt(key);
        if (unlocked == 1) return true;
        if (unlocked == 0 && Balance() >= price)
        {
            Settings.SetInt(key, 1);
            Settings.SetFloat(SettingKeys.GrandTotal, Balance() - price);
            return true;
        }
        BuyPopUp.SetActive(true);
        BuyValue = price;
        return false;
    }

    public void BuyPopUp_No()
    {
        Click();
        BuyPopUp.SetActive(false);
    }

    public void Location_Back()
    {
        Click();
        GameModePanel.SetActive(true);
        LocationPanel.SetActive(false);
    }

    public void GameMode_Back()
    {
        Click();
        World.LoadScene("SelectCar");
    }
}
