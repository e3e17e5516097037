namespace Overtake.Game;

/// <summary>The stored keys of one garage car, made once so that the garage's per-frame reads allocate nothing.</summary>
public sealed class CarKeys
{
    /// <summary>Paint colours 0 to 7 (7 is the free colour picked from the palette).</summary>
    public const int Colors = 8;

    /// <summary>Tyre numbers 0 to 12 that can be owned (12 has no button and no tyre set).</summary>
    public const int OwnableTyres = 13;

    /// <summary>Sticker numbers 0 to 21 that can be owned (21 has no button and no sticker).</summary>
    public const int OwnableStickers = 22;

    static readonly CarKeys[] all = Numbered.Of(CarModels.Count, car => new CarKeys(car));

    CarKeys(int car)
    {
        Car = car;
        Unlock = SettingKeys.UnlockCar(car);
        TempColor = SettingKeys.CarTempColor(car);
        ActiveColor = SettingKeys.CarActiveColor(car);
        FreeColor = SettingKeys.CarFreeColor(car);
        TempTyre = SettingKeys.CarTempTyre(car);
        ActiveTyre = SettingKeys.CarActiveTyre(car);
        TempSticker = SettingKeys.CarTempSticker(car);
        ActiveSticker = SettingKeys.CarActiveSticker(car);
        ColorOwned = Numbered.Of(Colors, m => SettingKeys.CarColorOwned(car, m));
        TyreOwned = Numbered.Of(OwnableTyres, m => SettingKeys.CarTyreOwned(car, m));
        StickerOwned = Numbered.Of(OwnableStickers, m => SettingKeys.CarStickerOwned(car, m));
    }

    /// <summary>The keys of car <paramref name="car"/> (0 to 16).</summary>
    public static CarKeys Of(int car) => all[car];

    /// <summary>The car's number.</summary>
    public int Car { get; }

    /// <summary>1 when the car is owned.</summary>
    public string Unlock { get; }

    /// <summary>The colour being tried.</summary>
    public string TempColor { get; }

    /// <summary>The colour applied.</summary>
    public string ActiveColor { get; }

    /// <summary>The bought free colour.</summary>
    public string FreeColor { get; }

    /// <summary>The tyre being tried.</summary>
    public string TempTyre { get; }

    /// <summary>The tyre applied.</summary>
    public string ActiveTyre { get; }

    /// <summary>The sticker being tried.</summary>
    public string TempSticker { get; }

    /// <summary>The sticker applied.</summary>
    public string ActiveSticker { get; }

    /// <summary>Ownership of colour m, by m.</summary>
    public string[] ColorOwned { get; }

    /// <summary>Ownership of tyre m, by m.</summary>
    public string[] TyreOwned { get; }

    /// <summary>Ownership of sticker m, by m.</summary>
    public string[] StickerOwned { get; }
}
