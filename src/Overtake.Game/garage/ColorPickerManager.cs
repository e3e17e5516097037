using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The paint tab: the seven colour buttons and the free colour picked from the palette by press and hold, their lock
/// badges, the highlight frame, the spotlight that takes the car's colour, and the rule that a colour tried and owned
/// is applied at once.
/// </summary>
public sealed class ColorPickerManager : Behaviour
{
    /// <summary>The stored key of the colour-swatch entry: the last colour button pressed.</summary>
    public const string colorName = SettingKeys.ColorSwatch;

    /// <summary>The car body materials, by car number.</summary>
    [Require] public List<Material> mat = new();

    /// <summary>The palette picture the free colour is picked from.</summary>
    public Picture ColorPalleteImage = GaragePictures.Palette;

    /// <summary>The free colour last picked for each car.</summary>
    public Color[] TempPickerColor = new Color[CarModels.Count];

    /// <summary>For each car: a free colour has been picked since the picker button was pressed or colour 7 bought.</summary>
    public bool[] PickerPos = new bool[CarModels.Count];

    [Require] public Light SpotlightTopCyne = null!;
    [Require] public AudioSource audioSource = null!;
    [Require] public AudioClip ButtonClick = null!;
    [Require] public GameObject WhiteBoarder = null!;
    [Require] public GameObject PickerButton = null!;

    /// <summary>The seven fixed colour buttons, by colour number.</summary>
    [Require] public List<GameObject> ColorPos = new();

    /// <summary>The seven lock badges, by colour number.</summary>
    [Require] public List<GameObject> LockImage_Color_ = new();

    /// <summary>The palette's rectangle in the immediate-mode pass, set every frame.</summary>
    public UiBox ColorPanelWidthAndHeight;

    protected override void Awake() => SoundRule.ApplySound(Settings, [audioSource]);

    public void RED() => Choose(0);

    public void GREEN() => Choose(1);

    public void BLUE() => Choose(2);

    public void YELLOW() => Choose(3);

    public void CYAN() => Choose(4);

    public void WHITE() => Choose(5);

    public void GRAY() => Choose(6);

    /// <summary>Opens the palette; the car shows no free colour until one is picked.</summary>
    public void COLOR_PICKER()
    {
        PickerPos[SelectCarManager.ActiveCar] = false;
        Choose(PaintColors.Free);
    }

    protected override void Update()
    {
        ColorPanelWidthAndHeight = GarageUi.PaletteRect(World);
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        SpotlightTopCyne.Color = mat[keys.Car].Color;
        if (!GarageUi.InTab(World, 0)) return;

        int tried = Settings.GetInt(keys.TempColor);
        var target = Picking || tried < 0 || tried >= ColorPos.Count ? PickerButton : ColorPos[tried];
        GarageUi.Glide(WhiteBoarder, target, Time.DeltaTime * GarageUi.GlideRate);
        for (int m = 0; m < LockImage_Color_.Count; m++) LockImage_Color_[m].SetActive(!StoredChoice.Owns(Settings, keys.ColorOwned, m));
    }

    protected override void LateUpdate()
    {
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        int tried = Settings.GetInt(keys.TempColor);
        if (StoredChoice.Owns(Settings, keys.ColorOwned, tried)) Settings.SetInt(keys.ActiveColor, tried);
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!Picking || Settings.GetInt(SettingKeys.SelectCarMode) != 0) return;
        gui.BackgroundColor = Color.Clear;
        if (!gui.RepeatButton(ColorPanelWidthAndHeight, ColorPalleteImage)) return;
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        PickerPos[keys.Car] = true;
        var pixel = GarageUi.PalettePixel(ColorPalleteImage, ColorPanelWidthAndHeight, gui.Pointer);
        // A colour picked anew is not owned until it is bought, even when an earlier pick was.
        Settings.SetInt(keys.ColorOwned[PaintColors.Free], 0);
        TempPickerColor[keys.Car] = pixel;
    }

    bool Picking => Settings.GetString(colorName) == PaintColors.Names[PaintColors.Free];

    void Choose(int colour)
    {
        audioSource.PlayOneShot(ButtonClick);
        Settings.SetString(colorName, PaintColors.Names[colour]);
        Settings.SetInt(CarKeys.Of(SelectCarManager.ActiveCar).TempColor, colour);
    }
}
