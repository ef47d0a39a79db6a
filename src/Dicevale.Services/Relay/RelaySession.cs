using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

/// <summary>
/// One link to the relay. Until it authenticates it may send nothing else; once it does, it is on
/// the master server and may join its lobby. A frame that cannot be read, or a message that is
/// not the client's to send, ends the link.
/// </summary>
internal sealed class RelaySession : IFrameSession
{
    private readonly RelayService relay;
    private readonly IFramePeer peer;
    private bool closed;

    public RelaySession(RelayService relay, IFramePeer peer)
    {
        this.relay = relay;
        this.peer = peer;
    }

    /// <summary>The authenticated user; null until then.</summary>
    public string? UserId { get; private set; }

    public string? AppVersion { get; private set; }

    public string? Nickname { get; private set; }

    public void Receive(byte[] frame)
    {
        var message = FrameCodec.Read<RelayMessage>(frame);
        bool authenticated;
        lock (relay.Gate)
        {
            if (closed)
            {
                return;
            }

            if (message is null)
            {
                Drop(null, "The frame could not be read.");
                return;
            }

            authenticated = UserId is not null;
        }

        if (!authenticated)
        {
            Authenticate(message);
            return;
        }

        lock (relay.Gate)
        {
            if (closed)
            {
                return;
            }

            switch (message)
            {
                case RelayJoinLobby:
                    relay.JoinLobby(this, AppVersion!);
                    Send(new RelayJoinedLobby());
                    break;
                case RelayPing ping:
                    Send(new RelayPong(ping.ClientTimeMs, relay.NowMs()));
                    break;
                case RelayDisconnect:
                    Drop(null, "The client left.");
                    break;
                default:
                    Drop(null, "That message is not the client's to send.");
                    break;
            }
        }
    }

    public void Closed(string reason)
    {
        lock (relay.Gate)
        {
            closed = true;
            relay.Forget(this);
        }
    }

    /// <summary>Ends the link, telling the client why first when there is a reason it acts on. Called under the lock.</summary>
    public void Drop(LinkDropReason? reason, string text)
    {
        if (closed)
        {
            return;
        }

        if (reason is { } told)
        {
            Send(new RelayDisconnect(told));
        }

        closed = true;
        relay.Forget(this);
        peer.Close(text);
    }

    private void Authenticate(RelayMessage message)
    {
        if (message is not RelayAuthenticate auth)
        {
            Refuse("Authenticate first.");
            return;
        }

        // The token check may reach the database, so it runs outside the lock.
        var refusal = Check(auth);
        lock (relay.Gate)
        {
            if (closed)
            {
                return;
            }

            if (refusal is not null)
            {
                Refuse(refusal);
                return;
            }

            UserId = auth.UserId;
            AppVersion = auth.AppVersion;
            Nickname = auth.Nickname ?? string.Empty;
            relay.Register(this, auth.UserId);
            Send(new RelayAuthenticated(relay.NowMs(), relay.Options.Region));
        }
    }

    private string? Check(RelayAuthenticate auth) =>
        LinkLoginCheck.Refusal("relay", relay.Options.ApplicationId, relay.Options.ApplicationId, relay.Tokens, auth.ApplicationId, auth.AppVersion, auth.UserId, auth.Username, auth.Token);

    private void Refuse(string reason)
    {
        lock (relay.Gate)
        {
            if (closed)
            {
                return;
            }

            Send(new RelayRefused(reason));
            closed = true;
            peer.Close(reason);
        }
    }

    private void Send(RelayMessage message)
    {
        if (!closed)
        {
            peer.Send(FrameCodec.Write(message));
        }
    }
}
