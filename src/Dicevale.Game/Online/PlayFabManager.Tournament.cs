using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// A tournament's room: entering a listed tournament's room by name or a staging room by
/// matchmaking, the stage step on entering, the reports of a refused join, a player gone and the
/// room left, and the back end's record of a tournament's status.
/// </summary>
public sealed partial class PlayFabManager
{
    public const string TournamentEndedText = "Tournament has ended.";
    public const string TournamentJoinFailedText = "The tournament's room could not be entered. Try Start again in a moment.";

    /// <summary>The back end's call that records a tournament's status; the result is never read.</summary>
    public const string TournamentStatusFunction = "updateTournamentStatus";
    public const string TournamentNameParameter = "TournamentName";
    public const string StatusParameter = "Status";
    public const string WaitingStatus = "Waiting";
    public const string KickedOffStatus = "KickedOff";

    /// <summary>The suffix of the name the final is known by.</summary>
    public const string FinalRoomSuffix = "_final";

    private static ControlAvatarsTournament? TournamentScreen =>
        GameManager.Instance.controlAvatarsTournament is { IsLoaded: true } screen ? screen : null;

    /// <summary>Enters a listed tournament's room by its name, once the relay is ready.</summary>
    public void JoinTournament(string room)
    {
        Runtime.Current.Start(Waiting, async () =>
        {
            CanMaxWait = 0;
            await WaitUntilReady();
            Relay?.JoinRoom(room);
            CanMaxWait = 0;
        });
    }

    /// <summary>Enters an open staging room, or makes one when none is open; once past the gathering, nothing more.</summary>
    public void CreateOrJoinTournament()
    {
        var gm = GameManager.Instance;
        gm.JoinedByID = false;
        if (gm.currentTournamentLevel != TournamentLevel.NotPlayed)
        {
            return;
        }

        Runtime.Current.Start(Waiting, async () =>
        {
            CanMaxWait = 0;
            await WaitUntilReady();
            Relay?.JoinRandomRoom(TournamentRoom.StagingExpected(), 0);
            CanMaxWait = 0;
        });
    }

    /// <summary>The stage step of every entry into a tournament's room.</summary>
    public void updateTournamentStatus()
    {
        var gm = GameManager.Instance;
        switch (gm.currentTournamentLevel)
        {
            case TournamentLevel.NotPlayed:
                if (Relay?.CurrentRoom is { } room)
                {
                    gm.stagingRoom = room.Name;
                    gm.finalRoomTournament = room.Name + FinalRoomSuffix;
                    gm.idLocalPlayerInTournament = room.LocalActor;
                }

                gm.currentTournamentLevel = TournamentLevel.Staged;
                break;
            case TournamentLevel.Staged:
                gm.currentTournamentLevel = TournamentLevel.SemifinalminusoneLevel;
                break;
            case TournamentLevel.SemifinalminusoneLevel:
                gm.currentTournamentLevel = TournamentLevel.SemifinalLevel;
                break;
        }
    }

    /// <summary>
    /// Tells the back end's cloud script of a tournament's status. Nothing waits for it and nothing
    /// reads its answer; the host keeps the tournaments' status itself.
    /// </summary>
    public void UpdateTournamentStatusCloudScriptCall(string tournamentName, string status)
    {
        if (Accounts is not { } accounts)
        {
            return;
        }

        var parameter = new Dictionary<string, string> { [TournamentNameParameter] = tournamentName, [StatusParameter] = status };
        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.ExecuteCloudScript(TournamentStatusFunction, parameter);
            Runtime.Current.Log("Tournament status " + status + " for " + tournamentName + (result.Ok ? " told" : " not told: " + result.Error?.Message));
        });
    }

    /// <summary>The tournament side of entering a room; false when the room is not a tournament's.</summary>
    private bool JoinedTournamentRoom(RelayRoom room)
    {
        var gm = GameManager.Instance;
        if (gm.type != MyGameType.Tournament)
        {
            return false;
        }

        gm.isPlayerInRoom = true;
        if (gm.ifTournamentRejoining)
        {
            RejoinedTournament(room);
            return true;
        }

        updateTournamentStatus();
        gm.firstPlayerInGame = TableRoom.FirstPlayer(room.CustomProperties);
        gm.avatarOpponent = null;
        gm.currentPlayersCount = 1;
        TournamentScreen?.setCancelButton();
        if (room.PlayerCount == 1)
        {
            gm.roomOwner = true;
        }

        // Seats written before this client came in are read as if they had just changed.
        OnTournamentPropertiesChanged(room.CustomProperties.Where(p => p.Value is string { Length: > 0 }).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));
        return true;
    }

    /// <summary>Back in the tournament's room after a lost link: the board asks for its state, or a final gone on without this player is left.</summary>
    private void RejoinedTournament(RelayRoom room)
    {
        var gm = GameManager.Instance;
        if (gm.guiController is { } match && match.Lifetime.IsAlive)
        {
            gm.ifTournamentRejoining = false;
            gm.inTournamentIGotDisconnectedRecdGoodSnapshot = false;
            match.OnRejoinedRoom();
            return;
        }

        if (gm.currentTournamentLevel == TournamentLevel.FinalLevel && room.CustomProperties.GetValueOrDefault(TournamentRoom.FinalStartedKey) as string == TournamentRoom.FinalStartedValue)
        {
            Relay?.LeaveRoom();
        }

        gm.ifTournamentRejoining = false;
    }

    /// <summary>
    /// Another player came into a tournament's room. Only the room's master seats players: in a
    /// listed tournament that is its host, so this acts only in a staging room made by a player.
    /// </summary>
    private void EnteredTournamentRoom(RoomPlayerView player)
    {
        var gm = GameManager.Instance;
        TournamentScreen?.SetStartUsable(true);
        if (Relay is not { IsMasterClient: true } relay || gm.currentTournamentLevel is not (TournamentLevel.Staged or TournamentLevel.SemifinalminusoneLevel)
            || gm.opponentsIDs.Contains(player.NickName))
        {
            return;
        }

        var seat = getTournamentRoomNumber(gm.playerOnBoardToStartTournament, gm.playerOnBoardToStartFirstLevelOfTournament);
        if (!string.IsNullOrEmpty(gm.opponentsIDs[seat]))
        {
            // Every seat is taken: the search gives the first seat, whose player must stay in it.
            Runtime.Current.Log("Tournament: no free seat for " + player.NickName);
            return;
        }

        WriteRoomKey(TournamentRoom.Key(SeatStage.FirstStage, seat), player.NickName);
    }

    /// <summary>
    /// A player left the tournament's room, in whatever scene this client is. Its host leaving
    /// ends the tournament for a player still waiting in the menu; anyone else gone for good is
    /// taken off the current stage's seats, so every client keeps the same table.
    /// </summary>
    private void LeftTournamentRoom(RoomPlayerView player)
    {
        var gm = GameManager.Instance;
        if (player.ActorNumber == TournamentRoom.HostActor && !player.IsInactive && TournamentScreen is { } screen && Menu is { } menu)
        {
            Hide(menu.TournamentCanvas);
            Hide(gm.MatchPlayersCanvas);
            screen.leaveTournament();
            if (menu.tmntRegRsltdialog is { } result && gm.tmntRegRsltdialogText is { } answer)
            {
                answer.Text = TournamentEndedText;
                result.Show();
                result.BringToFront();
            }

            gm.resetAllTournamentData();
            gm.resetTournamentGameData();
            return;
        }

        TournamentScreen?.SetStartUsable(RoomHoldsOthers);
        if (player.IsInactive)
        {
            return;
        }

        var (ids, names, avatars) = StageLists(CurrentStage);
        var seat = ids.IndexOf(player.NickName);
        if (seat >= 0)
        {
            ids[seat] = null;
            names[seat] = null;
            avatars[seat] = null;
        }

        TournamentScreen?.PlayerDisconnectedTournament(player);
    }

    /// <summary>A refused entry into a tournament's room: the player is told; no fee is handed back, for none was taken here.</summary>
    private void TournamentJoinFailed(short code, string message)
    {
        var gm = GameManager.Instance;
        Runtime.Current.Log($"Tournament: the room refused the entry ({code}{(message.Length > 0 ? ": " + message : string.Empty)})");
        if (gm.ifTournamentRejoining && gm.guiController is { } match && match.Lifetime.IsAlive)
        {
            match.OnRejoinRefused();
            return;
        }

        gm.ifTournamentRejoining = false;
        if (Menu is { } menu)
        {
            menu.hideLoadingScreen();
            Hide(gm.MatchPlayersCanvas);
            menu.ShowMessage(code == RoomErrors.NotAllowed && message.Length > 0 ? message : TournamentJoinFailedText);
        }

        gm.resetAllTournamentData();
    }

    /// <summary>This client is out of the tournament's room: the waiting ends, and nothing is refunded.</summary>
    private void LeftOwnTournamentRoom()
    {
        var gm = GameManager.Instance;
        gm.isPlayerInRoom = false;
        if (Menu is not null)
        {
            Hide(gm.MatchPlayersCanvas);
        }
    }

    private void CreateStagingRoom()
    {
        var gm = GameManager.Instance;
        Relay?.CreateRoom(PlayFabId, TournamentRoom.StagingRoom(gm.playerOnBoardToStartTournament));
    }

    /// <summary>Writes one room property alone, so no newer value of another key is overwritten.</summary>
    private void WriteRoomKey(string key, string value) =>
        Relay?.SetRoomProperties(new Dictionary<string, object?>(StringComparer.Ordinal) { [key] = value });
}
