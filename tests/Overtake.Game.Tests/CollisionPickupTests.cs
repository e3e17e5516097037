/*
 * Checks what the car gains from the things it drives into: coins, stars, cones and the shield.
 * Meet puts a tagged box just ahead of the car and runs two frames, after which counters, sounds
 * and effects are compared. Most of the code follows the shield through its 18 seconds, stepping
 * to moments just before and just after each change.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.DetectCollision;

namespace Overtake.Game.Tests;

public class CollisionPickupTests
{
    static (World World, DetectCollision Handler, DriveSceneContext Drive) Drive()
    {
        var world = TrafficFixture.NewWorld();
        TrafficFixture.Mode("endless");
        var (drive, handler) = TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        return (world, handler, drive);
    }

    /// <summary>
    /// Returns the box so that a test can check whether the pickup was destroyed; unlike a barrel
    /// hit in the damage tests, nothing is cleaned up here.
    /// </summary>
    static GameObject Meet(World world, DriveSceneContext drive, string tag)
    {
        var thing = TrafficFixture.Box(world, tag, drive.PlayerCar.Transform.Position + new Vector3(0, 0, 2));
        TrafficFixture.Frames(world, 2);
        return thing;
    }

    /// <summary>
    /// Takes the collected one-shots and keeps only the clips, as the volumes play no part in these
    /// checks.
    /// </summary>
    static List<AudioClip> Heard(AudioSource? source)
    {
        var heard = new List<(AudioClip Clip, float Volume)>();
        source!.TakeOneShots(heard);
        return heard.ConvertAll(h => h.Clip);
    }

    [Theory]
    [InlineData("Coin", 1, 0)]
    [InlineData("Star", 0, 1)]
    public void Coins_and_stars_are_counted_removed_and_sparkle_ahead_of_the_car(string tag, int coins, int stars)
    {
        var (world, handler, drive) = Drive();
        var pickup = Meet(world, drive, tag);
        Assert.Equal(coins, AddCoinValue);
        Assert.Equal(stars, AddStarValue);
        Assert.True(pickup.IsDestroyed);
        // Coins and stars share one sound, and the exact list also rules out a second one.
        Assert.Equal([SoundBank.Coin], Heard(handler.PointPickUpSource));
        var sparkle = drive.PlayerCar.Transform.Find("CoinPickUp");
        Assert.NotNull(sparkle);
        // The sparkle is a child of the car, so it travels along at a fixed 3 ahead.
        Assert.Equal(3, sparkle.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_cone_is_heard_on_the_crash_source()
    {
        var (world, handler, drive) = Drive();
        Meet(world, drive, "Cone");
        Assert.Equal([SoundBank.Cone], Heard(handler.Car_Collide));
    }

    /// <summary>
    /// The changes come in this order after the pickup: the bar appears at about 3 seconds, the
    /// countdown text at about 12.8, the camera is coming down by 13.05, and the shield ends at
    /// about 18.
    /// </summary>
    [Fact]
    public void A_shield_boosts_the_car_runs_its_bar_down_and_ends_after_18_seconds()
    {
        var (world, handler, drive) = Drive();
        var camera = drive.Camera.GetComponent<Animation>()!;
        var shield = Meet(world, drive, "Shield");
        // Read after the two frames of Meet, so it may lie slightly after the real pickup. The
        // checks keep some distance from each change for that reason.
        double taken = world.Time.Time;
        Assert.True(ShieldPower);
        Assert.True(shield.IsDestroyed);
        Assert.True(camera.IsPlaying("cameraUp"));
        Assert.True(handler.GameObject.GetComponent<Animation>()!.IsPlaying("carShieldTraffic"));
        Assert.True(handler.ShieldPowerEffect!.ActiveSelf);
        Assert.Equal(2, Heard(handler.PointPickUpSource).Count);

        TrafficFixture.Seconds(world, 2.9f);
        Assert.False(handler.HealthBar!.ActiveSelf);
        TrafficFixture.Seconds(world, 0.2f);
        Assert.True(handler.HealthBar.ActiveSelf);
        Assert.Equal(CarHandlingManager.CarMaxSpeed, CarController.CarSpeed, 1);

        // Waits are worked out from the pickup time, so that the rounding of earlier waits to
        // whole frames does not add up.
        TrafficFixture.Seconds(world, (float)(taken + 12.7 - world.Time.Time));
        Assert.False(handler.HealthBarCountDownText!.Enabled);
        Assert.False(handler.TimeReduce!.Enabled);
        TrafficFixture.Seconds(world, 0.1f);
        Assert.True(handler.HealthBarCountDownText.Enabled);
        Assert.True(handler.TimeReduce.Enabled);
        Assert.Equal("5", handler.HealthBarCountDownText.Text);
        Assert.Equal("25 %", handler.HealthBarText!.Text);

        TrafficFixture.Seconds(world, (float)(taken + 13.05 - world.Time.Time));
        Assert.True(camera.IsPlaying("cameraDown"));

        TrafficFixture.Seconds(world, (float)(taken + 17.9 - world.Time.Time));
        Assert.True(ShieldPower);
        TrafficFixture.Seconds(world, 0.2f);
        Assert.False(ShieldPower);
        Assert.False(handler.ShieldPowerEffect.ActiveSelf);
        Assert.False(handler.HealthBar.ActiveSelf);
        Assert.False(handler.HealthBarCountDownText.Enabled);
        Assert.False(handler.TimeReduce.Enabled);
        // The bar is hidden by now but has to be full again, ready for the next shield.
        TrafficFixture.Frames(world, 2);
        Assert.Equal(1, handler.HealthBarValue!.FillAmount);
    }

    [Fact]
    public void A_second_shield_does_not_stretch_the_first()
    {
        var (world, _, drive) = Drive();
        Meet(world, drive, "Shield");
        double first = world.Time.Time;
        TrafficFixture.Seconds(world, 10);
        // Taken 10 seconds into the first. If it started the time anew, the shield would last
        // until about 28 seconds, but it is gone at 18.1.
        Meet(world, drive, "Shield");
        TrafficFixture.Seconds(world, (float)(first + 18.1 - world.Time.Time));
        Assert.False(ShieldPower);
    }
}
