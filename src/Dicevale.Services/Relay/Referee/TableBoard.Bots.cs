using Dicevale.Rules;

namespace Dicevale.Services.Relay.Referee;

/// <summary>
/// The bots' turns on the host's board. No event shows a bot's play: every window plays it from
/// the room's shared tables with the rules library's choice, and so does the host, as soon as the
/// turn comes to a bot, up to the next person's turn.
/// </summary>
internal sealed partial class TableBoard
{
    // Far more rolls than any match takes: a board on which bots could roll for ever stops here.
    private const int MostBotRolls = 100_000;

    private readonly TableBots? bots;
    private bool playingBots;

    /// <summary>The seat is one of the bots the host seated.</summary>
    public bool IsBot(int seat) => bots?.Holds(SeatIds[seat]) == true;

    /// <summary>How far the bots have read their tables, as every window counts it.</summary>
    public int BotCounter => bots?.Counter ?? 0;

    /// <summary>Plays the bots' turns from the current seat on while a person still plays, whose place they may take.</summary>
    private void PlayBots()
    {
        if (bots is null || playingBots)
        {
            return;
        }

        playingBots = true;
        try
        {
            for (var rolls = 0; rolls < MostBotRolls && !Won && IsBot(Current) && Plays(Current) && PeoplePlay(); rolls++)
            {
                BotRoll(bots);
            }
        }
        finally
        {
            playingBots = false;
        }
    }

    private bool PeoplePlay() => Enumerable.Range(0, SeatIds.Count).Any(s => Plays(s) && !IsBot(s));

    /// <summary>
    /// One roll of the bot whose turn it is and the move it makes with it, as a window plays it: a
    /// six rolls again, and the third in a row ends the turn; a capture or a pawn home starts the
    /// turn afresh; a value that moves nothing, or any other, ends it.
    /// </summary>
    private void BotRoll(TableBots tables)
    {
        var seat = Current;
        var value = tables.Roll();
        var next = stack.PlayedAsRolled(value);
        var movable = board.Movable(seat, value);
        if (next == StackNext.VoidTurn || movable.Count == 0)
        {
            PassTurn();
            return;
        }

        var pawns = movable.Select(p => (IRulesPawn)board.Seats[seat].Pawns[p]).ToList();
        var (pawn, deliberate) = BotChoice.Choose(pawns, value, board.Variant);
        if (deliberate)
        {
            // A bot with a choice takes its time over it, which reads the delays once more.
            tables.Counter++;
        }

        rolled[seat].Add(value);
        var outcome = Move(seat, pawn.Number, value)!;
        if (outcome.WinsTable)
        {
            return;
        }

        if (outcome.Finished)
        {
            PassTurn();
        }
        else if (outcome.EarnsRoll)
        {
            // The earned roll begins the turn afresh, its sixes counted anew, as on every window.
            stack.Reset();
        }
        else if (next != StackNext.RollAgain)
        {
            PassTurn();
        }
    }
}
