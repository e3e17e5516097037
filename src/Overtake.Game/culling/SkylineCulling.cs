using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// On a road segment with a far skyline: keeps the lists of the culling areas of every segment on the road
/// naming the skyline groups of every segment, as segments are laid and taken away. An area over a stretch from
/// which one side's skyline cannot be seen always hides that side's groups and shows the other side's; where
/// both sides are hidden two such areas overlap, and each one's always-hide wins over the other's show.
/// </summary>
public sealed class SkylineCulling : Behaviour
{
    /// <summary>This segment's skyline groups on the left (−x) and the right side of the road.</summary>
    [Require] public CullingGroup_Manual left = null!, right = null!;

    /// <summary>This segment's areas from which the left side's skyline cannot be seen.</summary>
    [MayBeEmpty("a segment whose left side has no tall row of blocks hides nothing there")] public List<CullingArea_Manual> hidesLeft = new();

    /// <summary>This segment's areas from which the right side's skyline cannot be seen.</summary>
    [MayBeEmpty("a segment whose right side has no tall row of blocks hides nothing there")] public List<CullingArea_Manual> hidesRight = new();

    /// <summary>
    /// What the segments of one road share: the list of the segments on it and the lines their areas no longer need,
    /// used again for their next lines. It lives on from one life of a pooled segment to the next (the areas' lists are
    /// emptied when a segment is laid again), and is filled as the segments are built, so that laying one in the
    /// middle of a drive makes no lines.
    /// </summary>
    public sealed class Road
    {
        internal readonly List<SkylineCulling> Segments;
        internal readonly Stack<CullingAreaGroupSettings> Lines = new();
        readonly int segmentsAtOnce;
        int mostAreas, made;

        /// <summary>A road that holds up to <paramref name="segmentsAtOnce"/> segments at once.</summary>
        public Road(int segmentsAtOnce)
        {
            this.segmentsAtOnce = segmentsAtOnce;
            Segments = new List<SkylineCulling>(segmentsAtOnce + 1);
        }

        // Every area of every segment on the road holds two lines per segment on it; while a segment is laid, the one
        // it replaces is still there.
        internal void Reserve(SkylineCulling segment)
        {
            int onRoad = segmentsAtOnce + 1;
            foreach (var area in segment.hidesLeft) area.groupsList.EnsureCapacity(2 * onRoad);
            foreach (var area in segment.hidesRight) area.groupsList.EnsureCapacity(2 * onRoad);
            mostAreas = Math.Max(mostAreas, segment.hidesLeft.Count + segment.hidesRight.Count);
            int lines = mostAreas * onRoad * 2 * onRoad;
            Lines.EnsureCapacity(lines);
            // Counted as made, not as held: segments laid as the scene starts hold some already.
            for (; made < lines; made++) Lines.Push(new CullingAreaGroupSettings());
        }
    }

    // A segment built without a road of its own (a test's) keeps its lines to itself.
    Road spare = new(1);

    /// <summary>Joins the segment, as it is built, to the road it is laid on, and makes the lines its areas will need there.</summary>
    public void LayOn(Road road)
    {
        spare = road;
        left.Prepare();
        right.Prepare();
        road.Reserve(this);
    }

    protected override void OnEnable() => Relink(null);

    protected override void OnDisable()
    {
        foreach (var area in hidesLeft) GiveBack(area.groupsList, 0, spare);
        foreach (var area in hidesRight) GiveBack(area.groupsList, 0, spare);
        Relink(this);
    }

    static void GiveBack(List<CullingAreaGroupSettings> lines, int from, Road spare)
    {
        for (int i = from; i < lines.Count; i++)
        {
            lines[i].script = null;
            spare.Lines.Push(lines[i]);
        }
        lines.RemoveRange(from, lines.Count - from);
    }

    // Rewrites the lists of every segment on the road, leaving out the one that is being taken away.
    void Relink(SkylineCulling? leaving)
    {
        var road = spare.Segments;
        road.Clear();
        World.GetAll(road);
        for (int i = road.Count - 1; i >= 0; i--)
            if (road[i] == leaving || !road[i].GameObject.ActiveInHierarchy) road.RemoveAt(i);
        foreach (var segment in road)
        {
            foreach (var area in segment.hidesLeft) List(area, road, hideLeft: true, segment.spare);
            foreach (var area in segment.hidesRight) List(area, road, hideLeft: false, segment.spare);
        }
        road.Clear();
    }

    static void List(CullingArea_Manual area, List<SkylineCulling> road, bool hideLeft, Road spare)
    {
        var lines = area.groupsList;
        int n = 0;
        foreach (var segment in road)
        {
            Line(lines, n++, segment.left, hideLeft ? CullingOptions.AlwaysHide : CullingOptions.Show, spare);
            Line(lines, n++, segment.right, hideLeft ? CullingOptions.Show : CullingOptions.AlwaysHide, spare);
        }
        GiveBack(lines, n, spare);
    }

    // Lines already in a list are used again, so a road that keeps its length makes no new ones.
    static void Line(List<CullingAreaGroupSettings> lines, int at, CullingGroup_Manual group, CullingOptions option, Road spare)
    {
        if (at == lines.Count) lines.Add(spare.Lines.TryPop(out var line) ? line : new CullingAreaGroupSettings());
        lines[at].script = group;
        lines[at].cullingOptions = option;
    }
}
