using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places coins on the road while the player is fast, at most one per two seconds for all coin spawners together.</summary>
public sealed class CreateCoin : Behaviour
{
    [Shared] public static bool Create = true;

    [Shared] public static int i;

    [Require] public List<GameObject> CreatePoint = new();
    [Require, CopiesTagged("Coin", Carrying = typeof(CoinRotation))] public Template? Coin;
    public float CreateTime;

    // Made once, so that closing the gate in the middle of a drive costs no allocation.
    readonly Action openGate;

    public CreateCoin() => openGate = OpenGate;

    protected override void Start() => Create = true;

    protected override void Update()
    {
        if (CarController.CarSpeed <= CarHandlingManager.CarMaxSpeed * 20 / 100 || !Create) return;
        i = World.Random.RangeInclusive(1, 4);
        if (Coin is not null) World.Instantiate(Coin, CreatePoint[i - 1].Transform.Position);
        CreateTime = 2;
        Create = false;
        After(CreateTime, openGate);
    }

    static void OpenGate() => Create = true;
}
