using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The turntable under the car: it turns slowly by itself, and a drag across the car or a held turning key turns it further.</summary>
public sealed class RotateCar : Behaviour
{
    /// <summary>Degrees per radian.</summary>
    public const float RadiansToDegrees = 57.29578f;

    /// <summary>Interface units of pointer movement that count as one unit of drag, as a mouse axis reads it.</summary>
    public const float DragUnit = 50;

    /// <summary>Turning speed in degrees per second; a drag turns by this times its movement.</summary>
    public float Speed = 12;

    /// <summary>Degrees per second a held turning key adds.</summary>
    public float KeySpeed = 90;

    /// <summary>Where on screen a drag turns the turntable: the space around the car, between the panels.</summary>
    [Require] public UiRect DragArea = null!;

    /// <summary>Keys that turn it as a drag to the left does.</summary>
    public Key[] TurnLeftKeys = [];

    /// <summary>Keys that turn it as a drag to the right does.</summary>
    public Key[] TurnRightKeys = [];

    bool dragging;

    protected override void Update()
    {
        var input = World.Input;
        // A drag to the right turns it by a negative angle, and so does its key.
        float keys = (AnyHeld(input, TurnLeftKeys) ? 1 : 0) - (AnyHeld(input, TurnRightKeys) ? 1 : 0);
        Transform.Rotate(new Vector3(0, (Speed + keys * KeySpeed) * Time.DeltaTime, 0));
        // A drag starts on the car's space, not on a button there (the arrows).
        if (input.PointerPressed)
            dragging = DragArea.Box.Contains(World.Interface.ToCanvas(input.PointerPosition)) && World.Interface.HitTest(input.PointerPosition) is null;
        if (!input.PointerHeld) dragging = false;
        if (!dragging) return;
        float movement = input.PointerDeltaX / World.Interface.Scale / DragUnit;
        Transform.Rotate(new Vector3(0, -movement * Time.DeltaTime * Speed * RadiansToDegrees, 0));
    }

    static bool AnyHeld(InputState input, Key[] keys)
    {
        foreach (var key in keys)
            if (input.GetKey(key)) return true;
        return false;
    }
}
