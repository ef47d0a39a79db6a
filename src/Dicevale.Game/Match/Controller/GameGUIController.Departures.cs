using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// Seats that leave play: a player who left the room, one removed as inactive, a winner who only
/// watches from now on, and players missing when the match starts. A seat leaves play once, however
/// often its departure is reported, and an id that has no seat changes nothing.
/// </summary>
public sealed partial class GameGUIController
{
    private bool[] seatLeftPlay = Array.Empty<bool>();

    // Seats whose pawns all came home on this board, before their own word of it.
    private readonly HashSet<int> finishedOnBoard = new();

    /// <summary>Whether a seat has left play: it left, was removed, or won and watches.</summary>
    public bool HasLeftPlay(int index) => seatLeftPlay[index];

    /// <summary>Drops every person's seat whose player is not in the room, or is there only inactive; each counts as ready.</summary>
    public void RemoveInactivePlayers()
    {
        if (Relay is not { } relay)
        {
            return;
        }

        var gm = GameManager.Instance;
        for (var i = 0; i < playerObjects.Count; i++)
        {
            var seat = playerObjects[i];
            if (seat.isBot || relay.Players.Any(p => p.NickName == seat.id && !p.IsInactive))
            {
                continue;
            }

            gm.readyPlayersCount++;
            Remember(gm.disconnectedPlayerIdList, seat.id);
            setPlayerDisconnected(i);
        }
    }

    /// <summary>Removes every other player the relay shows inactive, here and, with event 195, on the others.</summary>
    public void checkIfPlayerInactive()
    {
        if (Relay is not { } relay || MatchOver)
        {
            return;
        }

        var removed = relay.Players.Where(p => p.IsInactive && p.NickName != myId).ToList();

        // The removed player misses the event while its link is down; the room tells it once it is
        // back. Written first: the removal may end the match here and take this client out of the room.
        if (removed.Count > 0 && !IsTournament)
        {
            var known = BoardSnapshot.Removed(relay.RoomProperties).Concat(removed.Select(p => p.NickName)).Distinct().ToList();
            relay.SetRoomProperties(BoardSnapshot.RemovedProperty(known));
        }

        foreach (var player in removed)
        {
            relay.RaiseEvent((byte)EnumPhoton.RemovePlayer, player.NickName, null);
            Queue(new Arrival.Departure(player.NickName, Left: false));
            Runtime.Log("Player is inactive");
        }
    }

    /// <summary>A winner who watches (<paramref name="isleft"/> false) or a player who left the room leaves play.</summary>
    public void OnWinOrLeftTurnPass(string playerid, bool isleft)
    {
        var gm = GameManager.Instance;
        Remember(gm.observingWin, playerid);
        if (isleft)
        {
            ForgetHeartbeat(playerid);
        }

        var index = GetPoistionofPlayer(playerid);
        if (index < 0 || seatLeftPlay[index])
        {
            return;
        }

        if (isleft)
        {
            FinishBeforeLeaving(index);
        }

        if (!disableAllEvents)
        {
            setPlayerDisconnected(index);
            ClearQueuedValues(index);
        }

        if (isleft)
        {
            CheckPlayersIfShouldFinishGame();
        }
    }

    /// <summary>A player removed from the match (event 195): its seat leaves play, and the match may end.</summary>
    public void setPlayerDisconnectedOnEvent(string playerId)
    {
        Remember(GameManager.Instance.disconnectedPlayerIdList, playerId);
        ForgetHeartbeat(playerId);
        var index = GetPoistionofPlayer(playerId);
        if (index < 0 || seatLeftPlay[index])
        {
            return;
        }

        FinishBeforeLeaving(index);

        if (!disableAllEvents)
        {
            seatLeftPlay[index] = true;

            // A player removed before the first turn is waited for no longer.
            if (!AllPlayersReady)
            {
                requiredToStart--;
            }

            setPlayerDisconnectedOnEventUpdateTurn(index);
            ClearQueuedValues(index);
        }

        CheckPlayersIfShouldFinishGame();
    }

    /// <summary>A seat that left or won leaves play; the start no longer waits for it.</summary>
    public void setPlayerDisconnected(int i)
    {
        if (seatLeftPlay[i])
        {
            return;
        }

        seatLeftPlay[i] = true;
        requiredToStart--;
        setPlayerDisconnectedOnEventUpdateTurn(i);
    }

    /// <summary>The seat part of a departure: one player fewer, the turn passed on if it was the seat's, its pawns home.</summary>
    public void setPlayerDisconnectedOnEventUpdateTurn(int i)
    {
        if (FinishWindowActive)
        {
            return;
        }

        var seat = playerObjects[i];
        var avatar = seat.AvatarObject!;
        if (!avatar.finished)
        {
            ActivePlayersInRoom--;
        }

        if (i == currentPlayerIndex && ActivePlayersInRoom >= 2)
        {
            setCurrentPlayerIndex(i);
            if (AllPlayersReady)
            {
                ResetDice();
                SetTurn();
            }
        }

        avatar.PlayerLeftRoom();
        seat.dice!.SetShown(false);
        if (avatar.finished)
        {
            return;
        }

        foreach (var pawn in seat.pawns)
        {
            if (pawn.currentPosition >= 0)
            {
                pawn.GoToInitPosition(true);
            }
        }
    }

    private void ClearQueuedValues(int index)
    {
        var avatar = playerObjects[index].AvatarObject!;
        avatar.turnStackListValues.Clear();
        avatar.updateStackView();
    }

    private static void Remember(List<string> ids, string id)
    {
        if (!ids.Contains(id))
        {
            ids.Add(id);
        }
    }
}
