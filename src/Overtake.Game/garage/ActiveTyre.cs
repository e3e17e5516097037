using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Shows one tyre set on its car: the tried one on the tyre tab, the applied one everywhere else.</summary>
public sealed class ActiveTyre : CarItemShow
{
    /// <summary>The car's tyre sets, by tyre number.</summary>
    [Require] public List<GameObject> TyreNo = new();

    protected override List<GameObject> Items => TyreNo;

    protected override int Tab => 1;

    protected override (string Tried, string Applied, string[] Owned) KeysOf(CarKeys keys) => (keys.TempTyre, keys.ActiveTyre, keys.TyreOwned);

    protected override void Awake()
    {
        // Every car comes with its own wheels.
        for (int car = 0; car < CarModels.Count; car++) Settings.SetInt(CarKeys.Of(car).TyreOwned[0], 0);
    }
}
