namespace Dicevale.Services.Tournaments;

/// <summary>
/// What a tournament's two places pay. A coupon tournament pays its listed prizes, which the house
/// puts up. A tournament with a fee never pays out more than its entrants paid in: while the fees
/// fall short of the listed prizes, the two share the fees in the listed prizes' proportion.
/// </summary>
public static class TournamentPrizes
{
    public static (long First, long Second) Of(string kind, long fee, long listedFirst, long listedSecond, long paidEntries)
    {
        var listed = listedFirst + listedSecond;
        var paidIn = kind == TournamentBook.Cash ? Math.Max(0, paidEntries) * fee : listed;
        if (listed <= paidIn)
        {
            return (listedFirst, listedSecond);
        }

        // Each share is rounded down, so the two together stay within what was paid in.
        return (paidIn * listedFirst / listed, paidIn * listedSecond / listed);
    }
}
