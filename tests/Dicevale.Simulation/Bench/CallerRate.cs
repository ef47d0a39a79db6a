using System.Diagnostics;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// How many calls a second many callers get through at once: each calls on until stopped or its
/// count runs out, and only the calls that end inside the measured window, after a warm-up, count.
/// </summary>
public static class CallerRate
{
    public static async Task<double> PerSecond(int callers, int maxPerCaller, TimeSpan warmUp, TimeSpan measured, Func<int, Func<Task>> callerOf)
    {
        var done = 0;
        var measuring = false;
        var clock = new Stopwatch();
        using var stop = new CancellationTokenSource();
        var running = Enumerable.Range(0, callers).Select(i => Task.Run(async () =>
        {
            var call = callerOf(i);
            for (var sent = 0; sent < maxPerCaller && !stop.IsCancellationRequested; sent++)
            {
                await call();
                if (Volatile.Read(ref measuring))
                {
                    Interlocked.Increment(ref done);
                }
            }
        })).ToList();

        await Task.Delay(warmUp);
        Volatile.Write(ref measuring, true);
        clock.Start();
        await Task.Delay(measured);
        Volatile.Write(ref measuring, false);
        clock.Stop();
        stop.Cancel();
        await Task.WhenAll(running);
        return Volatile.Read(ref done) / clock.Elapsed.TotalSeconds;
    }
}
