using Dicevale.Protocol.Relay;
using Dicevale.Rules;
using Dicevale.Services.Relay.Referee;

namespace Dicevale.Services.Relay;

/// <summary>
/// The referee of a tournament's boards: from each board's start the host keeps its match on the
/// table's board, relays only the rolls, moves, hand-overs and turn words that are their sender's
/// and legal there, and takes finishes, winners, who moves on and the final's places from it alone.
/// </summary>
internal sealed partial class TournamentPlugin
{
    public const byte DiceRoll = 50;
    public const byte PawnMove = 51;
    public const byte PawnRemove = 52;
    public const byte RemovePlayer = 195;
    public const byte Winning = 196;

    /// <summary>Whether the room relays a member's event: anything but a board event its board's referee refuses.</summary>
    public bool Admits(Room room, RoomActor sender, byte code, RelayValue? content)
    {
        if (sender.IsHost || room.Tournament is not { KickedOff: true } t || !t.BoardOf.TryGetValue(sender.UserId, out var board)
            || Refusal(t, board, sender.UserId, code, content) is not { } refusal)
        {
            return true;
        }

        relay.Log($"Relay: event {code} of {sender.UserId} on board {board.Group} of tournament {t.Plan.Name} is dropped: {refusal}.");
        return false;
    }

    /// <summary>The variant the tournament's boards play; null when its plan names none, and then no board is refereed.</summary>
    private static Variant? VariantOf(TournamentRecord t) =>
        Enum.TryParse<Variant>(t.Plan.Mode, out var variant) && Enum.IsDefined(variant) && !char.IsAsciiDigit(t.Plan.Mode[0]) ? variant : null;

    /// <summary>The board's match begins: the host's own board of it starts, without those already gone.</summary>
    private void KeepBoard(TournamentRecord t, TournamentBoard board)
    {
        if (board.Referee is not null)
        {
            return;
        }

        if (VariantOf(t) is not { } variant)
        {
            relay.Log($"Relay: tournament {t.Plan.Name} names no variant the host knows ({t.Plan.Mode}); board {board.Group} is not refereed.");
            return;
        }

        var referee = new TableBoard(variant, board.Players, firstSeat: 0) { WinEndsTable = false };
        foreach (var gone in board.Gone)
        {
            if (referee.SeatOf(gone) is var seat and >= 0)
            {
                referee.Depart(seat);
            }
        }

        board.Referee = referee;
    }

    private string? Refusal(TournamentRecord t, TournamentBoard board, string user, byte code, RelayValue? content)
    {
        if (board.Referee is not { } referee)
        {
            // Before its match begins a board has no finish and no winner to move on; without a variant nothing is checked.
            return code is FinishedGame or FirstStageWin or SemifinalWin && VariantOf(t) is not null ? "the board's match has not begun" : null;
        }

        var seat = referee.SeatOf(user);
        return code switch
        {
            DiceRoll => Roll(referee, seat, content),
            PawnMove => Move(t, board, referee, seat, content),
            PawnRemove => "no player sends a pawn home by word",
            NextPlayerTurn => SeatNumber(content) == seat && seat >= 0 && referee.EndTurn(seat) ? null : "the turn is not the sender's to hand on",
            ClockTimerReset => seat >= 0 && seat == referee.Current ? null : "the turn is not the sender's",
            FinishedGame => Finish(t, board, referee, user, seat, content),
            FirstStageWin or SemifinalWin => MoveOn(t, board, referee, user, seat, content),
            Winning => referee.FinishOrder.Contains(user) ? null : "the host's board shows no finish of the sender",
            RemovePlayer => Removal(t.Room, referee, content),
            _ => null,
        };
    }

    private static string? Roll(TableBoard referee, int seat, RelayValue? content)
    {
        if (content is not RelayText { Value: var text } || BoardPayloads.TryReadDiceRoll(text) is not { } roll || seat < 0 || roll.Seat != seat)
        {
            return "it is no roll of the sender's own seat";
        }

        return referee.Roll(seat, roll.Value) ? null : "the seat's roll is not due";
    }

    private string? Move(TournamentRecord t, TournamentBoard board, TableBoard referee, int seat, RelayValue? content)
    {
        if (content is not RelayText { Value: var text } || BoardPayloads.TryReadPawnMove(text) is not { } move || seat < 0 || move.Seat != seat)
        {
            return "it is no move of the sender's own seat";
        }

        if (referee.Move(seat, move.Pawn, move.Value) is null)
        {
            return "the move is not the seat's to make on the board";
        }

        BookFinishes(t, board, referee);
        return null;
    }

    /// <summary>A finish counts once the host's board saw it, or when the sender is the last one still playing there.</summary>
    private string? Finish(TournamentRecord t, TournamentBoard board, TableBoard referee, string user, int seat, RelayValue? content)
    {
        if (content is not RelayText { Value: var named } || named != user || seat < 0 || !referee.MayAnnounceFinish(seat))
        {
            return "the host's board shows no finish of the sender";
        }

        referee.FinishLast(seat);
        BookFinishes(t, board, referee);
        return null;
    }

    /// <summary>
    /// A board's winner says it moves on: the first finisher the host's board saw, or the last one
    /// still playing there, whose word is then its finish.
    /// </summary>
    private string? MoveOn(TournamentRecord t, TournamentBoard board, TableBoard referee, string user, int seat, RelayValue? content)
    {
        if (Byte(content) != board.Group)
        {
            return "it names another board";
        }

        if (board.Winner is null && seat >= 0 && referee.FinishLast(seat))
        {
            BookFinishes(t, board, referee);
        }

        return board.Winner == user ? null : "the host's board shows no win of the sender";
    }

    /// <summary>A player the windows took out of the match while its link was down leaves play on the host's board too.</summary>
    private static string? Removal(Room room, TableBoard referee, RelayValue? content)
    {
        if (content is not RelayText { Value: var id } || referee.SeatOf(id) is not (var seat and >= 0))
        {
            return null;
        }

        if (room.Actors.Any(a => a.UserId == id && a.IsActive))
        {
            return "the player is still in the room";
        }

        referee.Depart(seat);
        return null;
    }

    /// <summary>Every finish the host's board saw counts on the board, in its order: a board's winner, a final's places.</summary>
    private void BookFinishes(TournamentRecord t, TournamentBoard board, TableBoard referee)
    {
        foreach (var finisher in referee.FinishOrder.ToList())
        {
            Finished(t, board, finisher);
        }
    }

    /// <summary>The seat index a hand-over names, sent as a bare number; null for anything else.</summary>
    private static int? SeatNumber(RelayValue? content) => content switch
    {
        RelayInt i => i.Value,
        RelayByte b => b.Value,
        _ => null,
    };
}
