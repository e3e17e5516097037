using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// What the main menu's settings panel and the drive's settings panel share: the steering, acceleration,
/// on-screen controls, music and sound controls. Every handler plays the click and writes the stored setting at
/// once; every frame the controls are redrawn from the stored settings, so a change in one panel shows in the
/// other, and the screen's music and effects follow the switches and volumes.
/// </summary>
public abstract class PreferenceControls : Behaviour
{
    /// <summary>The modes of the on-screen driving controls, in the order the controls button steps through them.</summary>
    public static readonly string[] OnScreenControlModes = ["Pointer", "Always", "Never"];

    // The steering and acceleration buttons: each names the current mode and switches to the other.
    [Require] public GameObject TouchButton = null!;
    [Require] public GameObject TiltButton = null!;
    [Require] public GameObject ManualButton = null!;
    [Require] public GameObject AutoButton = null!;

    // One button per on-screen controls mode, the one naming the current mode shown.
    [Require] public GameObject ControlsPointerButton = null!;
    [Require] public GameObject ControlsAlwaysButton = null!;
    [Require] public GameObject ControlsNeverButton = null!;

    // The music and sound channels: a volume slider with its painted fill, the ticks and colour box shown while
    // the channel is on, and the button that turns it on (shown while off) or off (shown while on).
    [Require] public UiSlider MusicSlider = null!;
    [Require] public UiImage MusicSliderFill = null!;
    [Require] public GameObject MusicTick = null!;
    [Require] public GameObject MusicOnButton = null!;
    [Require] public GameObject MusicOffButton = null!;
    [Require] public GameObject MusicColorBox = null!;
    [Require] public UiSlider SoundSlider = null!;
    [Require] public UiImage SoundSliderFill = null!;
    [Require] public GameObject SoundTick = null!;
    [Require] public GameObject SoundOnButton = null!;
    [Require] public GameObject SoundOffButton = null!;
    [Require] public GameObject SoundColorBox = null!;

    /// <summary>Paint of the music slider's fill; its alpha follows the volume.</summary>
    public Color MusicFill = Palette.Accent;

    /// <summary>Paint of the sound slider's fill; its alpha follows the volume.</summary>
    public Color SoundFill = Palette.Good;

    // The screen's music and its effects (clicks), and the click.
    [Require] public AudioSource GameMusic = null!;
    [Require] public AudioSource GameSound = null!;
    [Require] public AudioClip ButtonClick = null!;

    /// <summary>
    /// Creation: the sliders start at the stored volumes, or at full volume for a new player, for whom the screen
    /// also writes its starting controls.
    /// </summary>
    protected override void Awake()
    {
        if (Settings.GetInt(SettingKeys.MusicActive) != 0) MusicSlider.Value = StoredVolume(SettingKeys.MusicVolume);
        else
        {
            MusicSlider.Value = 1;
            WriteFirstLaunch();
        }
        SoundSlider.Value = Settings.GetInt(SettingKeys.SoundActive) != 0 ? StoredVolume(SettingKeys.SoundVolume) : 1;
    }

    /// <summary>What the screen writes for a new player when it is created.</summary>
    protected abstract void WriteFirstLaunch();

    /// <summary>The screen's own shared copies of the volumes, written every frame from the sliders.</summary>
    protected abstract void ShareVolumes(float music, float sound);

    /// <summary>The music switch reached the screen's music: on (true) or off (false).</summary>
    protected virtual void MusicSwitched(bool musicOn) { }

    protected override void Update()
    {
        SlideMusic();
        SlideSound();

        if (Switch(music: true) is { } musicOn)
        {
            GameMusic.Mute = !musicOn;
            MusicSwitched(musicOn);
        }
        if (Switch(music: false) is { } soundOn) GameSound.Mute = !soundOn;

        ShowPair(Settings.GetString(SettingKeys.Steering), "Touch", TouchButton, "Tilt", TiltButton);
        ShowPair(Settings.GetString(SettingKeys.Acceleration), "Manual", ManualButton, "Auto", AutoButton);
        int controls = OnScreenControlMode(Settings);
        ControlsPointerButton.SetActive(controls == 0);
        ControlsAlwaysButton.SetActive(controls == 1);
        ControlsNeverButton.SetActive(controls == 2);
    }

    protected override void LateUpdate()
    {
        GameMusic.Volume = Settings.GetFloat(SettingKeys.MusicVolume);
        GameSound.Volume = Settings.GetFloat(SettingKeys.SoundVolume);
        MusicSlider.Value = StoredVolume(SettingKeys.MusicVolume);
        SoundSlider.Value = StoredVolume(SettingKeys.SoundVolume);
    }

    /// <summary>The stored on-screen controls mode as its number in <see cref="OnScreenControlModes"/>; a missing or unknown value is the first.</summary>
    public static int OnScreenControlMode(ISettingsStore settings) => Math.Max(0, Array.IndexOf(OnScreenControlModes, settings.GetString(SettingKeys.OnScreenControls)));

    // A stored volume that is not a number (a damaged value) plays at full volume rather than silently.
    float StoredVolume(string key)
    {
        float v = Settings.GetFloat(key);
        return float.IsFinite(v) ? v : 1;
    }

    void SlideMusic()
    {
        float v = Slide(MusicSlider, ref MusicFill, MusicSliderFill, SettingKeys.MusicVolume);
        ShareVolumes(v, SoundSlider.Value);
    }

    void SlideSound()
    {
        float v = Slide(SoundSlider, ref SoundFill, SoundSliderFill, SettingKeys.SoundVolume);
        ShareVolumes(MusicSlider.Value, v);
    }

    // The fill's alpha and length show the volume; the stored volume is the slider's.
    float Slide(UiSlider slider, ref Color fill, UiImage fillImage, string key)
    {
        float v = slider.Value;
        fill = fill.WithAlpha(v);
        Settings.SetFloat(key, v);
        fillImage.Color = fill;
        fillImage.FillAmount = v;
        return v;
    }

    // A channel's switch: never set (0) shows the channel on, slides it again and writes 1; on (1) or off (2) shows
    // that and is returned for the screen's sources; any other value changes nothing.
    bool? Switch(bool music)
    {
        string key = music ? SettingKeys.MusicActive : SettingKeys.SoundActive;
        int state = Settings.GetInt(key);
        if (state == 0)
        {
            ShowChannel(music, true);
            if (music) SlideMusic();
            else SlideSound();
            Settings.SetInt(key, 1);
            return null;
        }
        if (state is not (1 or 2)) return null;
        ShowChannel(music, state == 1);
        return state == 1;
    }

    void ShowChannel(bool music, bool on)
    {
        (music ? MusicTick : SoundTick).SetActive(on);
        (music ? MusicOnButton : SoundOnButton).SetActive(!on);
        (music ? MusicOffButton : SoundOffButton).SetActive(on);
        (music ? MusicColorBox : SoundColorBox).SetActive(on);
    }

    // Shows the button naming the stored value; any other value leaves both as they are.
    static void ShowPair(string value, string first, GameObject firstButton, string second, GameObject secondButton)
    {
        if (value != first && value != second) return;
        firstButton.SetActive(value == first);
        secondButton.SetActive(value == second);
    }

    /// <summary>Plays the click on the screen's effects source (also for the buttons other scripts put on the screen).</summary>
    public void Click() => GameSound.PlayOneShot(ButtonClick);

    /// <summary>The touch button: steering becomes tilt.</summary>
    public void TOUCH() => Write(SettingKeys.Steering, "Tilt");

    /// <summary>The tilt button: steering becomes touch.</summary>
    public void TILT() => Write(SettingKeys.Steering, "Touch");

    /// <summary>The manual button: acceleration becomes automatic.</summary>
    public void MANUAL() => Write(SettingKeys.Acceleration, "Auto");

    /// <summary>The automatic button: acceleration becomes manual.</summary>
    public void AUTO() => Write(SettingKeys.Acceleration, "Manual");

    /// <summary>Turns the music on.</summary>
    public void MusicOn() => Write(SettingKeys.MusicActive, 1);

    /// <summary>Turns the music off.</summary>
    public void MusicOff() => Write(SettingKeys.MusicActive, 2);

    /// <summary>Turns the effects on.</summary>
    public void SoundOn() => Write(SettingKeys.SoundActive, 1);

    /// <summary>Turns the effects off.</summary>
    public void SoundOff() => Write(SettingKeys.SoundActive, 2);

    /// <summary>The on-screen controls button: steps to the next mode (with the mouse, always, never).</summary>
    public void ON_SCREEN_CONTROLS()
    {
        int next = (OnScreenControlMode(Settings) + 1) % OnScreenControlModes.Length;
        Write(SettingKeys.OnScreenControls, OnScreenControlModes[next]);
    }

    /// <summary>Plays the click, then writes a stored text.</summary>
    protected void Write(string key, string value)
    {
        Click();
        Settings.SetString(key, value);
    }

    /// <summary>Plays the click, then writes a stored number.</summary>
    protected void Write(string key, int value)
    {
        Click();
        Settings.SetInt(key, value);
    }
}
