using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

/// <summary>One link to the relay: once it authenticates it is on the master server and may join its lobby.</summary>
internal sealed class RelaySession : AuthenticatedLink<RelayMessage, RelayAuthenticate>
{
    private readonly RelayService relay;

    public RelaySession(RelayService relay, IFramePeer peer)
        : base(relay.Gate, peer)
    {
        this.relay = relay;
    }

    public string? AppVersion { get; private set; }

    public string? Nickname { get; private set; }

    protected override string? Check(RelayAuthenticate auth) =>
        LinkLoginCheck.Refusal("relay", relay.Options.ApplicationId, relay.Options.ApplicationId, relay.Tokens, auth.ApplicationId, auth.AppVersion, auth.UserId, auth.Username, auth.Token);

    protected override string UserOf(RelayAuthenticate auth) => auth.UserId;

    protected override RelayMessage Accept(RelayAuthenticate auth)
    {
        AppVersion = auth.AppVersion;
        Nickname = auth.Nickname ?? string.Empty;
        relay.Register(this, auth.UserId);
        return new RelayAuthenticated(relay.NowMs(), relay.Options.Region);
    }

    protected override void Handle(RelayMessage message)
    {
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

    protected override void Forget() => relay.Forget(this);

    protected override RelayMessage Refused(string reason) => new RelayRefused(reason);

    protected override RelayMessage Disconnect(LinkDropReason reason) => new RelayDisconnect(reason);
}
