using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Accounts;
using Dicevale.Game.Platform.Relay;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Online;

/// <summary>The relay connection with custom authentication, and the relay's connection callbacks.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>The application version the relay and the chat are logged in with.</summary>
    public const string RelayAppVersion = "1.4";

    /// <summary>The region the relay is asked for.</summary>
    public const string RelayRegion = "eu";

    private const string FullRetryKey = "relay-full-retry";

    /// <summary>The waits between tries while the host turns links away.</summary>
    private readonly Platform.Chat.RetryDelay fullRetry = new();

    /// <summary>The relay client of the running client; it outlives the manager, so a logout leaves it connected. Null offline.</summary>
    public RelayClient? Relay { get; private set; }

    /// <summary>Asks the back end for a relay token, then connects relay and chat; a newly registered player's data is read again first.</summary>
    public void GetPhotonToken() => RequestRelayToken(newPlayerStep: true);

    /// <summary>The same request when reconnecting after a loss; it never reloads the player's data.</summary>
    public void GetPhotonTokenReconnectToMaster()
    {
        Runtime.Current.Log("GetPhotonTokenReconnectToMaster");
        RequestRelayToken(newPlayerStep: false);
    }

    /// <summary>A failed back-end request, for the debug log only.</summary>
    public void OnPlayFabError(AccountError error) =>
        Runtime.Current.Log("Playfab Error: " + error.Error + " " + error.Message);

    /// <summary>Disconnects the relay and the chat, as switching user and leaving the game do; a logout does not.</summary>
    public void DisconnectAll()
    {
        Relay?.Disconnect();
        DisconnectChat();
    }

    /// <summary>The relay's settings and callbacks, when the manager is made.</summary>
    private void SetUpRelay()
    {
        var runtime = Runtime.Current;
        if (GamePlatform.Current.Services is not { } services)
        {
            return;
        }

        var relay = runtime.Get(() => new RelayClient(runtime, services.Sockets));
        runtime.Get<IMatchRelay>(() => new MatchRoom(relay));
        relay.ApplicationId = StaticStrings.IdOfPhotonApp.Trim();
        relay.PreferredRegion = RelayRegion;
        relay.BackgroundTimeout = StaticStrings.photonDisconnectionTimeoutLong;
        relay.ConnectedToMaster += OnConnectedToMaster;
        relay.JoinedLobby += OnJoinedLobby;
        relay.Disconnected += OnRelayDisconnected;
        Lifetime.Register(() =>
        {
            relay.ConnectedToMaster -= OnConnectedToMaster;
            relay.JoinedLobby -= OnJoinedLobby;
            relay.Disconnected -= OnRelayDisconnected;
        });
        Relay = relay;
        SetUpRooms(relay);
        SetUpSeating(relay);
        SetUpEvents(relay);
        SetUpTournament(relay);
    }

    private void RequestRelayToken(bool newPlayerStep)
    {
        if (Accounts is not { } accounts)
        {
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.GetRelayToken(StaticStrings.IdOfPhotonApp.Trim());
            if (result.Value is { } reply)
            {
                ConnectRelay(reply.Token, newPlayerStep);
            }
            else
            {
                OnPlayFabError(result.Error!);

                // Without an answer there is no link to wait for: the disconnect window offers the retry.
                if (result.Error!.Error == AccountClient.Unreachable)
                {
                    DueToNetworkErrorInGetPhoton = true;
                    ShowDisconnectCanvas();
                }
            }
        });
    }

    private void ConnectRelay(string token, bool newPlayerStep)
    {
        if (Relay is not { } relay || PlayFabId is not { } id)
        {
            return;
        }

        relay.AuthValues = CustomAuthentication.ForPlayer(id, token);

        // A connection of an earlier login is replaced; until the new one reports, nothing is ready.
        isInMaster = false;
        isInLobby = false;
        relay.Connect(RelayAppVersion);
        relay.NickName = id;
        authToken = token;

        if (newPlayerStep && newlyRegisteredPLayer)
        {
            Runtime.Current.Log("newlyregistered player true after success toke ss token get");
            getPlayerDataReq();
            newlyRegisteredPLayer = false;
        }

        connectToChat();
    }

    private void OnConnectedToMaster()
    {
        isInMaster = true;
        probedConnection = false;
        fullRetry.Reset();
        Runtime.Current.CancelInvokes(Lifetime, FullRetryKey);
        if (GameManager.Instance.networkDisconnectCanvas is { IsDestroyed: false } canvas)
        {
            canvas.Visible = false;
            (canvas as DisconnectCanvas)?.Tell(null);
        }

        Relay?.JoinLobby();
    }

    private void OnJoinedLobby() => isInLobby = true;

    /// <summary>A try after the host was full, unless the player's own retry has already brought the link back.</summary>
    private void RetryWhenFull()
    {
        if (Relay is { IsConnected: false })
        {
            GetPhotonToken();
        }
    }

    private void OnRelayDisconnected(DisconnectCause cause)
    {
        isInMaster = false;
        isInLobby = false;
        var gm = GameManager.Instance;
        if (cause is DisconnectCause.Requested or DisconnectCause.Replaced)
        {
            return;
        }

        var table = gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private;
        if (table && gm.guiController is { } match && match.Lifetime.IsAlive && !match.IsOffline)
        {
            match.OnConnectionLost();
            return;
        }

        // A tournament board has no disconnect window of its own: the board waits under its
        // overlay and rejoins its room, or is told that its seat is gone.
        if (gm.type == MyGameType.Tournament && gm.guiController is { } board && board.Lifetime.IsAlive && !board.IsOffline)
        {
            board.OnTournamentLinkLost();
            return;
        }

        if (cause == DisconnectCause.Full)
        {
            // The host is up but holds all it can: the window says so and asks again later, later each time.
            probedConnection = false;
            DueToNetworkErrorInGetPhoton = false;
            ShowDisconnectCanvas(DisconnectCanvas.FullText);
            Runtime.Current.CancelInvokes(Lifetime, FullRetryKey);
            Runtime.Current.Invoke(Lifetime, fullRetry.Next(), RetryWhenFull, FullRetryKey);
            return;
        }

        // One probe per failed attempt of the player's or the client's own; an attempt that a probe
        // made and that failed too waits for the player's retry instead of probing without end.
        if (cause == DisconnectCause.Unreachable && !gm.isPlayerInRoom && !probedConnection)
        {
            checkIfInternetWorking(0);
            return;
        }

        probedConnection = false;

        DueToNetworkErrorInGetPhoton = false;
        ShowDisconnectCanvas();
    }
}
