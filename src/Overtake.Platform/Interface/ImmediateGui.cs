using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// The immediate-mode pass: scripts draw boxes, labels and press-and-hold buttons each frame and read
/// the pointer while it is held. The host draws the recorded commands over the interface.
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>One thing to draw: a box, a label or a button, optionally showing a picture that fills its box.</summary>
    public readonly record struct Command(UiBox Box, Color Color, string Text, bool IsButton, bool Held, Picture? Picture = null);

    readonly InterfaceSystem ui;
    readonly List<Command> commands = new();
    InputState? input;

    internal ImmediateGui(InterfaceSystem ui) => this.ui = ui;

    /// <summary>Background colour of the buttons drawn next.</summary>
    public Color BackgroundColor { get; set; } = Color.Rgba(30, 30, 40, 220);

    /// <summary>What was drawn this frame, in order.</summary>
    public IReadOnlyList<Command> Commands => commands;

    /// <summary>The pointer in reference units.</summary>
    public Vector2 Pointer => input is null ? Vector2.Zero : ui.ToCanvas(input.PointerPosition);

    /// <summary>True while the pointer button is held.</summary>
    public bool PointerHeld => input?.PointerHeld ?? false;

    internal void BeginFrame(InputState state)
    {
        input = state;
        commands.Clear();
        BackgroundColor = Color.Rgba(30, 30, 40, 220);
    }

    /// <summary>Draws a filled box.</summary>
    public void Box(UiBox box, Color color) => commands.Add(new Command(box, color, "", false, false));

    /// <summary>Draws a label.</summary>
    public void Label(UiBox box, string text, Color color) => commands.Add(new Command(box, color, text, false, false));

    /// <summary>Draws a button; true in every frame the pointer is held down over it.</summary>
    public bool RepeatButton(UiBox box, string text) => RepeatButton(box, text, null);

    /// <summary>Draws a button showing a picture over its whole box; true in every frame the pointer is held down over it.</summary>
    public bool RepeatButton(UiBox box, Picture picture) => RepeatButton(box, "", picture);

    bool RepeatButton(UiBox box, string text, Picture? picture)
    {
        bool held = PointerHeld && box.Contains(Pointer);
        commands.Add(new Command(box, BackgroundColor, text, true, held, picture));
        return held;
    }
}
