using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Sky, fog and light of each location.</summary>
public static class Sky
{
    static readonly LocationLook[] looks =
    [
        // Suburb: clear blue, a soft white haze, a high warm sun.
        new(Color.Rgba(110, 170, 235), Color.Rgba(196, 218, 238), 90, 460, Color.Rgba(150, 158, 172), Color.Rgba(255, 246, 228), 0.9f, new Vector3(50, -35, 0)),
        // Desert: pale hot sky and a warm sandy haze, a strong low sun.
        new(Color.Rgba(150, 190, 230), Color.Rgba(232, 206, 160), 70, 420, Color.Rgba(170, 150, 125), Color.Rgba(255, 232, 190), 1.15f, new Vector3(40, 30, 0)),
        // Autumn: golden afternoon light through a warm mist.
        new(Color.Rgba(220, 180, 120), Color.Rgba(226, 184, 128), 60, 380, Color.Rgba(150, 120, 90), Color.Rgba(255, 196, 120), 0.95f, new Vector3(25, -50, 0)),
        // Snowy: bright white-blue, cold fog, a pale sun.
        new(Color.Rgba(190, 214, 236), Color.Rgba(226, 234, 244), 60, 360, Color.Rgba(176, 186, 204), Color.Rgba(240, 246, 255), 0.95f, new Vector3(35, 20, 0)),
        // Rainy: grey overcast, dense grey fog, flat dim light.
        new(Color.Rgba(108, 116, 126), Color.Rgba(120, 128, 138), 25, 220, Color.Rgba(110, 116, 128), Color.Rgba(180, 188, 200), 0.45f, new Vector3(70, -20, 0)),
        // City night: blue-black sky, a faint blue fog, almost no ambient light (this tint over the drive's half
        // grey gives 34, 38, 60) and no sun.
        new(Color.Rgba(10, 14, 32), Color.Rgba(18, 22, 44), 50, 340, Color.Rgba(68, 76, 120), Color.Rgba(120, 140, 220), 0.05f, new Vector3(60, 30, 0)),
    ];

    /// <summary>The look of a location.</summary>
    public static LocationLook For(Location location) => looks[(int)location];
}
