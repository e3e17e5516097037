using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Drives the player's car with the arrow keys as a player would: it keeps to the lane with the most room
/// ahead, moves over to pass the car in front and to take a pickup in a free lane. It looks only at what
/// the world shows and allocates nothing, so a drive it steers can be measured frame by frame.
/// </summary>
sealed class Autopilot
{
    // The lane centres of the widest road, and how far ahead a car or a pickup is looked for.
    static readonly float[] lanes = [-4.95f, -3.3f, -1.65f, 0, 1.65f, 3.3f, 4.95f];
    const float LookAhead = 70, CarHalfWidth = 2.1f, Tolerance = 0.25f;
    static readonly string[] pickups = ["Coin", "Star", "Shield", "HealthPower"];

    readonly World world;
    readonly List<GameObject> cars = new(64), found = new(64);
    float target;

    public Autopilot(World world) => this.world = world;

    /// <summary>When true, the lights are switched every 20 s (L) and the horn sounds for a second every 15 s (H).</summary>
    public bool LightsAndHorn { get; init; }

    /// <summary>Holds the accelerator and the arrow toward the chosen lane for the next frame.</summary>
    public void Steer()
    {
        world.Input.SetKey(Key.Up, true);
        if (LightsAndHorn)
        {
            long frame = world.Time.Frame;
            world.Input.SetKey(Key.L, frame % (20 * 60) == 0);
            world.Input.SetKey(Key.H, frame % (15 * 60) < 60);
        }
        if (world.FindWithTag(OvertakeGame.PlayerTag) is not { } player)
        {
            Hold(0);
            return;
        }
        var at = player.Transform.Position;
        cars.Clear();
        world.FindAllWithTag("EnemyCar", cars);
        if (RoomAhead(target, at.Z) < 35) target = BestLane(at);
        Hold(target - at.X);
    }

    void Hold(float offset)
    {
        world.Input.SetKey(Key.Left, offset < -Tolerance);
        world.Input.SetKey(Key.Right, offset > Tolerance);
    }

    float BestLane(System.Numerics.Vector3 at)
    {
        float best = target, bestScore = float.MinValue;
        foreach (float lane in lanes)
        {
            float room = RoomAhead(lane, at.Z);
            float score = room - 4 * MathF.Abs(lane - at.X) + (room >= LookAhead && PickupAhead(lane, at.Z) ? 30 : 0);
            if (score > bestScore) (best, bestScore) = (lane, score);
        }
        return best;
    }

    // The distance to the nearest traffic car in a lane (from just behind the car, for those alongside), at most the look-ahead.
    float RoomAhead(float lane, float z)
    {
        float room = LookAhead;
        foreach (var car in cars)
        {
            var p = car.Transform.Position;
            if (MathF.Abs(p.X - lane) < CarHalfWidth && p.Z > z - 6) room = MathF.Min(room, MathF.Max(0, p.Z - z));
        }
        return room;
    }

    bool PickupAhead(float lane, float z)
    {
        foreach (string tag in pickups)
        {
            found.Clear();
            world.FindAllWithTag(tag, found);
            foreach (var pickup in found)
            {
                var p = pickup.Transform.Position;
                if (MathF.Abs(p.X - lane) < 1 && p.Z > z && p.Z < z + LookAhead) return true;
            }
        }
        return false;
    }
}
