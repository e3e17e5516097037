using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The sticker tab: twenty-one sticker buttons, their lock badges, the highlight frame, the rule that a sticker tried
/// and owned is applied at once, and the palette that tints an owned sticker by press and hold.
/// </summary>
public sealed class SelectStickerManager : Behaviour
{
    /// <summary>The last sticker button pressed in this run, on any car: the sticker the apply button buys.</summary>
    [Shared] public static int CarStickerNo;

    /// <summary>The tint last picked from the palette.</summary>
    [Shared] public static Color ColorBelowMousePointer;

    [Require] public AudioSource audioSource = null!;
    [Require] public AudioClip ButtonClick = null!;
    [Require] public GameObject WhiteBoarder = null!;

    /// <summary>The sticker buttons, by sticker number.</summary>
    [Require] public List<GameObject> StickerPos = new();

    /// <summary>The lock badges, by sticker number.</summary>
    [Require] public List<GameObject> LockImage_Sticker_ = new();

    /// <summary>The tint palette.</summary>
    public Picture ColorPalleteImage = GaragePictures.Palette;

    /// <summary>The sticker materials: entry c is car c's list, whose entry m − 1 is sticker m's material.</summary>
    public Material[][] Mat_Car = CarStickers.Materials;

    /// <summary>The palette's rectangle in the immediate-mode pass, set every frame.</summary>
    public UiBox ColorPanelWidthAndHeight;

    protected override void Awake() => SoundRule.ApplySound(Settings, [audioSource]);

    /// <summary>Tries sticker <paramref name="sticker"/> on the car on show (the buttons Sticker_0 to Sticker_20).</summary>
    public void SelectSticker(int sticker)
    {
        audioSource.PlayOneShot(ButtonClick);
        if (sticker >= 1) Settings.SetInt(SettingKeys.MatNo, sticker);
        CarStickerNo = sticker;
        Settings.SetInt(CarKeys.Of(SelectCarManager.ActiveCar).TempSticker, sticker);
    }

    protected override void Update()
    {
        ColorPanelWidthAndHeight = GarageUi.PaletteRect(World);
        if (!GarageUi.InTab(World, 2)) return;
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        int tried = StoredChoice.Item(World, keys.TempSticker, StickerDesigns.Count);
        GarageUi.Glide(WhiteBoarder, StickerPos[tried], Time.DeltaTime * GarageUi.GlideRate);
        for (int m = 0; m < LockImage_Sticker_.Count; m++) LockImage_Sticker_[m].SetActive(!StoredChoice.Owns(Settings, keys.StickerOwned, m));
    }

    protected override void LateUpdate()
    {
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        int tried = Settings.GetInt(keys.TempSticker);
        if (tried < StickerDesigns.Count && StoredChoice.Owns(Settings, keys.StickerOwned, tried)) Settings.SetInt(keys.ActiveSticker, tried);
    }

    /// <summary>True while the palette is offered: the sticker tab is open and the sticker tried is owned.</summary>
    public bool PaletteShown
    {
        get
        {
            if (!GarageUi.InTab(World, 2)) return false;
            var keys = CarKeys.Of(SelectCarManager.ActiveCar);
            return StoredChoice.Owns(Settings, keys.StickerOwned, Settings.GetInt(keys.TempSticker));
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!PaletteShown) return;
        gui.BackgroundColor = Color.Clear;
        if (!gui.RepeatButton(ColorPanelWidthAndHeight, ColorPalleteImage)) return;
        var pixel = GarageUi.PalettePixel(ColorPalleteImage, ColorPanelWidthAndHeight, gui.Pointer);
        ColorBelowMousePointer = pixel;
        // The tint goes to the sticker last chosen on any car; before any was chosen there is nothing to tint.
        int sticker = Settings.GetInt(SettingKeys.MatNo);
        if (sticker >= 1 && sticker < StickerDesigns.Count) Mat_Car[SelectCarManager.ActiveCar][sticker - 1].Color = pixel;
    }
}
