using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The drive's settings panel, opened from the pause panel: the steering, acceleration, on-screen controls,
/// music and sound rows of the main menu's settings, run by <see cref="SettingsManager"/>, and the button that
/// goes back to the drive (also the panel's back path). It also puts the drive's language script on the display.
/// </summary>
public static class DriveSettingsPanel
{
    const float Width = 920, Height = 600, RowHeight = 78, Top = 124;

    /// <summary>Builds the panel on the display's canvas; returns it, hidden.</summary>
    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var words = canvas.AddComponent<GamePlayLangManager>();
        var (panel, box, title) = SettingsRows.Dialog(canvas, "SettingsPanel", "SETTINGS", Width, Height);
        words.SettingsTitle = title;
        var settings = panel.AddComponent<SettingsManager>();
        SettingsRows.Sounds(settings, music: null);
        new SettingsRows(box, words, 40, Top, Width - 80, RowHeight).Preferences(settings);
        var resume = UiKit.Button(box, "ContinueSettingsButton", "CONTINUE", "CONTINUE_SETTINGS", manager.CONTINUE_SETTINGS, 0.5f, 1, 0, -56, 340, 62, Palette.Accent);
        resume.IsBack = true;
        words.ContinueSettings = resume.GameObject.Transform.Find("ContinueSettingsButtonText")!.GameObject.GetComponent<UiText>()!;
        return panel;
    }
}
