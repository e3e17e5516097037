using System.Globalization;
using System.Runtime.CompilerServices;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The garage's stored choices read with a check: a car, colour, tyre or sticker number that names nothing reads as
/// the first one (car 0, item 0), and a balance that is not a number of coins of at least 0 reads as 0. Each such key
/// is logged once per world; nothing is written back, so a bad value stays until the player chooses anew.
/// </summary>
public static class StoredChoice
{
    static readonly ConditionalWeakTable<World, HashSet<string>> reported = new();

    /// <summary>The car number held by <paramref name="key"/> (an integer key), or car 0 when it names no car.</summary>
    public static int Car(World world, string key)
    {
        int car = world.Settings.GetInt(key);
        if (car >= 0 && car < CarModels.Count) return car;
        Report(world, key, car.ToString(CultureInfo.InvariantCulture), $"stored {key} {car} is not a car (0 to {CarModels.Count - 1}); car 0 is used");
        return 0;
    }

    /// <summary>The item number held by <paramref name="key"/>, or 0 when it is not one of 0 to <paramref name="count"/> − 1.</summary>
    public static int Item(World world, string key, int count)
    {
        int item = world.Settings.GetInt(key);
        if (item >= 0 && item < count) return item;
        Report(world, key, item.ToString(CultureInfo.InvariantCulture), $"stored {key} {item} is not one of 0 to {count - 1}; 0 is used");
        return 0;
    }

    /// <summary>True when <paramref name="key"/> holds an item number from 0 to <paramref name="count"/> − 1.</summary>
    public static bool IsItem(ISettingsStore settings, string key, int count)
    {
        int item = settings.GetInt(key);
        return item >= 0 && item < count;
    }

    /// <summary>The coin balance: the stored one when it is a number of at least 0, else 0.</summary>
    public static float Balance(ISettingsStore settings)
    {
        float coins = settings.GetFloat(SettingKeys.GrandTotal);
        return float.IsFinite(coins) && coins >= 0 ? coins : 0;
    }

    /// <summary>Logs once when the stored balance is a text, a negative or an endless number: the garage then counts 0 coins.</summary>
    public static void CheckBalance(World world)
    {
        string stored = world.Settings.GetString(SettingKeys.GrandTotal);
        bool number = float.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out float coins);
        if (stored.Length == 0 || (number && float.IsFinite(coins) && coins >= 0)) return;
        Report(world, SettingKeys.GrandTotal, stored, $"stored {SettingKeys.GrandTotal} '{stored}' is not a number of coins; 0 coins are counted");
    }

    /// <summary>True when the item is owned: its ownership key holds its own number.</summary>
    public static bool Owns(ISettingsStore settings, string[] ownedKeys, int item) =>
        item >= 0 && item < ownedKeys.Length && settings.GetInt(ownedKeys[item]) == item;

    /// <summary>Logs <paramref name="line"/> and records the stored value as a fault, once per world and key.</summary>
    public static void Report(World world, string key, string value, string line)
    {
        if (!reported.GetOrCreateValue(world).Add(key)) return;
        world.Log.Write("garage: " + line);
        world.ReportFault(FaultKind.Setting, $"{key} = {value}");
    }
}
