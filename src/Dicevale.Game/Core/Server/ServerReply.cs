using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dicevale.Game.Core.Server;

/// <summary>What a game-server request came back with: a transport failure, an HTTP error, or a reply text.</summary>
public sealed record ServerReply(bool TransportFailed, int Status, bool HasHeaders, string Text)
{
    public static readonly ServerReply Unreachable = new(true, 0, false, string.Empty);

    /// <summary>The transport failed or the status is an error: the caller shows its fixed text.</summary>
    public bool Failed => TransportFailed || Status is < 200 or > 299;

    /// <summary>The reply read as a JSON object; null when it is none. An unreadable reply counts as a failed request.</summary>
    public JsonObject? Object
    {
        get
        {
            try
            {
                return JsonNode.Parse(Text) as JsonObject;
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>The reply's string value of a key, whatever JSON kind it was written as; null when absent.</summary>
    public static string? ValueOf(JsonObject reply, string key) => reply[key] switch
    {
        null => null,
        JsonValue value when value.TryGetValue<string>(out var s) => s,
        var node => node.ToJsonString(),
    };
}
