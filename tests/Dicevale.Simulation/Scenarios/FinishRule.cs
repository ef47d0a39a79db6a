using Dicevale.Game.Core;

namespace Dicevale.Simulation.Scenarios;

/// <summary>How many players must have finished for a match of a variant to be over.</summary>
public static class FinishRule
{
    /// <summary>In Oxenfree and Knockout the first finisher ends the match; otherwise play goes on until one player is left.</summary>
    public static int RequiredFinishers(MyGameMode variant, int seats) =>
        variant is MyGameMode.Oxenfree or MyGameMode.Knockout ? 1 : seats - 1;
}
