using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Configuration values of the build: the addresses and identifiers that are not game rules. A world
/// carries one from its creation (its <see cref="WorldOptions.Config"/>; the app builds it from its
/// command line); the defaults are the build's own values. The addresses of the backend's requests and
/// story pages follow the backend's base address.
/// </summary>
public sealed record GameConfig
{
    /// <summary>The backend the game uses when the app names no other: the embedded one on loopback.</summary>
    public const string DefaultBackendBaseAddress = "http://127.0.0.1:47800";

    Lazy<string> backendBaseAddress = new(DefaultBackendBaseAddress);

    /// <summary>The build's defaults, with <see cref="BackendBaseAddress"/> set by an initializer if at all.</summary>
    public GameConfig()
    {
    }

    /// <summary>The build's defaults with a backend whose address <paramref name="findBackendBaseAddress"/> gives when first asked for (the app's own backend binds its port then).</summary>
    public GameConfig(Func<string> findBackendBaseAddress) =>
        backendBaseAddress = new Lazy<string>(() => findBackendBaseAddress().TrimEnd('/'), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The configuration of a world, or the build's defaults when it was created without one.</summary>
    public static GameConfig Of(World world) => world.Config<GameConfig>();

    /// <summary>Scheme and host of the backend web service, without a trailing slash.</summary>
    public string BackendBaseAddress
    {
        get => backendBaseAddress.Value;
        init => backendBaseAddress = new Lazy<string>(value.TrimEnd('/'));
    }

    /// <summary>Address of the login request.</summary>
    public string LoginAddress => BackendBaseAddress + "/api/mobile/login";

    /// <summary>Prefix of the per-player requests (level list, level result, in-question state).</summary>
    public string PlayerApiPrefix => BackendBaseAddress + "/api/mobile/player/";

    /// <summary>The story page, to which the page's query is appended (it ends with "?").</summary>
    public string StoryPageAddress => BackendBaseAddress + "/story/?";

    /// <summary>The story's page about itself, for players who have not signed in yet.</summary>
    public string StoryAboutAddress => BackendBaseAddress + "/story/about";

    /// <summary>Identifier of the game's one leaderboard.</summary>
    public string LeaderboardId { get; init; } = "overtake_levels";

    /// <summary>The donation page of the payment service.</summary>
    public string DonationPageAddress { get; init; } = "https://www.paypal.com/cgi-bin/webscr";

    /// <summary>The account that receives donations.</summary>
    public string DonationRecipient { get; init; } = "donations@overtake.example";

    /// <summary>What a donation is for, shown on the donation page.</summary>
    public string DonationPurpose { get; init; } = "Overtake story levels";

    /// <summary>Help for a player whose game cannot reach the story's server.</summary>
    public string ConnectionHelpAddress { get; init; } = "https://overtake.example/help/connection";

    /// <summary>Help for a player whose sign-in to the game services failed.</summary>
    public string SignInHelpAddress { get; init; } = "https://overtake.example/help/sign-in";

    /// <summary>Where the player rates the game.</summary>
    public string RatingAddress { get; init; } = "https://overtake.example/rate";

    /// <summary>The maker's page of further games.</summary>
    public string MoreGamesAddress { get; init; } = "https://overtake.example/games";

    /// <summary>The link sent when the player shares the game.</summary>
    public string ShareAddress { get; init; } = "https://overtake.example/";
}
