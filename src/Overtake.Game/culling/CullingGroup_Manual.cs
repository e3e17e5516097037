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

    protected override void Start() => StartRoutine(SetupNextFrame());

    // A group laid with a road segment after the camera was made is decided for too, and one taken away is dropped.
    protected override void OnEnable() => World.FindObjectOfType<CullingCamera_Manual>()?.Join(this);

    protected override void OnDisable() => World.FindObjectOfType<CullingCamera_Manual>()?.Leave(this);

    IEnumerator SetupNextFrame()
    {
        yield return null;
        SetupVars();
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
        myRenderers = found.ToArray();
        found.Clear();
        isVisible = myRenderers.Length == 0 || myRenderers[0].Enabled;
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
    /// first wait, without making one; only a group still waiting for its renderers starts the routine.
    /// </summary>
    internal void Want(bool visible)
    {
        if (myRenderers is not null) Apply(visible);
        else StartRoutine(visible ? StopCulling() : StartCulling());
    }
}
