using System.Numerics;

namespace Overtake.Platform;

/// <summary>A trigger box: its world box comes from the object's position and scale, a local centre and size.</summary>
public sealed class TriggerVolume : SwitchableComponent
{
    internal int VolumeId;
    internal float CachedMinZ;
    internal Bounds CachedBounds;
    internal bool IsLive;

    /// <summary>Centre of the box in the object's own units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's own units (scaled by the object's world scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box in world space (rotation is ignored: boxes stay axis-aligned).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var center = t.TransformPoint(Center);
            return Bounds.FromCenterSize(center, Size * t.LossyScale);
        }
    }

    /// <summary>The point of this box closest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;
}
