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
        var timer = setup.LevelTimer ? UiKit.Text(canvas, "timeText", "03:00", 0.5f, 0, 0, 118, 200, 44, 34) : null;
        BuildControls(canvas, manager, control, lightBar);
        BuildCountdown(canvas, manager);
        BuildPanels(canvas, manager, setup.Level > 0);
        return new Parts(canvas, timer);
    }

    // A box of the score board: a caption over a value; the value's text is returned.
    static UiText Readout(GameObject parent, string name, string caption, string valueName, float anchorX, float x, float y, float w = 230)
    {
        var box = UiKit.Panel(parent, name, anchorX, 0, x, y, w, 76, Palette.HudBox);
        UiKit.Text(box, name + "Caption", caption, 0.5f, 0, 0, 16, w, 22, 18, color: Caption);
        return UiKit.Text(box, valueName, "0", 0.5f, 0, 0, 48, w, 40, 34);
    }

    static void BuildScoreBoard(GameObject canvas, GameManager m)
    {
        var board = UiKit.Group(canvas, "ScoreBoard");
        m.ScoreBoard = board;
        m.ScoreText = Readout(board, "Score", "SCORE", "ScoreText", 0, 140, 52);
        m.Score = m.ScoreText.GameObject.Transform.Parent!.GameObject;
        m.SpeedText = Readout(board, "Speed", "SPEED", "SpeedText", 0.5f, 0, 52, 200);
        m.Speed = m.SpeedText.GameObject.Transform.Parent!.GameObject;
        m.DistanceText = Readout(board, "Distance", "DISTANCE", "DistanceText", 1, -220, 52);
        m.Distance = m.DistanceText.GameObject.Transform.Parent!.GameObject;

        var trial = UiKit.Group(board, "TimeTrial");
        m.TimeTrial = trial;
        m.TimeLeftText = Readout(trial, "TimeLeft", "TIME LEFT", "TimeLeftText", 1, -220, 52);
        m.MissionNoText = Readout(trial, "Mission", "MISSION", "MissionNoText", 1, -220, 136);

        m.HighSpeedText = Readout(board, "HighSpeed", "TOP SPEED", "HighSpeedText", 0, 140, 136);
        m.HighSpeed = m.HighSpeedText.GameObject.Transform.Parent!.GameObject;
        m.OppositeLaneText = Readout(board, "OppositeLane", "OPP. LANE", "OppositeLaneText", 0, 140, 220);
        m.OppositeLane = m.OppositeLaneText.GameObject.Transform.Parent!.GameObject;
        foreach (var hidden in new[] { m.Score, m.Speed, m.Distance, trial, m.HighSpeed, m.OppositeLane }) hidden.SetActive(false);

        m.PauseButton = UiKit.Button(canvas, "PauseButton", "II", "PAUSE", m.PAUSE, 1, 0, -56, 52, 76, 76).GameObject;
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
        m.MissionPopUp = UiKit.Panel(canvas, "MissionPopUp", 0.5f, 0.3f, 0, 0, 560, 96, Palette.Panel);
        UiKit.Text(m.MissionPopUp, "MissionPopUpText", "MISSION COMPLETE", 0.5f, 0.5f, 0, 0, 540, 80, 40, color: Palette.Accent);
        m.MissionPopUp.SetActive(false);

        var pause = Dialog(canvas, "PausePanel", "PAUSED", 5);
        Item(pause, 0, "ContinueButton", "CONTINUE", "CONTINUE", m.CONTINUE, Palette.Accent);
        Item(pause, 1, "SettingsButton", "SETTINGS", "SETTINGS", m.SETTINGS);
        Item(pause, 2, "PlayAgainButton", "PLAY AGAIN", "PLAY_AGAIN", m.PLAY_AGAIN);
        Item(pause, 3, "GarageButton", "GARAGE", "GARAGE", m.GARAGE);
        Item(pause, 4, "MainMenuButton", "MAIN MENU", "MAIN_MENU", m.MAIN_MENU, Palette.Danger);
        m.PausePanel = pause;

        // The steering, acceleration, music and sound controls join this panel with the settings screen.
        var settings = Dialog(canvas, "SettingsPanel", "SETTINGS", 5, width: 760);
        Item(settings, 4, "ContinueSettingsButton", "CONTINUE", "CONTINUE_SETTINGS", m.CONTINUE_SETTINGS, Palette.Accent);
        m.SettingsPanel = settings;

        var over = Dialog(canvas, "GameOverPanel", "GAME OVER", isLevel ? 4 : 3);
        int row = 0;
        if (isLevel) Item(over, row++, "NextLevelButton", "NEXT LEVEL", "PLAY_Next", m.PLAY_Next, Palette.Accent);
        Item(over, row++, "PlayAgainButton", "PLAY AGAIN", "PLAY_AGAIN", m.PLAY_AGAIN, isLevel ? null : Palette.Accent);
        Item(over, row++, "GarageButton", "GARAGE", "GARAGE", m.GARAGE);
        Item(over, row, "MainMenuButton", "MAIN MENU", "MAIN_MENU", m.MAIN_MENU, Palette.Danger);
        m.GameOverPanel = over;

        var resume = Dialog(canvas, "ContinueGamePanel", "CONTINUE?", 1);
        Item(resume, 0, "BackButton", "BACK", "BACK_CONTINUE_GAME", m.BACK_CONTINUE_GAME);
        m.ContinueGamePanel = resume;
    }

    const float RowHeight = 78;

    // A dimmed screen with a centred box for a title and a column of buttons; hidden until shown.
    static GameObject Dialog(GameObject canvas, string name, string title, int rows, float width = 520)
    {
        var panel = UiKit.FullPanel(canvas, name, Color.Rgba(0, 0, 0, 150));
        float height = 130 + rows * RowHeight;
        var box = UiKit.Panel(panel, name + "Box", 0.5f, 0.5f, 0, 0, width, height);
        UiKit.Text(box, name + "Title", title, 0.5f, 0, 0, 52, width, 60, 46, color: Palette.Accent);
        panel.SetActive(false);
        return panel;
    }

    static void Item(GameObject dialog, int row, string name, string label, string handler, Action action, Color? color = null)
    {
        var box = dialog.Transform.GetChild(0).GameObject;
        UiKit.Button(box, name, label, handler, action, 0.5f, 0, 0, 130 + row * RowHeight, 340, 62, color);
    }
}
