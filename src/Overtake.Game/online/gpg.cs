using System.Collections;
using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>
/// The player's sign-in: signs in with the game services when the main menu opens, logs in at the backend
/// with the game-services id, keeps the backend's player id, shows the donation button the account calls
/// for and, for a new player, opens the story's introduction with the music off. It also offers the
/// leaderboard and the donation page.
/// </summary>
/// <remarks>
/// One sign-in object lives on across scene loads, so that a login in flight still completes after the
/// player has left the menu. Each load of the main menu builds a new one, bound to that menu's panels: it
/// takes over the activated game-services client from the one before, which goes. Panels of a menu that
/// is gone are never touched.
/// </remarks>
[NeedsComponent(typeof(MenuManager), OnField = nameof(menuManager))]
public sealed class gpg : Behaviour
{
    /// <summary>Shown when the network is not reachable or the login fails at network level.</summary>
    [Require] public GameObject? noInternet;

    /// <summary>Shown when there is no network at start or the sign-in fails.</summary>
    [Require] public GameObject? downloadPanel;

    /// <summary>Busy indicator while sign-in and login run.</summary>
    [Require] public GameObject? loading;

    /// <summary>The story's introduction page, opened for a new player.</summary>
    [Require] public GameObject? browser;

    /// <summary>The leaderboard the scores go to.</summary>
    public string leaderboard = "High Score";

    /// <summary>The login request in flight, or null.</summary>
    public WebRequest? www;

    /// <summary>Donation button for accounts without the flag.</summary>
    [Require] public GameObject? kabab;

    /// <summary>Donation button for accounts with the flag.</summary>
    [Require] public GameObject? kababPayPal;

    /// <summary>The main menu object carrying the menu's script.</summary>
    [Require] public GameObject? menuManager;

    // What the sign-in asks of the game services: at start an ID token and a server code (not forced afresh);
    // on request saved games and the e-mail address as well.
    static readonly GameServicesOptions AtStart = new() { RequestIdToken = true, RequestServerAuthCode = true, ForceRefresh = false, DebugLog = true };
    static readonly GameServicesOptions OnRequest = AtStart with { EnableSavedGames = true, RequestEmail = true };

    readonly List<gpg> others = new();

    /// <summary>The activated game-services client, or null until the first configuration.</summary>
    public IGameServices? platform { get; private set; }

    protected override void Awake()
    {
        others.Clear();
        World.GetAll(others);
        foreach (var older in others)
        {
            if (older == this) continue;
            platform ??= older.platform;
            World.DestroyImmediate(older.GameObject);
        }
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!World.Services.Network.IsReachable)
        {
            Show(noInternet, true);
            Show(downloadPanel, true);
            return;
        }
        SignIn(AtStart, quietWithStoredId: true);
    }

    protected override void Update()
    {
        if (!World.Services.Network.IsReachable) Show(noInternet, true);
    }

    /// <summary>Signs in on request (a button of the main menu).</summary>
    public void loginFun() => SignIn(OnRequest, quietWithStoredId: false);

    /// <summary>Shows the game services' leaderboard over the game (once the client is activated).</summary>
    public void OnShowLeaderBoard() => platform?.ShowLeaderboard();

    /// <summary>Reports a score to <see cref="leaderboard"/> when the player is signed in.</summary>
    public void OnAddScoreToLeaderBorad(int score)
    {
        if (platform is not { IsAuthenticated: true } client) return;
        client.ReportScore(score, leaderboard, ok => World.Log.Write(ok ? "Update Score Success" : "Update Score Fail"));
    }

    /// <summary>Opens the donation page in the desktop's browser.</summary>
    public void payPal() => World.Services.UrlOpener.Open(DonationAddress(GameConfig.Of(World)));

    /// <summary>The donation page with the payment service's query for the build's recipient and purpose.</summary>
    public static string DonationAddress(GameConfig config) =>
        config.DonationPageAddress + (config.DonationPageAddress.Contains('?') ? "&" : "?")
        + "cmd=_donations"
        + "&business=" + Uri.EscapeDataString(config.DonationRecipient)
        + "&item_name=" + Uri.EscapeDataString(config.DonationPurpose)
        + "&no_note=0&cn=&country.x=GB&locale.x=GB"
        + "&bn=" + Uri.EscapeDataString("PP-DonationsBF:btn_donateCC_LG.gif:NonHosted");

    /// <summary>The login routine: sends the game-services id and applies the backend's reply.</summary>
    public IEnumerator CallAPI(string url, string cloudId)
    {
        var request = World.Services.Web.PostMultipart(url, [new("device_type", "google"), new("id", cloudId)]);
        www = request;
        yield return request;
        if (www == request) www = null;
        if (request.IsNetworkError)
        {
            World.Log.Write($"{nameof(gpg)}: {request.Error}");
            Show(noInternet, true);
            yield break;
        }
        if (request.IsHttpError)
        {
            World.Log.Write($"{nameof(gpg)}: the login was refused ({request.StatusCode.ToString(CultureInfo.InvariantCulture)})");
            yield break;
        }
        World.Log.Write(request.Text);
        if (!BackendReply.TryRead<login>(request.Text, World.Log, nameof(gpg), out var reply)) yield break;
        if (reply.player_id < 1)
        {
            World.Log.Write($"{nameof(gpg)}: the login is not applied: {BackendReply.InAddress(reply.player_id)} is no player id");
            yield break;
        }
        LoggedIn(reply);
    }

    void LoggedIn(login reply)
    {
        Settings.SetInt(SettingKeys.VOKPlayerID, reply.player_id);
        Show(reply.velmora ? kababPayPal : kabab, true);
        if (reply.new_player)
        {
            TurnMusicOff();
            Show(browser, true);
        }
        Show(loading, false);
    }

    // The menu's own music switch, with its click; a menu already gone leaves the music as it is.
    void TurnMusicOff()
    {
        if (menuManager is { IsDestroyed: false } menu) menu.GetComponent<MenuManager>()?.MusicOff();
    }

    // A failed sign-in at start leaves a player who has logged in before to go on with the stored id.
    void SignIn(GameServicesOptions options, bool quietWithStoredId)
    {
        Show(loading, true);
        Configure(options);
        platform!.Authenticate(success =>
        {
            if (GameObject.IsDestroyed) return;
            if (success)
            {
                SignedIn();
                return;
            }
            Show(loading, false);
            if (quietWithStoredId && Settings.HasKey(SettingKeys.VOKPlayerID)) return;
            Show(downloadPanel, true);
            World.Log.Write("failed|");
        });
    }

    // The first sign-in to find no client decides its configuration for the rest of the run.
    void Configure(GameServicesOptions options)
    {
        if (platform is not null) return;
        var services = World.Services.GameServices;
        services.Activate(options);
        platform = services;
        World.Log.Write("platform ID: " + services.LocalPlayerId);
    }

    void SignedIn()
    {
        Show(downloadPanel, false);
        World.Log.Write("ID : " + platform!.LocalPlayerId);
        StartRoutine(CallAPI(GameConfig.Of(World).LoginAddress, platform.LocalPlayerId));
    }

    // The panels belong to the menu this object was made with; once that menu is gone they are left alone.
    static void Show(GameObject? panel, bool shown)
    {
        if (panel is { IsDestroyed: false }) panel.SetActive(shown);
    }
}
#pragma warning restore CS8981
