/*
 * Maps HTTP requests onto the progress store and shapes what comes back into JSON. Each handler
 * checks its input through WireRules before it calls the store, so malformed text stops at this
 * layer. The three reads share ForPlayerAsync, which parses the id, looks the player up and runs
 * the handler's own function only when progress was found. Refusals go through Refuse, which logs
 * and answers in one step. No request state is kept here; the store is injected into each handler.
 */
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Mvc;
using Microsoft.Net.Http.Headers;
using Overtake.Backend.Hosting;
using Overtake.Backend.Store;

namespace Overtake.Backend.Api;

/// <summary>
/// The game's four requests: the login (a multipart form of "device_type" then "id") and the three
/// reads under /api/mobile/player/ — the in-question state, the level list and one level's result.
/// Replies are JSON objects with the key names the game parses; a refused request gets 400 (404 for a
/// player the backend never issued) with an "error" text, and nothing is stored.
/// </summary>
static partial class PlayerApi
{
    public const string LoginPath = "/api/mobile/login";
    public const string PlayerPrefix = "/api/mobile/player/";

    /// <summary>
    /// A breach of these limits makes the form reader throw, which BoundedForm.ReadAsync turns into
    /// null and Login into a 400. The count limit sits above the two values expected, so a form
    /// with three keys is still parsed and then refused by its count.
    /// </summary>
    static readonly FormOptions loginForm = new()
    {
        BufferBody = false,
        MultipartBodyLengthLimit = WireRules.BodyLimit,
        MultipartHeadersLengthLimit = 4 * 1024,
        ValueCountLimit = 8,
        KeyLengthLimit = 64,
        ValueLengthLimit = 1024,
    };

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(LoginPath, Login);
        routes.MapGet(PlayerPrefix + "{player}", InQuestion);
        routes.MapGet(PlayerPrefix + "{player}/all_levels", AllLevels);
        // Routing ranks the literal all_levels segment above the {level} parameter, so that path
        // reaches AllLevels regardless of mapping order.
        routes.MapGet(PlayerPrefix + "{player}/{level}", LevelResult);
    }

    static async Task<IResult> Login(HttpContext context, [FromServices] IProgressStore store, CancellationToken cancel)
    {
        // BoundedForm would also accept a URL-encoded form, so the type is pinned here. Only the
        // media type is compared, which lets the boundary parameter through.
        if (!MediaTypeHeaderValue.TryParse(context.Request.ContentType, out var contentType)
            || !contentType.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            return Refuse(context, "the login is a multipart form with \"device_type\" and \"id\"");
        // Count is the number of distinct keys: a repeated "id" counts once and is caught by
        // OneValue below. Two keys, both found by name, leave no room for a third.
        if (await BoundedForm.ReadAsync(context.Request, loginForm, cancel) is not { Count: 2 } form)
            return Refuse(context, $"the form holds exactly the text parts \"device_type\" and \"id\", in at most {WireRules.BodyLimit} bytes");
        if (!OneValue(form, "device_type", out var deviceType) || !WireRules.IsDeviceType(deviceType))
            return Refuse(context, "\"device_type\" is missing or not a short lower-case name");
        if (!OneValue(form, "id", out var deviceId) || !WireRules.IsDeviceId(deviceId))
            return Refuse(context, "\"id\" is missing, longer than 128 characters or holds spaces or control characters");

        var login = await store.LoginAsync(deviceType, deviceId, cancel);
        if (login.NewPlayer)
            LogNewPlayer(RequestLog.For(context, "Api"), login.PlayerId, deviceType);
        return Results.Json(new LoginReply(login.PlayerId, login.NewPlayer, login.Velmora), ReplyJson.Options);
    }

    /// <summary>
    /// Sum gives 0 for a player without played levels.
    /// </summary>
    static Task<IResult> InQuestion(HttpContext context, string player, [FromServices] IProgressStore store, CancellationToken cancel) =>
        ForPlayerAsync(context, player, store, progress => new InQuestionReply(
            progress.PlayerId, progress.Levels.Sum(level => level.MaxScore), progress.InQuestions, progress.CurrentLevel, Lang: 0), cancel);

    /// <summary>
    /// Walks the level numbers rather than the stored results, so unplayed levels get an entry too:
    /// with only level 3 played, the list still has ten entries, nine of them zeros.
    /// </summary>
    static Task<IResult> AllLevels(HttpContext context, string player, [FromServices] IProgressStore store, CancellationToken cancel) =>
        ForPlayerAsync(context, player, store, progress => new LevelListReply(
            Enumerable.Range(1, WireRules.LevelCount).Select(number => progress.Level(number) is { } played
                ? new LevelEntry(progress.PlayerId, number, IsPlayed: true, played.MaxScore, played.Stars, played.Seconds)
                : new LevelEntry(progress.PlayerId, number, IsPlayed: false, 0, 0, 0)).ToList()), cancel);

    static async Task<IResult> LevelResult(HttpContext context, string player, string level, [FromServices] IProgressStore store, CancellationToken cancel)
    {
        // Checked before the player id, so a request with both wrong hears about the level. "10"
        // passes; "0", "11" and "+3" do not.
        if (!WireRules.TryLevel(level, out var number))
            return Refuse(context, $"the level is a number from 1 to {WireRules.LevelCount}");
        // An unplayed level is a normal reply with IsPlayed false, which keeps it distinct from
        // the 404 for an unknown player.
        return await ForPlayerAsync(context, player, store, progress => progress.Level(number) is { } played
            ? new ScoreReply(progress.PlayerId, IsPlayed: true, played.MaxScore, played.CurrentScore, played.Stars, played.Seconds)
            : new ScoreReply(progress.PlayerId, IsPlayed: false, 0, 0, 0, 0), cancel);
    }

    /// <summary>Replies with what <paramref name="reply"/> makes of the player's progress, or refuses a bad or unknown id.</summary>
    static async Task<IResult> ForPlayerAsync<TReply>(
        HttpContext context, string player, IProgressStore store, Func<PlayerProgress, TReply> reply, CancellationToken cancel)
    {
        // "0" parses and goes on to the lookup, while "-1" or 2147483648, one past the int range,
        // is refused with 400.
        if (!WireRules.TryPlayerId(player, out var playerId))
            return Refuse(context, "the player id is a decimal number");
        return await store.FindPlayerAsync(playerId, cancel) is { } progress
            ? Results.Json(reply(progress), ReplyJson.Options)
            : Refuse(context, "no player has this id; log in first", StatusCodes.Status404NotFound);
    }

    /// <summary>
    /// False for a missing key (no values) and for a repeated one (two or more); value is then
    /// empty, so callers must test the result first.
    /// </summary>
    static bool OneValue(IFormCollection form, string key, out string value)
    {
        var values = form[key];
        value = values.Count == 1 ? values[0] ?? "" : "";
        return values.Count == 1;
    }

    /// <summary>
    /// The reason goes word for word to both the log and the client, so it must suit both.
    /// </summary>
    static IResult Refuse(HttpContext context, string reason, int status = StatusCodes.Status400BadRequest)
    {
        RequestLog.Refused(context, "Api", status, reason);
        return Results.Json(new ErrorReply(reason), ReplyJson.Options, statusCode: status);
    }

    [LoggerMessage(LogLevel.Information, "New player {Player} for a {DeviceType} account")]
    static partial void LogNewPlayer(ILogger log, int player, string deviceType);
}
