using Dicevale.Game.Platform.Relay;

namespace Dicevale.Tests.Platform;

public sealed class ServerClockTests
{
    [Fact]
    public void Trusts_the_shortest_recent_round_trip_and_reads_the_server_time_halfway_through_it()
    {
        var clock = new ServerClock();
        Assert.Equal(0, clock.At(5));

        // Sent at 10 s, back at 10.2 s, the server said 1000 s at the midpoint: the offset is 989.9 s.
        clock.Add(10, 10.2, 1_000_000);
        Assert.Equal(1000.9, clock.At(11), 6);

        // A quicker trip is closer to the truth and wins over the slow one.
        clock.Add(20, 20.02, 1_010_050);
        Assert.Equal(1010.04, clock.At(20), 6);
        Assert.Equal(0.02, clock.RoundTrip, 6);

        // Only the latest few are kept: the quick one ages out.
        for (var i = 0; i < ServerClock.KeptSamples; i++)
        {
            clock.Add(30 + i, 30.5 + i, 1_020_250 + (i * 1000));
        }

        Assert.Equal(0.5, clock.RoundTrip, 6);
        Assert.Equal(1020.0, clock.At(30), 6);
    }
}
