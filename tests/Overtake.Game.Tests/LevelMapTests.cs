/*
 * Feeds a made-up backend level list to the main menu, opens the level map and reads back how its
 * icons look. OpenMap stores player 7 and sets the web answers before the menu scene loads, so the
 * requests made later find them. StateOf turns an icon's picture, button and first two children
 * into one Shown value, and States does so for each level in order. The theory compares whole rows
 * of states, while the two facts use OpenMap to check the repeated request and the click through
 * to the car choice.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The level map: the level list of the backend marks each icon played (rated by best score), playable or locked.</summary>
public class LevelMapTests
{
    /// <summary>
    /// Rated0 to Rated2 must keep the values 0 to 2, because StateOf casts an index in map.rating
    /// to this type. AsAuthored stands for a mix of picture, button and number that fits no other
    /// state, so a half-marked icon fails the comparison.
    /// </summary>
    public enum Shown { Rated0, Rated1, Rated2, Playable, Locked, AsAuthored }

    static (World World, LevelController Map) OpenMap(params string[] entries)
    {
        var world = OnlineTestWorld.Create();
        world.Settings.SetInt(SettingKeys.VOKPlayerID, 7);
        world.Answer(
            (OnlineTestWorld.Players + "7", 200, OnlineTestWorld.InQuestion(false)),
            (OnlineTestWorld.Players + "7/all_levels", 200, OnlineTestWorld.Levels(entries)),
            (".*/login", 200, OnlineTestWorld.Login(7, false, false)));
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();
        return (world, world.FindObjectOfType<LevelController>()!);
    }

    static Shown StateOf(LevelController map, int level)
    {
        // Levels count from 1 and the array from 0: level 1 is levelIcons[0].
        var icon = map.levelIcons[level - 1];
        var picture = icon.GetComponent<UiImage>()!.Picture;
        bool enabled = icon.GetComponent<UiButton>()!.Interactable;
        var rating = icon.Transform.GetChild(0).GameObject;
        bool numbered = icon.Transform.GetChild(1).GameObject.ActiveSelf;
        if (picture == map.locked) return enabled ? Shown.AsAuthored : Shown.Locked;
        // The rating picture's place in map.rating is the state: a best score of 15 shows
        // rating[1], so Rated1. A picture that is not in the array gives -1, which equals no named
        // state and so fails the test.
        if (rating.ActiveSelf && numbered) return (Shown)Array.IndexOf(map.rating, rating.GetComponent<UiImage>()!.Picture);
        return enabled && numbered ? Shown.Playable : Shown.AsAuthored;
    }

    static Shown[] States(LevelController map) => Enumerable.Range(1, SceneCatalog.LevelCount).Select(n => StateOf(map, n)).ToArray();

    /// <summary>
    /// Each row holds a reason, the backend's entries and one expected state per icon. In the row
    /// with every level played, the scores are 3, 6, 9 (low), 12, 15, 18 (middle) and 21 upwards
    /// (high); it has twelve entries for ten icons, so the last two must be passed over without an
    /// exception.
    /// </summary>
    public static TheoryData<string, string[], Shown[]> Lists() => new()
    {
        {
            "three played, rated by their best scores, then the playable one and locked ones",
            [OnlineTestWorld.Level(true, 5), OnlineTestWorld.Level(true, 15), OnlineTestWorld.Level(true, 25), OnlineTestWorld.Level(false), OnlineTestWorld.Level(false)],
            [Shown.Rated0, Shown.Rated1, Shown.Rated2, Shown.Playable, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked]
        },
        {
            "the band edges: 10 is low, 20 middle, 21 high; icons past the list keep the screen's own state",
            [OnlineTestWorld.Level(true, 10), OnlineTestWorld.Level(true, 20), OnlineTestWorld.Level(true, 21), OnlineTestWorld.Level(true, 0)],
            [Shown.Rated0, Shown.Rated1, Shown.Rated2, Shown.Rated0, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked]
        },
        {
            "played, unplayed, played: the gap is the playable one",
            [OnlineTestWorld.Level(true, 30), OnlineTestWorld.Level(false), OnlineTestWorld.Level(true, 12)],
            [Shown.Rated2, Shown.Playable, Shown.Rated1, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked]
        },
        {
            "every level played: nothing locked",
            Enumerable.Range(1, 12).Select(n => OnlineTestWorld.Level(true, n * 3)).ToArray(),
            [Shown.Rated0, Shown.Rated0, Shown.Rated0, Shown.Rated1, Shown.Rated1, Shown.Rated1, Shown.Rated2, Shown.Rated2, Shown.Rated2, Shown.Rated2]
        },
        {
            "an empty list leaves the icons as the screen gave them",
            [],
            [Shown.Playable, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked, Shown.Locked]
        },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_level_list_marks_each_icon(string why, string[] entries, Shown[] expected)
    {
        var (world, map) = OpenMap(entries);

        Assert.True(world.Shown("LevelMap"), why);
        Assert.Equal(expected, States(map));
        Assert.Equal(0, world.ScriptExceptions);
    }

    [Fact]
    public void Each_showing_asks_again_for_the_stored_player_and_never_logs_the_list()
    {
        var (world, map) = OpenMap(OnlineTestWorld.Level(false));
        world.Click("CloseLevels");
        world.Step(FlowTestWorld.Frame);
        world.OpenLevels();

        // One request comes from the opening in OpenMap and one from the second opening, so a list
        // kept from the first showing would fail here.
        Assert.Equal(2, world.Asked().Count(url => url == OnlineTestWorld.Players + "7/all_levels"));
        Assert.DoesNotContain(world.LogLines(), line => line.Contains("\"levels\""));
        Assert.NotNull(map);
    }

    [Fact]
    public void A_level_icon_stores_its_scene_and_opens_the_car_choice()
    {
        var (world, _) = OpenMap(OnlineTestWorld.Level(true, 40), OnlineTestWorld.Level(false));
        world.Click("LevelButton2");
        // The scene changes only after a wait of about a second, so the run has to last longer
        // than that.
        world.Run(1.2f);

        Assert.Equal("Level2", world.Settings.GetString(SettingKeys.VOKLevelNumber));
        Assert.Equal("carSelection", world.ActiveSceneName);
    }
}
