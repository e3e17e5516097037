using System.Numerics;

namespace Overtake.Platform;

/// <summary>A rectangle in interface units: x and y of its top-left corner, width and height (y grows downward).</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    /// <summary>True when a point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Centre of the box.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}
