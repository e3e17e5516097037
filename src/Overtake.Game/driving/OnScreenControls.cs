using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows the drive's on-screen controls while the player drives with the pointer, and hides them (the buttons stay
/// live, so keys and pads still press them) once a driving key or a pad is used; the stored <see cref="SettingKeys.OnScreenControls"/>
/// setting can ask for them always or never instead. The rule is <see cref="Shown"/>.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Setting value: the controls always show.</summary>
    public const string Always = "Always";

    /// <summary>Setting value: the controls never show.</summary>
    public const string Never = "Never";

    /// <summary>Setting value: the controls show while the pointer is the last thing used (also the default).</summary>
    public const string WhilePointer = "Pointer";

    /// <summary>True while the pointer was used more lately than a key or pad; it carries from drive to drive.</summary>
    [Shared] public static bool PointerLast = true;

    // The keys that drive the car (a pad's buttons arrive as these too); a screenshot or fullscreen key is no sign.
    static readonly Key[] drivingKeys = DesktopControls.Bindings.Select(b => b.Key).Distinct().ToArray();

    readonly List<UiImage> images = new();
    readonly List<UiText> texts = new();
    bool? shown;

    /// <summary>Whether the controls show for a setting's value when the pointer was (or was not) used last.</summary>
    public static bool Shown(string setting, bool pointerLast) => setting switch
    {
        Always => true,
        Never => false,
        _ => pointerLast,
    };

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(images, includeInactive: true);
        GameObject.GetComponentsInChildren(texts, includeInactive: true);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed || input.PointerReleased || input.PointerDeltaX != 0) PointerLast = true;
        else if (input.AnalogTilt != 0 || AnyKeyDown(input)) PointerLast = false;

        bool show = Shown(Settings.GetString(SettingKeys.OnScreenControls), PointerLast);
        if (show == shown) return;
        shown = show;
        foreach (var image in images) image.Enabled = show;
        foreach (var text in texts) text.Enabled = show;
    }

    static bool AnyKeyDown(InputState input)
    {
        foreach (var key in drivingKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }
}
