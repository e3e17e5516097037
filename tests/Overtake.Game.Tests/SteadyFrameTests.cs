using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Real drives, steered through the traffic by the autopilot, allocate nothing on the game thread once
/// every kind of copy (road, traffic, pickups, effects) has been made and gone back to its pool: nor do
/// the game-over screen and the pause and settings panels standing open over a drive.
/// </summary>
public sealed class SteadyFrameTests : IDisposable
{
    // The warm-up is long enough for every kind of copy to have been made once (the first mystery box comes
    // after 300 s of fast driving).
    const int WarmUpFrames = 6 * 60 * 60, MeasuredFrames = 3600;

    static void Location(string location)
    {
        GameModeManager.Suburb = location == "Suburb";
        GameModeManager.Desert = location == "Desert";
        GameModeManager.Autumn = location == "Autumn";
        GameModeManager.Snowy = location == "Snowy";
        GameModeManager.Rainy = location == "Rainy";
        GameModeManager.Citynight = location == "Citynight";
    }

    static World Drive(string mode, string location, bool freshInstall = false)
    {
        Location(location);
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 5 });
        // The touch buttons and the automatic accelerator, or what a fresh install has: tilt steering (the arrows
        // ramp the tilt) and the pedal, held by the Up key.
        world.Settings.SetString(SettingKeys.Acceleration, freshInstall ? "Manual" : "Auto");
        world.Settings.SetString(SettingKeys.Steering, freshInstall ? "Tilt" : "Touch");
        world.Settings.SetString(SettingKeys.LeftHand, "OFF");
        world.Settings.SetInt(SettingKeys.SoundActive, 1);
        world.Settings.SetFloat(SettingKeys.SoundVolume, 1);
        TrafficFixture.Mode(mode);
        world.LoadSceneNow("GamePlay");
        return world;
    }

    // The drive reads its location when it starts; other tests drive the suburb.
    public void Dispose() => Location("Suburb");

    static void Frames(World world, Autopilot? pilot, bool shielded, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (shielded) DetectCollision.ShieldPower = true;
            pilot?.Steer();
            world.Step(TrafficFixture.Frame);
        }
    }

    static long AllocatedOver(World world, Autopilot? pilot, bool shielded, int frames) =>
        SteadyAllocation.Of(() => Frames(world, pilot, shielded, frames));

    // Free ride and time trial recover from a crash, so they are driven without the shield: crashes,
    // recoveries and the pickups' shield and health come into the measured frames. The endless modes end
    // at a crash, so there the shield is kept up. The fresh-install drives also switch the lights and sound the horn.
    [Theory]
    [InlineData("endless", "Suburb", true, false)]
    [InlineData("two-way", "Citynight", true, true)]
    [InlineData("endless", "Desert", true, false)]
    [InlineData("time trial", "Snowy", false, false)]
    [InlineData("free ride", "Rainy", false, false)]
    [InlineData("free ride", "Citynight", false, true)]
    [InlineData("two-way", "Autumn", true, false)]
    public void A_steered_drive_allocates_nothing_on_the_game_thread_once_warm(string mode, string location, bool shielded, bool freshInstall)
    {
        var world = Drive(mode, location, freshInstall);
        var pilot = new Autopilot(world) { LightsAndHorn = freshInstall };
        Frames(world, pilot, shielded, WarmUpFrames);
        float from = world.FindWithTag(OvertakeGame.PlayerTag)!.Transform.Position.Z;
        int overtakes = DetectCollision.CloseOvertake, coins = DetectCollision.AddCoinValue;

        long allocated = AllocatedOver(world, pilot, shielded, MeasuredFrames);

        Assert.Null(world.Find("GameOverPanel"));
        Assert.True(world.FindWithTag(OvertakeGame.PlayerTag)!.Transform.Position.Z - from > 1500, "the car should drive on");
        Assert.True(DetectCollision.CloseOvertake > overtakes, "the car should pass traffic close by");
        Assert.True(DetectCollision.AddCoinValue > coins, "the car should take coins");
        Assert.True(world.PooledCount > 0, "copies should come back to their pools");
        Assert.Equal(0, world.ScriptExceptions);
        Assert.Equal(0, allocated);
    }

    public static TheoryData<string, string, string> StandingScreens() => new()
    {
        { "endless", "Citynight", "game over" },
        { "two-way", "Suburb", "game over" },
        { "free ride", "Citynight", "PAUSE" },
        { "endless", "Autumn", "SETTINGS" },
    };

    // After a warm drive, the car runs into the traffic (game over) or the drive is paused, and the screen
    // then stands open for a minute.
    [Theory]
    [MemberData(nameof(StandingScreens))]
    public void A_screen_over_a_warm_drive_allocates_nothing(string mode, string location, string screen)
    {
        var world = Drive(mode, location);
        var pilot = new Autopilot(world);
        Frames(world, pilot, shielded: true, WarmUpFrames);
        if (screen == "game over")
        {
            DetectCollision.ShieldPower = false;
            world.Input.SetKey(Key.Left, false);
            world.Input.SetKey(Key.Right, false);
            for (int i = 0; i < 60 * 60 && world.Find("GameOverPanel") is null; i++) Frames(world, null, shielded: false, 1);
            Assert.NotNull(world.Find("GameOverPanel"));
        }
        else
        {
            world.Click("PAUSE");
            if (screen == "SETTINGS") world.Click("SETTINGS");
        }
        Frames(world, null, shielded: false, 10 * 60);

        Assert.Equal(0, AllocatedOver(world, null, shielded: false, 60 * 60));
    }
}
