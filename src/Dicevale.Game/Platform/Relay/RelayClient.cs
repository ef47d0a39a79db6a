using Dicevale.Engine.Runtime;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Platform.Relay;

/// <summary>
/// The client of the real-time relay, one per running client: it logs in with custom
/// authentication, reaches the master server, joins the default lobby and keeps the server's time.
/// Its callbacks run on the client's frame.
/// </summary>
public sealed partial class RelayClient
{
    /// <summary>
    /// Seconds between clock samples while connected. Each answer also shows the link alive, so a
    /// once-a-second watch of <see cref="LastAckTimestamp"/> sees it move even in a silent room.
    /// </summary>
    public const double PingInterval = 1;

    /// <summary>Seconds without a word from the relay after which a logged-in link counts as lost.</summary>
    public const double LinkTimeout = 10;

    private const string BackgroundKey = "relay-background";
    private const string PingKey = "relay-ping";

    private readonly Runtime runtime;
    private readonly ISocketWire wire;
    private readonly ServerClock clock = new();
    private ClientLink<RelayMessage>? link;
    private bool authenticated;
    private string? refusal;
    private double loginSentAt;
    private bool lobbyJoined;

    public RelayClient(Runtime runtime, ISocketWire wire)
    {
        this.runtime = runtime;
        this.wire = wire;
        runtime.Backgrounded += StartBackgroundTimeout;
        runtime.Foregrounded += StopBackgroundTimeout;
    }

    public RelayState State { get; private set; }

    /// <summary>On the master server or further: the relay has this client.</summary>
    public bool IsConnected => State >= RelayState.ConnectedToMaster;

    /// <summary>The relay application the client was built for.</summary>
    public string ApplicationId { get; set; } = string.Empty;

    /// <summary>The region the client would rather be served in; a relay of one region serves its own and the client notes the difference.</summary>
    public string PreferredRegion { get; set; } = string.Empty;

    /// <summary>The region of the master server the client is connected to; null before a connection.</summary>
    public string? Region { get; private set; }

    /// <summary>Seconds the connection is kept while the client is in the background.</summary>
    public double BackgroundTimeout { get; set; } = 60;

    public CustomAuthentication? AuthValues { get; set; }

    /// <summary>The name others see; sent with the login, so it may be set right after <see cref="Connect"/>.</summary>
    public string NickName { get; set; } = string.Empty;

    /// <summary>The server's time in Unix seconds, kept in step while connected; 0 before the first connection.</summary>
    public double ServerTime => clock.At(runtime.Time);

    public event Action? ConnectedToMaster;

    public event Action? JoinedLobby;

    public event Action<DisconnectCause>? Disconnected;

    /// <summary>
    /// Opens a new connection with <see cref="AuthValues"/>. A connection already up or under way is
    /// closed first without a callback: the new one takes its place.
    /// </summary>
    public void Connect(string appVersion)
    {
        var auth = AuthValues ?? throw new InvalidOperationException("Set the authentication values before connecting.");
        Open(auth, appVersion, rejoin: null);
    }

    /// <summary>Joins the default lobby; false unless the client is on the master server.</summary>
    public bool JoinLobby()
    {
        if (State != RelayState.ConnectedToMaster || link is null)
        {
            return false;
        }

        State = RelayState.JoiningLobby;
        return link.Send(new RelayJoinLobby());
    }

    /// <summary>Leaves the relay; <see cref="Disconnected"/> follows with <see cref="DisconnectCause.Requested"/>.</summary>
    public void Disconnect()
    {
        if (State == RelayState.Disconnected)
        {
            return;
        }

        Close(tellRelay: true);
        Disconnected?.Invoke(DisconnectCause.Requested);
    }

    /// <summary>Replaces any connection with a new one; <paramref name="rejoin"/> names a room to take the seat back in once on the master server.</summary>
    private void Open(CustomAuthentication auth, string appVersion, string? rejoin)
    {
        Close(tellRelay: true);
        State = RelayState.Connecting;
        refusal = null;
        authenticated = false;
        this.appVersion = appVersion;
        rejoining = rejoin;
        heardAt = runtime.Time;
        link = new ClientLink<RelayMessage>(runtime, wire, SocketPaths.Relay, () => SendLogin(auth, appVersion), Handle, Ended);
        if (runtime.IsInBackground)
        {
            StartBackgroundTimeout();
        }
    }

    private void SendLogin(CustomAuthentication auth, string appVersion)
    {
        loginSentAt = runtime.Time;
        link?.Send(new RelayAuthenticate(ApplicationId, appVersion, auth.UserId, auth.Username, auth.Token, NickName));
    }

    private void Handle(RelayMessage message)
    {
        Heard();
        switch (message)
        {
            case RelayAuthenticated welcome when !authenticated:
                authenticated = true;
                clock.Clear();
                clock.Add(loginSentAt, runtime.Time, welcome.ServerTimeMs);
                Region = welcome.Region;
                State = RelayState.ConnectedToMaster;
                runtime.Log(welcome.Region == PreferredRegion
                    ? $"Relay: connected to the master server of region {welcome.Region}"
                    : $"Relay: connected to the master server of region {welcome.Region}; region {PreferredRegion} is not served");
                SchedulePing();
                ConnectedToMaster?.Invoke();
                RejoinIfAsked();
                break;
            case RelayRefused refused:
                // The relay closes the link next; the reason decides the cause then.
                refusal = refused.Reason;
                break;
            case RelayJoinedLobby when State == RelayState.JoiningLobby:
                State = RelayState.InLobby;
                lobbyJoined = true;
                JoinedLobby?.Invoke();
                break;
            case RelayJoinedLobby when State == RelayState.Joining:
                // The client asked for a room before the lobby answered; a failed join returns here.
                MarkLobbyJoinedWhileJoining();
                JoinedLobby?.Invoke();
                break;
            case RelayJoinedLobby:
                break;
            case RelayPong pong:
                clock.Add(pong.ClientTimeMs / 1000.0, runtime.Time, pong.ServerTimeMs);
                break;
            case RelayDisconnect { Reason: LinkDropReason.Replaced }:
                Lose(DisconnectCause.Replaced, "another connection of the same user took over");
                break;
            case RelayDisconnect { Reason: LinkDropReason.Full }:
                Lose(DisconnectCause.Full, "the services hold as many links as they can");
                break;
            case RelayDisconnect { Reason: LinkDropReason.ClosedByMaster }:
                Lose(DisconnectCause.ClosedByMaster, "the room's master client put this client out");
                break;
            default:
                if (!authenticated || !HandleRoom(message))
                {
                    Lose(DisconnectCause.LinkLost, "the relay sent " + message.GetType().Name + " out of turn");
                }

                break;
        }
    }

    private void Ended(string reason)
    {
        if (refusal is not null)
        {
            Lose(DisconnectCause.Refused, "refused: " + refusal);
        }
        else
        {
            Lose(authenticated ? DisconnectCause.LinkLost : DisconnectCause.Unreachable, reason);
        }
    }

    private void Lose(DisconnectCause cause, string why)
    {
        runtime.Log($"Relay: disconnected ({cause}): {why}");
        Close(tellRelay: false);
        Disconnected?.Invoke(cause);
    }

    private void Close(bool tellRelay)
    {
        if (link is { } current)
        {
            if (tellRelay && authenticated)
            {
                current.Send(new RelayDisconnect(LinkDropReason.Requested));
            }

            current.Abandon();
        }

        link = null;
        authenticated = false;
        rejoining = null;
        State = RelayState.Disconnected;
        ForgetRoom();
    }

    private void SchedulePing()
    {
        if (link is not { IsAlive: true } current)
        {
            return;
        }

        runtime.Invoke(current.Lifetime, PingInterval, () =>
        {
            // A link whose far end is gone without a close (a pulled cable) would otherwise be waited on for ever.
            if (authenticated && runtime.Time - heardAt > LinkTimeout)
            {
                Lose(DisconnectCause.LinkLost, $"no word from the relay for over {LinkTimeout} s");
                return;
            }

            current.Send(new RelayPing((long)(runtime.Time * 1000)));
            SchedulePing();
        }, PingKey);
    }

    private void StartBackgroundTimeout()
    {
        if (link is not { IsAlive: true } current)
        {
            return;
        }

        runtime.CancelInvokes(current.Lifetime, BackgroundKey);
        runtime.Invoke(current.Lifetime, Math.Max(0, BackgroundTimeout), () => Lose(DisconnectCause.BackgroundTimeout, $"in the background for over {BackgroundTimeout} s"), BackgroundKey);
    }

    private void StopBackgroundTimeout()
    {
        if (link is { IsAlive: true } current)
        {
            runtime.CancelInvokes(current.Lifetime, BackgroundKey);
        }
    }
}
