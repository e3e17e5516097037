using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// Gives back the memory a scene's build leaves behind: the first time each mesh is built its builder's growing
/// lists end up as large-object garbage (about as much again as the meshes themselves), which the collector would
/// otherwise keep as free space of its large-object heap for the rest of the run. Once per scene load, when the
/// scene's first frame is shown (so that the window's first frame waits for nothing), one full collection compacts
/// the heaps and returns the free space.
/// </summary>
sealed class SceneLoadCompaction
{
    int compactedAt = -1;

    /// <summary>Compacts once after each scene load; call once a frame is shown.</summary>
    public void AfterFrame(World world)
    {
        if (world.ScenesLoaded == compactedAt) return;
        compactedAt = world.ScenesLoaded;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
