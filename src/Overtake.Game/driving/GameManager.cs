using System.Collections;
using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The controller of a drive: countdown, controls, score, distance, missions, level end and panels.</summary>
[NeedsComponent(typeof(CarController), OnTagged = "Player")]
[NeedsComponent(typeof(DetectCollision), OnTagged = "Player", InChildren = true)]
[NeedsClip("Countdown", OnField = nameof(Countdown))]
[NeedsName("BackgroundSound", MayBeMissing = "the menus' music, which a drive started straight from the command line has not")]
[NeedsScene("Hospital", "MainMenu", "SelectCar")]
public sealed class GameManager : Behaviour
{
    [Shared] public static bool CountdownValue = true;

    [Shared] public static int RainyCounter;

    /// <summary>True while a drive's game-over panel stands: the drive is over, and nothing new appears on its road.</summary>
    [Shared] public static bool GameOverShown;

    /// <summary>Length of a start or restart countdown in game seconds.</summary>
    public const float CountdownSeconds = 2;

    /// <summary>The unit shown after the distance: the same as the game-over panel's.</summary>
    public const string DistanceUnit = " km";

    /// <summary>The unit after the top-speed and opposite-lane times, as on the game-over panel: without it "TOP SPEED 12.40" reads as a speed.</summary>
    public const string SecondsUnit = " s";

    // Objects of the drive scene.
    [Require] public List<GameObject> ActivePlayerCar = new();
    [Require] public UiText ScoreText = null!;
    [Require] public UiText SpeedText = null!;
    [Require] public UiText DistanceText = null!;
    [Require] public UiText TimeLeftText = null!;
    [Require] public UiText OppositeLaneText = null!;
    [Require] public UiText HighSpeedText = null!;
    [Require] public UiText MissionNoText = null!;
    [Require] public GameObject Score = null!;
    [Require] public GameObject Speed = null!;
    [Require] public GameObject Distance = null!;
    [Require] public GameObject TimeTrial = null!;
    [Require] public GameObject ControlButton = null!;
    [Require] public GameObject PauseButton = null!;
    [Require] public GameObject ScoreBoard = null!;
    [Require] public GameObject ManualTouch = null!;
    [Require] public GameObject ManualTilt = null!;
    [Require] public GameObject AutoTouch = null!;
    [Require] public GameObject AutoTilt = null!;
    [Require] public GameObject HighSpeed = null!;
    [Require] public GameObject OppositeLane = null!;
    [Require] public GameObject PausePanel = null!;
    [Require] public GameObject SettingsPanel = null!;
    [Require] public GameObject GameOverPanel = null!;
    [Require] public GameObject ContinueGamePanel = null!;
    [Require] public GameObject MissionPopUp = null!;
    [Require] public GameObject Countdown = null!;
    [Require] public Template FinishLine = null!;
    [Require, CopiesEndWithin(4)] public Template HealthPickUp = null!;
    [Require] public GameObject TrackSuburb = null!;
    [Require] public GameObject TrackDesert = null!;
    [Require] public GameObject TrackAutumn = null!;
    [Require] public GameObject TrackSnowy = null!;
    [Require] public GameObject TrackRainy = null!;
    [Require] public GameObject TrackCitynight = null!;
    [Require] public GameObject TrackSuburbObject = null!;
    [Require] public GameObject TrackDesertObject = null!;
    [Require] public GameObject TrackAutumnObject = null!;
    [Require] public GameObject TrackSnowyObject = null!;
    [Require] public GameObject TrackRainyObject = null!;
    [Require] public GameObject TrackCitynightObject = null!;
    [Require] public Light DirectionLight = null!;
    [Require] public AudioSource ButtonClick = null!;
    [Require] public AudioSource EngineStart = null!;
    [Require] public AudioSource EngineIdle = null!;
    [Require] public AudioSource EngineRunning = null!;
    [Require] public AudioClip ButtonClickClip = null!;

    /// <summary>The locations' ambience loops, which follow the sound setting with the drive's other sounds.</summary>
    public List<AudioSource> Ambience = new();

    // Numbers and switches the scene sets.
    public bool oneway;
    public bool twoWays;
    public bool timeTrial;
    public bool freeRide;
    public float totalDistanceWithKm = 0.1f;
    public float TempTimeLeft = 30;
    public float TimeDistance = 1;

    /// <summary>Free play keeps the best score of its mode in the stored settings when the drive ends.</summary>
    public bool KeepBestScore;

    /// <summary>
    /// The distance display shows the road driven, as the game-over panel does: free play is endless, so the
    /// distance left to its far end (hundreds of km, shrinking) means nothing to the player.
    /// </summary>
    public bool ShowDistanceDriven;

    // State of the drive.
    public float score;
    public float distance;
    public float TimeLeft;
    public float KeepAbove100KMValue;
    public float OppositeDirectionValue;
    public int FinishLineNo;
    public int MissionNo;
    public float TempSpeed;
    public GameObject? PlayerCar;

    AudioSource[] sounds = [];

    protected override void Awake()
    {
        GameOverShown = false;
        GameModeManager.OneWay = oneway;
        GameModeManager.TwoWay = twoWays;
        GameModeManager.TimeTrial = timeTrial;
        GameModeManager.FreeRide = freeRide;
        distance = totalDistanceWithKm;
        sounds = [ButtonClick, EngineStart, EngineRunning, EngineIdle, .. Ambience];
        SoundRule.ApplySound(Settings, sounds);
        SetUpLocation();
    }

    void SetUpLocation()
    {
        if (GameModeManager.Suburb) ShowOnly(TrackSuburb, TrackSuburbObject);
        else if (GameModeManager.Desert) ShowOnly(TrackDesert, TrackDesertObject);
        else if (GameModeManager.Autumn) ShowOnly(TrackAutumn, TrackAutumnObject);
        else if (GameModeManager.Snowy) ShowOnly(TrackSnowy, TrackSnowyObject);
        else if (GameModeManager.Rainy) SetUpRain();
        else if (GameModeManager.Citynight)
        {
            ShowOnly(TrackCitynight, TrackCitynightObject);
            DirectionLight.Intensity = 0;
        }
    }

    void ShowOnly(GameObject track, GameObject locationObject)
    {
        foreach (var t in Tracks()) t.SetActive(t == track);
        foreach (var o in LocationObjects()) o.SetActive(o == locationObject);
    }

    // The rain falls on the suburb, desert and autumn roads in turn, one more with each rainy drive of the run.
    void SetUpRain()
    {
        RainyCounter += 1;
        Settings.SetInt(SettingKeys.RainyCounter, RainyCounter);
        int road = Settings.GetInt(SettingKeys.RainyCounter);
        if (road is >= 1 and <= 3)
        {
            TrackSuburb.SetActive(road == 1);
            TrackDesert.SetActive(road == 2);
            TrackAutumn.SetActive(road == 3);
            if (road == 3) RainyCounter = 0;
        }
        TrackSnowy.SetActive(false);
        TrackRainy.SetActive(true);
        TrackCitynight.SetActive(false);
        foreach (var o in LocationObjects()) o.SetActive(o == TrackRainyObject);
        DirectionLight.Color = Color.Rgba(150, 150, 150, 255);
    }

    GameObject[] Tracks() => [TrackSuburb, TrackDesert, TrackAutumn, TrackSnowy, TrackRainy, TrackCitynight];

    GameObject[] LocationObjects() => [TrackSuburbObject, TrackDesertObject, TrackAutumnObject, TrackSnowyObject, TrackRainyObject, TrackCitynightObject];

    protected override void Start()
    {
        COUNTDOWN();
        HideControlButtons();
        EngineStart.Play();
        PlayerCar = World.FindWithTag("Player");
        if (GameModeManager.TimeTrial)
        {
            TimeTrial.SetActive(true);
            TimeLeft = TempTimeLeft;
            // One finish line is on the road at a time; its copy waits in the pool from the start.
            World.Prepare(FinishLine, 1);
        }
    }

    /// <summary>Starts a countdown: everything stands still for two seconds, then the saved speed is handed back.</summary>
    public void COUNTDOWN()
    {
        CountdownValue = true;
        Countdown.GetComponent<Animation>()?.Play("Countdown");
        TempSpeed = CarController.CarSpeed;
        CarController.CarSpeed = 0;
        EnemyCarMove.EnemyCarSpeedController = 0;
        CoinRotation.CoinRotationController = 0;
        StartRoutine(StopAnim(CountdownSeconds));
    }

    /// <summary>Ends a countdown after its wait.</summary>
    public IEnumerator StopAnim(float seconds)
    {
        yield return new Wait(seconds);
        CountdownValue = false;
        ShowControlButtons();
        CarController.CarSpeed = TempSpeed;
        EnemyCarMove.EnemyCarSpeedController = 1;
        CoinRotation.CoinRotationController = 1;
    }

    protected override void Update()
    {
        // A drive left in the background stops, as a click of its pause button would stop it.
        if (World.Input.FocusLost && PauseButton.ActiveInHierarchy) PAUSE();
        float speed = CarController.CarSpeed;
        float max = CarHandlingManager.CarMaxSpeed;
        float dt = Time.DeltaTime;

        if (speed > 0 && speed <= 10) EngineIdle.Enabled = true;
        else if (speed > 10) EngineIdle.Enabled = false;
        FollowSpeedWithEngine(speed, max);

        if (ActivePlayerCar.Count > 0) ActivePlayerCar[0].SetActive(true);
        if (!CountdownValue) ShowControlLayout();
        ShowDisplayGroups();

        if (speed > max * 20 / 100) score += dt * 10;

        if (speed >= max)
        {
            KeepAbove100KMValue += dt;
            HighSpeed.SetActive(true);
        }
        else HighSpeed.SetActive(false);

        if (InOncomingLanes(speed, max))
        {
            OppositeDirectionValue += dt;
            OppositeLane.SetActive(true);
            ShowNumber(OppositeLaneText, OppositeDirectionValue, "F", SecondsUnit);
        }
        else OppositeLane.SetActive(false);

        if (DetectCollision.GameOver)
        {
            EngineIdle.Enabled = false;
            EngineRunning.Enabled = false;
            DetectCollision.GameOver = false;
            HideControlButtons();
            StartRoutine(ActiveGameOver(0.5f));
        }
    }

    // The motor loops rise in pitch with the share of the top speed the car is doing.
    void FollowSpeedWithEngine(float speed, float max)
    {
        float share = max > 0 ? Math.Clamp(speed / max, 0, 1.25f) : 0;
        EngineRunning.Pitch = 0.6f + 0.9f * share;
        EngineIdle.Pitch = 0.9f + 0.03f * Math.Clamp(speed, 0, 10);
    }

    void ShowControlLayout()
    {
        string steering = Settings.GetString(SettingKeys.Steering);
        string accelerationMode = Settings.GetString(SettingKeys.Acceleration);
        GameObject? shown = (steering, accelerationMode) switch
        {
            ("Touch", "Manual") => ManualTouch,
            ("Tilt", "Manual") => ManualTilt,
            ("Touch", "Auto") => AutoTouch,
            ("Tilt", "Auto") => AutoTilt,
            _ => null,
        };
        if (shown is null) return;
        ManualTouch.SetActive(shown == ManualTouch);
        ManualTilt.SetActive(shown == ManualTilt);
        AutoTouch.SetActive(shown == AutoTouch);
        AutoTilt.SetActive(shown == AutoTilt);
    }

    void ShowDisplayGroups()
    {
        bool showScore = false, showSpeed = false, showDistance = false, showTimeTrial = false;
        if (!CountdownValue)
        {
            if (GameModeManager.OneWay || GameModeManager.TwoWay) showScore = showSpeed = showDistance = true;
            else if (GameModeManager.TimeTrial) showScore = showSpeed = showTimeTrial = true;
            else if (GameModeManager.FreeRide) showSpeed = showDistance = true;
        }
        Score.SetActive(showScore);
        Speed.SetActive(showSpeed);
        Distance.SetActive(showDistance);
        TimeTrial.SetActive(showTimeTrial);
    }

    bool InOncomingLanes(float speed, float max)
    {
        if (speed <= max * 0.5f || !GameModeManager.TwoWay || PlayerCar is null) return false;
        float x = PlayerCar.Transform.Position.X;
        string leftHand = Settings.GetString(SettingKeys.LeftHand);
        return (x < 0 && leftHand == "ON") || (x > 0 && leftHand == "OFF");
    }

    protected override void FixedUpdate()
    {
        if (distance <= 0) EndLevel();

        float speed = CarController.CarSpeed;
        if (speed > 0)
        {
            float z = PlayerCar?.Transform.Position.Z ?? 0;
            distance = z / -1000 + totalDistanceWithKm * 0.75f;
            ShowNumber(ScoreText, score, "0");
            ShowNumber(SpeedText, speed * 0.5f, "F1");
            float shown = ShowDistanceDriven ? Math.Max(0, totalDistanceWithKm * 0.75f - distance) : distance;
            ShowNumber(DistanceText, shown / 1.5f, "F", DistanceUnit);
            ShowNumber(HighSpeedText, KeepAbove100KMValue, "F", SecondsUnit);
        }
        else SpeedText.SetText("0.0");

        if (GameModeManager.TimeTrial) RunMission(speed);
    }

    // The level's result goes to the story page: the stars picked up and the whole seconds left on the timer.
    void EndLevel()
    {
        int seconds = (int)timerController.time;
        Settings.SetInt(SettingKeys.VOKStars, DetectCollision.AddStarValue);
        Settings.SetInt(SettingKeys.VOKSeconds, seconds);
        Settings.SetInt(SettingKeys.VOKTotalScore, DetectCollision.AddStarValue + seconds);
        World.LoadScene("Hospital");
    }

    void RunMission(float speed)
    {
        if (TimeLeft > 0) TimeLeft -= Time.DeltaTime;
        else TimeLeft = 0;
        ShowNumber(TimeLeftText, TimeLeft, "F1");

        if (distance > TimeDistance && FinishLineNo == 0)
        {
            FinishLineNo = 1;
            float z = PlayerCar?.Transform.Position.Z ?? 0;
            World.Instantiate(FinishLine, new Vector3(0, 0.55f, z + 100), Vector3.Zero);
        }

        if (FinishLineCollision.FinishLine)
        {
            FinishLineCollision.FinishLine = false;
            MissionNo += 1;
            MissionNoText.SetNumber(MissionNo);
            MissionPopUp.SetActive(true);
            FinishLineNo = 0;
            TimeDistance *= TimeDistance + 2;
            TempTimeLeft *= 2;
            TimeLeft = TempTimeLeft;
            MissionPopUpActive(1);
        }

        if (TimeLeft <= 0 && speed > 0)
        {
            SetCarControl(false);
            CarController.CarSpeed = 0;
            EngineRunning.Enabled = false;
            StartRoutine(ActiveGameOver(0.5f));
        }
    }

    protected override void LateUpdate() => SoundRule.ApplySound(Settings, sounds);

    protected override void OnBecameVisible() => Enabled = true;

    // ---- buttons of the drive's panels ----------------------------------------------------

    public void PAUSE()
    {
        World.Audio.Paused = true;
        Click();
        Time.TimeScale = 0;
        PausePanel.SetActive(true);
        HideControlButtons();
    }

    public void CONTINUE()
    {
        COUNTDOWN();
        World.Audio.Paused = false;
        Click();
        Time.TimeScale = 1;
        PausePanel.SetActive(false);
    }

    public void SETTINGS()
    {
        Click();
        PausePanel.SetActive(false);
        SettingsPanel.SetActive(true);
    }

    public void CONTINUE_SETTINGS()
    {
        COUNTDOWN();
        World.Audio.Paused = false;
        Click();
        Time.TimeScale = 1;
        SettingsPanel.SetActive(false);
    }

    public void PLAY_AGAIN()
    {
        GameOver();
        World.LoadScene(World.ActiveSceneIndex);
    }

    public void PLAY_Next()
    {
        int next = World.ActiveSceneIndex + 1;
        World.LoadScene(next >= World.Scenes.Count ? 0 : next);
    }

    public void MAIN_MENU()
    {
        World.Audio.Paused = false;
        Click();
        GameOver();
        var music = World.FindIncludingInactive("BackgroundSound");
        if (music is not null) World.Destroy(music);
        World.LoadScene("MainMenu");
    }

    public void GARAGE()
    {
        Click();
        GameOver();
        World.LoadScene("SelectCar");
    }

    /// <summary>Uses a health pack on a damaged car; the collision handler then repairs its look and bar.</summary>
    public void HealthPower()
    {
        if (DetectCollision.BarrelCounter <= 0 || DetectCollision.HealthCounter <= 0) return;
        Click();
        DetectCollision.HealthCounter -= 1;
        DetectCollision.BarrelCounter = 0;
        if (PlayerCar is not null)
            World.Instantiate(HealthPickUp, PlayerCar.Transform.Position + new Vector3(0, 1, 1), Vector3.Zero, PlayerCar.Transform);
        Settings.SetInt(SettingKeys.HealthPower, DetectCollision.HealthCounter);
    }

    public void BACK_CONTINUE_GAME() => StartRoutine(ActiveGameOver(0.01f));

    // ---- the end of a drive ---------------------------------------------------------------

    /// <summary>Resets the drive: time runs, the traffic is released, the controls let go and the car stops.</summary>
    public void GameOver()
    {
        Time.TimeScale = 1;
        DetectCollision.Back = false;
        DetectCollision.TextValue = 0;
        DetectCollision.ComboCounter = 0;
        CarController.acceleration = false;
        CarController.reverse = false;
        CarController.left = false;
        CarController.right = false;
        CarController.horn = false;
        CarController.CarSpeed = 0;
        SetCarControl(false);
        var collisions = PlayerCar?.GetComponentInChildren<DetectCollision>(includeInactive: true);
        if (collisions is not null) collisions.Enabled = true;
        if (KeepBestScore) StoreBestScore();
    }

    void StoreBestScore()
    {
        string? key = GameModeManager.OneWay ? SettingKeys.OneWayScore : GameModeManager.TwoWay ? SettingKeys.TwoWayScore : GameModeManager.TimeTrial ? SettingKeys.TimeTrialScore : null;
        if (key is not null && score > Settings.GetFloat(key)) Settings.SetFloat(key, score);
    }

    void SetCarControl(bool enabled)
    {
        var control = PlayerCar?.GetComponent<CarController>();
        if (control is not null) control.Enabled = enabled;
    }

    /// <summary>Shows the game-over panel after a wait.</summary>
    public IEnumerator ActiveGameOver(float seconds)
    {
        yield return new Wait(seconds);
        ContinueGamePanel.SetActive(false);
        GameOverPanel.SetActive(true);
        GameOverShown = true;
        GameOver();
        HideControlButtons();
    }

    /// <summary>Hides the mission pop-up after a wait.</summary>
    public void MissionPopUpActive(float seconds) => After(seconds, hideMissionPopUp);

    // Made once, so that a mission completed in the middle of a drive costs no allocation.
    readonly Action hideMissionPopUp;

    public GameManager() => hideMissionPopUp = () => MissionPopUp.SetActive(false);

    // Nothing starts the offer yet: a way to go on after a crash (a price in coins) is still to be chosen; the
    // panel and its BACK button are built and this pair of routines runs the offer once something starts it.
    /// <summary>Offers to continue after a wait, and withdraws the offer five seconds later.</summary>
    public IEnumerator ActiveContinueGame(float seconds)
    {
        yield return new Wait(seconds);
        ContinueGamePanel.SetActive(true);
        StartRoutine(DeActiveContinueGame(5));
    }

    /// <summary>Goes on to the game-over panel when the offer is still open after its wait.</summary>
    public IEnumerator DeActiveContinueGame(float seconds)
    {
        yield return new Wait(seconds);
        if (DetectCollision.Back && ContinueGamePanel.ActiveSelf) StartRoutine(ActiveGameOver(0.1f));
    }

    public void HideControlButtons() => SetControlButtons(false);

    public void ShowControlButtons() => SetControlButtons(true);

    void SetControlButtons(bool shown)
    {
        ControlButton.SetActive(shown);
        PauseButton.SetActive(shown);
        ScoreBoard.SetActive(shown);
    }

    public void AddScore(int points) => score += points;

    void Click() => ButtonClick.PlayOneShot(ButtonClickClip);

    // A display is rewritten only when its text changes, and without making a string, so a steady or a running
    // counter costs no allocation.
    static void ShowNumber(UiText label, float value, string format, string suffix = "") => label.SetNumber(value, format, suffix: suffix);
}
