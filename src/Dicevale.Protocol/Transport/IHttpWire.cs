namespace Dicevale.Protocol.Transport;

/// <summary>
/// A client's way to the services' HTTPS port. The window's is a real TLS connection; the
/// simulation's carries the same bytes over its seeded network. A transport failure throws
/// <see cref="WireException"/>; any HTTP status, errors included, is a reply.
/// </summary>
public interface IHttpWire
{
    Task<WireReply> SendAsync(WireRequest request);

    /// <summary>Reads a picture or page the services serve by GET, such as a promotion picture.</summary>
    Task<WireReply> GetAsync(string pathOrUrl);
}
