using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Small helpers for the flow tests: a fresh game world, running it for a while, its doubles.</summary>
static class FlowTestWorld
{
    public const float Frame = 1f / 60;

    public static World Create(ISettingsStore? settings = null) =>
        OvertakeGame.CreateWorld(new WorldOptions { Seed = 1, Settings = settings ?? new MemorySettingsStore() });

    /// <summary>Runs frames of 1/60 s of unscaled time for about <paramref name="seconds"/>.</summary>
    public static void Run(this World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>A key pressed for one frame and let go, then a tenth of a second for what it did.</summary>
    public static void Tap(this World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Step(Frame);
        world.Input.SetKey(key, false);
        world.Run(0.1f);
    }

    /// <summary>The name of the button or slider the keyboard's and gamepad's focus rests on.</summary>
    public static string? Focused(this World world) => world.Interface.Focus.Current?.GameObject.Name;

    public static IReadOnlyList<string> LogLines(this World world) => ((MemoryLog)world.Log).Lines;

    public static FakeNetwork Network(this World world) => (FakeNetwork)world.Services.Network;

    public static void Click(this World world, string button)
    {
        var found = world.Interface.FindButton(button);
        Assert.True(found is not null, $"no active button '{button}' in scene {world.ActiveSceneName}");
        found!.Click();
    }

    /// <summary>Builds one object with a script in the loaded scene; its creation calls run at once.</summary>
    public static T Add<T>(this World world, string name, string tag = GameObject.Untagged, Action<GameObject>? before = null) where T : Behaviour, new()
    {
        T? script = null;
        world.Build(() =>
        {
            var obj = world.CreateObject(name, tag: tag);
            before?.Invoke(obj);
            script = obj.AddComponent<T>();
        });
        return script!;
    }
}
