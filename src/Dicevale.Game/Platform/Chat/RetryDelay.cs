namespace Dicevale.Game.Platform.Chat;

/// <summary>
/// How long to wait before asking a service again after it refused or could not be reached:
/// doubling from <see cref="First"/> up to <see cref="Longest"/> seconds, and back to nothing
/// once a connection is up.
/// </summary>
public sealed class RetryDelay
{
    public const double First = 1;
    public const double Longest = 30;

    private int failures;

    /// <summary>The wait before the next attempt, in seconds; each call counts one more failure.</summary>
    public double Next()
    {
        var delay = Math.Min(Longest, First * Math.Pow(2, failures));
        if (delay < Longest)
        {
            failures++;
        }

        return delay;
    }

    public void Reset() => failures = 0;
}
