using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The shared materials of the generated content; their meshes carry the colours.</summary>
public static class Materials
{
    /// <summary>Lit, opaque, coloured by the mesh.</summary>
    public static readonly Material Lit = new("Lit", Color.White);

    /// <summary>Glowing surfaces: lamps, lit windows, neon; drawn in the mesh's colours without lighting.</summary>
    public static readonly Material Glow = new("Glow", Color.White) { Unlit = true };

    /// <summary>Soft dark patches under vehicles and translucent overlays (puddles), blended by the mesh's alpha.</summary>
    public static readonly Material Overlay = new("Overlay", Color.White) { Unlit = true, Transparent = true };

    /// <summary>Lit and blended by alpha (the shield bubble, glass of the power-up arches).</summary>
    public static readonly Material Translucent = new("Translucent", Color.White) { Transparent = true };

    /// <summary>Bright red of the brake lights.</summary>
    public static readonly Material BrakeLight = new("BrakeLight", Color.White) { Unlit = true, Emission = Color.Rgba(255, 40, 40) };

    /// <summary>Amber of the turn signals.</summary>
    public static readonly Material Signal = new("Signal", Color.White) { Unlit = true };

    /// <summary>A renderer of a mesh on an object.</summary>
    internal static MeshRenderer Draw(GameObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A child object drawing meshes (the slices of one piece of a segment), one renderer each.</summary>
    internal static GameObject Child(GameObject parent, string name, IReadOnlyList<Mesh> meshes, Material material)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        foreach (var mesh in meshes) Draw(obj, mesh, material);
        return obj;
    }

    /// <summary>A child object drawing a mesh.</summary>
    internal static GameObject Child(GameObject parent, string name, Mesh mesh, Material material, System.Numerics.Vector3 position = default)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        Draw(obj, mesh, material);
        return obj;
    }
}
