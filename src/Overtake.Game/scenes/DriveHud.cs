using System.Numerics;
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
        var timer = setup.LevelTimer ? LevelTimer(canvas) : null;
        if (setup.Level > 0)
            UiKit.Text(canvas, "LevelCounter", "Level", 0.5f, 0.25f, 0, 0, 500, 70, 56, color: Palette.Accent).GameObject.AddComponent<levelCounter>();
        BuildControls(canvas, manager, control, lightBar);
        BuildCountdown(canvas, manager);
        BuildPanels(canvas, manager, setup.Level > 0);
        return new Parts(canvas, timer);
    }

    /// <summary>Width of the light rim round the display's plates.</summary>
    const float RimWidth = 2;

    static readonly Color Rim = Color.Rgba(255, 255, 255, 80);

    /// <summary>
    /// A plate of the head-up display: the dark translucent box that its texts lie on, inside a light rim so that it
    /// reads over a dark night sky as well as over a bright one. The returned object is the rim; put texts under it.
    /// </summary>
    public static GameObject Plate(GameObject parent, string name, float anchorX, float anchorY, float x, float y, float w, float h, float cornerRadius)
    {
        var rim = UiKit.Panel(parent, name, anchorX, anchorY, x, y, w, h, Rim);
        rim.GetComponent<UiImage>()!.CornerRadius = cornerRadius;
        var plate = UiKit.FullPanel(rim, name + "Plate", Palette.HudBox);
        plate.GetComponent<UiRect>()!.Size = new Vector2(-2 * RimWidth, -2 * RimWidth);
        plate.GetComponent<UiImage>()!.CornerRadius = cornerRadius - RimWidth;
        return rim;
    }

    // The level's clock on a small plate of its own under the speed.
    static UiText LevelTimer(GameObject canvas)
    {
        Plate(canvas, "LevelTimerPlate", 0.5f, 0, 0, 116, 132, 38, 12);
        return UiKit.Text(canvas, "timeText", "03:00", 0.5f, 0, 0, 116, 132, 34, 28);
    }

    const float ReadoutWidth = 200;

    // A box of the score board: a caption over a value; the value's text is returned.
    static UiText Readout(GameObject parent, string name, string caption, string valueName, float anchorX, float x, float y)
    {
        var box = Plate(parent, name, anchorX, 0, x, y, ReadoutWidth, 76, 18);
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

        var pause = UiKit.Button(canvas, "PauseButton", "", "PAUSE", m.PAUSE, 1, 0, -48, top, 68, 68, icon: Icon.Pause);
        pause.Focusable = false;
        m.PauseButton = pause.GameObject;
    }

    // The controls lie over the road, so their plates are faint and their icons clear.
    static readonly Color ControlPlate = Color.Rgba(10, 12, 20, 135);
    static readonly Color ControlIcon = Color.Rgba(255, 255, 255, 235);
    static readonly Color PedalIcon = Color.Rgba(222, 226, 234, 215);
    const float CaptionHeight = 22;

    // A round steering button holding its arrow.
    static void Arrow(UiButton button)
    {
        var image = button.GameObject.GetComponent<UiImage>()!;
        image.Shape = UiShape.Circle;
        image.IconColor = ControlIcon;
    }

    // A pedal: the plate's icon is the pedal itself, drawn to fill the button.
    static void Pedal(UiButton button)
    {
        var image = button.GameObject.GetComponent<UiImage>()!;
        image.Color = ControlPlate.WithAlpha(0.25f);
        image.IconColor = PedalIcon;
    }

    // A small button with its icon over a short caption at its foot. The icon sits on an unfilled child
    // image above the caption, so the two never overlap.
    static void IconOverCaption(UiButton button, Icon icon)
    {
        var obj = button.GameObject;
        var symbol = obj.World.CreateObject(obj.Name + "Icon", obj.Transform);
        var area = symbol.AddComponent<UiRect>().Fill();
        area.Size = new Vector2(0, -CaptionHeight);
        area.Offset = new Vector2(0, -CaptionHeight / 2 + 4);
        var image = symbol.AddComponent<UiImage>();
        image.Color = Color.White.WithAlpha(0);
        image.Icon = icon;
        image.IconColor = ControlIcon;

        var caption = obj.Transform.Find(obj.Name + "Text")!.GameObject;
        var rect = caption.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Size = new Vector2(-4, CaptionHeight);
        rect.Offset = new Vector2(0, -CaptionHeight / 2 - 4);
        var text = caption.GetComponent<UiText>()!;
        text.FontSize = 15;
        text.Color = Palette.Text;
    }

    // The lights and repair buttons have keys of their own (L, E); the menus' focus passes them by.
    static UiButton KeyOnly(UiButton button)
    {
        button.Focusable = false;
        return button;
    }

    static void BuildControls(GameObject canvas, GameManager m, CarController car, Animator lightBar)
    {
        var controls = UiKit.Group(canvas, "ControlButton");
        controls.AddComponent<OnScreenControls>();
        m.ControlButton = controls;
        m.ManualTouch = Layout(controls, "ManualTouch", car, steer: true, accelerator: true);
        m.ManualTilt = Layout(controls, "ManualTilt", car, steer: false, accelerator: true);
        m.AutoTouch = Layout(controls, "AutoTouch", car, steer: true, accelerator: false);
        m.AutoTilt = Layout(controls, "AutoTilt", car, steer: false, accelerator: false);

        IconOverCaption(UiKit.HoldButton(controls, "HornButton", "HORN", "HornDown", car.HornDown, "HornUp", car.HornUp, 0.5f, 1, -56, -66, 92, 92, ControlPlate), Icon.Horn);
        IconOverCaption(KeyOnly(UiKit.Button(controls, "LightsButton", "LIGHTS", "setCarSpeed", () => car.setCarSpeed(lightBar), 0.5f, 1, 56, -66, 92, 92, ControlPlate)), Icon.Lights);
        IconOverCaption(KeyOnly(UiKit.Button(controls, "HealthButton", "REPAIR", "HealthPower", m.HealthPower, 1, 0.5f, -70, -40, 92, 92, ControlPlate)), Icon.Health);
    }

    // One control layout: left and right arrows on the left, the pedals on the right, kept to the corners and
    // below the car, so that they leave the car in view in the outer lanes too. Without an accelerator the
    // brake takes its place under the right thumb.
    static GameObject Layout(GameObject controls, string name, CarController car, bool steer, bool accelerator)
    {
        var layout = UiKit.Group(controls, name);
        if (steer)
        {
            Arrow(UiKit.HoldButton(layout, "LeftButton", "", "LeftDown", car.LeftDown, "LeftUp", car.LeftUp, 0, 1, 86, -78, 124, 124, ControlPlate, Icon.Left));
            Arrow(UiKit.HoldButton(layout, "RightButton", "", "RightDown", car.RightDown, "RightUp", car.RightUp, 0, 1, 226, -78, 124, 124, ControlPlate, Icon.Right));
        }
        if (accelerator)
        {
            Pedal(UiKit.HoldButton(layout, "AcceleratorButton", "", "AccelerationDown", car.AccelerationDown, "AccelerationUp", car.AccelerationUp, 1, 1, -76, -98, 112, 164, icon: Icon.Accelerator));
            Pedal(UiKit.HoldButton(layout, "BrakeButton", "", "ReverseDown", car.ReverseDown, "ReverseUp", car.ReverseUp, 1, 1, -218, -66, 150, 100, icon: Icon.Brake));
        }
        else Pedal(UiKit.HoldButton(layout, "BrakeButton", "", "ReverseDown", car.ReverseDown, "ReverseUp", car.ReverseUp, 1, 1, -96, -66, 150, 100, icon: Icon.Brake));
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
            // Wide enough for the longest word of "GO!" in the ten languages ("ВПЕРЁД!", "スタート！").
            var text = UiKit.Text(countdown, names[i], steps[i], 0.5f, 0.42f, 0, 0, 1100, 220, 180, color: i == 3 ? Palette.Accent : Palette.Text);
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
        // High over the road, clear of the car, the shield's countdown and the combo below it.
        m.MissionPopUp = UiKit.Panel(canvas, "MissionPopUp", 0.5f, 0, 0, 172, 560, 64, Palette.Panel);
        UiKit.Text(m.MissionPopUp, "MissionPopUpText", "MISSION COMPLETE", 0.5f, 0.5f, 0, 0, 540, 56, 38, color: Palette.Accent);
        m.MissionPopUp.SetActive(false);

        var (pause, pauseBox) = Dialog(canvas, "PausePanel", "PAUSED", DialogWidth, Column(5));
        Listed(pauseBox, 0, "ContinueButton", "CONTINUE", "CONTINUE", m.CONTINUE, Palette.Accent);
        Listed(pauseBox, 1, "SettingsButton", "SETTINGS", "SETTINGS", m.SETTINGS);
        Listed(pauseBox, 2, "PlayAgainButton", "PLAY AGAIN", "PLAY_AGAIN", m.PLAY_AGAIN);
        Listed(pauseBox, 3, "GarageButton", "GARAGE", "GARAGE", m.GARAGE);
        Listed(pauseBox, 4, "MainMenuButton", "MAIN MENU", "MAIN_MENU", m.MAIN_MENU, Palette.Danger);
        m.PausePanel = pause;

        m.SettingsPanel = DriveSettingsPanel.Build(canvas, m);

        // In free play the drive's figures stand beside the buttons, so the panel moves left to centre the pair.
        float overOffset = isLevel ? 0 : -(FreePlayResultPanel.Width + FreePlayResultPanel.Gap) / 2;
        var (over, overBox) = Dialog(canvas, "GameOverPanel", "GAME OVER", DialogWidth, Column(isLevel ? 4 : 3), overOffset);
        int row = 0;
        if (isLevel) Listed(overBox, row++, "NextLevelButton", "NEXT LEVEL", "PLAY_Next", m.PLAY_Next, Palette.Accent);
        Listed(overBox, row++, "PlayAgainButton", "PLAY AGAIN", "PLAY_AGAIN", m.PLAY_AGAIN, isLevel ? null : Palette.Accent);
        Listed(overBox, row++, "GarageButton", "GARAGE", "GARAGE", m.GARAGE);
        Listed(overBox, row, "MainMenuButton", "MAIN MENU", "MAIN_MENU", m.MAIN_MENU, Palette.Danger);
        m.GameOverPanel = over;

        var (resume, resumeBox) = Dialog(canvas, "ContinueGamePanel", "CONTINUE?", DialogWidth, Column(1));
        Listed(resumeBox, 0, "BackButton", "BACK", "BACK_CONTINUE_GAME", m.BACK_CONTINUE_GAME);
        m.ContinueGamePanel = resume;
    }

    /// <summary>Width of the drive's dialog boxes.</summary>
    public const float DialogWidth = 520;
    const float TitleSpace = 130;
    const float RowHeight = 78;
    // Below the last button the box keeps about the margin it has above the title.
    const float FootTrim = 14;

    static float Column(int rows) => TitleSpace + rows * RowHeight - FootTrim;

    // A dimmed screen with a centred box under a title; hidden until shown.
    static (GameObject Panel, GameObject Box) Dialog(GameObject canvas, string name, string title, float width, float height, float offsetX = 0)
    {
        var panel = UiKit.FullPanel(canvas, name, Color.Rgba(0, 0, 0, 150));
        var box = UiKit.Panel(panel, name + "Box", 0.5f, 0.5f, offsetX, 0, width, height, Palette.PopUp);
        UiKit.Text(box, name + "Title", title, 0.5f, 0, 0, 52, width, 60, 46, color: Palette.Accent);
        panel.SetActive(false);
        return (panel, box);
    }

    // A button in the column under the title.
    static void Listed(GameObject box, int row, string name, string label, string handler, Action action, Color? color = null) =>
        UiKit.Button(box, name, label, handler, action, 0.5f, 0, 0, TitleSpace + row * RowHeight, 340, 62, color);
}
