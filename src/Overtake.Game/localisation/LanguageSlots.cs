using System.Reflection;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// How a language script writes its table. Each row names a text slot (a public text field of the script) and
/// holds the slot's text in every language, by language number; null leaves the slot as the other languages
/// left it. Slots the screen does not fill stay empty and are passed over.
/// </summary>
public static class LanguageSlots
{
    /// <summary>The script's text field of every row, in row order. Throws when a row names no text field.</summary>
    public static UiText?[] Bind(object script, (string Slot, string?[] Texts)[] rows)
    {
        var type = script.GetType();
        var slots = new UiText?[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var field = type.GetField(rows[i].Slot, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.FieldType != typeof(UiText))
                throw new InvalidOperationException($"{type.Name} has no text slot '{rows[i].Slot}'");
            slots[i] = (UiText?)field.GetValue(script);
        }
        return slots;
    }

    /// <summary>Puts a text element into a language script's slot by the slot's name (for scene builders). Throws when the script has no such slot.</summary>
    public static void Assign(object script, string slot, UiText text)
    {
        var field = script.GetType().GetField(slot, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.FieldType != typeof(UiText))
            throw new InvalidOperationException($"{script.GetType().Name} has no text slot '{slot}'");
        field.SetValue(script, text);
    }

    /// <summary>Writes the texts of a language into the slots; a number outside the languages writes nothing.</summary>
    public static void Write(UiText?[] slots, (string Slot, string?[] Texts)[] rows, int language)
    {
        if (language is < 0 or >= Languages.Count) return;
        for (int i = 0; i < rows.Length; i++)
        {
            if (slots[i] is not { } slot || rows[i].Texts[language] is not { } text) continue;
            if (!ReferenceEquals(slot.Text, text)) slot.Text = text;
        }
    }
}
