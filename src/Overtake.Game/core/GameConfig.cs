namespace Overtake.Game;

/// <summary>
/// Configuration values of the build: the addresses and identifiers that are not game rules. The app
/// sets the backend base address at start-up (from its command line, or the embedded backend's); the
/// addresses of the backend's requests and story pages follow it.
/// </summary>
public static class GameConfig
{
    /// <summary>The backend the game uses when the app names no other: the embedded one on loopback.</summary>
    public const string DefaultBackendBaseAddress = "http://127.0.0.1:47800";

    static string backendBaseAddress = DefaultBackendBaseAddress;

    /// <summary>Scheme and host of the backend web service, without a trailing slash.</summary>
    public static string BackendBaseAddress
    {
        get => backendBaseAddress;
        set => backendBaseAddress = value.TrimEnd('/');
    }

    /// <summary>Address of the login request.</summary>
    public static string LoginAddress => BackendBaseAddress + "/api/mobile/login";

    /// <summary>Prefix of the per-player requests (level list, level result, in-question state).</summary>
    public static string PlayerApiPrefix => BackendBaseAddress + "/api/mobile/player/";

    /// <summary>The story page, to which the page's query is appended (it ends with "?").</summary>
    public static string StoryPageAddress => BackendBaseAddress + "/story/?";

    /// <summary>Identifier of the game's one leaderboard.</summary>
    public static string LeaderboardId { get; set; } = "overtake_levels";

    /// <summary>The donation page of the payment service.</summary>
    public static string DonationPageAddress { get; set; } = "https://www.paypal.com/cgi-bin/webscr";

    /// <summary>The account that receives donations.</summary>
    public static string DonationRecipient { get; set; } = "donations@overtake.example";

    /// <summary>What a donation is for, shown on the donation page.</summary>
    public static string DonationPurpose { get; set; } = "Overtake story levels";

    /// <summary>Where the player rates the game.</summary>
    public static string RatingAddress { get; set; } = "https://overtake.example/rate";

    /// <summary>The maker's page of further games.</summary>
    public static string MoreGamesAddress { get; set; } = "https://overtake.example/games";

    /// <summary>The link sent when the player shares the game.</summary>
    public static string ShareAddress { get; set; } = "https://overtake.example/";
}
