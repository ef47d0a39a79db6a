using System.Diagnostics;
using Dicevale.Protocol.Relay;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// What the host's dice add to a roll: the time from a player's ask to its own roll coming back,
/// over real TLS WebSockets on an otherwise idle host. The others hear the roll over the same
/// two crossings as they heard a roll its player drew itself; the asker waits the round trip,
/// which its tumble covers.
/// </summary>
public static class DiceBench
{
    private const int Rolls = 400;
    private const double Median = 0.5;
    private const double Percentile = 0.99;

    public static IEnumerable<(string Name, double Value)> Measure() => Run().GetAwaiter().GetResult();

    private static async Task<(string, double)[]> Run()
    {
        await using var host = await FuzzHost.StartAsync();
        await using var table = await DiceTable.BeginAsync(host);
        var trips = new List<double>(Rolls);
        var asked = new int[table.Seats.Count];
        var turn = 0;
        var clock = new Stopwatch();
        while (trips.Count < Rolls)
        {
            var roller = table.Seats[turn];
            clock.Restart();
            await roller.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, DiceRolls.Ask(roller.Seat, ++asked[turn])));
            var roll = await DiceTable.Next(roller.Link);
            trips.Add(clock.Elapsed.TotalMilliseconds);
            await DiceTable.Next(table.Seats[1 - turn].Link);
            var value = DiceRolls.ReadRoll((roll.Content as RelayText)?.Value)?.Value ?? throw new InvalidOperationException("The host's roll does not read.");
            if (!await table.Play(roller, value))
            {
                turn = 1 - turn;
            }
        }

        trips.Sort();
        return new[]
        {
            ("dice_round_trip_p50_ms", trips[(int)Math.Ceiling(Median * trips.Count) - 1]),
            ("dice_round_trip_p99_ms", trips[(int)Math.Ceiling(Percentile * trips.Count) - 1]),
        };
    }
}
