using Dicevale.Rules;

namespace Dicevale.Tests.Rules;

/// <summary>The dice stack as the windows and the host ask it: what follows each value shown, with a queue kept beside it as a window keeps it.</summary>
public class DiceStackTests
{
    // A roll of a value, or "q": the front of the queue is played and leaves it, as its move starts.
    public static TheoryData<bool, string, string, string> Turns => new()
    {
        // queues a lone value, what is shown in order, what each step was (R roll again, V void, P play), the queue after
        { true, "6 6 3 q q q", "R R P P P P", "" },
        { true, "6 6 6", "R R V", "6 6" },
        { true, "4", "P", "4" },
        { false, "4", "P", "" },
        { false, "6 4 q q", "R P P P", "" },

        // The sixes played from the queue start no new run: the next roll's six is the first.
        { true, "6 3 q e 6 6", "R P P _ R R", "3 6 6" },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_value_shown_rolls_again_voids_the_turn_or_plays_the_queue_front_first(bool queuesLone, string shown, string steps, string queueAfter)
    {
        var stack = new DiceStack();
        var queue = new List<int>();
        var seen = new List<string>();
        foreach (var token in shown.Split(' '))
        {
            if (token == "e")
            {
                // The move played a capture: a roll is earned with the queue left waiting.
                stack.EarnedRoll();
                seen.Add("_");
                continue;
            }

            var fromQueue = token == "q";
            var value = fromQueue ? queue[0] : int.Parse(token, System.Globalization.CultureInfo.InvariantCulture);
            var step = fromQueue ? stack.Shown(value, queuesLone) : stack.Rolled(value, queuesLone);
            if (step.Queue)
            {
                queue.Add(value);
            }

            if (fromQueue)
            {
                queue.RemoveAt(0);
            }

            seen.Add(step.Next switch { StackNext.RollAgain => "R", StackNext.VoidTurn => "V", _ => "P" });
        }

        Assert.Equal(steps, string.Join(' ', seen));
        Assert.Equal(queueAfter, string.Join(' ', queue));
    }

    [Fact]
    public void Sixes_queued_before_a_restored_board_still_count_towards_the_third_and_those_being_played_do_not()
    {
        var waiting = new DiceStack();
        waiting.Restore(new[] { 6, 6 }, clearing: false, queued: 2);
        var playing = new DiceStack();
        playing.Restore(new[] { 6, 6, 2 }, clearing: true, queued: 3);

        Assert.Equal(StackNext.VoidTurn, waiting.Rolled(6, queuesLoneValue: true).Next);
        Assert.Equal(StackNext.Play, playing.Shown(6, queuesLoneValue: true).Next);
        Assert.Equal(StackNext.RollAgain, playing.Rolled(6, queuesLoneValue: true).Next);
    }

    [Fact]
    public void A_bot_that_plays_each_roll_at_once_loses_its_turn_at_the_third_six_in_a_row_only()
    {
        var stack = new DiceStack();

        var steps = new[] { 6, 6, 2, 6, 6, 6 }.Select(stack.PlayedAsRolled).ToList();

        Assert.Equal(new[] { StackNext.RollAgain, StackNext.RollAgain, StackNext.Play, StackNext.RollAgain, StackNext.RollAgain, StackNext.VoidTurn }, steps);
    }
}
