using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows one of a car's items (a tyre set, a sticker): the one being tried while the item's tab is open in the
/// garage, the applied one everywhere else (resetting the tried one to it), and switches the garage's play and
/// apply buttons while the tab is open.
/// </summary>
public abstract class CarItemShow : Behaviour
{
    [Require] public GameObject PlayButton = null!;
    [Require] public GameObject ApplyButton = null!;

    /// <summary>The car's items, by item number.</summary>
    protected abstract List<GameObject> Items { get; }

    /// <summary>The garage tab that tries these items.</summary>
    protected abstract int Tab { get; }

    /// <summary>The car's stored keys of the tried item, the applied item and each item's ownership.</summary>
    protected abstract (string Tried, string Applied, string[] Owned) KeysOf(CarKeys keys);

    protected override void Update()
    {
        var (tried, applied, _) = KeysOf(CarKeys.Of(SelectCarManager.ActiveCar));
        if (GarageUi.InTab(World, Tab))
        {
            Show(StoredChoice.Item(World, tried, Items.Count));
            return;
        }
        int shown = StoredChoice.Item(World, applied, Items.Count);
        Show(shown);
        if (StoredChoice.IsItem(Settings, applied, Items.Count)) Settings.SetInt(tried, shown);
    }

    protected override void LateUpdate()
    {
        if (!GarageUi.InTab(World, Tab)) return;
        var (tried, _, owned) = KeysOf(CarKeys.Of(SelectCarManager.ActiveCar));
        GarageUi.PlayOrApply(World, PlayButton, ApplyButton, StoredChoice.Owns(Settings, owned, Settings.GetInt(tried)));
    }

    void Show(int item)
    {
        var items = Items;
        for (int m = 0; m < items.Count; m++) items[m].SetActive(m == item);
    }
}
