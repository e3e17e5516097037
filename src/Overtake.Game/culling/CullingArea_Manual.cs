using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A box-shaped culling area that lists which renderer groups the camera shows or always hides while it is inside.</summary>
[NeedsObjectOfType(typeof(CullingCamera_Manual), MayBeMissing = "without a manual culling camera nothing is switched")]
public sealed class CullingArea_Manual : Behaviour
{
    /// <summary>What this area calls for each group it names.</summary>
    public List<CullingAreaGroupSettings> groupsList = new();

    /// <summary>The colour the authoring view draws the box in.</summary>
    public Color gizmoColor = Color.Rgba(0, 160, 255, 80);

    // An area laid with a road segment after the camera was made still counts, and one taken away stops counting.
    protected override void OnEnable() => World.FindObjectOfType<CullingCamera_Manual>()?.Join(this);

    protected override void OnDisable() => World.FindObjectOfType<CullingCamera_Manual>()?.Leave(this);

    /// <summary>True when the camera's position lies in the area's box.</summary>
    internal bool Holds(Vector3 point) => CullingBox.Contains(Transform, point);
}
