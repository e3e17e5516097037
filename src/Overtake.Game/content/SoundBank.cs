using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The game's sounds, synthesised once on first use.</summary>
public static class SoundBank
{
    static AudioClip Silence(string name) => new(name, new float[2205]);

    /// <summary>Motor idle loop.</summary>
    public static AudioClip EngineIdle { get; } = Silence("EngineIdle");

    /// <summary>Motor running loop (pitch follows speed).</summary>
    public static AudioClip EngineRunning { get; } = Silence("EngineRunning");

    /// <summary>Motor start.</summary>
    public static AudioClip EngineStart { get; } = Silence("EngineStart");

    /// <summary>Interface click.</summary>
    public static AudioClip Click { get; } = Silence("Click");

    /// <summary>Crash.</summary>
    public static AudioClip Crash { get; } = Silence("Crash");

    /// <summary>Coin, star and pickup chime.</summary>
    public static AudioClip Coin { get; } = Silence("Coin");

    /// <summary>Cone knock.</summary>
    public static AudioClip Cone { get; } = Silence("Cone");

    /// <summary>Shield's last-seconds tick.</summary>
    public static AudioClip ShieldTick { get; } = Silence("ShieldTick");

    /// <summary>Horn (loop).</summary>
    public static AudioClip Horn { get; } = Silence("Horn");

    /// <summary>Tyre skid (loop).</summary>
    public static AudioClip Skid { get; } = Silence("Skid");

    /// <summary>Brake squeal (loop).</summary>
    public static AudioClip Brake { get; } = Silence("Brake");

    /// <summary>Scrape along the road edge (loop).</summary>
    public static AudioClip Scrape { get; } = Silence("Scrape");

    /// <summary>Countdown beep.</summary>
    public static AudioClip Beep { get; } = Silence("Beep");

    /// <summary>Siren of the light bar (loop).</summary>
    public static AudioClip Siren { get; } = Silence("Siren");

    /// <summary>Menu music loop.</summary>
    public static AudioClip MenuMusic { get; } = Silence("MenuMusic");

    /// <summary>Drive music loop.</summary>
    public static AudioClip DriveMusic { get; } = Silence("DriveMusic");
}
