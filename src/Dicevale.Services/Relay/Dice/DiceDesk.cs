using System.Text.Json;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay.Dice;

/// <summary>What the dice desk keeps of one room: a table's turns, and each board's rolls by interest group.</summary>
internal sealed class RoomRolls
{
    public TableTurns? Table { get; set; }

    public Dictionary<byte, BoardRolls> Boards { get; } = new();

    public BoardRolls Board(byte group)
    {
        if (!Boards.TryGetValue(group, out var board))
        {
            Boards[group] = board = new BoardRolls();
        }

        return board;
    }
}

/// <summary>
/// The host's dice. A seated person asks for each roll; the host draws it from the service set's
/// generator (the system's secure one on a host, the world's in a simulation) and the room sends it
/// to the board, the asker too. An ask out of turn, or for a new roll while the last value is still
/// to be moved, is turned down; an ask for a roll already drawn, as a player whose link was lost
/// asks again, is told that roll's value alone. No value a player writes is ever sent as a roll.
/// </summary>
internal sealed class DiceDesk
{
    private const byte PawnMove = 51;
    private const byte BeginPrivateGame = 171;
    private const byte NextPlayerTurn = 172;
    private const byte StartGame = 174;
    private const byte FinishedGame = 178;
    private const byte RemovePlayer = 195;
    private const string FirstSeatKey = "fp";
    private const string SaveTriggerKey = "saveTrigger";
    private const string StackValuesKey = "stackValues";
    private const string RollOwedKey = "rollOwed";
    private const int SavedAtTurnEnd = 0;
    private const int SavedAtMove = 3;
    private const int Six = 6;

    private readonly RelayService relay;

    public DiceDesk(RelayService relay)
    {
        this.relay = relay;
    }

    /// <summary>
    /// The roll an ask gets, with the interest group of its board; null when the ask is turned down
    /// or told an earlier roll again, both of which only the asker hears, here.
    /// </summary>
    public (RelayValue Content, byte Group)? Ask(Room room, RoomActor sender, RelayValue? content, Func<bool> boardAllows)
    {
        var user = sender.UserId;
        if (DiceRolls.ReadAsk((content as RelayText)?.Value) is not { } ask)
        {
            relay.Log($"Dice: an event {DiceRolls.Code} of {user} in room {room.Name} does not read as an ask for a roll; nothing is drawn.");
            return null;
        }

        if (Board(room, user) is not (var board, var group, var seat, var holder, var turn))
        {
            return TurnDown(room, sender, ask, "no begun match seats the asker");
        }

        if (seat != ask.Seat)
        {
            return TurnDown(room, sender, ask, $"it names seat {ask.Seat}, but the asker's seat is {seat}");
        }

        if (holder != user)
        {
            return TurnDown(room, sender, ask, holder is null ? "nobody's turn is being played" : $"it is {holder}'s turn");
        }

        board.TurnIs(holder, turn);
        var drawn = board.DrawnFor(user);
        if (ask.Roll < drawn.Count || ask.Roll > drawn.Count + 1)
        {
            return TurnDown(room, sender, ask, $"it asks for roll {ask.Roll}, but {drawn.Count} were drawn for the asker");
        }

        // The same roll asked for again, or a new one while the last value is still to be moved (a
        // board rebuilt from an older snapshot has lost it): nothing is drawn, the asker is told that value again.
        if ((ask.Roll == drawn.Count || !board.Open) && board.Pending is { } pending)
        {
            relay.Log($"Dice: {user} asked for roll {ask.Roll} in room {room.Name} while roll {drawn.Count}, {pending}, is still to be played; it is told that value again.");
            Tell(sender, DiceRolls.Answer(pending, ask.Seat, drawn.Count));
            return null;
        }

        if (ask.Roll == drawn.Count)
        {
            return TurnDown(room, sender, ask, $"roll {ask.Roll} belongs to a turn that is over");
        }

        if (!boardAllows())
        {
            return TurnDown(room, sender, ask, "the host's board of the match has no roll due for the asker");
        }

        var value = relay.Secrets.NewNumber(DiceRolls.Faces) + 1;
        board.Drew(user, value, rollsAgain: value == Six);
        return (new RelayText(DiceRolls.Roll(value, seat)), group);
    }

    /// <summary>Follows the turn through what the room relays: starts, moves, turn ends and removals.</summary>
    public void EventRaised(Room room, RoomActor sender, byte code, RelayValue? content)
    {
        if (room.Table is null && room.Tournament is null)
        {
            return;
        }

        var rolls = room.Rolls ??= new RoomRolls();
        if (code is StartGame or BeginPrivateGame && rolls.Table is null && room.Table is { MatchKey: not null } table)
        {
            // The seats as the match begins: the people there are, and bots in the other seats of a random table.
            var seats = table.IsPrivate ? table.Players.Count : room.MaxPlayers - (room.PlayerCount - room.Active.Length);
            var first = room.Properties.GetValueOrDefault(FirstSeatKey) is RelayInt { Value: var fp } ? fp : 0;
            rolls.Table = new TableTurns(seats, table.Players, first);
            return;
        }

        // While the host keeps the table's board, the turns follow it.
        if (room.Table is { Board: { } refereed } && rolls.Table is { Bots: 0 } followed)
        {
            followed.HandedTo(refereed.Current);
        }

        if (code is not (PawnMove or NextPlayerTurn or RemovePlayer or FinishedGame) || Board(room, sender.UserId) is not (var board, _, _, var holder, _))
        {
            return;
        }

        switch (code)
        {
            case PawnMove when board.TurnOf == sender.UserId:
                board.Moved();
                break;
            case NextPlayerTurn when holder == sender.UserId:
                rolls.Table?.EndedBy(sender.UserId, u => InPlay(room, u));
                board.TurnEnded();
                break;
            case RemovePlayer when rolls.Table is { } turns && content is RelayText { Value: var removed } && IsAway(room, removed):
                turns.Remove(removed);
                break;
            case FinishedGame when rolls.Table is { } turns && content is RelayText { Value: var finisher } && finisher == sender.NickName:
                // Where the host books no place it did not see, the finisher's word still gives up its own turns, and no one else's.
                turns.Remove(sender.UserId);
                break;
        }
    }

    /// <summary>
    /// Follows the turn through the board its holder keeps in the room: a board saved as the turn
    /// ends, or after a move that leaves nothing queued and earns no roll, ends the turn as the
    /// holder's own turn end would. A holder whose link is cut between that save and its turn end
    /// never sends the end, and every client rebuilt from the saved board hands the turn on without it.
    /// </summary>
    public void PropertiesSet(Room room, RoomActor setter, IReadOnlyDictionary<string, RelayValue?> values)
    {
        // Where the host keeps the table's board, the board hands the turn on by the save, and the desk follows it.
        if (room.Table is not { MatchKey: not null } table || table is { Board: not null }
            || room.Rolls?.Table is not { } turns || !HandsTurnOn(values)
            || turns.Holder(u => InPlay(room, u)) != setter.UserId)
        {
            return;
        }

        turns.EndedBy(setter.UserId, u => InPlay(room, u));
        room.Rolls.Board(0).TurnEnded();
    }

    /// <summary>The value drawn for the person's roll in the turn being played, while it is theirs; null before one.</summary>
    public int? PendingRoll(Room room, string userId) =>
        Board(room, userId) is (var board, _, _, var holder, _) && holder == userId && board.TurnOf == userId ? board.Pending : null;

    /// <summary>
    /// The asker's board, its group, the asker's seat on it, the person whose turn it is and the
    /// count of hand-overs where the host keeps the board; null outside a begun match.
    /// </summary>
    private static (BoardRolls Board, byte Group, int Seat, string? Holder, int Turn)? Board(Room room, string user)
    {
        var rolls = room.Rolls ??= new RoomRolls();
        if (room.Table is { MatchKey: not null, Board: { } refereed } kept && kept.Players.Contains(user))
        {
            // The host's board decides whose roll is due; it also hands on a turn whose hand-over was lost with its link.
            return Refereed(rolls.Board(0), 0, refereed, user);
        }

        if (room.Table is { MatchKey: not null } table && rolls.Table is { } turns && table.Players.Contains(user))
        {
            return (rolls.Board(0), 0, turns.SeatOf(user), turns.Holder(u => InPlay(room, u)), 0);
        }

        // A board whose outcome is decided, even in a tournament that is over, plays on to its end.
        if (room.Tournament is { KickedOff: true } t && t.BoardOf.TryGetValue(user, out var board) && (board.Playing || board.Ended))
        {
            if (board.Referee is { } referee)
            {
                // The host's board of the match decides whose roll is due, as at a table.
                return Refereed(rolls.Board(board.Group), board.Group, referee, user);
            }

            // The turn word names the seat whose turn it is; when that player has finished or gone since, the turn has moved on.
            var ids = board.SeatIds;
            var left = board.Left.ToHashSet(StringComparer.Ordinal);
            var holder = board.CurrentSeat is { } current && ids is not null && current < ids.Length
                && SeatRing.Holder(ids.Length, current, s => left.Contains(ids[s]), s => left.Contains(ids[s])) is { } seat ? ids[seat] : null;
            if (t.Over)
            {
                // The plugin follows no more turns once every place is decided; whoever still plays may roll, one roll at a time.
                holder = left.Contains(user) ? user : null;
            }

            return (rolls.Board(board.Group), board.Group, ids is null ? -1 : Array.IndexOf(ids, user), holder, 0);
        }

        return null;
    }

    /// <summary>The asker's seat, whose roll is due and the count of hand-overs, on a board the host keeps.</summary>
    private static (BoardRolls, byte, int, string?, int) Refereed(BoardRolls rolls, byte group, Referee.TableBoard referee, string user)
    {
        var mine = referee.SeatOf(user);
        var holder = mine >= 0 && referee.MayRoll(mine) ? user : referee.SeatIds[referee.Current];
        return (rolls, group, mine, holder, referee.TurnOfRoll(holder == user ? mine : referee.Current));
    }

    /// <summary>Whether a saved board has its turn handed on when a client is rebuilt from it.</summary>
    private static bool HandsTurnOn(IReadOnlyDictionary<string, RelayValue?> values)
    {
        if (values.GetValueOrDefault(SaveTriggerKey) is not RelayInt { Value: var trigger })
        {
            return false;
        }

        if (trigger == SavedAtTurnEnd)
        {
            return true;
        }

        return trigger == SavedAtMove
            && values.GetValueOrDefault(RollOwedKey) is RelayBool { Value: false }
            && values.GetValueOrDefault(StackValuesKey) is RelayText { Value: var stack }
            && IsEmptyList(stack);
    }

    private static bool IsEmptyList(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<int[]>(json) is { Length: 0 };
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A person of the table who has not finished and whose seat the room still holds.</summary>
    private static bool InPlay(Room room, string user) =>
        room.Table is { } table && table.Players.Contains(user) && !table.Finished.Contains(user) && room.Actors.Any(a => a.UserId == user);

    private static bool IsAway(Room room, string user) => !room.Actors.Any(a => a.UserId == user && a.IsActive);

    private (RelayValue, byte)? TurnDown(Room room, RoomActor sender, (int? Value, int Seat, int Roll) ask, string why)
    {
        relay.Log($"Dice: an ask of {sender.UserId} in room {room.Name} for roll {ask.Roll} is turned down: {why}.");
        Tell(sender, DiceRolls.Answer(null, ask.Seat, ask.Roll));
        return null;
    }

    /// <summary>A word to the asker alone, from the relay itself, so that the board never takes it for a roll.</summary>
    private static void Tell(RoomActor asker, string answer) =>
        asker.Session?.Send(new RelayEvent(DiceRolls.Code, new RelayText(answer), RelayEvents.RelaySender));
}
