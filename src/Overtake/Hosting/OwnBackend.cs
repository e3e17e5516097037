using System.Net;
using System.Net.Sockets;
using Overtake.Backend;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The game's own backend inside the app: a loopback port bound when it is first needed (its address asked for, or the
/// backend started), and the backend (ASP.NET Core, Kestrel, its SQLite store in the data folder) started on it only
/// when <see cref="Start"/> is first called, on a worker thread. Until then it costs the run nothing: none of the
/// backend's code, nor of sockets, is even loaded.
/// </summary>
public sealed class OwnBackend : IDisposable
{
    // Stopping lets the requests in flight finish; the end of a run never waits longer than this for it.
    static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(10);

    readonly string dataFolder;
    readonly ILog log;
    // Bound once, by whichever comes first: the address asked for or the start. A port that cannot be bound stays so.
    readonly Lazy<Port> port = new(Bind, LazyThreadSafetyMode.ExecutionAndPublication);
    readonly Lock gate = new();
    // Made when first asked for or when the port is known, so that a run that never asks loads nothing of the network's types.
    TaskCompletionSource<EndPoint>? listensAt;
    // The running backend, as what stops it: the backend's own types stay in the code that starts it.
    Task<IAsyncDisposable>? started;
    bool ended;

    /// <summary>Prepares the backend for <paramref name="dataFolder"/>, logging to <paramref name="log"/> from any thread; nothing is bound yet.</summary>
    public OwnBackend(string dataFolder, ILog log)
    {
        this.dataFolder = dataFolder;
        this.log = log;
    }

    /// <summary>Where it listens ("http://127.0.0.1:41234"), its port bound now if it was not; null when the port cannot be bound.</summary>
    public string? BaseAddress
    {
        get
        {
            try
            {
                return port.Value.Address;
            }
            catch (SocketException)
            {
                // The start says why; the run goes on with online screens that cannot reach their backend.
                return null;
            }
        }
    }

    /// <summary>True once its port has been bound.</summary>
    public bool Bound => port.IsValueCreated;

    /// <summary>Where it listens, once its port is bound; faults when the port cannot be bound.</summary>
    public Task<EndPoint> ListensAt => Listening().Task;

    /// <summary>True once <see cref="Start"/> has been called.</summary>
    public bool Started
    {
        get
        {
            lock (gate) return started is not null;
        }
    }

    /// <summary>
    /// Starts the backend the first time it is called (later calls return the same start), without waiting for it:
    /// the task completes when it serves and faults with the reason, also logged, when it cannot start.
    /// </summary>
    public Task Start()
    {
        lock (gate)
        {
            if (ended) return Task.FromException(new InvalidOperationException("the run has ended"));
            return started ??= Task.Run(Run);
        }
    }

    /// <summary>Stops the backend if it started (letting requests in flight finish, for a bounded time), or frees its port.</summary>
    public void Dispose()
    {
        Task<IAsyncDisposable>? running;
        lock (gate)
        {
            ended = true;
            running = started;
        }
        if (running is null)
        {
            if (port.IsValueCreated) port.Value.Close();
            return;
        }
        // A start that failed has nothing to stop (it said why); one still going after the limit is left to the end of the process.
        if (!Ends(running) || !running.IsCompletedSuccessfully) return;
        if (!running.Result.DisposeAsync().AsTask().Wait(StopLimit))
            log.Write($"The game's backend did not stop within {StopLimit.TotalSeconds:0} s");
    }

    TaskCompletionSource<EndPoint> Listening()
    {
        lock (gate) return listensAt ??= new TaskCompletionSource<EndPoint>(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    // Waits, a bounded time, for a task to end, however it ends.
    static bool Ends(Task task) =>
        task.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Wait(StopLimit);

    async Task<IAsyncDisposable> Run()
    {
        try
        {
            Port bound;
            try
            {
                bound = port.Value;
            }
            catch (SocketException e)
            {
                Listening().TrySetException(e);
                throw new IOException($"the address could not be bound ({e.Message})", e);
            }
            Listening().TrySetResult(bound.EndPoint);
            return await Serve(bound).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Write($"The game's backend did not start: {e.Message}");
            throw;
        }
    }

    async Task<IAsyncDisposable> Serve(Port bound) =>
        await BackendHost.StartAsync(new BackendOptions { DataFolder = dataFolder, Urls = bound.Address, Log = log.Write }, bound.Socket).ConfigureAwait(false);

    static Port Bind()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            return new Port(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    // The bound socket behind a class of the app's own, so that what refers to it loads nothing of sockets until a port is bound.
    sealed class Port(Socket socket)
    {
        public Socket Socket { get; } = socket;

        public EndPoint EndPoint => Socket.LocalEndPoint!;

        public string Address => $"http://{Socket.LocalEndPoint}";

        public void Close() => Socket.Dispose();
    }
}
