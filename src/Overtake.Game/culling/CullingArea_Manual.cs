using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A box-shaped culling area that lists which renderer groups the camera shows or always hides while it is inside.</summary>
public sealed class CullingArea_Manual : Behaviour
{
    /// <summary>What this area calls for each group it names.</summary>
    public List<CullingAreaGroupSettings> groupsList = new();

    /// <summary>The colour the authoring view draws the box in.</summary>
    public Color gizmoColor = Color.Rgba(0, 160, 255, 80);

    /// <summary>True when the camera's position lies in the area's box.</summary>
    internal bool Holds(Vector3 point) => CullingBox.Contains(Transform, point);
}
