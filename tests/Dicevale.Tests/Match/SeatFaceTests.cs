using Dicevale.Game.Core;

namespace Dicevale.Tests.Match;

public class SeatFaceTests
{
    /// <summary>Faces are drawn at random; over many draws two seats at one board would meet on one.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_two_seats_at_an_offline_board_share_a_face(bool bots)
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            var match = MatchFixture.Start(4, MyGameMode.Classic, bots, seed);
            var faces = match.Gui.playerObjects.Select(p => p.avatar).ToList();
            Assert.True(faces.Distinct().Count() == faces.Count, $"seed {seed} gives one face to two seats");
        }
    }
}
