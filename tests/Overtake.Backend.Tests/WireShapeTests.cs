/*
 * Logs in, reports one level and then reads the JSON replies a game client would, passing each to
 * AssertShape, which compares keys and value kinds and leaves most values alone. The order
 * matters: the report has to precede the reads, because it makes level 1 played and puts the
 * player in questions, which the expected True kinds depend on.
 */
using System.Text.Json;

namespace Overtake.Backend.Tests;

/// <summary>The replies carry exactly the keys and JSON kinds the game's records parse, and nothing it would misread.</summary>
public sealed class WireShapeTests(SharedBackends backends) : IClassFixture<SharedBackends>
{
    [Fact]
    public async Task EveryReplyIsOneObjectWithTheRecordsKeysAndKinds()
    {
        var backend = await backends.For(StorePlace.Sqlite);
        // The form is posted by hand, not through LoginAsync, because the test needs the reply's
        // headers and its whole JSON body.
        using var form = new MultipartFormDataContent { { new StringContent("google"), "device_type" }, { new StringContent(TestBackend.NewDeviceId()), "id" } };
        using var loginReply = await backend.Http.PostAsync("/api/mobile/login", form);
        var login = await TestBackend.JsonAsync(loginReply);
        var player = login.GetProperty("player_id").GetInt32();
        await backend.ReportAsync(player, 1, 3, 4);

        Assert.Equal("application/json", loginReply.Content.Headers.ContentType?.MediaType);
        // JSON has separate kinds for true and false, so for booleans the kind also fixes the
        // value: a fresh device id must give a new player.
        AssertShape(login, ("player_id", JsonValueKind.Number), ("new_player", JsonValueKind.True), ("velmora", JsonValueKind.False));

        var levels = await backend.GetJsonAsync($"/api/mobile/player/{player}/all_levels");
        AssertShape(levels, ("levels", JsonValueKind.Array));
        AssertShape(levels.GetProperty("levels")[0], ("player_id", JsonValueKind.Number), ("level", JsonValueKind.Number), ("is_played", JsonValueKind.True),
            ("max_score", JsonValueKind.Number), ("stars_collected", JsonValueKind.Number), ("remaining_seconds", JsonValueKind.Number));
        // Level 2 was not reported, yet it is listed, as not played.
        Assert.Equal(JsonValueKind.False, levels.GetProperty("levels")[1].GetProperty("is_played").ValueKind);

        AssertShape(await backend.GetJsonAsync($"/api/mobile/player/{player}/1"), ("player_id", JsonValueKind.Number), ("is_played", JsonValueKind.True),
            ("max_score", JsonValueKind.Number), ("current_score", JsonValueKind.Number), ("stars_collected", JsonValueKind.Number), ("remaining_seconds", JsonValueKind.Number));

        AssertShape(await backend.InQuestionAsync(player), ("player_id", JsonValueKind.Number), ("total_max_score", JsonValueKind.Number),
            ("is_in_questions", JsonValueKind.True), ("current_level", JsonValueKind.Number), ("lang", JsonValueKind.Number));
    }

    static void AssertShape(JsonElement reply, params (string Key, JsonValueKind Kind)[] fields)
    {
        Assert.Equal(JsonValueKind.Object, reply.ValueKind);
        // Both sides are sorted, so the order of keys is free, but a missing, extra or repeated
        // key fails.
        Assert.Equal(fields.Select(field => field.Key).Order(), reply.EnumerateObject().Select(property => property.Name).Order());
        foreach (var (key, kind) in fields)
        {
            Assert.True(reply.GetProperty(key).ValueKind == kind, $"{key} is {reply.GetProperty(key).ValueKind}, not {kind}");
            // A JSON number may be 2.5 or 3000000000; both have the kind Number, but TryGetInt32
            // refuses them.
            if (kind == JsonValueKind.Number)
                Assert.True(reply.GetProperty(key).TryGetInt32(out _), $"{key} is not a 32-bit whole number");
        }
    }
}
