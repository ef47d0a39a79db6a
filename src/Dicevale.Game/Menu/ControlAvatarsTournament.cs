using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Menu;

/// <summary>
/// The tournament waiting screen: the player's own seat, the four boards of the player's block
/// (first stage or semifinal) with their status, and the final's four seats. The room logic stores
/// each seat in the run's state first and tells the screen; the screen draws every slot from that
/// state, so a player is always cleared from the slot it is shown in. It never starts a match:
/// the tournament's boards start themselves.
/// </summary>
public sealed class ControlAvatarsTournament
{
    /// <summary>Slots 0 to 15 show the block of four boards, 16 to 19 the final.</summary>
    public const int Slots = PlayFabManager.SeatsPerBlock + GameManager.FinalSeats;
    public const int Boards = PlayFabManager.SeatsPerBlock / PlayFabManager.SeatsPerBoard;

    public const string InProgressText = "Playing now";
    public const string WaitingText = "Waiting for players";
    public const string ReadyText = "Ready to play";
    public const string EmptyBoardText = "No players yet";

    /// <summary>The players counted as seated, so a player announced twice counts once.</summary>
    private readonly HashSet<string> counted = new(StringComparer.Ordinal);

    /// <summary>The semifinal boards' status as the room wrote it, by board.</summary>
    private readonly string?[] semifinalStatus = new string?[Boards];

    /// <summary>The menu scene's; the screen is gone with it.</summary>
    public required Lifetime Lifetime;

    /// <summary>Per slot: the empty seat's mark, the avatar group, its picture and the name.</summary>
    public required IReadOnlyList<Node> OppoProgressBar;
    public required IReadOnlyList<Node> OppoAvatar;
    public required IReadOnlyList<Picture> OppoAvatarImage;
    public required IReadOnlyList<Label> OppoName;

    /// <summary>Per board of the block: its caption and its status text.</summary>
    public required IReadOnlyList<Label> boardCaptions;
    public required IReadOnlyList<Label> boardStatusTexts;

    public required Label nameMy;
    public required Picture avatarMy;

    /// <summary>Where the player sits: the board, or the final.</summary>
    public required Label seatLine;

    public required Node matchPlayersCanvas;
    public required Node CancelButton;

    /// <summary>The private start of a staging room; the table screen's counterpart.</summary>
    public Button? startButtonPrivate;

    public Action? playerJoin;
    public Action? playerLeft;

    /// <summary>The scene lays the boards out for seats per board, after every redraw.</summary>
    public Action<int>? Arranged;

    public Label board1StatusText => boardStatusTexts[0];

    public Label board2StatusText => boardStatusTexts[1];

    public Label board3StatusText => boardStatusTexts[2];

    public Label board4StatusText => boardStatusTexts[3];

    public bool IsLoaded => Lifetime.IsAlive;

    private static GameManager Gm => GameManager.Instance;

    private static string? Me => Gm.playfabManager?.PlayFabId;

    /// <summary>Prepares the screen for a tournament's room, or the next stage of one.</summary>
    public void reset()
    {
        var gm = Gm;
        gm.requiredPlayers = gm.type == MyGameType.TwoPlayer || !StaticStrings.isFourPlayerModeEnabled ? 2 : 4;
        CancelButton.Visible = true;
        if (gm.currentTournamentLevel == TournamentLevel.NotPlayed)
        {
            counted.Clear();
            Array.Clear(semifinalStatus);
        }

        Refresh();
        matchPlayersCanvas.Visible = true;
        matchPlayersCanvas.BringToFront();
    }

    /// <summary>An opponent of a stage is stored at its seat.</summary>
    public void PlayerJoined(SeatStage stage, int index, string id)
    {
        Count(id);
        var (ids, _, _) = PlayFabManager.StageLists(stage);
        if (index < 0 || index >= ids.Count || ids[index] != id)
        {
            return;
        }

        playerJoin?.Invoke();
        Refresh();
        var gm = Gm;
        if (gm.currentTournamentLevel == TournamentLevel.Staged && gm.currentPlayersCount - 1 >= gm.playerOnBoardToStartTournament
            && gm.playfabManager?.Relay is { IsMasterClient: true })
        {
            gm.currentTournamentLevel = TournamentLevel.SemifinalminusoneLevel;
        }
    }

    public void PlayerJoined(int index, string id) => PlayerJoined(SeatStage.FirstStage, index, id);

    public void PlayerJoinedStage2(int index, string id) => PlayerJoined(SeatStage.Semifinal, index, id);

    public void PlayerJoinedStage3(int index, string id) => PlayerJoined(SeatStage.Final, index, id);

    /// <summary>The local player's own seat of a stage is stored.</summary>
    public void MyPlayerJoined(SeatStage stage, int index, string id)
    {
        var (ids, names, avatars) = PlayFabManager.StageLists(stage);
        if (index < 0 || index >= ids.Count || ids[index] != id)
        {
            return;
        }

        if (avatars[index] is { } mine)
        {
            avatarMy.Sprite = mine;
        }

        nameMy.Text = names[index] ?? Gm.nameMy ?? string.Empty;
        Refresh();
    }

    public void MyPlayerJoined(int index, string id) => MyPlayerJoined(SeatStage.FirstStage, index, id);

    public void MyPlayerJoinedStage2(int index, string id) => MyPlayerJoined(SeatStage.Semifinal, index, id);

    public void MyPlayerJoinedStage3(int index, string id) => MyPlayerJoined(SeatStage.Final, index, id);

    /// <summary>A seat of a stage was emptied; the room logic has cleared it already.</summary>
    public void PlayerDisconnected(SeatStage stage, int index)
    {
        playerLeft?.Invoke();
        Recount();
        Refresh();
    }

    public void PlayerDisconnected(int index) => PlayerDisconnected(SeatStage.FirstStage, index);

    /// <summary>A semifinal player moved to another seat: the old one shows nobody.</summary>
    public void resetPlayerDataAfterDisconnect(int index) => Refresh();

    /// <summary>A player left the tournament's room; the room logic has taken it off the stage's seats.</summary>
    public void PlayerDisconnectedTournament(RoomPlayerView player)
    {
        playerLeft?.Invoke();
        if (counted.Remove(player.NickName))
        {
            Gm.currentPlayersCount = Math.Max(1, Gm.currentPlayersCount - 1);
        }

        Refresh();
    }

    /// <summary>A semifinal board's progress as the room wrote it.</summary>
    public void BoardStatus(int board, string status)
    {
        if (board is >= 0 and < Boards)
        {
            semifinalStatus[board] = status;
            Refresh();
        }
    }

    /// <summary>The host left: out of the room, every seat emptied.</summary>
    public void leaveTournament()
    {
        Gm.playfabManager?.Relay?.LeaveRoom();
        Gm.resetAllTournamentData();
        counted.Clear();
        foreach (var name in OppoName)
        {
            name.Text = string.Empty;
            name.Visible = true;
        }

        Refresh();
    }

    /// <summary>The room was joined: the way out shows.</summary>
    public void setCancelButton() => CancelButton.Visible = true;

    public void SetStartUsable(bool usable)
    {
        if (startButtonPrivate is { } start)
        {
            start.Enabled = usable;
        }
    }

    /// <summary>Only stores the code of a room this player made.</summary>
    public void updateRoomID(string id) => Gm.privateRoomID = id;

    /// <summary>The cancel control: out of the tournament's room.</summary>
    public void CancelWaitingForPlayer()
    {
        Gm.initMenuScript?.CancelWaitingForPlayer();
        matchPlayersCanvas.Visible = false;
        Gm.resetAllTournamentData();
        counted.Clear();
    }

    /// <summary>Draws every slot from the run's seats: the block of the player's boards, then the final.</summary>
    public void Refresh()
    {
        var view = TournamentBlock.Of(Gm, Me);
        for (var slot = 0; slot < Slots; slot++)
        {
            var seat = view.Slots[slot];
            OppoProgressBar[slot].Visible = seat.Open && !seat.Shown;
            OppoAvatar[slot].Visible = seat.Shown;
            OppoName[slot].Visible = seat.Shown;
            if (seat.Shown)
            {
                if (seat.Avatar is { } picture)
                {
                    OppoAvatarImage[slot].Sprite = picture;
                }

                OppoName[slot].Text = seat.Mine ? TournamentBlock.YouText : seat.Name ?? string.Empty;
            }
        }

        for (var board = 0; board < Boards; board++)
        {
            boardCaptions[board].Text = view.BoardCaptions[board];
            boardStatusTexts[board].Text = view.Semifinal && semifinalStatus[board] is { Length: > 0 } status
                ? status == TournamentRoom.BoardInProgress ? InProgressText : status
                : view.Seated[board] == 0 ? EmptyBoardText : view.Seated[board] >= 2 ? ReadyText : WaitingText;
        }

        seatLine.Text = view.SeatLine;
        Arranged?.Invoke(view.SeatsPerBoard);
    }

    private void Count(string id)
    {
        if (counted.Add(id))
        {
            Gm.currentPlayersCount++;
        }
    }

    // A seat emptied by the room uncounts whoever no stage still seats.
    private void Recount()
    {
        var gm = Gm;
        var gone = counted.RemoveWhere(id => !gm.opponentsIDs.Contains(id) && !gm.opponentsIDsSemifinalLevel.Contains(id) && !gm.opponentsIDsFinalLevel.Contains(id));
        gm.currentPlayersCount = Math.Max(1, gm.currentPlayersCount - gone);
    }
}
