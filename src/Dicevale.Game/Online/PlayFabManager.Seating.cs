using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// Seating in a table's room: each other player takes the first free slot, the full room closes,
/// a player gone is freed from the waiting screen, and the room's reports of who came, who went
/// and who is master now are handled here.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>A player who is gone: never seated again here, and freed from the waiting screen.</summary>
    public void setPlayerDisconnectedOnEvent(string playerId)
    {
        var gm = GameManager.Instance;
        if (!gm.disconnectedPlayerIdList.Contains(playerId))
        {
            gm.disconnectedPlayerIdList.Add(playerId);
        }

        if (gm.type != MyGameType.Tournament && WaitingScreen is { } screen)
        {
            screen.SetPrivateStartUsable(RoomHoldsOthers);
            screen.PlayerDisconnected(gm.opponentsIDs.IndexOf(playerId));
        }
    }

    /// <summary>
    /// Tells the table's room which entry fee this player paid for it, once both the room and the
    /// fee are there, whichever came first. A seat that runs out before its match began gets it back.
    /// </summary>
    public void NameTableFee()
    {
        var gm = GameManager.Instance;
        if (gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private &&
            Relay is { InRoom: true } relay && gm.currentTransectionObj?.transectionId is { Length: > 0 } fee)
        {
            relay.SetPlayerProperties(new Dictionary<string, object?>(StringComparer.Ordinal) { [TableRoom.FeeKey] = fee });
        }
    }

    /// <summary>The lowest empty slot, or 0 when none is empty.</summary>
    public int GetFirstFreeSlot()
    {
        var slot = GameManager.Instance.opponentsIDs.IndexOf(null);
        return slot < 0 ? 0 : slot;
    }

    private static InitMenuScript? Menu => GameManager.Instance.initMenuScript is { IsLoaded: true } menu ? menu : null;

    private static ControlAvatars? WaitingScreen => GameManager.Instance.controlAvatars is { IsLoaded: true } screen ? screen : null;

    private bool RoomHoldsOthers => Relay?.CurrentRoom is { PlayerCount: > 1 };

    private void SetUpSeating(RelayClient relay)
    {
        relay.JoinedRoom += OnJoinedRoom;
        relay.PlayerEnteredRoom += OnPlayerEntered;
        relay.PlayerLeftRoom += OnPlayerLeft;
        relay.MasterClientSwitched += OnMasterClientSwitched;
        Lifetime.Register(() =>
        {
            relay.JoinedRoom -= OnJoinedRoom;
            relay.PlayerEnteredRoom -= OnPlayerEntered;
            relay.PlayerLeftRoom -= OnPlayerLeft;
            relay.MasterClientSwitched -= OnMasterClientSwitched;
        });
    }

    private void OnJoinedRoom()
    {
        var gm = GameManager.Instance;
        if (Relay?.CurrentRoom is not { } room)
        {
            return;
        }

        if (JoinedTournamentRoom(room))
        {
            return;
        }

        var table = gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private;
        if (table && Menu is { } menu)
        {
            Hide(menu.messageDialog);
            Hide(WaitingScreen?.FailedToJoinRoomWindow);
        }

        gm.isPlayerInRoom = true;
        Show(WaitingScreen?.RefundButton);

        // A player back in the room of a running match is not seated again: the match restores itself.
        if (gm.rejoingTheRoom || gm.type == MyGameType.Tournament)
        {
            if (table && gm.guiController is { } match && match.Lifetime.IsAlive)
            {
                match.OnRejoinedRoom();

                // The start may have been lost with the link; the relay counts a table's first start
                // only. A player the rejoin put out of the match starts nothing.
                if (match.Lifetime.IsAlive && !match.MatchOver && gm.isPlayerInRoom)
                {
                    PassStartOn(UnreadyOthers(), toAll: true);
                }
            }

            return;
        }

        readyActors.Clear();
        NameTableFee();
        if (room.CustomProperties.GetValueOrDefault(TableRoom.BotsKey) is string bots)
        {
            TakeBotMoves(bots);
        }

        if (TableRoom.GameMode(room.CustomProperties) is { } mode)
        {
            gm.mode = mode;
        }

        gm.firstPlayerInGame = TableRoom.FirstPlayer(room.CustomProperties);

        // Counted before the reads start: an answer already at hand is counted on top of it.
        gm.avatarOpponent = null;
        gm.currentPlayersCount = 1;
        // An owner back in its room after a lost link missed who came and went meanwhile: it seats the room afresh too.
        if (!roomOwner || room.PlayerCount > 1)
        {
            gm.resetIdNameAvatar();
            WaitingScreen?.SeatsCleared();
            Show(gm.backButtonMatchPlayers);
            foreach (var player in room.Players.Values.Where(p => !p.IsLocal))
            {
                Seat(player.NickName);
            }
        }

        if (room.PlayerCount > 1)
        {
            if (room.PlayerCount >= gm.requiredPlayers)
            {
                CloseRoom();
            }

            return;
        }

        gm.roomOwner = true;
        WaitingForNewPlayer();
    }

    private void OnPlayerEntered(RoomPlayerView player)
    {
        var gm = GameManager.Instance;
        if (gm.type == MyGameType.Tournament)
        {
            EnteredTournamentRoom(player);
            return;
        }

        if (Relay is not { CurrentRoom: { } room } relay)
        {
            return;
        }

        // A player dropped from this table does not come back to it.
        if (gm.disconnectedPlayerIdList.Contains(player.NickName))
        {
            if (relay.IsMasterClient)
            {
                relay.CloseConnection(player.ActorNumber);
            }

            return;
        }

        // The match began: the newcomer is a player of it whose link was lost, and may have missed the start.
        if (gm.gameSceneStarted)
        {
            if (gm.guiController is { MatchOver: false } match && match.Lifetime.IsAlive)
            {
                PassStartOn(new[] { player.ActorNumber }, toAll: false);
            }

            return;
        }

        // A private table starts at its creator's word: the part of master goes back to the creator.
        if (gm.type == MyGameType.Private && player.ActorNumber == TableRoom.CreatorActor && relay.IsMasterClient)
        {
            relay.SetMasterClient(player.ActorNumber);
        }

        if (room.PlayerCount >= gm.requiredPlayers)
        {
            CloseRoom();
        }

        WaitingScreen?.SetPrivateStartUsable(true);
        if (!gm.opponentsIDs.Contains(player.NickName))
        {
            Seat(player.NickName);
        }
    }

    private void OnPlayerLeft(RoomPlayerView player)
    {
        var gm = GameManager.Instance;
        gm.opponentDisconnected = true;
        gm.invitationID = string.Empty;
        if (gm.type == MyGameType.Tournament)
        {
            LeftTournamentRoom(player);
            return;
        }

        gm.playersDisconnectedMap.Remove(player.NickName);

        // Once the start has come the seats are the match's, which is loading and hears of the departure itself.
        if (WaitingScreen is { } screen && !gm.gameSceneStarted)
        {
            screen.SetPrivateStartUsable(RoomHoldsOthers);
            screen.PlayerDisconnected(gm.opponentsIDs.IndexOf(player.NickName));
        }

        // Only its creator starts a private table: once the creator is gone for good, nobody will.
        if (gm.type == MyGameType.Private && !gm.gameSceneStarted && gm.isPlayerInRoom && !player.IsInactive &&
            player.ActorNumber == TableRoom.CreatorActor && Menu is { } menu)
        {
            menu.ShowMessage(CreatorLeftText);
            Hide(gm.MatchPlayersCanvas);
            RefundTable("the table's creator left");
        }
    }

    /// <summary>
    /// A client that becomes master while a table waits in the menu takes the start check over; a
    /// private table's creator whose Start was due when its link went starts it now. A master who
    /// takes over a begun match tells those who have not marked ready that it began.
    /// </summary>
    private void OnMasterClientSwitched(RoomPlayerView master)
    {
        var gm = GameManager.Instance;
        if (!master.IsLocal || gm.type == MyGameType.Tournament)
        {
            return;
        }

        if (gm.gameSceneStarted)
        {
            if (gm.guiController is { MatchOver: false } match && match.Lifetime.IsAlive && gm.isPlayerInRoom)
            {
                PassStartOn(UnreadyOthers(), toAll: true);
            }

            return;
        }

        if (gm.type == MyGameType.Private && roomOwner && StartDue)
        {
            StartOfGame();
            return;
        }

        if (Runtime.Current.Scenes.Current?.Name != GameClient.MenuScene || (gm.type == MyGameType.Private && WaitingScreen is not null))
        {
            return;
        }

        if (master.IsLocal && gm.type != MyGameType.Tournament)
        {
            WaitingForNewPlayer();
        }
    }

    /// <summary>Puts a player in the first free slot and asks for the player's record; the waiting screen learns of the seat when it is in.</summary>
    private void Seat(string playerId)
    {
        var slot = GetFirstFreeSlot();
        GameManager.Instance.opponentsIDs[slot] = playerId;
        ReadOpponent(playerId);
    }

    private void CloseRoom() => Relay?.SetRoomFlags(isOpen: false, isVisible: false);

    /// <summary>The bots' table of the room; one that does not read is left out and the bots play from the one held.</summary>
    private static void TakeBotMoves(string bots)
    {
        try
        {
            extractBotMoves(bots);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Runtime.Current.Log("The room's bot table does not read: " + e.Message);
        }
    }
}
