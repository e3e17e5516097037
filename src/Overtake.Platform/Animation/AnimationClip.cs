namespace Overtake.Platform;

/// <summary>A named clip of tracks.</summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip.</summary>
    public AnimationClip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether it repeats.</summary>
    public bool Loop { get; }

    /// <summary>Its tracks.</summary>
    public AnimationTrack[] Tracks { get; }

    internal void Apply(GameObject root, float time)
    {
        foreach (var track in Tracks)
        {
            var target = track.Target(root);
            if (target is not null) AnimationSystem.ApplyValue(target, track.Property, track.Evaluate(time));
        }
    }
}
