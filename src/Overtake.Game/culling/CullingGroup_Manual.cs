using System.Collections;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A group of renderers (those under its object) that the manual culling camera hides and shows together.</summary>
[NeedsObjectOfType(typeof(CullingCamera_Manual), MayBeMissing = "without a manual culling camera nothing is switched")]
public sealed class CullingGroup_Manual : Behaviour
{
    /// <summary>The renderers under the group's object; null until the group is set up.</summary>
    [MayBeEmpty("the group collects its renderers a frame after it starts")] public MeshRenderer[]? myRenderers;

    /// <summary>Whether the group's renderers are on.</summary>
    public bool isVisible = true;

    /// <summary>A name for the authoring tools; it changes nothing at run time.</summary>
    public string cullingGroupMasterName = "";

    readonly List<MeshRenderer> found = new();

    // What lives on from one life of a pooled copy to the next (a road segment laid again): the array of its
    // renderers, which are the same ones each time.
    sealed class Kept
    {
        public MeshRenderer[]? Renderers;
    }

    readonly Kept kept = new();
    readonly Action setUp;
    bool wantSeen;
    bool wantVisible;

    public CullingGroup_Manual() => setUp = SetupVars;

    // Set up a frame after it starts, as a routine waiting one frame would, but with the runtime's own timed call.
    protected override void Start() => After(0, setUp);

    // A group laid with a road segment after the camera was made is decided for too, and one taken away is dropped.
    protected override void OnEnable() => World.FindObjectOfType<CullingCamera_Manual>()?.Join(this);

    protected override void OnDisable() => World.FindObjectOfType<CullingCamera_Manual>()?.Leave(this);

    /// <summary>
    /// Collects the group's renderers as it is built (a road segment waiting in its pool), so that each life of the copy
    /// finds them kept and makes no array of its own.
    /// </summary>
    public void Prepare()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        kept.Renderers = found.ToArray();
        found.Clear();
    }

    /// <summary>Collects the renderers of active objects under the group; a list of the same length is kept.</summary>
    public void SetupVars()
    {
        found.Clear();
        GameObject.GetComponentsInChildren(found);
        if (myRenderers is not null && myRenderers.Length == found.Count)
        {
            found.Clear();
            return;
        }
        myRenderers = kept.Renderers is { } last && Same(last, found) ? last : kept.Renderers = found.ToArray();
        found.Clear();
        isVisible = myRenderers.Length == 0 || myRenderers[0].Enabled;
        if (!wantSeen) return;
        wantSeen = false;
        Apply(wantVisible);
    }

    static bool Same(MeshRenderer[] array, List<MeshRenderer> list)
    {
        if (array.Length != list.Count) return false;
        for (int i = 0; i < array.Length; i++)
            if (array[i] != list[i]) return false;
        return true;
    }

    /// <summary>Hides the group, unless it is hidden already.</summary>
    public IEnumerator StartCulling() => Switch(false);

    /// <summary>Shows the group, unless it is shown already.</summary>
    public IEnumerator StopCulling() => Switch(true);

    IEnumerator Switch(bool visible)
    {
        if (myRenderers is null) yield return null;
        Apply(visible);
    }

    void Apply(bool visible)
    {
        if (myRenderers is null || isVisible == visible) return;
        isVisible = visible;
        foreach (var renderer in myRenderers)
            if (!renderer.GameObject.IsDestroyed) renderer.Enabled = visible;
    }

    /// <summary>
    /// What the camera asks each frame. A group that is set up switches at once, as its routine would before its
    /// first wait, without making one; a group still waiting for its renderers switches as they are collected, to
    /// what was asked last.
    /// </summary>
    internal void Want(bool visible)
    {
        if (myRenderers is not null)
        {
            Apply(visible);
            return;
        }
        wantSeen = true;
        wantVisible = visible;
    }
}
