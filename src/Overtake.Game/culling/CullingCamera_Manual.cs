using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// On the camera: before every drawn frame, finds the manual areas that contain it and shows exactly the
/// renderer groups they call for; a group touches its renderers only when its state flips. The runtime's
/// late step is the moment before the host draws the frame. Areas and groups that come and go after the
/// camera was created (those of road segments laid and removed as the drive goes on) join and leave its
/// lists as they are enabled and disabled.
/// </summary>
public sealed class CullingCamera_Manual : Behaviour
{
    /// <summary>Every manual area of the scene, found when the camera is created.</summary>
    [MayBeEmpty("a road without culling areas (every location's but the city's) shows every group")] public List<CullingArea_Manual> cullingAreas = new();

    /// <summary>One line per renderer group of the scene: the decision of the current frame.</summary>
    [MayBeEmpty("a road without a far skyline has no renderer group")] public List<CullingAreaGroupSettings> allCullingGroups = new();

    /// <summary>What to do while no area contains the camera.</summary>
    public CullingCameraOption_OutsideAllAreas outsideAllAreas = CullingCameraOption_OutsideAllAreas.ShowAllGroups;

    /// <summary>Switches culling off for good (with a warning), to see a scene whole.</summary>
    public bool disableCullingForTest;

    readonly List<CullingGroup_Manual> groups = new();
    // Lines of groups that left, kept for the next group that joins, so a streamed road makes none after warm-up.
    readonly Stack<CullingAreaGroupSettings> spareLines = new(GroupsJoining);
    bool setUp;

    // Groups that may join after the camera is made, at once (the two sides of each segment of a streamed road): their
    // lines are made with the camera, so that the first segments laid in the middle of a drive make none.
    const int GroupsJoining = 16;

    protected override void Awake()
    {
        if (disableCullingForTest)
        {
            World.Log.Write("Culling has been disabled!");
            return;
        }
        cullingAreas.Clear();
        World.GetAll(cullingAreas);
        groups.Clear();
        World.GetAll(groups);
        allCullingGroups.Clear();
        allCullingGroups.EnsureCapacity(groups.Count + GroupsJoining);
        foreach (var group in groups) allCullingGroups.Add(new CullingAreaGroupSettings { script = group });
        groups.Clear();
        for (int i = 0; i < GroupsJoining; i++) spareLines.Push(new CullingAreaGroupSettings());
        setUp = true;
    }

    /// <summary>An area enabled after the camera was set up joins its list (once).</summary>
    internal void Join(CullingArea_Manual area)
    {
        if (setUp && !cullingAreas.Contains(area)) cullingAreas.Add(area);
    }

    /// <summary>A disabled area leaves the list; the camera no longer tests it.</summary>
    internal void Leave(CullingArea_Manual area) => cullingAreas.Remove(area);

    /// <summary>A group enabled after the camera was set up gets a line of its own (once).</summary>
    internal void Join(CullingGroup_Manual group)
    {
        if (!setUp || EntryOf(group) is not null) return;
        var line = spareLines.Count > 0 ? spareLines.Pop() : new CullingAreaGroupSettings();
        line.script = group;
        line.cullingOptions = CullingOptions._;
        allCullingGroups.Add(line);
    }

    /// <summary>A disabled group gives its line back; the camera no longer switches it.</summary>
    internal void Leave(CullingGroup_Manual group)
    {
        if (EntryOf(group) is not { } line) return;
        allCullingGroups.Remove(line);
        line.script = null;
        spareLines.Push(line);
    }

    protected override void LateUpdate()
    {
        if (disableCullingForTest) return;
        foreach (var entry in allCullingGroups) entry.cullingOptions = CullingOptions._;
        var position = Transform.Position;
        bool inside = false;
        foreach (var area in cullingAreas)
        {
            if (area.GameObject.IsDestroyed || !area.Holds(position)) continue;
            EnableGroupsFromCollider(area);
            inside = true;
        }
        bool showAll = !inside && CullingBox.ShowsAll((int)outsideAllAreas);
        foreach (var entry in allCullingGroups)
            if (entry.script is { IsAttached: true } group && !group.GameObject.IsDestroyed && group.GameObject.ActiveInHierarchy)
                group.Want(entry.cullingOptions == CullingOptions.Show || showAll);
        if (!inside && CullingBox.LogsError((int)outsideAllAreas)) World.Log.Write(CullingBox.OutsideError(position));
    }

    /// <summary>Takes an area's list into the frame's decision: <c>AlwaysHide</c> wins over <c>Show</c> in any order.</summary>
    public void EnableGroupsFromCollider(CullingArea_Manual area)
    {
        foreach (var wanted in area.groupsList)
        {
            var entry = EntryOf(wanted.script);
            if (entry is null) continue;
            switch (wanted.cullingOptions)
            {
                case CullingOptions.Show when entry.cullingOptions != CullingOptions.AlwaysHide:
                    entry.cullingOptions = CullingOptions.Show;
                    break;
                case CullingOptions.AlwaysHide:
                    entry.cullingOptions = CullingOptions.AlwaysHide;
                    break;
            }
        }
    }

    CullingAreaGroupSettings? EntryOf(CullingGroup_Manual? group)
    {
        if (group is null) return null;
        foreach (var entry in allCullingGroups)
            if (entry.script == group) return entry;
        return null;
    }
}
