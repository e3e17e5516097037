using System.Collections;
using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// What the three screens that read from the backend share (the level map, the level-start check and the
/// results screen): each time the screen is activated it checks the network, builds its address from
/// <see cref="contentApiLink"/> and the stored ids, sends one GET and hands the parsed reply to
/// <see cref="parseResponse"/>. Without a network, or when the request fails at network level (refused,
/// timed out, too large), the screen's no-network panel shows and nothing is applied. A reply with an error
/// status is parsed like any other; one that is not the screen's record is not applied. A screen
/// deactivated while it waits ends its request with it.
/// </summary>
public abstract class BackendReader<TReply> : Behaviour where TReply : class, new()
{
    /// <summary>The screen's no-network panel.</summary>
    [Require] public GameObject? noInternet;

    /// <summary>The request prefix to which the player id (and more) is appended; the world's backend's when left empty.</summary>
    public string contentApiLink = "";

    /// <summary>The request in flight, or null.</summary>
    public WebRequest? www;

    /// <summary>True to log the body of each reply before it is parsed.</summary>
    protected virtual bool LogsReplies => true;

    protected override void OnEnable() => checkConnectivity();

    protected override void OnDisable() => www = null;

    /// <summary>Checks the network and, when it is there, sends the screen's request.</summary>
    public void checkConnectivity()
    {
        noInternet?.SetActive(false);
        if (!World.Services.Network.IsReachable)
        {
            noInternet?.SetActive(true);
            return;
        }
        // Asked for only now, when the screen first goes online: the app's own backend binds its port then.
        if (contentApiLink.Length == 0) contentApiLink = GameConfig.Of(World).PlayerApiPrefix;
        if (Address() is { } url) CALLAPI(url);
    }

    /// <summary>The address of the screen's request, or null when there is nothing to ask (or the screen went elsewhere).</summary>
    protected abstract string? Address();

    /// <summary>Starts the request routine for a ready address.</summary>
    public virtual void CALLAPI(string url) => StartRoutine(CallAPI(url));

    /// <summary>The request routine: sends, waits, and applies what came back.</summary>
    public IEnumerator CallAPI(string url)
    {
        var request = World.Services.Web.Get(url);
        www = request;
        yield return request;
        if (www == request) www = null;
        if (request.IsNetworkError)
        {
            World.Log.Write($"{GetType().Name}: {request.Error}");
            noInternet?.SetActive(true);
            yield break;
        }
        if (request.IsHttpError) World.Log.Write($"{GetType().Name}: the backend answered {request.StatusCode.ToString(CultureInfo.InvariantCulture)}");
        if (LogsReplies) World.Log.Write(request.Text);
        if (BackendReply.TryRead<TReply>(request.Text, World.Log, GetType().Name, out var record)) parseResponse(record);
    }

    /// <summary>Applies a parsed reply.</summary>
    public abstract void parseResponse(TReply record);

    /// <summary>The stored player id as the address names it: 0 (not yet logged in) for a value that is no id.</summary>
    protected int PlayerId() => BackendReply.StoredPlayerId(World, GetType().Name);
}
