using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>
/// The disconnect window's two ways on: the retry (back into the room, a new relay token, or a new
/// link), and the way back to the menu for a link that does not come back.
/// </summary>
public sealed partial class InitMenuScript
{
    /// <summary>Whether the last reconnect-and-rejoin could start.</summary>
    public bool reconnectFlag;

    public DisconnectCanvas? networkDisconnectCanvas;

    /// <summary>The disconnect window's retry.</summary>
    public void reconnectToPhotonNetwork()
    {
        var gm = GameManager.Instance;
        var manager = PlayFabManager.Find();
        var relay = manager.Relay;
        var canvas = gm.networkDisconnectCanvas;
        if (relay is null)
        {
            return;
        }

        if (gm.type == MyGameType.Tournament)
        {
            // Tournaments ask the game server how the tournament stands before they rejoin.
            gm.ifTournamentRejoiningFromMenu = true;
            CheckTournamentStatus(gm.tournamentName);
            return;
        }

        if (gm.isPlayerInRoom)
        {
            reconnectFlag = relay.ReconnectAndRejoin();
            PlayFabManager.Hide(canvas);
            if (reconnectFlag)
            {
                gm.ifTournamentRejoining = true;
                Runtime.Current.Log("trying to get snapshot");
            }
            else
            {
                PlayFabManager.Show(canvas);
            }

            Runtime.Current.Log("reconnectFlag: " + reconnectFlag);
            return;
        }

        if (manager.DueToNetworkErrorInGetPhoton)
        {
            manager.GetPhotonToken();
            PlayFabManager.Hide(canvas);
            manager.DueToNetworkErrorInGetPhoton = false;
            return;
        }

        if (relay.IsConnected)
        {
            PlayFabManager.Hide(canvas);
            return;
        }

        PlayFabManager.Hide(canvas);
        if (!relay.Reconnect())
        {
            manager.GetPhotonToken();
        }
    }

    /// <summary>
    /// The disconnect window's way back to the menu. A table still being filled is left and its
    /// entry fee given back, as when the player leaves its waiting screen; a tournament is let go,
    /// its registration staying with the host, which gives the fee back if it is called off and
    /// lists its Start again while it runs. The link itself is asked for again by the next thing
    /// that needs it.
    /// </summary>
    public void leaveDisconnectCanvas()
    {
        var gm = GameManager.Instance;
        PlayFabManager.Hide(gm.networkDisconnectCanvas);
        if (gm.type == MyGameType.Tournament)
        {
            gm.resetAllTournamentData();
            gm.resetTournamentGameData();
            gm.type = MyGameType.None;
            PlayFabManager.Hide(TournamentMatchPlayersCanvas);
            if (gm.isPlayerInRoom)
            {
                gm.isPlayerInRoom = false;
                CancelWaitingForPlayer();
            }

            return;
        }

        if (gm.isPlayerInRoom)
        {
            PlayFabManager.Hide(gm.MatchPlayersCanvas);
            ShowMessage(PlayFabManager.LeftByChoiceText);
            refundEnteryFeeForGame();
        }
    }

    /// <summary>Asks the game server how the tournament stands, then rejoins its room, reconnects only, or says it went on.</summary>
    private void CheckTournamentStatus(string tournamentName)
    {
        var body = new Dictionary<string, string> { ["tournament_name"] = tournamentName };
        Runtime.Current.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.TournamentStatus, body);
            var gm = GameManager.Instance;
            var relay = PlayFabManager.Find().Relay;
            if (reply.Failed)
            {
                hideLoadingScreen();
                serverErrorWindow?.Show();
                return;
            }

            if (relay is null)
            {
                return;
            }

            switch (TournamentRejoin.FromReply(reply.Text, gm.currentTournamentLevel))
            {
                case TournamentRejoinStep.ReconnectOnly:
                    HideTournamentCanvas();
                    relay.Reconnect();
                    break;
                case TournamentRejoinStep.Rejoin:
                    reconnectFlag = relay.ReconnectAndRejoin();
                    if (reconnectFlag)
                    {
                        gm.ifTournamentRejoining = true;
                        PlayFabManager.Hide(gm.networkDisconnectCanvas);
                    }

                    break;
                case TournamentRejoinStep.KickedOff:
                    PlayFabManager.Hide(TournamentMatchPlayersCanvas);
                    ShowMessage(TournamentRejoin.KickedOffText);
                    relay.Reconnect();
                    break;
                case TournamentRejoinStep.Completed:
                    PlayFabManager.Hide(gm.networkDisconnectCanvas);
                    relay.Reconnect();
                    break;
                case TournamentRejoinStep.CalledOff:
                    // A retry would ask about it for good: the player is out of it and back in the menu.
                    gm.resetAllTournamentData();
                    gm.resetTournamentGameData();
                    gm.type = MyGameType.None;
                    PlayFabManager.Hide(gm.networkDisconnectCanvas);
                    PlayFabManager.Hide(TournamentMatchPlayersCanvas);
                    ShowMessage(TournamentRejoin.CalledOffText);
                    relay.Reconnect();
                    break;
            }
        });
    }
}
