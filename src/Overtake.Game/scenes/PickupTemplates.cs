using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The drive's templates of pickups, obstacles and one-shot effects.</summary>
public sealed class PickupTemplates
{
    /// <summary>Spin of coins and pickups about their up axis, in degrees per second.</summary>
    public const float Spin = 180;

    /// <summary>Speed a cone takes from the player.</summary>
    public const float ConeSpeedDown = 5;

    /// <summary>What a mystery box turns out to be, drawn when it is placed.</summary>
    public static readonly string[] MysteryContents = ["Coin", "Star", "Shield", "HealthPower"];

    PickupTemplates()
    {
        CollideParticle = OneShot("CollideParticle", Effects.Crash);
        CoinPickUp = OneShot("CoinPickUp", Effects.Pickup);
        HealthPickUp = OneShot("HealthPickUp", Effects.HealthRepair);
        BarrelBlast = OneShot("BarrelBlast", Effects.BarrelBlast);
        Coin = Spinning("Coin", "Coin", Props.Coin);
        Star = Spinning("Star", "Star", Props.Star);
        Shield = Spinning("Shield", "Shield", Props.Shield);
        HealthPower = Spinning("HealthPower", "HealthPower", Props.HealthPack);
        MysteryBox = new Template("MysteryBox", "Star", box => BuildSpinning(box, Props.MysteryBox))
        {
            Pooled = true,
            EachCopy = box => box.Tag = MysteryContents[box.World.Random.RangeInclusive(1, MysteryContents.Length) - 1],
        };
        Barrel = new Template("Barrel", "Barrel", barrel =>
        {
            BuildBarrel(barrel, Props.Barrel, new Vector3(1.1f, 1.4f, 1.1f));
            // Room for the blast that rides on a barrel hit (made for every copy, so a hit in the middle of a drive grows nothing).
            barrel.Transform.ReserveChildren(barrel.Transform.ChildCount + 1);
        })
        { Pooled = true };
        Cone = new Template("Cone", "Cone", cone =>
        {
            BuildCone(cone);
            // The lamp is the cone's second child: the cone rows take it off every cone but a group's first.
            var lamp = cone.Transform.Find("WarningLamp")!.GameObject;
            var light = lamp.AddComponent<Light>();
            light.Color = Color.Rgba(255, 170, 40);
            light.Range = 4;
            light.VolumetricIntensity = 0.6f;
        })
        { Pooled = true };
        ConeRow = new Template("ConeRow", "Cone", row =>
        {
            // A taper closing one lane: four cones on a diagonal.
            for (int n = 0; n < 4; n++)
            {
                var cone = row.World.CreateObject("Cone", row.Transform, "Cone");
                cone.Transform.LocalPosition = new Vector3(-1.5f + n, 0, n * 2.5f);
                BuildCone(cone);
            }
        })
        { Pooled = true };
    }

    /// <summary>Builds the templates.</summary>
    public static PickupTemplates Create() => new();

    /// <summary>
    /// Fills the pools with as many copies as a drive shows at once (a few coins and their glitter, a cone row's
    /// cones, one or two of the rest), so that the first of each in a drive costs no build.
    /// </summary>
    public void Prepare(World world)
    {
        foreach (var (template, copies) in new[]
        {
            (Coin, 4), (CoinPickUp, 4), (Cone, 8), (ConeRow, 3), (Barrel, 2), (BarrelBlast, 2), (Star, 4), (Shield, 2),
            (HealthPower, 2), (HealthPickUp, 2), (MysteryBox, 2), (CollideParticle, 2),
        })
            world.Prepare(template, copies);
    }

    /// <summary>Crash particles.</summary>
    public Template CollideParticle { get; }

    /// <summary>Glitter of a coin or star picked up.</summary>
    public Template CoinPickUp { get; }

    /// <summary>Glow of a health pack picked up.</summary>
    public Template HealthPickUp { get; }

    /// <summary>Blast of a barrel hit.</summary>
    public Template BarrelBlast { get; }

    /// <summary>A coin.</summary>
    public Template Coin { get; }

    /// <summary>A star.</summary>
    public Template Star { get; }

    /// <summary>A shield.</summary>
    public Template Shield { get; }

    /// <summary>A health pack.</summary>
    public Template HealthPower { get; }

    /// <summary>A mystery box: a coin, star, shield or health pack in disguise.</summary>
    public Template MysteryBox { get; }

    /// <summary>A barrel.</summary>
    public Template Barrel { get; }

    /// <summary>A cone with a warning lamp (its second child), placed in rows.</summary>
    public Template Cone { get; }

    /// <summary>A row of four cones placed as one.</summary>
    public Template ConeRow { get; }

    static Template OneShot(string name, Action<GameObject> effect) => new(name, "Untagged", obj =>
    {
        effect(obj);
        obj.AddComponent<DestroyParticle>();
    })
    { Pooled = true };

    static Template Spinning(string name, string tag, Action<GameObject> model) => new(name, tag, obj => BuildSpinning(obj, model)) { Pooled = true };

    static void BuildSpinning(GameObject obj, Action<GameObject> model)
    {
        var look = obj.World.CreateObject("Model", obj.Transform);
        look.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        model(look);
        var box = obj.AddComponent<TriggerVolume>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(1.6f, 2, 1.6f);
        obj.AddComponent<CoinRotation>().RotationY = Spin;
        obj.AddComponent<PickupLeftBehind>();
    }

    void BuildBarrel(GameObject barrel, Action<GameObject> model, Vector3 size)
    {
        model(barrel);
        var box = barrel.AddComponent<TriggerVolume>();
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Size = size;
        barrel.AddComponent<MoveBarrel>().BarrelBlast = BarrelBlast;
        barrel.AddComponent<PickupLeftBehind>();
    }

    static void BuildCone(GameObject cone)
    {
        Props.Cone(cone);
        var box = cone.AddComponent<TriggerVolume>();
        box.Center = new Vector3(0, 0.45f, 0);
        box.Size = new Vector3(0.7f, 0.9f, 0.7f);
        cone.AddComponent<MoveCone>().speedDown = ConeSpeedDown;
        cone.AddComponent<PickupLeftBehind>();
    }

    /// <summary>A road block variant across the lane at <paramref name="x"/>: a barrier that takes a hit like a barrel, behind a taper of cones. Returns the barrier.</summary>
    public GameObject BuildRoadblock(GameObject variant, int kind, float x)
    {
        var barrier = variant.World.CreateObject("Barrier", variant.Transform, "Barrel");
        barrier.Transform.LocalPosition = new Vector3(x, 0, 6);
        BuildBarrel(barrier, obj => Props.Roadblock(obj, kind), new Vector3(3, 1, 0.6f));
        for (int n = 0; n < 3; n++)
        {
            var cone = variant.World.CreateObject("Cone", variant.Transform, "Cone");
            cone.Transform.LocalPosition = new Vector3(x - 1.2f + 1.2f * n, 0, n * 1.5f);
            BuildCone(cone);
        }
        return barrier;
    }
}
