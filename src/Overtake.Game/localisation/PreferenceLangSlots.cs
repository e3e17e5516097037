using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The text slots of the rows both settings panels have (the main menu's and the drive's), with their table.</summary>
public abstract class PreferenceLangSlots : LanguageScript
{
    /// <summary>The steering row's caption.</summary>
    [Require] public UiText? Steering;

    /// <summary>The touch steering button's label.</summary>
    [Require] public UiText? Touch;

    /// <summary>The tilt steering button's label.</summary>
    [Require] public UiText? Tilt;

    /// <summary>The acceleration row's caption.</summary>
    [Require] public UiText? Acceleration;

    /// <summary>The automatic acceleration button's label.</summary>
    [Require] public UiText? Auto;

    /// <summary>The manual acceleration button's label.</summary>
    [Require] public UiText? Manual;

    /// <summary>The music row's caption.</summary>
    [Require] public UiText? Music;

    /// <summary>The sound row's caption.</summary>
    [Require] public UiText? Sound;

    /// <summary>The label of the button that turns the music on (shown while it is off).</summary>
    [Require] public UiText? MusicOnLabel;

    /// <summary>The label of the button that turns the music off (shown while it is on).</summary>
    [Require] public UiText? MusicOffLabel;

    /// <summary>The label of the button that turns the sound on.</summary>
    [Require] public UiText? SoundOnLabel;

    /// <summary>The label of the button that turns the sound off.</summary>
    [Require] public UiText? SoundOffLabel;

    /// <summary>The on-screen controls row's caption.</summary>
    [Require] public UiText? OnScreenControls;

    /// <summary>The controls button's label while they show with the mouse.</summary>
    [Require] public UiText? ControlsWithPointer;

    /// <summary>Its label while they always show.</summary>
    [Require] public UiText? ControlsAlways;

    /// <summary>Its label while they never show.</summary>
    [Require] public UiText? ControlsNever;

    /// <summary>The rows of these slots, which each panel's table takes in.</summary>
    public static readonly (string Slot, string?[] Texts)[] PreferenceRows =
    [
        ("Steering", CommonTexts.Steering),
        ("Touch", CommonTexts.Touch),
        ("Tilt", CommonTexts.Tilt),
        ("Acceleration", CommonTexts.Acceleration),
        ("Auto", CommonTexts.Auto),
        ("Manual", CommonTexts.Manual),
        ("Music", CommonTexts.Music),
        ("Sound", CommonTexts.Sound),
        ("MusicOnLabel", CommonTexts.Off),
        ("MusicOffLabel", CommonTexts.On),
        ("SoundOnLabel", CommonTexts.Off),
        ("SoundOffLabel", CommonTexts.On),
        ("OnScreenControls", CommonTexts.OnScreenControls),
        ("ControlsWithPointer", CommonTexts.ControlsWithPointer),
        ("ControlsAlways", CommonTexts.ControlsAlways),
        ("ControlsNever", CommonTexts.ControlsNever),
    ];
}
