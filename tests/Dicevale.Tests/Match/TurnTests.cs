/*
 * Plays scripted matches through MatchFixture to check how rolled values queue up, when the turn
 * passes and which seat comes next. Apart from the two seat-order tests, a test waits for the
 * opening turn to learn which seat has it, and those that play on feed chosen rolls and moves
 * before reading the queue, the recorded offers or the pawn positions. Time moves through Step and
 * StepUntil, so a one-second delay is checked from both sides. The seat-order tests enter the
 * runtime and call calculateCurrentPlayerIndex directly.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes.Match;

namespace Dicevale.Tests.Match;

public class TurnTests
{
    [Fact]
    public void Sixes_queue_and_are_played_in_order_without_rolling_again()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        var me = match.WaitForTurn();
        var avatar = match.Seat(me).AvatarObject!;
        Assert.True(match.Seat(me).dice!.arrowObject.IsShown);

        match.Roll(6);
        match.Roll(6);
        match.Roll(3);
        // The values and their texts are two parallel lists, and both must keep the order of the
        // rolls.
        Assert.Equal(new[] { 6, 6, 3 }, avatar.turnStackListValues);
        Assert.Equal(new[] { "6", "6", "3" }, avatar.turnStackList);
        Assert.True(avatar.turnStackHighLight[0].IsShown);
        // The first six brings a pawn from -1 to 0, the second brings out another, and the 3
        // carries one of them from 0 to 3. Sorted, the positions are -1, -1, 0, 3.
        match.Move(0);
        match.Move(1);
        var last = match.Move(0);
        Assert.False(avatar.turnStackHighLight[0].IsShown);

        Assert.Equal(new[] { 6, 6, 3 }, match.Offers.Select(o => o.Value));
        Assert.Equal(new[] { -1, -1, 0, 3 }, match.Positions(me).Order());
        Assert.Equal(3, last.Value);
        match.StepUntil(() => match.Current != me, what: "the hand-over");
    }

    [Fact]
    public void A_third_six_voids_the_turn_and_offers_nothing()
    {
        var match = MatchFixture.Start(3, MyGameMode.Classic);
        var me = match.WaitForTurn();

        match.Roll(6);
        match.Roll(6);
        match.Roll(6);

        Assert.Empty(match.Offers);
        Assert.Empty(match.Seat(me).AvatarObject!.turnStackListValues);
        // The turn must still be held at 0.9 seconds and be gone by 1.2, which pins the delay to
        // about one second.
        match.Step(0.9);
        Assert.Equal(me, match.Current);
        Assert.Equal(PlayerAvatarController.ThirdSix, NoticeShown(match));
        match.StepUntil(() => match.Current != me, timeout: 0.3, what: "the turn to pass a second after the third six");
        Assert.Null(NoticeShown(match));
        Assert.Equal(new[] { -1, -1, -1, -1 }, match.Positions(me));
    }

    [Fact]
    public void A_six_played_from_the_queue_does_not_count_towards_three()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        var me = match.WaitForTurn();
        match.Put(me, 0, 30);
        // The pawn at 30 reaches 36 with a six, so the other seat's pawn is put on the square that
        // this seat counts as 36.
        match.Put(1 - me, 0, match.SamePlace(me, 36, 1 - me));

        // The first queued six captures and earns a roll; two more sixes do not make three.
        match.Roll(6);
        match.Roll(6);
        match.Roll(3);
        match.Move(0);
        match.Roll(6);
        match.Roll(6);
        match.Roll(1);

        Assert.Equal(me, match.Current);
        // The first six has left the queue, 6 and 3 wait, and 6, 6, 1 join behind them. Had the
        // played six counted, the queue would have been emptied.
        Assert.Equal(new[] { 6, 3, 6, 6, 1 }, match.Seat(me).AvatarObject!.turnStackListValues);
        Assert.Equal(6, match.Offers[^1].Value);
    }

    [Fact]
    public void A_value_no_pawn_can_play_ends_the_turn_a_second_later()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic);
        var me = match.WaitForTurn();

        match.Roll(4);

        var offer = Assert.Single(match.Offers);
        // With the four pawns at -1, a 4 moves none of them. The offer is still made, and the play
        // is recorded with a null pawn.
        Assert.Empty(offer.Movable);
        Assert.Null(Assert.Single(match.Plays).Pawn);
        Assert.All(match.Seat(me).pawns, p => Assert.False(p.Pressable));
        Assert.False(match.Seat(me).dice!.Interactable);
        match.Step(0.9);
        Assert.Equal(me, match.Current);
        Assert.Equal(PlayerAvatarController.NoMove, NoticeShown(match));

        // The word takes no time of its own: the turn passes when it did without it, and the word with it.
        match.StepUntil(() => match.Current != me, timeout: 0.3, what: "the hand-over");
        Assert.Null(NoticeShown(match));
    }

    /// <summary>The word a seat panel shows by its dice; null when none shows.</summary>
    private static string? NoticeShown(MatchFixture match) =>
        match.In(() => match.Views<Sketch>().SingleOrDefault(s => s.Name == SeatPanel.NoticeName && s.Visible)?.Text);

    [Fact]
    public void The_seat_after_the_local_player_starts_and_people_are_never_moved_for()
    {
        var match = MatchFixture.Start(4, MyGameMode.Classic);
        match.Step(0.9);
        Assert.All(Enumerable.Range(0, 4), s => Assert.False(match.Seat(s).dice!.Interactable));

        var first = match.WaitForTurn();
        match.Roll(6);
        match.Roll(2);
        // Five idle seconds with a playable six must leave the pawns unmoved and pressable.
        match.Step(5);

        Assert.Equal(1, first);
        Assert.Equal(new[] { -1, -1, -1, -1 }, match.Positions(first));
        Assert.All(match.Seat(first).pawns, p => Assert.True(p.Pressable));
    }

    [Fact]
    public void Three_seats_take_turns_backwards_through_the_indices_and_two_alternate_when_one_is_gone()
    {
        var match = MatchFixture.Start(3, MyGameMode.Classic);
        using var scope = match.Runtime.Enter();
        var gui = match.Gui;

        // Read as seat to next seat: 0 to 2, 1 to 0, 2 to 1. Without seat 2 the other two simply
        // swap.
        Assert.Equal(new[] { 2, 0, 1 }, new[] { 0, 1, 2 }.Select(gui.calculateCurrentPlayerIndex));
        match.Seat(2).AvatarObject!.Active = false;
        Assert.Equal(new[] { 1, 0 }, new[] { 0, 1 }.Select(gui.calculateCurrentPlayerIndex));
    }

    [Fact]
    public void Four_seats_skip_a_seat_that_no_longer_plays()
    {
        var match = MatchFixture.Start(4, MyGameMode.Classic);
        using var scope = match.Runtime.Enter();
        match.Seat(2).AvatarObject!.Active = false;

        // Seat 1 jumps over the inactive 2 to 3, and asking from seat 2 itself also gives 3.
        Assert.Equal(new[] { 1, 3, 3, 0 }, new[] { 0, 1, 2, 3 }.Select(match.Gui.calculateCurrentPlayerIndex));
    }

    [Fact]
    public void A_first_mover_beyond_the_seats_counts_as_seat_0()
    {
        var match = MatchFixture.Start(2, MyGameMode.Classic, setUp: gm => gm.firstPlayerInGame = 7);

        // Index 7 falls back to seat 0, and the seat after that one opens, hence 1.
        Assert.Equal(1, match.WaitForTurn());
    }
}
