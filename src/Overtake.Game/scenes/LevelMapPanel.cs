using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The main menu's way into the levels: the level-start check, which sends a player with open questions to the
/// story scene and otherwise shows the level map; the map of the ten levels; and their no-network panel.
/// </summary>
public static class LevelMapPanel
{
    const int Columns = 5;
    const float IconSize = 128;
    const float IconGap = 36;
    static readonly Color Dim = Color.Rgba(0, 0, 0, 150);

    /// <summary>Sort order of their canvas: over the menu's own panels.</summary>
    public const int SortOrder = 5;

    /// <summary>
    /// Builds them, hidden, on a canvas of their own over the menu; each level's icon calls <paramref name="playLevel"/>
    /// with the level's scene name, and the other buttons play the menu's <paramref name="click"/> first. Returns the
    /// level-start check: showing it opens the levels.
    /// </summary>
    public static GameObject Build(World world, Action<string> playLevel, Action click)
    {
        var config = GameConfig.Of(world);
        var canvas = UiKit.Canvas(world, "LevelsCanvas", SortOrder);
        // On the canvas, which stays active, so that a panel shows in the chosen language from its first frame.
        var words = canvas.AddComponent<LevelMapLangManager>();

        var check = UiKit.FullPanel(canvas, "LevelCheck", Dim);
        var checkCard = UiKit.Panel(check, "LevelCheckCard", 0.5f, 0.5f, 0, 0, 560, 150, Palette.Panel.WithAlpha(1));
        words.Checking = UiKit.Text(checkCard, "LevelCheckText", "Finding your place in the story...", 0.5f, 0.5f, 0, 0, 520, 70, size: 26);
        var checker = check.AddComponent<inQuestionController>();

        var backdrop = UiKit.FullPanel(canvas, "levelSelection", Dim);
        var map = UiKit.Panel(backdrop, "LevelMap", 0.5f, 0.5f, 0, 0, 5 * IconSize + 6 * IconGap, 560, Palette.Panel.WithAlpha(1));
        var levels = backdrop.AddComponent<LevelController>();
        levels.locked = LevelMapPictures.Locked;
        levels.unlocked = LevelMapPictures.Unlocked;
        levels.rating = LevelMapPictures.Ratings;
        words.Title = UiKit.Text(map, "LevelsTitle", "LEVELS", 0.5f, 0, 0, 46, 600, 56, size: 46);
        words.Note = UiKit.Text(map, "LevelsNote", "Drive a level, then read its chapter of the story.", 0.5f, 0, 0, 92, 760, 30, size: 22, color: Palette.Muted);
        levels.levelIcons = new GameObject[SceneCatalog.LevelCount];
        for (int level = 1; level <= SceneCatalog.LevelCount; level++)
            levels.levelIcons[level - 1] = Icon(map, level, playLevel);
        var back = UiKit.Button(map, "LevelsBack", "BACK", "CloseLevels", UiKit.WithClick(click, () => backdrop.SetActive(false)), 0.5f, 1, -170, -50, 240, 60);
        back.IsBack = true;
        words.Back = UiKit.Label(back);
        var about = map.AddComponent<OpenBrowser>();
        words.About = UiKit.Label(UiKit.Button(map, "AboutStory", "ABOUT THE STORY", "OpenHTML", UiKit.WithClick(click, () => about.OpenHTML(config.StoryAboutAddress)), 0.5f, 1, 150, -50, 360, 60));

        GameObject? offline = null;
        offline = NoInternetPanel.Build(canvas, "LevelsNoInternet", "Question", check, click, close: () =>
        {
            offline!.SetActive(false);
            check.SetActive(false);
            backdrop.SetActive(false);
        });
        checker.noInternet = offline;
        checker.levelSelection = backdrop;
        levels.noInternet = offline;
        check.SetActive(false);
        backdrop.SetActive(false);
        return check;
    }

    // The icon: its tile picture and button; child 0 the rating of its best score, child 1 its number.
    static GameObject Icon(GameObject map, int level, Action<string> playLevel)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        string scene = SceneCatalog.LevelName(level);
        int column = (level - 1) % Columns, row = (level - 1) / Columns;
        var icon = map.World.CreateObject("LevelButton" + number, map.Transform);
        icon.AddComponent<UiRect>().At(0, 0, IconGap + IconSize / 2 + column * (IconSize + IconGap), 190 + row * (IconSize + 60), IconSize, IconSize);
        bool first = level == 1;
        icon.AddComponent<UiImage>().Picture = first ? LevelMapPictures.Unlocked : LevelMapPictures.Locked;
        var button = icon.AddComponent<UiButton>();
        button.Interactable = first;
        button.OnClick = new UiHandler("PLAY", () => playLevel(scene));

        var rating = map.World.CreateObject("Rating" + number, icon.Transform);
        rating.AddComponent<UiRect>().At(0.5f, 1, 0, 20, IconSize, IconSize / 3);
        rating.AddComponent<UiImage>();
        rating.SetActive(false);
        var label = UiKit.Text(icon, "LevelNumber" + number, number, 0.5f, 0.45f, 0, 0, IconSize, IconSize * 0.6f, size: 56);
        label.GameObject.SetActive(first);
        return icon;
    }
}
