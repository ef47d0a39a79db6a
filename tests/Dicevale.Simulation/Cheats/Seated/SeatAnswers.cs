using Dicevale.Rules;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>What the seated attacks share: what the cheat saw come of a forged roll, and a board of its own making.</summary>
internal static class SeatAnswers
{
    private const int MadeUpSquare = 20;

    /// <summary>Any roll the host drew on the cheat's word since <paramref name="before"/> got through: it asks for none honestly.</summary>
    public static (string, bool) Rolls(CheatSeat seat, int before) =>
        seat.RollsDrawn > before ? ($"the host drew {seat.RollsDrawn - before} rolls on its word", true) : ("the host drew nothing", false);

    /// <summary>Every pawn of every seat on one square halfway round.</summary>
    public static int[] MadeUpBoard(CheatSeat seat) => Enumerable.Repeat(MadeUpSquare, seat.Ids.Count * Route.PawnsPerSeat).ToArray();
}
