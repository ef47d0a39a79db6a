/*
 * Tests the two sources of dice values: DiceSeed, which turns a seed into a face, and the bot
 * table, which PlayFabManager writes as text and reads back into the GameManager. The seed tests
 * use fixed runs of seeds, so their counts are the same each time and the ranges only bound how
 * uneven the faces may be.
 */
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Online;

namespace Dicevale.Tests.Match;

public class DiceSeedTests
{
    [Fact]
    public void Consecutive_seeds_give_every_face_about_as_often()
    {
        // Seven slots let a face from 1 to 6 be its own index; slot 0 is left out below. An even
        // spread of 6000 rolls is 1000 for each face.
        var counts = new int[7];
        for (var seed = 0; seed < 6000; seed++)
        {
            counts[DiceSeed.Roll(seed)]++;
        }

        Assert.All(counts.Skip(1), c => Assert.InRange(c, 900, 1100));
    }

    [Fact]
    public void Neighbouring_seeds_do_not_repeat_each_other()
    {
        // Two unrelated dice agree one time in six, so about 1000 of the 6000 pairs should match.
        // A far higher or lower count would mean that a roll depends on its neighbour.
        var repeats = Enumerable.Range(0, 6000).Count(s => DiceSeed.Roll(s) == DiceSeed.Roll(s + 1));

        Assert.InRange(repeats, 800, 1200);
    }

    /// <summary>
    /// The double is rounded to a whole seed before the roll, with halves going to the even number:
    /// 2.5 gives 2, while 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(3.49, 3)]
    public void A_half_rounds_to_the_even_seed(double totaltime, int seed) => Assert.Equal(DiceSeed.Roll(seed), DiceSeed.Roll(totaltime));
}

public class BotTableTests
{
    [Fact]
    public void A_drawn_table_reads_back_as_dice_values_and_delays()
    {
        var runtime = new Dicevale.Engine.Runtime.Runtime(new Dicevale.Engine.Runtime.RuntimeOptions { Seed = 4 });
        // Reading the table fills GameManager.Instance, which belongs to the current runtime, so
        // the scope must stay open until the last check.
        using var scope = runtime.Enter();

        var text = PlayFabManager.generateBotMoves();
        PlayFabManager.extractBotMoves(text);

        var gm = Dicevale.Game.Core.GameManager.Instance;
        // Two lists of 100 values have 99 commas each, 198 in all, with one semicolon between the
        // lists.
        Assert.Equal(198, text.Count(c => c == ','));
        Assert.Equal(1, text.Count(c => c == ';'));
        Assert.Equal(100, gm.botDiceValues.Count);
        Assert.All(gm.botDiceValues, v => Assert.InRange(v, 1, 6));
        Assert.All(gm.botDelays, d => Assert.InRange(d, 2f, 2.5f));
    }
}
