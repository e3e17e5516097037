using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The parts of a built car model that scripts look after.</summary>
public sealed record CarModel(
    GameObject Root,
    GameObject Body,
    GameObject[] Wheels,
    GameObject HeadLightLeft,
    GameObject HeadLightRight,
    GameObject BrakeLightLeft,
    GameObject BrakeLightRight,
    Vector3 Size)
{
    /// <summary>The car's own paint material: set its colour to repaint the car (no mesh is rebuilt).</summary>
    public Material Paint => Body.GetComponent<MeshRenderer>()!.Material!;
}
