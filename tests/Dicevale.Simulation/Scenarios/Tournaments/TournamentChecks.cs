using Dapper;
using Dicevale.Game.Match.Controller;
using Dicevale.Services.GameServer;
using Dicevale.Services.Tournaments;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>The checks of a tournaments run: how it ended, who was paid what, and every fee and coupon.</summary>
public static class TournamentChecks
{
    private const string OpeningCredit = Checks.OpeningCreditKind;

    private sealed record Prize(long Place, string Player, long Amount);

    /// <param name="othersEntered">Entrants of the tournament besides the run's people, such as the cheat.</param>
    /// <param name="othersCame">Those of them who came into its room.</param>
    public static IEnumerable<string> Of(TournamentRun run, int othersEntered = 0, int othersCame = 0)
    {
        var problems = new List<string>();
        var t = run.Tournament!;
        if (!run.Ended)
        {
            problems.Add(run.Stalled
                ? $"no dice value was played for {TournamentRun.StallSeconds / 60:0} min while a board played"
                : $"the tournament did not end within {TournamentRun.TournamentBoundSeconds / 3600:0} h: it is {t.Status}");
        }

        if (t.Status is not (TournamentBook.Completed or TournamentBook.Aborted))
        {
            problems.Add($"the tournament ended {t.Status}, neither Completed nor Aborted");
        }

        var registered = run.People.Where(p => p.Registered && !p.Withdrew).ToList();
        var comers = run.Setup.Comers.Select(i => run.People[i]).Where(p => p.Registered).ToList();
        var came = comers.Count + othersCame;
        if (came < 2 && t.Status != TournamentBook.Aborted)
        {
            problems.Add($"{came} came to the tournament, yet it is {t.Status}");
        }

        if (came >= 2 && !run.HostRestarted && t.Status != TournamentBook.Completed)
        {
            problems.Add($"{came} came and the host stayed, yet the tournament is {t.Status}");
        }

        // A tournament short of entrants at its start opens no room, and shows no Start; one whose
        // host stopped may be called off before a person got to press it.
        var opened = registered.Count + othersEntered >= run.World.Services.Settings.Tournaments.MinPlayers && !run.HostRestarted;
        foreach (var goer in run.Goers.Where(g => opened && g.Person.Registered && !g.Joined))
        {
            problems.Add($"{goer.Person.Name} came for the tournament but never got to press Start");
        }

        foreach (var person in run.People.Where(p => !p.Registered))
        {
            problems.Add($"{person.Name}'s registration was not answered with a success");
        }

        var prizes = run.World.Services.Set.Database.Read(c => c.Query<Prize>(
            "SELECT place AS Place, player AS Player, amount AS Amount FROM tournament_prizes WHERE tournament_id = @id", new { id = t.Id }).ToList());
        problems.AddRange(PrizesEarned(run, t, prizes));
        if (t.Status == TournamentBook.Completed && !run.HostRestarted && came >= 2 && prizes.All(p => p.Place != 1))
        {
            problems.Add("the tournament completed without a first place paid");
        }

        var ledger = run.World.Services.Ledger;
        problems.AddRange(Checks.LedgerBalances(ledger.Audit()));
        foreach (var person in run.People)
        {
            if (person.PlayerId is not { } id)
            {
                continue;
            }

            var back = t.Status == TournamentBook.Aborted || person.Withdrew;
            problems.AddRange(Money(person.Name, t, ledger.Movements(id), ledger.Balance(id), run.World.Services.Settings.OpeningCredit, person.Registered, back));
            if (t.Kind == TournamentBook.Coupon)
            {
                problems.AddRange(Coupon(run, person, back));
            }

            problems.AddRange(Checks.OnMenu(person.Client));
        }

        return problems;
    }

    /// <summary>
    /// Each paid place went to the person whose window showed it, at its listed amount or, where
    /// the fees paid in fall short of the listed prizes, at its share of those fees; a tournament
    /// with a fee never pays out more than its entrants paid in; each place shown was paid.
    /// </summary>
    private static IEnumerable<string> PrizesEarned(TournamentRun run, BookedEnd t, IReadOnlyList<Prize> prizes)
    {
        var listedBoth = t.FirstPrize + t.SecondPrize;
        var coupon = t.Kind == TournamentBook.Coupon;
        if (!coupon && prizes.Sum(p => p.Amount) > t.PaidIn)
        {
            yield return $"the prizes paid {prizes.Sum(p => p.Amount)}, more than the {t.PaidIn} the entrants paid in";
        }

        foreach (var prize in prizes)
        {
            var listed = prize.Place == 1 ? t.FirstPrize : t.SecondPrize;
            var due = coupon || t.PaidIn >= listedBoth ? listed : t.PaidIn * listed / listedBoth;
            if (prize.Amount != due)
            {
                yield return $"place {prize.Place} was paid {prize.Amount}, not {due} (listed {listed}, {t.PaidIn} paid in)";
            }

            var person = run.People.FirstOrDefault(p => p.PlayerId == prize.Player);
            var goer = run.Goers.FirstOrDefault(g => g.Person == person);
            var rank = GameFinishWindowTournamentController.Ranks[prize.Place - 1];
            if (person is null || goer is null)
            {
                yield return $"place {prize.Place} was paid to {prize.Player}, who did not come";
            }
            else if (!run.HostRestarted && !goer.Ranks.Contains(rank))
            {
                yield return $"{person.Name} was paid place {prize.Place}, but their windows showed {string.Join(", ", goer.Ranks.DefaultIfEmpty("nothing"))}";
            }
        }

        foreach (var goer in run.Goers)
        {
            for (var place = 1; place <= 2; place++)
            {
                if (goer.Ranks.Contains(GameFinishWindowTournamentController.Ranks[place - 1]) && !prizes.Any(p => p.Place == place && p.Player == goer.Person.PlayerId))
                {
                    yield return $"{goer.Person.Name}'s window showed {GameFinishWindowTournamentController.Ranks[place - 1]}, but the host did not pay them that place";
                }
            }
        }
    }

    /// <summary>One fee for a registration, given back once when it should be, a prize at most once, and a balance that adds up.</summary>
    private static IEnumerable<string> Money(string name, BookedEnd t, IReadOnlyList<PlayerMovement> movements, long balance, long openingCredit, bool registered, bool back)
    {
        var fees = movements.Where(m => m.Kind == Wallet.EntryFee).ToList();
        var refunds = movements.Where(m => m.Kind == Payouts.Refund).ToList();
        var prizes = movements.Where(m => m.Kind == TournamentBook.TournamentPrize).ToList();
        var paidFee = t.Kind == TournamentBook.Coupon ? 0 : registered ? 1 : 0;
        if (fees.Count != paidFee)
        {
            yield return $"{name} paid {fees.Count} entry fees, not {paidFee}";
        }

        var dueRefunds = paidFee == 1 && back ? 1 : 0;
        if (refunds.Count != dueRefunds)
        {
            yield return $"{name} was refunded {refunds.Count} times, not {dueRefunds}";
        }
        else if (dueRefunds == 1 && refunds[0].Amount != -fees[0].Amount)
        {
            yield return $"{name} paid {-fees[0].Amount} and was refunded {refunds[0].Amount}";
        }

        if (prizes.Count > 1)
        {
            yield return $"{name} was paid {prizes.Count} prizes";
        }

        foreach (var other in movements.Where(m => m.Kind is not (OpeningCredit or Wallet.EntryFee or Payouts.Refund or TournamentBook.TournamentPrize)))
        {
            yield return $"{name}'s account moved {other.Amount} by a {other.Kind} ({other.Purpose}) that nothing in the run asked for";
        }

        var expected = openingCredit + movements.Where(m => m.Kind != OpeningCredit).Sum(m => m.Amount);
        if (balance != expected)
        {
            yield return $"{name}'s balance is {balance}, the opening credit and the movements make {expected}";
        }
    }

    /// <summary>A coupon registration took the coupon, and gave it back when the entry was given up or the tournament aborted.</summary>
    private static IEnumerable<string> Coupon(TournamentRun run, TournamentPerson person, bool back)
    {
        var uses = run.World.Services.Set.Database.Read(c => c.ExecuteScalar<long?>(
            "SELECT SUM(remaining_uses) FROM inventory_items WHERE player = @player AND item_id = @item",
            new { player = person.PlayerId, item = run.World.Services.Settings.Tournaments.CouponItem })) ?? 0;
        var expected = !person.Registered || back ? 1 : 0;
        if (uses != expected)
        {
            yield return $"{person.Name} holds {uses} coupon uses after the tournament, not {expected}";
        }
    }
}
