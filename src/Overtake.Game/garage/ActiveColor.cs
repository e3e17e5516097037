using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Paints the car on show: with the colour being tried while the paint tab is open in the garage, with the applied
/// colour everywhere else (resetting the tried colour to it), and switches the garage's play and apply buttons.
/// </summary>
[NeedsObjectOfType(typeof(ColorPickerManager))]
public sealed class ActiveColor : Behaviour
{
    /// <summary>The car body materials, by car number.</summary>
    [Require] public List<Material> CarMat = new();

    /// <summary>One marker per colour number; the one of the colour shown is on.</summary>
    [Require] public List<GameObject> ColorNo = new();

    [Require] public GameObject PlayButton = null!;
    [Require] public GameObject ApplyButton = null!;

    ColorPickerManager? picker;

    protected override void Awake()
    {
        // Red and green come with every car.
        for (int car = 0; car < CarModels.Count; car++)
        {
            var keys = CarKeys.Of(car);
            Settings.SetInt(keys.ColorOwned[0], 0);
            Settings.SetInt(keys.ColorOwned[1], 1);
        }
        picker = World.FindObjectOfType<ColorPickerManager>();
    }

    protected override void Update()
    {
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        var paint = CarMat[keys.Car];
        if (GarageUi.InTab(World, 0))
        {
            int tried = StoredChoice.Item(World, keys.TempColor, CarKeys.Colors);
            for (int j = 0; j < ColorNo.Count; j++) ColorNo[j].SetActive(j == tried);
            if (tried < PaintColors.Free) paint.Color = PaintColors.Paint[tried];
            else if (picker is not null && picker.PickerPos[keys.Car]) paint.Color = picker.TempPickerColor[keys.Car];
            return;
        }

        int applied = StoredChoice.Item(World, keys.ActiveColor, CarKeys.Colors);
        bool stored = StoredChoice.IsItem(Settings, keys.ActiveColor, CarKeys.Colors);
        for (int j = 0; j < PaintColors.Free; j++) ColorNo[j].SetActive(j == applied);
        // Leaving the tab puts the tried colour back to the applied one; a stored number that names no colour stays as it is.
        if (stored) Settings.SetInt(keys.TempColor, applied);
        if (applied < PaintColors.Free) paint.Color = PaintColors.Paint[applied];
        else if (Settings.HasKey(keys.FreeColor)) paint.Color = PaintColors.FromRgb(Settings.GetInt(keys.FreeColor));
    }

    protected override void LateUpdate()
    {
        if (!GarageUi.InTab(World, 0)) return;
        var keys = CarKeys.Of(SelectCarManager.ActiveCar);
        GarageUi.PlayOrApply(World, PlayButton, ApplyButton, StoredChoice.Owns(Settings, keys.ColorOwned, Settings.GetInt(keys.TempColor)));
    }
}
