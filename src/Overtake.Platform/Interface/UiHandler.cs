namespace Overtake.Platform;

/// <summary>A handler a button calls: its name (for automation and bindings) and the operation.</summary>
public readonly record struct UiHandler(string Name, Action Action);
