using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Tournaments;

namespace Dicevale.Tests.Simulation;

/// <summary>Seeds of the tournaments scenario that once failed, played again whole.</summary>
public class TournamentsSeedTests
{
    [Theory]
    [InlineData(3)] // A final played on after its places were paid: the host followed no more turns, and turned down every roll of those still playing.
    [InlineData(4)] // Four entrants, two came: a registration that went through left its row offering Register, so nobody was offered Start.
    [InlineData(5)] // Four entrants: the host told each player of a count of lost turns back at 0, and the warning that followed covered every board.
    [InlineData(31)] // 26 entrants, the host restarted in the first round: a board that lost its link sat on a dead board for ever.
    public void A_seed_that_once_failed_plays_to_its_result(int seed)
    {
        var result = new TournamentsScenario().Run(seed, new RunOptions());

        Assert.True(result.Passed, string.Join("\n", result.Problems.Concat(result.LastEvents.TakeLast(10))));
    }
}
