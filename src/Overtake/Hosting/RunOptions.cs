namespace Overtake;

/// <summary>What the command line asked of one run of the app.</summary>
public sealed class RunOptions
{
    /// <summary>No window and no audio device; each frame advances 1/60 s of unscaled time.</summary>
    public bool Headless { get; set; }

    /// <summary>The data folder as given, or null for the user's data folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>Seed of every random draw, or null for the host's default.</summary>
    public int? Seed { get; set; }

    /// <summary>Stored settings written before start, in command-line order.</summary>
    public List<SettingAssignment> Settings { get; } = new();

    /// <summary>Shared values set before the first scene is built, in command-line order.</summary>
    public List<SharedAssignment> Shared { get; } = new();

    /// <summary>The scene to start in (name or list position), or null for the splash scene.</summary>
    public string? Scene { get; set; }

    /// <summary>The timed input script, or null.</summary>
    public string? ScriptPath { get; set; }

    /// <summary>Quit after this many seconds of unscaled time, or run until asked to stop.</summary>
    public double? Seconds { get; set; }

    /// <summary>Where the state is written on quit, or null.</summary>
    public string? DumpPath { get; set; }

    /// <summary>Where one JSON line per frame is written, or null.</summary>
    public string? TracePath { get; set; }

    /// <summary>Screenshots to save: full path and the unscaled time at which each is due.</summary>
    public List<(string Path, double Seconds)> Screenshots { get; } = new();

    /// <summary>The network reads as unreachable.</summary>
    public bool Offline { get; set; }

    /// <summary>Backend base address, or null for the embedded backend.</summary>
    public string? Backend { get; set; }

    /// <summary>For testers: everything the garage and the mode screen sell is owned before start.</summary>
    public bool UnlockAll { get; set; }

    /// <summary>The window writes its frame rate and frame time to the log once a second.</summary>
    public bool FrameStats { get; set; }

    /// <summary>Where the window writes every drawing call it makes, or null.</summary>
    public string? DrawLogPath { get; set; }

    /// <summary>Only the usage text was asked for.</summary>
    public bool Help { get; set; }
}
