using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// Gives back the memory a scene's build leaves behind: the first time each mesh is built its builder's growing
/// lists end up as large-object garbage (about as much again as the meshes themselves), which the collector would
/// otherwise keep as free space of its large-object heap for the rest of the run. Once per scene load one full
/// collection compacts the heaps and returns the free space: before the scene's first frame draws, so that the
/// frame's uploads do not come on top of the garbage, but after it is shown when it is the window's first frame and
/// the heap is small (the splash's: a few milliseconds the start-up need not wait for).
/// </summary>
sealed class SceneLoadCompaction
{
    const long SmallHeapBytes = 16 << 20;

    int compactedAt = -1;
    bool afterShown;

    /// <summary>Compacts after a scene load; call after the world's frame, before drawing.</summary>
    public void BeforeDraw(World world, bool firstFrame)
    {
        if (world.ScenesLoaded == compactedAt) return;
        compactedAt = world.ScenesLoaded;
        afterShown = firstFrame && GC.GetTotalMemory(forceFullCollection: false) < SmallHeapBytes;
        if (!afterShown) Compact();
    }

    /// <summary>Compacts when <see cref="BeforeDraw"/> left it for after the frame was shown.</summary>
    public void AfterShown()
    {
        if (!afterShown) return;
        afterShown = false;
        Compact();
    }

    static void Compact() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
