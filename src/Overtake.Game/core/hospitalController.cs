using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The story scene's controller: marks the player as in the questions, stops game time without a network, leaves on the back key once the story page is closed.</summary>
[NeedsScene("MainMenu")]
public sealed class hospitalController : Behaviour
{
    /// <summary>The panel shown while the network is unreachable.</summary>
    [Require] public GameObject? noInternet;

    protected override void Start() => Settings.SetString(SettingKeys.VOKIsInQuestion, "yes");

    protected override void Update()
    {
        if (!World.Services.Network.IsReachable)
        {
            noInternet?.SetActive(true);
            Time.TimeScale = 0;
        }
        // While the story page is open the back key closes the page (its opener's late step), not the scene.
        if (World.Input.GetKeyDown(Key.Escape) && !World.Services.Browser.IsOpen) gotoMenu();
    }

    /// <summary>Goes back to the main menu.</summary>
    public void gotoMenu() => World.LoadScene("MainMenu");

    // Game time may have been stopped by the missing network; the next scene's timed steps need it running.
    protected override void OnDestroy() => Time.TimeScale = 1;
}
