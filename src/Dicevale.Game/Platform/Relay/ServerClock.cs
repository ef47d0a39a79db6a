namespace Dicevale.Game.Platform.Relay;

/// <summary>
/// The service's clock as estimated from round trips: each sample is a local send time, a local
/// receive time (both in the client's seconds) and the server's time in Unix milliseconds, taken
/// halfway. The sample with the shortest round trip among the latest few is the one trusted.
/// </summary>
public sealed class ServerClock
{
    public const int KeptSamples = 4;

    private readonly Queue<(double RoundTrip, double Offset)> samples = new();

    public bool IsSynchronised => samples.Count > 0;

    /// <summary>The shortest round trip kept, in seconds.</summary>
    public double RoundTrip => samples.Count == 0 ? 0 : samples.Min(s => s.RoundTrip);

    public void Add(double sentAt, double receivedAt, long serverTimeMs)
    {
        var roundTrip = Math.Max(0, receivedAt - sentAt);
        var offset = (serverTimeMs / 1000.0) - (sentAt + (roundTrip / 2));
        samples.Enqueue((roundTrip, offset));
        while (samples.Count > KeptSamples)
        {
            samples.Dequeue();
        }
    }

    /// <summary>The server's time in Unix seconds at the client's <paramref name="localTime"/>; 0 before any sample.</summary>
    public double At(double localTime) => samples.Count == 0 ? 0 : localTime + samples.MinBy(s => s.RoundTrip).Offset;

    public void Clear() => samples.Clear();
}
