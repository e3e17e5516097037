namespace Overtake.Platform;

/// <summary>
/// Finds overlapping trigger volumes after each fixed step and sends enter and exit events to the
/// scripts of both objects. A sweep along the road axis (z) keeps the cost proportional to the pairs
/// that are near each other, not to all pairs, and only pairs with a box that changed since the last
/// step are tested: the cost grows with what moves, not with what rests.
/// </summary>
public sealed class TriggerSystem
{
    readonly World world;
    readonly List<TriggerVolume> all = new();
    readonly List<TriggerVolume> sweep = new();
    // The overlapping pairs, kept from step to step, each with its key as it was when the pair was found: a pooled
    // copy's volume is numbered afresh in a new life.
    readonly List<Pair> pairs = new();
    readonly List<Pair> entered = new();
    readonly List<Pair> exited = new();
    // Room for the scripts of a busy object (the player's car), so that its first trigger event grows nothing.
    readonly List<Behaviour> receivers = new(16);
    // Given the runtime's comparer for its keys, which is made at its first use: here, as the world is made, rather
    // than at the first look-up of a drive's first contact.
    readonly HashSet<long> current = new(EqualityComparer<long>.Default);
    int nextVolumeId = 1;

    readonly record struct Pair(TriggerVolume A, TriggerVolume B, long Key);

    internal TriggerSystem(World world) => this.world = world;

    /// <summary>Overlapping pairs found by the last detection.</summary>
    public int PairCount => pairs.Count;

    internal void Register(TriggerVolume volume)
    {
        volume.VolumeId = nextVolumeId++;
        volume.Fresh = true;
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
        entered.EnsureCapacity(all.Capacity);
        exited.EnsureCapacity(all.Capacity);
        current.EnsureCapacity(all.Capacity);
    }

    internal void Compact() => all.RemoveAll(static v => v.GameObject.IsDestroyed);

    /// <summary>True when two volumes overlapped at the last detection.</summary>
    public bool AreOverlapping(TriggerVolume a, TriggerVolume b) => current.Contains(Key(a, b));

    internal void Detect()
    {
        bool anyMoved = false;
        foreach (var v in all)
        {
            bool live = IsLive(v);
            bool moved = v.Fresh || live != v.IsLive;
            (v.IsLive, v.Fresh) = (live, false);
            if (live)
            {
                // A box that turned (rotation is ignored) or was set where it was rests; one that joined or left
                // another object's hierarchy has not moved but may have joined or parted from that object's boxes.
                var box = v.DetectionBox(out long reparented);
                moved |= box != v.CachedBounds || reparented != v.SeenReparented;
                (v.CachedBounds, v.CachedMinZ, v.SeenReparented) = (box, box.Min.Z, reparented);
            }
            v.Moved = moved;
            anyMoved |= moved;
        }
        SortByNearEdge();

        // A pair of boxes neither of which changed overlaps still; one whose box moved is tested again. A pair whose
        // volume was disabled or destroyed is dropped without an exit; so is one whose volume is a pooled copy's in
        // a new life (registered again under a new number).
        entered.Clear();
        exited.Clear();
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var (a, b) = (pair.A, pair.B);
            if (!StillLive(a) || !StillLive(b) || Key(a, b) != pair.Key) current.Remove(pair.Key);
            else if ((a.Moved || b.Moved) && (!a.CachedBounds.Intersects(b.CachedBounds) || OnePiece(a.GameObject, b.GameObject)))
            {
                current.Remove(pair.Key);
                exited.Add(pair);
            }
            else pairs[kept++] = pair;
        }
        pairs.RemoveRange(kept, pairs.Count - kept);

        if (anyMoved) FindNewPairs();

        foreach (var pair in entered) Deliver(pair.A, pair.B, enter: true);
        // An enter handler of this step may have disabled or destroyed a volume of a pair that ends: no exit then.
        foreach (var pair in exited)
            if (IsLive(pair.A) && IsLive(pair.B) && Key(pair.A, pair.B) == pair.Key) Deliver(pair.A, pair.B, enter: false);
    }

    // The sweep: every pair near each other along z with at least one box that changed is tested.
    void FindNewPairs()
    {
        sweep.Clear();
        foreach (var v in all)
        {
            if (!v.IsLive) continue;
            for (int k = sweep.Count - 1; k >= 0; k--)
                if (sweep[k].CachedBounds.Max.Z < v.CachedMinZ) sweep.RemoveAt(k);
            foreach (var other in sweep)
            {
                if (!v.Moved && !other.Moved) continue;
                if (!other.CachedBounds.Intersects(v.CachedBounds) || OnePiece(other.GameObject, v.GameObject)) continue;
                long key = Key(other, v);
                if (!current.Add(key)) continue;
                var pair = other.GameObject.Id <= v.GameObject.Id ? new Pair(other, v, key) : new Pair(v, other, key);
                pairs.Add(pair);
                entered.Add(pair);
            }
            sweep.Add(v);
        }
    }

    // Live at this step's look: a volume taken out of the list (destroyed) is not looked at again.
    static bool StillLive(TriggerVolume v) => v.IsLive && !v.GameObject.IsDestroyed;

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
