using System.Text.RegularExpressions;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Game worlds for the online screens: the services' doubles, a backend named "https://backend.test", and a web
/// double that answers each request from a table of address patterns (unmatched addresses fail at network level).
/// </summary>
static class OnlineTestWorld
{
    public const string Backend = "https://backend.test";
    public const string Players = Backend + "/api/mobile/player/";

    public static World Create(ISettingsStore? settings = null) =>
        OvertakeGame.CreateWorld(new WorldOptions
        {
            Seed = 1,
            Settings = settings ?? new MemorySettingsStore(),
            Config = new GameConfig { BackendBaseAddress = Backend },
        });

    public static FakeWebClient Web(this World world) => (FakeWebClient)world.Services.Web;

    public static FakeGameServices Games(this World world) => (FakeGameServices)world.Services.GameServices;

    public static FakeBrowser Browser(this World world) => (FakeBrowser)world.Services.Browser;

    public static FakeUrlOpener Opener(this World world) => (FakeUrlOpener)world.Services.UrlOpener;

    /// <summary>Answers requests whose address matches a pattern (a regular expression over the whole address) with the status and body given.</summary>
    public static void Answer(this World world, params (string Pattern, int Status, string Body)[] answers) =>
        world.Web().Handler = (_, url, _) =>
        {
            foreach (var (pattern, status, body) in answers)
                if (Regex.IsMatch(url, "^" + pattern + "$")) return (status, body);
            return null;
        };

    /// <summary>The addresses asked so far, in order.</summary>
    public static List<string> Asked(this World world) => world.Web().Requests.Select(r => r.Url).ToList();

    public static string Level(bool played, int maxScore = 0, int level = 1) =>
        $$"""{"player_id":7,"level":{{level}},"is_played":{{(played ? "true" : "false")}},"max_score":{{maxScore}},"stars_collected":1,"remaining_seconds":2}""";

    public static string Levels(params string[] entries) => $$"""{"levels":[{{string.Join(",", entries)}}]}""";

    public static string InQuestion(bool inQuestions, int level = 0) =>
        $$"""{"player_id":7,"total_max_score":40,"is_in_questions":{{(inQuestions ? "true" : "false")}},"current_level":{{level}},"lang":0}""";

    public static string Score(int current, int stars, int seconds) =>
        $$"""{"player_id":7,"is_played":true,"max_score":{{current}},"current_score":{{current}},"stars_collected":{{stars}},"remaining_seconds":{{seconds}}}""";

    public static string Login(int player, bool newPlayer, bool velmora) =>
        $$"""{"player_id":{{player}},"new_player":{{(newPlayer ? "true" : "false")}},"velmora":{{(velmora ? "true" : "false")}}}""";

    /// <summary>Opens the main menu's levels: the level-start check first, as the menu's button does.</summary>
    public static void OpenLevels(this World world)
    {
        world.Click("OpenLevels");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
    }
}
