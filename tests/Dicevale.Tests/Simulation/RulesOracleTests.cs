/*
 * Short matches are told to the rules oracle roll by roll and move by move, and its Problem is
 * then read: null while everything agrees with the rules, otherwise a text naming the
 * disagreement. Most matches use Classic, which seats two players and lets index 1 begin. Play
 * turns a compact string into the position list of a move, four pawns for each player in index
 * order, as they stand after the move.
 */
using Dicevale.Game.Core;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Oracle;

namespace Dicevale.Tests.Simulation;

/// <summary>The reference model of the rules on short made-up matches, each shown the fault it is for.</summary>
public class RulesOracleTests
{
    /// <summary>
    /// One player's four pawns, all still in the base at -1.
    /// </summary>
    private const string Base = "-1,-1,-1,-1";

    [Fact]
    public void Queued_sixes_are_played_in_order_and_a_third_six_voids_the_turn()
    {
        var sixSixThree = Classic(bots: false);
        sixSixThree.Rolled(1, 6);
        sixSixThree.Rolled(1, 6);
        sixSixThree.Rolled(1, 3);
        // The moves follow the rolls 6, 6, 3 in order: the first six brings pawn 0 out to 0, the
        // second takes it to 6 and the three to 9. A six can move any pawn, but the three only
        // pawn 0, as the others are still in the base.
        sixSixThree.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",0,-1,-1,-1"));
        sixSixThree.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",6,-1,-1,-1"));
        sixSixThree.Played(Play(1, 3, new[] { 0 }, 0, Base + ",9,-1,-1,-1"));
        sixSixThree.Rolled(0, 2);
        Assert.Null(sixSixThree.Problem);

        var thirdSixPlayed = Classic(bots: false);
        thirdSixPlayed.Rolled(1, 6);
        thirdSixPlayed.Rolled(1, 6);
        thirdSixPlayed.Rolled(1, 6);
        // The third six has already ended the turn, so playing even the first of them is the fault
        // to be named.
        thirdSixPlayed.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",0,-1,-1,-1"));
        Assert.Contains("seat 0 was to roll", thirdSixPlayed.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void An_online_bot_plays_each_six_as_it_rolls_and_its_third_voids_the_turn()
    {
        var bot = Classic(bots: true);
        bot.Rolled(1, 6);
        bot.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",0,-1,-1,-1"));
        bot.Rolled(1, 6);
        bot.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",6,-1,-1,-1"));
        bot.Rolled(1, 6);
        // After the bot's third six no move is reported, and the other player's roll is accepted
        // straight away.
        bot.Rolled(0, 4);
        Assert.Null(bot.Problem);

        var late = Classic(bots: true);
        late.Rolled(1, 6);
        late.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",0,-1,-1,-1"));
        late.Rolled(1, 6);
        late.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",6,-1,-1,-1"));
        late.Rolled(1, 6);
        late.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",12,-1,-1,-1"));
        Assert.Contains("seat 0 was to roll", late.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, true)] // three seats: the turn goes to the seat before
    [InlineData(1, false)]
    public void With_three_seats_the_turn_goes_backwards(int next, bool agrees)
    {
        // Turns are counted by index in this array, not by the seat numbers in it. Going backwards
        // from index 0 wraps round to 2.
        var oracle = new RulesOracle(MyGameMode.Classic, new[] { 0, 3, 2 }, firstSeat: 0, _ => false);
        oracle.Rolled(0, 4);
        // A four moves nothing while all the pawns are in the base, so the move has no pawn and
        // the turn passes on.
        oracle.Played(Play(0, 4, Array.Empty<int>(), null, $"{Base},{Base},{Base}"));
        oracle.Rolled(next, 2);

        Assert.Equal(agrees, oracle.Problem is null);
    }

    [Theory]
    [InlineData(MyGameMode.Classic, 1, "", true)] // out only on a six
    [InlineData(MyGameMode.Knockout, 1, "0,1,2,3", true)] // or a one
    [InlineData(MyGameMode.Classic, 1, "0,1,2,3", false)]
    [InlineData(MyGameMode.Oxenfree, 1, "", false)]
    public void A_pawn_leaves_its_base_on_the_variants_values(MyGameMode mode, int value, string movable, bool agrees)
    {
        var oracle = new RulesOracle(mode, new[] { 0, 2 }, firstSeat: 1, _ => false);
        // Splitting an empty string gives one empty piece, which int.Parse would reject, so no
        // movable pawns is handled apart.
        var pawns = movable.Length == 0 ? Array.Empty<int>() : movable.Split(',').Select(int.Parse).ToArray();
        oracle.Rolled(1, value);
        oracle.Played(Play(1, value, pawns, pawns.Length > 0 ? pawns[0] : null, pawns.Length > 0 ? Base + ",0,-1,-1,-1" : Base + "," + Base));

        Assert.Equal(agrees, oracle.Problem is null);
    }

    [Fact]
    public void A_landing_elsewhere_than_the_rules_put_it_is_named()
    {
        var oracle = Classic(bots: false);
        oracle.Rolled(1, 6);
        oracle.Rolled(1, 2);
        oracle.Played(Play(1, 6, new[] { 0, 1, 2, 3 }, 0, Base + ",0,-1,-1,-1"));
        // Pawn 0 stands at 0 after the six, so a two lands it at 2. The reported 3 is the planted
        // fault.
        oracle.Played(Play(1, 2, new[] { 0 }, 0, Base + ",3,-1,-1,-1"));

        Assert.Contains("the rules land it at [-1,-1,-1,-1,2,-1,-1,-1]", oracle.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_result_window_before_the_end_is_named()
    {
        var oracle = Classic(bots: false);
        // No pawn has moved yet, so a result naming a winner comes too early.
        oracle.Ended(new[] { 1 });

        Assert.Contains("the match goes on", oracle.Problem, StringComparison.Ordinal);
    }

    private static RulesOracle Classic(bool bots) => new(MyGameMode.Classic, new[] { 0, 2 }, firstSeat: 1, _ => bots);

    /// <summary>
    /// A null pawn stands for a turn in which nothing could move.
    /// </summary>
    private static PlayedValue Play(int seat, int value, int[] movable, int? pawn, string positions) =>
        new(seat, false, value, movable, pawn, positions.Split(',').Select(int.Parse).ToArray());
}
