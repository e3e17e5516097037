using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>One line of a script, checked and ready to apply.</summary>
public sealed record ScriptLine(string Where, double Seconds, ScriptVerb Verb)
{
    /// <summary>Button, scene or file the line names.</summary>
    public string Name { get; init; } = "";

    /// <summary>The key of a key line.</summary>
    public Key Key { get; init; }

    /// <summary>Down or up of a key line; down, move or up of a pointer line.</summary>
    public PointerAction Action { get; init; }

    /// <summary>The window pixel of a pointer line.</summary>
    public Vector2 Position { get; init; }

    /// <summary>The tilt of a tilt line.</summary>
    public float Tilt { get; init; }

    /// <summary>The setting of a set line.</summary>
    public SettingAssignment Setting { get; init; }

    /// <summary>The value of a shared line.</summary>
    public SharedAssignment Shared { get; init; }
}
