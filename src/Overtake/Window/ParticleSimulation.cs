using System.Numerics;
using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// Simulates the particles of every emitter: a burst each time an emitter becomes active, a steady rate
/// while a looping emitter stays active, motion with gravity, colour and size over each particle's life.
/// Particles follow game time, so they freeze while the game is paused.
/// </summary>
sealed class ParticleSimulation
{
    const int MaxParticlesPerEmitter = 1024;

    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    sealed class EmitterState
    {
        public Particle[] Particles = [];
        public int Count;
        public float Carry;
        public bool WasActive;
        public long SeenFrame;
    }

    // Room for the one-shot effects a drive shows at once (the glitter of a few coins, a crash's four emitters, a
    // repair), each with as many particles as the largest of their bursts, made before the first pickup or crash.
    const int SpareStates = 12, SpareParticles = 64;
    // Emitters seen at once: the drive's own (weather, the car's sparks, fire and shield) and its effects.
    const int EmittersAtOnce = 64;

    readonly Dictionary<ParticleEmitter, EmitterState> states = new(EmittersAtOnce);
    readonly List<ParticleEmitter> emitters = new(EmittersAtOnce);
    readonly List<ParticleEmitter> gone = new(EmittersAtOnce);
    // The states of emitters gone, used again for the next ones (effects come and go with every pickup and crash).
    readonly List<EmitterState> spare = new(EmittersAtOnce);

    public ParticleSimulation()
    {
        for (int i = 0; i < SpareStates; i++) spare.Add(new EmitterState { Particles = new Particle[SpareParticles] });
    }
    // Particle scatter is only for looks and never feeds back into the game, so it has its own source.
    readonly System.Random random = new(17);
    int steppedScene = -1;

    /// <summary>Advances every emitter by the game's frame time.</summary>
    public void Step(World world)
    {
        float dt = world.Time.DeltaTime;
        long frame = world.Time.Frame;
        emitters.Clear();
        world.GetAll(emitters);
        bool sceneStart = world.ScenesLoaded != steppedScene;
        steppedScene = world.ScenesLoaded;
        foreach (var emitter in emitters)
        {
            if (!states.TryGetValue(emitter, out var state)) states.Add(emitter, state = NewState(emitter, sceneStart));
            state.SeenFrame = frame;
            bool active = emitter.IsActiveAndEnabled;
            if (!active)
            {
                state.Count = 0;
                state.WasActive = false;
                continue;
            }
            if (!state.WasActive)
            {
                state.WasActive = true;
                state.Carry = 0;
                for (int i = 0; i < emitter.Burst; i++) Spawn(emitter, state);
            }
            if (emitter.Looping && emitter.Rate > 0)
            {
                state.Carry += emitter.Rate * dt;
                while (state.Carry >= 1)
                {
                    state.Carry -= 1;
                    Spawn(emitter, state);
                }
            }
            Advance(emitter, state, dt);
        }
        Forget(frame);
    }

    /// <summary>
    /// Draws every live particle as a soft quad facing the camera at <paramref name="eye"/>; particles of a
    /// stretching emitter become streaks along their motion.
    /// </summary>
    public void Draw(Billboards billboards, Vector3 eye)
    {
        foreach (var (emitter, state) in states)
        {
            if (state.Count == 0 || emitter.GameObject.IsDestroyed) continue;
            var transform = emitter.Transform;
            for (int i = 0; i < state.Count; i++)
            {
                ref var p = ref state.Particles[i];
                float t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0, 1) : 1;
                var color = Color.Lerp(emitter.StartColor, emitter.EndColor, t);
                float size = emitter.SizeOverLife.X + (emitter.SizeOverLife.Y - emitter.SizeOverLife.X) * t;
                var position = emitter.WorldSpace ? p.Position : transform.TransformPoint(p.Position);
                if (emitter.Stretch > 0) Streak(billboards, emitter, position, p.Velocity, size, eye, DrawSpace.ToRaylib(color));
                else billboards.Facing(position, new Vector2(size, size), DrawSpace.ToRaylib(color));
            }
        }
    }

    static void Streak(Billboards billboards, ParticleEmitter emitter, Vector3 position, Vector3 velocity, float size, Vector3 eye, Raylib_cs.Color color)
    {
        var motion = emitter.WorldSpace ? velocity : emitter.Transform.TransformDirection(velocity);
        if (StreakHalfAxes(position, motion, size, emitter.Stretch, eye) is (var across, var along)) Billboards.Quad(position, across, along, color);
        else billboards.Facing(position, new Vector2(size, size), color);
    }

    /// <summary>
    /// The half axes of a streak: across its motion (half the size wide, turned about the line of motion to
    /// face the eye as well as it can) and along it (half the way covered in <paramref name="stretch"/> seconds,
    /// at least half the size). Null for a particle seen end-on or standing still, which is drawn round.
    /// </summary>
    internal static (Vector3 Across, Vector3 Along)? StreakHalfAxes(Vector3 position, Vector3 motion, float size, float stretch, Vector3 eye)
    {
        if (motion.LengthSquared() < 1e-6f) return null;
        var direction = Vector3.Normalize(motion);
        var across = Vector3.Cross(direction, position - eye);
        if (across.LengthSquared() < 1e-8f) return null;
        float length = MathF.Max(size, motion.Length() * stretch);
        return (Vector3.Normalize(across) * (size / 2), direction * (length / 2));
    }

    void Spawn(ParticleEmitter emitter, EmitterState state)
    {
        if (state.Count == MaxParticlesPerEmitter) return;
        if (state.Count == state.Particles.Length) Array.Resize(ref state.Particles, Math.Min(state.Particles.Length * 2, MaxParticlesPerEmitter));
        var box = emitter.EmitBox;
        var local = new Vector3(box.X * Centered(), box.Y * Centered(), box.Z * Centered());
        var main = emitter.Direction.LengthSquared() > 0 ? Vector3.Normalize(emitter.Direction) : Vector3.UnitY;
        var direction = Vector3.Lerp(main, RandomUnit(), Math.Clamp(emitter.Spread, 0, 1));
        if (direction.LengthSquared() < 1e-6f) direction = main;
        var velocity = Vector3.Normalize(direction) * emitter.Speed * (0.75f + 0.5f * (float)random.NextDouble());
        var transform = emitter.Transform;
        state.Particles[state.Count++] = new Particle
        {
            Position = emitter.WorldSpace ? transform.TransformPoint(local) : local,
            Velocity = emitter.WorldSpace ? transform.TransformDirection(velocity) : velocity,
            Life = emitter.Lifetime * (0.8f + 0.4f * (float)random.NextDouble()),
        };
    }

    static void Advance(ParticleEmitter emitter, EmitterState state, float dt)
    {
        var gravity = new Vector3(0, -emitter.Gravity * dt, 0);
        int i = 0;
        while (i < state.Count)
        {
            ref var p = ref state.Particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                state.Particles[i] = state.Particles[--state.Count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Forget(long frame)
    {
        gone.Clear();
        foreach (var (emitter, state) in states)
            if (state.SeenFrame != frame) gone.Add(emitter);
        foreach (var emitter in gone)
        {
            spare.Add(states[emitter]);
            states.Remove(emitter);
        }
    }

    // Room at once for as many particles as the emitter keeps alive at most (its burst and what its rate makes over
    // the longest life), so that its first burst does not grow the array in the middle of a drive; a spare state
    // with room enough is taken first. The emitters a scene starts with (weather, the car's sparks and fire) get
    // states of their own, made while it loads, and leave the spares to the effects that come later.
    EmitterState NewState(ParticleEmitter emitter, bool sceneStart)
    {
        int most = emitter.Burst + (emitter.Looping ? (int)MathF.Ceiling(emitter.Rate * emitter.Lifetime * 1.2f) : 0) + 1;
        most = Math.Clamp(most, 16, MaxParticlesPerEmitter);
        int pick = sceneStart ? -1 : spare.Count - 1;
        for (int i = 0; i < spare.Count && !sceneStart; i++)
            if (spare[i].Particles.Length >= most)
            {
                pick = i;
                break;
            }
        var state = pick >= 0 ? spare[pick] : new EmitterState();
        if (pick >= 0) spare.RemoveAt(pick);
        state.Count = 0;
        state.Carry = 0;
        state.WasActive = false;
        if (state.Particles.Length < most) state.Particles = new Particle[most];
        return state;
    }

    float Centered() => (float)random.NextDouble() - 0.5f;

    Vector3 RandomUnit()
    {
        while (true)
        {
            var v = new Vector3(Centered(), Centered(), Centered()) * 2;
            float length = v.LengthSquared();
            if (length > 1e-4f && length <= 1) return v / MathF.Sqrt(length);
        }
    }
}
