namespace Overtake.Testing;

/// <summary>
/// Bytes allocated on this thread by a stretch of steady work. When the stretch allocates, it runs once more and
/// the second run counts: the runtime's own one-off work on the thread (a warm method compiled again, a type
/// loaded late) lands in one stretch at most, while an allocation the work makes every time shows in both.
/// </summary>
static class SteadyAllocation
{
    public static long Of(Action stretch)
    {
        long first = Measure(stretch);
        return first == 0 ? 0 : Measure(stretch);
    }

    static long Measure(Action stretch)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        stretch();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
