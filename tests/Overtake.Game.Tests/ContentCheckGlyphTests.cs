using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>
/// Every text the game can show has its glyphs in the shipped fonts: CJK characters in Droid Sans Fallback, every
/// other character in DejaVu Sans and DejaVu Sans Bold (the window draws large texts in bold). The texts are those
/// of every scene in every language of the stored setting, as built and after a few frames, and the game's text tables.
/// </summary>
public class ContentCheckGlyphTests
{
    /// <summary>The stored language values the scripts compare, and the empty value of a fresh install.</summary>
    static readonly string[] languages = ["", "English", "Arabic", "Chinese", "Dutch", "French", "German", "Japnese", "Russian", "Portuguese", "Spanish"];

    const int FramesShown = 5;

    static readonly Lazy<(FontCoverage Regular, FontCoverage Bold, FontCoverage Cjk)> fonts = new(() => (
        FontCoverage.Shipped("DejaVuSans.ttf"),
        FontCoverage.Shipped("DejaVuSans-Bold.ttf"),
        FontCoverage.Shipped("DroidSansFallbackFull.ttf")));

    [Fact]
    public void The_font_reader_finds_each_fonts_own_scripts()
    {
        var (regular, bold, cjk) = fonts.Value;
        foreach (var font in new[] { regular, bold })
        {
            Assert.True(font.Has('A') && font.Has('é') && font.Has('Ж') && font.Has(0xFEFB), font.Name);
            Assert.False(font.Has('游'), font.Name);
        }
        Assert.True(cjk.Has('游') && cjk.Has('ゲ') && cjk.Has('。'));
        Assert.False(cjk.Has(0xFEFB));
    }

    [Fact]
    public void Every_text_of_every_scene_in_every_language_has_its_glyphs()
    {
        var texts = new Dictionary<string, string>();
        foreach (var language in languages)
            foreach (var scene in OvertakeGame.CreateWorld().Scenes.All)
            {
                var world = ContentScenes.Load(scene.Index, language);
                string where = $"{scene.Name}, Language \"{language}\"";
                ShownTexts(world, where, texts);
                for (int f = 0; f < FramesShown && !world.SceneLoadPending; f++)
                {
                    world.Step(ContentScenes.Frame);
                    ShownTexts(world, where, texts);
                }
            }

        // Guards the check itself: with Arabic chosen, the intro's labels are shown in Arabic presentation forms.
        Assert.Contains(texts, t => t.Value.Contains("\"Arabic\"", StringComparison.Ordinal) && t.Key.Any(c => c is >= '\uFE70' and <= '\uFEFF'));
        AssertGlyphs(texts);
    }

    [Fact]
    public void Every_text_of_the_games_text_tables_has_its_glyphs()
    {
        var texts = new Dictionary<string, string>();
        foreach (var type in typeof(OvertakeGame).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!MentionsText(field.FieldType)) continue;
                var value = field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null);
                var found = new List<string>();
                CollectTexts(value, found);
                foreach (var text in found) texts.TryAdd(text, $"{type.Name}.{field.Name}");
            }
        }
        Assert.NotEmpty(texts);
        AssertGlyphs(texts);
    }

    // Every text element of the world, shown or not (a hidden panel shows later), and the immediate-mode texts of the frame.
    static void ShownTexts(World world, string where, Dictionary<string, string> texts)
    {
        var labels = new List<UiText>();
        world.GetAll(labels);
        foreach (var label in labels) texts.TryAdd(label.Text, $"{where}, '{label.GameObject.Name}'");
        foreach (var command in world.Interface.Gui.Commands) texts.TryAdd(command.Text, $"{where}, immediate-mode text");
    }

    static bool MentionsText(Type type) =>
        type == typeof(string)
        || (type.IsArray && MentionsText(type.GetElementType()!))
        || (type.IsGenericType && Array.Exists(type.GetGenericArguments(), MentionsText));

    // Strings, and the strings inside tuples, pairs, dictionaries and collections of them.
    static void CollectTexts(object? value, List<string> found)
    {
        switch (value)
        {
            case null:
                return;
            case string text:
                found.Add(text);
                return;
            case ITuple tuple:
                for (int i = 0; i < tuple.Length; i++) CollectTexts(tuple[i], found);
                return;
            case DictionaryEntry entry:
                CollectTexts(entry.Key, found);
                CollectTexts(entry.Value, found);
                return;
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary) CollectTexts(entry, found);
                return;
            case IEnumerable items:
                foreach (var item in items) CollectTexts(item, found);
                return;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            CollectTexts(type.GetProperty("Key")!.GetValue(value), found);
            CollectTexts(type.GetProperty("Value")!.GetValue(value), found);
        }
    }

    /// <summary>Fails with every character (by text and where it is shown) that the font drawing it lacks.</summary>
    internal static void AssertGlyphs(Dictionary<string, string> texts)
    {
        var (regular, bold, cjk) = fonts.Value;
        var missing = new List<string>();
        foreach (var (text, where) in texts)
        {
            var lacking = new SortedSet<string>();
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
                int cp = rune.Value;
                var drawnWith = TextScripts.IsCjk(cp) ? new[] { cjk } : new[] { regular, bold };
                foreach (var font in drawnWith)
                    if (!font.Has(cp)) lacking.Add($"U+{cp:X4} '{rune}' ({font.Name})");
            }
            if (lacking.Count > 0) missing.Add($"\"{text}\" ({where}): {string.Join(", ", lacking)}");
        }
        Assert.True(missing.Count == 0, $"{missing.Count} texts have characters without a glyph:\n{string.Join("\n", missing)}");
    }
}
