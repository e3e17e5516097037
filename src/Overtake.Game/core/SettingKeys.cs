using System.Globalization;

namespace Overtake.Game;

/// <summary>
/// Every key of the stored settings, the one place scripts, scene builders and tests name them. Switches
/// hold 0 (never set), 1 (on) or 2 (off); ownership flags 1 (owned); the garage's per-item flags hold the
/// item's own number when owned.
/// </summary>
public static class SettingKeys
{
    // ---- preferences ---------------------------------------------------------------------

    /// <summary>Integer switch of the music.</summary>
    public const string MusicActive = "MusicActive";

    /// <summary>Integer switch of the sound effects.</summary>
    public const string SoundActive = "SoundActive";

    /// <summary>Music volume, 0 to 1.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public const string SoundVolume = "SoundVolume";

    /// <summary>"Touch" (on-screen buttons) or "Tilt".</summary>
    public const string Steering = "Steering";

    /// <summary>"Manual" (the player holds the accelerator) or "Auto".</summary>
    public const string Acceleration = "Acceleration";

    /// <summary>Side of the oncoming traffic on two-way roads: "ON" the left half, "OFF" the right.</summary>
    public const string LeftHand = "LeftHand";

    /// <summary>"ON" or "OFF": on the desktop, immersive mode is the fullscreen window.</summary>
    public const string ImmersiveMode = "ImmersiveMode";

    /// <summary>Free-ride traffic density, 0 to 1.</summary>
    public const string TrafficDensity = "TrafficDensity";

    /// <summary>Language number, 0 to 9.</summary>
    public const string LangCounter = "LangCounter";

    /// <summary>The language's name for <see cref="LangCounter"/>.</summary>
    public const string Language = "Language";

    /// <summary>When the drive shows its on-screen controls: "Pointer" (while the mouse is used), "Always" or "Never".</summary>
    public const string OnScreenControls = "OnScreenControls";

    /// <summary>Width of the window when not fullscreen, in pixels (integer).</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>Height of the window when not fullscreen, in pixels (integer).</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>"ON" or "OFF": frames wait for the monitor's refresh.</summary>
    public const string VSync = "VSync";

    /// <summary>The mode of the last free-play drive started from the mode screen: "OneWay", "TwoWay", "TimeTrial" or "FreeRide".</summary>
    public const string LastMode = "LastMode";

    /// <summary>Its location: "Suburb", "Desert", "Autumn", "Snowy", "Rainy" or "CityNight".</summary>
    public const string LastLocation = "LastLocation";

    // ---- coins, cars and customisation -----------------------------------------------------

    /// <summary>The coin balance (float).</summary>
    public const string GrandTotal = "GrandTotal";

    /// <summary>The car the player drives, 0 to 16.</summary>
    public const string CarNo = "CarNo";

    /// <summary>The open garage tab: 0 colours, 1 tyres, 2 stickers.</summary>
    public const string SelectCarMode = "SelectCarMode";

    /// <summary>Sticker material shown on the car, 1 to 20.</summary>
    public const string MatNo = "MatNo";

    /// <summary>The last colour button pressed ("RED" ... "COLOR_PICKER").</summary>
    public const string ColorSwatch = "ColorSwatch";

    /// <summary>Decimal number of the car chosen for a level (string).</summary>
    public const string VOKCarNumber = "VOKCarNumber";

    /// <summary>Name of the default car object of the level car choice (string).</summary>
    public const string VOKCarNumberDefault = "VOKCarNumberDefault";

    /// <summary>1 when car <paramref name="car"/> is owned.</summary>
    public static string UnlockCar(int car) => "Unlock_Car_" + Number(car);

    /// <summary>Equals <paramref name="colour"/> when car <paramref name="car"/> owns that paint colour.</summary>
    public static string CarColorOwned(int car, int colour) => Car(car, "ColorNo_") + Number(colour);

    /// <summary>The paint colour being tried on a car.</summary>
    public static string CarTempColor(int car) => Car(car, "TempColorNo");

    /// <summary>The paint colour applied to a car.</summary>
    public static string CarActiveColor(int car) => Car(car, "ActiveColor");

    /// <summary>The free colour (number 7) bought for a car, as an integer 0xRRGGBB; missing until one is bought.</summary>
    public static string CarFreeColor(int car) => Car(car, "FreeColor");

    /// <summary>Equals <paramref name="tyre"/> when car <paramref name="car"/> owns that tyre.</summary>
    public static string CarTyreOwned(int car, int tyre) => Car(car, "TyreNo_") + Number(tyre);

    /// <summary>The tyre being tried on a car.</summary>
    public static string CarTempTyre(int car) => Car(car, "TempTyreNo");

    /// <summary>The tyre applied to a car.</summary>
    public static string CarActiveTyre(int car) => Car(car, "ActiveTyre");

    /// <summary>Equals <paramref name="sticker"/> when car <paramref name="car"/> owns that sticker.</summary>
    public static string CarStickerOwned(int car, int sticker) => Car(car, "StickerNo_") + Number(sticker);

    /// <summary>The sticker being tried on a car.</summary>
    public static string CarTempSticker(int car) => Car(car, "TempStickerNo");

    /// <summary>The sticker applied to a car.</summary>
    public static string CarActiveSticker(int car) => Car(car, "ActiveSticker");

    // ---- locations and mode records --------------------------------------------------------

    /// <summary>1 when the autumn location is unlocked.</summary>
    public const string Autumn = "Autumn";

    /// <summary>1 when the snowy location is unlocked.</summary>
    public const string Snowy = "Snowy";

    /// <summary>1 when the rainy location is unlocked.</summary>
    public const string Rainy = "Rainy";

    /// <summary>1 when the city-night location is unlocked.</summary>
    public const string CityNight = "CityNight";

    /// <summary>Best one-way score (float).</summary>
    public const string OneWayScore = "OneWayScore";

    /// <summary>Best two-way score (float).</summary>
    public const string TwoWayScore = "TwoWayScore";

    /// <summary>Best time-trial score (float).</summary>
    public const string TimeTrialScore = "TimeTrialScore";

    // ---- carried between drives ------------------------------------------------------------

    /// <summary>Health packs the player holds.</summary>
    public const string HealthPower = "HealthPower";

    /// <summary>The road of this rainy drive: 1 suburb, 2 desert, 3 autumn.</summary>
    public const string RainyCounter = "RainyCounter";

    // ---- level progress and account --------------------------------------------------------

    /// <summary>The player's id at the backend (integer).</summary>
    public const string VOKPlayerID = "VOKPlayerID";

    /// <summary>The level being played: a scene name (string) or a level number (integer).</summary>
    public const string VOKLevelNumber = "VOKLevelNumber";

    /// <summary>Stars collected in the finished level.</summary>
    public const string VOKStars = "VOKStars";

    /// <summary>Whole seconds left on the level timer at the level's end.</summary>
    public const string VOKSeconds = "VOKSeconds";

    /// <summary>Stars plus seconds left.</summary>
    public const string VOKTotalScore = "VOKTotalScore";

    /// <summary>"yes" while the player is between a level and its questions, "no" otherwise.</summary>
    public const string VOKIsInQuestion = "VOKIsInQuestion";

    static string Car(int car, string suffix) => "Car" + Number(car) + suffix;

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
