namespace Dicevale.Rules;

/// <summary>The five variants, numbered as the game numbers its modes.</summary>
public enum Variant
{
    Classic = 0,
    Master = 1,
    Quick = 2,
    Oxenfree = 3,
    Knockout = 4,
}

public static class VariantRules
{
    /// <summary>A pawn leaves its base on a 1 as well as on a 6.</summary>
    public static bool LeavesBaseOnOne(this Variant variant) => variant is Variant.Oxenfree or Variant.Knockout;

    /// <summary>No pawn enters its home column before its player has captured.</summary>
    public static bool LocksHome(this Variant variant) => variant is Variant.Quick or Variant.Master;

    /// <summary>Two pawns of a seat on one unsafe square make a joint.</summary>
    public static bool MakesJoints(this Variant variant) => variant == Variant.Master;
}
