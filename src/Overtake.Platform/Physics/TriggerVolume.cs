using System.Numerics;

namespace Overtake.Platform;

/// <summary>A trigger box: its world box comes from the object's position and scale, a local centre and size.</summary>
public sealed class TriggerVolume : SwitchableComponent
{
    internal int VolumeId;
    // What the last detection saw of the box: its place in the world, whether it took part, when one of its
    // hierarchy last took a new parent, and whether any of that had changed since the detection before.
    internal float CachedMinZ;
    internal Bounds CachedBounds;
    internal bool IsLive;
    internal long SeenReparented;
    internal bool Moved;
    // Newly registered (a new box, or a pooled copy's in a new life): its first detection tests it against all.
    internal bool Fresh = true;

    /// <summary>Centre of the box in the object's own units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's own units (scaled by the object's world scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    // The box as last worked out, and what it was worked out from: most boxes (cones, stars, a standing wreck) do
    // not move from one fixed step to the next, and the world place costs a walk up the hierarchy with its turns.
    Bounds box;
    long boxChanged = -1;
    Vector3 boxCenter, boxSize;

    /// <summary>The box in world space (rotation is ignored: boxes stay axis-aligned).</summary>
    public Bounds Bounds => BoxAt(Transform.ChangedInHierarchy(out _));

    /// <summary>The box in world space, and when one of its object's hierarchy last took a new parent.</summary>
    internal Bounds DetectionBox(out long reparented) => BoxAt(Transform.ChangedInHierarchy(out reparented));

    Bounds BoxAt(long changed)
    {
        if (changed == boxChanged && Center == boxCenter && Size == boxSize) return box;
        var t = Transform;
        box = Bounds.FromCenterSize(t.TransformPoint(Center), Size * t.LossyScale);
        (boxChanged, boxCenter, boxSize) = (changed, Center, Size);
        return box;
    }

    /// <summary>The point of this box closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;
}
