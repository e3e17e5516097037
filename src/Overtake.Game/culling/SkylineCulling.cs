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

    protected override void OnEnable() => Relink(null);

    protected override void OnDisable() => Relink(this);

    // Rewrites the lists of every segment on the road, leaving out the one that is being taken away.
    void Relink(SkylineCulling? leaving)
    {
        road.Clear();
        World.GetAll(road);
        for (int i = road.Count - 1; i >= 0; i--)
            if (road[i] == leaving || !road[i].GameObject.ActiveInHierarchy) road.RemoveAt(i);
        foreach (var segment in road)
        {
            foreach (var area in segment.hidesLeft) List(area, road, hideLeft: true);
            foreach (var area in segment.hidesRight) List(area, road, hideLeft: false);
        }
        road.Clear();
    }

    static void List(CullingArea_Manual area, List<SkylineCulling> road, bool hideLeft)
    {
        var lines = area.groupsList;
        int n = 0;
        foreach (var segment in road)
        {
            Line(lines, n++, segment.left, hideLeft ? CullingOptions.AlwaysHide : CullingOptions.Show);
            Line(lines, n++, segment.right, hideLeft ? CullingOptions.Show : CullingOptions.AlwaysHide);
        }
        lines.RemoveRange(n, lines.Count - n);
    }

    // Lines already in a list are used again, so a road that keeps its length makes no new ones.
    static void Line(List<CullingAreaGroupSettings> lines, int at, CullingGroup_Manual group, CullingOptions option)
    {
        if (at == lines.Count) lines.Add(new CullingAreaGroupSettings());
        lines[at].script = group;
        lines[at].cullingOptions = option;
    }
}
