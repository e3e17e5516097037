namespace Overtake;

/// <summary>Runs a session without a window or audio device: every frame advances 1/60 s of unscaled time, as fast as it computes.</summary>
public sealed class HeadlessHost
{
    /// <summary>Unscaled length of one headless frame.</summary>
    public const float FrameTime = 1f / 60;

    /// <summary>Runs frames until the session should quit (Ctrl+C and termination signals ask it to, see <see cref="App"/>); returns its exit code.</summary>
    public int Run(Session session)
    {
        RunFrames(session);
        return session.Finish();
    }

    static void RunFrames(Session session)
    {
        while (session.RunFrame(FrameTime))
        {
            foreach (string path in session.DueScreenshots())
                session.HostLog.Write($"Screenshot '{path}' not saved: a headless run has no window");
            if (session.ShouldQuit) break;
        }
    }
}
