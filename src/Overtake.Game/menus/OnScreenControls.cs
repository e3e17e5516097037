using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows or hides the drive's on-screen controls as the stored choice says: always, never, or while the mouse
/// is the last thing used. Hidden controls still work from the keyboard and gamepad, which press their buttons
/// by handler; only their pictures and labels go, and with them the pointer's hold on them.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    readonly List<UiImage> images = new();
    readonly List<UiText> labels = new();
    bool? shown;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(images, includeInactive: true);
        GameObject.GetComponentsInChildren(labels, includeInactive: true);
    }

    protected override void Update()
    {
        bool show = PreferenceControls.OnScreenControlMode(Settings) switch
        {
            1 => true,
            2 => false,
            _ => World.Input.PointerInUse,
        };
        if (show == shown) return;
        shown = show;
        foreach (var image in images) image.Enabled = show;
        foreach (var label in labels) label.Enabled = show;
    }
}
