/*
 * Checks how cones, barrels, coins and effects behave on a small road without traffic. Road builds
 * a world with a tagged player car and a separate box for the player's body, and the tests
 * instantiate pickups from the templates. A hit is staged by moving that box onto a pickup and
 * running frames. Speed, shield and coin rotation are static fields shared with the game code, so
 * a test sets them before the frames that read them.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class PickupBehaviourTests
{
    /// <summary>
    /// The box starts at z = -50, clear of the pickups placed at z = 10, so no contact happens
    /// until a test moves it.
    /// </summary>
    static (World World, GameObject PlayerChild, PickupTemplates Pickups) Road()
    {
        var world = TrafficFixture.NewWorld();
        world.CreateObject("PlayerCar", null, "Player");
        var child = TrafficFixture.Box(world, "PlayerChild", new Vector3(0, 0, -50));
        return (world, child, PickupTemplates.Create());
    }

    /// <summary>
    /// Below 50 the speed is multiplied by the factor, 49 * 2 = 98; from 50 it is divided, 50 / 2 =
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(40f, 3, 120f)]
    [InlineData(60f, 3, 20f)]
    [InlineData(49f, 2, 98f)]
    [InlineData(50f, 2, 25f)]
    public void A_cone_spins_faster_below_50_and_slower_from_50(float speed, int factor, float degreesPerSecond) =>
        Assert.Equal(degreesPerSecond, MoveCone.SpinRate(speed, factor), 4);

    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 50f)]
    public void A_cone_hit_flies_ahead_spinning_for_half_a_second_and_slows_the_player_unless_shielded(bool shield, float speedAfter)
    {
        var (world, player, pickups) = Road();
        var cone = world.Instantiate(pickups.Cone, new Vector3(0, 0, 10)).GetComponent<MoveCone>()!;
        TrafficFixture.Frames(world, 1);
        DetectCollision.ShieldPower = shield;
        CarController.CarSpeed = 50;
        player.Transform.Position = new Vector3(0, 0, 10);
        TrafficFixture.Frames(world, 2);
        Assert.True(cone.move);
        Assert.Equal(speedAfter, CarController.CarSpeed);
        Assert.InRange(cone.i, 1, 2);
        Assert.InRange(cone.j, 2, 4);

        var yawBefore = cone.Transform.EulerAngles.Y;
        var before = cone.Transform.Position;
        TrafficFixture.Frames(world, 1);
        // Shifting by 180 before wrapping and back afterwards gives the short way round. From 358
        // to 3 degrees the difference is -355, which becomes -175, wraps to 185 and ends as 5.
        float turned = MathF.Abs(Transform.Normalise(new Vector3(0, cone.Transform.EulerAngles.Y - yawBefore + 180, 0)).Y - 180);
        // The two cases reach both branches of SpinRate: 45 after an unshielded hit multiplies, 50
        // with the shield divides.
        Assert.Equal(MoveCone.SpinRate(speedAfter, cone.j) * TrafficFixture.Frame, turned, 2);
        Assert.Equal(speedAfter * TrafficFixture.Frame, Vector3.Distance(before, cone.Transform.Position), 3);

        TrafficFixture.Seconds(world, 0.5f);
        Assert.False(cone.move);
    }

    [Fact]
    public void A_barrel_is_knocked_ahead_with_a_blast_and_cannot_be_hit_twice()
    {
        var (world, player, pickups) = Road();
        var barrel = world.Instantiate(pickups.Barrel, new Vector3(0, 0, 10)).GetComponent<MoveBarrel>()!;
        TrafficFixture.Frames(world, 1);
        CarController.CarSpeed = 60;
        player.Transform.Position = new Vector3(0, 0, 10);
        TrafficFixture.Frames(world, 2);
        Assert.True(barrel.move);
        // The disabled trigger is what keeps the barrel from being hit again.
        Assert.False(barrel.GameObject.GetComponent<TriggerVolume>()!.Enabled);
        var blast = barrel.Transform.Find("BarrelBlast");
        Assert.NotNull(blast);
        Assert.NotNull(blast.GameObject.GetComponent<DestroyParticle>());

        TrafficFixture.Seconds(world, 0.55f);
        Assert.False(barrel.move);
        // At 60 units a second the barrel must have flown between 27 and 36 units, that is to z
        // between 37 and 46.
        Assert.InRange(barrel.Transform.Position.Z, 10 + 60 * 0.45f, 10 + 60 * 0.6f);

        // The box first leaves for two frames, so that its return would count as a fresh contact
        // if the trigger were still on.
        player.Transform.Position = new Vector3(0, 0, -50);
        TrafficFixture.Frames(world, 2);
        player.Transform.Position = barrel.Transform.Position;
        TrafficFixture.Frames(world, 2);
        Assert.False(barrel.move);
        Assert.Single(barrel.GameObject.Transform.Children, c => c.GameObject.Name == "BarrelBlast");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(300f)]
    public void A_coin_spins_at_its_own_rate_whatever_the_speed_and_stands_still_in_a_countdown(float playerSpeed)
    {
        var (world, _, pickups) = Road();
        var coin = world.Instantiate(pickups.Coin, new Vector3(0, 0, 10));
        CarController.CarSpeed = playerSpeed;
        TrafficFixture.Frames(world, 10);
        // The expected angle has no speed in it, so 20 and 300 must give the same turn.
        Assert.Equal(PickupTemplates.Spin * 10 * TrafficFixture.Frame, coin.Transform.EulerAngles.Y, 2);

        CoinRotation.CoinRotationController = 0;
        var still = coin.Transform.EulerAngles;
        TrafficFixture.Frames(world, 10);
        Assert.Equal(still, coin.Transform.EulerAngles);
    }

    [Fact]
    public void An_effect_removes_itself_3_seconds_after_its_first_frame()
    {
        var (world, _, pickups) = Road();
        // Lets the clock run before the effect exists, so a lifetime counted from the start of the
        // world would end too soon and fail.
        TrafficFixture.Frames(world, 3);
        var effect = world.Instantiate(pickups.CoinPickUp, Vector3.Zero);
        TrafficFixture.Frames(world, 1);
        double first = world.Time.Time;
        while (world.Time.Time < first + DestroyParticle.Lifetime - 0.02) world.Step(TrafficFixture.Frame);
        // The loop stops at most 0.02 seconds short of the lifetime, so the effect still lives
        // here; two more frames of 1/60 second carry it past the end.
        Assert.False(effect.IsDestroyed);
        TrafficFixture.Frames(world, 2);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Pickups_left_well_behind_are_removed()
    {
        var (world, _, pickups) = Road();
        // The distance is measured from the tagged car, so this test moves that and not the box
        // from Road.
        var player = world.FindWithTag("Player")!;
        var coin = world.Instantiate(pickups.Coin, new Vector3(0, 0, 10));
        TrafficFixture.Frames(world, 1);
        // One unit short of the limit the coin stays, one unit beyond it goes; both get 1.1
        // seconds for the removal to happen.
        player.Transform.Position = new Vector3(0, 0, 10 + PickupLeftBehind.Behind - 1);
        TrafficFixture.Seconds(world, 1.1f);
        Assert.False(coin.IsDestroyed);
        player.Transform.Position = new Vector3(0, 0, 10 + PickupLeftBehind.Behind + 1);
        TrafficFixture.Seconds(world, 1.1f);
        Assert.True(coin.IsDestroyed);
    }
}
