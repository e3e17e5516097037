using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Hands the drive's language script the texts of the display and its panels, found by the names the display's
/// builders give them once the whole drive is built. Texts a drive does not have (the next-level button of free
/// play, the result table of a level) leave their slots empty.
/// </summary>
public static class DriveLanguage
{
    // Slot, the panel the text lies in (or "" for anywhere on the display), and the text's name.
    static readonly (string Slot, string Panel, string Name)[] texts =
    [
        ("Score", "", "ScoreCaption"),
        ("Speed", "", "SpeedCaption"),
        ("Distance", "", "DistanceCaption"),
        ("TimeLeft", "", "TimeLeftCaption"),
        ("Mission", "", "MissionCaption"),
        ("HighSpeed", "", "HighSpeedCaption"),
        ("OppLane", "", "OppositeLaneCaption"),
        ("Go", "", "Go"),
        ("Health", "", "HealthCaption"),
        ("RepairPacks", "", "HealthPowerCaption"),
        ("Shield", "", "HealthBarCaption"),
        ("Horn", "", "HornButtonText"),
        ("Lights", "", "LightsButtonText"),
        ("Repair", "", "HealthButtonText"),
        ("MissionComplete", "", "MissionPopUpText"),
        ("Paused", "", "PausePanelTitle"),
        ("ContinuePause", "PausePanel", "ContinueButtonText"),
        ("SettingsLabel", "PausePanel", "SettingsButtonText"),
        ("PlayAgainPause", "PausePanel", "PlayAgainButtonText"),
        ("GaragePause", "PausePanel", "GarageButtonText"),
        ("MainMenuPause", "PausePanel", "MainMenuButtonText"),
        ("GameOver", "", "GameOverPanelTitle"),
        ("NextLevel", "GameOverPanel", "NextLevelButtonText"),
        ("PlayAgain", "GameOverPanel", "PlayAgainButtonText"),
        ("Garage", "GameOverPanel", "GarageButtonText"),
        ("MainMenu", "GameOverPanel", "MainMenuButtonText"),
        ("ContinueOffer", "", "ContinueGamePanelTitle"),
        ("Back", "ContinueGamePanel", "BackButtonText"),
        ("ResultDistance", "", "ResultDistanceCaption"),
        ("CloseOvertakes", "", "ResultOvertakesCaption"),
        ("TopSpeedTime", "", "ResultHighSpeedCaption"),
        ("OppositeLaneTime", "", "ResultOppositeLaneCaption"),
        ("ResultScore", "", "ResultScoreCaption"),
        ("CoinsPickedUp", "", "ResultCoinsCaption"),
        ("Stars", "", "ResultStarsCaption"),
        ("CoinsEarned", "", "ResultEarnedCaption"),
        ("YourCoins", "", "ResultBalanceCaption"),
    ];

    /// <summary>Fills the slots of the drive's language script (put on the display by its settings panel).</summary>
    public static void Attach(World world)
    {
        var found = new List<GamePlayLangManager>();
        world.GetAll(found);
        if (found.Count == 0) return;
        var words = found[0];
        foreach (var (slot, panel, name) in texts)
        {
            var within = panel.Length == 0 ? words.GameObject : world.FindIncludingInactive(panel);
            if (within?.Transform.FindDeep(name)?.GameObject.GetComponent<UiText>() is { } text) LanguageSlots.Assign(words, slot, text);
        }
    }
}
