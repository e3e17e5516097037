using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// The free-play screens in every language: the main menu with its settings and quit pop-up, the mode and location
/// screen, the garage, the level car choice and the drive's display with its pause, settings and game-over panels.
/// No English left, every glyph in the shipped fonts, every text within its box.
/// </summary>
public class ScreenLanguageTests
{
    /// <summary>
    /// A screen: its scene, the roots of its objects, and what opens its panels (their scripts write them once shown);
    /// the main menu's texts stay in place under its settings panel.
    /// </summary>
    static readonly Dictionary<string, (string Scene, string[] Roots, Action<World> Open)> screens = new()
    {
        ["MainMenu"] = ("MainMenu", ["Canvas"], world => world.Click("Settings")),
        ["Languages"] = ("MainMenu", ["Canvas"], world =>
        {
            world.Click("Settings");
            world.Step(FlowTestWorld.Frame);
            world.Click("LANGUAGES");
        }),
        ["GameMode"] = ("GameMode", ["Canvas"], _ => { }),
        ["Garage"] = ("SelectCar", ["Canvas", "PopUpCanvas"], _ => { }),
        ["LevelCarChoice"] = ("carSelection", ["Canvas", "PopUpCanvas"], _ => { }),
        ["Drive"] = ("GamePlay", ["HUD"], _ => { }),
    };

    public static TheoryData<int, string> ScreensInEveryLanguage()
    {
        var data = new TheoryData<int, string>();
        for (int language = 1; language < Languages.Count; language++)
            foreach (var screen in screens.Keys)
                data.Add(language, screen);
        return data;
    }

    // Texts that are names, the same in every language: the game's, the cars', the languages' own.
    static bool IsName(string path) =>
        path.EndsWith("MenuPanel/Title", StringComparison.Ordinal) || path.EndsWith("/CarName", StringComparison.Ordinal)
        || path.Contains("/Language_", StringComparison.Ordinal) || path.EndsWith("/LanguageNameText", StringComparison.Ordinal)
        || path.EndsWith("/LanguageButtonText", StringComparison.Ordinal);

    // Words a language writes as English does.
    static readonly HashSet<string> sameInEnglish =
    [
        "Dutch GARAGE", "French GARAGE", "German GARAGE", "German PAUSE", "French PAUSE", "Dutch OK", "French OK", "German OK",
        "Japnese OK", "Portuguese OK", "French AUTO", "German TOUCH", "German MISSION", "French MISSION", "Dutch STICKERS",
        "Dutch VSYNC", "German VSYNC", "Portuguese VSYNC", "Spanish VSYNC", "Portuguese MANUAL", "Spanish MANUAL",
        "Dutch LEVELS", "Dutch GAME OVER", "Dutch SCORE", "French SCORE", "French DISTANCE",
        "Dutch COMBO x1", "French COMBO x1", "Portuguese COMBO x1", "Spanish COMBO x1",
    ];

    static List<UiText> ScreenLabels(int language, string screen)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingKeys.LangCounter, language);
        settings.SetString(SettingKeys.Language, Languages.Names[language]);
        var world = OnlineTestWorld.Create(settings);
        var (scene, roots, open) = screens[screen];
        world.LoadSceneNow(scene);
        world.Step(FlowTestWorld.Frame);
        open(world);
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        var texts = new List<UiText>();
        world.GetAll(texts);
        // A text switched off (a button's shadow left in another language) is not drawn.
        return texts.Where(t => t.Enabled && OnlineLanguageTests.Under(t, roots) && OnlineLanguageTests.IsWords(t.Text)).ToList();
    }

    static Dictionary<string, string> ScreenTexts(int language, string screen)
    {
        var texts = new Dictionary<string, string>();
        foreach (var label in ScreenLabels(language, screen)) texts.TryAdd(OnlineLanguageTests.Path(label), label.Text);
        return texts;
    }

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Each_screen_shows_no_English_leftover_and_no_missing_glyph_in_each_language(int language, string screen)
    {
        var english = ScreenTexts(Languages.English, screen);
        var shown = ScreenTexts(language, screen);

        Assert.True(english.Count > 4, $"{screen} has {english.Count} texts");
        var leftovers = shown.Where(t => english.TryGetValue(t.Key, out var en) && t.Value == en && !IsName(t.Key)
            && !sameInEnglish.Contains(Languages.Names[language] + " " + t.Value)
            // The shortfall message is the design's own, in English on every car screen.
            && !t.Key.EndsWith("CoinBuyPopUpBox/BuyText", StringComparison.Ordinal))
            .Select(t => $"{t.Key}: \"{t.Value}\"").ToList();
        Assert.True(leftovers.Count == 0, $"English left on {screen} in {Languages.Names[language]}:\n" + string.Join("\n", leftovers));
        var byText = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (where, text) in shown) byText.TryAdd(text, where);
        ContentCheckGlyphTests.AssertGlyphs(byText);
    }

    const float LineHeight = 1.2f;

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Each_screens_words_fit_their_boxes_in_each_language(int language, string screen)
    {
        var overflowing = new List<string>();
        foreach (var label in ScreenLabels(language, screen))
        {
            var box = label.GameObject.GetComponent<UiRect>()!.Box;
            var lines = OnlineLanguageTests.Lines(label.Text, label.FontSize, box.Width);
            float height = lines.Count * label.FontSize * LineHeight;
            // A single line may be a little taller than its box (its size fits); lines that wrap must fit whole.
            float room = lines.Count == 1 ? box.Height + label.FontSize * (LineHeight - 1) : box.Height;
            if (lines.Max() > box.Width || height > room)
                overflowing.Add($"{OnlineLanguageTests.Path(label)} \"{label.Text}\" ({lines.Count} lines, widest {lines.Max():0}, {height:0} high, box {box.Width:0} x {box.Height:0}, size {label.FontSize})");
        }
        Assert.True(overflowing.Count == 0, $"on {screen} in {Languages.Names[language]}:\n" + string.Join("\n", overflowing));
    }
}
