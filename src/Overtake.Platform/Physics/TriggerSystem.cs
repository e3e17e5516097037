namespace Overtake.Platform;

/// <summary>
/// Finds overlapping trigger volumes after each fixed step and sends enter and exit events to the
/// scripts of both objects. A sweep along the road axis (z) keeps the cost proportional to the pairs
/// that are near each other, not to all pairs.
/// </summary>
public sealed class TriggerSystem
{
    readonly World world;
    readonly List<TriggerVolume> all = new();
    readonly List<TriggerVolume> live = new();
    readonly List<TriggerVolume> sweep = new();
    readonly List<(TriggerVolume a, TriggerVolume b)> pairs = new();
    readonly List<(TriggerVolume a, TriggerVolume b)> previousPairs = new();
    HashSet<long> current = new();
    HashSet<long> previous = new();
    readonly List<Behaviour> receivers = new();

    internal TriggerSystem(World world) => this.world = world;

    /// <summary>Overlapping pairs found by the last detection.</summary>
    public int PairCount => pairs.Count;

    int nextVolumeId = 1;

    internal void Register(TriggerVolume volume)
    {
        volume.VolumeId = nextVolumeId++;
        all.Add(volume);
    }

    internal void Compact() => all.RemoveAll(static v => v.GameObject.IsDestroyed);

    /// <summary>True when two volumes overlapped at the last detection.</summary>
    public bool AreOverlapping(TriggerVolume a, TriggerVolume b) => current.Contains(Key(a, b));

    internal void Detect()
    {
        live.Clear();
        foreach (var v in all)
        {
            if (v.GameObject.IsDestroyed || !v.IsActiveAndEnabled) continue;
            v.CachedBounds = v.Bounds;
            v.CachedMinZ = v.CachedBounds.Min.Z;
            live.Add(v);
        }
        // Insertion sort by the box's near edge: the order barely changes between steps, so this is close to linear.
        for (int i = 1; i < live.Count; i++)
        {
            var item = live[i];
            int j = i - 1;
            while (j >= 0 && live[j].CachedMinZ > item.CachedMinZ)
            {
                live[j + 1] = live[j];
                j--;
            }
            live[j + 1] = item;
        }

        (previous, current) = (current, previous);
        current.Clear();
        previousPairs.Clear();
        previousPairs.AddRange(pairs);
        pairs.Clear();
        sweep.Clear();
        foreach (var v in live)
        {
            for (int k = sweep.Count - 1; k >= 0; k--)
                if (sweep[k].CachedBounds.Max.Z < v.CachedMinZ) sweep.RemoveAt(k);
            foreach (var other in sweep)
            {
                if (other.GameObject == v.GameObject) continue;
                if (!other.CachedBounds.Intersects(v.CachedBounds)) continue;
                var key = Key(other, v);
                if (current.Add(key)) pairs.Add(other.GameObject.Id <= v.GameObject.Id ? (other, v) : (v, other));
            }
            sweep.Add(v);
        }

        foreach (var (a, b) in pairs)
            if (!previous.Contains(Key(a, b))) Deliver(a, b, enter: true);
        foreach (var (a, b) in previousPairs)
        {
            if (current.Contains(Key(a, b))) continue;
            if (a.GameObject.IsDestroyed || b.GameObject.IsDestroyed || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            Deliver(a, b, enter: false);
        }
    }

    void Deliver(TriggerVolume a, TriggerVolume b, bool enter)
    {
        Send(a, b, enter);
        Send(b, a, enter);
    }

    void Send(TriggerVolume to, TriggerVolume other, bool enter)
    {
        receivers.Clear();
        to.GameObject.GetComponents(receivers);
        foreach (var r in receivers)
        {
            if (!r.Enabled || r.Destroyed || !r.Awoken || !r.GameObject.ActiveInHierarchy) continue;
            try
            {
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.ReportException(r, e);
            }
        }
    }

    static long Key(TriggerVolume a, TriggerVolume b)
    {
        long x = a.VolumeId, y = b.VolumeId;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }
}
