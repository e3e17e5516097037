using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Overtake.Window;

/// <summary>
/// Textured quads in the scene, drawn through raylib's batch with a soft round texture: particles,
/// sprites and light glows. Points are in the game's world; the batch draws them mirrored.
/// </summary>
sealed class Billboards : IDisposable
{
    const int GlowTextureSize = 64;

    readonly Texture2D glow;
    readonly Texture2D white;
    Vector3 cameraRight = Vector3.UnitX;
    Vector3 cameraUp = Vector3.UnitY;

    public Billboards()
    {
        var image = Raylib.GenImageGradientRadial(GlowTextureSize, GlowTextureSize, 0.35f, RlColor.White, new RlColor(255, 255, 255, 0));
        glow = Paint.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Paint.SetTextureFilter(glow, TextureFilter.Bilinear);
        var plain = Raylib.GenImageColor(4, 4, RlColor.White);
        white = Paint.LoadTextureFromImage(plain);
        Raylib.UnloadImage(plain);
    }

    /// <summary>Sets the camera's axes (in the game's world) that camera-facing quads span.</summary>
    public void SetCamera(Vector3 right, Vector3 up)
    {
        cameraRight = right;
        cameraUp = up;
    }

    /// <summary>Starts a run of soft round quads (true) or plain quads (false).</summary>
    public void Begin(bool soft) => Paint.BeginQuads(soft ? glow.Id : white.Id);

    /// <summary>Ends a run of quads.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Ends the run that Begin started on this batch; the pair reads as one.")]
    public void End() => Paint.EndQuads();

    /// <summary>A quad facing the camera.</summary>
    public void Facing(Vector3 center, Vector2 size, RlColor color) =>
        Quad(center, cameraRight * (size.X / 2), cameraUp * (size.Y / 2), color);

    /// <summary>A quad spanned by two half-axes around a centre.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, RlColor color) => Paint.Quad(new DrawLog.RlQuad
    {
        P0 = DrawSpace.Mirror(center - halfRight - halfUp),
        T0 = new Vector2(0, 1),
        P1 = DrawSpace.Mirror(center + halfRight - halfUp),
        T1 = new Vector2(1, 1),
        P2 = DrawSpace.Mirror(center + halfRight + halfUp),
        T2 = new Vector2(1, 0),
        P3 = DrawSpace.Mirror(center - halfRight + halfUp),
        T3 = new Vector2(0, 0),
    }, color);

    public void Dispose()
    {
        Paint.UnloadTexture(glow);
        Paint.UnloadTexture(white);
    }
}
