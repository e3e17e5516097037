using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The drive's head-up display: the score board, the four control layouts, the countdown and the
/// pause, settings, game-over and continue panels, wired to the drive controller and the car.
/// </summary>
public static class DriveHud
{
    /// <summary>What the display holds for the scene builder.</summary>
    public sealed record Parts(GameObject Canvas, UiText? TimerText);

    static readonly Color Caption = Palette.Muted;

    /// <summary>Builds the display and fills the drive controller's fields with its objects.</summary>
    public static Parts Build(World world, GameManager manager, CarController control, Animator lightBar, DriveSetup setup)
    {
        var canvas = UiKit.Canvas(world, "HUD");
        BuildScoreBoard(canvas, manager);
        var timer = setup.LevelTimer ? UiKit.Text(canvas, "timeText", "03:00", 0.5f, 0, 0, 106, 200, 30, 30) : null;
        if (setup.Level > 0)
            UiKit.Text(canvas, "LevelCounter", "Level", 0.5f, 0.22f, 0, 0, 500, 70, 56, color: Palette.Accent).GameObject.AddComponent<levelCounter>();
        BuildControls(canvas, manager, control, lightBar);
        BuildCountdown(canvas, manager);
        BuildPanels(canvas, manager, setup.Level > 0);
        return new Parts(canvas, timer);
    }

    const float ReadoutWidth = 200;

    // A box of the score board: a caption over a value; the value's text is returned.
    static UiText Readout(GameObject parent, string name, string caption, string valueName, float anchorX, float x, float y)
    {
        var box = UiKit.Panel(parent, name, anchorX, 0, x, y, ReadoutWidth, 76, Palette.HudBox);
        UiKit.Text(box, name + "Caption", caption, 0.5f, 0, 0, 16, ReadoutWidth, 22, 18, color: Caption);
        return UiKit.Text(box, valueName, "0", 0.5f, 0, 0, 48, ReadoutWidth, 40, 34);
    }

    // One row along the top: score and top-speed time on the left, the speed in the middle, the
    // opposite-lane time, the distance (or the mission clock) and the pause button on the right. The
    // left edge below the row is left to the health and shield bars.
    static void BuildScoreBoard(GameObject canvas, GameManager m)
    {
        const float top = 52;
        var board = UiKit.Group(canvas, "ScoreBoard");
        m.ScoreBoard = board;
        m.ScoreText = Readout(board, "Score", "SCORE", "ScoreText", 0, 120, top);
        m.Score = m.ScoreText.GameObject.Transform.Parent!.GameObject;
        m.HighSpeedText = Readout(board, "HighSpeed", "TOP SPEED", "HighSpeedText", 0, 330, top);
        m.HighSpeed = m.HighSpeedText.GameObject.Transform.Parent!.GameObject;
        m.SpeedText = Readout(board, "Speed", "SPEED", "SpeedText", 0.5f, 0, top);
        m.Speed = m.SpeedText.GameObject.Transform.Parent!.GameObject;
        m.OppositeLaneText = Readout(board, "OppositeLane", "OPP. LANE", "OppositeLaneText", 1, -410, top);
        m.OppositeLane = m.OppositeLaneText.GameObject.Transform.Parent!.GameObject;
        m.DistanceText = Readout(board, "Distance", "DISTANCE", "DistanceText", 1, -200, top);
        m.Distance = m.DistanceText.GameObject.Transform.Parent!.GameObject;

        var trial = UiKit.Group(board, "TimeTrial");
        m.TimeTrial = trial;
        m.TimeLeftText = Readout(trial, "TimeLeft", "TIME LEFT", "TimeLeftText", 1, -200, top);
        m.MissionNoText = Readout(trial, "Mission", "MISSION", "MissionNoText", 1, -200, top + 84);
        foreach (var hidden in new[] { m.Score, m.Speed, m.Distance, trial, m.HighSpeed, m.OppositeLane }) hidden.SetActive(false);

        m.PauseButton = UiKit.Button(canvas, "PauseButton", "II", "PAUSE", m.PAUSE, 1, 0, -48, top, 68, 68).GameObject;
    }

    static void BuildControls(GameObject canvas, GameManager m, CarController car, Animator lightBar)
    {
        var controls = UiKit.Group(canvas, "ControlButton");
        m.ControlButton = controls;
        m.ManualTouch = Layout(controls, "ManualTouch", car, steer: true, accelerator: true);
        m.ManualTilt = Layout(controls, "ManualTilt", car, steer: false, accelerator: true);
        m.AutoTouch = Layout(controls, "AutoTouch", car, steer: true, accelerator: false);
        m.AutoTilt = Layout(controls, "AutoTilt", car, steer: false, accelerator: false);

        UiKit.HoldButton(controls, "HornButton", "HORN", "HornDown", car.HornDown, "HornUp", car.HornUp, 0.5f, 1, -90, -64, 150, 72);
        UiKit.Button(controls, "LightsButton", "LIGHTS", "setCarSpeed", () => car.setCarSpeed(lightBar), 0.5f, 1, 90, -64, 150, 72, Palette.HudBox);
        UiKit.Button(controls, "HealthButton", "REPAIR", "HealthPower", m.HealthPower, 1, 0.5f, -90, -40, 150, 72, Palette.HudBox);
    }

    // One control layout: left and right arrows on the left, the pedals on the right. Without an
    // accelerator the brake takes its place under the right thumb.
    static GameObject Layout(GameObject controls, string name, CarController car, bool steer, bool accelerator)
    {
        var layout = UiKit.Group(controls, name);
        if (steer)
        {
            UiKit.HoldButton(layout, "LeftButton", "LEFT", "LeftDown", car.LeftDown, "LeftUp", car.LeftUp, 0, 1, 110, -120, 160, 160);
            UiKit.HoldButton(layout, "RightButton", "RIGHT", "RightDown", car.RightDown, "RightUp", car.RightUp, 0, 1, 290, -120, 160, 160);
        }
        if (accelerator)
        {
            UiKit.HoldButton(layout, "AcceleratorButton", "GAS", "AccelerationDown", car.AccelerationDown, "AccelerationUp", car.AccelerationUp, 1, 1, -110, -130, 160, 200);
            UiKit.HoldButton(layout, "BrakeButton", "BRAKE", "ReverseDown", car.ReverseDown, "ReverseUp", car.ReverseUp, 1, 1, -290, -110, 160, 160);
        }
        else UiKit.HoldButton(layout, "BrakeButton", "BRAKE", "ReverseDown", car.ReverseDown, "ReverseUp", car.ReverseUp, 1, 1, -110, -120, 160, 160);
        layout.SetActive(false);
        return layout;
    }

    // "3", "2", "1", "GO!" for half a second each: the two seconds of a countdown.
    static void BuildCountdown(GameObject canvas, GameManager m)
    {
        var countdown = UiKit.Group(canvas, "Countdown");
        m.Countdown = countdown;
        string[] steps = ["3", "2", "1", "GO!"];
        string[] names = ["Three", "Two", "One", "Go"];
        var tracks = new AnimationTrack[steps.Length];
        float step = GameManager.CountdownSeconds / steps.Length;
        for (int i = 0; i < steps.Length; i++)
        {
            var text = UiKit.Text(countdown, names[i], steps[i], 0.5f, 0.42f, 0, 0, 600, 220, 180, color: i == 3 ? Palette.Accent : Palette.Text);
            text.GameObject.SetActive(false);
            float from = i * step, to = from + step;
            // The last key lies just before the clip's end, so that nothing is left on screen when it ends.
            tracks[i] = i == 0
                ? new AnimationTrack(names[i], AnimatedProperty.Active, Keyframe.At(0, 1), Keyframe.At(to, 0))
                : new AnimationTrack(names[i], AnimatedProperty.Active, Keyframe.At(0, 0), Keyframe.At(from, 1), Keyframe.At(MathF.Min(to, GameManager.CountdownSeconds - 0.02f), 0), Keyframe.At(GameManager.CountdownSeconds, 0));
        }
        countdown.AddComponent<Animation>().Add(new AnimationClip("Countdown", GameManager.CountdownSeconds, false, tracks));
    }

    static void BuildPanels(GameObject canvas, GameManager m, bool isLevel)
    {
        m.MissionPopUp = UiKit.Panel(canvas, "MissionPopUp", 0.5f, 0.62f, 0, 0, 560, 96, Palette.Panel);
        UiKit.Text(m.MissionPopUp, "MissionPopUpText", "MISSION COMPLETE", 0.5f, 0.5f, 0, 0, 540, 80, 40, color: Palette.Accent);
        m.MissionPopUp.SetActive(false);

        var (pause, pauseBox) = Dialog(canvas, "PausePanel", "PAUSED", 520, Column(5));
        Listed(pauseBox, 0, "ContinueButton", "CONTINUE", "CONTINUE", m.CONTINUE, Palette.Accent);
        Listed(pauseBox, 1, "SettingsButton", "SETTINGS", "SETTINGS", m.SETTINGS);
        Listed(pauseBox, 2, "PlayAgainButton", "PLAY AGAIN", "PLAY_AGAIN", m.PLAY_AGAIN);
        Listed(pauseBox, 3, "GarageButton", "GARAGE", "GARAGE", m.GARAGE);
        Listed(pauseBox, 4, "MainMenuButton", "MAIN MENU", "MAIN_MENU", m.MAIN_MENU, Palette.Danger);
        m.PausePanel = pause;

        // The steering, acceleration, music and sound controls join this panel with the settings screen.
        var (settings, settingsBox) = Dialog(canvas, "SettingsPanel", "SETTINGS", 760, 560);
        Along(settingsBox, 0, 1, "ContinueSettingsButton", "CONTINUE", "CONTINUE_SETTINGS", m.CONTINUE_SETTINGS, Palette.Accent);
        m.SettingsPanel = settings;

        // The middle of the game-over box is left free for the drive's figures; its buttons run along the bottom.
        var (over, overBox) = Dialog(canvas, "GameOverPanel", "GAME OVER", 780, 640);
        int count = isLevel ? 4 : 3, at = 0;
        if (isLevel) Along(overBox, at++, count, "NextLevelButton", "NEXT LEVEL", "PLAY_Next", m.PLAY_Next, Palette.Accent);
        Along(overBox, at++, count, "PlayAgainButton", "PLAY AGAIN", "PLAY_AGAIN", m.PLAY_AGAIN, isLevel ? null : Palette.Accent);
        Along(overBox, at++, count, "GarageButton", "GARAGE", "GARAGE", m.GARAGE);
        Along(overBox, at, count, "MainMenuButton", "MAIN MENU", "MAIN_MENU", m.MAIN_MENU, Palette.Danger);
        m.GameOverPanel = over;

        var (resume, resumeBox) = Dialog(canvas, "ContinueGamePanel", "CONTINUE?", 520, Column(1));
        Listed(resumeBox, 0, "BackButton", "BACK", "BACK_CONTINUE_GAME", m.BACK_CONTINUE_GAME);
        m.ContinueGamePanel = resume;
    }

    const float TitleSpace = 130;
    const float RowHeight = 78;

    static float Column(int rows) => TitleSpace + rows * RowHeight;

    // A dimmed screen with a centred box under a title; hidden until shown.
    static (GameObject Panel, GameObject Box) Dialog(GameObject canvas, string name, string title, float width, float height)
    {
        var panel = UiKit.FullPanel(canvas, name, Color.Rgba(0, 0, 0, 150));
        var box = UiKit.Panel(panel, name + "Box", 0.5f, 0.5f, 0, 0, width, height);
        UiKit.Text(box, name + "Title", title, 0.5f, 0, 0, 52, width, 60, 46, color: Palette.Accent);
        panel.SetActive(false);
        return (panel, box);
    }

    // A button in the column under the title.
    static void Listed(GameObject box, int row, string name, string label, string handler, Action action, Color? color = null) =>
        UiKit.Button(box, name, label, handler, action, 0.5f, 0, 0, TitleSpace + row * RowHeight, 340, 62, color);

    // A button in the row along the bottom of the box, the row centred.
    static void Along(GameObject box, int index, int count, string name, string label, string handler, Action action, Color? color = null)
    {
        const float width = 176, gap = 10;
        float x = (index - (count - 1) / 2f) * (width + gap);
        UiKit.Button(box, name, label, handler, action, 0.5f, 1, x, -56, width, 62, color);
    }
}
