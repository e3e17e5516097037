using System.Diagnostics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Bench;

/// <summary>What a long shielded drive measured, with the figures of its second minute and of its last.</summary>
public sealed record LongDriveFigures(
    string Drive,
    long Frames,
    long FramesWithoutRoad,
    int Spawns,
    int OverlappingSpawns,
    int PairsOverOneSecond,
    int PairsOverFiveSeconds,
    int Restarts,
    Minute Early,
    Minute Late,
    IReadOnlyList<Checkpoint> Checkpoints)
{
    /// <summary>Share of the frames with road under the car and ahead of the camera to the end of its fog.</summary>
    public double Coverage => 1 - (double)FramesWithoutRoad / Frames;
}

/// <summary>One minute of a drive: its mean object and traffic counts and its frame cost (the median of its seconds').</summary>
public sealed record Minute(double Objects, double Traffic, double MicrosPerFrame);

/// <summary>A minute of a drive (1, 10, 60, 120) with the managed heap after a full collection at its end.</summary>
public sealed record Checkpoint(int At, Minute Figures, double HeapMegabytes);

/// <summary>
/// An hour (or as long as asked) of driving with the shield held, seed 1: the accelerator is the Up key
/// held throughout, as a keyboard player holds it, so a drive that ends (time trial runs out of missions)
/// is played again with the key still down. Every frame is checked for road under the car and ahead of the
/// camera as far as its fog reaches, and every new traffic car for a box that overlaps a live car's. Only
/// the world's own frames are timed; the checks run between them.
/// </summary>
public static class LongDrive
{
    const int FramesPerSecond = 60;

    /// <summary>The minutes whose figures are kept besides the second and the last, as far as the drive goes.</summary>
    public static readonly int[] CheckpointMinutes = [1, 10, 60, 120];

    // Frame cost is taken per second and the minute's median kept, so that a pause of the shared machine (or a
    // collection) in one second does not stand for the whole minute.
    sealed class MinuteSampler
    {
        public double Objects, Traffic;
        public int Samples;
        public long Ticks, Frames;
        readonly List<double> perSecond = new();

        public void Add(long ticks)
        {
            Ticks += ticks;
            Frames++;
        }

        // A second's frame cost, and the objects and traffic alive at its end.
        public void EndSecond(DriveRun drive)
        {
            if (Frames > 0) perSecond.Add(Ticks * 1e6 / Stopwatch.Frequency / Frames);
            Ticks = Frames = 0;
            Objects += drive.LiveObjects;
            Traffic += drive.World.CountOf<EnemyCarMove>();
            Samples++;
        }

        public Minute Result()
        {
            perSecond.Sort();
            double median = perSecond.Count == 0 ? 0 : perSecond[perSecond.Count / 2];
            return new(Objects / Math.Max(1, Samples), Traffic / Math.Max(1, Samples), median);
        }
    }

    /// <summary>Drives a mode for <paramref name="minutes"/> minutes (at least 3) and returns what it measured.</summary>
    public static LongDriveFigures Run(string name, DriveMode mode, float trafficDensity, int minutes)
    {
        var drive = DriveRun.Start(mode, seed: 1, trafficDensity);
        var world = drive.World;
        drive.Shielded = true;
        world.Input.SetKey(Key.Up, true);

        var early = new MinuteSampler();
        var late = new MinuteSampler();
        var checkpoints = CheckpointMinutes.Where(m => m <= minutes).ToDictionary(m => m, _ => new MinuteSampler());
        var heaps = new Dictionary<int, double>();
        long totalFrames = (long)minutes * 60 * FramesPerSecond;
        long lateFrom = totalFrames - 60 * FramesPerSecond;
        const long earlyFrom = 60 * FramesPerSecond, earlyTo = 120 * FramesPerSecond;

        var tracks = new List<TrackManager>();
        var cars = new List<GameObject>();
        var known = new HashSet<int>();
        var live = new HashSet<int>();
        var touching = new Dictionary<(int, int), int>();
        var stillTouching = new Dictionary<(int, int), int>();
        int overOne = 0, overFive = 0;
        long framesWithoutRoad = 0;
        int spawns = 0, overlapping = 0, restarts = 0;
        int sceneLoads = -1;
        Camera? camera = null;
        GameObject? player = null;

        for (long frame = 0; frame < totalFrames; frame++)
        {
            long before = Stopwatch.GetTimestamp();
            drive.Step(1);
            long ticks = Stopwatch.GetTimestamp() - before;

            var sampler = frame >= earlyFrom && frame < earlyTo ? early : frame >= lateFrom ? late : null;
            int minute = (int)(frame / (60 * FramesPerSecond)) + 1;
            var checkpoint = checkpoints.GetValueOrDefault(minute);
            sampler?.Add(ticks);
            checkpoint?.Add(ticks);

            if (world.ActiveSceneIndex != sceneLoads || player is null || player.IsDestroyed)
            {
                sceneLoads = world.ActiveSceneIndex;
                tracks.Clear();
                world.GetAll(tracks);
                tracks.RemoveAll(t => !t.GameObject.ActiveInHierarchy);
                camera = world.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
                player = world.FindWithTag(OvertakeGame.PlayerTag);
                known.Clear();
            }
            if (player is not null && camera is not null)
            {
                float z = player.Transform.Position.Z;
                float ahead = camera.Transform.Position.Z + camera.FogEnd;
                foreach (var track in tracks)
                    if (!track.Covers(z, ahead)) { framesWithoutRoad++; break; }
            }

            cars.Clear();
            world.FindAllWithTag("EnemyCar", cars);
            live.Clear();
            foreach (var car in cars)
            {
                live.Add(car.Id);
                if (known.Contains(car.Id)) continue;
                spawns++;
                if (OverlapsAnother(car, cars)) overlapping++;
            }
            (known, live) = (live, known);

            // Pairs of cars whose boxes overlap, and for how many frames in a row they have.
            stillTouching.Clear();
            for (int a = 0; a < cars.Count; a++)
                for (int b = a + 1; b < cars.Count; b++)
                {
                    if (!Box(cars[a]).Intersects(Box(cars[b]))) continue;
                    var pair = (Math.Min(cars[a].Id, cars[b].Id), Math.Max(cars[a].Id, cars[b].Id));
                    stillTouching[pair] = touching.GetValueOrDefault(pair) + 1;
                }
            foreach (var (pair, frames) in touching)
                if (!stillTouching.ContainsKey(pair)) Count(frames, ref overOne, ref overFive);
            (touching, stillTouching) = (stillTouching, touching);

            if (frame % FramesPerSecond == FramesPerSecond - 1)
            {
                sampler?.EndSecond(drive);
                checkpoint?.EndSecond(drive);
                // The heap after a full collection, at the end of a checkpoint minute (outside the timed frames).
                if (checkpoint is not null && frame % (60 * FramesPerSecond) == 60 * FramesPerSecond - 1)
                    heaps[minute] = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
                if (drive.IsLost && world.Interface.FindButton("PLAY_AGAIN") is { } again)
                {
                    again.Click();
                    restarts++;
                }
            }
        }
        foreach (var frames in touching.Values) Count(frames, ref overOne, ref overFive);
        return new LongDriveFigures(name, totalFrames, framesWithoutRoad, spawns, overlapping, overOne, overFive, restarts, early.Result(), late.Result(),
            [.. checkpoints.Select(c => new Checkpoint(c.Key, c.Value.Result(), heaps.GetValueOrDefault(c.Key)))]);
    }

    static void Count(int frames, ref int overOne, ref int overFive)
    {
        if (frames > FramesPerSecond) overOne++;
        if (frames > 5 * FramesPerSecond) overFive++;
    }

    static Bounds Box(GameObject car) => car.GetComponent<TriggerVolume>()?.Bounds ?? default;

    static bool OverlapsAnother(GameObject car, List<GameObject> cars)
    {
        var bounds = Box(car);
        foreach (var other in cars)
            if (other != car && bounds.Intersects(Box(other))) return true;
        return false;
    }
}
