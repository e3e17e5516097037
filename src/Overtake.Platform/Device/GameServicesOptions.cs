namespace Overtake.Platform;

/// <summary>What the game asks of the game-services client when it configures it.</summary>
public sealed record GameServicesOptions
{
    /// <summary>Ask for an ID token of the player.</summary>
    public bool RequestIdToken { get; init; }

    /// <summary>Ask for a server authorisation code.</summary>
    public bool RequestServerAuthCode { get; init; }

    /// <summary>Force a fresh server authorisation code rather than a cached one.</summary>
    public bool ForceRefresh { get; init; }

    /// <summary>Turn saved games on.</summary>
    public bool EnableSavedGames { get; init; }

    /// <summary>Ask for the player's e-mail address.</summary>
    public bool RequestEmail { get; init; }

    /// <summary>Let the client write its debug log.</summary>
    public bool DebugLog { get; init; }
}
