using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Match;
using SkiaSharp;

namespace Dicevale.Tests.Match;

public class TipTests
{
    /// <summary>People at one computer face each other across the board; against the computer every panel faces the player.</summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void The_tip_leaves_every_dice_in_sight_and_closes_by_itself_after_a_few_seconds(int seats, bool bots)
    {
        var match = MatchFixture.Start(seats, MyGameMode.Classic, bots);
        match.Press(match.Named<Button>("Tip"));
        var tip = match.Named<TipCard>("TipObject");

        // Room enough to read: most of the board's width, not a sliver left between two dice.
        var card = match.In(() => StageRect(tip));
        var board = match.In(() => StageRect(match.Views<BoardView>().Single()));
        Assert.True(card.Width > board.Width * 0.8f, $"the tip is {card.Width} wide beside a board of {board.Width}");
        foreach (var dice in match.Views<DiceView>().Where(d => match.In(() => d.IsShown)))
        {
            Assert.False(match.In(() => StageRect(dice)).IntersectsWith(card), $"the tip {card} covers a dice at {match.In(() => StageRect(dice))}");
        }

        match.Step(GameGUIController.TipSeconds - 0.5);
        Assert.True(match.In(() => tip.IsShown));
        match.Step(1);
        Assert.False(match.In(() => tip.IsShown));

        // Put away by hand and opened again, it is given its full time anew.
        match.Press(match.Named<Button>("Tip"));
        match.Step(GameGUIController.TipSeconds / 2);
        match.Press(match.Named<Button>("Tip"));
        match.Press(match.Named<Button>("Tip"));
        match.Step(GameGUIController.TipSeconds - 0.5);
        Assert.True(match.In(() => tip.IsShown));
    }

    private static SKRect StageRect(Node node)
    {
        var a = node.LocalToStage(new SKPoint(0, 0));
        var b = node.LocalToStage(new SKPoint(node.Width, node.Height));
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
