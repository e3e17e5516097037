/*
 * Checks the panels that the overlay draws over the game for the browser, leaderboard and share
 * services. A test changes a service, runs the world for a frame or more so the overlay can
 * follow, then finds the panel's objects by name and reads their text. xUnit builds the class anew
 * for each test, so the world made in the constructor, with scene A loaded and an empty scene B,
 * is not shared between tests.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class DeviceOverlayTests
{
    readonly World world;

    static readonly OverlayTexts Texts = new()
    {
        BrowserTitle = "PAGE",
        BrowserHint = "Look in the browser.",
        LeaderboardTitle = "BEST",
        LeaderboardEmpty = "Nobody yet.",
        Close = "SHUT",
        ShareNotice = "Copied",
    };

    /// <summary>
    /// Same order as the texts expected of the open panel: title, hint, then the caption of the
    /// close button.
    /// </summary>
    static readonly string[] BrowserPanelTexts = ["BrowserTitle", "BrowserHint", "BrowserCloseText"];

    public DeviceOverlayTests()
    {
        // The services' test doubles, the share double announcing its shares as the desktop's does.
        world = new World();
        world.Overlay.Texts = Texts;
        world.Scenes.Add("A", w => { });
        world.Scenes.Add("B", w => { });
        world.LoadSceneNow("A");
    }

    [Fact]
    public void TheBrowserPanelShowsTheAddressOverTheGameAndItsCloseButtonIsThePagesBackButton()
    {
        bool gameClicked = false;
        // A button filling the canvas lies under the panel, so a pointer press that got through
        // the panel would set gameClicked.
        world.Build(() =>
        {
            var canvas = world.CreateObject("Game");
            canvas.AddComponent<Canvas>();
            var play = world.CreateObject("Play", canvas.Transform);
            play.AddComponent<UiRect>().Fill();
            play.AddComponent<UiButton>().OnClick = new UiHandler("PLAY", () => gameClicked = true);
        });
        world.Services.Browser.Open("https://story.example/level?playerid=7");
        world.Run(2);

        Assert.Equal("https://story.example/level?playerid=7", world.Find("BrowserAddress")!.GetComponent<UiText>()!.Text);
        Assert.Equal(["PAGE", "Look in the browser.", "SHUT"], BrowserPanelTexts.Select(n => world.Find(n)!.GetComponent<UiText>()!.Text));
        world.Input.SetPointer(new Vector2(100, 100), true);
        world.Run(1);
        world.Input.SetPointer(new Vector2(100, 100), false);
        world.Run(1);
        Assert.False(gameClicked);

        // The close button is the page's back button: the browser tells the game, and closing is the game's to do.
        world.LoadSceneNow("B");
        // The button is looked up after the change to scene B, so the panel has to outlive the
        // scene it was opened in.
        world.Interface.FindButton("CloseBrowser")!.Click();
        world.Run(1);
        Assert.True(world.Services.Browser.IsOpen);
        Assert.True(world.Services.Browser.TakeBack());
        // One press is handed out once: the first TakeBack consumes it.
        Assert.False(world.Services.Browser.TakeBack());

        world.Services.Browser.Close();
        world.Run(1);
        Assert.Null(world.FindIncludingInactive("BrowserOverlay"));
    }

    [Fact]
    public void TheLeaderboardScreenListsTheBoardUntilClosed()
    {
        world.Overlay.LeaderboardId = "levels";
        var games = world.Services.GameServices;
        // Shown before anyone signs in or reports a score, so the board has no rows and the
        // placeholder text appears.
        games.ShowLeaderboard();
        world.Run(1);
        Assert.Equal("Nobody yet.", world.Find("LeaderboardEmpty")!.GetComponent<UiText>()!.Text);
        games.HideLeaderboard();
        world.Run(1);

        games.Authenticate(_ => { });
        games.ReportScore(420, "levels", _ => { });
        games.ShowLeaderboard();
        world.Run(1);

        Assert.EndsWith("420", world.Find("LeaderboardEntry1")!.GetComponent<UiText>()!.Text);
        world.Interface.FindButton("LeaderboardClose")!.Click();
        world.Run(1);
        Assert.False(games.IsLeaderboardShown);
        Assert.Null(world.FindIncludingInactive("LeaderboardOverlay"));
    }

    [Fact]
    public void AShareSaysOnScreenThatTheTextWasCopiedForAWhile()
    {
        world.Services.Share.Share("GAME NAME", "https://example.org/overtake");
        world.Run(1);
        Assert.Equal("Copied", world.Find("NoticeText")!.GetComponent<UiText>()!.Text);

        // Turns seconds into frames at 60 a second and adds two for margin; a notice of 3 seconds
        // would run for 182 frames.
        world.Run((int)(DeviceOverlay.NoticeSeconds * 60) + 2);
        Assert.Null(world.FindIncludingInactive("NoticeOverlay"));
    }
}
