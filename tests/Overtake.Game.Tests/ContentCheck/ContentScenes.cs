using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Loads the scenes of the list in a fresh game world, as a player with touch steering and the pedal on screen.</summary>
static class ContentScenes
{
    public const float Frame = 1f / 60;

    /// <summary>The folder holding Overtake.sln, found upward from the test assembly's folder.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no folder above {AppContext.BaseDirectory} holds Overtake.sln");
    }

    /// <summary>Every scene of the game's list: position and name.</summary>
    public static TheoryData<int, string> All()
    {
        var data = new TheoryData<int, string>();
        foreach (var scene in OvertakeGame.CreateWorld().Scenes.All) data.Add(scene.Index, scene.Name);
        return data;
    }

    /// <summary>
    /// A fresh world that lists every lookup its scripts make, with the scene at <paramref name="index"/> loaded,
    /// in the stored <paramref name="language"/> when given.
    /// </summary>
    public static World Load(int index, string language = "")
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 1, RecordLookups = true });
        world.Settings.SetString("Steering", "Touch");
        world.Settings.SetString("Acceleration", "Manual");
        if (language.Length > 0) world.Settings.SetString("Language", language);
        world.LoadSceneNow(index);
        Assert.Equal(index, world.ActiveSceneIndex);
        return world;
    }

    /// <summary>
    /// Runs the scene for up to <paramref name="seconds"/> of game time; a drive holds the accelerator once its
    /// countdown is over. Stops when the scene asks for another one, so that what is checked is still this scene.
    /// </summary>
    public static void Run(World world, float seconds, Action? afterFrame = null)
    {
        bool drive = world.FindObjectOfType<GameManager>() is not null;
        bool countdownOver = false, pedalHeld = false;
        int frames = (int)MathF.Round(seconds / Frame);
        for (int f = 0; f < frames && !world.SceneLoadPending; f++)
        {
            world.Step(Frame);
            afterFrame?.Invoke();
            // The countdown ends in a timed routine; the controls are shown in the drive controller's next step.
            if (!drive || pedalHeld) continue;
            if (!countdownOver)
            {
                countdownOver = !GameManager.CountdownValue;
                continue;
            }
            var pedal = world.Interface.FindButton("AccelerationDown");
            Assert.True(pedal is not null, $"{world.ActiveSceneName}: no active accelerator after the countdown with touch steering and manual acceleration");
            pedal!.Press();
            pedalHeld = true;
        }
    }

    /// <summary>The world's log, for the message of a failed check (the check itself reads only the recorded faults).</summary>
    public static string Log(World world) => string.Join("\n", ((MemoryLog)world.Log).Lines);
}
