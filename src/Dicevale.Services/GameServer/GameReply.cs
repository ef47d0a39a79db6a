using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.GameServer;

/// <summary>
/// A game-server reply: a JSON object whose outcome key ("status", or "result" for the wallet) is
/// "success" or "error", with "message" for the player. A refusal the player can act on is a 200
/// with "error"; a request that is malformed or not allowed is a 4xx, also with a message. A list
/// is a JSON array of its rows.
/// </summary>
public sealed record GameReply(int Status, JsonNode Body)
{
    public static GameReply List(JsonArray rows) => new(200, rows);

    public const string StatusKey = "status";
    public const string ResultKey = "result";
    public const string MessageKey = "message";
    public const string Success = "success";
    public const string Error = "error";

    public static GameReply Ok(string outcomeKey, string message, JsonObject? more = null)
    {
        var body = new JsonObject { [outcomeKey] = Success, [MessageKey] = message };
        if (more is not null)
        {
            foreach (var (key, value) in more.ToList())
            {
                more.Remove(key);
                body[key] = value;
            }
        }

        return new GameReply(200, body);
    }

    public static GameReply Refused(string outcomeKey, string message) =>
        new(200, new JsonObject { [outcomeKey] = Error, [MessageKey] = message });

    public static GameReply Bad(string outcomeKey, string message, int status = 400) =>
        new(status, new JsonObject { [outcomeKey] = Error, [MessageKey] = message });

    /// <summary>
    /// Replies are read as JSON only, never placed in a page, and go out with nosniff; so quotes
    /// and the rupee sign are written plainly rather than as escapes.
    /// </summary>
    public static readonly JsonSerializerOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A 400 naming the keys the body lacks; null when it has them all.</summary>
    public static GameReply? Missing(FlatBody body, string outcomeKey, params string[] keys) =>
        body.Missing(keys) is { Count: > 0 } missing
            ? Bad(outcomeKey, "Missing: " + string.Join(", ", missing.Select(k => "\"" + k + "\"")) + ".")
            : null;

    public WireReply ToWire() => Replies.JsonBytes(Status, Encoding.UTF8.GetBytes(Body.ToJsonString(Writing)));
}
