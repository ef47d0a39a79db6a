namespace Dicevale.Services.Accounts;

/// <summary>
/// Slows password guesses against one account without locking its owner out. The first few wrong
/// tries are free; after them only one try is checked at a time, and each further wrong one makes
/// the next wait longer, up to a short cap, so the owner's right password gets in soon after a
/// stranger stops. A try is booked before its password is checked, in one step with the test, so
/// tries that arrive together cannot pass the test side by side. Kept in memory; a restart forgets it.
/// </summary>
public sealed class LoginThrottle
{
    public const int FreeTries = 5;

    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(30);

    /// <summary>Wrong tries older than this are forgotten.</summary>
    public static readonly TimeSpan FailureMemory = TimeSpan.FromMinutes(15);

    /// <summary>Keys kept before the forgotten ones are swept out, at most once in <see cref="SweepEvery"/>.</summary>
    private const int SweepAbove = 10_000;

    private static readonly TimeSpan SweepEvery = TimeSpan.FromMinutes(1);

    private readonly TimeProvider time;
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private DateTimeOffset nextSweep = DateTimeOffset.MinValue;

    public LoginThrottle(TimeProvider time)
    {
        this.time = time;
    }

    /// <summary>
    /// Books a try for the key: null when its password may be checked now, which the caller must
    /// follow with <see cref="Failed"/>, <see cref="Succeeded"/> or <see cref="Abandoned"/>;
    /// otherwise how long to wait before the next try is taken.
    /// </summary>
    public TimeSpan? TryBegin(string key)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            // Many guessed names that are all still remembered would make every sweep a whole pass.
            if (accounts.Count > SweepAbove && now >= nextSweep)
            {
                Sweep(now);
                nextSweep = now + SweepEvery;
            }

            if (!accounts.TryGetValue(key, out var account))
            {
                account = new Account();
                accounts[key] = account;
            }

            Forget(account, now);
            if (now < account.OpenAt)
            {
                return account.OpenAt - now;
            }

            if (account.InFlight > 0 && account.Failures + account.InFlight >= FreeTries)
            {
                // Another try is being checked; its outcome decides the wait.
                return TimeSpan.FromSeconds(1);
            }

            account.InFlight++;
            return null;
        }
    }

    public void Failed(string key)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (!accounts.TryGetValue(key, out var account))
            {
                return;
            }

            account.InFlight = Math.Max(0, account.InFlight - 1);
            account.Failures++;
            account.LastFailure = now;
            if (account.Failures >= FreeTries)
            {
                var doublings = Math.Min(account.Failures - FreeTries, 16);
                var delay = TimeSpan.FromSeconds(Math.Min(1L << doublings, (long)MaxDelay.TotalSeconds));
                account.OpenAt = Max(account.OpenAt, now + delay);
            }
        }
    }

    /// <summary>The right password: the account's wrong tries are forgotten.</summary>
    public void Succeeded(string key)
    {
        lock (gate)
        {
            accounts.Remove(key);
        }
    }

    /// <summary>A booked try whose password was never checked.</summary>
    public void Abandoned(string key)
    {
        lock (gate)
        {
            if (accounts.TryGetValue(key, out var account))
            {
                account.InFlight = Math.Max(0, account.InFlight - 1);
            }
        }
    }

    private static DateTimeOffset Max(DateTimeOffset a, DateTimeOffset b) => a > b ? a : b;

    private static void Forget(Account account, DateTimeOffset now)
    {
        if (account.Failures > 0 && now - account.LastFailure >= FailureMemory)
        {
            account.Failures = 0;
            account.OpenAt = DateTimeOffset.MinValue;
        }
    }

    private void Sweep(DateTimeOffset now)
    {
        foreach (var (key, account) in accounts.ToList())
        {
            Forget(account, now);
            if (account.Failures == 0 && account.InFlight == 0)
            {
                accounts.Remove(key);
            }
        }
    }

    private sealed class Account
    {
        public int Failures { get; set; }

        public int InFlight { get; set; }

        public DateTimeOffset LastFailure { get; set; }

        public DateTimeOffset OpenAt { get; set; } = DateTimeOffset.MinValue;
    }
}
