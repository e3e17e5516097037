/*
 * Runs the main menu's sign-in against simulated game services, web, browser and network, and
 * checks what is stored, shown, opened and logged. Menu builds the world, registers the login
 * reply, lets the test prepare services or settings, and only then loads the scene, where the
 * sign-in starts by itself. A successful game services sign-in leads to a POST to the backend,
 * whose reply decides the player id, the donation button and the story page. Later steps go
 * through the gpg object or the menu's buttons, followed by frames in which the work completes.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The main menu's sign-in: game services, the backend login, the donation buttons, the leaderboard and the one sign-in object.</summary>
public class SignInTests
{
    /// <summary>
    /// An empty loginReply registers no answer, so a login that is sent fails at network level. The
    /// before action runs ahead of the scene load because the sign-in reads the network, the
    /// services and the stored id at start.
    /// </summary>
    static World Menu(string loginReply = "", int status = 200, Action<World>? before = null)
    {
        var world = OnlineTestWorld.Create();
        if (loginReply.Length > 0) world.Answer((OnlineTestWorld.Backend + "/api/mobile/login", status, loginReply));
        before?.Invoke(world);
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        return world;
    }

    /// <summary>
    /// The reply's new_player flag is what switches the music setting to 2 and opens the story page
    /// with intro=1; velmora being false selects the kabab button.
    /// </summary>
    [Fact]
    public void A_first_launch_signs_in_logs_in_and_opens_the_story_with_the_music_off()
    {
        var world = Menu(OnlineTestWorld.Login(12, newPlayer: true, velmora: false));
        world.Step(FlowTestWorld.Frame);

        var login = world.Web().Requests.Single(r => r.Method == "POST");
        Assert.Equal(OnlineTestWorld.Backend + "/api/mobile/login", login.Url);
        Assert.Equal(12, world.Settings.GetInt(SettingKeys.VOKPlayerID));
        Assert.True(world.Shown("kabab"));
        Assert.False(world.Shown("kababPayPal"));
        Assert.Equal(2, world.Settings.GetInt(SettingKeys.MusicActive));
        Assert.Equal([OnlineTestWorld.Backend + "/story/?playerid=12&intro=1"], world.Browser().Opened);
        Assert.False(world.Shown("SignInLoading"));
        Assert.False(world.Shown("downloadPanel"));
        // Single also proves that the client was set up once, and the options are compared as a
        // whole, so a changed or additional request flag fails here.
        var options = world.Games().Activations.Single();
        Assert.Equal(new GameServicesOptions { RequestIdToken = true, RequestServerAuthCode = true, DebugLog = true }, options);
        Assert.Contains("ID : local-player", world.LogLines());
    }

    /// <summary>
    /// The handler takes the place of a prepared reply so that the posted fields can be captured.
    /// They are compared as a list, so their order counts as well as their values.
    /// </summary>
    [Fact]
    public void The_login_form_carries_the_device_type_then_the_game_services_id()
    {
        IReadOnlyList<KeyValuePair<string, string>>? form = null;
        var world = OnlineTestWorld.Create();
        world.Web().Handler = (method, url, fields) =>
        {
            form = fields;
            return (200, OnlineTestWorld.Login(3, false, false));
        };
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);

        Assert.Equal([new("device_type", "google"), new("id", "local-player")], form!);
    }

    [Theory]
    [InlineData(false, "kabab", "kababPayPal")]
    [InlineData(true, "kababPayPal", "kabab")]
    public void The_account_flag_picks_the_donation_button_and_a_returning_player_keeps_the_music(bool velmora, string shown, string hidden)
    {
        var world = Menu(OnlineTestWorld.Login(12, newPlayer: false, velmora));

        Assert.True(world.Shown(shown));
        Assert.False(world.Shown(hidden));
        Assert.False(world.Shown("SignInLoading"));
        // 2 is the value a new player's login stores to turn the music off, so a returning
        // player's setting must be anything else.
        Assert.NotEqual(2, world.Settings.GetInt(SettingKeys.MusicActive));
        Assert.Empty(world.Browser().Opened);
    }

    /// <summary>
    /// With id 5 already stored, a failure at start shows no panel and logs no "failed|". The login
    /// is not sent either, because it comes only after a successful sign-in.
    /// </summary>
    [Fact]
    public void A_returning_player_whose_sign_in_fails_goes_on_quietly_with_the_stored_id()
    {
        var world = Menu(before: w =>
        {
            w.Settings.SetInt(SettingKeys.VOKPlayerID, 5);
            w.Games().FailSignIn = true;
        });

        Assert.False(world.Shown("downloadPanel"));
        Assert.False(world.Shown("SignInLoading"));
        Assert.DoesNotContain("failed|", world.LogLines());
        Assert.Empty(world.Web().Requests);
    }

    /// <summary>
    /// At start the stored id decides: without one the failure opens the panel, with one it stays
    /// silent. A sign-in the player asks for shows the panel in both cases, which is why loginFun
    /// is called on the returning player.
    /// </summary>
    [Fact]
    public void A_failed_sign_in_offers_the_sign_in_panel_at_start_without_an_id_and_always_on_request()
    {
        var fresh = Menu(before: w => w.Games().FailSignIn = true);
        Assert.True(fresh.Shown("downloadPanel"));
        Assert.Contains("failed|", fresh.LogLines());

        var returning = Menu(before: w =>
        {
            w.Settings.SetInt(SettingKeys.VOKPlayerID, 5);
            w.Games().FailSignIn = true;
        });
        returning.FindObjectOfType<gpg>()!.loginFun();
        Assert.True(returning.Shown("downloadPanel"));
        Assert.False(returning.Shown("SignInLoading"));

        // Signing in on request once it works hides the panel and logs in.
        returning.Games().FailSignIn = false;
        // The reply is needed only from here on, as the failed attempts never got as far as the
        // login. Its last flag is true, so kababPayPal is the button to appear.
        returning.Answer((OnlineTestWorld.Backend + "/api/mobile/login", 200, OnlineTestWorld.Login(5, false, true)));
        returning.Click("loginFun");
        returning.Step(FlowTestWorld.Frame);
        Assert.False(returning.Shown("downloadPanel"));
        Assert.True(returning.Shown("kababPayPal"));
        // The first sign-in decided the client's configuration; the one on request changed nothing.
        Assert.Single(returning.Games().Activations);
    }

    /// <summary>
    /// The cases are a good body under status 500, a page instead of JSON, an array instead of an
    /// object, an id given as text, an id of 0, a negative id and a body cut off in the middle. One
    /// bad part rejects the whole reply, even where the other fields are readable.
    /// </summary>
    [Theory]
    [InlineData(500, """{"player_id":9,"new_player":true,"velmora":true}""")]
    [InlineData(200, "<html><body>Bad gateway</body></html>")]
    [InlineData(200, """[{"player_id":9}]""")]
    [InlineData(200, """{"player_id":"9","new_player":true}""")]
    [InlineData(200, """{"player_id":0,"new_player":true,"velmora":false}""")]
    [InlineData(200, """{"player_id":-4,"new_player":true,"velmora":false}""")]
    [InlineData(200, """{"player_id":9,"new_player":tr""")]
    public void A_refused_or_unreadable_login_applies_nothing_and_leaves_the_menu_waiting(int status, string body)
    {
        var world = Menu(body, status);

        // HasKey tells a setting that was never written from one stored as 0, which reading the
        // number might not.
        Assert.False(world.Settings.HasKey(SettingKeys.VOKPlayerID));
        Assert.False(world.Shown("kabab") || world.Shown("kababPayPal"));
        Assert.Empty(world.Browser().Opened);
        Assert.True(world.Shown("SignInLoading"));
        // The server did answer, so this is no network failure and the banner stays hidden, though
        // the loading panel remains.
        Assert.False(world.Shown("noInternet"));
        Assert.Contains(world.LogLines(), line => line.StartsWith("gpg: "));
        Assert.Equal(0, world.ScriptExceptions);
    }

    /// <summary>
    /// No reply is registered, so the POST itself fails. Unlike a refused reply this raises the
    /// banner, while the loading panel stays in both cases.
    /// </summary>
    [Fact]
    public void A_login_that_fails_at_network_level_shows_the_no_network_banner()
    {
        var world = Menu();

        Assert.True(world.Shown("noInternet"));
        Assert.True(world.Shown("SignInLoading"));
        Assert.Contains("gpg: Cannot connect to destination host", world.LogLines());
    }

    /// <summary>
    /// The network is switched off before the menu loads, so neither a sign-in nor a request may be
    /// counted, even after another second. The prepared login reply shows that its absence is not
    /// the cause.
    /// </summary>
    [Fact]
    public void Without_a_network_at_start_nothing_is_tried_and_the_banner_stays_while_it_is_missing()
    {
        var world = Menu(OnlineTestWorld.Login(1, false, false), before: w => w.Network().IsReachable = false);
        world.Run(1);

        Assert.True(world.Shown("noInternet"));
        Assert.True(world.Shown("downloadPanel"));
        Assert.Equal(0, world.Games().SignIns);
        Assert.Empty(world.Web().Requests);
        // The sign-in has no client to show the leaderboard with yet.
        world.FindObjectOfType<gpg>()!.OnShowLeaderBoard();
        world.Step(FlowTestWorld.Frame);
        Assert.False(world.Games().IsLeaderboardShown);

        // REFRESH hides the banner only once the network is back.
        world.Click("refresh");
        world.Step(FlowTestWorld.Frame);
        Assert.True(world.Shown("noInternet"));
        world.Network().IsReachable = true;
        world.Click("refresh");
        world.Step(FlowTestWorld.Frame);
        Assert.False(world.Shown("noInternet"));
    }

    /// <summary>
    /// The score is reported before the leaderboard is shown so that the first entry can contain
    /// it. The entry's text has more in front of the score, hence the check of its end only.
    /// </summary>
    [Fact]
    public void After_a_sign_in_the_leaderboard_shows_over_the_game_with_the_scores_reported()
    {
        var world = Menu(OnlineTestWorld.Login(12, false, false));
        var signIn = world.FindObjectOfType<gpg>()!;
        signIn.OnAddScoreToLeaderBorad(420);
        signIn.OnShowLeaderBoard();
        world.Run(0.1f);

        Assert.True(world.Games().IsLeaderboardShown);
        Assert.EndsWith("420", world.TextOf("LeaderboardEntry1"));
        Assert.Contains("Update Score Success", world.LogLines());
        Assert.Equal(GameConfig.Of(world).LeaderboardId, world.Games().Reports.Single().LeaderboardId);
    }

    /// <summary>
    /// Without a sign-in the score is dropped quietly: no report reaches the services, and no
    /// failure is logged either.
    /// </summary>
    [Fact]
    public void A_score_is_only_reported_by_the_sign_in_object_once_signed_in()
    {
        var world = Menu(before: w => w.Games().FailSignIn = true);
        world.FindObjectOfType<gpg>()!.OnAddScoreToLeaderBorad(99);

        Assert.Empty(world.Games().Reports);
        Assert.DoesNotContain("Update Score Fail", world.LogLines());
    }

    [Fact]
    public void The_donation_page_opens_with_the_payment_services_query_through_the_safe_opener()
    {
        var world = Menu(OnlineTestWorld.Login(12, false, false));
        world.Click("payPal");

        // The expected address is put together from the same configuration the game reads, so
        // changing the recipient or purpose does not break the test, while the fixed parameters
        // and their order are pinned.
        var config = GameConfig.Of(world);
        Assert.Equal(
            config.DonationPageAddress + "?cmd=_donations&business=" + Uri.EscapeDataString(config.DonationRecipient)
            + "&item_name=" + Uri.EscapeDataString(config.DonationPurpose)
            + "&no_note=0&cn=&country.x=GB&locale.x=GB&bn=PP-DonationsBF%3Abtn_donateCC_LG.gif%3ANonHosted",
            world.Opener().Opened.Single());
        // A recipient or purpose with query characters stays inside its own value.
        var crafted = config with { DonationRecipient = "a&cmd=steal", DonationPurpose = "x y#z" };
        Assert.Contains("business=a%26cmd%3Dsteal&item_name=x%20y%23z&", gpg.DonationAddress(crafted));
    }

    /// <summary>
    /// The sign-in object outlives its menu, but the next menu's own object replaces it, so that
    /// one is left and it refers to the new panels. The services client is carried over: still one
    /// activation, and the same platform instance.
    /// </summary>
    [Fact]
    public void One_sign_in_object_lives_on_and_each_menu_hands_it_its_own_panels()
    {
        var world = Menu(OnlineTestWorld.Login(12, false, false));
        var first = world.FindObjectOfType<gpg>()!;
        world.LoadSceneNow("SelectCar");
        Assert.Same(first, world.FindObjectOfType<gpg>());

        // A login still in flight when the menu is gone completes without touching its panels.
        world.Web().HoldRequests = true;
        first.loginFun();
        world.Web().CompletePending();
        world.Run(0.1f);
        Assert.Equal(0, world.ScriptExceptions);

        // Must be released before the menu loads again, or the new object's login would stay
        // pending and its kabab button would not appear.
        world.Web().HoldRequests = false;
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        var kept = new List<gpg>();
        world.GetAll(kept);
        var second = Assert.Single(kept);
        Assert.NotSame(first, second);
        Assert.Same(world.Find("kabab"), second.kabab);
        Assert.True(second.kabab!.ActiveSelf);
        Assert.Single(world.Games().Activations);
        Assert.Same(world.Services.GameServices, second.platform);
    }
}
