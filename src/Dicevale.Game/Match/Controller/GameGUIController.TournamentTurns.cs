using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// What the room's plugin tells a tournament board: whose turn it is after one ran out (172 from
/// the host's actor, 186), the skip counts (194) and a player put out (189). Only the host's actor speaks
/// for the plugin; the same codes from a seated player are that player's own word, or dropped.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>The tournament's host: the room's first actor, never seated.</summary>
    public const int HostActor = 1;

    /// <summary>The room property of a board's turn counter, followed by the board's group.</summary>
    public const string TournamentTimerKey = "timer";

    /// <summary>Only the first stage waits for its players to be ready; later boards start on the plugin's word.</summary>
    private bool WaitsForReadyPlayers => !IsTournament || Level == TournamentLevel.SemifinalminusoneLevel;

    /// <summary>A next-turn event on a tournament board: the sender's own seat, or from the host the seat whose turn it is now.</summary>
    private void TournamentNextTurn(object? content, int senderid, int senderSeat)
    {
        const byte code = (byte)EnumPhoton.NextPlayerTurn;
        if (Readable(code, SeatIndex(content)) is not { } seat)
        {
            return;
        }

        if (senderid == HostActor && senderSeat < 0)
        {
            Queue(new Arrival.TurnRanOut(seat));
        }
        else if (Seated(code, senderSeat) && Own(code, seat, senderSeat))
        {
            Queue(new Arrival.NextTurn(seat, Array.Empty<int>()));
        }
    }

    /// <summary>
    /// The plugin ended a turn that nobody played and names the seat whose turn it is now. It
    /// speaks only after a long silence of the whole board, so no client's own hand-over races it.
    /// </summary>
    private void PassTimedOutTurn(int seat)
    {
        if (FinishWindowActive || !playerObjects[seat].AvatarObject!.Active)
        {
            Runtime.Log($"Match: the plugin's turn for seat {seat} is not taken; seat {currentPlayerIndex} plays here");
            return;
        }

        // A late hand-over from the seat whose turn ran out is stale from now on.
        var mine = seat == myIndex;
        var past = currentPlayerIndex;
        CurrentSeat.dice!.clearingStack = false;
        CurrentSeat.AvatarObject!.resetTurnStackData();
        restoredPastSeat = past == myIndex || past == seat ? -1 : past;
        myLudoGameController.RenewBoardLifetime();
        currentPlayerIndex = seat;
        GameManager.Instance.currentPlayer = CurrentSeat;
        ResetDice();
        SetTurn();
        if (mine)
        {
            GameManager.Instance.miniGame?.setOpponentTurn();
        }

        myLudoGameController.UnhighlightPawns();
    }

    /// <summary>The skip counts of the board; a count for the local player shows the turns it has left.</summary>
    private void SkipCountsReceived(object? content)
    {
        if (Readable((byte)EnumPhoton.PlayerMoveSkippedCount, TournamentPayloads.ReadSkipCounts(content)) is not { } counts
            || counts.Id != myId || !counts.Counts.TryGetValue(counts.Id, out var skipped))
        {
            return;
        }

        var left = (SkipsAllowed - skipped).ToString(CultureInfo.InvariantCulture);
        Screens.ShowSkipWarning(SkipWarningText + "\n" + TurnsLeftText + left);
    }

    /// <summary>The plugin put the local player out after three lost turns.</summary>
    private void KickedByHost()
    {
        if (iFinished)
        {
            return;
        }

        GameManager.Instance.serverKickoff = true;
        PutOut(KickedOutText);
    }

    /// <summary>Whether an event claims to be the plugin's and comes from the host's actor.</summary>
    private bool FromHost(byte code, int senderid)
    {
        if (senderid != HostActor || (Relay?.NickNameOf(senderid) is { } nick && GetPoistionofPlayer(nick) >= 0))
        {
            Drop(code, $"only the tournament's host sends it, not actor {senderid}");
            return false;
        }

        return true;
    }

    /// <summary>A seat index sent as a bare number; null when it names no seat of this board.</summary>
    private int? SeatIndex(object? content)
    {
        int? value = content switch
        {
            int i => i,
            long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
            byte b => b,
            short s => s,
            _ => null,
        };
        return value is { } seat && seat >= 0 && seat < playerObjects.Count ? seat : null;
    }
}
