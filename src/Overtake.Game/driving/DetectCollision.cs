using System.Collections;
using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Applies every contact of the player car: crashes, bumps, recoveries, pickups and damage; runs the health
/// and shield bars and the combo display.
/// </summary>
/// <remarks>
/// Close overtakes: a traffic car that the player passes while faster than half the top speed, with at most
/// <see cref="EnemyCarMove.CloseOvertakeGap"/> between the two cars' sides, counts one in <see cref="CloseOvertake"/>.
/// Each one raises the combo by 1 and scores <see cref="OvertakePoints"/> times the combo (at most
/// <see cref="MaxComboFactor"/>); the combo lasts while overtakes follow each other within 3 s.
/// </remarks>
[NeedsComponent(typeof(CarController), OnTagged = "Player")]
[NeedsClip("cameraUp", "cameraDown", OnTagged = Camera.MainCameraTag)]
[CarriesTag("PlayerChild")]
[NeedsComponent(typeof(TriggerVolume))]
[NeedsClip("carShieldTraffic", "CarBlinkingAnim")]
[NeedsObjectOfType(typeof(GameManager))]
[NeedsComponent(typeof(trafficController), typeof(resumeTraffic), OnEachTagged = "traffic", ExceptNamed = "afterTraffic")]
[NeedsComponent(typeof(Animator), OnEachNamed = "afterTraffic", OnParent = true)]
[NeedsComponent(typeof(EnemyCarManager), OnTagged = "enemyGenerator")]
[NeedsTag("powerUpCoin", MayBeMissing = "the coins before a traffic light; a stop without them loses nothing")]
public sealed class DetectCollision : Behaviour
{
    /// <summary>Points of a close overtake at combo 1.</summary>
    public const int OvertakePoints = 50;

    /// <summary>The combo stops multiplying beyond this.</summary>
    public const int MaxComboFactor = 5;

    /// <summary>Combo time given by each close overtake; it runs down at half speed, so it lasts 3 s.</summary>
    public const float ComboTime = 1.5f;

    /// <summary>A crash is the loudest sound of a drive: its one-shot plays at twice the source's volume, over the motor and siren.</summary>
    public const float CrashLoudness = 2;

    [Shared] public static bool GameOver;

    [Shared] public static bool Back;

    [Shared] public static bool ShieldPower;

    [Shared] public static int BarrelCounter;

    [Shared] public static int HealthCounter;

    [Shared] public static int AddCoinValue;

    [Shared] public static int AddStarValue;

    [Shared] public static float GameOverSpeed;

    [Shared] public static float ComboCounter;

    [Shared] public static float TextValue;

    [Shared] public static float ComboActiveTime;

    /// <summary>Close overtakes of this drive, counted by the traffic cars as the player passes them.</summary>
    [Shared] public static int CloseOvertake;

    static readonly Color[] comboColors =
    [
        Color.Rgba(255, 0, 0), Color.Rgba(0, 255, 0), Color.Rgba(0, 0, 255),
        Color.Rgba(255, 255, 0), Color.Rgba(255, 0, 255), Color.Rgba(0, 255, 255),
        Color.Rgba(255, 150, 0), Color.Rgba(255, 0, 150), Color.Rgba(150, 255, 0),
    ];

    static readonly Color green = Color.Rgba(0, 255, 0);
    static readonly Color red = Color.Rgba(255, 0, 0);
    static readonly string[] percentTexts = Numbered.Of(101, p => p.ToString(CultureInfo.InvariantCulture) + " %");
    static readonly string[] wholeTexts = Numbered.Of(101, p => p.ToString(CultureInfo.InvariantCulture));

    [Require] public GameObject? Cam;
    [Require] public GameObject? Health;
    [Require] public UiImage? HealthValue;
    [Require] public UiText? HealthValueText;
    [Require] public UiText? HealthPowerText;
    [Require] public GameObject? HealthBar;
    [Require] public UiImage? HealthBarValue;
    [Require] public UiText? HealthBarText;
    [Require] public UiText? HealthBarCountDownText;
    [Require] public GameObject? CarFire1;
    [Require] public GameObject? CarFire2;
    [Require] public GameObject? CarFire3;
    [Require] public GameObject? ShieldPowerEffect;
    [Require] public GameObject? Combo;
    [Require] public UiText? ComboTextValue;
    [Require] public GameObject? PointPopUpParent;
    [Require] public UiText? PointPopUpText;
    [Require, CopiesEndWithin(4)] public Template? CollideParticle;
    [Require, CopiesEndWithin(4)] public Template? CoinPickUp;
    [Require, CopiesEndWithin(4)] public Template? HealthPickUp;
    [Require] public AudioSource? Car_Collide;
    [Require] public AudioSource? PointPickUpSource;
    [Require] public AudioSource? TimeReduce;
    [Require] public AudioClip? CoinPickUpClip;
    [Require] public AudioClip? CarCollideClip;
    [Require] public AudioClip? ConeClip;

    public GameObject? PlayerCar;
    public Color textColor32 = Color.White;

    readonly List<GameObject> trafficStops = new();
    AudioSource?[] sources = [];
    GameManager? driveController;
    int scoredOvertakes;
    int shownPacks = -1;
    string comboPrefix = GamePlayLangManager.ComboPrefix(Languages.English);

    // Pickup effects riding on the car at once, at most: the coin glitter and the repair the drive's pools hold.
    const int EffectsOnCar = 8;

    protected override void Awake()
    {
        sources = [Car_Collide, PointPickUpSource, TimeReduce];
        SoundRule.ApplySound(Settings, sources);
        HealthCounter = Settings.GetInt(SettingKeys.HealthPower);
        // Stored as it is read (no write when it is there already), so that a fresh install's first health pack changes
        // a value rather than adding one to the store's table in the middle of a drive.
        Settings.SetInt(SettingKeys.HealthPower, HealthCounter);
    }

    protected override void Start()
    {
        PlayerCar = World.FindWithTag("Player");
        // The glitter of the coins and the repair sparkles ride on the car: room for as many as the pools hold.
        PlayerCar?.Transform.ReserveChildren(PlayerCar.Transform.ChildCount + EffectsOnCar);
        driveController = World.FindObjectOfType<GameManager>();
        ComboActiveTime = 0;
        AddCoinValue = 0;
        AddStarValue = 0;
        BarrelCounter = 0;
        ComboCounter = 0;
        CloseOvertake = 0;
        ShieldPower = false;
        // The language cannot change during a drive: its word for the combo is taken once.
        comboPrefix = GamePlayLangManager.ComboPrefix(Languages.Current(Settings));
        ComboTextValue?.SetNumber(1, prefix: comboPrefix);
    }

    protected override void LateUpdate() => SoundRule.ApplySound(Settings, sources);

    // ---- contacts ------------------------------------------------------------------------

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        string tag = other.Tag;
        if (tag == "EnemyCar" && !ShieldPower) MeetTraffic(other);
        if (tag == "Coin")
        {
            PickUp(other.GameObject);
            AddCoinValue += 1;
        }
        if (tag == "Star")
        {
            PickUp(other.GameObject);
            AddStarValue += 1;
        }
        if (tag == "Shield") TakeShield(other.GameObject);
        if (tag == "human") GameOver = true;
        if (tag == "traffic") ReachTrafficStop(other.GameObject);
        if (tag == "Cone") Car_Collide?.PlayOneShot(ConeClip);
        if (tag == "Barrel" && !ShieldPower) HitBarrel();
        if (tag == "HealthPower") TakeHealthPack(other.GameObject);
    }

    protected override void OnTriggerExit(TriggerVolume other) => CarController.triggered = false;

    /// <summary>What touching a traffic car does, by mode and by the player's speed.</summary>
    public enum TrafficContact { Crash, Bump, FreeRideRecovery, TimeTrialRecovery }

    /// <summary>The contact table: endless modes crash when fast, free ride recovers unless standing, time trial recovers when fast.</summary>
    public static TrafficContact ContactFor(bool freeRide, bool timeTrial, float speed, float topSpeed)
    {
        bool fast = speed > topSpeed * 0.5f;
        if (freeRide) return speed > 0 ? TrafficContact.FreeRideRecovery : TrafficContact.Bump;
        if (timeTrial) return fast ? TrafficContact.TimeTrialRecovery : TrafficContact.Bump;
        return fast ? TrafficContact.Crash : TrafficContact.Bump;
    }

    void MeetTraffic(TriggerVolume car)
    {
        switch (ContactFor(GameModeManager.FreeRide, GameModeManager.TimeTrial, CarController.CarSpeed, CarHandlingManager.CarMaxSpeed))
        {
            case TrafficContact.Crash:
                Crash(car);
                break;
            case TrafficContact.Bump:
                if (car.Transform.EulerAngles.Y == 180) Crash(car);
                else
                {
                    CarController.triggered = true;
                    CarController.CarSpeed = 0;
                }
                break;
            case TrafficContact.FreeRideRecovery:
                if (GameObject.GetComponent<TriggerVolume>() is { } box) box.Enabled = false;
                BeginRecovery();
                ActiveCollider(2);
                break;
            default:
                BeginRecovery();
                break;
        }
    }

    void Crash(TriggerVolume car)
    {
        if (CollideParticle is not null) World.Instantiate(CollideParticle, ContactPoint(car));
        GameOverSpeed = CarController.CarSpeed;
        Car_Collide?.PlayOneShot(CarCollideClip, CrashLoudness);
        GameOver = true;
        Back = true;
        CarController.CarSpeed = 0;
        SetControl(false);
        Enabled = false;
    }

    // The crash shows where the two cars touch: the middle of the overlap of the two boxes, on the road (the
    // effect rises from there). The point of the car's box nearest this volume's origin, used before, lay at
    // road level under the car's bumper, hidden by the car itself.
    Vector3 ContactPoint(TriggerVolume car)
    {
        var other = car.Bounds;
        if (GameObject.GetComponent<TriggerVolume>() is not { } own) return car.ClosestPoint(Transform.Position) with { Y = 0 };
        var mine = own.Bounds;
        var min = Vector3.Max(mine.Min, other.Min);
        var max = Vector3.Min(mine.Max, other.Max);
        var contact = min.X <= max.X && min.Z <= max.Z ? (min + max) / 2 : other.ClosestPoint(mine.Center);
        return contact with { Y = 0 };
    }

    void BeginRecovery()
    {
        GameOverSpeed = CarController.CarSpeed;
        Car_Collide?.PlayOneShot(CarCollideClip, CrashLoudness);
        CarController.CarSpeed = 0;
        SetControl(false);
        ActiveSpeed(0.5f);
    }

    void SetControl(bool enabled)
    {
        if (PlayerCar?.GetComponent<CarController>() is { } control) control.Enabled = enabled;
    }

    void PickUp(GameObject pickup)
    {
        PointPickUpSource?.PlayOneShot(CoinPickUpClip);
        World.Destroy(pickup);
        if (CoinPickUp is not null && PlayerCar is not null)
            World.Instantiate(CoinPickUp, PlayerCar.Transform.Position + new Vector3(0, 0, 3), Vector3.Zero, PlayerCar.Transform);
    }

    void TakeShield(GameObject shield)
    {
        PointPickUpSource?.PlayOneShot(CoinPickUpClip);
        PlayOn(World.FindWithTag(Camera.MainCameraTag), "cameraUp");
        playPowerUp(3);
        ShieldPower = true;
        cameraDown(13);
        PointPickUpSource?.PlayOneShot(CoinPickUpClip);
        PlayOn(GameObject, "carShieldTraffic");
        World.Destroy(shield);
        DeActivateShield(18);
    }

    static void PlayOn(GameObject? target, string clip) => target?.GetComponent<Animation>()?.Play(clip);

    void ReachTrafficStop(GameObject stop)
    {
        if (stop.Name == "afterTraffic")
        {
            if (stop.Transform.Parent?.GameObject.GetComponent<Animator>() is { } lights) lights.Enabled = false;
            trafficStops.Clear();
            World.FindAllWithTag("traffic", trafficStops);
            foreach (var other in trafficStops)
                if (other.Name == "TrafficController") Release(other);
            return;
        }
        Release(stop);
        if (World.FindWithTag("enemyGenerator")?.GetComponent<EnemyCarManager>() is { } generator) generator.Enabled = true;
        World.FindWithTag("powerUpCoin")?.SetActive(false);
    }

    static void Release(GameObject stop)
    {
        if (stop.GetComponent<trafficController>() is { } hold) hold.Enabled = false;
        if (stop.GetComponent<resumeTraffic>() is { } resume) resume.Enabled = true;
    }

    void HitBarrel()
    {
        BarrelCounter += 1;
        PointPickUpSource?.PlayOneShot(CarCollideClip);
        ShowFire(Math.Min(BarrelCounter, 3));
        Health?.SetActive(true);
        if (HealthValue is not null && (BarrelCounter >= 3 || (BarrelCounter == 2 && HealthValue.FillAmount <= 0.4f))) HealthValue.Color = red;
        CarController.CarSpeed -= CarController.CarSpeed * 20 / 100;
    }

    void ShowFire(int level)
    {
        CarFire1?.SetActive(level == 1);
        CarFire2?.SetActive(level == 2);
        CarFire3?.SetActive(level == 3);
    }

    void TakeHealthPack(GameObject pack)
    {
        PointPickUpSource?.PlayOneShot(CoinPickUpClip);
        HealthCounter += 1;
        Health?.SetActive(true);
        if (BarrelCounter > 0)
        {
            HealthCounter -= 1;
            BarrelCounter = 0;
        }
        Settings.SetInt(SettingKeys.HealthPower, HealthCounter);
        World.Destroy(pack);
        if (HealthPickUp is not null && PlayerCar is not null)
            World.Instantiate(HealthPickUp, PlayerCar.Transform.Position + new Vector3(0, 1, 1), Vector3.Zero, PlayerCar.Transform);
    }

    // ---- timed routines ------------------------------------------------------------------

    // Each timed routine of a contact waits and then runs one of these, kept as delegates made once, so that
    // a pickup or a bump in the middle of a drive costs no allocation.
    readonly Action recover, enableOwnBox, endShield, boostAfterShield, lowerCamera;

    public DetectCollision()
    {
        recover = Recover;
        enableOwnBox = EnableOwnBox;
        endShield = EndShield;
        boostAfterShield = BoostAfterShield;
        lowerCamera = LowerCamera;
    }

    /// <summary>Recovery: after the wait the car is back on the road in front of the camera at speed 25, repaired.</summary>
    public void ActiveSpeed(float seconds) => After(seconds, recover);

    void Recover()
    {
        SetControl(true);
        CarController.CarSpeed = 25;
        BarrelCounter = 0;
        if (PlayerCar is not null && Cam is not null)
        {
            var p = PlayerCar.Transform.Position;
            PlayerCar.Transform.Position = new Vector3(0, p.Y, Cam.Transform.Position.Z + 11);
        }
        PlayOn(GameObject, "CarBlinkingAnim");
    }

    /// <summary>Enables the own trigger box again after the wait.</summary>
    public void ActiveCollider(float seconds) => After(seconds, enableOwnBox);

    void EnableOwnBox()
    {
        if (GameObject.GetComponent<TriggerVolume>() is { } box) box.Enabled = true;
    }

    /// <summary>Ends the shield after the wait.</summary>
    public void DeActivateShield(float seconds) => After(seconds, endShield);

    void EndShield()
    {
        ShieldPower = false;
        ShieldPowerEffect?.SetActive(false);
        HealthBar?.SetActive(false);
        if (HealthBarCountDownText is not null) HealthBarCountDownText.Enabled = false;
        if (TimeReduce is not null) TimeReduce.Enabled = false;
    }

    /// <summary>Shows the shield bar and boosts the car to top speed after the wait.</summary>
    public void playPowerUp(float seconds) => After(seconds, boostAfterShield);

    void BoostAfterShield()
    {
        HealthBar?.SetActive(true);
        CarController.CarSpeed = CarHandlingManager.CarMaxSpeed;
    }

    /// <summary>Lowers the camera again after the wait.</summary>
    public void cameraDown(float seconds) => After(seconds, lowerCamera);

    void LowerCamera() => PlayOn(World.FindWithTag(Camera.MainCameraTag), "cameraDown");

    // ---- combo ---------------------------------------------------------------------------

    protected override void Update()
    {
        while (scoredOvertakes < CloseOvertake)
        {
            scoredOvertakes++;
            ScoreCloseOvertake();
        }
    }

    void ScoreCloseOvertake()
    {
        ComboCounter += 1;
        int points = OvertakePoints * (int)Math.Min(ComboCounter, MaxComboFactor);
        TextValue = points;
        ComboActiveTime = ComboTime;
        Combo?.SetActive(true);
        PointPopUpParent?.SetActive(true);
        RandomizeTextColor();
        ComboTextValue?.SetNumber((int)ComboCounter, prefix: comboPrefix);
        PointPopUpText?.SetNumber(points, prefix: "+");
        driveController?.AddScore(points);
    }

    /// <summary>Gives the combo text one of nine bright colours at random.</summary>
    public void RandomizeTextColor()
    {
        textColor32 = comboColors[World.Random.RangeInclusive(1, 9) - 1];
        if (ComboTextValue is not null) ComboTextValue.Color = textColor32;
        if (PointPopUpText is not null) PointPopUpText.Color = textColor32;
    }

    // ---- fixed step ----------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        RunComboTime(dt);
        RunShieldBar(dt);
        RunHealthBar(dt);
        RunIndicators();
    }

    void RunComboTime(float dt)
    {
        if (ComboActiveTime <= 0)
        {
            ComboActiveTime = 0;
            Combo?.SetActive(false);
            ComboCounter = 0;
            TextValue = 0;
        }
        else ComboActiveTime -= dt / 2;
    }

    void RunShieldBar(float dt)
    {
        if (HealthBarValue is null) return;
        if (!ShieldPower)
        {
            HealthBarValue.FillAmount = 1;
            return;
        }
        float fill = Math.Clamp(HealthBarValue.FillAmount - 0.05882353f * dt, 0, 1);
        HealthBarValue.FillAmount = fill;
        SetText(HealthBarText, percentTexts[Rounded(fill * 100)]);
        if (fill <= 0.25f)
        {
            if (TimeReduce is not null) TimeReduce.Enabled = true;
            if (HealthBarCountDownText is not null)
            {
                HealthBarCountDownText.Enabled = true;
                SetText(HealthBarCountDownText, wholeTexts[Rounded(fill * 20)]);
            }
        }
    }

    void RunHealthBar(float dt)
    {
        if (HealthValue is null) return;
        float before = HealthValue.FillAmount;
        float fill = before;
        if (BarrelCounter <= 0)
        {
            ShowFire(0);
            HealthValue.Color = green;
            fill = Math.Min(1, fill + 0.05f * dt);
        }
        else if (BarrelCounter == 1 && fill > 0.7f && !ShieldPower)
        {
            HealthValue.Color = green;
            fill -= 0.01f * dt;
        }
        else if (BarrelCounter == 2 && fill > 0.4f && !ShieldPower)
        {
            fill -= 0.01f * dt;
        }
        else if (BarrelCounter >= 3 && fill > 0 && !ShieldPower)
        {
            fill = Math.Max(0, fill - 0.05f * dt);
            if (fill <= 0) fill = HealthEmptied();
        }
        HealthValue.FillAmount = fill;
        if (fill != before) SetText(HealthValueText, percentTexts[Rounded(fill * 100)]);
    }

    float HealthEmptied()
    {
        if (!GameModeManager.FreeRide && !GameModeManager.TimeTrial)
        {
            BarrelCounter = 0;
            GameOver = true;
            Back = true;
            CarController.CarSpeed = 0;
            SetControl(false);
            Enabled = false;
            return 0;
        }
        ActiveSpeed(0.5f);
        SetControl(false);
        return 1;
    }

    void RunIndicators()
    {
        bool hidden = (HealthCounter <= 0 && BarrelCounter <= 0) || GameManager.CountdownValue;
        Health?.SetActive(!hidden);
        if (HealthPowerText is not null && HealthCounter != shownPacks)
        {
            shownPacks = HealthCounter;
            HealthPowerText.SetNumber(HealthCounter);
        }
    }

    static int Rounded(float value) => Math.Clamp((int)MathF.Round(value, MidpointRounding.AwayFromZero), 0, 100);

    static void SetText(UiText? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
