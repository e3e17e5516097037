using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Backend.Api;

/// <summary>The reply to a login: the player's id, whether this login created it, and its account flag.</summary>
sealed record LoginReply(
    [property: JsonPropertyName("player_id")] int PlayerId,
    [property: JsonPropertyName("new_player")] bool NewPlayer,
    [property: JsonPropertyName("velmora")] bool Velmora);

/// <summary>The reply to the level list: one entry per level, in level order.</summary>
sealed record LevelListReply([property: JsonPropertyName("levels")] IReadOnlyList<LevelEntry> Levels);

/// <summary>One level of the level list.</summary>
sealed record LevelEntry(
    [property: JsonPropertyName("player_id")] int PlayerId,
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("is_played")] bool IsPlayed,
    [property: JsonPropertyName("max_score")] int MaxScore,
    [property: JsonPropertyName("stars_collected")] int StarsCollected,
    [property: JsonPropertyName("remaining_seconds")] int RemainingSeconds);

/// <summary>The reply to a level result: the best score and the latest run of the level.</summary>
sealed record ScoreReply(
    [property: JsonPropertyName("player_id")] int PlayerId,
    [property: JsonPropertyName("is_played")] bool IsPlayed,
    [property: JsonPropertyName("max_score")] int MaxScore,
    [property: JsonPropertyName("current_score")] int CurrentScore,
    [property: JsonPropertyName("stars_collected")] int StarsCollected,
    [property: JsonPropertyName("remaining_seconds")] int RemainingSeconds);

/// <summary>The reply to the in-question state: whether the player still owes a level's questions, and which.</summary>
sealed record InQuestionReply(
    [property: JsonPropertyName("player_id")] int PlayerId,
    [property: JsonPropertyName("total_max_score")] int TotalMaxScore,
    [property: JsonPropertyName("is_in_questions")] bool IsInQuestions,
    [property: JsonPropertyName("current_level")] int CurrentLevel,
    [property: JsonPropertyName("lang")] int Lang);

/// <summary>The body of every refused or failed API request.</summary>
sealed record ErrorReply([property: JsonPropertyName("error")] string Error);

/// <summary>How the replies are written: compact JSON with the records' own key names.</summary>
static class ReplyJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.General);
}
