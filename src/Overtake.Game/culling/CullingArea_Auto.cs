using System.Collections;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// A box-shaped culling area that collects by itself the renderers under "CullingObjects" whose bounds
/// overlap its box, and lists what the camera shows or always hides while it is inside.
/// </summary>
[NeedsName(CullingObjectsName)]
public sealed class CullingArea_Auto : Behaviour
{
    /// <summary>The root object whose renderers the automatic areas share out.</summary>
    public const string CullingObjectsName = "CullingObjects";

    /// <summary>What this area calls for while the camera is inside it (it may list itself).</summary>
    public List<CullingAreaSettings_Auto> areaList = new();

    /// <summary>The colour the authoring view draws the box in.</summary>
    public Color gizmoColor = Color.Rgba(0, 255, 0, 80);

    /// <summary>The renderers that belong to the area; null until the list is first built.</summary>
    [MayBeEmpty("the area collects its renderers a frame after it starts")] public List<MeshRenderer>? myRenderers;

    /// <summary>How many renderers were under "CullingObjects" when the list was last built.</summary>
    public int lastTotalRenderers;

    readonly List<MeshRenderer> found = new();

    protected override void Start() => StartRoutine(SetupNextFrame());

    IEnumerator SetupNextFrame()
    {
        yield return null;
        SetupVars(true);
    }

    /// <summary>
    /// Builds the list of renderers overlapping the box (axis-aligned: centred on the area's position, as
    /// large as its own scale). Unless forced, a list is kept while the number of renderers is unchanged.
    /// </summary>
    public void SetupVars(bool forceRecalculate)
    {
        var root = World.Find(CullingObjectsName);
        if (root is null)
        {
            World.Log.Write("There's no GameObject called -CullingObjects-. Couldn't setup culling!");
            return;
        }
        // Renderers a camera switched off still belong: only objects that are inactive do not.
        found.Clear();
        root.GetComponentsInChildren(found);
        if (!forceRecalculate && myRenderers is not null && found.Count == lastTotalRenderers) return;
        lastTotalRenderers = found.Count;
        myRenderers = new List<MeshRenderer>();
        var box = Bounds.FromCenterSize(Transform.Position, Transform.LocalScale);
        foreach (var renderer in found)
            if (BoundsHitSomeWhere(renderer.WorldBounds, box)) myRenderers.Add(renderer);
        found.Clear();
    }

    /// <summary>Two boxes overlap unless one ends before the other begins on some axis; boxes that only touch overlap.</summary>
    public static bool BoundsHitSomeWhere(Bounds b1, Bounds b2) =>
        !(b1.Max.X < b2.Min.X || b2.Max.X < b1.Min.X ||
          b1.Max.Y < b2.Min.Y || b2.Max.Y < b1.Min.Y ||
          b1.Max.Z < b2.Min.Z || b2.Max.Z < b1.Min.Z);

    /// <summary>The number of renderers in the list, or −1 before it is built.</summary>
    public int GetObjectCount() => myRenderers?.Count ?? -1;

    /// <summary>Delivers the list for hiding (waiting a frame for it when it is not built yet).</summary>
    public IEnumerator GetHideRenderers(MyCustomIENumeratorOutput output) => Deliver(output);

    /// <summary>Delivers the list for showing (waiting a frame for it when it is not built yet).</summary>
    public IEnumerator GetShowRenderers(MyCustomIENumeratorOutput output) => Deliver(output);

    /// <summary>Switches every listed renderer off.</summary>
    public IEnumerator DoHideRenderers() => Switch(false);

    /// <summary>Switches every listed renderer on.</summary>
    public IEnumerator DoShowRenderers() => Switch(true);

    IEnumerator Deliver(MyCustomIENumeratorOutput output)
    {
        if (myRenderers is null) yield return null;
        if (myRenderers is null) output.SetFailed();
        else output.SetOutput(myRenderers);
    }

    IEnumerator Switch(bool on)
    {
        if (myRenderers is null) yield return null;
        if (myRenderers is null) yield break;
        foreach (var renderer in myRenderers) renderer.Enabled = on;
    }

    /// <summary>True when the camera's position lies in the area's box.</summary>
    internal bool Holds(Vector3 point) => CullingBox.Contains(Transform, point);
}
