using System.Diagnostics.CodeAnalysis;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Reading the backend's replies and the stored ids that its addresses carry, with a clear log line for what does not fit.</summary>
public static class BackendReply
{
    /// <summary>Parses a reply body as <typeparamref name="T"/>; false, with a log line naming <paramref name="reader"/>, when it is none.</summary>
    public static bool TryRead<T>(string body, ILog log, string reader, [NotNullWhen(true)] out T? record) where T : class, new()
    {
        try
        {
            record = JsonMapping.FromJson<T>(body);
            return true;
        }
        catch (JsonMappingException e)
        {
            log.Write($"{reader}: the reply is not applied: {e.Message}");
            record = null;
            return false;
        }
    }

    /// <summary>
    /// The stored <see cref="SettingKeys.VOKPlayerID"/> for an address: a negative value is no id the backend
    /// issues, so it is logged and 0 is asked for (the state before the first login).
    /// </summary>
    public static int StoredPlayerId(World world, string reader)
    {
        int id = world.Settings.GetInt(SettingKeys.VOKPlayerID);
        if (id >= 0) return id;
        world.Log.Write($"{reader}: the stored {SettingKeys.VOKPlayerID} {id} is not a player id; asking for player 0");
        return 0;
    }

    /// <summary>Decimal text with no leading zeros, as the addresses write their numbers.</summary>
    public static string InAddress(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
