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

    readonly List<SkylineCulling> road = new();

    // Lines this segment's areas no longer need, used again for their next lines. The stack lives on from one life of
    // the pooled segment to the next (its areas' lists are emptied when it is laid again), so a road that keeps its
    // length makes no new lines after warm-up.
    sealed class SpareLines
    {
        public readonly Stack<CullingAreaGroupSettings> Lines = new();
    }

    readonly SpareLines spare = new();

    protected override void OnEnable() => Relink(null);

    protected override void OnDisable()
    {
        foreach (var area in hidesLeft) GiveBack(area.groupsList, 0, spare);
        foreach (var area in hidesRight) GiveBack(area.groupsList, 0, spare);
        Relink(this);
    }

    static void GiveBack(List<CullingAreaGroupSettings> lines, int from, SpareLines spare)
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

    static void List(CullingArea_Manual area, List<SkylineCulling> road, bool hideLeft, SpareLines spare)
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
    static void Line(List<CullingAreaGroupSettings> lines, int at, CullingGroup_Manual group, CullingOptions option, SpareLines spare)
    {
        if (at == lines.Count) lines.Add(spare.Lines.TryPop(out var line) ? line : new CullingAreaGroupSettings());
        lines[at].script = group;
        lines[at].cullingOptions = option;
    }
}
