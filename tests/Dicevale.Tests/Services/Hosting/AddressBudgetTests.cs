/*
 * Checks a token bucket kept for each address: how it is spent, refilled, shared between threads
 * and forgotten. A manual clock supplies the time, so refills are exact and nothing sleeps.
 */
using System.Net;
using Dicevale.Engine.Runtime;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

public sealed class AddressBudgetTests
{
    private static readonly IPAddress Asha = IPAddress.Parse("10.0.0.1");
    private static readonly IPAddress Ravi = IPAddress.Parse("10.0.0.2");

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

        // Eight tries exceed the burst of 5, so the count shows where refusal begins. After 0.4 s
        // just 0.8 of a token is back and none pass; after 60 s the 120 earned are capped at 5.
        var burst = Enumerable.Range(0, 8).Count(_ => budget.TryTake(Asha));
        clock.Advance(TimeSpan.FromSeconds(waited));
        var after = Enumerable.Range(0, 8).Count(_ => budget.TryTake(Asha));

        Assert.Equal((5, more), (burst, after));
        Assert.True(budget.TryTake(Ravi), "another address has a budget of its own");
    }

    [Fact]
    public void Callers_at_once_take_no_more_than_the_burst()
    {
        // The clock stands still, so no refill can blur the exact count of 200.
        var budget = new AddressBudget(200, 1, new ManualClock(ServiceFixture.Start));
        var taken = 0;

        Parallel.For(0, 2000, _ =>
        {
            if (budget.TryTake(Asha))
            {
                Interlocked.Increment(ref taken);
            }
        });

        Assert.Equal(200, taken);
    }

    [Fact]
    public void An_address_idle_until_its_bucket_is_full_is_forgotten_and_one_still_short_is_kept()
    {
        var clock = new ManualClock(ServiceFixture.Start);
        var budget = new AddressBudget(100, 1, clock);
        budget.TryTake(Asha);
        Enumerable.Range(0, 100).ToList().ForEach(_ => budget.TryTake(Ravi));

        // Asha's 99 tokens are full again at 100, while Ravi's empty bucket holds 31.
        clock.Advance(TimeSpan.FromSeconds(31));
        budget.TryTake(null);

        Assert.Equal(2, budget.Addresses);
        // A forgotten Ravi would start afresh with 100, and all 40 tries would pass instead of 31.
        Assert.Equal(31, Enumerable.Range(0, 40).Count(_ => budget.TryTake(Ravi)));
    }
}
