using System.Numerics;

namespace Overtake.Platform;

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : SwitchableComponent
{
    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The shared material.</summary>
    public Material? Material { get; set; }

    /// <summary>Colour multiplied with the material's, for this renderer alone.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Set by the host: the renderer was in a camera's view in the last drawn frame.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null) return new Bounds(Transform.Position, Transform.Position);
            var m = Transform.LocalToWorld;
            var b = Mesh.LocalBounds;
            var result = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var w = Vector3.Transform(corner, m);
                result = new Bounds(Vector3.Min(result.Min, w), Vector3.Max(result.Max, w));
            }
            return result;
        }
    }
}

/// <summary>A flat coloured quad: on the ground (skid marks) or facing the camera.</summary>
public sealed class SpriteRenderer : SwitchableComponent
{
    /// <summary>Colour and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width (x) and length (z, or height when facing the camera).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>True: the quad turns to face the camera; false: it lies flat on the object's xz plane.</summary>
    public bool FacesCamera { get; set; }

    /// <summary>Drawn without lighting (glows, marks).</summary>
    public bool Unlit { get; set; } = true;
}

/// <summary>The kinds of light.</summary>
public enum LightType { Directional, Point, Spot }

/// <summary>A light: directional (the sun), point or spot (lamps and headlights).</summary>
public sealed class Light : SwitchableComponent
{
    /// <summary>The light's kind.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The light's strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;

    /// <summary>Strength of a volumetric glow drawn around the light (0 none to 1 full).</summary>
    public float VolumetricIntensity { get; set; }
}

/// <summary>Depth texture modes of a camera.</summary>
public enum DepthTextureMode { None, Depth }

/// <summary>A camera: field of view, clear colour and fog.</summary>
public sealed class Camera : SwitchableComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float Far { get; set; } = 600f;

    /// <summary>Colour of the sky behind everything.</summary>
    public Color ClearColor { get; set; } = Color.Rgba(120, 170, 230);

    /// <summary>Colour the world fades into with distance.</summary>
    public Color FogColor { get; set; } = Color.Rgba(190, 210, 230);

    /// <summary>Distance where fog starts.</summary>
    public float FogStart { get; set; } = 80f;

    /// <summary>Distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 420f;

    /// <summary>Whether the camera renders a depth texture.</summary>
    public DepthTextureMode DepthTexture { get; set; }
}

/// <summary>A simple particle emitter, simulated and drawn by the host.</summary>
public sealed class ParticleEmitter : SwitchableComponent
{
    /// <summary>Colour of new particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour particles fade to.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Particles released at once when the emitter starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Start speed in units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Main direction in the object's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Spread of directions, 0 (a ray) to 1 (all around).</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Start size and end size.</summary>
    public Vector2 SizeOverLife { get; set; } = new(0.3f, 0.1f);

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; set; }

    /// <summary>Whether particles are emitted continuously.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles are drawn in the world (true) or move with the object (false).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>A box around the emitter in which new particles appear.</summary>
    public Vector3 EmitBox { get; set; }

    /// <summary>
    /// Seconds of motion a particle is drawn along: above 0 a moving particle becomes a streak as long as the
    /// way it covers in this time (rain), at least its size; 0 draws it round.
    /// </summary>
    public float Stretch { get; set; }
}

/// <summary>Scene-wide render settings: ambient light and the per-pixel light budget.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light colour.</summary>
    public Color AmbientColor { get; set; } = Color.White;

    /// <summary>Most lights that light a pixel.</summary>
    public int PixelLightCount { get; set; } = 1;

    /// <summary>Width and height of the window in pixels, set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
}
