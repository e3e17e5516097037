using System.Diagnostics;

namespace Overtake.Tests;

/// <summary>
/// A PulseAudio server of its own with a null sink named "test", in a runtime folder of its own, and a recording of
/// what is played to it (the sink's monitor through parec). The window's audio reaches it when the app runs with
/// <see cref="Environment"/>. Disposing stops the recording and the server.
/// </summary>
sealed class PulseSink : IDisposable
{
    public const string SinkName = "test";

    readonly string runtime = Directory.CreateTempSubdirectory("pulse-").FullName;
    Process? recorder;

    PulseSink() { }

    /// <summary>Why no server can be had here (pulseaudio or parec is not installed), or null.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "pulseaudio", "parec", "pactl" })
            if (!OnPath(tool)) return $"{tool} is not installed (Debian's pulseaudio and pulseaudio-utils; .ci/run installs them)";
        return null;
    }

    static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>The variables that lead a process to this server.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime };

    /// <summary>Starts the server and waits until it answers.</summary>
    public static PulseSink Start()
    {
        var sink = new PulseSink();
        sink.Run("pulseaudio", "-D", "-n", $"--load=module-null-sink sink_name={SinkName}", "--load=module-native-protocol-unix", "--exit-idle-time=-1");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (sink.Run("pactl", "info") != 0)
        {
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("the PulseAudio server did not answer within 10 s");
            Thread.Sleep(100);
        }
        return sink;
    }

    /// <summary>Starts recording the sink's monitor into a WAV file.</summary>
    public void Record(string wav) => recorder = Process.Start(Info(false, "parec", "-d", SinkName + ".monitor", "--file-format=wav", wav))!;

    /// <summary>Ends the recording (the file keeps what was written so far).</summary>
    public void StopRecording()
    {
        if (recorder is null) return;
        if (!recorder.HasExited) recorder.Kill();
        recorder.WaitForExit();
        recorder.Dispose();
        recorder = null;
    }

    int Run(string tool, params string[] args)
    {
        using var process = Process.Start(Info(true, tool, args))!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    ProcessStartInfo Info(bool redirect, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = redirect, RedirectStandardError = redirect };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        return info;
    }

    public void Dispose()
    {
        StopRecording();
        // The server of this runtime folder only: --kill and --check read its process id from the folder.
        Run("pulseaudio", "--kill");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (Run("pulseaudio", "--check") == 0 && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Directory.Delete(runtime, recursive: true);
    }
}
