/*
 * Runs the backend as a process of its own. The arguments and environment become options, the host
 * starts from them, and the process then waits on one task that a signal completes. The exit code
 * is 2 for wrong usage, 1 for a failed start, and 0 after a normal stop or when only the usage
 * text was printed.
 */
using System.Runtime.InteropServices;
using Overtake.Backend;
using Overtake.Backend.Hosting;

// The backend on its own, for a machine or a server of players: runs until Ctrl+C or SIGTERM.
BackendOptions? options;
try
{
    options = BackendCommandLine.Parse(args, Environment.GetEnvironmentVariable, Console.Out.WriteLine);
}
catch (BackendUsageException usage)
{
    Console.Error.WriteLine($"Overtake.Backend: {usage.Message}");
    Console.Error.WriteLine(BackendCommandLine.Usage);
    return 2;
}
if (options is null)
{
    Console.WriteLine(BackendCommandLine.Usage);
    return 0;
}

// Continuations run asynchronously so that the shutdown after the wait does not run inside the
// signal handler.
var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
void Stop(PosixSignalContext signal)
{
    // Cancelling the signal's default action keeps the process alive long enough to dispose the
    // backend; a second signal finds the task completed and changes nothing.
    signal.Cancel = true;
    stop.TrySetResult();
}
// Registered before the start, so a signal that arrives during startup is remembered by the task
// and ends the wait at once.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

try
{
    await using var backend = await BackendHost.StartAsync(options);
    await stop.Task;
    Console.WriteLine("Overtake backend stopping");
    return 0;
}
catch (BackendStartException failure)
{
    Console.Error.WriteLine($"Overtake.Backend: {failure.Message}");
    return 1;
}
