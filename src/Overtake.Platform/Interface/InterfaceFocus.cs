using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// The keyboard and gamepad focus of a world's interface: one focused button or slider at a time, moved by the
/// actions of <see cref="UiAction"/>. The focus rests only on what the pointer could use at that spot (an
/// active, interactable, focusable element that the hit test finds at its centre), so a pop-up over the screen
/// takes the focus and gives it back to what it covered when it closes. A pointer press moves the focus to what
/// it pressed. The host draws a ring around <see cref="Current"/> while <see cref="RingVisible"/>.
/// </summary>
public sealed class InterfaceFocus
{
    const int RememberedDepth = 8;

    // Off to the side, the distance across counts this many times the distance along the pressed direction.
    const float SideWeight = 3;

    // Straight ahead, how far an element's centre lies outside this one's span counts this share of the distance
    // along: it tells the elements of one row apart without letting a far row win over a near one.
    const float AcrossWeight = 0.25f;

    // Added to the score of an element off to the side, so any element straight ahead wins over it.
    const float OffBeam = 100000;

    readonly InterfaceSystem ui;
    readonly List<Component> ordered = new();
    readonly List<Component> candidates = new();
    readonly List<Component> covered = new();
    Component? current;

    internal InterfaceFocus(InterfaceSystem ui) => this.ui = ui;

    /// <summary>The focused button or slider, or null.</summary>
    public Component? Current => current;

    /// <summary>True from a keyboard or gamepad action until the pointer is used: the host then draws the focus ring.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>
    /// Moves the focus to a button or slider (ignored when the focus cannot rest on it), for a screen that opens a
    /// panel beside what the player used; the element focused before gets the focus back when the panel closes.
    /// </summary>
    public void Focus(Component element)
    {
        Refresh();
        if (!IsReachable(element) || element == current) return;
        if (current is not null) Remember(current);
        current = element;
    }

    /// <summary>Carries out one action: moves the focus, clicks, turns a slider, or takes the back path.</summary>
    public void Perform(UiAction action)
    {
        if (action == UiAction.None) return;
        Refresh();
        RingVisible = true;
        if (action == UiAction.Back)
        {
            if (TopmostBack() is { } back) back.Click();
            return;
        }
        if (current is null || !IsReachable(current))
        {
            // The first press shows where the focus is rather than moving it.
            current = Choose();
            return;
        }
        switch (action)
        {
            case UiAction.Select:
                if (current is UiButton button) button.Click();
                break;
            case UiAction.Left or UiAction.Right when current is UiSlider slider:
                float step = (slider.MaxValue - slider.MinValue) * slider.KeyStep;
                slider.Value += action == UiAction.Left ? -step : step;
                break;
            case UiAction.Next or UiAction.Previous:
                current = InReadingOrder(action == UiAction.Next ? 1 : -1) ?? current;
                break;
            default:
                current = Nearest(Direction(action)) ?? current;
                break;
        }
    }

    /// <summary>The pointer pressed an element: the focus follows it and the ring hides.</summary>
    internal void PointerPressed(Component? target)
    {
        RingVisible = false;
        if (target is not null && IsFocusable(target)) current = target;
    }

    /// <summary>
    /// Once per frame: a focused element that was hidden or covered gives the focus up; while the ring shows,
    /// the focus goes at once to what the player can now reach (back to the element a closed pop-up covered).
    /// </summary>
    internal void Update()
    {
        if (current is null && !RingVisible) return;
        Refresh();
        if (current is not null && !IsReachable(current))
        {
            // Covered by a pop-up or hidden with its panel: the focus comes back to it when it can be reached again.
            if (!current.GameObject.IsDestroyed) Remember(current);
            current = null;
        }
        if (current is null && RingVisible) current = Choose();
    }

    void Refresh()
    {
        ordered.Clear();
        ui.CollectDrawOrder(ordered);
    }

    void Remember(Component element)
    {
        covered.Remove(element);
        if (covered.Count == RememberedDepth) covered.RemoveAt(0);
        covered.Add(element);
    }

    // The element a closed pop-up covered, else the first the player can reach in draw order.
    Component? Choose()
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var element = covered[i];
            if (element.GameObject.IsDestroyed) { covered.RemoveAt(i); continue; }
            if (!IsReachable(element)) continue;
            covered.RemoveRange(i, covered.Count - i);
            return element;
        }
        CollectCandidates();
        return candidates.Count > 0 ? candidates[0] : null;
    }

    void CollectCandidates()
    {
        candidates.Clear();
        foreach (var c in ordered)
            if (IsFocusable(c) && ReachableAt(c, CentreOf(c))) candidates.Add(c);
    }

    static bool IsFocusable(Component c) => c switch
    {
        UiButton b => b.Focusable && b.Interactable && b.OnClick is not null && b.IsActiveAndEnabled,
        UiSlider s => s.Focusable && s.Interactable && s.IsActiveAndEnabled,
        _ => false,
    };

    bool IsReachable(Component c) => IsFocusable(c) && ReachableAt(c, CentreOf(c));

    static Vector2 CentreOf(Component c) => BoxOf(c).Center;

    static UiBox BoxOf(Component c) => c.GameObject.GetComponent<UiRect>()?.Box ?? default;

    // What the pointer would use at that point, the same way a press picks it: the topmost image, button or
    // slider there passes it to the nearest button or slider on its object or above it.
    bool ReachableAt(Component element, Vector2 point)
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            if (c is not (UiImage or UiButton or UiSlider)) continue;
            var rect = c.GameObject.GetComponent<UiRect>();
            if (rect is null || !rect.Box.Contains(point)) continue;
            return InterfaceSystem.PointerTarget(c.GameObject) == element;
        }
        return false;
    }

    UiButton? TopmostBack()
    {
        for (int i = ordered.Count - 1; i >= 0; i--)
            if (ordered[i] is UiButton { IsBack: true, Interactable: true } button && button.IsActiveAndEnabled && ReachableAt(button, CentreOf(button)))
                return button;
        return null;
    }

    static Vector2 Direction(UiAction action) => action switch
    {
        UiAction.Up => new Vector2(0, -1),
        UiAction.Down => new Vector2(0, 1),
        UiAction.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    // The nearest element that way; elements straight ahead (overlapping across the direction) come before any off to the side.
    Component? Nearest(Vector2 direction)
    {
        CollectCandidates();
        var from = BoxOf(current!);
        var origin = from.Center;
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == current) continue;
            var box = BoxOf(c);
            float along = Vector2.Dot(box.Center - origin, direction);
            if (along <= 0.5f) continue;
            float side = direction.X != 0 ? Gap(from.Y, from.Height, box.Y, box.Height) : Gap(from.X, from.Width, box.X, box.Width);
            // Of the elements straight ahead in one row, those whose centre lies within this element's span come first.
            float across = direction.X != 0 ? Gap(from.Y, from.Height, box.Center.Y, 0) : Gap(from.X, from.Width, box.Center.X, 0);
            float score = side > 0 ? OffBeam + along + SideWeight * side : along + AcrossWeight * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    // The space between two spans on one axis, 0 when they overlap.
    static float Gap(float a, float aLength, float b, float bLength) => MathF.Max(0, MathF.Max(a - (b + bLength), b - (a + aLength)));

    // Top to bottom, then left to right, by the elements' centres; rows are told apart by half a row's height.
    Component? InReadingOrder(int step)
    {
        CollectCandidates();
        if (candidates.Count == 0) return null;
        candidates.Sort(static (a, b) =>
        {
            var ca = CentreOf(a);
            var cb = CentreOf(b);
            float rowGap = ca.Y - cb.Y;
            float rowHeight = MathF.Min(BoxOf(a).Height, BoxOf(b).Height) / 2;
            if (MathF.Abs(rowGap) > rowHeight) return rowGap < 0 ? -1 : 1;
            return ca.X.CompareTo(cb.X);
        });
        int at = candidates.IndexOf(current!);
        int next = at < 0 ? 0 : (at + step + candidates.Count) % candidates.Count;
        return candidates[next];
    }
}
