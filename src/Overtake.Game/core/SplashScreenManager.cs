using System.Collections;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Opens the game: resets the garage to its colour tab and moves on to the main menu after a short splash.</summary>
[NeedsScene("MainMenu")]
public sealed class SplashScreenManager : Behaviour
{
    const float SplashSeconds = 2;

    protected override void Start()
    {
        // Every launch opens the garage on the colour tab, whatever was left stored.
        Settings.SetInt(SettingKeys.SelectCarMode, 0);
        StartRoutine(ActiveScene(SplashSeconds));
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, then loads the main menu.</summary>
    public IEnumerator ActiveScene(float seconds)
    {
        yield return new Wait(seconds);
        World.LoadScene("MainMenu");
    }
}
