using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Accounts;

namespace Dicevale.Simulation.Fuzz;

/// <summary>The run's checks of the accounts: guesses sent all at once, and the names the host stored.</summary>
public sealed partial class FuzzRun
{
    private const int BurstSize = 150;

    /// <summary>Wrong passwords for one account, all at once: the host checks no more of them than its free tries.</summary>
    private async Task LoginBurstAsync(FuzzHost host, FuzzWorld world)
    {
        var lena = world.Lena;
        var guesses = await Task.WhenAll(Enumerable.Range(0, BurstSize).Select(i =>
            world.Calls.Post(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(host.Settings.TitleId, lena.Username, "wrong-guess-" + i))));
        var checkedGuesses = guesses.Count(g => g.Status == 401);
        Count("burst-guesses-checked", checkedGuesses);
        if (checkedGuesses > LoginThrottle.FreeTries)
        {
            failures.Enqueue($"{checkedGuesses} of {BurstSize} wrong passwords sent at once were checked; at most {LoginThrottle.FreeTries} may be");
        }

        foreach (var odd in guesses.Select(g => g.Status).Where(s => s is not (401 or 429)).Distinct())
        {
            failures.Enqueue($"a wrong password sent in a burst was answered {odd}");
        }
    }

    /// <summary>Every path that stores a name, sent each forged name once; the stored names are checked after the run.</summary>
    private async Task ForgedNamesAsync(FuzzHost host, HttpMutator requests)
    {
        foreach (var request in requests.WithForgedNames())
        {
            Count("forged-names");
            await RequestAsync(host, request, job: 0);
        }
    }

    /// <summary>
    /// Every name the host stored, by any path, passes the one name check, whatever the fuzz sent;
    /// checked at once after the forged names too, as a later request may store a sound name over one.
    /// </summary>
    private void CheckStoredNames(FuzzHost host, string when)
    {
        var stored = host.Host.Services.Database.Read(c => c.Query<(string Place, string? Name)>(
            """
            SELECT 'player data', value FROM user_data WHERE name = 'PlayerName'
            UNION ALL SELECT 'display name', display_name FROM accounts
            UNION ALL SELECT 'profile', name FROM game_players
            UNION ALL SELECT 'social name', name FROM facebook_users
            UNION ALL SELECT 'first winner', first_winner FROM tournaments WHERE first_winner IS NOT NULL
            UNION ALL SELECT 'second winner', second_winner FROM tournaments WHERE second_winner IS NOT NULL
            """).ToList());
        Count("stored-names " + when, stored.Count);
        foreach (var (place, name) in stored.Where(n => AccountLimits.DisplayName(n.Name) is not null))
        {
            failures.Enqueue($"{when}, a {place} was stored that no path may store: \"{Shorten(name ?? "null", 60)}\"");
        }
    }
}
