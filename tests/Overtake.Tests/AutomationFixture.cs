using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Tests;

/// <summary>
/// A small scene for the automation tests, independent of the game's screens: a button to click, a
/// pedal to hold, a hidden button, a label, and a probe that reports what the input did.
/// </summary>
static class AutomationFixture
{
    public const string Scene = "AutomationFixture";

    /// <summary>A scene whose builder fails: an error of the game itself, not of one script.</summary>
    public const string BrokenScene = "BrokenFixture";

    /// <summary>A scene that sends a web request to the stored "Url" at frame 5 and stores the frame in which it saw the answer.</summary>
    public const string WebScene = "WebFixture";

    public static World CreateWorld(WorldOptions options)
    {
        var world = OvertakeGame.CreateWorld(options);
        world.Scenes.Add(Scene, Build);
        world.Scenes.Add(BrokenScene, _ => throw new InvalidOperationException("the fixture scene cannot be built"));
        world.Scenes.Add(WebScene, w => w.CreateObject("Asker").AddComponent<Asker>());
        return world;
    }

    static void Build(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Button(world, canvas, "PlayButton", 0.5f, click: new UiHandler("PLAY", () => Count(world, "Clicks")));
        var pedal = Button(world, canvas, "Pedal", 0.8f);
        pedal.OnPress = new UiHandler("AccelerationDown", () => world.Settings.SetString("Pedal", "down"));
        pedal.OnRelease = new UiHandler("AccelerationUp", () => world.Settings.SetString("Pedal", "up"));
        Button(world, canvas, "HiddenButton", 0.2f, click: new UiHandler("HIDDEN", () => Count(world, "Hidden"))).GameObject.SetActive(false);
        var label = world.CreateObject("Status", canvas.Transform);
        label.AddComponent<UiRect>().At(0.5f, 0.1f, 0, 0, 400, 60);
        label.AddComponent<UiText>().Text = "ready";

        var car = world.CreateObject("Car", tag: "Player");
        car.Transform.Position = new Vector3(1, 0, 0);
        car.AddComponent<Probe>();
    }

    static UiButton Button(World world, GameObject canvas, string name, float x, UiHandler? click = null)
    {
        var obj = world.CreateObject(name, canvas.Transform);
        obj.AddComponent<UiRect>().At(x, 0.5f, 0, 0, 200, 80);
        var button = obj.AddComponent<UiButton>();
        button.OnClick = click;
        return button;
    }

    static void Count(World world, string key) => world.Settings.SetInt(key, world.Settings.GetInt(key) + 1);

    /// <summary>Asks once, then notes the frames of the asking and of the answer and what came back.</summary>
    sealed class Asker : Behaviour
    {
        WebRequest? request;

        protected override void Update()
        {
            if (Time.Frame == 5)
            {
                request = World.Services.Web.Get(Settings.GetString("Url"));
                Settings.SetInt("AskedAt", (int)Time.Frame);
            }
            else if (request is { IsDone: true })
            {
                Settings.SetInt("AnsweredAt", (int)Time.Frame);
                Settings.SetString("Answer", request.Text);
                request = null;
            }
        }
    }

    /// <summary>Drives forward, drifts by the world's random source, and stores what the input reads.</summary>
    sealed class Probe : Behaviour
    {
        protected override void Update()
        {
            if (Settings.GetString("Throw") == "yes") throw new InvalidOperationException("the probe was told to fail");
            Transform.Position += new Vector3(World.Random.Range(-0.01f, 0.01f), 0, 10 * Time.DeltaTime);
            if (World.Input.GetKeyDown(Key.A)) Count(World, "KeyA");
            Settings.SetFloat("Tilt", World.Input.Acceleration.X);
            if (World.Input.PointerPressed) Count(World, "PointerDowns");
        }
    }
}
