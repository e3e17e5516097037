using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// A car as the player has made it: the paint, tyre set and sticker applied to it in the garage, read from the
/// stored settings (a number that names nothing reads as the first item, logged once). Drives and the showrooms
/// build their cars with it.
/// </summary>
public static class CarLook
{
    /// <summary>The applied paint of a car, or null when its applied free colour was never stored (it keeps its own paint).</summary>
    public static Color? Paint(World world, int carNo)
    {
        var keys = CarKeys.Of(carNo);
        int colour = StoredChoice.Item(world, keys.ActiveColor, CarKeys.Colors);
        if (colour < PaintColors.Free) return PaintColors.Paint[colour];
        return world.Settings.HasKey(keys.FreeColor) ? PaintColors.FromRgb(world.Settings.GetInt(keys.FreeColor)) : null;
    }

    /// <summary>The applied tyre set of a car.</summary>
    public static int Tyre(World world, int carNo) => StoredChoice.Item(world, CarKeys.Of(carNo).ActiveTyre, CarModels.TyreCount);

    /// <summary>The applied sticker of a car (0: none).</summary>
    public static int Sticker(World world, int carNo) => StoredChoice.Item(world, CarKeys.Of(carNo).ActiveSticker, StickerDesigns.Count);

    /// <summary>Builds car <paramref name="carNo"/> under <paramref name="parent"/> in its applied paint, on its applied tyres, with its applied sticker.</summary>
    public static CarModel Build(GameObject parent, int carNo)
    {
        var world = parent.World;
        var model = CarModels.Build(parent, carNo, Paint(world, carNo), Tyre(world, carNo));
        int sticker = Sticker(world, carNo);
        if (sticker > 0) CarStickers.Add(model.Body, carNo, sticker, "Sticker");
        return model;
    }

    /// <summary>
    /// The car a drive is driven with: in a level the car chosen for levels (the stored <c>VOKCarNumber</c>) when it
    /// names one, otherwise the stored <c>CarNo</c>; car 0 when neither names a car.
    /// </summary>
    public static int DrivenCar(World world, int level)
    {
        if (level <= 0 || !world.Settings.HasKey(SettingKeys.VOKCarNumber)) return StoredChoice.Car(world, SettingKeys.CarNo);
        if (LevelCars.Find(world.Settings, SettingKeys.VOKCarNumber, 0, CarModels.Count) is { } chosen) return chosen;
        string stored = world.Settings.GetString(SettingKeys.VOKCarNumber);
        StoredChoice.Report(world, SettingKeys.VOKCarNumber, stored, $"stored {SettingKeys.VOKCarNumber} '{stored}' is not a car; the level is driven with the stored {SettingKeys.CarNo}");
        return StoredChoice.Car(world, SettingKeys.CarNo);
    }
}
