/*
 * Sends malformed requests over HTTP to the login, player, level report and answer addresses of a
 * running backend, then checks the reply and the state left behind. Static dictionaries map a case
 * name to a function that builds the bad request; Cross pairs the names with the store kinds, and
 * a theory looks its builder up by name and calls it with an id made during the test. The backends
 * come from a fixture shared by the class, so rows from earlier cases remain, and the tests
 * compare counts before and after instead of expecting empty tables. Follow-up calls through the
 * backend's helpers then show that the refused request changed nothing.
 */
using System.Net;
using System.Text;

namespace Overtake.Backend.Tests;

/// <summary>Requests the backend refuses: answered 400 (404 for a player it never issued), and nothing stored.</summary>
public sealed class BadRequestTests(SharedBackends backends) : IClassFixture<SharedBackends>
{
    /// <summary>
    /// Each builder gets a fresh device id and keeps the rest of the form valid where it can, so
    /// that the named defect is the reason for the refusal. The keys matter beyond display: the
    /// login test expects the connection to close exactly for names starting with "a body of", so a
    /// renamed or new oversized case must keep to that prefix.
    /// </summary>
    static readonly Dictionary<string, Func<string, HttpContent?>> badLogins = new()
    {
        ["no body"] = _ => null,
        ["a url-encoded form"] = id => new FormUrlEncodedContent([new("device_type", "google"), new("id", id)]),
        ["JSON"] = id => new StringContent($$"""{"device_type":"google","id":"{{id}}"}""", Encoding.UTF8, "application/json"),
        ["no id"] = _ => Multipart(("device_type", "google")),
        ["no device type"] = id => Multipart(("id", id)),
        ["an empty id"] = _ => Multipart(("device_type", "google"), ("id", "")),
        ["an id of 129 characters"] = id => Multipart(("device_type", "google"), ("id", id.PadRight(129, 'x'))),
        ["an id with a space"] = id => Multipart(("device_type", "google"), ("id", id + " 2")),
        ["an id with a control character"] = id => Multipart(("device_type", "google"), ("id", id + "\u0001")),
        ["the id twice"] = id => Multipart(("device_type", "google"), ("id", id), ("id", id)),
        ["a third part"] = id => Multipart(("device_type", "google"), ("id", id), ("name", "Sami")),
        ["a device type in capitals"] = id => Multipart(("device_type", "GOOGLE"), ("id", id)),
        ["a file part"] = id =>
        {
            // Both required fields are present and valid here, which leaves the file as the sole
            // thing to refuse.
            var form = Multipart(("device_type", "google"), ("id", id));
            // The third argument puts a filename in the part's Content-Disposition header, and
            // that is what makes it a file part and not another text field.
            form.Add(new ByteArrayContent([1, 2, 3]), "picture", "picture.png");
            return form;
        },
        ["a body of 20 KiB"] = id => Multipart(("device_type", "google"), ("id", id), ("padding", new string('x', 20 * 1024))),
        ["a body of 20 KiB without a length"] = id => new UnknownLength(Multipart(("device_type", "google"), ("id", id), ("padding", new string('x', 20 * 1024)))),
    };

    /// <summary>
    /// Query strings for a level report, already percent-encoded: %2B stands for a plus sign, since
    /// a bare + would be read as a space. Where a number is out of range, the total still equals
    /// stars plus seconds (100001 + 2 = 100003, 1 - 3601 = -3600), so the sum rule cannot be what
    /// refuses it. Keep that when adding a case, or it may pass for the wrong reason.
    /// </summary>
    static readonly Dictionary<string, Func<int, string>> badReports = new()
    {
        ["no level"] = p => $"playerid={p}&stars=1&seconds=2&totalscore=3",
        ["no total score"] = p => $"playerid={p}&stars=1&seconds=2&level=1",
        ["no stars"] = p => $"playerid={p}&seconds=2&totalscore=2&level=1",
        ["no seconds"] = p => $"playerid={p}&stars=1&totalscore=1&level=1",
        ["no player"] = _ => "stars=1&seconds=2&totalscore=3&level=1",
        ["a player id in words"] = _ => "playerid=seven&stars=1&seconds=2&totalscore=3&level=1",
        ["a negative player id"] = _ => "playerid=-1&stars=1&seconds=2&totalscore=3&level=1",
        ["stars below 0"] = p => $"playerid={p}&stars=-1&seconds=2&totalscore=1&level=1",
        ["stars beyond 100000"] = p => $"playerid={p}&stars=100001&seconds=2&totalscore=100003&level=1",
        ["seconds beyond 3600"] = p => $"playerid={p}&stars=1&seconds=3601&totalscore=3602&level=1",
        ["seconds below -3600"] = p => $"playerid={p}&stars=1&seconds=-3601&totalscore=-3600&level=1",
        ["stars with a plus sign"] = p => $"playerid={p}&stars=%2B1&seconds=2&totalscore=3&level=1",
        ["stars as a fraction"] = p => $"playerid={p}&stars=1.5&seconds=2&totalscore=3.5&level=1",
        ["level 0"] = p => $"playerid={p}&stars=1&seconds=2&totalscore=3&level=0",
        ["level 11"] = p => $"playerid={p}&stars=1&seconds=2&totalscore=3&level=11",
        ["a level in words"] = p => $"playerid={p}&stars=1&seconds=2&totalscore=3&level=three",
        ["a total that is not stars plus seconds"] = p => $"playerid={p}&stars=1&seconds=2&totalscore=4&level=1",
        ["the player twice"] = p => $"playerid={p}&playerid={p}&stars=1&seconds=2&totalscore=3&level=1",
        ["intro and a report"] = p => $"playerid={p}&intro=1&stars=1&seconds=2&totalscore=3&level=1",
        ["nothing but the player"] = p => $"playerid={p}",
        ["markup in a value"] = p => $"playerid={p}&stars=%3Cscript%3Ealert(1)%3C%2Fscript%3E&seconds=2&totalscore=3&level=1",
    };

    /// <summary>
    /// Bodies posted by a player who has just reported level 2, whose complete answer has q1, q2
    /// and q3. The entry "a question left out" is also fetched by name in the test of the page
    /// shown again, which relies on its q1=0, its q3=1 and the missing q2.
    /// </summary>
    static readonly Dictionary<string, Func<int, HttpContent>> badAnswers = new()
    {
        ["a question left out"] = p => Form(("playerid", $"{p}"), ("level", "2"), ("q1", "0"), ("q3", "1")),
        ["a choice that does not exist"] = p => Form(("playerid", $"{p}"), ("level", "2"), ("q1", "4"), ("q2", "0"), ("q3", "1")),
        ["a question answered twice"] = p => Form(("playerid", $"{p}"), ("level", "2"), ("q1", "0"), ("q1", "1"), ("q2", "0"), ("q3", "1")),
        ["the answers to a chapter not driven"] = p => Form(("playerid", $"{p}"), ("level", "1"), ("q1", "0"), ("q2", "0")),
        ["no level"] = p => Form(("playerid", $"{p}"), ("q1", "0"), ("q2", "0"), ("q3", "1")),
        ["JSON"] = p => new StringContent($$"""{"playerid":{{p}},"level":2,"q1":0,"q2":0,"q3":1}""", Encoding.UTF8, "application/json"),
        ["a body of 20 KiB"] = p => Form(("playerid", $"{p}"), ("level", "2"), ("q1", "0"), ("q2", "0"), ("q3", "1"), ("padding", new string('x', 20 * 1024))),
    };

    /// <summary>
    /// Hands over names and not bodies, because a body needs the device or player id that exists
    /// only once the test runs.
    /// </summary>
    public static TheoryData<string, string> Logins() => Cross(badLogins.Keys);

    public static TheoryData<string, string> Reports() => Cross(badReports.Keys);

    public static TheoryData<string, string> Answers() => Cross(badAnswers.Keys);

    /// <summary>
    /// Path endings after /api/mobile/player/, either a player alone or a player and a level. %2B1
    /// decodes to "+1" and %201 to " 1", forms a lenient number parser would accept as 1;
    /// 99999999999 is past the int maximum of 2147483647; levels 0 and 11 lie just outside 1 to 10.
    /// </summary>
    public static TheoryData<string, string> Addresses() => Cross(
        ["-1", "abc", "1.5", "%2B1", "%201", "99999999999", "1/0", "1/11", "1/abc", "1/-3", "1/2.0", "-1/all_levels", "x/all_levels"]);

    /// <summary>
    /// The order counts: the players are counted again before the closing login, because that login
    /// creates a player itself.
    /// </summary>
    [Theory, MemberData(nameof(Logins))]
    public async Task ABadLoginIsRefusedAndCreatesNoPlayer(string store, string login)
    {
        var backend = await backends.For(store);
        var device = TestBackend.NewDeviceId();
        // Baseline for the shared store, which may already hold players from earlier cases.
        var players = await backend.Place.CountAsync("players");

        // For "no body" the builder returns null, and the POST goes out without content.
        using var reply = await backend.Http.PostAsync("/api/mobile/login", badLogins[login](device));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        // A body left unread ends its connection, and the reply says so, so the next login takes a fresh one.
        Assert.Equal(login.StartsWith("a body of", StringComparison.Ordinal), reply.Headers.ConnectionClose == true);
        Assert.False(string.IsNullOrEmpty((await TestBackend.JsonAsync(reply)).GetProperty("error").GetString()));
        Assert.Equal(players, await backend.Place.CountAsync("players"));
        // Logging in with the same device is reported as new only if the refused request left no
        // player under that id. The count alone would not tell whose row was there.
        Assert.True((await backend.LoginAsync(device)).NewPlayer);
    }

    /// <summary>
    /// Malformed or out-of-range values must give 400, in contrast to the 404 for a well-formed id
    /// that belongs to nobody.
    /// </summary>
    [Theory, MemberData(nameof(Addresses))]
    public async Task AGameRequestWithABadPlayerOrLevelIsRefused(string store, string address)
    {
        var backend = await backends.For(store);
        await backend.NewPlayerAsync();

        // The address is appended as it stands, so its percent codes must already be in place.
        using var reply = await backend.Http.GetAsync("/api/mobile/player/" + address);

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal("application/json", reply.Content.Headers.ContentType?.MediaType);
        Assert.False(string.IsNullOrEmpty((await TestBackend.JsonAsync(reply)).GetProperty("error").GetString()));
    }

    /// <summary>
    /// Covers ids that parse correctly but match no player, on the reading addresses as well as on
    /// reports and answers. Id 0 belongs here with 404, while -1 is refused as malformed with 400.
    /// </summary>
    [Theory, MemberData(nameof(Stores))]
    public async Task APlayerTheBackendNeverIssuedIsNotFound(string store)
    {
        var backend = await backends.For(store);
        // Fits in an int, so it gets past parsing, yet is far above the ids a test run hands out.
        const int unknown = 2_000_000_000;

        foreach (var address in new[] { $"/api/mobile/player/{unknown}", $"/api/mobile/player/{unknown}/all_levels", $"/api/mobile/player/{unknown}/1", "/api/mobile/player/0" })
        {
            using var reply = await backend.Http.GetAsync(address);
            Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
            Assert.False(string.IsNullOrEmpty((await TestBackend.JsonAsync(reply)).GetProperty("error").GetString()));
        }
        Assert.Equal(HttpStatusCode.NotFound, await backend.ReportAsync(unknown, 1, 2, 3));
        Assert.Equal(HttpStatusCode.NotFound, (await backend.AnswerAsync(unknown, 1, 0, 0)).Status);
        // The text carries a condition along with the table name, so other players in the shared
        // store do not affect the result.
        Assert.Equal(0, await backend.Place.CountAsync($"players WHERE player_id = {unknown}"));
    }

    public static TheoryData<string> Stores => StorePlace.Kinds();

    /// <summary>
    /// Checks two traces a report could leave: a row in level_results, and the player being moved
    /// on to the questions.
    /// </summary>
    [Theory, MemberData(nameof(Reports))]
    public async Task ABadLevelReportIsRefusedAndRecordsNothing(string store, string report)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();
        var results = await backend.Place.CountAsync("level_results");

        using var reply = await backend.Http.GetAsync("/story/?" + badReports[report](player));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Equal("text/html", reply.Content.Headers.ContentType?.MediaType);
        // Aimed at "markup in a value", whose decoded stars value is a script tag that the page
        // must not echo raw. It runs for every case, so a script element of the error page's own
        // would fail it too.
        Assert.DoesNotContain("<script", await reply.Content.ReadAsStringAsync());
        Assert.Equal(results, await backend.Place.CountAsync("level_results"));
        Assert.False((await backend.InQuestionAsync(player)).GetProperty("is_in_questions").GetBoolean());
    }

    /// <summary>
    /// A refusal must not close the questions, or the player could no longer answer them properly.
    /// </summary>
    [Theory, MemberData(nameof(Answers))]
    public async Task BadAnswersAreRefusedAndLeaveTheQuestionsOpen(string store, string answers)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();
        // Opens the questions of level 2; a new player is not in questions, so the checks at the
        // end would fail without this report.
        await backend.ReportAsync(player, 2, 10, 20);

        using var reply = await backend.Http.PostAsync("/story/answers", badAnswers[answers](player));

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        var state = await backend.InQuestionAsync(player);
        Assert.True(state.GetProperty("is_in_questions").GetBoolean());
        // The case that posts level 1 shows here that the level sent does not replace the one the
        // player is in.
        Assert.Equal(2, state.GetProperty("current_level").GetInt32());
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task AnswersWithAQuestionLeftOutShowTheQuestionsAgainWithTheChoicesKept(string store)
    {
        var backend = await backends.For(store);
        var player = await backend.NewPlayerAsync();
        await backend.ReportAsync(player, 2, 10, 20);

        using var reply = await backend.Http.PostAsync("/story/answers", badAnswers["a question left out"](player));
        var page = await reply.Content.ReadAsStringAsync();

        Assert.Contains("Choose an answer for every question", page);
        // Matches the exact markup, so a changed attribute order or spacing in the page breaks
        // these checks even if the choice is still kept.
        Assert.Contains("name=\"q1\" value=\"0\" checked>", page);
        Assert.Contains("name=\"q3\" value=\"1\" checked>", page);
        // A missing answer read as the number 0 would tick this box, the first choice of the
        // unanswered question.
        Assert.DoesNotContain("name=\"q2\" value=\"0\" checked>", page);
    }

    /// <summary>
    /// Makes one row for each pair of store and case: the 13 addresses on two stores would give 26
    /// test runs. A case added to a dictionary is thereby run against every store without further
    /// changes.
    /// </summary>
    static TheoryData<string, string> Cross(IEnumerable<string> cases)
    {
        var data = new TheoryData<string, string>();
        foreach (var store in StorePlace.Kinds())
        {
            foreach (var name in cases)
                data.Add(store, name);
        }
        return data;
    }

    /// <summary>
    /// Takes a list of pairs and not a dictionary, so a name can occur twice, as "the id twice"
    /// needs. The parts get no filename and so count as plain fields.
    /// </summary>
    static MultipartFormDataContent Multipart(params (string Name, string Value)[] parts)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in parts)
            form.Add(new StringContent(value), name);
        return form;
    }

    /// <summary>
    /// Repeated names are kept in order, which "a question answered twice" depends on. Values are
    /// percent-encoded here, so callers pass them raw, unlike the report strings.
    /// </summary>
    static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
        new(fields.Select(field => new KeyValuePair<string, string>(field.Name, field.Value)));

    /// <summary>A body sent in chunks, without a length ahead, so that only the server's own limit can stop it.</summary>
    sealed class UnknownLength : HttpContent
    {
        readonly HttpContent inner;

        public UnknownLength(HttpContent inner)
        {
            this.inner = inner;
            // The content type carries the multipart boundary; without it the server could not
            // split the body into parts, and the request would be refused for its type instead of
            // its size.
            Headers.ContentType = inner.Headers.ContentType;
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => inner.CopyToAsync(stream, context);

        /// <summary>
        /// Returning false means no Content-Length header is sent, and over HTTP/1.1 the client
        /// then falls back to chunked transfer. The zero merely satisfies the out parameter.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }

        /// <summary>
        /// The wrapper owns the content it was given: disposing the wrapper disposes the form and
        /// its parts with it.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
