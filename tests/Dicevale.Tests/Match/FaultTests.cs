/*
 * Plays rare match positions that could leave a game stuck or let it run on: home locks that block
 * everyone, a bot's run of sixes, the end of a match and a seat that finishes early. Each test
 * starts a MatchFixture, puts pawns straight onto path positions, then makes one real roll and
 * move so that the game's own rules react. On a path, 50 is the last square of the round and 56 is
 * the end. Pawns must be placed before the roll.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Match;

public class FaultTests
{
    [Fact]
    public void When_the_home_lock_leaves_nobody_a_move_every_lock_is_lifted()
    {
        var match = MatchFixture.Start(2, MyGameMode.Quick);
        var me = match.WaitForTurn();
        var them = 1 - me;
        // All the pawns but one already stand on 50, where a locked seat can go no further. The
        // roll of 1 takes the last from 49 to 50, and then neither seat has a move.
        foreach (var (seat, pawn, position) in new[] { (me, 0, 50), (me, 1, 50), (me, 2, 50), (me, 3, 49), (them, 0, 50), (them, 1, 50), (them, 2, 50), (them, 3, 50) })
        {
            match.Put(seat, pawn, position);
        }

        Assert.False(match.Seat(them).canEnterHome);
        match.Roll(1);
        match.Move(3);

        Assert.All(new[] { me, them }, s => Assert.True(match.Seat(s).canEnterHome));
        Assert.All(new[] { me, them }, s => Assert.False(match.Seat(s).homeLockObjects!.IsShown));
    }

    /// <summary>
    /// The first argument is how many pawns each of the other two seats still has out of the end
    /// square. With one each the locks must be lifted; with two each they must stay.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void When_a_locked_seats_joints_wall_in_the_last_pawns_of_the_others_every_lock_is_lifted(int pawnsLeftToTheOthers, bool lifted)
    {
        var match = MatchFixture.Start(3, MyGameMode.Master);
        var me = match.WaitForTurn();
        var (walling, other) = ((me + 1) % 3, (me + 2) % 3);

        // The walling seat has never captured: its joints stand on the last two squares of its round.
        foreach (var (pawn, position) in new[] { (0, 49), (3, 49), (1, 50), (2, 50) })
        {
            match.Put(walling, pawn, position);
        }

        // Joining comes after placing, as each pair has to share a square: pawns 0 and 3 on 49,
        // pawns 1 and 2 on 50.
        match.Join(walling, 0, 3);
        match.Join(walling, 1, 2);
        foreach (var seat in new[] { me, other })
        {
            // Pawns from this number up to 3 go to the end of the path, so an argument of 1 leaves
            // only pawn 0 in play.
            for (var pawn = pawnsLeftToTheOthers; pawn < 4; pawn++)
            {
                match.Put(seat, pawn, 56);
            }
        }

        // The pawn ends on 3, far from the joints; the move is there to make the game check the
        // locks.
        match.Put(me, 0, 0);
        match.Roll(3);
        match.Move(0);

        Assert.Equal(lifted, match.Seat(walling).canEnterHome);
    }

    [Fact]
    public void The_home_lock_stays_while_someone_can_still_move()
    {
        var match = MatchFixture.Start(2, MyGameMode.Master);
        var me = match.WaitForTurn();
        // The move ends on 48, two short of the last square, so there are still moves to make and
        // the lock has to hold.
        match.Put(me, 0, 44);

        match.Roll(4);
        match.Move(0);

        Assert.False(match.Seat(me).canEnterHome);
        Assert.True(match.Seat(me).homeLockObjects!.IsShown);
    }

    [Fact]
    public void A_bots_third_six_passes_the_turn_without_rolling_the_next_seats_dice()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true);
        using (match.Runtime.Enter())
        {
            // The bot takes its dice from this list, so filling it with one value fixes each of
            // its rolls.
            match.Manager.botDiceValues = Enumerable.Repeat(6, 100).ToList();
        }

        match.StepUntil(() => match.Current == 0 && match.Seat(0).dice!.Interactable, what: "the person's turn after the bot's three sixes");
        var rolled = false;
        // The dice animation is looked at after every frame for six seconds, because a roll that
        // began and ended in between would be missed by a single look at the end.
        for (var t = 0.0; t < 6; t += MatchFixture.Frame)
        {
            match.Step(MatchFixture.Frame);
            rolled |= match.Seat(0).dice!.diceAnim.IsShown;
        }

        Assert.False(rolled);
        Assert.Equal(0, match.Current);
        Assert.True(match.Seat(0).dice!.Interactable);
        Assert.Empty(match.Seat(0).AvatarObject!.turnStackListValues);
        Assert.Empty(match.Offers);
    }

    [Fact]
    public void An_offline_match_that_ends_hands_no_turn_on()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, bots: true);
        using (match.Runtime.Enter())
        {
            match.Manager.botDiceValues = Enumerable.Repeat(2, 100).ToList();
        }

        match.StepUntil(() => match.Current == 0 && match.Seat(0).dice!.Interactable, what: "the person's turn");
        for (var i = 0; i < 3; i++)
        {
            match.Put(0, i, 56);
        }

        // The count of finished pawns is set by hand to agree with the three just placed on 56.
        // The roll of 1 then brings the last one from 55 to 56 and ends the match.
        match.Seat(0).finishedPawns = 3;
        match.Put(0, 3, 55);
        match.Roll(1);
        match.Move(3);
        var plays = match.Plays.Count;
        // Eight seconds leave time for a turn that was wrongly handed on to show itself, as a
        // usable or rolling dice or as a new entry in Plays.
        match.Step(8);

        Assert.True(match.Gui.FinishWindowActive);
        Assert.Equal(match.Seat(0), Assert.Single(match.Gui.playersFinished));
        Assert.All(new[] { 0, 1 }, s => Assert.False(match.Seat(s).dice!.Interactable || match.Seat(s).dice!.diceAnim.IsShown));
        Assert.Equal(plays, match.Plays.Count);
        Assert.Empty(match.Runtime.Failures);
    }

    /// <summary>
    /// In this mode one pawn reaching the end, here 53 + 3 = 56, finishes the seat while its pawn
    /// on 20 is still out. With three seats the match goes on, so pawns left on their squares would
    /// stand in the others' way.
    /// </summary>
    [Fact]
    public void A_finishers_pawns_leave_the_squares_they_stood_on()
    {
        var match = MatchFixture.Start(3, MyGameMode.Quick);
        var me = match.WaitForTurn();
        // The lock is opened by hand so that the pawn may go on to the end.
        match.Seat(me).canEnterHome = true;
        match.Put(me, 0, 53);
        match.Put(me, 1, 20);
        var square = match.Seat(me).pawns[1].path[20];

        match.Roll(3);
        match.Move(0);
        match.Step(1);

        Assert.Equal(match.Seat(me), Assert.Single(match.Gui.playersFinished));
        Assert.False(match.Gui.FinishWindowActive);
        Assert.Empty(square.pawns);
        // Position -1 means off the path, and it must hold for all of the seat's pawns, the one
        // that reached the end included.
        Assert.All(match.Seat(me).pawns, p => Assert.Equal(-1, p.currentPosition));
        Assert.DoesNotContain(match.Seat(me).pawns[0], match.Seat(me).pawns[0].path[56].pawns);
    }
}
