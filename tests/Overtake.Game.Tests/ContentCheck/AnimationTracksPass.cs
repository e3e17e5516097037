/*
 * Resolves each track of every clip from the object that carries the animation or animator, and
 * reports those whose path leads nowhere. Both component types go through the same check, because
 * a track is resolved from its owner in either case.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every track of every animation and animator reaches an object from the animated one.</summary>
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

    /// <summary>
    /// A track counts as broken when its target is null. Each one gets its own line, naming clip,
    /// owner and path, so one renamed child can produce several problems.
    /// </summary>
    static void CheckTracks(GameObject owner, IEnumerable<AnimationClip> clips, List<string> problems)
    {
        foreach (var clip in clips)
            foreach (var track in clip.Tracks)
                if (track.Target(owner) is null) problems.Add($"clip \"{clip.Name}\" on '{owner.Name}' animates \"{track.Path}\", which it does not reach");
    }
}
