using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;

namespace Overtake.Backend.Tests;

/// <summary>
/// A real backend on a free loopback port over a fresh <see cref="StorePlace"/>, with a client that
/// sends the requests exactly as the game does. Its log lines are kept for the test to read.
/// </summary>
sealed class TestBackend : IAsyncDisposable
{
    readonly bool ownsPlace;

    TestBackend(StorePlace place, bool ownsPlace, RunningBackend running, ConcurrentQueue<string> log)
    {
        Place = place;
        this.ownsPlace = ownsPlace;
        Running = running;
        Log = log;
        Http = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { BaseAddress = new Uri(running.BaseAddress) };
    }

    public StorePlace Place { get; }

    public RunningBackend Running { get; }

    public HttpClient Http { get; }

    public ConcurrentQueue<string> Log { get; }

    /// <summary>Starts a backend on a new place of the given store kind.</summary>
    public static async Task<TestBackend> StartAsync(string kind) => await StartAsync(await StorePlace.CreateAsync(kind), ownsPlace: true);

    /// <summary>Starts a backend on an existing place, which stays when the backend ends.</summary>
    public static async Task<TestBackend> StartAsync(StorePlace place, bool ownsPlace = false)
    {
        var log = new ConcurrentQueue<string>();
        var running = await BackendHost.StartAsync(place.Options(log.Enqueue));
        return new TestBackend(place, ownsPlace, running, log);
    }

    /// <summary>A game-services id no other test uses.</summary>
    public static string NewDeviceId() => "g" + Guid.NewGuid().ToString("N");

    /// <summary>The game's login: a multipart form of "device_type" = "google", then "id".</summary>
    public async Task<(int PlayerId, bool NewPlayer, bool Velmora)> LoginAsync(string deviceId)
    {
        using var form = new MultipartFormDataContent { { new StringContent("google"), "device_type" }, { new StringContent(deviceId), "id" } };
        using var reply = await Http.PostAsync("/api/mobile/login", form);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var login = await JsonAsync(reply);
        return (login.GetProperty("player_id").GetInt32(), login.GetProperty("new_player").GetBoolean(), login.GetProperty("velmora").GetBoolean());
    }

    /// <summary>A new player.</summary>
    public async Task<int> NewPlayerAsync() => (await LoginAsync(NewDeviceId())).PlayerId;

    /// <summary>A GET of the game's that must succeed; its JSON body.</summary>
    public async Task<JsonElement> GetJsonAsync(string path)
    {
        using var reply = await Http.GetAsync(path);
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"GET {path}: {(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}");
        return await JsonAsync(reply);
    }

    /// <summary>The in-question reply of a player.</summary>
    public Task<JsonElement> InQuestionAsync(int playerId) => GetJsonAsync($"/api/mobile/player/{playerId}");

    /// <summary>The level report page as the game opens it after a level; its status.</summary>
    public async Task<HttpStatusCode> ReportAsync(int playerId, int level, int stars, int seconds)
    {
        using var reply = await Http.GetAsync(ReportAddress(playerId, level, stars, seconds));
        return reply.StatusCode;
    }

    /// <summary>The story page address the game builds after a level (the base address, then the query).</summary>
    public static string ReportAddress(int playerId, int level, int stars, int seconds) =>
        $"/story/?playerid={playerId}&stars={stars}&seconds={seconds}&totalscore={stars + seconds}&level={level}";

    /// <summary>Sends answers as the question form does, a choice per question in order.</summary>
    public async Task<(HttpStatusCode Status, string Page)> AnswerAsync(int playerId, int level, params int[] choices)
    {
        var fields = new List<KeyValuePair<string, string>> { new("playerid", playerId.ToString()), new("level", level.ToString()) };
        fields.AddRange(choices.Select((choice, q) => new KeyValuePair<string, string>($"q{q + 1}", choice.ToString())));
        using var reply = await Http.PostAsync("/story/answers", new FormUrlEncodedContent(fields));
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public static async Task<JsonElement> JsonAsync(HttpResponseMessage reply)
    {
        using var document = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return document.RootElement.Clone();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Running.DisposeAsync();
        if (ownsPlace)
            await Place.DisposeAsync();
    }
}
