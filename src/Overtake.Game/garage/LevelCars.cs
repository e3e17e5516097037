using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Reads the stored level car: a decimal text naming an entry of a car list.</summary>
public static class LevelCars
{
    /// <summary>
    /// The list entry named by the decimal text in <paramref name="key"/> less <paramref name="offset"/>, or null when
    /// the text is no decimal number or names no entry of a list of <paramref name="count"/>.
    /// </summary>
    public static int? Find(ISettingsStore settings, string key, int offset, int count) =>
        int.TryParse(settings.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number - offset < count && number - offset >= 0
            ? number - offset
            : null;

    /// <summary>As <see cref="Find"/>, but entry 0 (logged) when the stored text names no entry.</summary>
    public static int Entry(World world, string key, int offset, int count)
    {
        if (Find(world.Settings, key, offset, count) is { } entry) return entry;
        string stored = world.Settings.GetString(key);
        StoredChoice.Report(world, key, stored, $"stored {key} '{stored}' is no car of the list; the first is shown");
        return 0;
    }
}
