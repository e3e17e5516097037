using System.ComponentModel;
using System.Diagnostics;

namespace Overtake.Platform;

/// <summary>
/// Opens http and https addresses with the desktop's handler (xdg-open on Linux, open on macOS, the
/// address's association on Windows), handing the address over as one argument and never through a shell.
/// A page of the <see cref="LocalBackend"/> beside the game is handed over once that backend serves (it is
/// started if it has not been), so that the browser finds it running; the frame that asked does not wait.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly ILog log;
    readonly Func<ProcessStartInfo, bool>? start;
    readonly LocalBackend? backend;

    /// <summary>
    /// Creates the opener; <paramref name="start"/> starts a process and tells whether it started
    /// (by default <see cref="Process.Start(ProcessStartInfo)"/>); pages of <paramref name="backend"/> wait for it to serve.
    /// </summary>
    public DesktopUrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null, LocalBackend? backend = null)
    {
        this.log = log;
        this.start = start;
        this.backend = backend;
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!WebAddress.IsHttp(url))
        {
            log.Write("open: refused an address that is not http or https");
            return false;
        }
        // The canonical, escaped form is handed on, so the handler gets exactly the checked address.
        string address = new Uri(url).AbsoluteUri;
        if (backend is not null && backend.Serves(address))
        {
            // Whether or not the backend could start, the page opens: what the browser then shows is the browser's affair.
            _ = backend.Start().ContinueWith(_ => Launch(address), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return true;
        }
        return Launch(address);
    }

    bool Launch(string address)
    {
        var command = Command(address);
        try
        {
            if ((start ?? StartProcess)(command)) return true;
            log.Write($"open: {command.FileName} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write($"open: cannot start {command.FileName}: {e.Message}");
        }
        return false;
    }

    /// <summary>The process that opens <paramref name="address"/> on this system.</summary>
    public static ProcessStartInfo Command(string address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var command = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        command.ArgumentList.Add(address);
        return command;
    }

    static bool StartProcess(ProcessStartInfo command)
    {
        using var process = Process.Start(command);
        return process != null;
    }
}
