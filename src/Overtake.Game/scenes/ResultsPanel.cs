using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The results screen of the story scene: the level's recorded stars, seconds left and score counting up, the
/// three rating stars, the note that the score went to the leaderboard, and the ways on.
/// </summary>
public static class ResultsPanel
{
    static readonly Color StarLit = Color.Rgba(255, 214, 64);
    static readonly Color StarDim = Color.Rgba(255, 255, 255, 50);

    /// <summary>Builds the screen (hidden) on the scene's <paramref name="canvas"/>; showing it asks for the level's result.</summary>
    public static GameObject Build(GameObject canvas)
    {
        var screen = UiKit.Panel(canvas, "ResultsScreen", 0.5f, 0.5f, 0, 52, 820, 540);
        var results = screen.AddComponent<scoreController>();
        // On the scene's canvas, which stays active, so that the screen shows in the chosen language from its first frame.
        var words = canvas.AddComponent<ResultsLangManager>();
        words.Title = UiKit.Text(screen, "ResultsTitle", "YOUR RESULT", 0.5f, 0, 0, 46, 760, 60, size: 46);
        words.Note = UiKit.Text(screen, "ResultsNote", "As the story recorded your drive", 0.5f, 0, 0, 88, 760, 30, size: 22, color: Palette.Muted);

        for (int star = 1; star <= 3; star++)
        {
            float x = (star - 2) * 110;
            Star(screen, "RatingStarSlot" + Number(star), x, StarDim);
            var lit = Star(screen, "RatingStar" + Number(star), x, StarLit);
            lit.SetActive(false);
            results.starsRating.Add(lit);
        }

        (results.stars, words.Stars) = Figure(screen, "stars", "STARS", -260);
        (results.seconds, words.Seconds) = Figure(screen, "seconds", "SECONDS LEFT", 0);
        (results.scoreValue, words.Score) = Figure(screen, "scoreValue", "SCORE", 260);

        var tag = words.Reported = UiKit.Text(screen, "highScoreTag", "Score sent to the leaderboard", 0.5f, 0, 0, 370, 760, 34, size: 24, color: Palette.Good);
        tag.GameObject.SetActive(false);
        results.highScoreTag = tag.GameObject;

        var next = UiKit.Button(screen, "NextLevel", "NEXT LEVEL", "nextLevel", results.nextLevel, 0.5f, 1, 260, -64, 250, 68, Palette.Accent);
        results.nextLevelButton = next.GameObject;
        words.NextLevel = WayOn(next);
        words.PlayAgain = WayOn(UiKit.Button(screen, "PlayAgain", "PLAY AGAIN", "playAgain", results.playAgain, 0.5f, 1, 0, -64, 250, 68));
        var mainMenu = UiKit.Button(screen, "ResultsMainMenu", "MAIN MENU", "mainMenu", results.mainMenu, 0.5f, 1, -260, -64, 250, 68);
        mainMenu.IsBack = true;
        words.MainMenu = WayOn(mainMenu);

        var loading = UiKit.Panel(screen, "ResultsLoading", 0.5f, 0.5f, 0, 40, 560, 90, Palette.Panel.WithAlpha(1));
        words.Loading = UiKit.Text(loading, "ResultsLoadingText", "Loading your result...", 0.5f, 0.5f, 0, 0, 540, 40, size: 26);
        results.loading = loading;

        results.coin = Sound(screen, SoundBank.Coin);
        results.rate1 = Sound(screen, SoundBank.Rating(1));
        results.rate2 = Sound(screen, SoundBank.Rating(2));
        results.rate3 = Sound(screen, SoundBank.Rating(3));

        results.noInternet = NoInternetPanel.Build(canvas, "ResultsNoInternet", "Question", screen);
        screen.SetActive(false);
        return screen;
    }

    static GameObject Star(GameObject screen, string name, float x, Color color)
    {
        var star = screen.World.CreateObject(name, screen.Transform);
        star.AddComponent<UiRect>().At(0.5f, 0, x, 160, 100, 100);
        var image = star.AddComponent<UiImage>();
        image.Color = Color.Clear;
        image.Icon = Icon.Star;
        image.IconColor = color;
        return star;
    }

    // A way-on button's label, a size that leaves room for the two lines that some languages take.
    static UiText WayOn(UiButton button)
    {
        var label = UiKit.Label(button);
        label.FontSize = 24;
        return label;
    }

    // The figure's count and its caption.
    static (UiText Count, UiText Caption) Figure(GameObject screen, string name, string caption, float x)
    {
        var box = UiKit.Panel(screen, name + "Box", 0.5f, 0, x, 284, 240, 120, Palette.HudBox);
        var label = UiKit.Text(box, name + "Caption", caption, 0.5f, 0, 0, 24, 230, 28, size: 20, color: Palette.Muted);
        return (UiKit.Text(box, name, "0", 0.5f, 0, 0, 74, 220, 60, size: 50), label);
    }

    static AudioSource Sound(GameObject screen, AudioClip clip)
    {
        var source = screen.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
