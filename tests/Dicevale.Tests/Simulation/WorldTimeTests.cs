/*
 * Creates timers and a delay on the world's ServiceTime, runs the world for 4.5 s, and checks that
 * they fired at exact world times and that the service clock moved by the same amount.
 */
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

public class WorldTimeTests
{
    [Fact]
    public async Task The_services_clock_is_the_worlds_and_its_timers_fire_at_their_world_time()
    {
        var world = new World(1);
        var time = world.ServiceTime;
        var fired = new List<(string Timer, double At)>();
        using var once = time.CreateTimer(_ => fired.Add(("once", world.Time)), null, TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        // Due at 1 s and then each 1.5 s, so it fires at 1, 2.5 and 4; the next, at 5.5, lies
        // beyond the run.
        using var every = time.CreateTimer(_ => fired.Add(("every", world.Time)), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1.5));
        using var moved = time.CreateTimer(_ => fired.Add(("moved", world.Time)), null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        var cancelled = time.CreateTimer(_ => fired.Add(("cancelled", world.Time)), null, TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan);
        // Nothing has run yet, so this replaces the due time of 1 s with 3 s, and the timer must
        // fire only there.
        moved.Change(TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan);
        await cancelled.DisposeAsync();
        var delay = Task.Delay(TimeSpan.FromSeconds(3.5), time);

        world.RunFor(4.5);

        Assert.Equal(
            new[] { ("every", 1.0), ("once", 2.0), ("every", 2.5), ("moved", 3.0), ("every", 4.0) },
            fired.Select(f => (f.Timer, Math.Round(f.At, 6))));
        Assert.True(delay.IsCompleted);
        Assert.Equal(WorldOptions.DefaultStart.AddSeconds(4.5), time.GetUtcNow());
        // Timestamp 0 is the world's start, so the time elapsed since it equals the time run.
        Assert.Equal(TimeSpan.FromSeconds(4.5), time.GetElapsedTime(0));
    }
}
