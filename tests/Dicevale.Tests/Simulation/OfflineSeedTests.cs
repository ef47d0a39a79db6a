using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Offline;

namespace Dicevale.Tests.Simulation;

/// <summary>Seeds of the offline scenario that once found a fault, played again whole.</summary>
public class OfflineSeedTests
{
    [Theory]
    [InlineData(100066)] // Master, three seats: a locked seat's joints at the end of its round walled in the other two for ever.
    public void A_seed_that_once_failed_plays_to_its_result(int seed)
    {
        var result = new OfflineScenario().Run(seed, new RunOptions());

        Assert.True(result.Passed, string.Join("\n", result.Problems.Concat(result.LastEvents.TakeLast(10))));
    }
}
