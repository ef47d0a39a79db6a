using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Runs;

/// <summary>Builds a run's result from its world: events and boards are kept only when the run failed.</summary>
public static class Results
{
    public static RunResult Of(World world, string summary, IReadOnlyList<string> problems, IReadOnlyList<string> trace, Func<SimClient, string?> board)
    {
        if (problems.Count == 0)
        {
            return new RunResult(world.Seed, summary, problems, Array.Empty<string>(), Array.Empty<ClientBoard>(), trace);
        }

        var boards = world.Clients
            .Select(c => new ClientBoard(c.Name, c.SceneName, board(c) ?? Players.Controls.Summary(c.Stage)))
            .ToList();
        return new RunResult(world.Seed, summary, problems, world.Events.Last(), boards, trace);
    }
}
