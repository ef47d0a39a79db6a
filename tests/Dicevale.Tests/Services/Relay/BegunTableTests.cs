using Dicevale.Simulation.Bench;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Tests.Services.Relay;

/// <summary>A real host with two registered players at a begun table for two, made anew for each test.</summary>
public abstract class BegunTableTests : IAsyncLifetime
{
    private protected FuzzHost host = null!;
    private protected DiceTable table = null!;

    public async Task InitializeAsync()
    {
        host = await FuzzHost.StartAsync();
        table = await DiceTable.BeginAsync(host);
    }

    public async Task DisposeAsync()
    {
        await table.DisposeAsync();
        await host.DisposeAsync();
    }
}
