using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;
using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The match's relay events on receipt. Each is checked against its sender first: an event that
/// names a seat or a player counts only from that player, a removal only for a player the relay
/// shows inactive or gone, and content that is malformed or out of range is dropped and logged.
/// Board and turn events then wait in one queue and are applied in arrival order, each once the
/// board here is ready for it (see <see cref="ArrivalQueue"/>).
/// </summary>
public sealed partial class GameGUIController
{
    private readonly ArrivalQueue arrivals = new();
    private string? linkedGameId;

    /// <summary>Received board and turn events not yet applied, for failure reports.</summary>
    public int ArrivalsWaiting => arrivals.Count;

    /// <summary>The handler of every relay event while the match scene is loaded.</summary>
    public void OnGettingEvent(byte eventcode, object? content, int senderid)
    {
        if (Relay is not { } relay || MatchOver)
        {
            return;
        }

        var sender = relay.NickNameOf(senderid);
        var seat = sender is null ? -1 : GetPoistionofPlayer(sender);
        if (eventcode is (byte)EnumGame.DiceRoll or (byte)EnumGame.PawnMove or (byte)EnumGame.PawnRemove or (byte)EnumGame.ResetTurnStack
            or (byte)EnumPhoton.NextPlayerTurn or (byte)EnumPhoton.FinishedGame)
        {
            HeardFromAbsent(sender);
        }

        switch (eventcode)
        {
            case (byte)EnumGame.DiceRoll when senderid == RelayEvents.RelaySender:
                // The host's word to this seat alone on its own ask.
                if (DiceRolls.ReadAsk(content as string) is { } answer && answer.Seat == myIndex && answer.Value is null or (>= 1 and <= DiceRolls.Faces))
                {
                    playerObjects[myIndex].dice!.HostAnswered(answer.Value, answer.Roll);
                }
                else
                {
                    Drop(eventcode, "the relay's word on a roll is not one on this seat's ask");
                }

                break;
            case (byte)EnumGame.DiceRoll:
                if (Seated(eventcode, seat) && Readable(eventcode, DiceRolls.ReadRoll(content as string)) is { } roll
                    && Own(eventcode, roll.Seat, seat) && InRange(eventcode, roll.Value, 1, DiceRolls.Faces))
                {
                    if (seat == myIndex)
                    {
                        // The host drew this seat's roll and sent it to the board: the tumble lands on it.
                        playerObjects[myIndex].dice!.HostRolled(roll.Value);
                    }
                    else if (!disableAllEvents)
                    {
                        Queue(new Arrival.Roll(seat, roll.Value));
                    }
                }

                break;
            case (byte)EnumGame.PawnMove when !disableAllEvents:
                if (Seated(eventcode, seat) && Readable(eventcode, content is string m ? BoardPayloads.TryReadPawnMove(m) : null) is { } move
                    && Own(eventcode, move.Seat, seat) && InRange(eventcode, move.Pawn, 0, 3) && InRange(eventcode, move.Value, 1, 6))
                {
                    Queue(new Arrival.Move(seat, move.Pawn, move.Value));
                }

                break;
            case (byte)EnumGame.PawnRemove when !disableAllEvents:
                if (Seated(eventcode, seat) && Readable(eventcode, content is string p ? BoardPayloads.TryReadPawnRemove(p) : null) is { } remove
                    && Own(eventcode, remove.Seat, seat) && InRange(eventcode, remove.Pawn, 0, 3))
                {
                    Queue(new Arrival.Remove(seat, remove.Pawn));
                }

                break;
            case (byte)EnumGame.ResetTurnStack:
                if (Seated(eventcode, seat))
                {
                    Queue(new Arrival.StackReset(seat));
                }

                break;
            case (byte)EnumPhoton.NextPlayerTurn when !disableAllEvents && IsTournament:
                TournamentNextTurn(content, senderid, seat);
                break;
            case (byte)EnumPhoton.skipMove when IsTournament:
                if (FromHost(eventcode, senderid) && Readable(eventcode, SeatIndex(content)) is { } skipped)
                {
                    Queue(new Arrival.TurnRanOut(skipped));
                }

                break;
            case (byte)EnumPhoton.KickPlayerOut when IsTournament:
                if (FromHost(eventcode, senderid) && MatchPayloads.ReadId(content) == myId)
                {
                    KickedByHost();
                }

                break;
            case (byte)EnumPhoton.PlayerMoveSkippedCount when IsTournament:
                if (FromHost(eventcode, senderid))
                {
                    SkipCountsReceived(content);
                }

                break;
            case (byte)EnumPhoton.sendSnapshot when IsTournament:
                if (FromHost(eventcode, senderid) && Parsed(eventcode, TournamentPayloads.ReadSnapshot(content, playerObjects.Count)) is { } snapshot)
                {
                    ApplyTournamentSnapshot(snapshot);
                }

                break;
            case (byte)EnumPhoton.NextPlayerTurn when !disableAllEvents:
                if (Seated(eventcode, seat) && Parsed(eventcode, MatchPayloads.ReadNextTurn(content, playerObjects.Count)) is { } next && Own(eventcode, next.Seat, seat))
                {
                    Queue(new Arrival.NextTurn(seat, next.Positions));
                }

                break;
            case (byte)EnumPhoton.FinishedGame when !disableAllEvents:
                if (Seated(eventcode, seat) && Parsed(eventcode, MatchPayloads.ReadId(content)) is { } finisher && Named(eventcode, finisher, sender))
                {
                    Queue(new Arrival.Finish(seat, finisher));
                }

                break;
            case (byte)EnumPhoton.Winning:
                if (Seated(eventcode, seat) && Parsed(eventcode, MatchPayloads.ReadId(content)) is { } winner && Named(eventcode, winner, sender))
                {
                    Queue(new Arrival.Winner(winner));
                }

                break;
            case (byte)EnumPhoton.RemovePlayer:
                if (Parsed(eventcode, MatchPayloads.ReadId(content)) is { } removed)
                {
                    if (removed != myId && relay.IsInactiveOrGone(removed))
                    {
                        Queue(new Arrival.Departure(removed, Left: false));
                    }
                    else
                    {
                        Drop(eventcode, $"{removed} is still in the room");
                    }
                }

                break;
            case (byte)EnumPhoton.SendChatMessage:
                ReceiveChatMessage(eventcode, content, sender, seat);
                break;
            case (byte)EnumPhoton.SendChatEmojiMessage:
                ReceiveChatEmoji(eventcode, content, sender, seat);
                break;
            case (byte)EnumPhoton.AddFriend:
                FriendRequestReceived(eventcode, content, sender);
                break;
            case (byte)EnumGSServer.shareGameId:
                if (MatchPayloads.ReadGameId(content) is { } gameId)
                {
                    ShareGameIdReceived(gameId, senderid);
                }

                break;
        }
    }

    /// <summary>Another player left the room for good.</summary>
    public void OnPlayerLeftRoom(string playerId)
    {
        if (!MatchOver)
        {
            Queue(new Arrival.Departure(playerId, Left: true));
        }
    }

    /// <summary>Applies what waits, in order, as far as the board is ready; runs on every frame and on each arrival.</summary>
    public void Drain()
    {
        while (arrivals.Count > 0)
        {
            if (MatchOver || playerObjects.Count == 0)
            {
                arrivals.Clear();
                return;
            }

            if (arrivals.TakeNext(Readiness) is not var (head, readiness))
            {
                return;
            }

            if (readiness == ArrivalQueue.Readiness.Drop)
            {
                Runtime.Log($"Match: dropped {head}, which does not follow on seat {currentPlayerIndex}'s turn here");
                continue;
            }

            Apply(head);
        }
    }

    private void Queue(Arrival arrival)
    {
        // Before the first turn nothing of the queue has been applied, and the start may be waiting
        // for this very departure behind the turn events of the player who went.
        if (arrival is Arrival.Departure && !AllPlayersReady && playerObjects.Count > 0 && !MatchOver)
        {
            Apply(arrival);
            return;
        }

        arrivals.Enqueue(arrival);
        if (playerObjects.Count > 0)
        {
            Drain();
        }
    }

    /// <summary>
    /// Whether the board is ready for an arrival. Nothing is applied while a move runs or a dice
    /// tumbles. A seat's own turn events wait until this client has begun that seat's turn, so a
    /// roll that overtook a turn still being played here (a bot's, say) waits for it. Departures and
    /// finishes wait for the end of a bot's turn, so that every client plays each bot over the same
    /// board.
    /// </summary>
    private ArrivalQueue.Readiness Readiness(Arrival arrival)
    {
        if (movePawnActiveEventAccount > 0 || PlayersDices.Any(d => d.diceAnim.IsShown))
        {
            return ArrivalQueue.Readiness.Wait;
        }

        if (arrival is Arrival.TurnRanOut)
        {
            return ArrivalQueue.Readiness.Ready;
        }

        if (arrival is Arrival.Finish or Arrival.Winner or Arrival.Departure)
        {
            // Before the first turn no bot plays, and the start may be waiting for this very departure.
            return AllPlayersReady && CurrentSeat.isBot && CurrentSeat.AvatarObject!.Active ? ArrivalQueue.Readiness.Wait : ArrivalQueue.Readiness.Ready;
        }

        if (!AllPlayersReady)
        {
            return ArrivalQueue.Readiness.Wait;
        }

        if (arrival.Seat == currentPlayerIndex)
        {
            return ArrivalQueue.Readiness.Ready;
        }

        // A restore handed on a turn whose own end was still on its way here: that end is spent.
        if (arrival.Seat == restoredPastSeat && arrival is Arrival.NextTurn or Arrival.StackReset)
        {
            if (arrival is Arrival.NextTurn)
            {
                restoredPastSeat = -1;
            }

            return ArrivalQueue.Readiness.Drop;
        }

        // On the local player's turn, or for a seat out of play, no other seat's turn can follow.
        return currentPlayerIndex == myIndex || !playerObjects[arrival.Seat].AvatarObject!.Active
            ? ArrivalQueue.Readiness.Drop
            : ArrivalQueue.Readiness.WaitForTurn;
    }

    private void Apply(Arrival arrival)
    {
        switch (arrival)
        {
            case Arrival.Roll roll:
                myLudoGameController.OnDiceRoll(roll.Seat, roll.Value);
                break;
            case Arrival.Move move:
                if (!myLudoGameController.OnPawnMove(move.Seat, move.Pawn, move.Value))
                {
                    Runtime.Log($"Match: dropped {move}, which the board does not allow");
                }

                break;
            case Arrival.Remove remove:
                myLudoGameController.OnPawnRemove(remove.Seat, remove.Pawn);
                break;
            case Arrival.StackReset:
                ResetTurnStack();
                break;
            case Arrival.NextTurn next:
                ReceiveNextPlayerTurn(next.Seat, next.Positions);
                break;
            case Arrival.TurnRanOut ranOut:
                PassTimedOutTurn(ranOut.RanOut);
                break;
            case Arrival.Finish finish:
                ReceiveFinish(finish.Id);
                break;
            case Arrival.Winner winner:
                OnWinOrLeftTurnPass(winner.Id, false);
                break;
            case Arrival.Departure { Left: true } left:
                OnWinOrLeftTurnPass(left.Id, true);
                break;
            case Arrival.Departure removed:
                setPlayerDisconnectedOnEvent(removed.Id);
                break;
        }
    }

    private bool Seated(byte code, int seat)
    {
        if (seat < 0)
        {
            Drop(code, "its sender has no seat");
        }

        return seat >= 0;
    }

    private bool Own(byte code, int named, int senderSeat)
    {
        if (named != senderSeat)
        {
            Drop(code, $"it names seat {named} but came from seat {senderSeat}");
        }

        return named == senderSeat;
    }

    private bool Named(byte code, string named, string? sender)
    {
        if (named != sender)
        {
            Drop(code, $"it names {named} but came from {sender}");
        }

        return named == sender;
    }

    private bool InRange(byte code, int value, int lowest, int highest)
    {
        if (value < lowest || value > highest)
        {
            Drop(code, $"{value} is not from {lowest} to {highest}");
        }

        return value >= lowest && value <= highest;
    }

    private T? Readable<T>(byte code, T? value)
        where T : struct
    {
        if (value is null)
        {
            Drop(code, "its content cannot be read");
        }

        return value;
    }

    private T? Parsed<T>(byte code, T? value)
        where T : class
    {
        if (value is null)
        {
            Drop(code, "its content cannot be read");
        }

        return value;
    }

    private void Drop(byte code, string why) => Runtime.Log($"Match: dropped event {code}: {why}");
}
