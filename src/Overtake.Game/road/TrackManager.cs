using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The endless road: lays segments ahead of the player in a fixed cycle and removes the oldest behind.</summary>
[NeedsTag("Player")]
public sealed class TrackManager : Behaviour
{
    /// <summary>The segment templates, in cycle order (at least 2).</summary>
    [Require] public List<Template> TrackPrefeb = new();

    public GameObject? Player;

    /// <summary>Z at which the next segment is placed.</summary>
    public float SpawnZ;

    public float TrackLength = 300;

    /// <summary>How far the player must be into the laid road before the next segment is laid.</summary>
    public float SafeZone = 300;

    /// <summary>Segments laid at the start and kept ahead.</summary>
    public float TrackAmount = 2;

    /// <summary>Index of the template used for the next segment.</summary>
    public int j;

    /// <summary>Segments laid so far.</summary>
    public int K;

    /// <summary>The live segments, oldest first.</summary>
    public List<GameObject> ActiveTrack = new();

    public DateTime startTime;

    /// <summary>Seconds after which the power-up segment may appear; 0 or less switches it off.</summary>
    public float powerUpTime = -1;

    /// <summary>The power-up segment; its name contains "Power".</summary>
    [MayBeEmpty("the rain's road only lays wet patches over another location's road, and has no power-up segment")] public Template? powerMap;

    /// <summary>How many power-up segments may still be laid.</summary>
    public int powerupsNumbers;

    /// <summary>Fails with a message naming the scene when the cycle has too few templates to run.</summary>
    public void Check(string sceneName)
    {
        // The cycle advances every (templates - 1) segments, so one template would divide by zero.
        if (TrackPrefeb.Count < 2)
            throw new InvalidOperationException($"scene '{sceneName}': TrackPrefeb of the TrackManager on '{GameObject.Name}' holds {TrackPrefeb.Count} templates; it needs at least 2");
    }

    protected override void Start()
    {
        startTime = Time.UtcNow;
        int first = (int)MathF.Ceiling(TrackAmount);
        // Room for the most the road holds: those kept ahead, the one just laid and a power-up segment held at the front.
        ActiveTrack = new List<GameObject>(Math.Max(first, 0) + 2);
        Transform.ReserveChildren(Transform.ChildCount + ActiveTrack.Capacity);
        Player = World.FindWithTag("Player");
        if (TrackAmount <= 0) return;
        // As many copies of each variant as the road can hold at once wait in the pools, so that laying a
        // segment never has to build one in the middle of a drive.
        foreach (var template in TrackPrefeb) World.Prepare(template, first + 2);
        if (powerMap is not null) World.Prepare(powerMap, 1);
        for (int n = 0; n < first; n++)
        {
            SpawnTrack();
            K += 1;
        }
    }

    protected override void Update()
    {
        if (Player is not null && Player.Transform.Position.Z - SafeZone > SpawnZ - TrackAmount * TrackLength)
        {
            SpawnTrack();
            DeleteTrack();
            K += 1;
            if (K % (TrackPrefeb.Count - 1) == 0) j += 1;
        }
        if (j >= TrackPrefeb.Count) j = 0;
    }

    /// <summary>Lays one segment at <see cref="SpawnZ"/>.</summary>
    public void SpawnTrack()
    {
        // Only the seconds component counts: after a full minute it starts again from 0.
        int seconds = (Time.UtcNow - startTime).Seconds;
        Template template;
        if (powerUpTime < seconds && powerUpTime > 0 && powerupsNumbers > 0 && powerMap is not null)
        {
            template = powerMap;
            powerupsNumbers -= 1;
        }
        else template = TrackPrefeb[j];
        var segment = World.Instantiate(template, new Vector3(0, 0, SpawnZ), Vector3.Zero, Transform);
        SpawnZ += TrackLength;
        ActiveTrack.Add(segment);
        if (j == 4 || j == 6) j += 1;
    }

    /// <summary>True when live segments lie without a gap under every point from <paramref name="from"/> to <paramref name="to"/> along z.</summary>
    public bool Covers(float from, float to)
    {
        // Segments are listed in the order they were laid, which is their order along the road.
        float reached = from;
        foreach (var segment in ActiveTrack)
        {
            if (segment.IsDestroyed) continue;
            float start = segment.Transform.Position.Z;
            if (start <= reached && reached < start + TrackLength) reached = start + TrackLength;
            if (reached > to) return true;
        }
        return false;
    }

    /// <summary>
    /// Removes the oldest segment; a power-up segment at the front stays and the one after it goes instead, once
    /// the list holds that one segment more than the road keeps ahead.
    /// </summary>
    public void DeleteTrack()
    {
        if (ActiveTrack.Count == 0) return;
        if (ActiveTrack[0].Name.Contains("Power", StringComparison.Ordinal))
        {
            // After a lay the list holds TrackAmount + 1 segments, the oldest being the one the player has just left.
            // With the power-up segment held at the front, the second-oldest is the one just left only once the list
            // holds one more than that; a fixed count of four removed the player's own segment with three kept ahead.
            if (ActiveTrack.Count <= MathF.Ceiling(TrackAmount) + 1) return;
            World.Destroy(ActiveTrack[1]);
            ActiveTrack.RemoveAt(1);
            return;
        }
        World.Destroy(ActiveTrack[0]);
        ActiveTrack.RemoveAt(0);
    }
}
