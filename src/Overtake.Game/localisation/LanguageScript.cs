using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// A screen's language script: in every frame it writes the texts of the stored language from its table into
/// its text slots (the public text fields the table's rows name), bound when it starts.
/// </summary>
public abstract class LanguageScript : Behaviour
{
    UiText?[] slots = [];

    /// <summary>The script's table: slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    protected abstract (string Slot, string?[] Texts)[] Rows { get; }

    protected override void Start() => slots = LanguageSlots.Bind(this, Rows);

    protected override void Update() => LanguageSlots.Write(slots, Rows, Languages.Current(Settings));
}
