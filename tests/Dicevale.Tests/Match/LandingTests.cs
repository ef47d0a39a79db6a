/*
 * Plays single landings on a staged board and checks captures, joints, extra rolls and finishing
 * under the different modes. Each test waits for a turn, places pawns with Put, forces a value
 * with Roll and presses a pawn with Move, which returns once the value is settled. The wait comes
 * first because the seat to move is read from the match. Put skips the landing rules, so pawns
 * placed together are not bound, and a test that starts from a joint calls Join.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Tests.Match;

public class LandingTests
{
    [Theory]
    [InlineData(MyGameMode.Classic, 1, true)]
    [InlineData(MyGameMode.Classic, 2, false)]
    [InlineData(MyGameMode.Master, 2, true)]
    [InlineData(MyGameMode.Quick, 1, true)]
    public void Landing_on_another_seat_captures_a_lone_pawn_and_in_Master_any(MyGameMode mode, int theirs, bool captured)
    {
        var match = MatchFixture.Start(2, mode);
        var me = match.WaitForTurn();
        var them = 1 - me;
        match.Put(me, 0, 10);
        for (var i = 0; i < theirs; i++)
        {
            // The mover goes from 10 by 4 to 14. Seats count positions from their own start, so
            // the same square has another number on the other seat's route, which SamePlace works
            // out.
            match.Put(them, i, match.SamePlace(me, 13 + 1, them));
        }

        match.Roll(4);
        var landed = match.Move(0);

        var square = match.Seat(me).pawns[0].path[14];
        Assert.Equal(captured, match.Positions(them)[0] == -1);
        // After a capture the mover stands alone, also when Master removes two pawns. Without one,
        // the two Classic pawns stay and the square holds 1 + 2 = 3.
        Assert.Equal(captured ? 1 : 1 + theirs, square.pawns.Count);
        // A capture is what grants canEnterHome, so the flag must stay false when nothing was
        // captured.
        Assert.Equal(captured, match.Seat(me).canEnterHome);
        Assert.Equal(me, landed.Seat);
        if (captured)
        {
            match.StepUntil(() => match.Seat(me).dice!.Interactable, what: "the capture's extra roll");
            Assert.Equal(me, match.Current);
        }
    }

    /// <summary>
    /// Position 13 is a safe square and 14 is not. The mover starts four squares behind, so it goes
    /// from 10 to 14 or from 9 to 13.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    public void In_Master_two_pawns_of_a_seat_form_a_joint_except_on_a_safe_square(int target, bool joint)
    {
        var match = MatchFixture.Start(2, MyGameMode.Master);
        var me = match.WaitForTurn();
        match.Put(me, 0, target - 4);
        match.Put(me, 1, target);

        match.Roll(4);
        match.Move(0);

        var pawns = match.Seat(me).pawns;
        Assert.Equal(joint, pawns[0].pawnInJoint == pawns[1]);
        Assert.Equal(joint, pawns[1].pawnInJoint == pawns[0]);
        // A joint swaps the picture on both pawns: pawnTopMultiple shows and pawnTop hides.
        Assert.Equal(joint, pawns[0].pawnTopMultiple.IsShown && pawns[1].pawnTopMultiple.IsShown);
        Assert.Equal(joint, !pawns[0].pawnTop.IsShown && !pawns[1].pawnTop.IsShown);
    }

    [Fact]
    public void A_joint_moves_half_the_value_and_splits_on_a_safe_square()
    {
        var match = MatchFixture.Start(2, MyGameMode.Master);
        var me = match.WaitForTurn();
        match.Put(me, 0, 19);
        match.Put(me, 1, 19);
        match.Join(me, 0, 1);

        match.Roll(4);
        // Presses the pawn that does not lead the joint; both must still move. Half of 4 is 2, so
        // 19 becomes 21, a safe square where the pair comes apart.
        match.Move(1);

        var pawns = match.Seat(me).pawns;
        Assert.Equal(new[] { 21, 21 }, match.Positions(me)[..2]);
        Assert.Null(pawns[0].pawnInJoint);
        Assert.Null(pawns[1].pawnInJoint);
        Assert.Equal(2, pawns[0].path[21].pawns.Count);
    }

    [Fact]
    public void A_joint_splits_before_home_so_each_pawn_home_counts()
    {
        var match = MatchFixture.Start(2, MyGameMode.Master);
        var me = match.WaitForTurn();
        // Set by hand because no capture happens here to grant it.
        match.Seat(me).canEnterHome = true;
        match.Put(me, 0, 50);
        match.Put(me, 1, 50);
        match.Join(me, 0, 1);

        // The 6 earns another roll, so 6 and 3 both wait to be played. The joint uses the 6 as 3
        // and goes from 50 to 53; the 3 then takes a single pawn from 53 to 56, which is home.
        match.Roll(6);
        match.Roll(3);
        match.Move(0);

        var pawns = match.Seat(me).pawns;
        Assert.Null(pawns[0].pawnInJoint);
        Assert.Equal(new[] { 53, 53 }, match.Positions(me)[..2]);

        match.Move(0);
        match.Roll(3);
        // Which pawn is left is not known in advance: both stood on 53, and Move presses the one
        // on top when the named one is covered. The pawn that got home earned the roll used here.
        match.Move(Array.FindIndex(match.Seat(me).pawns, p => p.Pressable));
        Assert.Equal(2, match.Seat(me).finishedPawns);
    }

    [Fact]
    public void A_pawn_in_a_joint_never_joins_a_second_one()
    {
        var match = MatchFixture.Start(2, MyGameMode.Master);
        var me = match.WaitForTurn();

        // A joint lands on a lone pawn of its own seat.
        match.Put(me, 1, 10);
        match.Put(me, 2, 10);
        match.Join(me, 1, 2);
        match.Put(me, 0, 12);
        match.Roll(4);
        // The joint moves half of 4, from 10 to 12, where pawn 0 stands alone. The existing pair
        // has to survive and pawn 0 has to stay unbound.
        match.Move(1);

        var pawns = match.Seat(me).pawns;
        Assert.Equal(new[] { 12, 12, 12 }, match.Positions(me)[..3]);
        Assert.Same(pawns[2], pawns[1].pawnInJoint);
        Assert.Same(pawns[1], pawns[2].pawnInJoint);
        Assert.Null(pawns[0].pawnInJoint);

        // A restored pawn binds with the lone pawn there, not with one of the joint.
        using var scope = match.Runtime.Enter();
        // Called on the pawn directly rather than through a fixture helper, so the test has to
        // enter the runtime itself.
        pawns[3].CallMakeMovePCForSnapshotRestore(12);
        Assert.Same(pawns[0], pawns[3].pawnInJoint);
        Assert.Same(pawns[2], pawns[1].pawnInJoint);
        Assert.Same(pawns[1], pawns[2].pawnInJoint);
    }

    [Fact]
    public void In_Knockout_the_first_capture_wins()
    {
        var match = MatchFixture.Start(3, MyGameMode.Knockout);
        var me = match.WaitForTurn();
        var them = (me + 1) % 3;
        match.Put(me, 0, 20);
        match.Put(them, 0, match.SamePlace(me, 23, them));

        match.Roll(3);
        match.Move(0);

        Assert.True(match.Gui.FinishWindowActive);
        // The one finisher must be the seat that captured, although none of its pawns is home.
        Assert.Equal(match.Seat(me), Assert.Single(match.Gui.playersFinished));
    }

    [Fact]
    public void A_pawn_home_earns_a_roll_in_Classic_and_finishes_the_seat_in_Quick()
    {
        var classic = MatchFixture.Start(3, MyGameMode.Classic);
        var me = classic.WaitForTurn();
        classic.Put(me, 0, 53);
        classic.Roll(3);
        classic.Move(0);
        // The dice becomes pressable again only after some frames, so the current seat is checked
        // after this wait.
        classic.StepUntil(() => classic.Seat(me).dice!.Interactable, what: "the extra roll");
        Assert.Equal(me, classic.Current);

        var quick = MatchFixture.Start(3, MyGameMode.Quick);
        me = quick.WaitForTurn();
        quick.Seat(me).canEnterHome = true;
        quick.Put(me, 0, 53);
        quick.Roll(3);
        quick.Move(0);
        Assert.Equal(quick.Seat(me), Assert.Single(quick.Gui.playersFinished));
        // One pawn home finishes a Quick seat, so the turn passes on where Classic would give
        // another roll.
        Assert.NotEqual(me, quick.Current);
    }
}
