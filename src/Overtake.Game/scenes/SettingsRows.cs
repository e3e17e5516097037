using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The rows of the settings panels, one under the other in a column of a panel's box: a caption on the left and
/// its control on the right. The rows both panels share (steering, acceleration, on-screen controls, music and
/// sound) are built by <see cref="Preferences"/> for either panel's script. Every text goes into the panel's
/// language script by its slot name.
/// </summary>
public sealed class SettingsRows
{
    const float CaptionShare = 0.42f;
    const float Gap = 14;
    const float ControlHeight = 52;

    readonly GameObject box;
    readonly object language;
    readonly float x;
    readonly float width;
    readonly float rowHeight;
    float y;

    /// <summary>Rows in <paramref name="box"/> from its left edge at <paramref name="x"/>, the first row's centre at <paramref name="top"/>.</summary>
    public SettingsRows(GameObject box, object language, float x, float top, float width, float rowHeight)
    {
        this.box = box;
        this.language = language;
        this.x = x;
        this.width = width;
        this.rowHeight = rowHeight;
        y = top;
    }

    float CaptionWidth => width * CaptionShare;

    /// <summary>Left edge of the control area.</summary>
    public float ControlX => x + CaptionWidth + Gap;

    /// <summary>Width of the control area.</summary>
    public float ControlWidth => width - CaptionWidth - Gap;

    /// <summary>Centre height of the current row.</summary>
    public float Y => y;

    /// <summary>Moves on to the next row.</summary>
    public void Next() => y += rowHeight;

    /// <summary>The row's caption, its text in the language slot <paramref name="slot"/>.</summary>
    public UiText Caption(string name, string slot, string text)
    {
        var caption = UiKit.Text(box, name, text, 0, 0, x + CaptionWidth / 2, y, CaptionWidth, rowHeight - 8, 22, TextAlign.Left, Palette.Muted);
        LanguageSlots.Assign(language, slot, caption);
        return caption;
    }

    /// <summary>A button in the control area (from <paramref name="offset"/>, <paramref name="w"/> wide; the whole area by default), its label in the slot <paramref name="slot"/>.</summary>
    public UiButton Button(string name, string slot, string label, string handler, Action action, float offset = 0, float w = 0, Color? color = null, Icon icon = Icon.None)
    {
        if (w <= 0) w = ControlWidth - offset;
        var button = UiKit.Button(box, name, label, handler, action, 0, 0, ControlX + offset + w / 2, y, w, ControlHeight, color, icon);
        if (slot.Length > 0) LanguageSlots.Assign(language, slot, UiKit.Label(button));
        return button;
    }

    /// <summary>Builds the rows both settings panels have and fills the script's fields with their objects.</summary>
    public void Preferences(PreferenceControls script)
    {
        Caption("SteeringCaption", "Steering", "STEERING");
        script.TouchButton = Button("TouchButton", "Touch", "TOUCH", "TOUCH", script.TOUCH).GameObject;
        script.TiltButton = Button("TiltButton", "Tilt", "TILT", "TILT", script.TILT).GameObject;
        Next();
        Caption("AccelerationCaption", "Acceleration", "ACCELERATION");
        script.ManualButton = Button("ManualButton", "Manual", "MANUAL", "MANUAL", script.MANUAL).GameObject;
        script.AutoButton = Button("AutoButton", "Auto", "AUTO", "AUTO", script.AUTO).GameObject;
        Next();
        Caption("OnScreenControlsCaption", "OnScreenControls", "ON-SCREEN CONTROLS");
        script.ControlsPointerButton = Button("ControlsPointerButton", "ControlsWithPointer", "WITH MOUSE", "ON_SCREEN_CONTROLS", script.ON_SCREEN_CONTROLS).GameObject;
        script.ControlsAlwaysButton = Button("ControlsAlwaysButton", "ControlsAlways", "ALWAYS", "ON_SCREEN_CONTROLS", script.ON_SCREEN_CONTROLS).GameObject;
        script.ControlsNeverButton = Button("ControlsNeverButton", "ControlsNever", "NEVER", "ON_SCREEN_CONTROLS", script.ON_SCREEN_CONTROLS).GameObject;
        Next();
        Channel(script, music: true);
        Next();
        Channel(script, music: false);
        Next();
    }

    // A channel's row: the switch (a button naming the state), the coloured box and the volume slider with its
    // painted fill and the ticks under it.
    void Channel(PreferenceControls script, bool music)
    {
        string n = music ? "Music" : "Sound";
        Caption(n + "Caption", n, music ? "MUSIC" : "SOUND");
        const float switchWidth = 108;
        var on = Button(n + "OnButton", n + "OnLabel", "OFF", n + "On", music ? script.MusicOn : script.SoundOn, 0, switchWidth).GameObject;
        var off = Button(n + "OffButton", n + "OffLabel", "ON", n + "Off", music ? script.MusicOff : script.SoundOff, 0, switchWidth, Palette.Accent).GameObject;

        float boxX = ControlX + switchWidth + 12;
        var colorBox = UiKit.Panel(this.box, n + "ColorBox", 0, 0, boxX + 22, y, 44, 44, music ? Palette.Accent : Palette.Good);
        var image = colorBox.GetComponent<UiImage>()!;
        image.Icon = music ? Icon.Music : Icon.Sound;
        image.IconColor = Palette.Panel.WithAlpha(1);
        image.CornerRadius = 10;

        float sliderX = boxX + 44 + 18;
        float sliderWidth = ControlX + ControlWidth - sliderX;
        float centre = sliderX + sliderWidth / 2;
        var track = UiKit.Panel(this.box, n + "SliderTrack", 0, 0, centre, y, sliderWidth, 14, Color.Rgba(0, 0, 0, 150));
        track.GetComponent<UiImage>()!.CornerRadius = 7;
        var fillObject = UiKit.Panel(this.box, n + "SliderFill", 0, 0, centre, y, sliderWidth, 14);
        var fill = fillObject.GetComponent<UiImage>()!;
        fill.Fill = FillMethod.Horizontal;
        fill.CornerRadius = 7;
        var slider = UiKit.Slider(this.box, n + "Slider", 0, 0, centre, y, sliderWidth, 34);
        slider.TrackColor = Color.Clear;
        slider.FillColor = Color.Clear;

        var ticks = UiKit.Group(this.box, n + "Tick", UiKit.Layout(0, 0, centre, y + 22, sliderWidth, 8));
        for (int i = 0; i <= 4; i++)
        {
            var mark = UiKit.Panel(ticks, n + "Mark" + i, i / 4f, 0.5f, 0, 0, 2, 8, Palette.Muted);
            mark.GetComponent<UiImage>()!.Shape = UiShape.Rectangle;
        }

        if (music)
        {
            (script.MusicOnButton, script.MusicOffButton, script.MusicColorBox, script.MusicSlider, script.MusicSliderFill, script.MusicTick) = (on, off, colorBox, slider, fill, ticks);
        }
        else
        {
            (script.SoundOnButton, script.SoundOffButton, script.SoundColorBox, script.SoundSlider, script.SoundSliderFill, script.SoundTick) = (on, off, colorBox, slider, fill, ticks);
        }
    }

    /// <summary>A panel over the whole window, dimming what lies behind, with a box in its middle under a title; hidden until shown.</summary>
    public static (GameObject Panel, GameObject Box, UiText Title) Dialog(GameObject canvas, string name, string title, float width, float height)
    {
        var panel = UiKit.FullPanel(canvas, name, Color.Rgba(0, 0, 0, 160));
        var box = UiKit.Panel(panel, name + "Box", 0.5f, 0.5f, 0, 0, width, height, Palette.PopUp);
        var text = UiKit.Text(box, name + "Title", title, 0.5f, 0, 0, 48, width - 40, 56, 42, color: Palette.Accent);
        panel.SetActive(false);
        return (panel, box, text);
    }

    /// <summary>The sources of a settings script: the screen's music (looping <paramref name="music"/>, when given) and its effects.</summary>
    public static void Sounds(PreferenceControls script, AudioClip? music)
    {
        var world = script.World;
        var musicSource = world.CreateObject("GameMusic", script.Transform).AddComponent<AudioSource>();
        musicSource.Clip = music;
        musicSource.Loop = true;
        musicSource.PlayOnAwake = music is not null;
        script.GameMusic = musicSource;
        script.GameSound = world.CreateObject("GameSound", script.Transform).AddComponent<AudioSource>();
        script.ButtonClick = SoundBank.Click;
    }
}
