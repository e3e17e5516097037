/*
 * Builds whole drive scenes and checks that the objects their scripts rely on are present, wired
 * and in the right state. The tests go through Load, which sets the options and mode before the
 * scene is built, then step frames and query the world by tag, name or component type. Scenes
 * feeds the broad check with the free play modes and the levels, while the other tests look at
 * chosen levels and at one long drive.
 */
using System.Reflection;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TrafficSceneTests
{
    /// <summary>
    /// Settings and mode are written before LoadSceneNow, so scripts that read them while the scene
    /// loads already see them. The choose callback runs after the defaults and just before loading,
    /// so a caller can override a setting there; null skips it.
    /// </summary>
    internal static World Load(string scene, string mode = "endless", int seed = 3, Action? choose = null)
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = seed });
        world.Settings.SetString(SettingKeys.Acceleration, "Auto");
        world.Settings.SetString(SettingKeys.Steering, "Touch");
        world.Settings.SetString(SettingKeys.LeftHand, "OFF");
        world.Settings.SetInt(SettingKeys.SoundActive, 1);
        world.Settings.SetFloat(SettingKeys.SoundVolume, 1);
        TrafficFixture.Mode(mode);
        choose?.Invoke();
        world.LoadSceneNow(scene);
        return world;
    }

    /// <summary>
    /// Pairs GamePlay with four modes, and each level from 1 to LevelCount inclusive with an empty
    /// mode, which gives 4 + LevelCount cases. Raising LevelCount adds the new level to the test.
    /// </summary>
    public static TheoryData<string, string> Scenes()
    {
        var data = new TheoryData<string, string>();
        foreach (var mode in new[] { "endless", "two-way", "time trial", "free ride" }) data.Add("GamePlay", mode);
        for (int level = 1; level <= SceneCatalog.LevelCount; level++) data.Add(SceneCatalog.LevelName(level), "");
        return data;
    }

    // Every object a script holds is there and named as the field; the camera and the player car are found by tag.
    static void AssertWired(Behaviour script, params string[] exempt)
    {
        foreach (var field in script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(script);
            // An AudioClip gets the field's own name, so the comparison below holds for it and
            // only its presence is tested. Values of other kinds get null and skip the name check.
            string? name = value switch
            {
                GameObject obj => obj.Name,
                Component component => component.GameObject.Name,
                Template template => template.Name,
                AudioClip => field.Name,
                _ => null,
            };
            // Null is accepted for strings, for generic types such as lists and for fields whose
            // type is not a class. An exempt field may hold an object of another name, but it must
            // still be set.
            if (value is null && (field.FieldType.IsClass && field.FieldType != typeof(string)) && !field.FieldType.IsGenericType)
                Assert.Fail($"{script.GetType().Name}.{field.Name} is not set");
            if (name is not null && !exempt.Contains(field.Name)) Assert.Equal(field.Name, name);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_drive_scene_carries_its_traffic_pickups_and_player_rig(string scene, string mode)
    {
        var world = Load(scene, mode);
        TrafficFixture.Frames(world, 1);
        var player = world.FindWithTag("Player")!;

        var generator = world.FindWithTag("enemyGenerator")!.GetComponent<EnemyCarManager>()!;
        Assert.True(generator.EnemyCar.Count >= EnemyCarManager.TemplateCount);
        Assert.True(generator.CreatePoint.Count >= RoadSetupCheck.PointsNeeded(GameModeManager.TwoWay, generator.Numberoflanes));
        // Each spawn point must be level with the player or ahead of it along Z, by at most 149.9.
        foreach (var point in generator.CreatePoint) Assert.InRange(point.Transform.Position.Z - player.Transform.Position.Z, 0, 149.9f);

        var handler = world.FindWithTag("PlayerChild")!.GetComponent<DetectCollision>()!;
        Assert.Equal(player.Transform, handler.Transform.Parent);
        AssertWired(handler, "Cam", "PlayerCar");
        AssertWired(player.GetComponent<CarAnimation>()!, "PlayerCar");
        Assert.True(world.FindWithTag("MainCamera")!.GetComponent<Animation>()!.Has("cameraUp"));
        Assert.True(world.FindWithTag("MainCamera")!.GetComponent<Animation>()!.Has("cameraDown"));
        Assert.True(handler.GameObject.GetComponent<Animation>()!.Has("carShieldTraffic"));
        Assert.True(handler.GameObject.GetComponent<Animation>()!.Has("CarBlinkingAnim"));
        Assert.True(player.GetComponent<Animation>()!.Has("CarCollide"));

        foreach (var spawner in new[] { "CreateCoin", "CreateBarrel", "CreateHealth", "CreateShield", "CreateMysteryBox", "CreateCone", scene == "GamePlay" ? "createStarRandomly" : "CreateStar" })
            Assert.NotNull(world.Find(spawner));
        Assert.Equal(scene == "GamePlay", world.FindObjectOfType<DriveResult>() is not null);
        // The world catches a script's exception and keeps running, so without this count a
        // throwing script could go unnoticed.
        Assert.Equal(0, world.ScriptExceptions);
    }

    /// <summary>
    /// Level 3 has neither feature, level 4 only the traffic light and level 8 both, so absence is
    /// tested as well as presence.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(8, true, true)]
    public void Levels_carry_their_traffic_light_and_road_blocks(int level, bool lights, bool roadblocks)
    {
        var world = Load(SceneCatalog.LevelName(level));
        TrafficFixture.Frames(world, 1);
        var stop = world.Find("TrafficController");
        Assert.Equal(lights, stop is not null);
        if (stop is not null)
        {
            Assert.Equal("traffic", stop.Tag);
            Assert.True(stop.GetComponent<trafficController>()!.Enabled);
            Assert.False(stop.GetComponent<resumeTraffic>()!.Enabled);
            var after = world.Find("afterTraffic")!;
            Assert.NotNull(after.Transform.Parent!.GameObject.GetComponent<Animator>());
            Assert.NotNull(world.FindWithTag("powerUpCoin"));
            Assert.False(world.FindWithTag("enemyGenerator")!.GetComponent<EnemyCarManager>()!.Enabled);
        }
        var blocks = new List<roadblockGeneration>();
        world.GetAll(blocks);
        Assert.Equal(roadblocks, blocks.Count > 0);
        foreach (var block in blocks)
        {
            // The variants of a road block are its direct children, and exactly one must be
            // active: none or two would fail.
            int shown = 0;
            foreach (var variant in block.Transform.Children) if (variant.GameObject.ActiveSelf) shown++;
            Assert.Equal(1, shown);
        }
    }

    [Fact]
    public void A_free_play_drive_runs_with_traffic_ahead_until_it_is_lost()
    {
        var world = Load("GamePlay", "endless");
        // Ends when GameOverPanel is found or after 60 * 40 = 2400 steps, so a drive that goes on
        // cannot hang the test.
        for (int frame = 0; frame < 60 * 40 && world.Find("GameOverPanel") is null; frame++) world.Step(TrafficFixture.Frame);
        Assert.Equal(0, world.ScriptExceptions);
        Assert.True(EnemyCarManager.i >= 0);
        Assert.True(world.CountOf<EnemyCarMove>() > 0);
        Assert.True(world.FindWithTag("Player")!.Transform.Position.Z > 200);
    }
}
