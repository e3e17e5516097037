using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// For testers: when created, owns every car, every paint colour, tyre set and sticker of every car, and the autumn,
/// snowy and rainy locations, in one change of the stored settings. City night is locked, as the game's tester
/// unlock always left it.
/// </summary>
public sealed class UnlockAllObjects : Behaviour
{
    protected override void Awake() => Settings.SetMany(Everything());

    /// <summary>Every value the unlock writes, in its order.</summary>
    public static List<KeyValuePair<string, StoredValue>> Everything()
    {
        var values = new List<KeyValuePair<string, StoredValue>>();
        for (int car = 1; car < CarModels.Count; car++) values.Add(new(SettingKeys.UnlockCar(car), StoredValue.Of(1)));
        for (int car = 0; car < CarModels.Count; car++)
            for (int m = 2; m < CarKeys.Colors; m++) values.Add(new(CarKeys.Of(car).ColorOwned[m], StoredValue.Of(m)));
        for (int car = 0; car < CarModels.Count; car++)
            for (int m = 1; m < CarKeys.OwnableTyres; m++) values.Add(new(CarKeys.Of(car).TyreOwned[m], StoredValue.Of(m)));
        for (int car = 0; car < CarModels.Count; car++)
            for (int m = 1; m < CarKeys.OwnableStickers; m++) values.Add(new(CarKeys.Of(car).StickerOwned[m], StoredValue.Of(m)));
        values.Add(new(SettingKeys.Autumn, StoredValue.Of(1)));
        values.Add(new(SettingKeys.Snowy, StoredValue.Of(1)));
        values.Add(new(SettingKeys.Rainy, StoredValue.Of(1)));
        values.Add(new(SettingKeys.CityNight, StoredValue.Of(0)));
        return values;
    }
}
