/*
 * Checks the level countdown and the finish line. The timer tests run game time past the start
 * delay and compare the text on screen with the static time field, which runs one second ahead of
 * it. The finish line tests place a player by hand near a line at z 100 and read the static
 * crossing flag or whether the line still exists. The state under test is largely static, so each
 * test starts with a new world from DriveFixture.
 */
using System.Numerics;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TimerTests
{
    static (World World, UiText Text) Timer()
    {
        var world = DriveFixture.NewWorld();
        var text = world.CreateObject("timeText").AddComponent<UiText>();
        world.CreateObject("LevelTimer").AddComponent<timerController>().timeText = text;
        return (world, text);
    }

    /// <summary>
    /// 125 s is 2 x 60 + 5 and shows as 02:05, with both parts padded to two digits. Anything below
    /// zero shows as 00:00, which matters because the field ends at -1.
    /// </summary>
    [Theory]
    [InlineData(180f, "03:00")]
    [InlineData(179f, "02:59")]
    [InlineData(125f, "02:05")]
    [InlineData(70f, "01:10")]
    [InlineData(9f, "00:09")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void The_display_shows_minutes_and_two_digit_seconds(float seconds, string expected) =>
        Assert.Equal(expected, timerController.Display(seconds));

    [Fact]
    public void The_timer_shows_three_minutes_at_one_and_a_half_seconds_and_ends_the_drive_180_seconds_later()
    {
        var (world, text) = Timer();
        world.Step(DriveFixture.Frame);
        double first = world.Time.Time;
        Assert.Equal(180, timerController.time);

        // Stopping half a frame before 1.5 s keeps rounding out of the result: the text is still
        // empty here, and the next frame surely passes the mark.
        DriveFixture.Run(world, 1.5f - 0.5f * DriveFixture.Frame);
        Assert.Equal("", text.Text);
        world.Step(DriveFixture.Frame);
        Assert.Equal("03:00", text.Text);
        // The field is lowered as the text is set, so 179 goes with 03:00.
        Assert.Equal(179, timerController.time);
        DriveFixture.Run(world, 1);
        Assert.Equal("02:59", text.Text);

        while (!DetectCollision.GameOver) world.Step(DriveFixture.Frame);
        // 1.5 s of delay plus 180 s of counting make 181.5 s; the tolerance of 0.02 s allows for
        // the frame length.
        Assert.Equal(181.5, world.Time.Time - first, 0.02);
        Assert.Equal("00:00", text.Text);
        Assert.Equal(-1, timerController.time);
    }

    [Fact]
    public void A_level_finished_while_the_display_shows_02_05_stores_124_seconds()
    {
        var world = DriveFixture.NewWorld();
        world.LoadSceneNow("Level1");
        var collisions = world.FindObjectOfType<DetectCollision>();
        // A crash on the way would end the drive before the clock reaches 02:05.
        if (collisions is not null) collisions.Enabled = false;
        DriveFixture.PastCountdown(world);
        DriveFixture.HoldSpeed(world, 1);
        var text = world.FindIncludingInactive("timeText")!.GetComponent<UiText>()!;
        while (text.Text != "02:05") world.Step(0.1f);
        // One unit past 2250 puts the player beyond the end of the level. The stored value is the
        // field, 124, and not the 125 on screen.
        DriveFixture.Player(world).Transform.Position = new Vector3(0, 0, 3 * 750 + 1);
        world.Step(0.1f);
        world.Step(DriveFixture.Frame);
        Assert.Equal("Hospital", world.ActiveSceneName);
        Assert.Equal(124, world.Settings.GetInt(SettingKeys.VOKSeconds));
        Assert.Equal(124, world.Settings.GetInt(SettingKeys.VOKTotalScore));
    }

    [Fact]
    public void The_timer_stands_still_while_the_game_is_paused()
    {
        var (world, text) = Timer();
        // 03:00 appears at 1.5 s and 02:59 would follow at 2.5 s, so at 2 s any leak of paused
        // time would change the text.
        DriveFixture.Run(world, 2);
        world.Time.TimeScale = 0;
        DriveFixture.Run(world, 5);
        Assert.Equal("03:00", text.Text);
    }
}

public class FinishLineTests
{
    /// <summary>
    /// The tag under test goes on the child that carries the trigger volume; the parent is tagged
    /// Player in every case, so only the child's tag can decide the crossing.
    /// </summary>
    static (World World, GameObject Player, GameObject Line) Line(string touchingTag)
    {
        var world = DriveFixture.NewWorld();
        var player = world.CreateObject("PlayerCar", tag: "Player");
        var volume = world.CreateObject("PlayerChild", player.Transform, touchingTag);
        volume.AddComponent<TriggerVolume>().Size = new Vector3(2, 1.5f, 4.4f);
        var line = world.Instantiate(DriveScene.FinishLineTemplate, new Vector3(0, 0.55f, 100), Vector3.Zero);
        world.Step(DriveFixture.Frame);
        return (world, player, line);
    }

    [Theory]
    [InlineData("PlayerChild", true)]
    [InlineData("EnemyCar", false)]
    public void Only_the_players_trigger_volume_crosses_the_line(string tag, bool crossed)
    {
        var (world, player, _) = Line(tag);
        player.Transform.Position = new Vector3(2, 0, 100);
        world.Step(DriveFixture.Frame);
        Assert.Equal(crossed, FinishLineCollision.FinishLine);
    }

    [Fact]
    public void The_line_removes_itself_20_units_behind_the_player_crossed_or_not()
    {
        var (world, player, line) = Line("PlayerChild");
        // The line stands at z 100: at 120 the gap is exactly 20 and it stays, at 120.1 it goes.
        // The player jumps past it, so removal rests on distance alone.
        player.Transform.Position = new Vector3(5.6f, 0, 120);
        world.Step(DriveFixture.Frame);
        Assert.False(line.IsDestroyed);
        player.Transform.Position = new Vector3(5.6f, 0, 120.1f);
        world.Step(DriveFixture.Frame);
        Assert.True(line.IsDestroyed);
    }
}
