namespace Dicevale.Rules;

/// <summary>Which of the movable pawns a bot moves, and whether it takes its time over the choice.</summary>
public static class BotChoice
{
    /// <summary>
    /// A joint that is the only thing to move goes by its leader and a lone pawn at once; otherwise
    /// the first of the best scores, after the bot's delay.
    /// </summary>
    public static (IRulesPawn Pawn, bool Deliberate) Choose(IReadOnlyList<IRulesPawn> movable, int value, Variant variant)
    {
        if (movable.Count == 2 && movable[1].Partner is { } partner)
        {
            return (movable[1].LeadsJoint ? partner : movable[1], false);
        }

        if (movable.Count == 1)
        {
            return (movable[0], false);
        }

        var best = movable[0];
        var bestScore = int.MinValue;
        foreach (var pawn in movable)
        {
            var score = MoveRules.Score(pawn, value, variant);
            if (score > bestScore)
            {
                best = pawn;
                bestScore = score;
            }
        }

        return (best, true);
    }
}
