using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Drives the menus' show car straight along the road at a steady speed, so the menu road streams past.</summary>
public sealed class MenuCarDrive : Behaviour
{
    /// <summary>World units per second of game time.</summary>
    public float Speed = 12;

    protected override void Update() => Transform.Translate(new Vector3(0, 0, Speed * Time.DeltaTime), Space.World);
}
