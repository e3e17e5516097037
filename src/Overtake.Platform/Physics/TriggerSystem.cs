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
    readonly List<TriggerVolume> sweep = new();
    readonly List<(TriggerVolume a, TriggerVolume b)> pairs = new();
    readonly List<(TriggerVolume a, TriggerVolume b)> previousPairs = new();
    // Each pair's key as it was when the pair was found: a pooled copy's volume is numbered afresh in a new life.
    List<long> pairKeys = new();
    List<long> previousKeys = new();
    // Room for the scripts of a busy object (the player's car), so that its first trigger event grows nothing.
    readonly List<Behaviour> receivers = new(16);
    // Given the runtime's comparer for their keys, which is made at its first use: here, as the world is made, rather
    // than at the first look-up of a drive's first contact.
    HashSet<long> current = new(EqualityComparer<long>.Default);
    HashSet<long> previous = new(EqualityComparer<long>.Default);
    int nextVolumeId = 1;

    internal TriggerSystem(World world) => this.world = world;

    /// <summary>Overlapping pairs found by the last detection.</summary>
    public int PairCount => pairs.Count;

    internal void Register(TriggerVolume volume)
    {
        volume.VolumeId = nextVolumeId++;
        all.Add(volume);
    }

    /// <summary>Makes room for <paramref name="more"/> volumes beyond those registered (copies waiting in pools).</summary>
    internal void Reserve(int more)
    {
        all.EnsureCapacity(all.Count + more);
        sweep.EnsureCapacity(all.Capacity);
        // A volume overlaps one or two others at a time (a car and the pickup it takes), so room for a pair per
        // volume spares the pair tables a growth at the first pickup or crash of a drive.
        pairs.EnsureCapacity(all.Capacity);
        previousPairs.EnsureCapacity(all.Capacity);
        pairKeys.EnsureCapacity(all.Capacity);
        previousKeys.EnsureCapacity(all.Capacity);
        current.EnsureCapacity(all.Capacity);
        previous.EnsureCapacity(all.Capacity);
    }

    internal void Compact() => all.RemoveAll(static v => v.GameObject.IsDestroyed);

    /// <summary>True when two volumes overlapped at the last detection.</summary>
    public bool AreOverlapping(TriggerVolume a, TriggerVolume b) => current.Contains(Key(a, b));

    internal void Detect()
    {
        foreach (var v in all)
        {
            v.IsLive = IsLive(v);
            if (!v.IsLive) continue;
            v.CachedBounds = v.Bounds;
            v.CachedMinZ = v.CachedBounds.Min.Z;
        }
        SortByNearEdge();

        (previous, current) = (current, previous);
        current.Clear();
        previousPairs.Clear();
        previousPairs.AddRange(pairs);
        (previousKeys, pairKeys) = (pairKeys, previousKeys);
        pairKeys.Clear();
        pairs.Clear();
        sweep.Clear();
        foreach (var v in all)
        {
            if (!v.IsLive) continue;
            for (int k = sweep.Count - 1; k >= 0; k--)
                if (sweep[k].CachedBounds.Max.Z < v.CachedMinZ) sweep.RemoveAt(k);
            foreach (var other in sweep)
            {
                if (!other.CachedBounds.Intersects(v.CachedBounds) || OnePiece(other.GameObject, v.GameObject)) continue;
                long key = Key(other, v);
                if (!current.Add(key)) continue;
                pairs.Add(other.GameObject.Id <= v.GameObject.Id ? (other, v) : (v, other));
                pairKeys.Add(key);
            }
            sweep.Add(v);
        }

        foreach (var (a, b) in pairs)
            if (!previous.Contains(Key(a, b))) Deliver(a, b, enter: true);
        // A pair whose volume was disabled or destroyed is dropped without an exit; so is one whose volume is a
        // pooled copy's in a new life (registered again under a new number).
        for (int i = 0; i < previousPairs.Count; i++)
        {
            var (a, b) = previousPairs[i];
            long key = previousKeys[i];
            if (!current.Contains(key) && IsLive(a) && IsLive(b) && Key(a, b) == key) Deliver(a, b, enter: false);
        }
    }

    // The boxes of one object and of its own parts (a car and its child body box) never pair.
    static bool OnePiece(GameObject a, GameObject b)
    {
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (t.GameObject == b) return true;
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == a) return true;
        return false;
    }

    static bool IsLive(TriggerVolume v) => !v.GameObject.IsDestroyed && v.IsActiveAndEnabled;

    // Insertion sort of the kept order: volumes move little between fixed steps, so this stays close to linear.
    // Volumes that are not live keep their last edge and sit still in the order.
    void SortByNearEdge()
    {
        for (int i = 1; i < all.Count; i++)
        {
            var item = all[i];
            int j = i - 1;
            while (j >= 0 && all[j].CachedMinZ > item.CachedMinZ)
            {
                all[j + 1] = all[j];
                j--;
            }
            all[j + 1] = item;
        }
    }

    void Deliver(TriggerVolume a, TriggerVolume b, bool enter)
    {
        Send(a, b, enter);
        Send(b, a, enter);
    }

    void Send(TriggerVolume to, TriggerVolume other, bool enter)
    {
        // An earlier handler of this step may have destroyed either object at once.
        if (to.GameObject.IsDestroyed || other.GameObject.IsDestroyed) return;
        receivers.Clear();
        to.GameObject.GetComponents(receivers);
        foreach (var r in receivers)
        {
            if (!r.Enabled || r.Destroyed || !r.Awoken || !r.GameObject.ActiveInHierarchy) continue;
            var outer = world.EnterScript(r);
            try
            {
                if (enter) r.OnTriggerEnter(other);
                else r.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.ReportException(r, e);
            }
            world.LeaveScript(outer);
        }
    }

    static long Key(TriggerVolume a, TriggerVolume b)
    {
        long x = a.VolumeId, y = b.VolumeId;
        return x < y ? (x << 32) | y : (y << 32) | x;
    }
}
