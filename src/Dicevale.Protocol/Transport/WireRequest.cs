namespace Dicevale.Protocol.Transport;

/// <summary>One HTTPS request as both ends see it: a POST of a body to a path on a host, or a GET of a picture or page.</summary>
public sealed record WireRequest(string Host, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public const string Post = "POST";
    public const string Get = "GET";

    /// <summary>The HTTP method: <see cref="Post"/> for every JSON path, <see cref="Get"/> for pictures and pages.</summary>
    public string Method { get; init; } = Post;

    public string? Header(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
}

/// <summary>A complete reply. <see cref="Status"/> is the HTTP status; the body is the reply's text as UTF-8.</summary>
public sealed record WireReply(int Status, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    public bool IsSuccess => Status is >= 200 and <= 299;

    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}

/// <summary>The request could not be carried: no connection, a refused certificate, a cut link.</summary>
public sealed class WireException(string message, Exception? inner = null) : Exception(message, inner);
