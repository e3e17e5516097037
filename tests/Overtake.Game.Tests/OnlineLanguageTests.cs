using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The level path's screens in the chosen language: the level map and sign-in on the main menu, the no-network panels, the story scene and its results.</summary>
public class OnlineLanguageTests
{
    // Texts that are data, not words: level numbers and the counts of the results screen.
    internal static bool IsWords(string text) => text.Any(char.IsLetter);

    /// <summary>Every text element that a language script (or the intro, which has its own) writes.</summary>
    static HashSet<UiText> Written(World world)
    {
        var scripts = new List<Behaviour>();
        world.GetAll(scripts);
        var written = new HashSet<UiText>();
        foreach (var script in scripts.Where(s => s is LanguageScript or introController))
            foreach (var field in script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (field.GetValue(script) is UiText text) written.Add(text);
        return written;
    }

    static List<string> Unwritten(World world, Func<UiText, bool> onScreen)
    {
        var written = Written(world);
        var texts = new List<UiText>();
        world.GetAll(texts);
        return texts.Where(t => onScreen(t) && IsWords(t.Text) && !written.Contains(t)).Select(t => $"{t.GameObject.Name}: \"{t.Text}\"").ToList();
    }

    internal static bool Under(UiText text, params string[] roots)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
            if (roots.Contains(t.GameObject.Name) && t.Parent is null) return true;
        return false;
    }

    [Fact]
    public void Every_word_of_the_level_map_the_sign_in_and_their_panels_is_written_by_a_language_script()
    {
        var world = OnlineTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        var unwritten = Unwritten(world, t => Under(t, "LevelsCanvas", "SignInCanvas"));

        Assert.True(unwritten.Count == 0, "texts no language script writes: " + string.Join(", ", unwritten));
    }

    [Fact]
    public void Every_word_of_the_story_scene_and_its_results_is_written_by_a_language_script()
    {
        var world = OnlineTestWorld.Create();
        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);

        var unwritten = Unwritten(world, _ => true);

        Assert.True(unwritten.Count == 0, "texts no language script writes: " + string.Join(", ", unwritten));
    }

    [Theory]
    [InlineData(5, "LEVEL", "Keine Verbindung: Level und Geschichte sind offline", "KRANKENHAUS", "DEIN ERGEBNIS", "RESTSEKUNDEN")]
    [InlineData(1, "ﻞﺣﺍﺮﻤﻟﺍ", "ﺔﺣﺎﺘﻣ ﺮﻴﻏ ﺔﺼﻘﻟﺍﻭ ﻞﺣﺍﺮﻤﻟﺍ :ﻝﺎﺼﺗﺍ ﺪﺟﻮﻳ ﻻ", "ﻰﻔﺸﺘﺴﻤﻟﺍ", "ﻚﺘﺠﻴﺘﻧ", "ﺔﻴﻘﺒﺘﻤﻟﺍ ﻲﻧﺍﻮﺜﻟﺍ")]
    [InlineData(2, "关卡", "无网络连接：关卡和故事暂不可用", "医院", "你的成绩", "剩余秒数")]
    public void A_language_picked_on_the_main_menu_reaches_the_level_map_the_banner_the_story_scene_and_the_results(
        int language, string levels, string banner, string hospital, string result, string seconds)
    {
        var world = OnlineTestWorld.Create();
        world.Network().IsReachable = false;
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Click("Settings");
        world.Click("LANGUAGES");
        world.Step(FlowTestWorld.Frame);
        world.Click("Language_" + Languages.Names[language]);
        world.Click("BACK");
        // The menu stores the language after the frame; its screens write it in the next.
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        string TextOf(string name) => world.FindIncludingInactive(name)!.GetComponent<UiText>()!.Text;

        // The banner shows at once, in the new language, and so does the level map the menu builds hidden.
        Assert.True(world.Find("noInternet") is not null);
        Assert.Equal((banner, levels), (TextOf("noInternetNote"), TextOf("LevelsTitle")));
        Assert.Equal(CommonTexts.Back[language], TextOf("LevelsBackText"));

        world.LoadSceneNow(SceneCatalog.LevelName(1));
        world.Step(FlowTestWorld.Frame);
        // The level counter's words are the design's own, the same in every language.
        Assert.Equal("Level 1", TextOf("LevelCounter"));

        world.LoadSceneNow("Hospital");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal(hospital, TextOf("Title"));
        Assert.Equal(introController.Table[1].Texts[language], TextOf("start"));
        Assert.Equal((result, seconds), (TextOf("ResultsTitle"), TextOf("secondsCaption")));
        Assert.Equal(NoInternetLangManager.Table[0].Texts[language], TextOf("noInternetTitle"));
    }

    /// <summary>The online screens: a scene and the roots of its objects that make the screen.</summary>
    public static TheoryData<int, string> ScreensInEveryLanguage()
    {
        var data = new TheoryData<int, string>();
        for (int language = 1; language < Languages.Count; language++)
            foreach (var screen in new[] { "LevelMap", "SignIn", "Hospital" })
                data.Add(language, screen);
        return data;
    }

    static readonly Dictionary<string, (string Scene, string[] Roots)> screens = new()
    {
        ["LevelMap"] = ("MainMenu", ["LevelsCanvas"]),
        ["SignIn"] = ("MainMenu", ["SignInCanvas"]),
        ["Hospital"] = ("Hospital", ["Canvas", "NoInternetCanvas"]),
    };

    // Words a language writes as English does.
    static readonly HashSet<string> sameInEnglish = ["Portuguese HOSPITAL", "Spanish HOSPITAL", "Dutch SCORE", "French SCORE", "Dutch LATER", "Dutch LEVELS"];

    // Every text of the screen, shown or hidden, by its place in the hierarchy.
    static Dictionary<string, string> ScreenTexts(int language, string screen) =>
        ScreenLabels(language, screen).ToDictionary(Path, t => t.Text);

    static List<UiText> ScreenLabels(int language, string screen)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingKeys.LangCounter, language);
        settings.SetString(SettingKeys.Language, Languages.Names[language]);
        var world = OnlineTestWorld.Create(settings);
        var (scene, roots) = screens[screen];
        world.LoadSceneNow(scene);
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        var texts = new List<UiText>();
        world.GetAll(texts);
        return texts.Where(t => Under(t, roots) && IsWords(t.Text)).ToList();
    }

    internal static string Path(UiText text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Each_online_screen_shows_no_English_leftover_and_no_missing_glyph_in_each_language(int language, string screen)
    {
        var english = ScreenTexts(Languages.English, screen);
        var shown = ScreenTexts(language, screen);

        Assert.True(english.Count > 4, $"{screen} has {english.Count} texts");
        Assert.Equal(english.Keys.Order(), shown.Keys.Order());
        var leftovers = shown.Where(t => t.Value == english[t.Key] && !sameInEnglish.Contains(Languages.Names[language] + " " + t.Value)).Select(t => $"{t.Key}: \"{t.Value}\"").ToList();
        Assert.True(leftovers.Count == 0, $"English left on {screen} in {Languages.Names[language]}: " + string.Join(", ", leftovers));
        var byText = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (where, text) in shown) byText.TryAdd(text, where);
        ContentCheckGlyphTests.AssertGlyphs(byText);
    }

    static readonly Lazy<(FontCoverage Regular, FontCoverage Bold, FontCoverage Cjk)> fonts = new(() => (
        FontCoverage.Shipped("DejaVuSans.ttf"), FontCoverage.Shipped("DejaVuSans-Bold.ttf"), FontCoverage.Shipped("DroidSansFallbackFull.ttf")));

    // Text from this size on is drawn in bold; lines are this many sizes apart.
    const float BoldFrom = 24;
    const float LineHeight = 1.2f;

    /// <summary>
    /// The lines a text breaks into in its box, as the window breaks them (at spaces, between CJK characters, and at
    /// each line break), each with its width; the widths come from the shipped fonts' metrics.
    /// </summary>
    internal static List<float> Lines(string text, float size, float maxWidth)
    {
        var (regular, bold, cjk) = fonts.Value;
        var font = size >= BoldFrom ? bold : regular;
        var lines = new List<float>();
        foreach (var paragraph in text.Split('\n'))
        {
            var cps = paragraph.EnumerateRunes().Select(r => r.Value).ToArray();
            float Advance(int cp) => (TextScripts.IsCjk(cp) ? cjk : font).Advance(cp) * size;
            int start = 0;
            while (true)
            {
                float width = 0;
                int breakAt = -1, i = start;
                for (; i < cps.Length; i++)
                {
                    if (width + Advance(cps[i]) > maxWidth && breakAt > start) break;
                    width += Advance(cps[i]);
                    if (cps[i] == ' ') breakAt = i;
                    else if (TextScripts.IsCjk(cps[i])) breakAt = i + 1;
                }
                int end = i >= cps.Length ? cps.Length : breakAt;
                lines.Add(cps[start..end].Select(Advance).Sum() - (end > start && cps[end - 1] == ' ' ? Advance(' ') : 0));
                if (i >= cps.Length) break;
                start = end < cps.Length && cps[end] == ' ' ? end + 1 : end;
            }
        }
        return lines;
    }

    [Theory]
    [MemberData(nameof(ScreensInEveryLanguage))]
    public void Each_online_screens_words_fit_their_boxes_in_each_language(int language, string screen)
    {
        var overflowing = new List<string>();
        foreach (var label in ScreenLabels(language, screen))
        {
            var box = label.GameObject.GetComponent<UiRect>()!.Box;
            var lines = Lines(label.Text, label.FontSize, box.Width);
            float height = lines.Count * label.FontSize * LineHeight;
            // A line of text is a little taller than its size; a box may be that little shorter than the lines.
            if (lines.Max() > box.Width || height > box.Height + label.FontSize * (LineHeight - 1))
                overflowing.Add($"{label.GameObject.Name} \"{label.Text}\" ({lines.Count} lines, widest {lines.Max():0}, {height:0} high, box {box.Width:0} x {box.Height:0})");
        }
        Assert.True(overflowing.Count == 0, $"on {screen} in {Languages.Names[language]}:\n" + string.Join("\n", overflowing));
    }
}
