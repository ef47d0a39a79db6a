using Dicevale.Engine.Runtime;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

public sealed class AddressBudgetTests
{
    [Theory]
    // seconds waited after spending the burst of 5 at 2 a second, and how many more pass
    [InlineData(0.0, 0)]
    [InlineData(0.4, 0)]
    [InlineData(0.5, 1)]
    [InlineData(1.0, 2)]
    [InlineData(60.0, 5)]
    public void An_address_spends_its_burst_then_gets_back_its_rate_and_never_more_than_the_burst(double waited, int more)
    {
        var clock = new ManualClock(ServiceFixture.Start);
        var budget = new AddressBudget(5, 2, clock);

        var burst = Enumerable.Range(0, 8).Count(_ => budget.TryTake("10.0.0.1"));
        clock.Advance(TimeSpan.FromSeconds(waited));
        var after = Enumerable.Range(0, 8).Count(_ => budget.TryTake("10.0.0.1"));

        Assert.Equal((5, more), (burst, after));
        Assert.True(budget.TryTake("10.0.0.2"), "another address has a budget of its own");
    }
}
