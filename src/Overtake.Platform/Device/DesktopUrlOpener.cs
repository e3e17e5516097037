using System.ComponentModel;
using System.Diagnostics;

namespace Overtake.Platform;

/// <summary>
/// Opens http and https addresses with the desktop's handler (xdg-open on Linux, open on macOS, the
/// address's association on Windows), handing the address over as one argument and never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly ILog log;
    readonly Func<ProcessStartInfo, bool> start;

    /// <summary>
    /// Creates the opener; <paramref name="start"/> starts a process and tells whether it started
    /// (by default <see cref="Process.Start(ProcessStartInfo)"/>).
    /// </summary>
    public DesktopUrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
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
        var command = Command(new Uri(url).AbsoluteUri);
        try
        {
            if (start(command)) return true;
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
