/*
 * Checks that GameConfig derives its request and page addresses from one base address, and that
 * each world keeps the configuration it was created with.
 */
namespace Overtake.Game.Tests;

public class GameConfigTests
{
    [Fact]
    public void The_backend_requests_and_story_page_follow_the_base_address_without_its_trailing_slash()
    {
        // Two trailing slashes are given, so removing just one would leave a double slash in all
        // three results.
        var config = new GameConfig { BackendBaseAddress = "https://levels.example:8443//" };
        Assert.Equal("https://levels.example:8443/api/mobile/login", config.LoginAddress);
        Assert.Equal("https://levels.example:8443/api/mobile/player/", config.PlayerApiPrefix);
        Assert.Equal("https://levels.example:8443/story/?", config.StoryPageAddress);
    }

    [Fact]
    public void A_world_has_the_configuration_it_was_created_with_and_the_next_one_the_defaults()
    {
        var configured = OvertakeGame.CreateWorld(new Platform.WorldOptions { Config = new GameConfig { BackendBaseAddress = "http://other.example", LeaderboardId = "weekly" } });
        // The default world is created before the configured one is read, so a configuration
        // shared between worlds would show up as a wrong address or leaderboard below.
        var plain = OvertakeGame.CreateWorld();

        Assert.Equal("http://other.example/story/?", GameConfig.Of(configured).StoryPageAddress);
        Assert.Equal("weekly", configured.Overlay.LeaderboardId);
        Assert.Equal(GameConfig.DefaultBackendBaseAddress, GameConfig.Of(plain).BackendBaseAddress);
        Assert.Equal("overtake_levels", plain.Overlay.LeaderboardId);
    }
}
