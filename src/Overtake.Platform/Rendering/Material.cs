namespace Overtake.Platform;

/// <summary>A material shared by renderers: colour, emission and whether light affects it.</summary>
public sealed class Material
{
    /// <summary>Creates a material.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>Base colour.</summary>
    public Color Color { get; set; }

    /// <summary>Light given off regardless of the scene's lights (lamps, windows, tail lights).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its colour without lighting or fog.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn blended by alpha after opaque objects.</summary>
    public bool Transparent { get; set; }
}
