/*
 * Plays drives with hand-set figures and checks what they pay: points for combos during the drive,
 * then coins added to the stored GrandTotal when it ends. The overtake, coin and star counters are
 * static members of DetectCollision, so tests write them after Drive has loaded the scene, and
 * then run frames so that the scripts notice. Free play credits its earnings once, whether it ends
 * in the game over panel or by leaving for the menu; a level credits nothing.
 */
using Overtake.Game;
using Overtake.Platform;
using static Overtake.Game.DetectCollision;

namespace Overtake.Game.Tests;

public class EconomyTests
{
    /// <summary>
    /// Written out apart from the game's own table, so that a changed colour there shows up as a
    /// failure.
    /// </summary>
    static readonly Color[] comboColors =
    [
        Color.Rgba(255, 0, 0), Color.Rgba(0, 255, 0), Color.Rgba(0, 0, 255),
        Color.Rgba(255, 255, 0), Color.Rgba(255, 0, 255), Color.Rgba(0, 255, 255),
        Color.Rgba(255, 150, 0), Color.Rgba(255, 0, 150), Color.Rgba(150, 255, 0),
    ];

    static (World World, GameManager Drive, DetectCollision Handler) Drive(string scene = "GamePlay")
    {
        var world = TrafficSceneTests.Load(scene, "free ride");
        // Runs just past the countdown, so a test's figures are set in a drive already under way.
        TrafficFixture.Seconds(world, GameManager.CountdownSeconds + 0.1f);
        return (world, world.FindObjectOfType<GameManager>()!, world.FindWithTag("PlayerChild")!.GetComponent<DetectCollision>()!);
    }

    [Fact]
    public void Close_overtakes_build_a_combo_that_scores_and_fades_after_3_seconds()
    {
        var (world, drive, handler) = Drive();
        float before = drive.score;
        // One overtake per frame pays 50, 100 and 150, which makes 300. The range leaves 1 point
        // for what else the frames may add, and TextValue holds the last step, 150.
        for (int n = 0; n < 3; n++)
        {
            CloseOvertake++;
            TrafficFixture.Frames(world, 1);
        }
        Assert.InRange(drive.score - before, 300, 301);
        Assert.Equal(3, ComboCounter);
        Assert.Equal(150, TextValue);
        Assert.True(handler.Combo!.ActiveSelf);
        Assert.Equal("COMBO x3", handler.ComboTextValue!.Text);
        Assert.Equal("+150", handler.PointPopUpText!.Text);
        Assert.Contains(handler.ComboTextValue.Color, comboColors);

        // The two runs fall either side of 3 s after the last overtake: still shown at 2.9 s, gone
        // at 3.1 s.
        TrafficFixture.Seconds(world, 2.9f);
        Assert.True(handler.Combo.ActiveSelf);
        TrafficFixture.Seconds(world, 0.2f);
        Assert.False(handler.Combo.ActiveSelf);
        Assert.Equal(0, ComboCounter);
        Assert.Equal(0, TextValue);
    }

    [Fact]
    public void The_combo_multiplier_stops_at_5()
    {
        var (world, drive, _) = Drive();
        // Seven overtakes land in a single frame and must be counted one by one: the multipliers
        // 1, 2, 3, 4, 5, 5, 5 add up to 25, so 1250 points, the last worth 250.
        CloseOvertake += 7;
        float before = drive.score;
        TrafficFixture.Frames(world, 1);
        Assert.InRange(drive.score - before, 50 * (1 + 2 + 3 + 4 + 5 + 5 + 5), 50 * 25 + 1);
        Assert.Equal(250, TextValue);
    }

    [Fact]
    public void The_combo_colour_comes_from_the_nine_colour_table()
    {
        var (_, _, handler) = Drive();
        var seen = new HashSet<Color>();
        // If the nine colours are equally likely, 200 draws miss one of them less than once in a
        // billion runs.
        for (int n = 0; n < 200; n++)
        {
            handler.RandomizeTextColor();
            Assert.Contains(handler.textColor32, comboColors);
            seen.Add(handler.textColor32);
        }
        Assert.Equal(9, seen.Count);
    }

    /// <summary>
    /// Score is divided by 8 and rounded down: 7 coins and 800 points give 70 + 100 = 170, while
    /// 7.9 points add nothing to the 30 for 3 coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(7, 800f, 170)]
    [InlineData(50, 4800f, 1100)]
    [InlineData(3, 7.9f, 30)]
    public void A_drive_earns_ten_coins_per_coin_and_one_per_8_points(int coins, float score, int earned) =>
        Assert.Equal(earned, DriveResult.EarnedBy(coins, score));

    [Fact]
    public void The_game_over_panel_credits_the_drive_once_and_shows_its_figures()
    {
        var (world, drive, _) = Drive();
        world.Settings.SetFloat(SettingKeys.GrandTotal, 1000);
        AddCoinValue = 7;
        AddStarValue = 2;
        CloseOvertake = 4;
        drive.score = 800;
        GameOver = true;
        CarController.CarSpeed = 0;
        TrafficFixture.Seconds(world, 0.6f);
        var result = world.FindObjectOfType<DriveResult>()!;
        Assert.True(world.Find("GameOverPanel") is not null);
        Assert.True(result.Credited);
        // Uses the score as it stands now and not the 800 set above, since the frames in between
        // may have changed it.
        Assert.Equal(DriveResult.EarnedBy(7, drive.score), result.Earned);
        Assert.Equal(1000 + result.Earned, world.Settings.GetFloat(SettingKeys.GrandTotal));
        Assert.Equal("7", world.Find("ResultCoinsText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("2", world.Find("ResultStarsText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("4", world.Find("ResultOvertakesText")!.GetComponent<UiText>()!.Text);
        Assert.Equal("+" + result.Earned, world.Find("ResultEarnedText")!.GetComponent<UiText>()!.Text);
        Assert.EndsWith(" km", world.Find("ResultDistanceText")!.GetComponent<UiText>()!.Text);

        // The panel has already paid, so restarting the drive must leave the total as it is.
        float credited = world.Settings.GetFloat(SettingKeys.GrandTotal);
        drive.PLAY_AGAIN();
        TrafficFixture.Frames(world, 2);
        Assert.Equal(credited, world.Settings.GetFloat(SettingKeys.GrandTotal));
    }

    [Fact]
    public void Leaving_a_drive_for_the_main_menu_credits_it_once()
    {
        var (world, drive, _) = Drive();
        AddCoinValue = 3;
        drive.score = 80;
        drive.MAIN_MENU();
        TrafficFixture.Frames(world, 2);
        // 3 coins give 30 and 80 points give 10. The check is repeated after two more frames to
        // catch a second payment.
        Assert.Equal(40, world.Settings.GetFloat(SettingKeys.GrandTotal));
        TrafficFixture.Frames(world, 2);
        Assert.Equal(40, world.Settings.GetFloat(SettingKeys.GrandTotal));
    }

    [Fact]
    public void A_level_earns_no_coins()
    {
        var (world, drive, _) = Drive(SceneCatalog.LevelName(1));
        // In free play these 5 coins alone would be worth 50.
        AddCoinValue = 5;
        drive.MAIN_MENU();
        TrafficFixture.Frames(world, 2);
        Assert.Equal(0, world.Settings.GetFloat(SettingKeys.GrandTotal));
    }
}
