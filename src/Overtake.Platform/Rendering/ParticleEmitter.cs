using System.Numerics;

namespace Overtake.Platform;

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
