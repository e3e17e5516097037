namespace Overtake.Platform;

/// <summary>
/// What the player asks of the interface by keyboard or gamepad. Keys and pad buttons map onto these in one
/// table (<see cref="InterfaceSystem.BindAction"/>); screens see only the actions' effects on the focus.
/// </summary>
public enum UiAction
{
    /// <summary>No action.</summary>
    None,

    /// <summary>Clicks the focused button.</summary>
    Select,

    /// <summary>Clicks the topmost reachable back button: closes the top panel or takes the screen's back path.</summary>
    Back,

    /// <summary>Moves the focus to the next button in reading order, wrapping at the end.</summary>
    Next,

    /// <summary>Moves the focus to the previous button in reading order, wrapping at the start.</summary>
    Previous,

    /// <summary>Moves the focus to the nearest button above.</summary>
    Up,

    /// <summary>Moves the focus to the nearest button below.</summary>
    Down,

    /// <summary>Moves the focus to the nearest button on the left, or turns a focused slider down.</summary>
    Left,

    /// <summary>Moves the focus to the nearest button on the right, or turns a focused slider up.</summary>
    Right,
}
