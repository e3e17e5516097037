using System.Runtime.InteropServices;

namespace Overtake;

/// <summary>Runs a session without a window or audio device: every frame advances 1/60 s of unscaled time, as fast as it computes.</summary>
public sealed class HeadlessHost
{
    /// <summary>Unscaled length of one headless frame.</summary>
    public const float FrameTime = 1f / 60;

    /// <summary>Runs frames until the session should quit (or Ctrl+C or a termination signal asks it to); returns its exit code.</summary>
    public int Run(Session session)
    {
        // A run without --seconds goes on until it is stopped; stopped, it still ends as asked, with its dump.
        Action<PosixSignalContext> stop = context =>
        {
            context.Cancel = true;
            session.Quit();
        };
        using (PosixSignalRegistration.Create(PosixSignal.SIGINT, stop))
        using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop))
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
