using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Traffic vehicles: cars, vans, lorries and buses in many colours.</summary>
public static class TrafficModels
{
    /// <summary>Number of vehicle variants.</summary>
    public const int Count = 40;

    /// <summary>Name of a variant (the template name).</summary>
    public static string Name(int variant) => "Traffic" + variant.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Size of a variant (width, height, length).</summary>
    public static Vector3 Size(int variant) => new(1.9f, 1.5f, 4.4f);

    /// <summary>
    /// Builds the visuals of a variant under <paramref name="car"/>: the body, a "Shadow" child and the turn
    /// signals "BackLightRight" and "BackLightLeft", each with an Animation holding the clips of its own name
    /// and of its name + "Stop".
    /// </summary>
    public static void Build(GameObject car, int variant)
    {
        var world = car.World;
        var size = Size(variant);
        var body = world.CreateObject("Body", car.Transform);
        body.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size, Color.Rgba(60, 120, 220)).Build("traffic");
        world.CreateObject("Shadow", car.Transform).Transform.LocalPosition = new Vector3(0.3f, 0.02f, -0.3f);
        foreach (var side in new[] { "BackLightRight", "BackLightLeft" })
        {
            var light = world.CreateObject(side, car.Transform);
            var anim = light.AddComponent<Animation>();
            anim.Add(new AnimationClip(side, 0.6f, true));
            anim.Add(new AnimationClip(side + "Stop", 0.1f, false));
            light.SetActive(false);
        }
    }
}
