namespace Dicevale.Rules;

/// <summary>What a pawn's landing on an unsafe square does to the pawns already there.</summary>
public static class Landing
{
    /// <summary>One consequence of a landing, in the order it happens.</summary>
    public readonly record struct Act(IRulesPawn Other, bool Captures);

    /// <summary>
    /// The other pawns on the square, from the last to arrive back to the first: in Master the
    /// mover joins the first free pawn of its own seat; another seat's lone pawn is captured, and
    /// in Master any of them, a captured joint going home whole.
    /// </summary>
    public static List<Act> Examine(IRulesPawn mover, Variant variant)
    {
        var acts = new List<Act>();
        var square = mover.Occupants(mover.Position);
        var left = new List<IRulesPawn>(square);
        var moverInJoint = mover.Partner is not null;
        for (var i = square.Count - 1; i >= 0; i--)
        {
            var other = square[i];
            if (other == mover || !left.Contains(other))
            {
                continue;
            }

            if (other.Seat == mover.Seat)
            {
                // A pawn already in a joint never joins a second one.
                if (variant.MakesJoints() && !moverInJoint && other.Partner is null)
                {
                    moverInJoint = true;
                    acts.Add(new Act(other, Captures: false));
                }

                continue;
            }

            if (CountOfSeat(left, other.Seat) == 1 || variant.MakesJoints())
            {
                acts.Add(new Act(other, Captures: true));
                left.Remove(other);
                if (other.Partner is { } partner)
                {
                    left.Remove(partner);
                }
            }
        }

        return acts;
    }

    private static int CountOfSeat(List<IRulesPawn> pawns, int seat)
    {
        var count = 0;
        foreach (var pawn in pawns)
        {
            count += pawn.Seat == seat ? 1 : 0;
        }

        return count;
    }
}
