using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The traffic light of a level: until the player reaches its stop line no traffic is made and the cars waiting at
/// the light stand still; and the road blocks, each showing one of its variants at random.
/// </summary>
public static class LevelRoadStops
{
    /// <summary>Distance from the player's start to the stop line.</summary>
    public const float StopLineAhead = 140;

    /// <summary>The "afterTraffic" trigger lies this far past the stop line.</summary>
    public const float AfterStop = 15;

    /// <summary>Distance from the start to the first road block.</summary>
    public const float FirstRoadblock = 300;

    /// <summary>Distance between road blocks.</summary>
    public const float RoadblockSpacing = 400;

    /// <summary>Most road blocks in one scene.</summary>
    public const int MaxRoadblocks = 12;

    /// <summary>Coins on the way to the light; those not taken vanish when the player reaches it.</summary>
    public const int WaitingCoins = 6;

    const float RoadHalfWidth = 6.3f;
    const float LightX = 6.8f;

    /// <summary>Builds the traffic light with its stop trigger, the cars waiting at it and the coins before it.</summary>
    public static void BuildTrafficLight(DriveSceneContext drive, List<Template> traffic, PickupTemplates pickups)
    {
        var world = drive.World;
        float startZ = drive.PlayerCar.Transform.Position.Z;
        float stopZ = startZ + StopLineAhead;

        var stop = Trigger(world, null, "TrafficController", new Vector3(0, 0, stopZ));
        stop.AddComponent<trafficController>();
        stop.AddComponent<resumeTraffic>().Enabled = false;

        var light = world.CreateObject("TrafficLight");
        light.Transform.Position = new Vector3(LightX, 0, stopZ);
        Props.TrafficLight(light);
        var lamp = world.CreateObject("RedLamp", light.Transform);
        lamp.Transform.LocalPosition = new Vector3(-0.4f, 4.6f, -0.3f);
        var glow = lamp.AddComponent<Light>();
        glow.Color = Color.Rgba(255, 40, 30);
        glow.Range = 14;
        glow.VolumetricIntensity = 1;
        light.AddComponent<Animator>().AddState("Red", new AnimationClip("Red", 1, true,
            new AnimationTrack("RedLamp", AnimatedProperty.LightIntensity, Keyframe.At(0, 2.5f), Keyframe.At(0.5f, 0.3f), Keyframe.At(1, 2.5f))));
        Trigger(world, light.Transform, "afterTraffic", new Vector3(0, 0, stopZ + AfterStop));

        int car = 0;
        foreach (var x in WaitingLanes(drive))
            world.Instantiate(traffic[car++ % traffic.Count], new Vector3(x, 0, stopZ - 8));

        var coins = world.CreateObject("PowerUpCoins", null, "powerUpCoin");
        for (int n = 0; n < WaitingCoins; n++)
            world.Instantiate(pickups.Coin, new Vector3(0, 0, startZ + 40 + n * 12), Vector3.Zero, coins.Transform);
    }

    // Cars wait in every lane of the player's direction but one, so that the player can drive up to the line.
    static List<float> WaitingLanes(DriveSceneContext drive)
    {
        var setup = drive.Setup;
        var lanes = new List<float>();
        var xs = TrafficGenerator.LaneX(setup.TwoWay, setup.Lanes);
        for (int n = setup.TwoWay ? 1 : 0; n < xs.Length; n++)
            if (!setup.TwoWay || !EnemyCarMove.IsOnOncomingSide(drive.World.Settings, xs[n])) lanes.Add(xs[n]);
        if (lanes.Count > 0) lanes.RemoveAt(lanes.Count / 2);
        return lanes;
    }

    static GameObject Trigger(World world, Transform? parent, string name, Vector3 at)
    {
        var obj = world.CreateObject(name, parent, "traffic");
        obj.Transform.Position = at;
        var box = obj.AddComponent<TriggerVolume>();
        box.Center = new Vector3(0, 1.5f, 0);
        box.Size = new Vector3(RoadHalfWidth * 2, 3, 2);
        return obj;
    }

    /// <summary>Builds the road blocks along the length of the drive.</summary>
    public static void BuildRoadblocks(DriveSceneContext drive, PickupTemplates pickups)
    {
        var world = drive.World;
        var setup = drive.Setup;
        float startZ = drive.PlayerCar.Transform.Position.Z;
        float length = setup.TotalDistanceWithKm * 750;
        var xs = TrafficGenerator.LaneX(setup.TwoWay, setup.Lanes);
        int firstLane = setup.TwoWay ? 1 : 0;
        for (int n = 0; n < MaxRoadblocks && FirstRoadblock + n * RoadblockSpacing < length; n++)
        {
            var block = world.CreateObject("Roadblock");
            block.Transform.Position = new Vector3(0, 0, startZ + FirstRoadblock + n * RoadblockSpacing);
            for (int kind = 0; kind < Props.RoadblockVariants; kind++)
            {
                string name = "RoadblockVariant" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var variant = world.CreateObject(name, block.Transform);
                // The barrier stands at the lane position the lane alert knows, a few tenths off the lane's middle.
                var barrier = pickups.BuildRoadblock(variant, kind, removeAlert.KnownLane(xs[firstLane + kind % (xs.Length - firstLane)]));
                var warning = variant.AddComponent<RoadblockWarning>();
                warning.player = drive.PlayerCar.Transform;
                warning.alert = LaneAlert(drive.Hud, barrier);
                variant.SetActive(false);
            }
            block.AddComponent<roadblockGeneration>();
        }
    }

    /// <summary>Height of a lane alert's sign on the head-up display.</summary>
    public const float AlertSize = 64;

    // A warning sign near the top of the display, over the lane of its barrier; hidden until the car nears the block.
    static removeAlert LaneAlert(GameObject hud, GameObject barrier)
    {
        // Under the level timer, clear of it whichever lane it warns of.
        var sign = UiKit.Panel(hud, "LaneAlert", 0.5f, 0, 0, 192, AlertSize, AlertSize, Palette.Danger.WithAlpha(0.9f));
        UiKit.Text(sign, "LaneAlertMark", "!", 0.5f, 0.5f, 0, 0, AlertSize, AlertSize, size: 48);
        var alert = sign.AddComponent<removeAlert>();
        alert.parent = barrier;
        sign.SetActive(false);
        return alert;
    }
}
