namespace Overtake;

/// <summary>
/// Work started at once on a thread of its own rather than the thread pool's: the pool's own start (its first threads,
/// its gate) would fall to the thread that starts the work, and at start-up that is the main thread, which should ask
/// for the display first. Work that the started one hands to the pool starts the pool there instead.
/// </summary>
static class StartThread
{
    /// <summary>Runs <paramref name="work"/> on a new background thread named <paramref name="name"/>; the task ends with its result or its exception.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }
}
