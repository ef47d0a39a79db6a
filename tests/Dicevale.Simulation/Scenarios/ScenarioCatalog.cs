using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Faults;
using Dicevale.Simulation.Scenarios.Offline;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Scenarios.Tournaments;

namespace Dicevale.Simulation.Scenarios;

/// <summary>The scenarios the command line offers, each as a command of its name.</summary>
public static class ScenarioCatalog
{
    public static IReadOnlyList<IScenario> All { get; } = new IScenario[]
    {
        new OfflineScenario(),
        new TablesScenario(),
        new FaultsScenario(),
        new TournamentsScenario(),
    };
}
