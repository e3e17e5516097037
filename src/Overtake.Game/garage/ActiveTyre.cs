using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows one tyre set on its car: the one being tried while the tyre tab is open in the garage, the applied one
/// everywhere else (resetting the tried tyre to it), and switches the garage's play and apply buttons.
/// </summary>
public sealed class ActiveTyre : Behaviour
{
    /// <summary>The car's tyre sets, by tyre number.</summary>
    [Require] public List<GameObject> TyreNo = new();

    [Require] public GameObject PlayButton = null!;
    [Require] public GameObject ApplyButton = null!;

    protected override void Awake()
    {
        // Every car comes with its own wheels.
        for (int car = 0; car < CarModels.Count; car++) Settings.SetInt(CarKeys.Of(car).TyreOwned[0], 0);
    }

    protected override void Update()
    {
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        if (GarageUi.InTab(World, 1))
        {
            Show(StoredChoice.Item(World, keys.TempTyre, TyreNo.Count));
            return;
        }
        int applied = StoredChoice.Item(World, keys.ActiveTyre, TyreNo.Count);
        Show(applied);
        if (StoredChoice.IsItem(Settings, keys.ActiveTyre, TyreNo.Count)) Settings.SetInt(keys.TempTyre, applied);
    }

    protected override void LateUpdate()
    {
        if (!GarageUi.InTab(World, 1)) return;
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        GarageUi.PlayOrApply(World, PlayButton, ApplyButton, StoredChoice.Owns(Settings, keys.TyreOwned, Settings.GetInt(keys.TempTyre)));
    }

    void Show(int tyre)
    {
        for (int m = 0; m < TyreNo.Count; m++) TyreNo[m].SetActive(m == tyre);
    }
}
