using System.Text.Json;
using Dicevale.Protocol.Relay;
using Dicevale.Rules;
using Dicevale.Services.Hosting;
using Dicevale.Services.Relay.Referee;

namespace Dicevale.Services.Relay;

/// <summary>
/// The referee of a table: the host keeps the match's board from the events it relays and plays
/// the bots on it as every window does, relays only what is its sender's to send at that moment
/// and legal on that board, and books places from that board alone.
/// </summary>
internal sealed partial class TablePlugin
{
    public const byte DiceRoll = 50;
    public const byte PawnMove = 51;
    public const byte PawnRemove = 52;
    public const byte NextPlayerTurn = 172;
    public const byte RemovePlayer = 195;
    public const byte Winning = 196;

    /// <summary>A random table's property: the index of the seat that moves first.</summary>
    public const string FirstPlayerKey = "fp";

    /// <summary>
    /// A random table's first mover is the host's draw, whatever its creator named: the room's
    /// creator and every window read it from the room as the host made it. A private table names
    /// none, so its windows start from the first seat; one its creator named is dropped.
    /// </summary>
    public void DrawFirstMover(Dictionary<string, RelayValue?> properties, int seats)
    {
        if (!properties.ContainsKey(FirstPlayerKey))
        {
            return;
        }

        if (properties.ContainsKey(TableSetupKey) && seats > 0)
        {
            properties[FirstPlayerKey] = new RelayInt(relay.Secrets.NewNumber(seats));
        }
        else if (properties.ContainsKey(PrivateFeeKey))
        {
            properties.Remove(FirstPlayerKey);
        }
    }

    // The snapshot's keys that tell a hand-over: the board, the seat to play, and why it was saved.
    private const string SnapShotKey = "snapShot";
    private const string CurrentPlayerKey = "currentPlayer";
    private const string SaveTriggerKey = "saveTrigger";
    private const string StackValuesKey = "stackValues";
    private const string StackClearFlagKey = "stackClearFlag";
    private const string RollOwedKey = "rollOwed";
    private const string BotCounterKey = "botCounter";
    private const int HandOverTrigger = 0;

    // A window counts a player gone after a heartbeat that stood still for well over a minute; a
    // removal may also cross a return on the wire. Either is the windows' honest view, and no sooner.
    private static readonly TimeSpan SilentHeartbeat = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ReturnAfterRemoval = TimeSpan.FromSeconds(30);
    private const int TurnBegunTrigger = 1;
    private const int PawnMoveTrigger = 3;

    /// <summary>
    /// Whether the room relays a member's event: anything but a board event the host's board
    /// refuses. <paramref name="relayed"/> is what goes out: the content, or a hand-over's with the
    /// board as the host keeps it.
    /// </summary>
    public bool Admits(Room room, RoomActor sender, byte code, RelayValue? content, out RelayValue? relayed)
    {
        relayed = content;
        if (room.Table is { Begun: false } && code is FinishedGame or Winning)
        {
            // Nobody finishes a match that has not begun; a window that gets the word first would count it.
            relay.Log($"Relay: event {code} of {sender.UserId} at table {room.Name} is dropped: its match has not begun.");
            return false;
        }
        if (room.Table is not { Board: { } board } table)
        {
            return true;
        }

        var seat = board.SeatOf(sender.UserId);
        if (board.RestoreOwed && seat >= 0 && seat == board.Current && !Fits(board, seat, code, content))
        {
            FollowRestore(room, board);
        }

        var refusal = code switch
        {
            DiceRoll => Roll(table, board, seat, content),
            PawnMove => Move(table, board, seat, content),
            PawnRemove => "no player sends a pawn home by word",
            NextPlayerTurn => HandOver(room, table, board, seat, content, ref relayed),
            RemovePlayer => Removal(room, table, board, content, relay.Time.GetUtcNow()),
            FinishedGame => seat >= 0 && board.MayAnnounceFinish(seat) ? null : "its board shows no finish of the sender",
            Winning => seat >= 0 && board.FinishOrder.Contains(sender.UserId) ? null : "its board shows no finish of the sender",
            _ => null,
        };
        if (refusal is null)
        {
            return true;
        }

        relay.Log($"Relay: event {code} of {sender.UserId} at table {room.Name} is dropped: {refusal}.");
        return false;
    }

    /// <summary>Whether the host's board has a roll due for the sender; true where the host keeps no board of the table.</summary>
    public bool MayRoll(Room room, RoomActor sender) =>
        room.Table is not { Board: { } board } || board.SeatOf(sender.UserId) is not (var seat and >= 0) || board.MayRoll(seat);

    /// <summary>
    /// A player wrote the room's snapshot. The one written as its turn is handed on goes before the
    /// hand-over event, and is all that is left of the hand-over when the player's link dies between
    /// the two; every window then restores it, so the board hands the turn on with it.
    /// </summary>
    public void PropertiesSet(Room room, RoomActor setter, Dictionary<string, RelayValue?> values)
    {
        if (room.Table is not { Board: { } board } || board.SeatOf(setter.UserId) is not (var seat and >= 0)
            || Integer(values.GetValueOrDefault(SaveTriggerKey)) != HandOverTrigger
            || Integer(values.GetValueOrDefault(CurrentPlayerKey)) is not { } next
            || values.GetValueOrDefault(SnapShotKey) is not RelayText { Value: var positionsText }
            || BoardPayloads.TryReadPositions(positionsText, board.SeatIds.Count) is not { } positions)
        {
            return;
        }

        board.HandOverBySnapshot(seat, positions, (int)next);
        BookFinishes(room.Table, board);
    }

    /// <summary>
    /// A player still in the match came back to the table: every window rebuilds its board from the
    /// room's snapshot then, and the host's board goes back with the one whose turn it is. That
    /// window rebuilds when it sees the player back, which may be seconds after the link is, and
    /// from the snapshot as it stands by then; so the board follows it when that seat's move or
    /// hand-over first fits only the point of the turn the snapshot then in the room shows. The
    /// mover's own window rebuilds as it comes back, and the board with it. One put out while away
    /// is no more waited for, and its return restores nothing.
    /// </summary>
    public void Returned(Room room, RoomActor actor)
    {
        if (room.Table is { Board: { } board } && board.SeatOf(actor.UserId) is var seat and >= 0 && board.Plays(seat))
        {
            board.RestoreOwed = true;
            if (seat == board.Current)
            {
                // The mover itself is back: its window rebuilds as it takes its seat again, from the snapshot there now.
                FollowRestore(room, board);
            }
        }
    }

    /// <summary>A move or a hand-over of the seat whose turn it is fits the board as it stands; anything else is not looked at here.</summary>
    private static bool Fits(TableBoard board, int seat, byte code, RelayValue? content) => (code, content) switch
    {
        (PawnMove, RelayText { Value: var text }) => BoardPayloads.TryReadPawnMove(text) is not { } move || board.Allows(seat, move.Pawn, move.Value),
        (NextPlayerTurn, RelayText { Value: var text }) => BoardPayloads.TryReadNextTurn(text, board.SeatIds.Count) is not { } next || board.InStep(next.Positions),
        _ => true,
    };

    /// <summary>The board goes back to the point of the turn the room's snapshot shows, once after a return, as the mover's window did.</summary>
    private void FollowRestore(Room room, TableBoard board)
    {
        var saved = room.Properties;
        if (!board.RestoreOwed
            || Integer(saved.GetValueOrDefault(SaveTriggerKey)) is not (var trigger and > HandOverTrigger)
            || Integer(saved.GetValueOrDefault(CurrentPlayerKey)) is not { } named
            || saved.GetValueOrDefault(SnapShotKey) is not RelayText { Value: var positionsText }
            || BoardPayloads.TryReadPositions(positionsText, board.SeatIds.Count) is not { } positions
            || Values(saved.GetValueOrDefault(StackValuesKey)) is not { } stack)
        {
            // A hand-over's snapshot handed the turn on as it was written.
            return;
        }

        var clearing = saved.GetValueOrDefault(StackClearFlagKey) is RelayBool { Value: true };
        var owed = saved.GetValueOrDefault(RollOwedKey) is RelayBool { Value: true };
        var rollOwed = trigger == TurnBegunTrigger || (trigger == PawnMoveTrigger ? owed : !clearing);
        var handsOn = trigger == PawnMoveTrigger && stack.Length == 0 && !owed;
        int? botCounter = Integer(saved.GetValueOrDefault(BotCounterKey)) is { } c and >= 0 and <= int.MaxValue ? (int)c : null;
        var taken = board.Rewind((int)named, positions, stack, clearing, rollOwed, handsOn, botCounter);
        if (taken is null)
        {
            // The snapshot is the board as it stands: the mover's window has not gone back, or not yet.
            return;
        }

        if (taken is false)
        {
            relay.Log($"Relay: the snapshot of table {room.Name} shows no point of the turn on the host's board; the board is kept as it is.");
        }

        board.RestoreOwed = false;
        BookFinishes(room.Table, board);
    }

    /// <summary>A player left the room for good: the seat leaves play on the host's board.</summary>
    public void Left(Room room, RoomActor actor)
    {
        if (room.Table is { Board: { } board } table && board.SeatOf(actor.UserId) is var seat and >= 0)
        {
            board.Depart(seat);
            BookFinishes(table, board);
        }
    }

    /// <summary>The plugin keeps the board of every table; off only for a bench.</summary>
    public bool KeepsBoards { get; init; } = true;

    private void KeepBoard(Room room, TableRecord table, TableStart start)
    {
        if (!KeepsBoards)
        {
            return;
        }

        // The bots are played on the host's board from the tables it drew for them, as every window plays them.
        var bots = start.Bots.Count > 0 && table.BotTables is { } tables ? new TableBots(start.Bots, tables.Values, tables.Delays) : null;
        if (start.Seats != start.Players.Count + (bots is null ? 0 : start.Bots.Count) || !Enum.TryParse<Variant>(start.Mode, out var variant))
        {
            return;
        }

        var first = Integer(room.Properties.GetValueOrDefault(FirstPlayerKey)) is { } f and >= 0 and < int.MaxValue ? (int)f : 0;
        table.Board = new TableBoard(variant, start.Players.Concat(start.Bots), first, bots);
    }

    /// <summary>The dice values of a snapshot's queue; null when the text is no list of faces.</summary>
    private static int[]? Values(RelayValue? value)
    {
        if (value is not RelayText { Value: var text })
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<int[]>(text) is { } values && values.All(Dicevale.Rules.Dice.IsFace) ? values : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private string? Roll(TableRecord table, TableBoard board, int seat, RelayValue? content)
    {
        if (content is not RelayText { Value: var text } || BoardPayloads.TryReadDiceRoll(text) is not { } roll || seat < 0 || roll.Seat != seat)
        {
            return "it is no roll of the sender's own seat";
        }

        if (!board.Roll(seat, roll.Value))
        {
            return "the seat's roll is not due";
        }

        BookFinishes(table, board);
        return null;
    }

    private string? Move(TableRecord table, TableBoard board, int seat, RelayValue? content)
    {
        if (content is not RelayText { Value: var text } || BoardPayloads.TryReadPawnMove(text) is not { } move || seat < 0 || move.Seat != seat)
        {
            return "it is no move of the sender's own seat";
        }

        if (board.Move(seat, move.Pawn, move.Value) is null)
        {
            return "the move is not the seat's to make on the board";
        }

        BookFinishes(table, board);
        return null;
    }

    private string? HandOver(Room room, TableRecord table, TableBoard board, int seat, RelayValue? content, ref RelayValue? relayed)
    {
        if (content is not RelayText { Value: var text } || BoardPayloads.TryReadNextTurn(text, board.SeatIds.Count) is not { } next || seat < 0 || next.Seat != seat)
        {
            return "it is no hand-over of the sender's own seat";
        }

        if (!board.EndTurn(seat, next.Positions, out var inStep))
        {
            return "the turn is not the seat's";
        }

        if (!inStep)
        {
            // The next window lays the others' pawns where the hand-over has them: where the host's
            // board had them as the turn was handed on, then.
            relayed = new RelayText(BoardPayloads.NextTurn(seat, board.HandedOverBoard));
            relay.Log($"Relay: the board of table {room.Name} is out of step with the hand-over of {board.SeatIds[seat]}; it goes on with the host's.");
        }

        BookFinishes(table, board);
        return null;
    }

    private string? Removal(Room room, TableRecord table, TableBoard board, RelayValue? content, DateTimeOffset now)
    {
        if (content is not RelayText { Value: var id } || board.SeatOf(id) is not (var seat and >= 0))
        {
            return null;
        }

        foreach (var actor in room.Actors)
        {
            if (actor.UserId == id && actor.IsActive && !Absent(actor, now))
            {
                return "the player is still in the room";
            }
        }

        board.Depart(seat);
        BookFinishes(table, board);
        return null;
    }

    /// <summary>
    /// A player whose link is up may still be absent to the windows: its heartbeat stood still for
    /// long, or its link came back only just after the windows counted it gone and put it out.
    /// </summary>
    private static bool Absent(RoomActor actor, DateTimeOffset now) =>
        (actor.LastAway is { } away && now - away < ReturnAfterRemoval)
        || (actor.LastWrite is { } beat && now - beat > SilentHeartbeat);

    private void FinishOnBoard(Room room, TableRecord table, TableBoard board, RoomActor sender)
    {
        if (table.MatchKey is null || board.SeatOf(sender.UserId) is not (var seat and >= 0))
        {
            relay.Log($"Relay: the finish of {sender.UserId} at table {room.Name} is not booked: the host did not see it.");
            return;
        }

        board.FinishLast(seat);
        BookFinishes(table, board);
    }

    /// <summary>Tells the game server, in the board's order, every finish the board saw that it was not told of yet.</summary>
    private void BookFinishes(TableRecord? table, TableBoard board)
    {
        if (table is not { MatchKey: { } match })
        {
            return;
        }

        for (var i = 0; i < board.FinishOrder.Count; i++)
        {
            if (table.Finished.Add(board.FinishOrder[i]))
            {
                watch?.Finished(match, board.FinishOrder[i], relay.Time.GetUtcNow());
            }
        }
    }
}
