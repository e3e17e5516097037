/*
 * Tests the course of a drive as GameManager runs it: countdown, pause, displays, scoring,
 * missions, the end of the drive and the way to the next scene. Most tests open a drive with
 * Drive(Setup(...)), get past the countdown, force a speed, position or flag, run some frames and
 * read the objects, settings and sounds. Speed, countdown, pedal, collision and mode values are
 * static members, so they belong to no particular world and tests write them directly to stage a
 * situation. Button clicks act at once, but a scene change they request needs one more step.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.Tests.DriveFixture;

namespace Overtake.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// Looks among inactive objects as well, since hidden panels are what many tests ask about. A
    /// name that does not exist gives null, so Shown throws for a misspelt name instead of
    /// reporting it as hidden.
    /// </summary>
    static GameObject Named(World world, string name) => world.FindIncludingInactive(name)!;

    /// <summary>
    /// Asks for the state in the hierarchy, so an object whose parent is hidden counts as not shown
    /// even if it is active itself.
    /// </summary>
    static bool Shown(World world, string name) => Named(world, name).ActiveInHierarchy;

    /// <summary>
    /// The order matters: the mode test joins the visible names in this order and compares the
    /// result with one string.
    /// </summary>
    static readonly string[] DisplayGroups = ["Score", "Speed", "Distance", "TimeTrial"];

    [Fact]
    public void The_start_countdown_freezes_everything_for_two_seconds_then_hands_back_the_start_speed()
    {
        var world = Drive(Setup());
        // The first step starts the countdown; the later checks fall at about 0.75, 1.75 and 2.05
        // seconds after it.
        world.Step(Frame);
        Assert.True(GameManager.CountdownValue);
        Assert.Equal(0, CarController.CarSpeed);
        Assert.Equal(0, EnemyCarMove.EnemyCarSpeedController);
        Assert.Equal(0, CoinRotation.CoinRotationController);
        Assert.False(Shown(world, "ControlButton"));
        Assert.False(Shown(world, "Score"));
        Assert.True(Shown(world, "Three"));

        Run(world, 0.75f);
        Assert.True(Shown(world, "Two") && !Shown(world, "Three"));
        Run(world, 1);
        Assert.True(Shown(world, "Go"));
        Assert.True(GameManager.CountdownValue);

        Run(world, 0.3f);
        Assert.False(GameManager.CountdownValue);
        // The tolerance leaves room for the speed to change in the few frames between the end of
        // the countdown and this check.
        Assert.Equal(20, CarController.CarSpeed, 0.5f);
        Assert.Equal(1, EnemyCarMove.EnemyCarSpeedController);
        Assert.Equal(1, CoinRotation.CoinRotationController);
        Assert.True(Shown(world, "ControlButton") && Shown(world, "PauseButton") && Shown(world, "ScoreBoard"));
        Assert.True(Shown(world, "ManualTouch"));
        Assert.False(Shown(world, "Go") || Shown(world, "One"));
    }

    [Fact]
    public void A_continue_during_a_countdown_starts_another_whose_saved_speed_is_0()
    {
        var world = Drive(Setup());
        Run(world, 1);
        Manager(world).CONTINUE();
        // This is about 2.05 s into the drive: the first countdown has ended and cleared the flag,
        // though the one started at 1 s has another second to go. The last check, at about 3.05 s,
        // lies past the end of both.
        Run(world, 1.05f);
        Assert.False(GameManager.CountdownValue);
        Assert.Equal(0, CarController.CarSpeed);
        Run(world, 1);
        Assert.Equal(0, CarController.CarSpeed);
    }

    [Fact]
    public void Pause_stops_time_and_continue_counts_down_and_hands_back_the_speed()
    {
        var world = Drive(Setup());
        PastCountdown(world);
        // A speed other than the start speed of 20 shows that the continue hands back what the car
        // had when paused.
        CarController.CarSpeed = 64;
        world.Interface.FindButton("PauseButton")!.Click();
        Assert.Equal(0, world.Time.TimeScale);
        Assert.True(world.Audio.Paused);
        Assert.True(Shown(world, "PausePanel"));
        Assert.False(Shown(world, "ControlButton"));
        // A second of frames passes with the time scale at 0, so the countdown checked below can
        // only have begun with the click on continue.
        Run(world, 1);

        world.Interface.FindButton("CONTINUE")!.Click();
        Assert.Equal(1, world.Time.TimeScale);
        Assert.False(world.Audio.Paused);
        Assert.False(Shown(world, "PausePanel"));
        Assert.True(GameManager.CountdownValue);
        Assert.Equal(0, CarController.CarSpeed);
        Run(world, 2.05f);
        Assert.False(GameManager.CountdownValue);
        // The range reaches below 64 because the car may already have slowed a little since the
        // speed was handed back.
        Assert.InRange(CarController.CarSpeed, 60, 64);
    }

    [Fact]
    public void Settings_open_from_the_pause_panel_and_continue_with_a_countdown()
    {
        var world = Drive(Setup());
        PastCountdown(world);
        // FindButton takes the handler name PAUSE here and the object name PauseButton in the
        // previous test; both lead to the same pause.
        world.Interface.FindButton("PAUSE")!.Click();
        world.Interface.FindButton("SETTINGS")!.Click();
        Assert.False(Shown(world, "PausePanel"));
        Assert.True(Shown(world, "SettingsPanel"));
        world.Interface.FindButton("CONTINUE_SETTINGS")!.Click();
        Assert.False(Shown(world, "SettingsPanel"));
        Assert.Equal(1, world.Time.TimeScale);
        Assert.True(GameManager.CountdownValue);
    }

    [Fact]
    public void Escape_pauses_and_continues()
    {
        var world = Drive(Setup());
        PastCountdown(world);
        world.Input.SetKey(Key.Escape, true);
        world.Step(Frame);
        Assert.True(Shown(world, "PausePanel"));
        // The release gets a frame of its own, so the second press counts as a new one. The game
        // is paused by now, so the key must also be answered while the time scale is 0.
        world.Input.SetKey(Key.Escape, false);
        world.Step(Frame);
        world.Input.SetKey(Key.Escape, true);
        world.Step(Frame);
        Assert.False(Shown(world, "PausePanel"));
        Assert.True(GameManager.CountdownValue);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_running_drive_once_and_never_a_countdown_or_a_paused_one()
    {
        var world = Drive(Setup());
        // One second in, the countdown is still running, and losing focus must leave both the
        // panel and the time scale alone.
        Run(world, 1);
        world.Input.LoseFocus();
        world.Step(Frame);
        Assert.False(Shown(world, "PausePanel"));
        Assert.Equal(1, world.Time.TimeScale);

        PastCountdown(world);
        world.Input.LoseFocus();
        world.Step(Frame);
        Assert.True(Shown(world, "PausePanel"));
        Assert.Equal(0, world.Time.TimeScale);
        Assert.True(world.Audio.Paused);
        Assert.False(Shown(world, "ControlButton"));

        // The signal lasts one frame: a drive continued afterwards runs on.
        world.Interface.FindButton("CONTINUE")!.Click();
        PastCountdown(world);
        Assert.False(Shown(world, "PausePanel"));
        Assert.Equal(1, world.Time.TimeScale);
    }

    [Fact]
    public void The_driving_buttons_answer_the_keyboard_and_the_automation_names()
    {
        var world = Drive(Setup());
        PastCountdown(world);
        world.Input.SetKey(Key.Up, true);
        world.Step(Frame);
        // The keyboard reaches the pedal through a stepped frame, whereas Press and Release
        // further down change the static flag at once.
        Assert.True(CarController.acceleration);
        world.Input.SetKey(Key.Up, false);
        world.Step(Frame);
        Assert.False(CarController.acceleration);

        // These are handler names that automation looks buttons up by, so renaming one of the
        // methods behind them breaks this list.
        foreach (var handler in new[] { "AccelerationDown", "ReverseDown", "LeftDown", "RightDown", "HornDown", "setCarSpeed", "HealthPower", "PAUSE" })
            Assert.NotNull(world.Interface.FindButton(handler));
        world.Interface.FindButton("LeftDown")!.Press();
        Assert.True(CarController.left);
        world.Interface.FindButton("LeftDown")!.Release();
        Assert.False(CarController.left);
    }

    [Theory]
    [InlineData("Touch", "Manual", "ManualTouch")]
    [InlineData("Tilt", "Manual", "ManualTilt")]
    [InlineData("Touch", "Auto", "AutoTouch")]
    [InlineData("Tilt", "Auto", "AutoTilt")]
    public void The_stored_controls_choose_one_layout(string steering, string acceleration, string layout)
    {
        var world = Drive(Setup(), steering, acceleration);
        PastCountdown(world);
        // Comparing all four names with the expected one proves that it is shown and that the
        // other three are hidden.
        foreach (var name in new[] { "ManualTouch", "ManualTilt", "AutoTouch", "AutoTilt" })
            Assert.Equal(name == layout, Shown(world, name));
        // FindButton finds only active buttons, so null means the layout offers no such control.
        // Automatic acceleration drops the accelerator and tilt drops the steering buttons, but
        // reverse stays in all four layouts.
        Assert.Equal(acceleration == "Manual", world.Interface.FindButton("AccelerationDown") is not null);
        Assert.Equal(steering == "Touch", world.Interface.FindButton("LeftDown") is not null);
        Assert.NotNull(world.Interface.FindButton("ReverseDown"));
    }

    /// <summary>
    /// Time trial swaps the distance for its own group, free ride drops the score, and with no mode
    /// set none of the four groups is shown.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, "Score Speed Distance")]
    [InlineData(false, true, false, false, "Score Speed Distance")]
    [InlineData(false, false, true, false, "Score Speed TimeTrial")]
    [InlineData(false, false, false, true, "Speed Distance")]
    [InlineData(false, false, false, false, "")]
    public void The_mode_chooses_the_display_groups(bool oneWay, bool twoWay, bool timeTrial, bool freeRide, string shown)
    {
        var world = Drive(Setup(oneWay, twoWay, timeTrial, freeRide));
        PastCountdown(world);
        var groups = DisplayGroups.Where(g => Shown(world, g));
        Assert.Equal(shown, string.Join(" ", groups));
        Assert.Equal((oneWay, twoWay, timeTrial, freeRide), (GameModeManager.OneWay, GameModeManager.TwoWay, GameModeManager.TimeTrial, GameModeManager.FreeRide));
    }

    /// <summary>
    /// The speeds fall into three bands: 15 earns nothing, 45 earns score only, and 100 also runs
    /// the top speed timer. The opposite lane timer needs the high speed too, and the side that
    /// counts flips with the left-hand setting: x = 2 counts when it is OFF, x = -2 when it is ON.
    /// </summary>
    [Theory]
    [InlineData(100f, 2f, "OFF", true, true, true)]
    [InlineData(100f, -2f, "OFF", true, true, false)]
    [InlineData(100f, -2f, "ON", true, true, true)]
    [InlineData(45f, 2f, "OFF", true, false, false)]
    [InlineData(15f, 2f, "OFF", false, false, false)]
    public void Score_top_speed_and_opposite_lane_timers_follow_the_speed_and_the_side(float speed, float x, string leftHand, bool scores, bool top, bool opposite)
    {
        var world = Drive(Setup(oneWay: false, twoWay: true));
        world.Settings.SetString(SettingKeys.LeftHand, leftHand);
        PastCountdown(world);
        var m = Manager(world);
        HoldSpeed(world, speed);
        Player(world).Transform.Position = new Vector3(x, 0, 0);
        // Everything is zeroed just before a run of one second, so the values below are rates: 10
        // points per second, and one second per second for each timer.
        m.score = m.KeepAbove100KMValue = m.OppositeDirectionValue = 0;
        Run(world, 1);
        Assert.Equal(scores ? 10 : 0, m.score, 0.05f);
        Assert.Equal(top ? 1 : 0, m.KeepAbove100KMValue, 0.02f);
        Assert.Equal(opposite ? 1 : 0, m.OppositeDirectionValue, 0.02f);
        Assert.Equal(top, Shown(world, "HighSpeed"));
        Assert.Equal(opposite, Shown(world, "OppositeLane"));
        // The display shows half the internal speed, so 100 reads 50.0 and 45 reads 22.5.
        Assert.Equal((speed * 0.5f).ToString("F1", System.Globalization.CultureInfo.InvariantCulture), m.SpeedText.Text);
        if (opposite) Assert.Equal(m.OppositeDirectionValue.ToString("F", System.Globalization.CultureInfo.InvariantCulture) + " s", m.OppositeLaneText.Text);
        if (top)
        {
            Assert.EndsWith(" s", m.HighSpeedText.Text, StringComparison.Ordinal);
            // The slice cuts off the two characters of the " s" ending so that the rest parses as
            // a number.
            Assert.Equal(1, float.Parse(m.HighSpeedText.Text[..^2], System.Globalization.CultureInfo.InvariantCulture), 0.05f);
        }
    }

    [Fact]
    public void A_standing_car_shows_speed_0_and_keeps_the_other_displays()
    {
        var world = Drive(Setup(distance: 10));
        PastCountdown(world);
        var m = Manager(world);
        Run(world, 0.5f);
        string distance = m.DistanceText.Text;
        HoldSpeed(world, 0);
        // The car is moved 500 units while standing. At 1500 units per displayed kilometre the
        // display would drop to about 4.67 km if it were still refreshed, so an unchanged text
        // shows that it is not.
        Player(world).Transform.Position = new Vector3(0, 0, 500);
        Run(world, 0.5f);
        Assert.Equal("0.0", m.SpeedText.Text);
        Assert.Equal(distance, m.DistanceText.Text);
        Assert.Equal("5.00 km", distance);
    }

    /// <summary>
    /// A length of 10 displays as 5.00 km, and 750 units count as 0.50 km. The same z of 750
    /// therefore reads 4.50 km counting down and 0.50 km counting up.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, "5.00 km")]
    [InlineData(false, 750f, "4.50 km")]
    [InlineData(true, 0f, "0.00 km")]
    [InlineData(true, 750f, "0.50 km")]
    [InlineData(true, 3000f, "2.00 km")]
    public void The_distance_display_counts_down_a_level_and_up_an_endless_drive(bool driven, float z, string shown)
    {
        var world = Drive(Setup(distance: 10) with { ShowDistanceDriven = driven });
        PastCountdown(world);
        HoldSpeed(world, 40);
        Player(world).Transform.Position = new Vector3(0, 0, z);
        Run(world, 0.1f);
        Assert.Equal(shown, Manager(world).DistanceText.Text);
    }

    /// <summary>
    /// One unit of level length is 750 units of road, so 0.1 ends at 75 and the two rows lie just
    /// either side of it.
    /// </summary>
    [Theory]
    [InlineData(74.9f, false)]
    [InlineData(75.1f, true)]
    public void A_level_of_0_1_ends_after_75_units_and_stores_its_result(float z, bool ends)
    {
        var world = Drive(Setup(distance: 0.1f));
        PastCountdown(world);
        // The low speed keeps the car's own movement from carrying it from 74.9 over the limit
        // during the run.
        HoldSpeed(world, 1);
        DetectCollision.AddStarValue = 3;
        timerController.time = 124;
        Player(world).Transform.Position = new Vector3(0, 0, z);
        Run(world, 0.1f);
        Assert.Equal(ends ? "Hospital" : "TestDrive", world.ActiveSceneName);
        if (!ends) return;
        Assert.Equal(3, world.Settings.GetInt(SettingKeys.VOKStars));
        Assert.Equal(124, world.Settings.GetInt(SettingKeys.VOKSeconds));
        // The total is the sum of stars and seconds: 3 + 124 = 127.
        Assert.Equal(127, world.Settings.GetInt(SettingKeys.VOKTotalScore));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_level_without_length_ends_in_its_first_fixed_step(float distance)
    {
        // The loop below steps until game time reaches one fixed step, because the end of the
        // level is found there and not in an ordinary frame.
        var world = Drive(Setup(distance: distance));
        while (world.Time.Time < GameTime.FixedStep) world.Step(Frame);
        // The scene change is only requested at this point; the next step carries it out.
        Assert.True(world.SceneLoadPending);
        world.Step(Frame);
        Assert.Equal("Hospital", world.ActiveSceneName);
        Assert.Equal(3, world.Settings.GetInt(SettingKeys.VOKSeconds));
    }

    [Fact]
    public void Time_trial_missions_double_their_time_and_raise_their_threshold()
    {
        var world = Drive(Setup(oneWay: false, timeTrial: true, distance: 1000));
        var m = Manager(world);
        PastCountdown(world);
        // The mission clock starts at 30 and is not held by the countdown, which has already used
        // about 2.07 s of it.
        Assert.Equal(30 - 2.07f, m.TimeLeft, 0.05f);
        HoldSpeed(world, 1);

        // Each pair is the mission's time and distance threshold. The time doubles from 30, and
        // each threshold is the square of the previous one plus one, less one: 16 * 16 - 1 = 255.
        // A line still follows the third mission, because 255 is below the roughly 750 left.
        var expected = new[] { (60f, 3f), (120f, 15f), (240f, 255f), (480f, 65535f) };
        for (int mission = 1; mission <= expected.Length; mission++)
        {
            var line = world.FindObjectOfType<FinishLineCollision>()!;
            Assert.Equal(Player(world).Transform.Position.Z + 100, line.Transform.Position.Z, 1f);
            Assert.Equal(0.55f, line.Transform.Position.Y);
            // The line is removed by hand and the flag set in place of a real crossing. Without
            // the removal, the next round's search could return this old line instead of the new
            // one.
            world.DestroyImmediate(line.GameObject);
            FinishLineCollision.FinishLine = true;
            world.Step(Frame);
            Assert.Equal(mission, m.MissionNo);
            Assert.Equal(mission.ToString(System.Globalization.CultureInfo.InvariantCulture), m.MissionNoText.Text);
            // TempTimeLeft holds the full time of the mission and is compared exactly; TimeLeft is
            // already counting down, so it gets a tolerance.
            Assert.Equal(expected[mission - 1], (m.TempTimeLeft, m.TimeDistance));
            Assert.Equal(expected[mission - 1].Item1, m.TimeLeft, 0.05f);
            Assert.True(Shown(world, "MissionPopUp"));
            Run(world, 1.05f);
            Assert.False(Shown(world, "MissionPopUp"));
        }
        // The remaining distance (about 750) is now below the threshold: no further line is placed.
        Assert.Equal(0, world.CountOf<FinishLineCollision>());
    }

    [Fact]
    public void When_the_mission_time_runs_out_the_car_stops_and_the_drive_is_over()
    {
        var world = Drive(Setup(oneWay: false, timeTrial: true, distance: 1000));
        PastCountdown(world);
        var m = Manager(world);
        // So little time is left that the next step uses it up. The car stops in that same step,
        // while the panel follows about half a second later.
        m.TimeLeft = 0.01f;
        world.Step(Frame);
        Assert.Equal(0, CarController.CarSpeed);
        Assert.False(Player(world).GetComponent<CarController>()!.Enabled);
        Assert.False(m.EngineRunning.Enabled);
        Run(world, 0.55f);
        Assert.True(Shown(world, "GameOverPanel"));
    }

    [Fact]
    public void The_end_of_drive_request_shows_the_game_over_panel_half_a_second_later_and_resets_the_drive()
    {
        var world = Drive(Setup());
        PastCountdown(world);
        var m = Manager(world);
        DetectCollision.GameOver = true;
        // Back and horn are set so that the checks after the panel appears can show they were
        // cleared.
        DetectCollision.Back = true;
        CarController.horn = true;
        world.Step(Frame);
        // The request is consumed in the first step, so it starts the ending once and not again in
        // each following frame.
        Assert.False(DetectCollision.GameOver);
        Assert.False(Shown(world, "ControlButton"));
        Assert.False(m.EngineIdle.Enabled || m.EngineRunning.Enabled);
        // The checks at about 0.4 and 0.55 s enclose the half-second delay of the panel.
        Run(world, 0.4f);
        Assert.False(Shown(world, "GameOverPanel"));
        Run(world, 0.15f);
        Assert.True(Shown(world, "GameOverPanel"));
        Assert.False(Shown(world, "ContinueGamePanel"));
        Assert.False(DetectCollision.Back);
        Assert.False(CarController.horn);
        Assert.Equal(0, CarController.CarSpeed);
        Assert.False(Player(world).GetComponent<CarController>()!.Enabled);
        Assert.NotNull(world.Interface.FindButton("PLAY_AGAIN"));
        Assert.Null(world.Interface.FindButton("PLAY_Next"));
    }

    [Theory]
    [InlineData("PLAY_AGAIN", "TestDrive")]
    [InlineData("MAIN_MENU", "MainMenu")]
    [InlineData("GARAGE", "SelectCar")]
    public void The_pause_panel_leaves_the_drive(string handler, string scene)
    {
        // The stand-alone sound object is marked to outlive scene loads, so only deliberate
        // removal can make it disappear.
        var world = Drive(Setup(), before: w => w.DontDestroyOnLoad(w.CreateObject("BackgroundSound")));
        PastCountdown(world);
        DetectCollision.Back = true;
        world.Interface.FindButton("PAUSE")!.Click();
        world.Interface.FindButton(handler)!.Click();
        // Time scale, reverse flag and speed are checked before the step, because the click itself
        // must reset them; the static ones would otherwise carry over into the next scene.
        Assert.Equal(1, world.Time.TimeScale);
        Assert.False(DetectCollision.Back);
        Assert.Equal(0, CarController.CarSpeed);
        world.Step(Frame);
        Assert.Equal(scene, world.ActiveSceneName);
        // Only the way to the main menu removes the background sound; playing again and the garage
        // keep it.
        Assert.Equal(handler != "MAIN_MENU", world.FindIncludingInactive("BackgroundSound") is not null);
    }

    // The location's air plays alone of the six, goes on after the drive is lost while the motor falls silent,
    // and follows the sound setting with the drive's other sounds.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_location_s_ambience_plays_on_after_a_lost_drive(int soundActive, bool audible)
    {
        // The sound setting and the weather are put in place before the drive opens, so it starts
        // with them.
        var world = Drive(Setup(), before: w =>
        {
            w.Settings.SetInt(SettingKeys.SoundActive, soundActive);
            GameModeManager.Rainy = true;
        });
        PastCountdown(world);
        var m = Manager(world);
        var playing = m.Ambience.Where(a => a.IsAudible(world.Audio)).Select(a => a.Clip!.Name).ToList();
        // With sound off the expected list is empty, so none of the sources may be heard, not just
        // the rainy one.
        Assert.Equal(audible ? ["AmbienceRainy"] : [], playing);
        DetectCollision.GameOver = true;
        Run(world, 1);
        Assert.True(world.Find("GameOverPanel") is not null);
        Assert.False(m.EngineRunning.Enabled || m.EngineIdle.Enabled);
        // Single also requires that exactly one source carries the rainy clip.
        Assert.Equal(audible, m.Ambience.Single(a => a.Clip == SoundBank.Ambience(Location.Rainy)).IsAudible(world.Audio));
    }

    // The accelerator key held from the lost drive into the next one presses the new drive's pedal as soon
    // as the countdown shows it.
    [Fact]
    public void An_accelerator_key_held_through_play_again_drives_the_next_drive()
    {
        var world = Drive(Setup());
        // The key goes down during the countdown and is never released, so no new press can
        // explain the accelerator working in the second drive.
        world.Input.SetKey(Key.Up, true);
        PastCountdown(world);
        Run(world, 1);
        Assert.True(CarController.acceleration);
        DetectCollision.GameOver = true;
        // The run outlasts the half-second delay of the game over panel, so its button is there to
        // be clicked.
        Run(world, 0.6f);
        world.Interface.FindButton("PLAY_AGAIN")!.Click();
        Run(world, 0.1f);
        // The integer 1 is a number of decimal places, not a tolerance: the speed must round to
        // 0.0 while the new countdown holds the car.
        Assert.Equal(0, CarController.CarSpeed, 1);
        PastCountdown(world);
        Run(world, 2);
        Assert.True(CarController.acceleration);
        // A drive starts at 20, so more than 40 means the held key is really accelerating the car,
        // not just setting the flag.
        Assert.True(CarController.CarSpeed > 40, $"speed {CarController.CarSpeed}");
    }

    [Theory]
    [InlineData(3, "Level4")]
    [InlineData(10, "MainMenu")]
    public void Next_level_loads_the_next_scene_of_the_list(int level, string next)
    {
        var world = NewWorld();
        world.LoadSceneNow(SceneCatalog.LevelName(level));
        // One step lets the loaded scene's scripts start before the manager is used; the step
        // after PLAY_Next performs the scene change.
        world.Step(Frame);
        Manager(world).PLAY_Next();
        world.Step(Frame);
        Assert.Equal(next, world.ActiveSceneName);
    }

    [Fact]
    public void Next_from_the_last_scene_of_the_list_wraps_to_the_first()
    {
        var world = Drive(Setup());
        world.Step(Frame);
        Manager(world).PLAY_Next();
        world.Step(Frame);
        // The index is compared instead of a name, so the test holds whichever scene comes first
        // in the list.
        Assert.Equal(0, world.ActiveSceneIndex);
    }

    /// <summary>
    /// Damage and a held pack are both needed; the first two rows each lack one of them, and then
    /// nothing may change.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, 2, true)]
    public void A_health_pack_repairs_only_a_damaged_car_and_only_when_one_is_held(int barrels, int packs, bool used)
    {
        var world = Drive(Setup());
        PastCountdown(world);
        var m = Manager(world);
        DetectCollision.BarrelCounter = barrels;
        DetectCollision.HealthCounter = packs;
        world.Interface.FindButton("HealthPower")!.Click();
        var clicks = new List<(AudioClip, float)>();
        // Collects the sounds played once on this source, which shows that a refused use makes no
        // click.
        m.ButtonClick.TakeOneShots(clicks);
        Assert.Equal(used ? 1 : 0, clicks.Count);
        // One pack clears all the damage, from 2 to 0, while the number of packs falls by just
        // one.
        Assert.Equal(used ? 0 : barrels, DetectCollision.BarrelCounter);
        Assert.Equal(used ? packs - 1 : packs, DetectCollision.HealthCounter);
        // The glow is looked up beneath the player's transform, so it has to be attached to the
        // car and not merely placed near it.
        var glow = Player(world).Transform.Find("HealthPickUp");
        Assert.Equal(used, glow is not null);
        if (!used) return;
        Assert.Equal(1, world.Settings.GetInt(SettingKeys.HealthPower));
        Assert.Equal(Player(world).Transform.Position + new Vector3(0, 1, 1), glow!.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_sound_rule_mutes_or_sets_the_volume_of_the_four_sources(int soundActive)
    {
        var world = Drive(Setup());
        // The settings change while the drive is running, and one step must be enough for the
        // sources to follow. A value of 1 plays at the stored volume and 2 mutes.
        world.Settings.SetInt(SettingKeys.SoundActive, soundActive);
        world.Settings.SetFloat(SettingKeys.SoundVolume, 0.4f);
        world.Step(Frame);
        var m = Manager(world);
        foreach (var s in new[] { m.ButtonClick, m.EngineStart, m.EngineIdle, m.EngineRunning })
        {
            Assert.Equal(soundActive == 2, s.Mute);
            if (!s.Mute) Assert.Equal(0.4f, s.Volume);
        }
    }

    [Fact]
    public void The_engine_idles_only_at_walking_speed_and_its_pitch_follows_the_speed()
    {
        var world = Drive(Setup());
        PastCountdown(world);
        var m = Manager(world);
        HoldSpeed(world, 8);
        world.Step(Frame);
        Assert.True(m.EngineIdle.Enabled);
        // The pitch is kept for comparison only: the test requires it to rise with speed but fixes
        // no particular value.
        float slowPitch = m.EngineRunning.Pitch;
        HoldSpeed(world, 90);
        world.Step(Frame);
        Assert.False(m.EngineIdle.Enabled);
        Assert.True(m.EngineRunning.Pitch > slowPitch);
    }

    [Fact]
    public void Free_play_keeps_the_best_score_of_its_mode()
    {
        var world = NewWorld();
        // The mode is set before the scene loads, so the drive starts in it.
        GameModeManager.OneWay = true;
        world.LoadSceneNow("GamePlay");
        PastCountdown(world);
        var m = Manager(world);
        m.score = 420;
        m.GameOver();
        Assert.Equal(420, world.Settings.GetFloat(SettingKeys.OneWayScore));
        // A lower score after the 420 must leave the stored best untouched.
        m.score = 100;
        m.GameOver();
        Assert.Equal(420, world.Settings.GetFloat(SettingKeys.OneWayScore));
        Assert.Equal(0, world.Settings.GetFloat(SettingKeys.TwoWayScore));
    }

    [Fact]
    public void Levels_and_free_ride_keep_no_best_score()
    {
        var world = NewWorld();
        GameModeManager.FreeRide = true;
        world.LoadSceneNow("GamePlay");
        world.Step(Frame);
        Manager(world).score = 300;
        Manager(world).GameOver();
        world.LoadSceneNow("Level1");
        world.Step(Frame);
        Manager(world).score = 300;
        Manager(world).GameOver();
        // Matching the end of the key covers score settings in general, so a best score filed
        // under another mode would be noticed too.
        Assert.DoesNotContain(world.Settings.Entries(), e => e.Key.EndsWith("Score", StringComparison.Ordinal));
    }
}
