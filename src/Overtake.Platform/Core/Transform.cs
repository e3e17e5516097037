using System.Numerics;

namespace Overtake.Platform;

/// <summary>Position, Euler angles (degrees, applied z, x, y as the game expects) and scale of an object, with its parent and children.</summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Vector3 localEuler;
    // The quaternion of the stored angles, made when they change: rotations and world places are read far more
    // often (every trigger box and drawn mesh, every frame) than a transform turns.
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in the order they were attached.</summary>
    public ListView<Transform> Children => new(children);

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    /// <summary>Euler angles in degrees relative to the parent; each reads back in [0, 360).</summary>
    public Vector3 LocalEulerAngles { get => Normalise(localEuler); set => SetLocalEuler(value); }

    void SetLocalEuler(Vector3 euler)
    {
        localEuler = euler;
        localRotation = EulerToQuaternion(euler);
        Touch();
    }

    /// <summary>When this transform last changed (its place, angles, scale or parent), in the world's count of changes.</summary>
    internal long Changed { get; private set; }

    void Touch() => Changed = GameObject.World.NextTransformChange();

    /// <summary>When this transform last took a new parent, in the world's count of changes.</summary>
    internal long Reparented { get; private set; }

    void TouchParent()
    {
        Touch();
        Reparented = Changed;
    }

    /// <summary>
    /// When this transform or one above it last changed: what is worked out from the world place stays right until this
    /// moves on; and (<paramref name="reparented"/>) when one of them last took a new parent, which may join or part
    /// objects without moving them.
    /// </summary>
    internal long ChangedInHierarchy(out long reparented)
    {
        long latest = 0;
        reparented = 0;
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t.Changed > latest) latest = t.Changed;
            if (t.Reparented > reparented) reparented = t.Reparented;
        }
        return latest;
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set => SetLocalEuler(QuaternionToEuler(value));
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Euler angles in the world, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (Parent is null || Parent.IsIdentityRotation()) return Normalise(localEuler);
            return Normalise(QuaternionToEuler(Rotation));
        }
        set
        {
            if (Parent is null || Parent.IsIdentityRotation()) SetLocalEuler(value);
            else Rotation = EulerToQuaternion(value);
        }
    }

    /// <summary>Scale in the world (product of the scales up the hierarchy).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The object's forward axis (+z) in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's right axis (+x) in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up axis (+y) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World transform matrix (scale, rotation, translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>Turns a local point into a world point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>Turns a world point into a local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var rotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(Divide(rotated.X, scale.X), Divide(rotated.Y, scale.Y), Divide(rotated.Z, scale.Z));
    }

    /// <summary>Turns a local direction into a world direction (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves the object, by default along its own axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        var worldDelta = space == Space.Self ? TransformDirection(delta) : delta;
        Position += worldDelta;
    }

    /// <summary>Turns the object by Euler angles in degrees, by default about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        if (TryRotateExactly(eulerDegrees, space)) return;
        var delta = EulerToQuaternion(eulerDegrees);
        Rotation = space == Space.Self ? Rotation * delta : delta * Rotation;
    }

    // Where the turn composes with the stored angles (the rotation is yaw * pitch * roll), add the
    // angles instead of going through a quaternion, so that a spinning coin or a yawing car reads
    // back clean angles (90 stays 90, not 89.99999).
    bool TryRotateExactly(Vector3 d, Space space)
    {
        var e = localEuler;
        if (space == Space.World)
        {
            if (d.X != 0 || d.Z != 0 || (Parent is not null && !Parent.IsIdentityRotation())) return false;
            SetLocalEuler(e with { Y = e.Y + d.Y });
            return true;
        }
        if (d.X == 0 && d.Y == 0) SetLocalEuler(e with { Z = e.Z + d.Z });
        else if (e.X == 0 && e.Z == 0) SetLocalEuler(new Vector3(d.X, e.Y + d.Y, d.Z));
        else if (e.Z == 0 && d.Y == 0) SetLocalEuler(new Vector3(e.X + d.X, e.Y, d.Z));
        else return false;
        return true;
    }

    /// <summary>Turns the object about an axis by an angle in degrees.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Rotation = space == Space.Self ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Sets position and rotation in the world at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Attaches the object to a new parent; by default it keeps its world position.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor");
        var worldPosition = Position;
        var worldRotation = Rotation;
        // Between unrotated parents the local angles already are the world angles; keeping them keeps them exact.
        bool sameAngles = (Parent is null || Parent.IsIdentityRotation()) && (parent is null || parent.IsIdentityRotation());
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        GameObject.World.OnParentChanging(GameObject, Parent is null, parent is null);
        Parent = parent;
        TouchParent();
        parent?.children.Add(this);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            if (!sameAngles) Rotation = worldRotation;
        }
        GameObject.World.OnActivityMaybeChanged(GameObject, wasActive);
    }

    /// <summary>The first direct child with a name, or null.</summary>
    public Transform? Find(string name)
    {
        Transform? found = null;
        foreach (var child in children)
            if (child.GameObject.Name == name)
            {
                found = child;
                break;
            }
        GameObject.World.LookedUp(FaultKind.Child, name, GameObject, found is not null);
        return found;
    }

    /// <summary>The first descendant (depth first) with a name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        var found = SearchDeep(name);
        GameObject.World.LookedUp(FaultKind.Child, name, GameObject, found is not null);
        return found;
    }

    internal Transform? SearchDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.SearchDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.GameObject.Name)) return child;
        return null;
    }

    /// <summary>Makes room for <paramref name="count"/> children in all, so that objects parented here later (effects riding on a car, a road's segments) grow nothing then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    internal List<Transform> ChildList => children;

    internal void DetachFromParentForDestroy() => Parent?.children.Remove(this);

    /// <summary>Puts back a pooled copy's recorded place, parent and children (no calls, no bookkeeping: the world does that).</summary>
    internal void Revive(Vector3 position, Vector3 euler, Vector3 scale, Transform? parent, Transform[] captured)
    {
        localPosition = position;
        SetLocalEuler(euler);
        localScale = scale;
        // A copy's root may still be listed under the object it was a child of in its last life.
        if (Parent != parent) Parent?.children.Remove(this);
        Parent = parent;
        TouchParent();
        children.Clear();
        children.AddRange(captured);
    }

    internal Vector3 RawLocalEuler => localEuler;

    bool IsIdentityRotation()
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t.localEuler != Vector3.Zero) return false;
        return true;
    }

    static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0 : value / by;

    const float Deg = MathF.PI / 180f;

    /// <summary>Rotation of Euler angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion EulerToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    /// <summary>Euler angles in degrees of a rotation (the inverse of <see cref="EulerToQuaternion"/>).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Pitch from atan2 rather than asin: asin loses most of its precision near straight up or down.
        float level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        float x = MathF.Atan2(-forward.Y, level);
        float y, z;
        if (level > 1e-5f)
        {
            y = MathF.Atan2(forward.X, forward.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Straight up or down, yaw and roll turn about the same axis: keep it all in yaw.
            y = MathF.Atan2(-right.Z, right.X);
            z = 0;
        }
        return Normalise(new Vector3(x, y, z) / Deg);
    }

    /// <summary>Each angle brought into [0, 360).</summary>
    public static Vector3 Normalise(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    static float Wrap(float angle)
    {
        float a = angle % 360f;
        if (a < 0) a += 360f;
        if (a >= 360f) a -= 360f;
        return a == 0 ? 0 : a;
    }
}
