using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows one sticker on its car: the one being tried while the sticker tab is open in the garage, the applied one
/// everywhere else (resetting the tried sticker to it), and switches the garage's play and apply buttons.
/// </summary>
public sealed class ActiveSticker : Behaviour
{
    /// <summary>The car's stickers, by sticker number (0 is none).</summary>
    [Require] public List<GameObject> StickerNo = new();

    [Require] public GameObject PlayButton = null!;
    [Require] public GameObject ApplyButton = null!;

    protected override void Awake()
    {
        // Every car may go without a sticker.
        for (int car = 0; car < CarModels.Count; car++) Settings.SetInt(CarKeys.Of(car).StickerOwned[0], 0);
    }

    protected override void Update()
    {
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        if (GarageUi.InTab(World, 2))
        {
            Show(StoredChoice.Item(World, keys.TempSticker, StickerNo.Count));
            return;
        }
        int applied = StoredChoice.Item(World, keys.ActiveSticker, StickerNo.Count);
        Show(applied);
        if (StoredChoice.IsItem(Settings, keys.ActiveSticker, StickerNo.Count)) Settings.SetInt(keys.TempSticker, applied);
    }

    protected override void LateUpdate()
    {
        if (!GarageUi.InTab(World, 2)) return;
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        GarageUi.PlayOrApply(World, PlayButton, ApplyButton, StoredChoice.Owns(Settings, keys.StickerOwned, Settings.GetInt(keys.TempSticker)));
    }

    void Show(int sticker)
    {
        for (int m = 0; m < StickerNo.Count; m++) StickerNo[m].SetActive(m == sticker);
    }
}
