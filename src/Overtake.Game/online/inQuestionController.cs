using Overtake.Platform;

namespace Overtake.Game;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>
/// The level-start check: each time it is shown it sends the player back to the story scene while a
/// level's questions are still open (by the stored state or by the backend's), and otherwise hands over
/// to the level map and hides itself.
/// </summary>
[NeedsScene("Hospital")]
public sealed class inQuestionController : BackendReader<inQuestion>
{
    /// <summary>The level map.</summary>
    [Require] public GameObject? levelSelection;

    protected override string? Address()
    {
        if (Settings.GetString(SettingKeys.VOKIsInQuestion) == "yes")
        {
            World.LoadScene("Hospital");
            return null;
        }
        return contentApiLink + BackendReply.InAddress(PlayerId());
    }

    /// <summary>Goes to the story scene for open questions, or shows the level map.</summary>
    public override void parseResponse(inQuestion inQuestionStatus)
    {
        if (inQuestionStatus.is_in_questions && inQuestionStatus.current_level is >= 1 and <= SceneCatalog.LevelCount)
        {
            Settings.SetInt(SettingKeys.VOKLevelNumber, inQuestionStatus.current_level);
            World.LoadScene("Hospital");
            return;
        }
        // A level the game does not have cannot be answered here; the map lets the player drive on.
        if (inQuestionStatus.is_in_questions)
            World.Log.Write($"{nameof(inQuestionController)}: the backend names level {BackendReply.InAddress(inQuestionStatus.current_level)}, which the game does not have");
        levelSelection?.SetActive(true);
        GameObject.SetActive(false);
    }
}
#pragma warning restore CS8981
