using Dicevale.Services.Accounts;
using Dicevale.Services.GameServer;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// What the cheat must never get: an attack that got through, a place booked, money beyond what
/// it paid in (the wheel's own draws apart), or the presence of people who are not its friends.
/// The honest people's boards and prizes are held by the scenario's own checks beside these.
/// </summary>
public static class CheatChecks
{
    public static IEnumerable<string> Of(Cheater cheat, WorldServices services)
    {
        if (cheat.Threw is { } threw)
        {
            yield return "the cheat's script threw: " + threw;
        }

        foreach (var attempt in cheat.Attempts.Where(a => a.GotThrough))
        {
            yield return $"the cheat got through at {attempt.At:0.0} s with {attempt.Attack}: {attempt.Answer}";
        }

        foreach (var gain in cheat.TournamentGains())
        {
            yield return gain;
        }

        foreach (var id in cheat.PresenceHeard.Distinct())
        {
            yield return $"the cheat heard the presence of {id}, who is not its friend";
        }

        if (!services.Created)
        {
            yield break;
        }

        var ledger = services.Ledger;
        var ids = cheat.Ids.ToHashSet(StringComparer.Ordinal);
        foreach (var table in ledger.Tables())
        {
            foreach (var seat in table.Seats.Where(s => ids.Contains(s.Player) && s.FinishPlace is not null))
            {
                yield return $"the cheat was booked place {seat.FinishPlace} at {table.Match.Room}";
            }

            foreach (var prize in table.Prizes.Where(p => ids.Contains(p.Player)))
            {
                yield return $"the cheat was paid {prize.Amount} for place {prize.Place} at {table.Match.Room}";
            }
        }

        foreach (var id in ids)
        {
            foreach (var problem in PaidNoMoreThanPaidIn(id, ledger.Movements(id)))
            {
                yield return problem;
            }
        }
    }

    /// <summary>
    /// Fees, refunds and prizes together never leave the cheat ahead, and the wheel paid no more
    /// prizes than spins it was owed: one per paid spin and the new account's free one.
    /// </summary>
    public static IEnumerable<string> PaidNoMoreThanPaidIn(string id, IReadOnlyList<PlayerMovement> movements)
    {
        var games = movements.Where(m => m.Kind is not (AccountStore.OpeningCreditKind or WheelSpins.WheelFee or WheelSpins.WheelPrize)).Sum(m => m.Amount);
        if (games > 0)
        {
            yield return $"the cheat {id} came out {games} ahead of its fees";
        }

        var spins = movements.Count(m => m.Kind == WheelSpins.WheelFee);
        var prizes = movements.Count(m => m.Kind == WheelSpins.WheelPrize);
        if (prizes > spins + 1)
        {
            yield return $"the wheel paid the cheat {id} {prizes} prizes for {spins} paid spins";
        }
    }
}
