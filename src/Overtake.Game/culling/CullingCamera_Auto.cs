using System.Collections;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// On the camera: finds the automatic areas that contain it and switches on exactly the renderers those
/// areas call for. It recomputes only when it has moved 0.05 units and the set of containing areas has
/// changed, one computation at a time.
/// </summary>
public sealed class CullingCamera_Auto : Behaviour
{
    /// <summary>Less movement than this is not looked at.</summary>
    public const float MoveThreshold = 0.05f;

    /// <summary>Every automatic area of the scene, found when the camera is created.</summary>
    public List<CullingArea_Auto> cullingAreas = new();

    /// <summary>One line per area, in the order of <see cref="cullingAreas"/>: the decision of the current computation.</summary>
    public List<CullingAreaSettings_Auto> currentCameraSettingsForAllAreas = new();

    /// <summary>What to do while no area contains the camera.</summary>
    public CullingCameraOption_OutsideAllAreas_Auto outsideAllAreas = CullingCameraOption_OutsideAllAreas_Auto.ShowAllGroups;

    /// <summary>Switches culling off for good (with a warning), to see a scene whole.</summary>
    public bool disableCullingForTest;

    /// <summary>The areas that contained the camera at the last computation.</summary>
    public List<CullingArea_Auto> lastAreaList = new();

    /// <summary>Where the camera was at the last test.</summary>
    public Vector3 lastPos;

    /// <summary>True while a computation runs.</summary>
    public bool calculatingCulling;

    readonly List<CullingArea_Auto> containing = new();
    readonly Dictionary<MeshRenderer, bool> decided = new();

    protected override void Awake()
    {
        if (disableCullingForTest)
        {
            World.Log.Write("Culling has been disabled!");
            return;
        }
        cullingAreas.Clear();
        World.GetAll(cullingAreas);
        currentCameraSettingsForAllAreas.Clear();
        foreach (var area in cullingAreas) currentCameraSettingsForAllAreas.Add(new CullingAreaSettings_Auto { script = area });
    }

    // A computation cut short by the camera going inactive must not block the next one.
    protected override void OnDisable() => calculatingCulling = false;

    protected override void Update()
    {
        if (disableCullingForTest || calculatingCulling) return;
        var position = Transform.Position;
        if (Vector3.Distance(position, lastPos) < MoveThreshold) return;
        lastPos = position;
        foreach (var entry in currentCameraSettingsForAllAreas) entry.cullingOptions = CullingOptions_Auto._;

        containing.Clear();
        foreach (var area in cullingAreas)
            if (!area.GameObject.IsDestroyed && area.Holds(position)) containing.Add(area);
        if (SameAreaList(lastAreaList, containing)) return;
        lastAreaList.Clear();
        lastAreaList.AddRange(containing);

        foreach (var area in containing) EnableGroupsFromCollider(area);
        StartRoutine(RecalculateCulling(containing.Count > 0));
    }

    /// <summary>Takes an area's list into the camera's decision: <c>AlwaysHide</c> wins over <c>Show</c> in any order.</summary>
    public void EnableGroupsFromCollider(CullingArea_Auto area)
    {
        foreach (var wanted in area.areaList)
        {
            int at = wanted.script is null ? -1 : cullingAreas.IndexOf(wanted.script);
            if (at < 0) continue;
            var entry = currentCameraSettingsForAllAreas[at];
            switch (wanted.cullingOptions)
            {
                case CullingOptions_Auto.Show when entry.cullingOptions != CullingOptions_Auto.AlwaysHide:
                    entry.cullingOptions = CullingOptions_Auto.Show;
                    break;
                case CullingOptions_Auto.AlwaysHide:
                    entry.cullingOptions = CullingOptions_Auto.AlwaysHide;
                    break;
            }
        }
    }

    /// <summary>True when both lists hold the same areas at the same places.</summary>
    public static bool SameAreaList(List<CullingArea_Auto> oldList, List<CullingArea_Auto> newList)
    {
        if (oldList.Count != newList.Count) return false;
        for (int i = 0; i < oldList.Count; i++)
            if (oldList[i] != newList[i]) return false;
        return true;
    }

    /// <summary>Notes one visible flag for every renderer of a list; a later note for a renderer replaces an earlier one.</summary>
    public static void SetRendererSetting(List<MeshRenderer> rens, Dictionary<MeshRenderer, bool> dict, bool value)
    {
        foreach (var renderer in rens) dict[renderer] = value;
    }

    /// <summary>
    /// Hides the areas nothing calls for, shows those called for (or all of them outside every area when the
    /// option says so), hides those always hidden, and then switches each renderer once.
    /// </summary>
    public IEnumerator RecalculateCulling(bool weAreInAtLeastOneArea)
    {
        calculatingCulling = true;
        decided.Clear();
        bool showAll = !weAreInAtLeastOneArea && CullingBox.ShowsAll((int)outsideAllAreas);
        foreach (var entry in currentCameraSettingsForAllAreas)
            if (entry.cullingOptions == CullingOptions_Auto._ && entry.script is { } area)
                yield return Note(area.GetHideRenderers, false);
        foreach (var entry in currentCameraSettingsForAllAreas)
            if ((entry.cullingOptions == CullingOptions_Auto.Show || showAll) && entry.script is { } area)
                yield return Note(area.GetShowRenderers, true);
        foreach (var entry in currentCameraSettingsForAllAreas)
            if (entry.cullingOptions == CullingOptions_Auto.AlwaysHide && entry.script is { } area)
                yield return Note(area.GetHideRenderers, false);

        foreach (var (renderer, visible) in decided)
            if (!renderer.GameObject.IsDestroyed) renderer.Enabled = visible;
        decided.Clear();
        if (!weAreInAtLeastOneArea && CullingBox.LogsError((int)outsideAllAreas)) World.Log.Write(CullingBox.OutsideError(Transform.Position));
        calculatingCulling = false;
    }

    IEnumerator Note(Func<MyCustomIENumeratorOutput, IEnumerator> deliver, bool visible)
    {
        var output = new MyCustomIENumeratorOutput(World.Log);
        yield return deliver(output);
        if (output.IsDone() && output.GetOutput() is List<MeshRenderer> renderers) SetRendererSetting(renderers, decided, visible);
    }
}
