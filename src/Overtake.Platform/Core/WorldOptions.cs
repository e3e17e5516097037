namespace Overtake.Platform;

/// <summary>Everything a world is made with: its stored settings, log, seed and device services.</summary>
public sealed class WorldOptions
{
    /// <summary>The stored settings (an in-memory store unless given).</summary>
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    /// <summary>The log (kept in memory unless given).</summary>
    public ILog Log { get; init; } = new MemoryLog();

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>UTC time of the world's start (the epoch of <see cref="GameTime.UtcNow"/>).</summary>
    public DateTime StartUtc { get; init; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Device and network services (test doubles unless given).</summary>
    public DeviceServices Services { get; init; } = DeviceServices.Doubles();

    /// <summary>The game's configuration of the build (addresses, identifiers); the runtime keeps it for the game and never reads it.</summary>
    public object? Config { get; init; }

    /// <summary>Whether the world lists every lookup its scripts make, found or not (for the content check).</summary>
    public bool RecordLookups { get; init; }
}
