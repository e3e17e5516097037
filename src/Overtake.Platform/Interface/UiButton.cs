namespace Overtake.Platform;

/// <summary>A button: press, release and click handlers, and whether it can be used.</summary>
public sealed class UiButton : SwitchableComponent
{
    /// <summary>Whether the player can use it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether the keyboard and gamepad focus may rest on it (buttons with a click handler only). Buttons that
    /// keys of their own work while a drive runs (pause, lights, repair) are left out, so the arrows only steer.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// The back path of its screen or panel: the Back action (Escape, the pad's B) clicks the topmost reachable
    /// button marked so, which closes the top panel or leaves the screen.
    /// </summary>
    public bool IsBack { get; set; }

    /// <summary>Called when pressed.</summary>
    public UiHandler? OnPress { get; set; }

    /// <summary>Called when released.</summary>
    public UiHandler? OnRelease { get; set; }

    /// <summary>Called when pressed and released over the button.</summary>
    public UiHandler? OnClick { get; set; }

    /// <summary>True while held down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when one of its handlers has the name.</summary>
    public bool HasHandler(string name) => OnPress?.Name == name || OnRelease?.Name == name || OnClick?.Name == name;

    /// <summary>Presses the button (no effect when not interactable).</summary>
    public void Press()
    {
        if (!Interactable || IsPressed) return;
        IsPressed = true;
        Call(OnPress);
    }

    /// <summary>Releases the button; clicks it when <paramref name="click"/> and it was pressed.</summary>
    public void Release(bool click = true)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Call(OnRelease);
        if (click && Interactable && IsActiveAndEnabled) Call(OnClick);
    }

    /// <summary>Press and release.</summary>
    public void Click()
    {
        Press();
        Release();
    }

    void Call(UiHandler? handler)
    {
        if (handler is { } h) World.RunHandler(h, GameObject);
    }
}
