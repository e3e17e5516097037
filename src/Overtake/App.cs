using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>Parses the command line, picks the window or the headless host and runs the game.</summary>
public static class App
{
    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var world = OvertakeGame.Start(new WorldOptions());
        for (int i = 0; i < 60 * 3; i++) world.Step(1f / 60);
        System.Console.WriteLine(world.ActiveSceneName);
        return 0;
    }
}
