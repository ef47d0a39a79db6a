/*
 * Plays whole matches against the computer for several seat counts and modes, then checks the
 * finishers, their badges and the log of offered and played values that MatchFixture gathered on
 * the way.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Match;

public class MatchFlowTests
{
    [Theory]
    [InlineData(2, MyGameMode.Classic)]
    [InlineData(3, MyGameMode.Master)]
    [InlineData(4, MyGameMode.Quick)]
    [InlineData(2, MyGameMode.Oxenfree)]
    [InlineData(4, MyGameMode.Knockout)]
    [InlineData(4, MyGameMode.Classic)]
    [InlineData(3, MyGameMode.Quick)]
    [InlineData(4, MyGameMode.Master)]
    public void A_match_against_the_computer_plays_to_its_result(int seats, MyGameMode mode)
    {
        // The seed is fixed by the row, so a failing match can be replayed.
        var match = MatchFixture.Start(seats, mode, bots: true, seed: seats * 10 + (int)mode);

        match.PlayToEnd();

        var finished = match.Gui.playersFinished;
        // Oxenfree and Knockout stop at the first finisher; the other modes go on until one seat
        // is left, so four seats give three.
        var expected = mode is MyGameMode.Oxenfree or MyGameMode.Knockout ? 1 : seats - 1;
        Assert.Equal(expected, finished.Count);
        Assert.Equal(finished.Count, finished.Distinct().Count());
        Assert.True(match.Named<Dicevale.Engine.Ui.Button>("Continue").IsShown);

        // Each finisher's badge shows its place, and only the first wears the crown.
        for (var k = 0; k < finished.Count; k++)
        {
            var avatar = finished[k].AvatarObject!;
            Assert.Same(avatar.PositionSprites[k], avatar.Position.Sprite);
            Assert.Equal(k == 0, avatar.Crown.IsShown);
        }

        // Every value offered to the pawns is settled once, by a pawn it offered or by none when it offered none.
        Assert.Equal(match.Offers.Count, match.Plays.Count);
        // Zip stops at the shorter list, so the equal counts must be asserted first.
        foreach (var (offer, play) in match.Offers.Zip(match.Plays))
        {
            Assert.Equal((offer.Seat, offer.Value), (play.Seat, play.Value));
            Assert.Equal(offer.Movable.Length == 0, play.Pawn is null);
            Assert.True(play.Pawn is null || offer.Movable.Contains(play.Pawn.Value));
            // Four pawns for each seat: three seats give 12 positions.
            Assert.Equal(seats * 4, play.Positions.Length);
        }
    }
}
