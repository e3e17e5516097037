using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Activates one of its children (the road-block variants) at random when it starts.</summary>
public sealed class roadblockGeneration : Behaviour
{
    protected override void Start()
    {
        if (Transform.ChildCount == 0) return;
        int r = World.Random.RangeInclusive(1, 99);
        Transform.GetChild(r % Transform.ChildCount).GameObject.SetActive(true);
    }
}
