using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The meshes of one vehicle model and where its wheels and lamps sit.</summary>
internal sealed class VehicleMeshes
{
    /// <summary>Painted panels in white, coloured by the paint material or a tint.</summary>
    public required Mesh Paint { get; init; }

    /// <summary>Glass, rubber, grilles, plates, stripes: never repainted.</summary>
    public required Mesh Trim { get; init; }

    /// <summary>Head and tail lamps, drawn unlit so they glow at night.</summary>
    public required Mesh Lamps { get; init; }

    /// <summary>Wheel centres, front axle first, left before right.</summary>
    public required Vector3[] Wheels { get; init; }

    /// <summary>Centre of the left head lamp (x &lt; 0); the right one mirrors it.</summary>
    public required Vector3 HeadLamp { get; init; }

    /// <summary>Centre of the left tail lamp (x &lt; 0); the right one mirrors it.</summary>
    public required Vector3 TailLamp { get; init; }

    /// <summary>Size of one tail lamp.</summary>
    public required Vector3 TailLampSize { get; init; }
}
