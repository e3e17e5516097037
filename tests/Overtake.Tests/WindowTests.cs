using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>Runs of the game in the real window (under a virtual screen in CI), checked on the pictures it saves.</summary>
public sealed class WindowTests : IDisposable
{
    const string FixtureScene = "WindowFixture";
    readonly string folder = Directory.CreateTempSubdirectory("overtake-window-").FullName;

    [WindowFact]
    public void The_splash_shows_its_title_over_the_road_and_gives_way_to_the_main_menu()
    {
        string splash = Path.Combine(folder, "splash.png");
        string menu = Path.Combine(folder, "menu.png");
        string script = Path.Combine(folder, "keys.txt");
        // The C key is the game's own screenshot key: released on the splash, it saves the next frame.
        File.WriteAllLines(script, ["1.0 key C down", "1.1 key C up"]);

        RunWindow(null, "--data-dir", Path.Combine(folder, "data"), "--seconds", "3.5", "--script", script,
            "--screenshot", $"{splash}@0.5", "--screenshot", $"{menu}@3", "--frame-stats");

        // The first frame came once the display and the session were there, its parts one after the other.
        string startUp = File.ReadLines(Path.Combine(folder, "data", "overtake.log")).Single(line => line.Contains("Start-up, seconds after the process started: ", StringComparison.Ordinal));
        var parts = startUp[(startUp.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(", ")
            .ToDictionary(part => part[..part.LastIndexOf(' ')], part => double.Parse(part[(part.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(["display", "first frame", "interface", "scene", "session", "world step"], parts.Keys.Order());
        Assert.True(Math.Max(parts["display"], parts["session"]) <= parts["world step"] && parts["world step"] <= parts["scene"]
            && parts["scene"] <= parts["interface"] && parts["interface"] <= parts["first frame"], startUp);

        Assert.True(File.Exists(Path.Combine(folder, "data", "screenshots", "Splash_0.png")), "the C key saved no screenshot");
        var first = WindowPng.Load(splash);
        var second = WindowPng.Load(menu);
        Assert.Equal((WindowHost.StartWidth, WindowHost.StartHeight), (first.Width, first.Height));
        Assert.True(DistinctColours(first) > 200, "the splash is nearly a flat colour");
        // The title's letters are light on the dark band in the upper half; the road fills the bottom rows.
        Assert.True(CountWhere(first, 0, first.Height / 2, (r, g, b) => r > 220 && g > 220 && b > 220) > 2000, "no title letters in the upper half of the splash");
        Assert.True(CountWhere(first, first.Height * 3 / 4, first.Height, (r, g, b) => Grey(r, g, b) && r < 140) > first.Width * 10, "no road at the bottom of the splash");
        Assert.True(DifferingFraction(first, second) > 0.2, "the main menu looks like the splash");
    }

    [WindowFact]
    public void The_scene_is_drawn_as_the_game_sees_it_with_the_interface_scaled_to_the_window()
    {
        string shot = Path.Combine(folder, "fixture.png");
        string dump = Path.Combine(folder, "dump.json");
        string script = Path.Combine(folder, "input.txt");
        File.WriteAllLines(script, ["0.1 key A down", "0.1 tilt 0.3", "0.4 key A up"]);

        RunWindow(CreateFixtureWorld, "--data-dir", Path.Combine(folder, "data"), "--scene", FixtureScene,
            "--seconds", "0.6", "--script", script, "--dump", dump, "--screenshot", $"{shot}@0.5");

        // The script's key and tilt hold while the real keyboard and gamepad report nothing new.
        using (var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var settings = state.RootElement.GetProperty("settings");
            Assert.InRange(settings.GetProperty("HeldA").GetDouble(), 0.2, 0.45);
            Assert.Equal(0.3, settings.GetProperty("Tilt").GetDouble(), 3);
        }

        var picture = WindowPng.Load(shot);
        int midY = picture.Height / 2;
        // +x is on the screen's right, and the faces turned to the camera (lit by the sun behind it) are the ones drawn.
        Assert.True(CountWhere(picture, midY - 40, midY + 40, (r, g, b) => r > 150 && g < 60 && b < 60, picture.Width / 2, picture.Width) > 2000, "the red box at +x is not lit on the right");
        Assert.True(CountWhere(picture, midY - 40, midY + 40, (r, g, b) => b > 150 && r < 60 && g < 60, 0, picture.Width / 2) > 2000, "the blue box at -x is not lit on the left");
        Assert.Equal(0, CountWhere(picture, midY - 40, midY + 40, (r, g, b) => r > 150 && g < 60 && b < 60, 0, picture.Width / 2));
        // The green panel sits 20 reference units in from the top-left corner, 200 × 100 units large (icon and label in its middle).
        var (pr, pg, pb) = picture[28, 112];
        Assert.True(pg > 200 && pr < 60 && pb < 60, $"the panel is not at its place: ({pr}, {pg}, {pb})");
        var (sr, sg, sb) = picture[10, 10];
        Assert.False(sg > 200 && sr < 60, "the panel spills into the corner");
    }

    [Theory]
    [InlineData("shot.png", "data/screenshots/shot.png")]
    [InlineData("pictures/shot.png", "pictures/shot.png")]
    public void A_capture_goes_to_the_screenshots_folder_unless_its_name_is_a_path(string name, string expected)
    {
        var capture = new WindowScreenCapture(Path.Combine(folder, "data"));
        capture.Capture(name);
        var pending = new List<string>();
        capture.TakePending(pending);

        string want = name.Contains('/') ? Path.GetFullPath(name) : Path.Combine(folder, expected);
        Assert.Equal([want], pending);
    }

    static void RunWindow(Func<WorldOptions, World>? createWorld, params string[] args)
    {
        var errors = new StringWriter();
        int code = App.Run(args, TextWriter.Null, errors, createWorld);
        Assert.True(code == 0, $"the run ended with {code}: {errors}");
    }

    static World CreateFixtureWorld(WorldOptions options)
    {
        var world = OvertakeGame.CreateWorld(options);
        world.Scenes.Add(FixtureScene, BuildFixture);
        return world;
    }

    // A camera looking along +z from behind two boxes: red at +x, blue at -x, lit only by a sun shining the same way.
    static void BuildFixture(World world)
    {
        world.Render.AmbientColor = Color.Black;
        var eye = world.CreateObject("Camera", tag: "MainCamera");
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.FogStart = 500;
        camera.FogEnd = 600;
        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Type = LightType.Directional;
        sun.AddComponent<InputProbe>();
        Box(world, "Red", new Vector3(3, 0, 0), Color.Rgba(255, 0, 0));
        // Sound plays where there is a device: a looping hum and a one-shot click (silent in CI).
        var hum = sun.AddComponent<AudioSource>();
        hum.Clip = new AudioClip("hum", Enumerable.Range(0, 2205).Select(i => 0.2f * MathF.Sin(i * 0.25f)).ToArray());
        hum.Loop = true;
        hum.PlayOnAwake = true;
        hum.Pitch = 1.5f;
        hum.PlayOneShot(new AudioClip("click", new float[400]));
        Box(world, "Blue", new Vector3(-3, 0, 0), Color.Rgba(0, 0, 255));

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().At(0, 0, 20, 20, 200, 100).Pivot = Vector2.Zero;
        var image = panel.AddComponent<UiImage>();
        image.Color = Color.Rgba(0, 255, 0);
        image.Shape = UiShape.Rectangle;
        image.Icon = Icon.Star;
        var label = world.CreateObject("Label", panel.Transform);
        label.AddComponent<UiRect>().Fill();
        label.AddComponent<UiText>().Text = "Überholen 超车 обгон";
    }

    static void Box(World world, string name, Vector3 position, Color color)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 2, 2), color).Build(name);
    }

    /// <summary>Stores how long the A key was held and the last tilt read.</summary>
    sealed class InputProbe : Behaviour
    {
        protected override void Update()
        {
            if (World.Input.GetKey(Key.A)) Settings.SetFloat("HeldA", Settings.GetFloat("HeldA") + Time.UnscaledDeltaTime);
            Settings.SetFloat("Tilt", World.Input.Acceleration.X);
        }
    }

    static bool Grey(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 24;

    static int DistinctColours(WindowPng png)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }

    static int CountWhere(WindowPng png, int fromY, int toY, Func<byte, byte, byte, bool> test, int fromX = 0, int toX = int.MaxValue)
    {
        int count = 0;
        for (int y = fromY; y < toY; y++)
            for (int x = fromX; x < Math.Min(toX, png.Width); x++)
            {
                var (r, g, b) = png[x, y];
                if (test(r, g, b)) count++;
            }
        return count;
    }

    static double DifferingFraction(WindowPng a, WindowPng b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > 30) differing++;
            }
        return differing / (double)(a.Width * a.Height);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
