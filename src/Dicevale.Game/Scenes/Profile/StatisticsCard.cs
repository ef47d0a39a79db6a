/*
 * Builds the statistics card once, in its constructor: a heading, two rows of three tiles, and a
 * band for the total. Backgrounds and captions never change, so they are drawn into cached
 * sketches, while the numbers are separate labels laid over them. The labels start at "0" and are
 * exposed for other code to write; nothing here computes or formats a figure.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The player's totals as the game server keeps them: six tiles and the winnings overall.</summary>
public sealed class StatisticsCard : Node
{
    /// <summary>
    /// Has to hold the header, two tile rows with their gaps and the band, 100 + 2 * (100 + gap) +
    /// 76, plus room at the bottom. Another row of tiles needs a larger value.
    /// </summary>
    public const float CardHeight = 432;

    private const float TilesTop = 100;
    private const float TileHeight = 100;
    private const float BandHeight = 76;

    private readonly float tileWidth;

    public StatisticsCard(float width, float top)
    {
        Name = "Statistics";
        // From here on Width is the card's own, 48 less than the parameter, and the children are
        // placed in the card's coordinates.
        SetBounds(24, top, width - 48, CardHeight);
        ProfileParts.Card(this, 0, 0, Width, Height);
        Add(new Sketch((canvas, _) => ProfileIcons.DrawDisc(canvas, new SKPoint(56, 52), 28, Theme.Sky, Theme.SkyDeep, ProfileIcon.Chart)) { Width = 120, Height = 104, CachePicture = true });
        var heading = Add(new Label("Statistics", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink)));
        heading.SetBounds(100, 26, Width - 124, 52);
        // Three tiles and two gaps fill the card between insets of 28. It must be set before the
        // first Tile call, which reads it.
        tileWidth = (Width - 56 - 2 * Theme.Gap) / 3;
        GamePlayed = Tile(0, 0, "Games played", "gamePlayed", money: false);
        GamesWon = Tile(1, 0, "Games won", "gamesWon", money: false);
        TournamentPlayed = Tile(2, 0, "Tournaments", "tournamentPlayed", money: false);
        TournamentWin = Tile(0, 1, "Tournament wins", "tournamentWin", money: false);
        MoneyEarned = Tile(1, 1, "Earned", "moneyEarned", money: true);
        MoneyLost = Tile(2, 1, "Lost", "moneyLost", money: true);

        // The top a third row of tiles would have.
        var bandTop = TilesTop + 2 * (TileHeight + Theme.Gap);
        Add(new Sketch((canvas, node) =>
        {
            var rect = SKRect.Create(0, 0, node.Width, node.Height);
            Box.Paint(canvas, rect, new BoxStyle { Fill = new SKColor(0xFF, 0xF4, 0xD6), FillBottom = new SKColor(0xFF, 0xEB, 0xB8), Radius = Theme.RadiusSmall + 6, Border = Theme.Gold.WithAlpha(0x90) });
            ProfileParts.DrawCaption(canvas, SKRect.Create(24, 0, node.Width / 2, node.Height), "Total winnings", money: true, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink));
        })
        { X = 28, Y = bandTop, Width = Width - 56, Height = BandHeight, CachePicture = true });
        TotalWinnings = Add(new SignedLabel("0", Theme.Text(Theme.Heading, FontWeight.Black, Theme.MintDeep, TextAlign.Right)) { Name = "TotalWinnings", ShrinkToFit = true });
        // Takes the band's right half, ending 24 before its edge to mirror the caption's inset on
        // the left.
        TotalWinnings.SetBounds(28 + (Width - 56) / 2, bandTop, (Width - 56) / 2 - 24, BandHeight);
    }

    public Label GamePlayed { get; }

    public Label GamesWon { get; }

    public Label TournamentPlayed { get; }

    public Label TournamentWin { get; }

    public Label MoneyEarned { get; }

    public Label MoneyLost { get; }

    public Label TotalWinnings { get; }

    /// <summary>A tile: its caption above, the value large below.</summary>
    private Label Tile(int column, int row, string caption, string name, bool money)
    {
        // Column and row count from 0. Column 2 ends at Width - 28, level with the band; row 1
        // starts at 200 plus a gap.
        var x = 28 + column * (tileWidth + Theme.Gap);
        var y = TilesTop + row * (TileHeight + Theme.Gap);
        Add(new Sketch((canvas, node) =>
        {
            var rect = SKRect.Create(0, 0, node.Width, node.Height);
            Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.Mist, FillBottom = new SKColor(0xE9, 0xE4, 0xF8), Radius = Theme.RadiusSmall + 6, Border = Theme.Line });
            ProfileParts.DrawCaption(canvas, SKRect.Create(10, 10, node.Width - 20, 30), caption, money, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft, TextAlign.Center));
        })
        { X = x, Y = y, Width = tileWidth, Height = TileHeight, CachePicture = true });
        var value = Add(new Label("0", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { Name = name, ShrinkToFit = true });
        // The caption ends 40 into the tile and the value spans 42 to 92 of its 100, so they do
        // not touch; a long amount shrinks to the width.
        value.SetBounds(x + 10, y + 42, tileWidth - 20, 50);
        return value;
    }
}
