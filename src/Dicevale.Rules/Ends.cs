namespace Dicevale.Rules;

/// <summary>How each variant ends: which landing finishes a seat, and which wins the table at once.</summary>
public static class Ends
{
    /// <summary>
    /// A pawn home finishes its seat: the first in Quick, the last of them otherwise. In Oxenfree
    /// the first one home wins the table instead.
    /// </summary>
    public static bool FinishesSeat(Variant variant, int pawnsHome) => variant switch
    {
        Variant.Quick => pawnsHome >= 1,
        Variant.Oxenfree => false,
        _ => pawnsHome >= Route.PawnsPerSeat,
    };

    /// <summary>The landing wins the whole table: the first capture in Knockout, the first pawn home in Oxenfree.</summary>
    public static bool WinsTable(Variant variant, bool captured, bool reachedHome) => variant switch
    {
        Variant.Knockout => captured,
        Variant.Oxenfree => reachedHome,
        _ => false,
    };
}
