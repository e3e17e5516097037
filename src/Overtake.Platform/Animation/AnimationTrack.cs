using System.Numerics;

namespace Overtake.Platform;

/// <summary>A track: one property of the object or of another found from it by a path of names.</summary>
public sealed class AnimationTrack
{
    /// <summary>Creates a track.</summary>
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys;
    }

    /// <summary>Names from the animated object down to the target, separated by '/' (".." steps up to the parent); "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>The object the track changes when played on <paramref name="root"/>, or null when its path leads nowhere.</summary>
    public GameObject? Target(GameObject root)
    {
        if (Path.Length == 0) return root;
        Transform? t = root.Transform;
        var rest = Path.AsSpan();
        while (t is not null)
        {
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            t = name is ".." ? t.Parent : t.FindChild(name);
            if (slash < 0) return t?.GameObject;
            rest = rest[(slash + 1)..];
        }
        return null;
    }

    /// <summary>The property changed.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>Keys in time order.</summary>
    public Keyframe[] Keys { get; }

    /// <summary>The value at a time (linear between keys, held outside them; active tracks step).</summary>
    public Vector4 Evaluate(float time)
    {
        if (Keys.Length == 0) return Vector4.Zero;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            if (Property == AnimatedProperty.Active) return a.Value;
            float span = b.Time - a.Time;
            float t = span <= 0 ? 1 : (time - a.Time) / span;
            return Vector4.Lerp(a.Value, b.Value, t);
        }
        return Keys[^1].Value;
    }
}
