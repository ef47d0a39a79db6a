namespace Dicevale.Protocol.Transport;

/// <summary>One HTTPS request as both ends see it: always a POST of a body to a path on a host.</summary>
public sealed record WireRequest(string Host, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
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
