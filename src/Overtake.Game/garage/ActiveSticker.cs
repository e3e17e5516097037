using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Shows one sticker on its car: the tried one on the sticker tab, the applied one everywhere else.</summary>
public sealed class ActiveSticker : CarItemShow
{
    /// <summary>The car's stickers, by sticker number (0 is none).</summary>
    [Require] public List<GameObject> StickerNo = new();

    protected override List<GameObject> Items => StickerNo;

    protected override int Tab => 2;

    protected override (string Tried, string Applied, string[] Owned) KeysOf(CarKeys keys) => (keys.TempSticker, keys.ActiveSticker, keys.StickerOwned);

    protected override void Awake()
    {
        // Every car may go without a sticker.
        for (int car = 0; car < CarModels.Count; car++) Settings.SetInt(CarKeys.Of(car).StickerOwned[0], 0);
    }
}
