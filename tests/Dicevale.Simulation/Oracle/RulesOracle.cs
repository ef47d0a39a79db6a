using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Simulation.Match;

namespace Dicevale.Simulation.Oracle;

/// <summary>
/// Follows a match roll by roll and play by play with the reference model, and names the first
/// place where the game went another way: a seat that rolled out of turn, a value that was not the
/// one owed, other movable pawns, another landing, or a match that ended too soon or not at all.
/// Sixes queue until a value that is not a six; the third six in a row voids the turn. An online
/// bot plays each value as it rolls, and its third six since the turn began or its last capture or
/// pawn home voids the turn.
/// </summary>
public sealed partial class RulesOracle
{
    private const int Six = 6;
    private const int SixesThatVoid = 3;

    private readonly ReferenceMatch match;
    private readonly Func<int, bool> playsAsItRolls;
    private readonly Func<int, bool> offeredHere;
    private readonly List<int> queue = new();
    private int turnSeat;
    private bool firstRollSeen;
    private bool expectRoll = true;
    private int sixesInRow;
    private int plays;

    /// <param name="firstSeat">The seat that rolls first, or null when the first roll tells.</param>
    /// <param name="playsAsItRolls">Whether a seat plays each value as it rolls (an online bot) rather than queueing sixes.</param>
    /// <param name="offeredHere">
    /// Whether this client offers a seat's values to its pawns, and so knows the movable pawns and a
    /// value that moved none; another window's player is seen only by the moves that arrive.
    /// </param>
    public RulesOracle(MyGameMode mode, IReadOnlyList<int> corners, int? firstSeat, Func<int, bool> playsAsItRolls, Func<int, bool>? offeredHere = null)
    {
        this.offeredHere = offeredHere ?? (_ => true);
        match = new ReferenceMatch(mode, corners);
        this.playsAsItRolls = playsAsItRolls;
        turnSeat = firstSeat ?? 0;
        firstRollSeen = firstSeat is not null;
    }

    /// <summary>The first disagreement, or null while the game and the model agree.</summary>
    public string? Problem { get; private set; }

    public ReferenceMatch Match => match;

    /// <summary>A seat's die began to roll with a value.</summary>
    public void Rolled(int seat, int value)
    {
        if (Problem is not null)
        {
            return;
        }

        if (!firstRollSeen)
        {
            firstRollSeen = true;
            turnSeat = seat;
        }

        SettleUnseenValue();
        if (match.Over || !expectRoll || seat != turnSeat)
        {
            Fail($"seat {seat} rolled {value}, but {Owed()}");
            return;
        }

        if (playsAsItRolls(seat))
        {
            if (value == Six && sixesInRow == SixesThatVoid - 1)
            {
                EndTurn();
                return;
            }

            sixesInRow = value == Six ? sixesInRow + 1 : 0;
            queue.Add(value);
            expectRoll = false;
            return;
        }

        queue.Add(value);
        if (value != Six)
        {
            sixesInRow = 0;
            expectRoll = false;
        }
        else if (++sixesInRow == SixesThatVoid)
        {
            EndTurn();
        }
    }

    /// <summary>A value was played: with a pawn, or offered to none.</summary>
    public void Played(PlayedValue played)
    {
        if (Problem is not null)
        {
            return;
        }

        plays++;
        if (match.Over || expectRoll || played.Seat != turnSeat || played.Value != queue[0])
        {
            Fail($"seat {played.Seat} played {played.Value}, but {Owed()}");
            return;
        }

        queue.RemoveAt(0);
        if (!CheckMovable(played))
        {
            return;
        }

        if (played.Pawn is not { } pawn)
        {
            EndTurn();
            return;
        }

        var landing = match.Move(played.Seat, pawn, played.Value);
        var expected = match.AllPositions();
        if (!SameBoard(expected, played.Positions))
        {
            Fail($"seat {played.Seat} moved pawn {pawn} by {played.Value} to [{Join(played.Positions)}]; the rules land it at [{Join(expected)}]");
            return;
        }

        if (landing.Finished)
        {
            match.TakeOutOfPlay(played.Seat);
        }

        if (match.Over)
        {
            return;
        }

        if (landing.Finished)
        {
            EndTurn();
        }
        else if (landing.EarnsRoll)
        {
            // A capture or a pawn home gives a fresh roll; sixes count again from there.
            sixesInRow = 0;
            expectRoll = true;
        }
        else if (playsAsItRolls(played.Seat) ? played.Value == Six : queue.Count > 0)
        {
            expectRoll = queue.Count == 0;
        }
        else
        {
            EndTurn();
        }
    }

    /// <summary>A seat left the match: its pawns go home to base and it plays no more.</summary>
    public void Left(int seat)
    {
        if (Problem is not null || !match.InPlay[seat])
        {
            return;
        }

        match.TakeOutOfPlay(seat);
        if (seat == turnSeat && !match.Over)
        {
            EndTurn();
        }
    }

    /// <summary>The result window showed with these seats in finishing order; by the rules the match must be over then, with the same finishers.</summary>
    public void Ended(IReadOnlyList<int> finishOrder)
    {
        if (Problem is not null)
        {
            return;
        }

        if (!match.Over)
        {
            Fail($"the result window showed, but by the rules the match goes on ({Owed()})");
        }
        else if (!finishOrder.Take(match.Finishers.Count).SequenceEqual(match.Finishers))
        {
            Fail($"the places are [{Join(finishOrder)}]; by the rules the finishers are [{Join(match.Finishers)}]");
        }
    }

    /// <summary>A value owed by another window's player that no pawn could play was never seen here: it ended that turn.</summary>
    private void SettleUnseenValue()
    {
        if (!expectRoll && !match.Over && !offeredHere(turnSeat) && match.Movable(turnSeat, queue[0]).Count == 0)
        {
            plays++;
            EndTurn();
        }
    }

    private void EndTurn()
    {
        queue.Clear();
        sixesInRow = 0;
        expectRoll = true;
        turnSeat = TurnOrder.Next(turnSeat, match.InPlay);
    }

    /// <summary>The seats in play stand where the rules put them; a seat out of play has left the board, whatever its pawns show.</summary>
    private bool SameBoard(int[] expected, IReadOnlyList<int> shown) =>
        expected.Length == shown.Count
        && Enumerable.Range(0, expected.Length).All(i => expected[i] == shown[i] || (!match.InPlay[i / ReferenceBoard.Pawns] && match.Position(i / ReferenceBoard.Pawns, i % ReferenceBoard.Pawns) == ReferenceBoard.Base));

    private string Owed() =>
        match.Over ? "the match was over"
        : expectRoll ? $"seat {turnSeat} was to roll"
        : $"seat {turnSeat} was to play {queue[0]}";

    private void Fail(string what) =>
        Problem = $"the rules model disagrees at play {plays.ToString(CultureInfo.InvariantCulture)} ({match.Mode}, corners [{Join(match.Corners)}]): {what}; model board [{Join(match.AllPositions())}], home locks [{string.Join(",", match.CanEnterHome.Select(c => c ? "open" : "shut"))}]";

    private static string Join(IEnumerable<int> values) => string.Join(",", values);
}
