using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// The interface of a world: scales canvases to the window, turns pointer input into button presses
/// and slider drags on the topmost active element, presses buttons bound to keys, turns the keys of the
/// action table into actions on the keyboard and gamepad focus, finds buttons for automation and runs
/// the immediate-mode pass.
/// </summary>
public sealed class InterfaceSystem
{
    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<Component> ordered = new();
    readonly Dictionary<Key, string[]> keyBindings = new();
    readonly Dictionary<Key, UiButton> keyPressed = new();
    readonly List<Behaviour> guiBehaviours = new();
    readonly List<(Key Key, UiAction Action, Key Modifier)> actionBindings = new();
    UiButton? pointerButton;
    UiSlider? pointerSlider;
    Key repeatKey;
    UiAction repeatAction;
    float repeatWait;

    /// <summary>Seconds a held key waits before its action repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats of a held key's action.</summary>
    public const float RepeatInterval = 0.08f;

    internal InterfaceSystem(World world)
    {
        this.world = world;
        Gui = new ImmediateGui(this);
        Focus = new InterfaceFocus(this);
    }

    /// <summary>The keyboard and gamepad focus.</summary>
    public InterfaceFocus Focus { get; }

    /// <summary>Width of the window in pixels (set by the host).</summary>
    public float ScreenWidth { get; set; } = 1280;

    /// <summary>Height of the window in pixels (set by the host).</summary>
    public float ScreenHeight { get; set; } = 720;

    /// <summary>Reference layout size shared by the game's canvases.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Window pixels per reference unit: the layout fits the window and keeps its proportions.</summary>
    public float Scale => MathF.Max(0.01f, MathF.Min(ScreenWidth / ReferenceSize.X, ScreenHeight / ReferenceSize.Y));

    /// <summary>The whole window in reference units (wider or taller than the reference at other aspect ratios).</summary>
    public UiBox CanvasBox => new(0, 0, ScreenWidth / Scale, ScreenHeight / Scale);

    /// <summary>The immediate-mode pass of this frame.</summary>
    public ImmediateGui Gui { get; }

    /// <summary>A box in reference units turned into window pixels.</summary>
    public UiBox ToScreen(UiBox box) => new(box.X * Scale, box.Y * Scale, box.Width * Scale, box.Height * Scale);

    /// <summary>A window pixel position turned into reference units.</summary>
    public Vector2 ToCanvas(Vector2 screen) => screen / Scale;

    /// <summary>Binds a key to buttons by handler name: the key presses and releases the first active button of the first name that has one.</summary>
    public void BindKey(Key key, params string[] handlerNames) => keyBindings[key] = handlerNames;

    /// <summary>
    /// Adds a line to the action table: the key (with <paramref name="modifier"/> held, when given) performs the
    /// action on the focus. A key whose button binding found a button this time does that instead; a line with
    /// a held modifier wins over the key's plain line.
    /// </summary>
    public void BindAction(Key key, UiAction action, Key modifier = Key.None) => actionBindings.Add((key, action, modifier));

    /// <summary>Every interface element (canvas, rect, text, image, button, slider) of active objects in draw order.</summary>
    public void CollectDrawOrder(List<Component> into)
    {
        canvases.Clear();
        world.GetAll(canvases);
        canvases.RemoveAll(static c => !c.IsActiveAndEnabled);
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id));
        foreach (var canvas in canvases) Collect(canvas.GameObject, into);
    }

    static void Collect(GameObject obj, List<Component> into)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.Components)
            if (c is UiRect || c is UiText { Enabled: true } or UiImage { Enabled: true } or UiButton { Enabled: true } or UiSlider { Enabled: true }) into.Add(c);
        foreach (var child in obj.Transform.Children) Collect(child.GameObject, into);
    }

    /// <summary>The first active, enabled button in hierarchy order whose object or handler has the name.</summary>
    public UiButton? FindButton(string name)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindButton(roots[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    static UiButton? FindButton(GameObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        foreach (var c in obj.Components)
            if (c is UiButton { Enabled: true } b && (obj.Name == name || b.HasHandler(name))) return b;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindButton(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The button or slider that takes the pointer at a point in window pixels: the topmost image, button
    /// or slider under the point catches it, and passes it to the nearest button or slider on its own object
    /// or above it; null when that one cannot be used or there is none (a panel in front blocks what lies behind).
    /// </summary>
    public Component? HitTest(Vector2 screenPoint)
    {
        var p = ToCanvas(screenPoint);
        ordered.Clear();
        CollectDrawOrder(ordered);
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            if (c is not (UiImage or UiButton or UiSlider)) continue;
            var rect = c.GameObject.GetComponent<UiRect>();
            if (rect is not null && rect.Box.Contains(p)) return PointerTarget(c.GameObject);
        }
        return null;
    }

    internal static Component? PointerTarget(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is UiButton { Enabled: true } button) return button.Interactable ? button : null;
                if (c is UiSlider { Enabled: true } slider) return slider.Interactable ? slider : null;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    internal void ProcessInput()
    {
        var input = world.Input;
        if (pointerButton is { GameObject.IsDestroyed: true }) pointerButton = null;
        if (pointerSlider is not null && (pointerSlider.GameObject.IsDestroyed || !pointerSlider.IsActiveAndEnabled)) pointerSlider = null;
        if (input.PointerPressed)
        {
            var hit = HitTest(input.PointerPosition);
            Focus.PointerPressed(hit);
            if (hit is UiButton button) { pointerButton = button; button.Press(); }
            else if (hit is UiSlider slider) pointerSlider = slider;
        }
        if (pointerSlider is not null && input.PointerHeld && pointerSlider.GameObject.GetComponent<UiRect>() is { } sliderRect)
        {
            var box = sliderRect.Box;
            if (box.Width > 0)
            {
                float t = Math.Clamp((ToCanvas(input.PointerPosition).X - box.X) / box.Width, 0, 1);
                pointerSlider.Value = pointerSlider.MinValue + t * (pointerSlider.MaxValue - pointerSlider.MinValue);
            }
        }
        if (input.PointerReleased)
        {
            if (pointerButton is not null)
            {
                var rect = pointerButton.GameObject.GetComponent<UiRect>();
                bool over = rect is not null && rect.Box.Contains(ToCanvas(input.PointerPosition)) && pointerButton.IsActiveAndEnabled;
                var released = pointerButton;
                pointerButton = null;
                if (!IsHeldByKey(released, Key.None)) released.Release(click: over);
            }
            pointerSlider = null;
        }

        foreach (var (key, handlers) in keyBindings)
        {
            // A button destroyed while its key is held (a scene load) lets the key go, so that the key presses
            // the button that takes its place instead of waiting for a release.
            if (keyPressed.TryGetValue(key, out var pressedBefore) && pressedBefore.GameObject.IsDestroyed) keyPressed.Remove(key);
            // A held key presses a hold button as soon as one appears (the pedals come back after a
            // countdown while the key is still down); a click button is clicked only when the key goes down.
            if (input.GetKey(key) && !keyPressed.ContainsKey(key))
            {
                var b = FindInteractable(handlers);
                if (b is null) continue;
                bool holds = b.OnPress is not null || b.OnRelease is not null;
                if (!holds && !input.GetKeyDown(key)) continue;
                keyPressed[key] = b;
                if (holds) b.Press();
                else b.Click();
            }
            else if (input.GetKeyUp(key) && keyPressed.Remove(key, out var held))
            {
                // The button stays down while another key or the pointer still holds it.
                if (!held.GameObject.IsDestroyed && held != pointerButton && !IsHeldByKey(held, key)) held.Release(click: false);
            }
        }

        Focus.Update();
        PerformActions(input);
    }

    // One action per frame at most: the key that went down, or the held one repeating.
    void PerformActions(InputState input)
    {
        if (repeatKey != Key.None && (!input.GetKey(repeatKey) || keyPressed.ContainsKey(repeatKey))) repeatKey = Key.None;
        foreach (var (key, _, _) in actionBindings)
        {
            if (!input.GetKeyDown(key) || keyPressed.ContainsKey(key)) continue;
            var action = ActionOf(key, input);
            if (action == UiAction.None) continue;
            bool moves = action is not (UiAction.Select or UiAction.Back);
            repeatKey = moves ? key : Key.None;
            repeatAction = action;
            repeatWait = RepeatDelay;
            Focus.Perform(action);
            return;
        }
        if (repeatKey == Key.None) return;
        repeatWait -= world.Time.UnscaledDeltaTime;
        if (repeatWait > 0) return;
        repeatWait += RepeatInterval;
        Focus.Perform(repeatAction);
    }

    UiAction ActionOf(Key key, InputState input)
    {
        var plain = UiAction.None;
        foreach (var (bound, action, modifier) in actionBindings)
        {
            if (bound != key) continue;
            if (modifier == Key.None) plain = plain == UiAction.None ? action : plain;
            else if (input.GetKey(modifier)) return action;
        }
        return plain;
    }

    bool IsHeldByKey(UiButton button, Key except)
    {
        foreach (var (key, held) in keyPressed)
            if (key != except && held == button) return true;
        return false;
    }

    UiButton? FindInteractable(string[] handlers)
    {
        foreach (var handler in handlers)
            if (FindButton(handler) is { Interactable: true } b) return b;
        return null;
    }

    internal void RunImmediatePass()
    {
        Gui.BeginFrame(world.Input);
        guiBehaviours.Clear();
        world.GetAll(guiBehaviours);
        foreach (var b in guiBehaviours)
        {
            if ((b.Overrides & Behaviour.FrameCalls.OnGui) == 0 || !b.Started || b.Destroyed || !b.IsActiveAndEnabled) continue;
            var outer = world.EnterScript(b);
            try { b.OnGui(Gui); }
            catch (Exception e) { world.ReportException(b, e); }
            world.LeaveScript(outer);
        }
    }
}
