using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Overtake.Tests;

/// <summary>The built app run as a process of its own, as a player's shell or a CI job runs it: signals, kills and its exit code are real.</summary>
sealed class AppProcess : IDisposable
{
    public const int SigInt = 2;
    public const int SigTerm = 15;

    // A generous bound only so that a broken build cannot hang the test run.
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly Task<string> output;
    readonly Task<string> errors;

    AppProcess(Process process)
    {
        this.process = process;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts the app with the arguments; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Overtake.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        return new AppProcess(Process.Start(start)!);
    }

    public bool HasExited => process.HasExited;

    /// <summary>The process id (what /proc knows it by).</summary>
    public int Id => process.Id;

    /// <summary>Sends a signal, as Ctrl+C (SIGINT) or a service manager (SIGTERM) would.</summary>
    public void Signal(int signal) => Assert.Equal(0, kill(process.Id, signal));

    /// <summary>Kills the process at once, as a power cut would the game (but not the disk).</summary>
    public void Kill() => process.Kill();

    /// <summary>Waits for the end; returns the exit code and what the process wrote on standard error.</summary>
    public (int Code, string Errors) Wait()
    {
        using var limit = new CancellationTokenSource(Limit);
        process.WaitForExitAsync(limit.Token).GetAwaiter().GetResult();
        output.GetAwaiter().GetResult();
        return (process.ExitCode, errors.GetAwaiter().GetResult());
    }

    /// <summary>Runs the app to its end.</summary>
    public static (int Code, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var app = Start(args, environment);
        return app.Wait();
    }

    /// <summary>Waits until <paramref name="condition"/> holds or the process ends; true when it held.</summary>
    public bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (process.HasExited || DateTime.UtcNow > deadline) return condition();
            Thread.Sleep(2);
        }
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);
}
