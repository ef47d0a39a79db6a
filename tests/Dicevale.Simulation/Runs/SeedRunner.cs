namespace Dicevale.Simulation.Runs;

/// <summary>
/// Runs a scenario for every seed of a range on all cores. Each run is one world on one thread
/// (the engine keeps the running client per thread); results come back in seed order.
/// </summary>
public static class SeedRunner
{
    public static (int Runs, int Failures) Run(
        IScenario scenario, SeedRange range, RunOptions options, Action<RunResult> inSeedOrder, int workers = 0)
    {
        var gate = new object();
        var waiting = new Dictionary<int, RunResult>();
        var nextToTake = range.From;
        var nextToReport = range.From;
        var failures = 0;
        workers = workers > 0 ? workers : Environment.ProcessorCount;

        void Work()
        {
            while (true)
            {
                int seed;
                lock (gate)
                {
                    if (nextToTake > range.To)
                    {
                        return;
                    }

                    seed = nextToTake++;
                }

                var result = RunOne(scenario, seed, options);
                lock (gate)
                {
                    waiting[seed] = result;
                    while (waiting.Remove(nextToReport, out var ready))
                    {
                        failures += ready.Passed ? 0 : 1;
                        inSeedOrder(ready);
                        nextToReport++;
                    }
                }
            }
        }

        var threads = Enumerable.Range(0, Math.Min(workers, range.Count))
            .Select(i => new Thread(Work) { Name = $"sim-{i}", IsBackground = true })
            .ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return (range.Count, failures);
    }

    /// <summary>A scenario that throws still yields a result, so one bad seed never hides the others.</summary>
    public static RunResult RunOne(IScenario scenario, int seed, RunOptions options)
    {
        try
        {
            return scenario.Run(seed, options);
        }
        catch (Exception e)
        {
            return new RunResult(seed, scenario.Name, new[] { $"the run threw {e}" }, Array.Empty<string>(), Array.Empty<ClientBoard>(), Array.Empty<string>());
        }
    }
}
