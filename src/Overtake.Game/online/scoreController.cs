using System.Collections;
using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>
/// The results screen: each time it is shown it ends the player's questions, asks the backend for the
/// level's recorded result and counts up its stars, seconds left and score; the score count lights up to
/// three rating stars with their sounds and, when complete, reports the score to the leaderboard. Its
/// buttons lead to the next level, the same level or the main menu.
/// </summary>
[NeedsScene("MainMenu")]
public sealed class scoreController : BackendReader<Score>
{
    const float TickSeconds = 0.1f;
    const float StarSeconds = 0.2f;
    static readonly int[] starThresholds = [10, 20, 30];

    /// <summary>Shows the stars count.</summary>
    [Require] public UiText? stars;

    /// <summary>Shows the seconds count, with the suffix "s".</summary>
    [Require] public UiText? seconds;

    /// <summary>Shows the score count.</summary>
    [Require] public UiText? scoreValue;

    /// <summary>Busy indicator: shown until the reply is applied, and while a button loads another scene.</summary>
    [Require] public GameObject? loading;

    /// <summary>Played on every tick of the score count.</summary>
    [Require] public AudioSource? coin;

    /// <summary>Played when star 1, 2 or 3 lights.</summary>
    [Require] public AudioSource? rate1, rate2, rate3;

    /// <summary>The applied reply.</summary>
    public Score? score;

    /// <summary>Shown when the score count completes.</summary>
    [Require] public GameObject? highScoreTag;

    /// <summary>The three rating stars, entry 0 for star 1.</summary>
    [Require] public List<GameObject> starsRating = new();

    /// <summary>Which stars have lit; they stay lit for as long as the screen lives.</summary>
    public readonly bool[] starsRatingFlag = new bool[3];

    /// <summary>The next-level button, hidden after the last level.</summary>
    [Require] public GameObject? nextLevelButton;

    protected override void OnEnable()
    {
        Settings.SetString(SettingKeys.VOKIsInQuestion, "no");
        SoundRule.ApplySound(Settings, [coin, rate1, rate2, rate3]);
        nextLevelButton?.SetActive(StoredLevel() is not SceneCatalog.LevelCount);
        base.OnEnable();
    }

    protected override string? Address()
    {
        if (StoredLevel() is not { } level)
        {
            World.Log.Write($"{nameof(scoreController)}: the stored {SettingKeys.VOKLevelNumber} '{Settings.GetString(SettingKeys.VOKLevelNumber)}' names no level; no result to show");
            loading?.SetActive(false);
            return null;
        }
        return contentApiLink + BackendReply.InAddress(PlayerId()) + "/" + BackendReply.InAddress(level);
    }

    /// <inheritdoc/>
    public override void CALLAPI(string url)
    {
        World.Log.Write("url : " + url);
        base.CALLAPI(url);
    }

    /// <summary>Counts up the result: stars, seconds left and score side by side.</summary>
    public override void parseResponse(Score result)
    {
        score = result;
        loading?.SetActive(false);
        StartRoutine(countup(stars, result.stars_collected, 0));
        StartRoutine(countup(seconds, result.remaining_seconds, 1));
        StartRoutine(countup(scoreValue, result.current_score, 2));
    }

    /// <summary>Counts a text up to a value in ticks of 0.1 s; kind 0 counts stars, 1 seconds ("s"), 2 the score (sounds, rating, report).</summary>
    public IEnumerator countup(UiText? text, int value, int kind)
    {
        // A long count, so that the last step past a value near the integer limit cannot wrap around.
        long count = 0;
        long step = value <= 100 ? 1 : value / 50;
        bool reported = false;
        while (count <= value)
        {
            Show(text, count, kind);
            yield return new Wait(TickSeconds);
            count += step;
            if (kind != 2) continue;
            coin?.Play();
            if (NextStar(count) is { } star)
            {
                starsRatingFlag[star] = true;
                (star switch { 0 => rate1, 1 => rate2, _ => rate3 })?.Play();
                if (star < starsRating.Count) starsRating[star].SetActive(true);
                yield return new Wait(StarSeconds);
            }
            if (!reported && count >= (score?.current_score ?? value))
            {
                reported = true;
                World.Services.GameServices.ReportScore(value, GameConfig.Of(World).LeaderboardId, ok => World.Log.Write(ok ? "True" : "False"));
                highScoreTag?.SetActive(true);
            }
        }
        Show(text, value, kind);
    }

    // At most one star lights per tick: the first unlit one whose threshold the count has reached.
    int? NextStar(long count)
    {
        for (int star = 0; star < starThresholds.Length; star++)
            if (count >= starThresholds[star] && !starsRatingFlag[star]) return star;
        return null;
    }

    static void Show(UiText? text, long count, int kind)
    {
        if (text is not null) text.Text = count.ToString(CultureInfo.InvariantCulture) + (kind == 1 ? "s" : "");
    }

    /// <summary>Starts the next level.</summary>
    public void nextLevel() => LoadLevel(Settings.GetInt(SettingKeys.VOKLevelNumber) + 1);

    /// <summary>Plays the level again.</summary>
    public void playAgain() => LoadLevel(Settings.GetInt(SettingKeys.VOKLevelNumber));

    /// <summary>Goes to the main menu.</summary>
    public void mainMenu()
    {
        loading?.SetActive(true);
        World.LoadScene("MainMenu");
    }

    // Level n is the scene at list position n; a number that is no level leads to the main menu instead.
    void LoadLevel(int level)
    {
        loading?.SetActive(true);
        if (level is >= 1 and <= SceneCatalog.LevelCount)
        {
            World.LoadScene(level);
            return;
        }
        World.Log.Write($"{nameof(scoreController)}: there is no level {BackendReply.InAddress(level)}; going to the main menu");
        World.LoadScene("MainMenu");
    }

    int? StoredLevel() => Settings.GetInt(SettingKeys.VOKLevelNumber) is var level and >= 1 and <= SceneCatalog.LevelCount ? level : null;
}
#pragma warning restore CS8981
