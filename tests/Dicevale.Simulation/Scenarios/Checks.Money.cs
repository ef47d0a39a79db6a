using Dicevale.Services.GameServer;
using Dicevale.Services.Storage;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Scenarios;

/// <summary>One person's movements, entry fees and balance in the services' ledger.</summary>
public sealed record PersonLedger(string Id, IReadOnlyList<PlayerMovement> Movements, IReadOnlyList<PaidFee> Fees, long Balance);

/// <summary>The checks of the money a run moved, from the services' own ledger and table book.</summary>
public static partial class Checks
{
    public const string OpeningCreditKind = "OpeningCredit";
    public const string RefundKind = Payouts.Refund;
    public const string PrizeKind = Payouts.PrizeMoney;

    private const string PrizePurpose = "prize:";

    /// <summary>
    /// The ledger balances, and each person logged in, paid no more fees than presses that pay one,
    /// was refunded and paid each thing once, and has the balance the movements add up to. The
    /// run adds its own checks of each person in <paramref name="more"/>.
    /// </summary>
    public static IEnumerable<string> Accounts<T>(WorldServices services, IEnumerable<(T Person, Scenarios.Tables.TablePerson Table)> people, Func<T, Scenarios.Tables.TablePerson, PersonLedger, IEnumerable<string>> more)
    {
        var ledger = services.Ledger;
        foreach (var problem in LedgerBalances(ledger.Audit()))
        {
            yield return problem;
        }

        foreach (var (person, table) in people)
        {
            if (table.PlayerId is not { } id)
            {
                yield return $"{table.Name} never logged in";
                continue;
            }

            var account = new PersonLedger(id, ledger.Movements(id), ledger.Fees(id), ledger.Balance(id));
            var problems = NothingPaidTwice(table.Name, account.Movements, table.FeePresses)
                .Concat(BalanceAddsUp(table.Name, account.Balance, account.Movements, services.Settings.OpeningCredit))
                .Concat(StandingIsTotals(table.Name, services.Set.Leaderboards.AllTime(id), services.Set.Profiles.Totals(id)))
                .Concat(TotalsAreWhatGamesMoved(table.Name, services.Set.Profiles.Totals(id), account.Movements))
                .Concat(more(person, table, account));
            foreach (var problem in problems)
            {
                yield return problem;
            }
        }
    }

    public static IEnumerable<string> LedgerBalances(LedgerAudit audit)
    {
        if (!audit.IsSound)
        {
            yield return $"the ledger does not balance: {audit}";
        }
    }

    /// <summary>No more fees than presses that pay one; each refund and each prize once.</summary>
    public static IEnumerable<string> NothingPaidTwice(string name, IReadOnlyList<PlayerMovement> movements, int feePresses)
    {
        var fees = movements.Count(m => m.Kind == Wallet.EntryFee);
        if (fees > feePresses)
        {
            yield return $"{name} paid {fees} entry fees for {feePresses} presses that pay one";
        }

        var refunds = movements.Where(m => m.Kind == RefundKind).ToList();
        if (refunds.Count > fees)
        {
            yield return $"{name} was refunded {refunds.Count} times for {fees} entry fees";
        }

        foreach (var twice in refunds.GroupBy(m => m.Purpose).Where(g => g.Count() > 1))
        {
            yield return $"{name} was refunded twice for {twice.Key}";
        }

        var prizes = movements.Where(m => m.Kind == PrizeKind).ToList();
        foreach (var twice in prizes.GroupBy(m => MatchOfPrize(m.Purpose)).Where(g => g.Count() > 1))
        {
            yield return $"{name} was paid {twice.Count()} prizes for one match: {string.Join(", ", twice.Select(p => p.Purpose))}";
        }
    }

    /// <summary>The leaderboard's all-time standing, kept as each game is booked and paid, is what the profile's totals count.</summary>
    public static IEnumerable<string> StandingIsTotals(string name, Standing? standing, PlayerTotals totals)
    {
        var counted = new Standing(totals.GamesPlayed, totals.GamesWon, totals.EarnedMoney, totals.LossMoney);
        var kept = standing ?? new Standing(0, 0, 0, 0);
        if (kept != counted)
        {
            yield return $"{name}'s all-time standing is {kept}, but the profile's totals count {counted}";
        }
    }

    /// <summary>
    /// The profile's earnings less its losses are what the player's tables moved in the ledger:
    /// every entry fee, refund and prize.
    /// </summary>
    public static IEnumerable<string> TotalsAreWhatGamesMoved(string name, PlayerTotals totals, IReadOnlyList<PlayerMovement> movements)
    {
        var moved = movements.Where(m => m.Kind is Wallet.EntryFee or RefundKind or PrizeKind).Sum(m => m.Amount);
        if (totals.EarnedMoney - totals.LossMoney != moved)
        {
            yield return $"{name}'s profile says earned {totals.EarnedMoney} and lost {totals.LossMoney}, but the tables moved {moved} in the ledger";
        }
    }

    /// <summary>A search given up while alone hands its fee back.</summary>
    public static IEnumerable<string> CancelledFeeRefunded(string name, IReadOnlyList<PaidFee> fees)
    {
        if (fees.Count == 0)
        {
            yield return $"{name} cancelled a search that took no entry fee";
        }

        foreach (var fee in fees.Where(f => f.Use != FeeUse.Refund))
        {
            yield return $"{name} cancelled the search, but the entry fee {fee.FeeId} of {fee.Amount} was {(fee.Use is null ? "kept" : "used for a seat")}";
        }
    }

    /// <summary>A person at a begun match sat there on a fee of the table's amount, and that fee was not handed back.</summary>
    public static IEnumerable<string> SeatPaid(string name, BookedTable table, BookedSeat seat, IReadOnlyList<PaidFee> fees)
    {
        if (seat.FeeId is null)
        {
            yield return $"{name} sat at the match in {table.Match.Room} on no entry fee";
            yield break;
        }

        var fee = fees.FirstOrDefault(f => f.FeeId == seat.FeeId);
        if (fee is null || fee.Amount != table.Match.Fee)
        {
            yield return $"{name} sat at a table of {table.Match.Fee} on a fee of {fee?.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "someone else's"}";
        }
        else if (fee.Use != FeeUse.Seat)
        {
            yield return $"{name}'s entry fee for the begun match in {table.Match.Room} was {fee.Use ?? "not bound to it"}";
        }
    }

    /// <summary>
    /// A person is paid exactly the server's prize of the place their own client gave them, or
    /// nothing when that place wins nothing; one whose finish the client recorded and who stayed
    /// to send it is paid when the place wins something.
    /// </summary>
    public static IEnumerable<string> PaidThePlace(string name, string player, BookedTable table, long[] prizes, int? clientPlace, bool stayed)
    {
        var paid = table.Prizes.FirstOrDefault(p => p.Player == player);
        var due = clientPlace is { } place && place <= prizes.Length ? prizes[place - 1] : 0;
        if (paid is not null)
        {
            var serverPrize = paid.Place <= prizes.Length ? prizes[paid.Place - 1] : 0;
            if (paid.Amount != serverPrize)
            {
                yield return $"{name} was paid {paid.Amount} for place {paid.Place}, whose prize is {serverPrize}";
            }

            if (paid.Place != clientPlace)
            {
                yield return $"{name} was paid for place {paid.Place}, but their client gave them {(clientPlace is { } p ? "place " + p : "no place")}";
            }
        }
        else if (due > 0 && stayed)
        {
            yield return $"{name} took place {clientPlace} at {table.Match.Room}, whose prize is {due}, and was not paid";
        }
    }

    /// <summary>The prize a person's own result window showed for their place is the one the host paid them.</summary>
    public static IEnumerable<string> PaidWhatTheWindowShowed(string name, string player, BookedTable table, IReadOnlyList<long?> shown, int? clientPlace)
    {
        var paid = table.Prizes.FirstOrDefault(p => p.Player == player);
        if (paid is null || shown.Count == 0)
        {
            yield break;
        }

        var showed = clientPlace is { } place && place <= shown.Count ? shown[place - 1] : null;
        if (showed != paid.Amount)
        {
            yield return $"{name}'s window showed {(showed is { } amount ? amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : "no prize")} for their place, but the host paid them {paid.Amount}";
        }
    }

    /// <summary>Each person's balance is the opening credit less the fees, plus the refunds and the prizes.</summary>
    public static IEnumerable<string> BalanceAddsUp(string name, long balance, IReadOnlyList<PlayerMovement> movements, long openingCredit)
    {
        var known = new[] { OpeningCreditKind, Wallet.EntryFee, RefundKind, PrizeKind };
        foreach (var other in movements.Where(m => !known.Contains(m.Kind)))
        {
            yield return $"{name}'s account moved {other.Amount} by a {other.Kind} ({other.Purpose}) that nothing in the run asked for";
        }

        long Sum(string kind) => movements.Where(m => m.Kind == kind).Sum(m => m.Amount);
        var opening = Sum(OpeningCreditKind);
        if (opening != openingCredit)
        {
            yield return $"{name} was credited {opening} on opening the account, not {openingCredit}";
        }

        var expected = openingCredit + Sum(Wallet.EntryFee) + Sum(RefundKind) + Sum(PrizeKind);
        if (balance != expected)
        {
            yield return $"{name}'s balance is {balance}, but the opening credit less fees plus refunds and prizes is {expected}";
        }
    }

    /// <summary>Back in the menu, the balance shown is the ledger's.</summary>
    public static IEnumerable<string> MenuShowsBalance(string name, string? shown, long balance)
    {
        if (shown is null)
        {
            yield return $"{name}'s menu shows no balance";
        }
        else if (!long.TryParse(shown.Replace(",", string.Empty, StringComparison.Ordinal), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) || value != balance)
        {
            yield return $"{name}'s menu shows a balance of {shown}, the ledger {balance}";
        }
    }

    private static string MatchOfPrize(string purpose) =>
        purpose.StartsWith(PrizePurpose, StringComparison.Ordinal) && purpose.LastIndexOf(':') is var end and > 0 ? purpose[..end] : purpose;
}
