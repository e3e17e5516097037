using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Overtake.Game.Tests;

/// <summary>
/// A backend stand-in on a free loopback port: it records each request as it arrived (method, path and query,
/// headers, body) and answers it with the test's handler.
/// </summary>
sealed class WireServer : IDisposable
{
    public sealed record Received(string Method, string Path, string ContentType, string Body, IReadOnlyList<string> Headers);

    readonly HttpListener listener = new();
    readonly Func<Received, HttpListenerResponse, Task> answer;
    readonly List<Received> received = new();

    public WireServer(Func<Received, HttpListenerResponse, Task> answer)
    {
        this.answer = answer;
        BaseAddress = $"http://127.0.0.1:{FreePort()}";
        listener.Prefixes.Add(BaseAddress + "/");
        listener.Start();
        _ = Serve();
    }

    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    public string BaseAddress { get; }

    public IReadOnlyList<Received> Requests
    {
        get
        {
            lock (received) return received.ToList();
        }
    }

    /// <summary>Writes a body with a status.</summary>
    public static async Task Reply(HttpListenerResponse response, int status, string body, string type = "application/json")
    {
        response.StatusCode = status;
        response.ContentType = type;
        var bytes = Encoding.UTF8.GetBytes(body);
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => listener.Close();

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return; // the server was closed
            }
            _ = Handle(context);
        }
    }

    async Task Handle(HttpListenerContext context)
    {
        var request = context.Request;
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        string body = await reader.ReadToEndAsync();
        var headers = request.Headers.AllKeys.Select(k => k!.ToLowerInvariant()).ToList();
        var seen = new Received(request.HttpMethod, request.RawUrl ?? "", request.ContentType ?? "", body, headers);
        lock (received) received.Add(seen);
        try
        {
            await answer(seen, context.Response);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            return; // the client gave up (a timeout test) or the server was closed
        }
    }
}
