using Overtake.Platform;

namespace Overtake;

/// <summary>
/// One run of the game as the command line asked for it: the world, the timed script, the trace, the
/// dump and the screenshots. Both hosts drive a session the same way, one frame at a time.
/// </summary>
public sealed class Session
{
    /// <summary>Creates a session around a world.</summary>
    public Session(World world) => World = world;

    /// <summary>The game's world.</summary>
    public World World { get; }

    /// <summary>True when the run is over (asked seconds reached, or the window closed).</summary>
    public bool ShouldQuit { get; private set; }

    /// <summary>Before a frame of <paramref name="unscaledDelta"/> seconds: applies the script lines that are due.</summary>
    public void BeforeFrame(float unscaledDelta) { }

    /// <summary>After a frame: trace line, quit check.</summary>
    public void AfterFrame() { }

    /// <summary>Paths of the screenshots that are due after the frame just run.</summary>
    public IReadOnlyList<string> DueScreenshots() => Array.Empty<string>();

    /// <summary>Ends the run: writes the dump if asked; returns the exit code.</summary>
    public int Finish() => 0;

    /// <summary>Asks the run to end after this frame.</summary>
    public void Quit() => ShouldQuit = true;
}
