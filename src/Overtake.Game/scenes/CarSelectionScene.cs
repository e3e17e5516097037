using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The car choice before a level: the showroom with the seventeen cars in the looks given them in the garage; play
/// starts the chosen level with the car on show, a car not yet bought can be bought here.
/// </summary>
public static class CarSelectionScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        var parts = Showroom.Build(world, "Select Car", "PlayScene", manager => manager.PlayScene, CarLook.Build);
        UiKit.Text(parts.Canvas, "LevelName", LevelLabel(world.Settings.GetString(SettingKeys.VOKLevelNumber), Languages.Current(world.Settings)), 0.836f, 0.2f, 0, 0, 360, 60, size: 40, color: Palette.Accent);
    }

    // "Level3" (or the level number 3) reads "LEVEL 3" in the chosen language, which cannot change on this screen;
    // anything else names no level.
    static string LevelLabel(string stored, int language)
    {
        string digits = stored.StartsWith("Level", StringComparison.Ordinal) ? stored[5..] : stored;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level >= 1 && level <= SceneCatalog.LevelCount
            ? string.Format(CultureInfo.InvariantCulture, CommonTexts.LevelNumber[language < 0 ? Languages.English : language]!, level)
            : "";
    }
}
