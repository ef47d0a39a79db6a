using Dicevale.Rules;

namespace Dicevale.Services.Relay.Referee;

/// <summary>
/// The host's own board of a table's match, kept with the clients' rules library from the events
/// it relays: whose turn it is, the values each seat rolled and has still to play, the pawns, and
/// the order in which the board saw seats finish. Seats are ordered by id, as every client orders them.
/// </summary>
internal sealed partial class TableBoard
{
    private readonly RulesBoard board;
    private readonly List<int>[] rolled;
    private readonly bool[] done;
    private readonly List<string> finishOrder = new();

    // The seat whose hand-over came before its event, by the room's snapshot or by the next seat's roll; -1 when none.
    private int handedOverBy = -1;

    // The board as that seat handed the turn on, which its hand-over event shows, whatever bots played since.
    private int[] handedOverBoard = Array.Empty<int>();
    private bool[] handedOverPlaying = Array.Empty<bool>();

    // The board at each point of the turn that a window may go back to by the room's snapshot: as
    // the turn began and after each move since, with the values rolled and played in the turn.
    private readonly List<(int[] Positions, int Played, int BotCounter)> turnBoards = new();
    private readonly List<int> turnRolls = new();
    private readonly List<int> turnPlayed = new();

    // The earliest of those points that is still reachable: a finish or a departure is never undone.
    private int firstReachable;

    // The current seat still has a roll to make: its turn's first, another after a six, or one a capture or a pawn home earned.
    private bool owesRoll = true;
    private readonly DiceStack stack = new();

    // The turn's last roll was its third six, which voided it.
    private bool turnVoided;

    /// <param name="players">Every seat's id, the bots' too.</param>
    /// <param name="bots">The bots the host seated, played on this board as every window plays them; null at a table of people.</param>
    public TableBoard(Variant variant, IEnumerable<string> players, int firstSeat, TableBots? bots = null)
    {
        this.bots = bots;
        var ids = players.ToList();
        SeatOrder.Sort(ids, id => id);
        SeatIds = ids;
        board = new RulesBoard(variant, SeatCorners.Table(ids.Count));
        rolled = ids.Select(_ => new List<int>()).ToArray();
        done = new bool[ids.Count];
        Current = firstSeat >= 0 && firstSeat < ids.Count ? firstSeat : 0;
        BeginTurn();
        PlayBots();
    }

    public IReadOnlyList<string> SeatIds { get; }

    /// <summary>The seat whose turn it is: the one whose roll is due, and who alone may move and hand the turn on.</summary>
    public int Current { get; private set; }

    /// <summary>How many times the turn has been handed on.</summary>
    public int Turns { get; private set; }

    /// <summary>A player came back in this turn, and the mover's window has yet to be seen rebuilding the board from the room's snapshot.</summary>
    public bool RestoreOwed { get; set; }

    /// <summary>A landing won the whole table.</summary>
    public bool Won { get; private set; }

    /// <summary>
    /// Whether a landing that wins the table (Knockout's capture, Oxenfree's pawn home) ends the
    /// match for everyone; where it does not, as on a tournament's boards, it finishes its seat and the others play on.
    /// </summary>
    public bool WinEndsTable { get; init; } = true;

    /// <summary>The seats the board saw finish, first first.</summary>
    public IReadOnlyList<string> FinishOrder => finishOrder;

    public int SeatOf(string id)
    {
        for (var s = 0; s < SeatIds.Count; s++)
        {
            if (SeatIds[s] == id)
            {
                return s;
            }
        }

        return -1;
    }

    /// <summary>The seat still plays: it has neither finished nor left.</summary>
    public bool Plays(int seat) => !done[seat] && board.Seats[seat].InPlay;

    /// <summary>How many seats still play.</summary>
    public int Playing => Enumerable.Range(0, SeatIds.Count).Count(Plays);

    /// <summary>
    /// The seat's roll is due: it is its turn, or the turn before has nothing left to play and this
    /// seat is next. The host asks this before it draws, so that no value is drawn that its board refuses.
    /// </summary>
    public bool MayRoll(int seat) =>
        !Won && Plays(seat) && (seat == Current
            || (!(Plays(Current) && (owesRoll || HasPlayable(Current))) && seat == TurnOrder.Next(Current, SeatIds.Count, Plays)));

    /// <summary>The count of hand-overs at the turn a roll of the seat belongs to: a roll of the next seat hands the turn before on.</summary>
    public int TurnOfRoll(int seat) => seat == Current ? Turns : Turns + 1;

    /// <summary>
    /// A seat rolled a value; false, and nothing changes, when its roll is not due. The next seat's
    /// roll also ends a turn that has nothing left to play: every window that restores the room's
    /// snapshot after the player's link died hands such a turn on, its hand-over event lost.
    /// </summary>
    public bool Roll(int seat, int value)
    {
        if (!MayRoll(seat) || !Dicevale.Rules.Dice.IsFace(value))
        {
            return false;
        }

        if (seat != Current)
        {
            HandOverAhead();
        }
        else
        {
            // The seat before can have no hand-over left in flight once this one rolls.
            handedOverBy = -1;
        }

        rolled[seat].Add(value);
        turnRolls.Add(value);
        var next = stack.Rolled(value, queuesLoneValue: true).Next;
        owesRoll = next == StackNext.RollAgain;
        turnVoided = next == StackNext.VoidTurn;
        if (turnVoided)
        {
            rolled[seat].Clear();
        }

        return true;
    }

    /// <summary>
    /// A seat moved a pawn by one of the values it rolled this turn; null, and nothing changes, when
    /// it is not the seat's turn, the value is not one it has to play, or the board does not allow the move.
    /// </summary>
    public MoveOutcome? Move(int seat, int pawn, int value)
    {
        if (!Allows(seat, pawn, value) || board.Move(seat, pawn, value) is not { } outcome)
        {
            return null;
        }

        rolled[seat].Remove(value);
        if (outcome.EarnsRoll)
        {
            owesRoll = true;
            stack.EarnedRoll();
        }

        if (outcome.WinsTable && WinEndsTable)
        {
            Won = true;
        }

        if (outcome.Finished || outcome.WinsTable)
        {
            Finish(seat);
        }

        turnPlayed.Add(value);
        Reached();
        return outcome;
    }

    /// <summary>The seat may move the pawn by the value now, as <see cref="Move"/> would.</summary>
    public bool Allows(int seat, int pawn, int value) =>
        !Won && seat == Current && Plays(seat) && pawn is >= 0 and < Route.PawnsPerSeat && rolled[seat].Contains(value)
        && board.Movable(seat, value).Contains(pawn);

    /// <summary>
    /// The seat whose turn it is handed it on, with the board as its window saw it. False, and
    /// nothing changes, when the turn is not the seat's; <paramref name="inStep"/> tells whether the
    /// pawns of the seats still playing stood where they stand here.
    /// </summary>
    public bool EndTurn(int seat, IReadOnlyList<int> positions, out bool inStep)
    {
        // Held against the board before the turn passes, since the bots play the turns that follow
        // at once; a turn handed on ahead of its event, by the board as it was handed on or, come
        // late, as it stands now.
        inStep = seat == handedOverBy
            ? InStep(positions, handedOverBoard, handedOverPlaying) || InStep(positions)
            : seat == Current && InStep(positions);
        return EndTurn(seat);
    }

    /// <summary>The seat whose turn it is handed it on, by a word that carries no board; false, and nothing changes, when the turn is not the seat's.</summary>
    public bool EndTurn(int seat)
    {
        if (seat == handedOverBy)
        {
            // The snapshot or the next seat's roll handed this turn on already.
            handedOverBy = -1;
            return true;
        }

        if (seat != Current)
        {
            return false;
        }

        handedOverBy = -1;
        handedOverBoard = Positions();
        handedOverPlaying = Enumerable.Range(0, SeatIds.Count).Select(Plays).ToArray();
        PassTurn();
        return true;
    }

    /// <summary>The board as the last turn was handed on, before any bot played the turns that followed.</summary>
    public IReadOnlyList<int> HandedOverBoard => handedOverBoard;

    /// <summary>
    /// The turn's time ran out with nobody's hand-over: the host passes it to the next seat in play,
    /// whatever the seat had still to play. A late hand-over of that seat is no longer its to send.
    /// </summary>
    public void TimeRanOut()
    {
        if (!Won && Playing >= 1)
        {
            handedOverBy = -1;
            PassTurn();
        }
    }

    /// <summary>The board's route positions, four per seat in seat order; a seat out of play has its pawns in base.</summary>
    public int[] Positions() => board.Seats.SelectMany(s => s.Positions()).ToArray();

    /// <summary>The pawns of the seats still playing stand where a window's board has them.</summary>
    public bool InStep(IReadOnlyList<int> positions) =>
        InStep(positions, Positions(), Enumerable.Range(0, SeatIds.Count).Select(Plays).ToArray());

    private bool InStep(IReadOnlyList<int> positions, int[] then, bool[] playing) =>
        positions.Count == SeatIds.Count * Route.PawnsPerSeat && then.Length == positions.Count && Enumerable.Range(0, SeatIds.Count)
            .Where(s => playing[s])
            .All(s => Enumerable.Range(s * Route.PawnsPerSeat, Route.PawnsPerSeat).All(i => positions[i] == then[i]));

    /// <summary>
    /// The turn is handed on before its hand-over event comes: the board as it stands is kept for
    /// that event to be held against, and the bots play their turns that follow.
    /// </summary>
    private void HandOverAhead()
    {
        var seat = Current;
        handedOverBoard = Positions();
        handedOverPlaying = Enumerable.Range(0, SeatIds.Count).Select(Plays).ToArray();
        PassTurn();
        handedOverBy = seat;
    }

    /// <summary>
    /// The seat whose turn it is saved the board as it ends its turn, still naming itself as the
    /// seat to play: a window that restores it hands the turn on. So does the board, and the
    /// hand-over event that follows is that seat's to send once more. Nothing changes unless the
    /// saved board is this one.
    /// </summary>
    public void HandOverBySnapshot(int seat, IReadOnlyList<int> positions, int named)
    {
        if (seat != Current || named != seat || handedOverBy == seat || !InStep(positions))
        {
            return;
        }

        HandOverAhead();
    }

    /// <summary>
    /// Every window rebuilds the board from the room's snapshot when a player comes back to the
    /// table, and so does the host, as long as the snapshot is the board at an earlier point of the
    /// turn being played with the values still to play at that point, and the bots' counter there
    /// (null where the snapshot has none, which only a table of people may lack). Null, and nothing
    /// changes, when it is the board as it stands; false, and nothing changes, when it is no point of the turn.
    /// </summary>
    public bool? Rewind(int named, IReadOnlyList<int> positions, IReadOnlyList<int> stack, bool clearing, bool rollOwed, bool handsOn, int? botCounter)
    {
        if (Won || named != Current || positions.Count != SeatIds.Count * Route.PawnsPerSeat)
        {
            return false;
        }

        for (var point = turnBoards.Count - 1; point >= firstReachable; point--)
        {
            var (then, played, counter) = turnBoards[point];
            if (botCounter is { } saved ? saved != counter : bots is not null)
            {
                continue;
            }

            var playing = Enumerable.Range(0, SeatIds.Count).Where(Plays).ToList();
            if (!playing.All(s => Enumerable.Range(s * Route.PawnsPerSeat, Route.PawnsPerSeat).All(i => then[i] == positions[i]))
                || RollsBefore(played, stack) is not { } rolls)
            {
                continue;
            }

            // The board as it stands, with every roll of the turn made, or all but the last value
            // drawn, which the dice tell the window again as it asks once more: nothing to go back
            // to. A third six that voided the turn is no value to tell again, so the board goes
            // back to before it, as the window rebuilt from the snapshot does.
            if (point == turnBoards.Count - 1 && (rolls == turnRolls.Count || (rolls == turnRolls.Count - 1 && !turnVoided)))
            {
                return null;
            }

            foreach (var s in playing)
            {
                for (var p = 0; p < Route.PawnsPerSeat; p++)
                {
                    board.Place(s, p, then[s * Route.PawnsPerSeat + p]);
                }
            }

            turnBoards.RemoveRange(point + 1, turnBoards.Count - point - 1);
            turnPlayed.RemoveRange(played, turnPlayed.Count - played);
            turnRolls.RemoveRange(rolls, turnRolls.Count - rolls);
            turnVoided = false;
            rolled[Current].Clear();
            rolled[Current].AddRange(stack);
            owesRoll = rollOwed;

            // The windows count the sixes still to come from the queue they restore.
            this.stack.Restore(stack, clearing, stack.Count);
            if (bots is not null)
            {
                bots.Counter = counter;
            }
            if (handsOn)
            {
                HandOverAhead();
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// How many of the turn's rolls had been made when the first <paramref name="played"/> of its
    /// values were played and <paramref name="stack"/> was still to play: the snapshot may be older
    /// than the turn's last rolls, which its restore then makes again. Null when no count fits.
    /// </summary>
    private int? RollsBefore(int played, IReadOnlyList<int> stack)
    {
        for (var rolls = turnRolls.Count; rolls >= 0; rolls--)
        {
            var left = turnRolls.Take(rolls).ToList();
            if (turnPlayed.Take(played).All(left.Remove) && left.Order().SequenceEqual(stack.Order()))
            {
                return rolls;
            }
        }

        return null;
    }

    /// <summary>A seat left play, by leaving or by being removed: its pawns go home, and its turn passes on.</summary>
    public void Depart(int seat)
    {
        if (board.Seats[seat].InPlay)
        {
            board.Seats[seat].InPlay = false;
            ClearSeat(seat);
            firstReachable = turnBoards.Count;
            Reached();
        }

        // A seat that finished still holds the turn until it hands it on; gone, it never will.
        if (seat == Current && Playing >= 2)
        {
            PassTurn();
        }
    }

    /// <summary>
    /// The seat may say it finished: the board saw it finish, or it is the last seat still playing,
    /// which takes the next place as the others have finished or left.
    /// </summary>
    public bool MayAnnounceFinish(int seat) => finishOrder.Contains(SeatIds[seat]) || (!Won && Plays(seat) && Playing == 1);

    /// <summary>The last seat still playing takes the next place.</summary>
    public bool FinishLast(int seat)
    {
        if (Won || !Plays(seat) || Playing != 1)
        {
            return false;
        }

        Finish(seat);
        Reached();
        return true;
    }

    private void Finish(int seat)
    {
        done[seat] = true;
        finishOrder.Add(SeatIds[seat]);

        // Every other board sends a finished seat's pawns back to base.
        ClearSeat(seat);
        board.Seats[seat].InPlay = false;
        board.LiftLocksIfStuck();
        firstReachable = turnBoards.Count;
    }

    private void PassTurn()
    {
        rolled[Current].Clear();
        RestoreOwed = false;
        Current = TurnOrder.Next(Current, SeatIds.Count, Plays);
        Turns++;
        owesRoll = true;
        stack.Reset();
        BeginTurn();
        PlayBots();
    }

    private void BeginTurn()
    {
        turnVoided = false;
        turnBoards.Clear();
        turnRolls.Clear();
        turnPlayed.Clear();
        firstReachable = 0;
        Reached();
    }

    /// <summary>The board as it stands now is a point of the turn.</summary>
    private void Reached() => turnBoards.Add((Positions(), turnPlayed.Count, bots?.Counter ?? 0));

    /// <summary>A value the seat rolled can still move one of its pawns.</summary>
    private bool HasPlayable(int seat) => rolled[seat].Any(value => board.Movable(seat, value).Count > 0);

    private void ClearSeat(int seat)
    {
        rolled[seat].Clear();
        for (var p = 0; p < Route.PawnsPerSeat; p++)
        {
            board.Place(seat, p, Route.BasePosition);
        }
    }
}
