using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// Seating in a table's room and the start of its match: each other player takes the first free
/// slot, the full room closes, and the master client raises the start and loads the match; the
/// others load it when the start arrives.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>Seconds from a full room, or from the last look at a room that was not full, to the next start check.</summary>
    public const double StartCheckDelay = 3;

    private const string StartCheckKey = nameof(startingGameScene);

    // The room whose match is due: it was full, or its creator pressed Start. A creator who comes
    // back to the room after a lost link still has it due.
    private string? startDueIn;

    private bool StartDue => startDueIn is not null && startDueIn == Relay?.CurrentRoom?.Name;

    /// <summary>
    /// The room is full, or the host pressed Play: close it and start the match in 3 s. A look at
    /// the room that was due sooner gives way to this one, so the full table shows for 3 s and
    /// every seat, a bot's too, is on the screen before the match.
    /// </summary>
    public void StartOfGame()
    {
        var runtime = Runtime.Current;
        startDueIn = Relay?.CurrentRoom?.Name;
        CloseRoom();
        runtime.CancelInvokes(Waiting, StartCheckKey);
        runtime.Invoke(Waiting, StartCheckDelay, startingGameScene, StartCheckKey);
    }

    /// <summary>Runs the start check again in 3 s, unless one is already due.</summary>
    public void WaitingForNewPlayer()
    {
        var runtime = Runtime.Current;
        if (!runtime.IsInvoking(Waiting, StartCheckKey))
        {
            runtime.Invoke(Waiting, StartCheckDelay, startingGameScene, StartCheckKey);
        }
    }

    /// <summary>
    /// The start check. When the room holds the players it needs, the master client drops the
    /// inactive ones, raises the start to the others and loads the match; until then the master
    /// looks again every 3 s.
    /// </summary>
    public void startingGameScene()
    {
        var gm = GameManager.Instance;
        if (gm.type == MyGameType.Tournament || gm.gameSceneStarted || Relay is not { InRoom: true, IsMasterClient: true } relay)
        {
            return;
        }

        if (gm.currentPlayersCount < gm.requiredPlayers && !PrivateStartsShort(gm))
        {
            WaitingForNewPlayer();
            return;
        }

        // Everyone else away on a lost link: a match begun now would be won before its first turn.
        // The table waits for them to come back, or for their seats to run out and others to come.
        if (!relay.CurrentRoom!.Players.Values.Any(p => !p.IsLocal && !p.IsInactive) && !HasBots(gm))
        {
            WaitingForNewPlayer();
            return;
        }

        if (gm.type != MyGameType.Private)
        {
            ScheduleMultiplayerNotice();
        }

        foreach (var player in relay.CurrentRoom!.Players.Values.Where(p => !p.IsLocal && p.IsInactive).ToList())
        {
            relay.RaiseEvent((byte)EnumPhoton.RemovePlayer, player.NickName);
            setPlayerDisconnectedOnEvent(player.NickName);
        }

        // A player back from a lost link may have missed the bots: they come again before the start.
        if (HasBots(gm))
        {
            relay.RaiseEvent((byte)EnumPhoton.StartWithBots, null);
        }

        relay.RaiseEvent((byte)(gm.type == MyGameType.Private ? EnumPhoton.BeginPrivateGame : EnumPhoton.StartGame), null);
        LoadingGameScene();
    }

    /// <summary>
    /// A private table whose start was due lost a player before it began: it starts with those
    /// still seated when they are enough. Otherwise it opens again and starts as soon as someone
    /// is back, or comes in by its code: the creator asked for the start already.
    /// </summary>
    private bool PrivateStartsShort(GameManager gm)
    {
        if (gm.type != MyGameType.Private || !StartDue)
        {
            return false;
        }

        if (gm.currentPlayersCount >= GameConfigrationController.MinPrivatePlayers)
        {
            gm.requiredPlayers = gm.currentPlayersCount;
            return true;
        }

        if (Relay?.CurrentRoom is { IsOpen: false })
        {
            Relay.SetRoomFlags(isOpen: true, isVisible: null);
        }

        return false;
    }

    private static bool HasBots(GameManager gm) =>
        gm.opponentsIDs.Any(id => id is not null && id.StartsWith(PlayerObject.BotMark, StringComparison.Ordinal));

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
        if (gm.type == MyGameType.Tournament || Relay is not { CurrentRoom: { } room } relay)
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
            return;
        }

        gm.playersDisconnectedMap.Remove(player.NickName);
        if (WaitingScreen is { } screen)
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

    /// <summary>
    /// The master of a begun table tells the players who have not marked ready that it began: of
    /// its bots first, when it has any, then the start. A start lost with a link would otherwise
    /// leave them waiting in the menu and the match waiting for them. With <paramref name="toAll"/>
    /// the start goes to the whole room, so that the relay hears of it too when it was lost on the
    /// way there; the relay counts a table's first start only, and a client loads a match once.
    /// </summary>
    private void PassStartOn(IReadOnlyList<int> unready, bool toAll)
    {
        var gm = GameManager.Instance;
        if (Relay is not { IsMasterClient: true, CurrentRoom: { } room } relay || (unready.Count == 0 && !toAll))
        {
            return;
        }

        var start = (byte)(gm.type == MyGameType.Private ? EnumPhoton.BeginPrivateGame : EnumPhoton.StartGame);
        if (unready.Count > 0 && gm.type != MyGameType.Private && room.PlayerCount < gm.requiredPlayers)
        {
            relay.RaiseEventTo((byte)EnumPhoton.StartWithBots, null, unready);
        }

        if (toAll)
        {
            relay.RaiseEvent(start, null);
        }
        else
        {
            relay.RaiseEventTo(start, null, unready);
        }
    }

    /// <summary>The other active players whose ready mark this client has not counted.</summary>
    private List<int> UnreadyOthers() =>
        Relay?.CurrentRoom?.Players.Values.Where(p => !p.IsLocal && !p.IsInactive && !readyActors.Contains(p.ActorNumber)).Select(p => p.ActorNumber).ToList() ?? new List<int>();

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
