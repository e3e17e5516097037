using Overtake.Platform;

namespace Overtake.Game;

// No scene adds it yet: the full main menu, which comes later, carries the object that survives scene loads.
/// <summary>Keeps its object across scene loads, unless another object tagged "DontDestroy" already does.</summary>
[CarriesTag(DontDestroyObjectManager.SurvivorTag)]
public sealed class DontDestroyObjectManager : Behaviour
{
    /// <summary>The tag of the one object that survives scene loads.</summary>
    public const string SurvivorTag = "DontDestroy";

    readonly List<GameObject> tagged = new();

    protected override void Awake()
    {
        tagged.Clear();
        World.FindAllWithTag(SurvivorTag, tagged);
        // Coming back to the scene that made the survivor builds a second one; the first one stays. The copy goes
        // at once, so that another marker created in the same frame no longer counts it.
        if (tagged.Count > 1) World.DestroyImmediate(GameObject);
        else World.DontDestroyOnLoad(GameObject);
    }
}
