/*
 * Checks that web answers land on a fixed frame: two tests run the app headless against a loopback
 * address and read back the frame numbers its scene dumped, while a third drives SettledWebClient
 * directly over a fake client. SlowServer gives real HTTP answers after a chosen delay, or just an
 * unused port for the failing request. LaterWebClient completes requests from worker threads and
 * counts them, which shows whether Settle waited.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Overtake.Platform;
using WebRequest = Overtake.Platform.WebRequest;

namespace Overtake.Tests;

/// <summary>Headless runs answer each web request before the next frame, so a slow network or machine never changes a run.</summary>
public class SettledWebClientTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void AnAnswerIsSeenTheFrameAfterItWasAskedHoweverLongItTakes(int delayMilliseconds)
    {
        using var server = new SlowServer(delayMilliseconds, "pong");
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        Assert.Equal(0, run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.WebScene,
            "--set", $"Url=string:{server.Address}", "--seconds", "0.5", "--dump", dump));

        var settings = AppRun.ReadJson(dump).GetProperty("settings");
        // The same 5 and 6 are expected for 0 ms and for 300 ms, so the server's delay must not
        // move the answer to a later frame.
        Assert.Equal(5, settings.GetProperty("AskedAt").GetInt32());
        Assert.Equal(6, settings.GetProperty("AnsweredAt").GetInt32());
        Assert.Equal("pong", settings.GetProperty("Answer").GetString());
    }

    [Fact]
    public void AFailedRequestIsSeenTheFrameAfterItWasAskedToo()
    {
        using var run = new AppRun();
        string dump = run.PathOf("dump.json");
        // FreePort has closed its probe by the time it returns, so no server answers at this
        // address; the run must still exit with 0.
        Assert.Equal(0, run.Fixture("--headless", "--data-dir", run.DataDir, "--scene", AutomationFixture.WebScene,
            "--set", $"Url=string:http://127.0.0.1:{SlowServer.FreePort()}/", "--seconds", "0.5", "--dump", dump));

        var settings = AppRun.ReadJson(dump).GetProperty("settings");
        Assert.Equal(6, settings.GetProperty("AnsweredAt").GetInt32());
        Assert.Equal("", settings.GetProperty("Answer").GetString());
    }

    [Fact]
    public void SettleWaitsForTheRequestsInFlightAndForgetsThemOnceAnswered()
    {
        var inner = new LaterWebClient();
        var settled = new SettledWebClient(inner);
        // This one completes inside Get and is never counted, so three requests leave
        // AnsweredLater at 2.
        var done = settled.Get("http://127.0.0.1/done");
        var first = settled.Get("http://127.0.0.1/first");
        var second = settled.PostMultipart("http://127.0.0.1/second", []);

        settled.Settle();

        Assert.True(first.IsDone && second.IsDone && done.IsDone);
        Assert.Equal(2, inner.AnsweredLater);
        // Nothing is left to wait for: a second settle returns without touching the requests.
        settled.Settle();
        Assert.Equal(2, inner.AnsweredLater);
    }

    /// <summary>Answers "/done" at once and every other request from a worker thread a little later.</summary>
    sealed class LaterWebClient : IWebClient
    {
        int answeredLater;

        public int AnsweredLater => Volatile.Read(ref answeredLater);

        public WebRequest Get(string url) => Answer(new WebRequest("GET", url));

        public WebRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Answer(new WebRequest("POST", url));

        WebRequest Answer(WebRequest request)
        {
            if (request.Url.EndsWith("/done", StringComparison.Ordinal))
            {
                request.Complete(200, "at once");
                return request;
            }
            // The task is not awaited: the caller gets the request back unfinished, and the 100 ms
            // keep it in flight while Settle is called.
            _ = Task.Run(async () =>
            {
                await Task.Delay(100);
                // Counted before Complete, so whoever sees the request done also sees its count;
                // in the other order Settle could return with the count still short.
                Interlocked.Increment(ref answeredLater);
                request.Complete(200, "later");
            });
            return request;
        }
    }

    /// <summary>An HTTP server on a free loopback port that answers every request after a delay.</summary>
    sealed class SlowServer : IDisposable
    {
        readonly HttpListener listener = new();

        public SlowServer(int delayMilliseconds, string body)
        {
            Address = $"http://127.0.0.1:{FreePort()}/";
            listener.Prefixes.Add(Address);
            listener.Start();
            // Runs on in the background until Dispose; the listener has to be started first, as
            // the loop ends at once when IsListening is false.
            _ = Serve(delayMilliseconds, Encoding.UTF8.GetBytes(body));
        }

        public string Address { get; }

        public static int FreePort()
        {
            // Port 0 lets the system pick a free port, which can be read only after Start; Stop
            // then releases it for the listener to bind.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        /// <summary>
        /// Closing makes the pending GetContextAsync throw, which is how Serve ends.
        /// </summary>
        public void Dispose() => listener.Close();

        async Task Serve(int delayMilliseconds, byte[] body)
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
                // Requests are taken one at a time, so a delay also holds up the next one.
                await Task.Delay(delayMilliseconds);
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        }
    }
}
