using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The mode and location of the last free-play drive started from the mode screen, kept so the main menu can
/// offer it again with one click. It never goes around a location's price: a paid location that is no longer
/// unlocked is refused, and the player goes through the mode screen instead.
/// </summary>
public sealed record LastDrive(int Mode, int Location)
{
    /// <summary>The text slot (and stored name) of the location.</summary>
    public string LocationSlot => GameModeManager.Locations[Location].Name;

    /// <summary>Stores a drive the mode screen starts.</summary>
    public static void Remember(ISettingsStore settings, int mode, int location)
    {
        settings.SetString(SettingKeys.LastMode, GameModeManager.Modes[mode]);
        settings.SetString(SettingKeys.LastLocation, GameModeManager.Locations[location].Name);
    }

    /// <summary>The stored last drive, or null when there is none; a stored pair that names no mode or location is logged and ignored.</summary>
    public static LastDrive? Read(World world)
    {
        string mode = world.Settings.GetString(SettingKeys.LastMode);
        string location = world.Settings.GetString(SettingKeys.LastLocation);
        if (mode.Length == 0 && location.Length == 0) return null;
        int m = Array.IndexOf(GameModeManager.Modes, mode);
        int l = Array.FindIndex(GameModeManager.Locations, entry => entry.Name == location);
        if (m >= 0 && l >= 0) return new LastDrive(m, l);
        world.Log.Write($"Stored last drive '{mode}' in '{location}' names no mode or location; the main menu offers none");
        return null;
    }

    /// <summary>True when the location is free or unlocked; then the mode, location and density flags are set for the drive.</summary>
    public bool Apply(World world)
    {
        if (GameModeManager.Locations[Location].UnlockKey is { } key && world.Settings.GetInt(key) != 1) return false;
        GameModeManager.SetMode(Mode);
        GameModeManager.SetLocation(Location);
        GameModeManager.TrafficDensity = Math.Clamp(world.Settings.GetFloat(SettingKeys.TrafficDensity), 0, 1);
        return true;
    }
}
