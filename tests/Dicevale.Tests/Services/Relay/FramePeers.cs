using Dicevale.Protocol;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Relay;

/// <summary>Accepts the tokens it was given, per application: "app|user" → token.</summary>
public sealed class FakeTokens : IRelayTokens
{
    private readonly Dictionary<string, string> issued = new(StringComparer.Ordinal);

    public string Issue(string applicationId, string userId)
    {
        var token = "token-" + userId + "-" + issued.Count;
        lock (issued)
        {
            issued[applicationId + "|" + userId] = token;
        }

        return token;
    }

    public bool Verify(string applicationId, string playFabId, string token)
    {
        lock (issued)
        {
            return issued.TryGetValue(applicationId + "|" + playFabId, out var known) && known == token;
        }
    }
}

/// <summary>
/// The far end of a link as a service sees it, with a queue that nobody reads: once it holds
/// <see cref="Capacity"/> frames the link is dropped, as a transport drops a slow reader.
/// </summary>
public sealed class FakePeer : IFramePeer
{
    private readonly List<byte[]> sent = new();

    public FakePeer(int capacity = int.MaxValue)
    {
        Capacity = capacity;
    }

    public int Capacity { get; }

    public IFrameSession? Session { get; set; }

    public string? ClosedWith { get; private set; }

    public bool IsClosed => ClosedWith is not null;

    public void Send(byte[] frame)
    {
        bool overflow;
        lock (sent)
        {
            if (ClosedWith is not null)
            {
                return;
            }

            overflow = sent.Count >= Capacity;
            if (overflow)
            {
                ClosedWith = "slow reader";
            }
            else
            {
                sent.Add(frame);
            }
        }

        // The transport ends the session from inside the service's send, as a real one may.
        if (overflow)
        {
            Session?.Closed("slow reader");
        }
    }

    public void Close(string reason)
    {
        lock (sent)
        {
            ClosedWith ??= reason;
        }
    }

    /// <summary>Every frame sent so far, read as messages of <typeparamref name="T"/>.</summary>
    public List<T> Messages<T>()
        where T : class
    {
        lock (sent)
        {
            return sent.Select(f => FrameCodec.Read<T>(f) ?? throw new InvalidOperationException("The service sent an unreadable frame.")).ToList();
        }
    }

    public List<TMessage> Of<T, TMessage>()
        where T : class
        where TMessage : T => Messages<T>().OfType<TMessage>().ToList();
}

/// <summary>A link into a service with its peer, to send messages as a client would.</summary>
public sealed class FakeLink<T>
    where T : class
{
    public FakeLink(IFrameEndpoint endpoint, int capacity = int.MaxValue)
    {
        Peer = new FakePeer(capacity);
        Session = endpoint.Accept(Peer, new Caller("127.0.0.1"));
        Peer.Session = Session;
    }

    public FakePeer Peer { get; }

    public IFrameSession Session { get; }

    public FakeLink<T> Send(T message)
    {
        Session.Receive(FrameCodec.Write(message));
        return this;
    }

    public List<T> Received => Peer.Messages<T>();

    public List<TMessage> Got<TMessage>()
        where TMessage : T => Received.OfType<TMessage>().ToList();
}
