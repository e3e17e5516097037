using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using Overtake.Testing;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>
/// A drive run as the window runs it allocates nothing on the game thread once warm: frames of uneven length (a
/// software-rendered window shows ten to sixty a second, so up to five fixed steps a frame), the window's frame
/// logic, the on-screen pedal held by the pointer, and the window's particles stepped after every frame, so that
/// each pickup's and crash's effect comes and goes as it does on screen.
/// </summary>
public sealed class WindowDriveAllocationTests : IDisposable
{
    const float FastestFrame = 1f / 60, SlowestFrame = 0.1f;
    const double WarmUpSeconds = 240, MeasuredSeconds = 60;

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
            foreach (var (name, on) in new[] { ("OneWay", mode == "OneWay"), ("TwoWay", mode == "TwoWay"), ("FreeRide", mode == "FreeRide"), (location, true) })
                Assert.True(World.SharedState!.TrySet("GameModeManager." + name, on ? "true" : "false", out _));
            World.Interface.ScreenWidth = WindowHost.StartWidth;
            World.Interface.ScreenHeight = WindowHost.StartHeight;
            World.Render.ScreenSize = new Vector2(WindowHost.StartWidth, WindowHost.StartHeight);
            World.LoadSceneNow("GamePlay");
        }

        public World World { get; }

        public UiButton? Pedal { get; private set; }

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
}
