using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// Matchmaking and rooms: the wait until the relay is ready, random tables, private rooms, the
/// open-table list, and the relay's reports that a room was made, could not be made or joined, or
/// was left.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>Unready polls of a wait after which the relay token is fetched again: 10 s at one poll per 0.05 s.</summary>
    public const int TimetogetToken = 200;

    /// <summary>Seconds between two looks at whether the relay is ready for a room operation.</summary>
    public const double ReadyPollSeconds = 0.05;

    public const string BoardFullText = "This board is full. Please join another board.";
    public const string LeftWaitingRoomText = "Game already started, please join another game. Bet coins refunded.";
    public const string LeftByChoiceText = "You left the table before it started. Bet coins refunded.";

    // The player chose to leave the waiting room: its report gives the fee back with a true word.
    private bool leavingByChoice;

    /// <summary>Leaves the waiting room at the player's word; the fee comes back when the relay reports it.</summary>
    public void LeaveWaitingRoom()
    {
        leavingByChoice = Relay is { InRoom: true };
        Relay?.LeaveRoom();
    }
    public const string CreatorLeftText = "The player who made this table has left it. Your entry fee is refunded.";

    /// <summary>Unready polls in the current wait before a room operation.</summary>
    public int CanMaxWait;

    /// <summary>The token refresh has been started in the current private-room wait.</summary>
    public bool onceretryconnection;

    /// <summary>This client created the room it is in.</summary>
    public bool roomOwner;

    /// <summary>
    /// The current search and its room's waiting: the readiness waits, the start checks and the
    /// bots' arrival belong to it. It ends when the room is left, the search is cancelled, or the
    /// match loads, so nothing of it acts on a room the player is no longer waiting in.
    /// </summary>
    private Lifetime? waiting;

    private Lifetime Waiting => waiting is { IsAlive: true } alive ? alive : waiting = new Lifetime(Lifetime);

    /// <summary>Random matchmaking for the game the menu chose; creates a room when none matches.</summary>
    public void JoinRoomAndStartGame()
    {
        var gm = GameManager.Instance;
        var expected = TableRoom.Expected(gm.mode, gm.type, gm.payoutCoins);
        Runtime.Current.Start(Waiting, async () =>
        {
            CanMaxWait = 0;
            await WaitUntilReady();
            Relay?.JoinRandomRoom(expected, 0);
            CanMaxWait = 0;
        });
    }

    /// <summary>A new private room under a fresh eight-digit code.</summary>
    public void CreatePrivateRoom()
    {
        var gm = GameManager.Instance;
        gm.JoinedByID = false;
        var code = TableRoom.DrawPrivateCode(Runtime.Current.Random);
        var options = TableRoom.PrivateRoom(gm.payoutCoins, gm.mode);
        onceretryconnection = false;
        var runtime = Runtime.Current;
        runtime.Start(Waiting, async () =>
        {
            while (!IsReady)
            {
                if (!onceretryconnection)
                {
                    onceretryconnection = true;
                    checkIfInternetWorking();
                }

                await runtime.Wait(ReadyPollSeconds);
            }

            Relay?.CreateRoom(code, options);
            onceretryconnection = false;
        });
    }

    /// <summary>
    /// Rebuilds the menu's open-table list from the lobby's rooms. An empty list is shown too:
    /// leaving the last rows up would offer tables that have started or gone.
    /// </summary>
    public void updateGameList()
    {
        var rooms = Relay?.RoomList ?? Array.Empty<RoomInfo>();
        if (GameManager.Instance.createMultiplayerScrollList is not { } list)
        {
            return;
        }

        list.itemList.Clear();
        foreach (var room in rooms)
        {
            if (TableRoom.ListRow(room) is { } row)
            {
                list.itemList.Add(row);
            }
        }

        list.populateList();
    }

    /// <summary>Ends the current search: its waits, start checks and bots stop.</summary>
    public void EndWaiting()
    {
        waiting?.End();
        waiting = null;
    }

    private bool IsReady => isInLobby && isInMaster;

    /// <summary>The room reports of the relay, when the manager is made.</summary>
    private void SetUpRooms(RelayClient relay)
    {
        relay.LeftLobby += OnLeftLobby;
        relay.JoinRandomFailed += OnJoinRandomFailed;
        relay.CreateRoomFailed += OnCreateRoomFailed;
        relay.JoinRoomFailed += OnJoinRoomFailed;
        relay.CreatedRoom += OnCreatedRoom;
        relay.LeftRoom += OnLeftRoom;
        relay.RoomListUpdated += OnRoomListUpdated;
        Lifetime.Register(() =>
        {
            relay.LeftLobby -= OnLeftLobby;
            relay.JoinRandomFailed -= OnJoinRandomFailed;
            relay.CreateRoomFailed -= OnCreateRoomFailed;
            relay.JoinRoomFailed -= OnJoinRoomFailed;
            relay.CreatedRoom -= OnCreatedRoom;
            relay.LeftRoom -= OnLeftRoom;
            relay.RoomListUpdated -= OnRoomListUpdated;
        });
    }

    /// <summary>
    /// Waits until the relay is in its lobby on the master server, without giving up. At the
    /// 200th unready poll the game server is probed, once, and a fresh relay token asked for.
    /// </summary>
    private async Task WaitUntilReady()
    {
        var runtime = Runtime.Current;
        while (!IsReady)
        {
            if (++CanMaxWait == TimetogetToken)
            {
                checkIfInternetWorking();
            }

            await runtime.Wait(ReadyPollSeconds);
        }
    }

    /// <summary>No waiting table has this game: make one, with the first mover drawn here. The host draws the bots' table when it seats them.</summary>
    private void CreateRandomTable()
    {
        var gm = GameManager.Instance;
        var table = TableRoom.TableText(gm.mode, gm.type, gm.payoutCoins);
        var options = TableRoom.RandomTable(table, Runtime.Current.Random.Next(0, gm.requiredPlayers), gm.requiredPlayers);
        Runtime.Current.Start(Waiting, async () =>
        {
            CanMaxWait = 0;
            await WaitUntilReady();
            Relay?.CreateRoom(null, options);
        });
    }

    private void OnLeftLobby()
    {
        isInMaster = false;
        isInLobby = false;
    }

    private void OnJoinRandomFailed(short code, string message)
    {
        if (GameManager.Instance.type != MyGameType.Tournament)
        {
            CreateRandomTable();
        }
        else if (GameManager.Instance.currentTournamentLevel == TournamentLevel.NotPlayed)
        {
            CreateStagingRoom();
        }
    }

    /// <summary>A room could not be made: the same kind of room is tried again, a random table as a random table.</summary>
    private void OnCreateRoomFailed(short code, string message)
    {
        var type = GameManager.Instance.type;
        if (type == MyGameType.Tournament)
        {
            return;
        }

        if (type == MyGameType.Private)
        {
            CreatePrivateRoom();
        }
        else
        {
            CreateRandomTable();
        }
    }

    private void OnCreatedRoom()
    {
        var gm = GameManager.Instance;
        roomOwner = true;
        gm.roomOwner = true;
        gm.currentPlayersCount = 1;

        // The creator is alone: no slot may still name a player of an earlier table.
        gm.resetIdNameAvatar();
        WaitingScreen?.SeatsCleared();
        if (Relay?.CurrentRoom is { } room && WaitingScreen is { } screen && gm.type != MyGameType.Tournament)
        {
            screen.updateRoomID(room.Name);
        }
    }

    private void OnJoinRoomFailed(short code, string message)
    {
        var gm = GameManager.Instance;
        if (gm.type == MyGameType.Private && WaitingScreen is { } screen)
        {
            screen.ShowJoinFailed(message);
        }

        if (gm.type == MyGameType.Tournament)
        {
            TournamentJoinFailed(code, message);
            return;
        }

        var table = gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private;
        if (!gm.rejoingTheRoom || !table)
        {
            if (!table)
            {
                FacebookManager.Find().startRandomOnlineGame();
                return;
            }

            if (Menu is { } menu)
            {
                RefundTable("the table could not be joined");
                Hide(gm.MatchPlayersCanvas);
                menu.ShowMessage(BoardFullText);
            }
        }

        else if (gm.guiController is { } match && match.Lifetime.IsAlive)
        {
            // The relay no longer keeps the seat: the match is over for this player.
            match.OnRejoinRefused();
        }
        else
        {
            gm.rejoingTheRoom = false;
        }
    }

    private void OnLeftRoom()
    {
        var gm = GameManager.Instance;
        var byChoice = leavingByChoice;
        leavingByChoice = false;
        EndWaiting();
        roomOwner = false;
        gm.roomOwner = false;
        if (gm.type == MyGameType.Tournament)
        {
            LeftOwnTournamentRoom();
            return;
        }

        if (!gm.isPlayerInRoom)
        {
            return;
        }

        gm.isPlayerInRoom = false;
        if (Menu is { } menu)
        {
            menu.ShowMessage(byChoice ? LeftByChoiceText : LeftWaitingRoomText);
            Hide(gm.MatchPlayersCanvas);
            RefundTable("the player left the waiting room");
        }
    }

    private void OnRoomListUpdated(IReadOnlyList<RoomInfo> rooms) => updateGameList();

    /// <summary>
    /// Gives the entry fee back through the menu. A failure of the refund itself is the menu's to
    /// show; here it is only logged, so the room's report that led to it is handled whole.
    /// </summary>
    private void RefundTable(string why)
    {
        Runtime.Current.Log("Refund of the entry fee: " + why);
        try
        {
            Menu?.refundEnteryFeeForGame();
        }
        catch (Exception e)
        {
            Runtime.Current.Log("Refund of the entry fee failed: " + e.Message);
        }
    }
}
