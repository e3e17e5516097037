using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every track of every animation and animator reaches an object under the animated one.</summary>
sealed class AnimationTracksPass : IContentPass
{
    public void Check(World world, List<string> problems)
    {
        var animations = new List<Animation>();
        world.GetAll(animations);
        foreach (var a in animations) CheckTracks(a.GameObject, a.Clips, problems);
        var animators = new List<Animator>();
        world.GetAll(animators);
        foreach (var a in animators) CheckTracks(a.GameObject, a.Clips, problems);
    }

    static void CheckTracks(GameObject owner, IEnumerable<AnimationClip> clips, List<string> problems)
    {
        foreach (var clip in clips)
            foreach (var track in clip.Tracks)
                if (!Reaches(owner, track.Path)) problems.Add($"clip \"{clip.Name}\" on '{owner.Name}' animates \"{track.Path}\", which is not under it");
    }

    static bool Reaches(GameObject owner, string path)
    {
        if (path.Length == 0) return true;
        Transform? t = owner.Transform;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t is null) return false;
        }
        return true;
    }
}
