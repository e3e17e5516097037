/*
 * Checks that a badly filled traffic scene fails when it is built, with an
 * InvalidOperationException that names what has to be corrected. One test goes through
 * DriveContents.Build with a short template list; the others call RoadSetupCheck directly on a
 * generator or spawner made by hand. Each test starts its own world, so the objects of one never
 * count in another.
 */
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TrafficContentCheckTests
{
    [Fact]
    public void A_template_list_shorter_than_38_fails_the_scene_build_naming_scene_and_field()
    {
        var world = TrafficFixture.NewWorld();
        var drive = TrafficFixture.Drive(world, new DriveSetup { SceneName = "Level7" });
        // The list is cut to 37, one below the limit, and the message must report that count.
        var templates = TrafficTemplates.Build().GetRange(0, 37);
        var error = Assert.Throws<InvalidOperationException>(() => world.Build(() => DriveContents.Build(drive, templates)));
        Assert.Contains("Level7", error.Message);
        Assert.Contains("EnemyCarManager.EnemyCar", error.Message);
        Assert.Contains("37", error.Message);
    }

    static EnemyCarManager Generator(World world, int points)
    {
        var generator = world.CreateObject("EnemyGenerator").AddComponent<EnemyCarManager>();
        generator.EnemyCar = TrafficTemplates.Build();
        generator.Numberoflanes = 3;
        for (int n = 0; n < points; n++) generator.CreatePoint.Add(world.CreateObject("Point"));
        return generator;
    }

    /// <summary>
    /// Five points are enough for three one-way lanes, as the last call in
    /// Stopped_cars_without_a_divisor_fail shows, so 4 is one short; a two-way road needs more than
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(false, 4, "EnemyCarManager.CreatePoint")]
    [InlineData(true, 5, "EnemyCarManager.CreatePoint")]
    public void Too_few_spawn_points_fail(bool twoWay, int points, string field)
    {
        var world = TrafficFixture.NewWorld();
        var error = Assert.Throws<InvalidOperationException>(() => RoadSetupCheck.CheckGenerator("GamePlay", Generator(world, points), twoWay));
        Assert.Contains("'GamePlay'", error.Message);
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void Stopped_cars_without_a_divisor_fail()
    {
        var world = TrafficFixture.NewWorld();
        var generator = Generator(world, 5);
        generator.carType3 = true;
        var error = Assert.Throws<InvalidOperationException>(() => RoadSetupCheck.CheckGenerator("Level5", generator, false));
        Assert.Contains("EnemyCarManager.stoppedCar", error.Message);
        generator.stoppedCar = 3;
        // With a divisor set the same generator passes: an exception here would fail the test.
        RoadSetupCheck.CheckGenerator("Level5", generator, false);
    }

    [Fact]
    public void A_spawner_with_too_few_points_fails()
    {
        var world = TrafficFixture.NewWorld();
        var cones = world.CreateObject("CreateCone").AddComponent<CreateCone>();
        for (int n = 0; n < 14; n++) cones.CreatePoint.Add(world.CreateObject("Point"));
        var error = Assert.Throws<InvalidOperationException>(() => RoadSetupCheck.CheckSpawners("GamePlay", world));
        Assert.Contains("CreateCone.CreatePoint", error.Message);
    }
}
