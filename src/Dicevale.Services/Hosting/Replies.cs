using System.Text;
using System.Text.Json;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Transport;

namespace Dicevale.Services.Hosting;

/// <summary>How the services read typed requests and write their replies.</summary>
public static class Replies
{
    public const string JsonType = "application/json; charset=utf-8";
    public const string HtmlType = "text/html; charset=utf-8";
    public const string PngType = "image/png";

    /// <summary>
    /// The shared message options, made strict for what arrives from outside: a missing or null
    /// member that is not optional, or a member given twice, makes the request unreadable.
    /// </summary>
    public static readonly JsonSerializerOptions Strict = new(ProtocolJson.Options)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>Reads a request; null when the body is not one.</summary>
    public static T? Read<T>(byte[] body)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(body, Strict);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static WireReply Json<T>(int status, T value) => Make(status, JsonType, ProtocolJson.Write(value));

    public static WireReply JsonBytes(int status, byte[] body) => Make(status, JsonType, body);

    public static WireReply AccountError(int status, string code, string message) => Json(status, new AccountError(code, message));

    public static WireReply Html(int status, string page) => Make(status, HtmlType, Encoding.UTF8.GetBytes(page), HtmlHeaders);

    public static WireReply Png(byte[] picture) => Make(200, PngType, picture);

    public static WireReply NotFound() => AccountError(404, "NotFound", "There is nothing at this address.");

    private static readonly KeyValuePair<string, string>[] HtmlHeaders =
    {
        // The recovery page carries its one-time link in its address: keep it out of caches and referrers.
        new("Cache-Control", "no-store"),
        new("Referrer-Policy", "no-referrer"),
        new("Content-Security-Policy", "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'"),
    };

    private static WireReply Make(int status, string type, byte[] body, IEnumerable<KeyValuePair<string, string>>? extra = null)
    {
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", type), new("X-Content-Type-Options", "nosniff") };
        if (extra is not null)
        {
            headers.AddRange(extra);
        }

        return new WireReply(status, headers, body);
    }
}
