namespace Dicevale.Rules;

/// <summary>
/// One seat's dice stack in its turn, without the queue itself: a six joins the queue and the seat
/// rolls again, the third six in a row ends the turn with nothing played, and the first other
/// value starts the queue being played front first, one value per move, without rolling. A window
/// and the host keep one per seat and ask it what follows each value shown.
/// </summary>
public sealed class DiceStack
{
    /// <summary>Sixes rolled in a row in this turn.</summary>
    public int Sixes { get; private set; }

    /// <summary>Values put on the queue in this turn.</summary>
    public int Queued { get; private set; }

    /// <summary>The seat is playing its queued values one by one, without rolling.</summary>
    public bool Clearing { get; set; }

    /// <summary>
    /// A value was shown: rolled, or the front of the queue being played. Where every seat rolls
    /// on one computer, a value rolled with nothing queued is played at once and never queued
    /// (<paramref name="queuesLoneValue"/> false); at a table every rolled value is queued, so the
    /// board's snapshot holds it until its move.
    /// </summary>
    public StackStep Shown(int value, bool queuesLoneValue)
    {
        if (value == Dice.Six && !Clearing)
        {
            Sixes++;
            if (Sixes >= Dice.ThreeSixes)
            {
                return new StackStep(StackNext.VoidTurn, Queue: false);
            }

            Queued++;
            return new StackStep(StackNext.RollAgain, Queue: true);
        }

        // A six played from the queue counts towards no third six.
        Sixes = 0;
        if (Clearing)
        {
            return new StackStep(StackNext.Play, Queue: false);
        }

        if (Queued == 0 && !queuesLoneValue)
        {
            return new StackStep(StackNext.Play, Queue: false);
        }

        Queued++;
        Clearing = true;
        return new StackStep(StackNext.Play, Queue: true);
    }

    /// <summary>
    /// A value rolled. A seat rolls only while its queue waits: at the turn's start, after a six,
    /// or on a roll that a capture or a pawn home earned.
    /// </summary>
    public StackStep Rolled(int value, bool queuesLoneValue)
    {
        Clearing = false;
        return Shown(value, queuesLoneValue);
    }

    /// <summary>A value played as soon as it is rolled and never queued, as a bot plays: the third six in a row ends the turn with nothing played.</summary>
    public StackNext PlayedAsRolled(int value)
    {
        Sixes = value == Dice.Six ? Sixes + 1 : 0;
        if (Sixes >= Dice.ThreeSixes)
        {
            return StackNext.VoidTurn;
        }

        return value == Dice.Six ? StackNext.RollAgain : StackNext.Play;
    }

    /// <summary>A capture or a pawn home earned a roll: the queue waits while the seat rolls again.</summary>
    public void EarnedRoll() => Clearing = false;

    /// <summary>The counts start again, as when a turn ends; whether the queue is being played is left as it is.</summary>
    public void ClearCounts()
    {
        Sixes = 0;
        Queued = 0;
    }

    /// <summary>The turn ended: nothing counted, nothing being played.</summary>
    public void Reset()
    {
        ClearCounts();
        Clearing = false;
    }

    /// <summary>
    /// The stack as a saved board has it: its queue, whether it was being played and how many
    /// values the turn had queued. Sixes at the front of a queue not yet being played still count
    /// towards the third that voids the turn.
    /// </summary>
    public void Restore(IReadOnlyList<int> queue, bool clearing, int queued)
    {
        Clearing = clearing && queue.Count > 0;
        Queued = queue.Count > 0 ? queued : 0;
        Sixes = Clearing ? 0 : queue.TakeWhile(v => v == Dice.Six).Count();
    }

    /// <summary>The value to play after a value shown: the front of the queue, or the value itself when nothing is queued.</summary>
    public static int ToPlay(IReadOnlyList<int> queue, int shown) => queue.Count > 0 ? queue[0] : shown;
}

/// <summary>What follows a value shown.</summary>
public enum StackNext
{
    /// <summary>A six: the seat rolls again.</summary>
    RollAgain,

    /// <summary>The third six in a row: the turn ends with nothing played and the queue lost.</summary>
    VoidTurn,

    /// <summary>A value is played now: the queue's front, or the value shown.</summary>
    Play,
}

/// <param name="Queue">The value shown joins the back of the queue.</param>
public readonly record struct StackStep(StackNext Next, bool Queue);
