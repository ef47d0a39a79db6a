namespace Dicevale.Protocol.Transport;

/// <summary>Opens framed, ordered, reliable links (TLS WebSockets in the window) to the relay and chat paths.</summary>
public interface ISocketWire
{
    /// <summary>Starts opening a link; <see cref="ISocketLink.Opened"/> or <see cref="ISocketLink.Closed"/> follows.</summary>
    ISocketLink Open(string path);
}

/// <summary>
/// One link. Its events may fire on any thread; a client hands them to its own frame loop. After
/// <see cref="Closed"/> nothing more arrives and sending does nothing.
/// </summary>
public interface ISocketLink
{
    event Action? Opened;

    event Action<byte[]>? Received;

    /// <summary>The link ended; the text says why, for the log.</summary>
    event Action<string>? Closed;

    bool IsOpen { get; }

    void Send(byte[] frame);

    void Close();
}
