/*
 * Runs HttpWebClient against real HTTP servers on the loopback address and checks the finished
 * requests and the log. A test starts a LoopbackServer with a handler, sends a request to its
 * Address and waits in Finished until the reply or failure is in. Failures are reported on the
 * request itself: IsHttpError for a reply with an error status, IsNetworkError when no usable
 * reply came. Further tests hold requests back behind a LocalBackend that is still starting, or
 * send them to another port than the one they name.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Overtake.Platform;

namespace Overtake.Platform.Tests;

public sealed class WebClientTests : IDisposable
{
    /// <summary>
    /// Shared by all clients a test makes. xUnit creates the class anew for each test, so lines
    /// from other tests do not appear here.
    /// </summary>
    readonly MemoryLog log = new();
    readonly HttpWebClient client;

    public WebClientTests() => client = new HttpWebClient(log, TimeSpan.FromSeconds(5));

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Blocks until the request is done and returns it, so calls can be chained. The 10 s limit is
    /// above the 5 s timeout of the usual client, so a timeout there arrives as a finished request
    /// with its error.
    /// </summary>
    static WebRequest Finished(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the request never finished");
        return request;
    }

    [Fact]
    public void AGetReturnsStatusAndBodyAndLogsTheAddressWithoutItsQuery()
    {
        using var server = new LoopbackServer(async context =>
        {
            await Answer(context, 200, $"levels of {context.Request.Url!.AbsolutePath}");
        });

        var request = Finished(client.Get(server.Address + "api/mobile/player/0/all_levels?token=secret"));

        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("levels of /api/mobile/player/0/all_levels", request.Text);
        Assert.Equal("", request.Error);
        Assert.Contains(log.Lines, line => line == $"web: GET {server.Address}api/mobile/player/0/all_levels");
        Assert.DoesNotContain(log.Lines, line => line.Contains("secret"));
    }

    /// <summary>
    /// The handler stores what it received before it answers, so both variables are set once the
    /// request has finished.
    /// </summary>
    [Fact]
    public void AMultipartPostSendsItsFieldsInOrder()
    {
        string received = "";
        string contentType = "";
        using var server = new LoopbackServer(async context =>
        {
            contentType = context.Request.ContentType ?? "";
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            received = await reader.ReadToEndAsync();
            await Answer(context, 200, """{"player_id":7}""");
        });

        var request = Finished(client.PostMultipart(server.Address + "api/mobile/login",
            new KeyValuePair<string, string>[] { new("device_type", "google"), new("id", "desktop-ana") }));

        Assert.Equal(200, request.StatusCode);
        Assert.Equal("""{"player_id":7}""", request.Text);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("multipart/form-data", contentType);
        // The position of each field name in the raw body shows the order; a missing field gives
        // -1 and fails the check below.
        int deviceType = received.IndexOf("name=device_type", StringComparison.Ordinal);
        int id = received.IndexOf("name=id", StringComparison.Ordinal);
        Assert.True(deviceType >= 0 && id > deviceType, received);
        // In a multipart body a blank line separates a part's headers from its value, and a line
        // break ends the value.
        Assert.Contains("\r\n\r\ngoogle\r\n", received);
        Assert.Contains("\r\n\r\ndesktop-ana\r\n", received);
    }

    [Fact]
    public void AnErrorStatusIsAnHttpErrorThatKeepsItsBody()
    {
        using var server = new LoopbackServer(context => Answer(context, 500, "<html>Server Error</html>"));

        var request = Finished(client.Get(server.Address));

        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(500, request.StatusCode);
        Assert.Equal("<html>Server Error</html>", request.Text);
    }

    [Fact]
    public void ARefusedConnectionIsANetworkError()
    {
        // Nothing listens on a port that was just probed and released, so the connection is
        // refused. With no reply at all, the status stays 0.
        var request = Finished(client.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/"));

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.StatusCode);
        Assert.NotEqual("", request.Error);
    }

    [Fact]
    public void ARequestThatTakesTooLongIsANetworkError()
    {
        // Holds the answer back until the client has given up, so the outcome does not hang on a
        // sleep of the right length.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async context =>
        {
            await release.Task;
            await Answer(context, 200, "too late");
        });
        using var impatient = new HttpWebClient(log, TimeSpan.FromMilliseconds(200));

        var request = Finished(impatient.Get(server.Address));
        // Lets the waiting handler finish. The checks come after it, and the request must still
        // show the timeout and no text.
        release.SetResult();

        Assert.True(request.IsNetworkError);
        Assert.Equal("Request timeout", request.Error);
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// Walks through a service that starts slowly, one that fails to start and one that never gets
    /// ready.
    /// </summary>
    [Fact]
    public void TheFirstRequestStartsTheServiceRequestsWaitForItAndFailWithItsReasonWhenItCannotStart()
    {
        using var server = new LoopbackServer(context => Answer(context, 200, "served"));
        var starting = new TaskCompletionSource();
        int starts = 0;
        var service = new LocalBackend(() =>
        {
            // The start may be called from more than one thread, so a second start must not be
            // lost from the count.
            Interlocked.Increment(ref starts);
            return starting.Task;
        });
        using var waiting = new HttpWebClient(log, TimeSpan.FromSeconds(5), service);
        // Creating the client does not start the service; the first request does.
        Assert.Equal((0, false), (starts, service.IsStarting));

        var early = waiting.Get(server.Address);
        var second = waiting.Get(server.Address);
        // Neither request may finish while the start is pending. The server is already up and
        // would answer at once, so a request that did not wait would be seen here.
        Assert.False(SpinWait.SpinUntil(() => early.IsDone || second.IsDone, TimeSpan.FromMilliseconds(200)));
        // Two requests wait on one and the same start.
        Assert.Equal(1, starts);
        starting.SetResult();
        Assert.Equal(("served", "served"), (Finished(early).Text, Finished(second).Text));
        // A request made after the start goes straight through, and the count below stays at 1.
        Assert.Equal("served", Finished(waiting.Get(server.Address)).Text);
        Assert.Equal(1, starts);

        // A failed start turns into a network error carrying the exception's message, instead of
        // an exception at the caller.
        using var broken = new HttpWebClient(log, TimeSpan.FromSeconds(5), new LocalBackend(() => Task.FromException(new InvalidOperationException("the store is damaged"))));
        var refused = Finished(broken.Get(server.Address));
        Assert.True(refused.IsNetworkError);
        Assert.Equal("The service did not start: the store is damaged", refused.Error);

        // The timeout covers the wait for the service as well as the request.
        using var stuck = new HttpWebClient(log, TimeSpan.FromMilliseconds(200), new LocalBackend(() => new TaskCompletionSource().Task));
        var late = Finished(stuck.Get(server.Address));
        Assert.Equal("Request timeout", late.Error);
    }

    /// <summary>
    /// The handler echoes the Host header, which shows the name the client used even though the
    /// connection went to another port.
    /// </summary>
    [Fact]
    public void ABackendGoingByAFixedNameIsReachedWhereItListensAndTheNameIsWhatTheLogShows()
    {
        using var server = new LoopbackServer(context => Answer(context, 200, $"served {context.Request.Headers["Host"]}"));
        var real = new Uri(server.Address);
        // Nothing listens on this port, so an answer proves that the connection was led to the
        // real one.
        int namedPort = LoopbackServer.FreePort();
        using var named = new HttpWebClient(log, TimeSpan.FromSeconds(5), new LocalBackend
        {
            NamedAs = new DnsEndPoint("127.0.0.1", namedPort),
            ListensAt = Task.FromResult<EndPoint>(new IPEndPoint(IPAddress.Loopback, real.Port)),
        });

        var request = Finished(named.Get($"http://127.0.0.1:{namedPort}/api/mobile/player/0"));

        Assert.Equal($"served 127.0.0.1:{namedPort}", request.Text);
        Assert.Contains(log.Lines, line => line == $"web: GET http://127.0.0.1:{namedPort}/api/mobile/player/0");
        // Has to come before the last request, which names the real port itself and may log it.
        Assert.DoesNotContain(log.Lines, line => line.Contains(real.Port.ToString()));
        // Other addresses are reached as they are named.
        Assert.Equal($"served 127.0.0.1:{real.Port}", Finished(named.Get(server.Address)).Text);
    }

    /// <summary>
    /// Either kind of reply must be cut off by the client, since the server does not end it by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReplyBeyondTheBoundFailsAsTooLarge(bool endless)
    {
        // An endless chunked reply, or one that announces more than the bound; the server goes on until told to stop.
        using var stop = new CancellationTokenSource();
        using var server = new LoopbackServer(async context =>
        {
            // A chunked reply announces no length, so its size shows only as the bytes arrive. The
            // other case states 64 times the bound in its header.
            if (endless) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = 64L * HttpWebClient.MaxReplyBytes;
            var chunk = new byte[16 * 1024];
            // The client hanging up appears here as a failed write, and the test's stop as a
            // cancellation. Both are expected ends, so the handler just drops the connection.
            try
            {
                while (!stop.IsCancellationRequested) await context.Response.OutputStream.WriteAsync(chunk, stop.Token);
            }
            catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException)
            {
                context.Response.Abort();
            }
        });

        var request = Finished(client.Get(server.Address));
        // Comes after the request has finished, so the failure cannot be caused by the server
        // stopping.
        stop.Cancel();

        Assert.True(request.IsNetworkError);
        Assert.Equal("Reply too large (over 1024 KiB)", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void AReplyWithinTheBoundIsReadWhole()
    {
        // Exactly the bound, as each 'x' is one byte in UTF-8: a reply of that size is still
        // accepted.
        string body = new string('x', HttpWebClient.MaxReplyBytes);
        using var server = new LoopbackServer(context => Answer(context, 200, body));

        var request = Finished(client.Get(server.Address));

        Assert.False(request.IsNetworkError);
        Assert.Equal(body, request.Text);
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("")]
    public void AnAddressThatIsNotHttpFailsAtOnce(string url)
    {
        // Read without Finished on purpose: the request must already be done when Get returns.
        var request = client.Get(url);

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
    }

    /// <summary>
    /// Sends a whole reply. The status is set before the body because the headers leave with the
    /// first write, and Close marks the end for the client.
    /// </summary>
    static async Task Answer(HttpListenerContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}

/// <summary>An HTTP server on a free loopback port that answers each request with a handler.</summary>
sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();

    /// <summary>
    /// The listener has to be started before Serve runs, because its loop ends as soon as it finds
    /// the listener not listening. Serve goes on in the background until Dispose.
    /// </summary>
    public LoopbackServer(Func<HttpListenerContext, Task> handle)
    {
        Address = $"http://127.0.0.1:{FreePort()}/";
        listener.Prefixes.Add(Address);
        listener.Start();
        _ = Serve(handle);
    }

    /// <summary>
    /// Ends in a slash, as HttpListener requires of a prefix, so tests append paths without a
    /// leading one.
    /// </summary>
    public string Address { get; }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. The number is read while the probe
    /// listens, then the probe is stopped so that the port can be used or left closed.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Closing makes the pending wait in Serve throw, which ends its loop.
    /// </summary>
    public void Dispose() => listener.Close();

    async Task Serve(Func<HttpListenerContext, Task> handle)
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
            // Not awaited, so a handler that is held back does not keep the next request from
            // being accepted.
            _ = handle(context);
        }
    }
}
