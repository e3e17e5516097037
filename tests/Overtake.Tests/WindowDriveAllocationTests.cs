using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using Overtake.Testing;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>
/// A drive run as the window runs it allocates nothing on the game thread once warm, nor from the end of its countdown
/// on, through the first of each event (a coin, a star, a pickup's effect riding on the car, each kind of road segment
/// laid, the power-up segment): frames of uneven length (a software-rendered window shows ten to sixty a second, so up
/// to five fixed steps a frame), the window's frame logic, the on-screen pedal held by the pointer, and the window's
/// particles stepped after every frame, so that each pickup's and crash's effect comes and goes as it does on screen.
/// </summary>
public sealed class WindowDriveAllocationTests : IDisposable
{
    const float FastestFrame = 1f / 60, SlowestFrame = 0.1f;
    const double WarmUpSeconds = 240, MeasuredSeconds = 60;
    // Long enough for the power-up segment (laid after 30 s) and a whole cycle of the road's segments.
    const double FirstEventsSeconds = 60;
    static readonly string[] Locations = ["Suburb", "Desert", "Autumn", "Snowy", "Rainy", "Citynight"];

    public void Dispose() => SharedState.Reset();

    sealed class WindowDrive
    {
        readonly WindowFrameLogic frame = new(focused: true);
        readonly ParticleSimulation particles = new();
        // The frame lengths are drawn from a source of their own, so the drive stays the same from run to run.
        readonly Random frameLengths = new(11);

        public WindowDrive(string mode, string location)
        {
            World = OvertakeGame.CreateWorld(new WorldOptions { Seed = 3 });
            // A fresh install: tilt steering and the pedal on screen.
            World.Settings.SetString(SettingKeys.Steering, "Tilt");
            World.Settings.SetString(SettingKeys.Acceleration, "Manual");
            World.Settings.SetInt(SettingKeys.SoundActive, 1);
            World.Settings.SetInt(SettingKeys.MusicActive, 1);
            foreach (var (name, on) in new[] { ("OneWay", mode == "OneWay"), ("TwoWay", mode == "TwoWay"), ("FreeRide", mode == "FreeRide") }
                .Concat(Locations.Select(l => (l, l == location))))
                Assert.True(World.SharedState!.TrySet("GameModeManager." + name, on ? "true" : "false", out _));
            World.Interface.ScreenWidth = WindowHost.StartWidth;
            World.Interface.ScreenHeight = WindowHost.StartHeight;
            World.Render.ScreenSize = new Vector2(WindowHost.StartWidth, WindowHost.StartHeight);
            World.LoadSceneNow("GamePlay");
        }

        public World World { get; }

        public UiButton? Pedal { get; private set; }

        /// <summary>Runs until the countdown is over and the pointer holds the pedal.</summary>
        public void RunCountdown()
        {
            while (Pedal is null && World.Time.UnscaledTime < 30) Run(0.01);
            Assert.True(Pedal is { IsPressed: true }, "the pointer should hold the pedal once the countdown is over");
        }

        // The pointer goes down on the pedal once it shows after the countdown and stays down there.
        public void Run(double seconds)
        {
            double until = World.Time.UnscaledTime + seconds;
            while (World.Time.UnscaledTime < until)
            {
                DetectCollision.ShieldPower = true;
                if (Pedal is null && World.Interface.FindButton("AccelerationDown") is { Interactable: true } pedal)
                {
                    Pedal = pedal;
                    var box = World.Interface.ToScreen(pedal.GameObject.GetComponent<UiRect>()!.Box);
                    World.Input.SetPointer(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), true);
                }
                float measured = FastestFrame + (SlowestFrame - FastestFrame) * frameLengths.NextSingle();
                World.Step(frame.Begin(new WindowFrameReport(measured, true, false, false, false), World.Input, out _));
                particles.Step(World);
            }
        }
    }

    [Theory]
    [InlineData("OneWay", "Suburb")]
    [InlineData("TwoWay", "Citynight")]
    [InlineData("FreeRide", "Rainy")]
    public void A_window_drive_allocates_nothing_on_the_game_thread_once_warm(string mode, string location)
    {
        var drive = new WindowDrive(mode, location);
        drive.Run(WarmUpSeconds);
        Assert.True(drive.Pedal is { IsPressed: true }, "the pointer should hold the pedal");
        float from = drive.World.FindWithTag(OvertakeGame.PlayerTag)!.Transform.Position.Z;
        int coins = DetectCollision.AddCoinValue;

        long allocated = SteadyAllocation.Of(() => drive.Run(MeasuredSeconds));

        Assert.True(drive.World.FindWithTag(OvertakeGame.PlayerTag)!.Transform.Position.Z - from > 1000, "the car should drive on");
        Assert.True(DetectCollision.AddCoinValue > coins, "the car should take coins, each with its effect");
        Assert.Null(drive.World.Find("GameOverPanel"));
        Assert.Equal(0, drive.World.ScriptExceptions);
        Assert.Equal(0, allocated);
    }

    // The window benchmark's drives, counted from the end of the countdown rather than after a warm-up: what a first
    // event needs was made as the scene loaded, so no second of the drive allocates. As with the steady stretches, the
    // runtime's own one-off work of the process (a method compiled, a comparer made the first time any drive needs it)
    // lands in the first drive at most, so when that one allocates a second fresh drive counts.
    [Theory]
    [InlineData("OneWay", "Suburb")]
    [InlineData("OneWay", "Desert")]
    [InlineData("OneWay", "Autumn")]
    [InlineData("OneWay", "Snowy")]
    [InlineData("OneWay", "Rainy")]
    [InlineData("OneWay", "Citynight")]
    [InlineData("TwoWay", "Citynight")]
    public void The_first_events_of_a_drive_allocate_nothing_after_the_countdown(string mode, string location)
    {
        var (drive, allocated) = FirstEvents(mode, location);
        if (allocated != 0)
        {
            SharedState.Reset();
            (drive, allocated) = FirstEvents(mode, location);
        }

        var tracks = new List<TrackManager>();
        drive.World.GetAll(tracks);
        // The rain's own road only lays wet patches over the road of another location.
        var road = tracks.First(t => t.IsActiveAndEnabled && t.GameObject.Name != "TrackRainy");
        Assert.True(DetectCollision.AddCoinValue > 0 && DetectCollision.AddStarValue > 0, $"the car should take coins and stars ({DetectCollision.AddCoinValue}, {DetectCollision.AddStarValue})");
        Assert.True(road.K > road.TrackPrefeb.Count + 3, $"a whole cycle of the road's segments should be laid ({road.K} of {road.TrackPrefeb.Count})");
        Assert.True(road.powerMap is null || road.powerupsNumbers == 0, "the power-up segment should be laid");
        Assert.Null(drive.World.Find("GameOverPanel"));
        Assert.Equal(0, drive.World.ScriptExceptions);
        Assert.Equal(0, allocated);
    }

    static (WindowDrive Drive, long Allocated) FirstEvents(string mode, string location)
    {
        var drive = new WindowDrive(mode, location);
        drive.RunCountdown();
        long before = GC.GetAllocatedBytesForCurrentThread();
        drive.Run(FirstEventsSeconds);
        return (drive, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
