using System.Text;
using System.Text.Json;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Core.Server;

/// <summary>Where the session cookie goes in a request.</summary>
public enum CookiePlacement
{
    /// <summary>First, before the two JSON headers: every request but those below.</summary>
    First,

    /// <summary>After the JSON headers: the login.</summary>
    Last,

    /// <summary>Never: the version check and the reachability probe.</summary>
    None,
}

/// <summary>
/// The game server's request conventions: a POST of a JSON object to a path on a host, the JSON
/// headers, and the session cookie when one is stored. No time-out and no retry.
/// </summary>
public static class GameServerRequest
{
    public const string JsonType = "application/json";

    /// <summary>Posts a flat object of strings.</summary>
    public static Task<ServerReply> Post(string host, string path, IEnumerable<KeyValuePair<string, string>> body, CookiePlacement cookie = CookiePlacement.First) =>
        Send(host, path, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>(body)), cookie);

    /// <summary>Posts an object whose numbers and Booleans are JSON numbers and Booleans.</summary>
    public static Task<ServerReply> PostValues(string host, string path, IEnumerable<KeyValuePair<string, object?>> body, CookiePlacement cookie = CookiePlacement.First) =>
        Send(host, path, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object?>(body)), cookie);

    /// <summary>The headers of a request, in their order.</summary>
    public static List<KeyValuePair<string, string>> Headers(CookiePlacement placement)
    {
        var headers = new List<KeyValuePair<string, string>>();
        var cookie = placement == CookiePlacement.None ? string.Empty : SessionCookie.Read();
        var cookieHeader = new KeyValuePair<string, string>("cookie", GameServerPaths.CookieName + "=" + cookie);
        if (placement == CookiePlacement.First && cookie.Length > 0)
        {
            headers.Add(cookieHeader);
        }

        headers.Add(new("Content-Type", JsonType));
        headers.Add(new("Accept", JsonType));
        if (placement == CookiePlacement.Last && cookie.Length > 0)
        {
            headers.Add(cookieHeader);
        }

        return headers;
    }

    private static async Task<ServerReply> Send(string host, string path, byte[] body, CookiePlacement cookie)
    {
        var wire = GamePlatform.Current.Services?.Http;
        if (wire is null)
        {
            return ServerReply.Unreachable;
        }

        var request = new WireRequest(host, path, Headers(cookie), body);
        try
        {
            var reply = await wire.SendAsync(request);
            return new ServerReply(false, reply.Status, reply.Headers.Count > 0, reply.Text);
        }
        catch (WireException e)
        {
            Runtime.CurrentOrNull?.Log($"{path}: {e.Message}");
            return ServerReply.Unreachable;
        }
    }
}
