/*
 * Walks the online screens by key presses, checking after each one which button holds the focus.
 * Press does the stepping and returns the focused button's name, so an assertion on it both acts
 * and checks. Every press starts from the focus the one before left behind, which makes the order
 * of the lines part of the test. The backend's replies are set before the scene loads.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The level path walked with the keyboard alone: the focus reaches every button on it, Enter takes it, Escape goes back.</summary>
public class OnlineKeyboardTests
{
    /// <summary>
    /// Presses on one frame, releases on the next and gives the focus one more to settle; the
    /// result is empty when nothing is focused.
    /// </summary>
    static string Press(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Step(FlowTestWorld.Frame);
        world.Input.SetKey(key, false);
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        return world.Interface.Focus.Current?.GameObject.Name ?? "";
    }

    [Fact]
    public void From_the_menu_the_keys_open_the_levels_close_them_and_start_the_playable_level()
    {
        var world = OnlineTestWorld.Create();
        // The login reply gives player 1, whose id then ends the two player addresses. Patterns
        // match the whole address, so the one ending in 1 does not catch 1/all_levels. Level 1 is
        // played with 15 points and level 2 is not, which makes level 2 the one to start.
        world.Answer(
            (".*/login", 200, OnlineTestWorld.Login(1, newPlayer: false, velmora: false)),
            (OnlineTestWorld.Players + "1", 200, OnlineTestWorld.InQuestion(false)),
            (OnlineTestWorld.Players + "1/all_levels", 200, OnlineTestWorld.Levels(OnlineTestWorld.Level(true, 15), OnlineTestWorld.Level(false))));
        world.LoadSceneNow("MainMenu");
        world.Run(0.3f);

        // Select is lazy: the keys are pressed while Assert.Equal walks the sequence, in the order
        // listed.
        Assert.Equal(["FreePlay", "LeaderboardButton", "kabab", "Levels"], new[] { Key.Down, Key.Right, Key.Right, Key.Down }.Select(k => Press(world, k)));
        Assert.Equal("LevelButton1", Press(world, Key.Enter));
        Assert.Equal(["LevelsBack", "AboutStory"], new[] { Key.Down, Key.Right }.Select(k => Press(world, k)));
        // Escape hides the map and puts the focus back on the button that opened it.
        Assert.Equal("Levels", Press(world, Key.Escape));
        Assert.False(world.Shown("levelSelection"));

        Assert.Equal("LevelButton1", Press(world, Key.Enter));
        Assert.Equal("LevelButton2", Press(world, Key.Right));
        Press(world, Key.Enter);
        world.Run(1.2f);
        Assert.Equal(("carSelection", "Level2"), (world.ActiveSceneName, world.Settings.GetString(SettingKeys.VOKLevelNumber)));
    }

    [Fact]
    public void In_the_story_scene_the_keys_turn_the_intro_close_the_page_show_the_result_and_go_back()
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 1);
        world.Settings.SetInt(SettingKeys.VOKLevelNumber, 1);
        world.Answer((OnlineTestWorld.Players + "1/1", 200, OnlineTestWorld.Score(12, 2, 10)));
        world.LoadSceneNow("Hospital");
        world.Run(0.3f);

        Assert.Equal("NEXT", Press(world, Key.Down));
        Assert.Equal("START", Press(world, Key.Enter));
        Assert.Equal("BrowserClose", Press(world, Key.Enter));
        Assert.True(world.Browser().IsOpen);
        // With the page open, Escape closes just the page and the scene stays; the same key at the
        // end of the test, with no page open, leaves for the main menu.
        Assert.Equal("OpenStoryAgain", Press(world, Key.Escape));
        Assert.False(world.Browser().IsOpen);
        Assert.Equal("Hospital", world.ActiveSceneName);
        Assert.Equal("SeeResult", Press(world, Key.Right));
        Assert.Equal("NextLevel", Press(world, Key.Enter));
        world.Run(3);
        Assert.Equal("12", world.TextOf("scoreValue"));

        Press(world, Key.Escape);
        Assert.Equal("MainMenu", world.ActiveSceneName);
    }
}
