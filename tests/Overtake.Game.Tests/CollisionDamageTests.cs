/*
 * Follows barrel damage from the hit to its end: the fire level, the loss of speed, the draining
 * health bar, and then a lost drive, a recovery or a repair with a health pack. Tests get a rigged
 * world from Drive and cause damage with Hit, which drops an object in front of the car and
 * removes it again. The damage level and the number of packs are static counters, while the bar,
 * its texts and the fires belong to the collision handler. Later levels build on earlier ones, so
 * the order of hits within a test matters.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.DetectCollision;

namespace Overtake.Game.Tests;

public class CollisionDamageTests
{
    static (World World, DetectCollision Handler, DriveSceneContext Drive) Drive(string mode = "endless")
    {
        var world = TrafficFixture.NewWorld();
        TrafficFixture.Mode(mode);
        var (drive, handler) = TrafficFixture.Rig(world);
        TrafficFixture.Frames(world, 1);
        return (world, handler, drive);
    }

    /// <summary>
    /// Places the object 3 ahead of where the car is now, not at a fixed spot, so repeated hits
    /// work while the car moves on.
    /// </summary>
    static void Hit(World world, string tag)
    {
        var thing = TrafficFixture.Box(world, tag, world.FindWithTag("Player")!.Transform.Position + new Vector3(0, 0, 3));
        TrafficFixture.Frames(world, 2);
        // Removing the object ends the contact, so the next call counts as a new hit and not as
        // the same overlap.
        world.DestroyImmediate(thing);
        TrafficFixture.Frames(world, 1);
    }

    /// <summary>
    /// Takes the one-shot sounds collected so far. Tests call it once before the hit and drop the
    /// result, so that only sounds of the hit itself are left to check.
    /// </summary>
    static List<(AudioClip Clip, float Volume)> Heard(AudioSource? source)
    {
        var heard = new List<(AudioClip, float)>();
        source!.TakeOneShots(heard);
        return heard;
    }

    /// <summary>
    /// The fifth is taken from the current speed, not the first one: 100, 80, 64, 51.2. Only the
    /// fire of the current level burns; the one before it goes out.
    /// </summary>
    [Fact]
    public void Each_barrel_sets_the_car_on_fire_a_level_higher_and_costs_a_fifth_of_the_speed()
    {
        var (world, handler, _) = Drive();
        CarController.CarSpeed = 100;
        Heard(handler.PointPickUpSource);

        Hit(world, "Barrel");
        Assert.Equal(1, BarrelCounter);
        Assert.Equal(80, CarController.CarSpeed, 3);
        Assert.True(handler.CarFire1!.ActiveSelf);
        Assert.False(handler.CarFire2!.ActiveSelf || handler.CarFire3!.ActiveSelf);
        Assert.True(handler.Health!.ActiveSelf);
        Assert.Contains(Heard(handler.PointPickUpSource), h => h.Clip == SoundBank.Crash);

        Hit(world, "Barrel");
        Assert.True(handler.CarFire2.ActiveSelf);
        Assert.False(handler.CarFire1.ActiveSelf);
        // The bar is still green at the second level and turns red at the third.
        Assert.Equal(Color.Rgba(0, 255, 0), handler.HealthValue!.Color);

        Hit(world, "Barrel");
        Assert.Equal(3, BarrelCounter);
        Assert.True(handler.CarFire3!.ActiveSelf);
        Assert.Equal(Color.Rgba(255, 0, 0), handler.HealthValue.Color);
        Assert.Equal(51.2f, CarController.CarSpeed, 2);
    }

    [Fact]
    public void With_the_shield_a_barrel_changes_nothing_and_is_not_heard()
    {
        var (world, handler, _) = Drive();
        ShieldPower = true;
        CarController.CarSpeed = 100;
        Heard(handler.PointPickUpSource);
        Hit(world, "Barrel");
        Assert.Equal(0, BarrelCounter);
        Assert.Equal(100, CarController.CarSpeed);
        Assert.Empty(Heard(handler.PointPickUpSource));
    }

    /// <summary>
    /// The bar loses 1 % a second, so after 29 seconds it stands at 0.71 and two seconds later it
    /// rests at the first floor of 0.7. The second barrel lowers the floor to 0.4, which takes 30
    /// more seconds; the test waits 32.
    /// </summary>
    [Fact]
    public void The_health_bar_drains_to_each_level_s_floor()
    {
        var (world, handler, _) = Drive();
        Hit(world, "Barrel");
        TrafficFixture.Seconds(world, 29);
        Assert.Equal(0.71f, handler.HealthValue!.FillAmount, 2);
        TrafficFixture.Seconds(world, 2);
        Assert.Equal(0.7f, handler.HealthValue.FillAmount, 2);
        Assert.Equal("70 %", handler.HealthValueText!.Text);

        Hit(world, "Barrel");
        TrafficFixture.Seconds(world, 32);
        Assert.Equal(0.4f, handler.HealthValue.FillAmount, 2);
        Assert.Equal(Color.Rgba(0, 255, 0), handler.HealthValue.Color);
        Hit(world, "Barrel");
        // A fourth barrel goes past the last level and must leave the bar red.
        Hit(world, "Barrel");
        Assert.Equal(Color.Rgba(255, 0, 0), handler.HealthValue.Color);
    }

    [Fact]
    public void In_an_endless_drive_the_third_barrel_loses_the_drive_within_20_seconds()
    {
        var (world, handler, drive) = Drive();
        for (int n = 0; n < 3; n++) Hit(world, "Barrel");
        // Read after the last hit has already run its frames, so the measured time can come out
        // slightly under 20 seconds.
        double hit = world.Time.Time;
        while (!GameOver && world.Time.Time < hit + 25) world.Step(TrafficFixture.Frame);
        Assert.True(GameOver);
        Assert.True(Back);
        Assert.InRange(world.Time.Time - hit, 19.5, 20.1);
        Assert.Equal(0, BarrelCounter);
        Assert.Equal(0, CarController.CarSpeed);
        Assert.False(handler.Enabled);
        Assert.False(drive.PlayerCar.GetComponent<CarController>()!.Enabled);
    }

    [Theory]
    [InlineData("free ride")]
    [InlineData("time trial")]
    public void In_free_ride_and_time_trial_an_empty_health_bar_recovers_the_car(string mode)
    {
        var (world, handler, _) = Drive(mode);
        for (int n = 0; n < 3; n++) Hit(world, "Barrel");
        // Shortens the wait by emptying the bar almost completely instead of letting it drain.
        handler.HealthValue!.FillAmount = 0.01f;
        TrafficFixture.Seconds(world, 0.3f);
        Assert.False(GameOver);
        // The bar is filled again before the car is back: at this point the drive goes on, and the
        // speed of 25 and the cleared damage are checked half a second later.
        Assert.True(handler.HealthValue.FillAmount > 0.9f);
        TrafficFixture.Seconds(world, 0.5f);
        Assert.Equal(0, BarrelCounter);
        Assert.Equal(25, CarController.CarSpeed, 1);
        Assert.True(handler.Enabled);
    }

    [Fact]
    public void A_repaired_car_refills_its_bar_at_5_percent_a_second()
    {
        var (world, handler, _) = Drive();
        Hit(world, "Barrel");
        // Sets half a bar and clears the damage directly, without a pack. Four seconds at 5 % give
        // 0.5 + 0.2 = 0.7; the next eight would give 1.1, so they also show that the bar stops at
        // exactly 1.
        handler.HealthValue!.FillAmount = 0.5f;
        BarrelCounter = 0;
        TrafficFixture.Seconds(world, 4);
        Assert.Equal(0.7f, handler.HealthValue.FillAmount, 2);
        Assert.False(handler.CarFire1!.ActiveSelf);
        TrafficFixture.Seconds(world, 8);
        Assert.Equal(1, handler.HealthValue.FillAmount);
        Assert.Equal("100 %", handler.HealthValueText!.Text);
    }

    /// <summary>
    /// On an undamaged car the pack is stored, so 2 becomes 3. With two barrels of damage it is
    /// spent at once: the count stays 2 and the damage is cleared.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(0, 0, 1)]
    public void A_health_pack_is_kept_or_used_at_once_on_a_damaged_car(int barrels, int packs, int packsAfter)
    {
        var (world, handler, drive) = Drive();
        // A drive reads the stored number when it is set up, and this one already is, so both the
        // setting and the counter have to be given the same value.
        world.Settings.SetInt(SettingKeys.HealthPower, packs);
        HealthCounter = packs;
        for (int n = 0; n < barrels; n++) Hit(world, "Barrel");
        var pack = TrafficFixture.Box(world, "HealthPower", drive.PlayerCar.Transform.Position + new Vector3(0, 0, 3));
        TrafficFixture.Frames(world, 3);
        Assert.Equal(packsAfter, HealthCounter);
        Assert.Equal(packsAfter, world.Settings.GetInt(SettingKeys.HealthPower));
        Assert.Equal(0, BarrelCounter);
        Assert.True(pack.IsDestroyed);
        Assert.NotNull(drive.PlayerCar.Transform.Find("HealthPickUp"));
        Assert.Equal(packsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), handler.HealthPowerText!.Text);
    }

    /// <summary>
    /// A pack in store is enough to show the indicator on an undamaged car. CountdownValue hides it
    /// again even though the pack is still there.
    /// </summary>
    [Fact]
    public void The_health_indicator_shows_with_packs_or_damage_and_never_in_a_countdown()
    {
        var (world, handler, _) = Drive();
        TrafficFixture.Frames(world, 2);
        Assert.False(handler.Health!.ActiveSelf);
        HealthCounter = 1;
        TrafficFixture.Frames(world, 2);
        Assert.True(handler.Health.ActiveSelf);
        GameManager.CountdownValue = true;
        TrafficFixture.Frames(world, 2);
        Assert.False(handler.Health.ActiveSelf);
    }

    [Fact]
    public void A_drive_starts_with_the_stored_packs_not_the_last_drive_s()
    {
        var world = TrafficFixture.NewWorld();
        world.Settings.SetInt(SettingKeys.HealthPower, 4);
        // A leftover value in the static counter, which has to give way to the stored 4 while the
        // rig is built; no frame is run before the check.
        HealthCounter = 9;
        TrafficFixture.Rig(world);
        Assert.Equal(4, HealthCounter);
    }

    [Fact]
    public void A_pack_used_from_the_drive_s_repair_button_repairs_the_car()
    {
        // Loads the whole drive scene instead of the small rig, because the repair goes through
        // its GameManager. The countdown has to be over before the hits.
        var world = TrafficSceneTests.Load("GamePlay", "free ride");
        TrafficFixture.Seconds(world, GameManager.CountdownSeconds + 0.1f);
        var handler = world.FindWithTag("PlayerChild")!.GetComponent<DetectCollision>()!;
        // Set after loading, since setting up a drive replaces the counter with the stored number.
        HealthCounter = 1;
        for (int n = 0; n < 2; n++) Hit(world, "Barrel");
        Assert.True(handler.CarFire2!.ActiveSelf);
        world.FindObjectOfType<GameManager>()!.HealthPower();
        TrafficFixture.Frames(world, 2);
        Assert.Equal(0, HealthCounter);
        Assert.Equal(0, BarrelCounter);
        Assert.False(handler.CarFire2.ActiveSelf);
        Assert.Equal(Color.Rgba(0, 255, 0), handler.HealthValue!.Color);
    }
}
