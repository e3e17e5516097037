using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The turntable under the car: it turns slowly by itself, and a drag across the car turns it further.</summary>
public sealed class RotateCar : Behaviour
{
    /// <summary>Degrees per radian.</summary>
    public const float RadiansToDegrees = 57.29578f;

    /// <summary>Interface units of pointer movement that count as one unit of drag, as a mouse axis reads it.</summary>
    public const float DragUnit = 50;

    /// <summary>Turning speed in degrees per second; a drag turns by this times its movement.</summary>
    public float Speed = 12;

    /// <summary>Where on screen a drag turns the turntable: the space around the car, between the panels.</summary>
    [Require] public UiRect DragArea = null!;

    bool dragging;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
        var input = World.Input;
        // A drag starts on the car's space, not on a button there (the arrows).
        if (input.PointerPressed)
            dragging = DragArea.Box.Contains(World.Interface.ToCanvas(input.PointerPosition)) && World.Interface.HitTest(input.PointerPosition) is null;
        if (!input.PointerHeld) dragging = false;
        if (!dragging) return;
        float movement = input.PointerDeltaX / World.Interface.Scale / DragUnit;
        Transform.Rotate(new Vector3(0, -movement * Time.DeltaTime * Speed * RadiansToDegrees, 0));
    }
}
