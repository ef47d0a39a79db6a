/*
 * Builds one card for a waiting table and exposes its labels and Join button through Script, the
 * object that the list's controller receives to fill the row. The constructor creates the labels
 * empty, and the sketches for the disc and the seats read the label texts when they paint, so the
 * drawing follows what was written there. A line at SplitY parts the mode, seats and Join above
 * from the entry fee and prizes below. Prize builds one place's group and hands back both the
 * group and its amount label.
 */
using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// A waiting table on a white card: its variant with the seats taken and free, the entry fee, what
/// the places win, and Join.
/// </summary>
public sealed class OpenTableRow : Node
{
    /// <summary>
    /// Public because the list uses it to space the rows and to work out its content height.
    /// </summary>
    public const float RowHeight = 184;

    private const float Disc = 68;
    private const float JoinWidth = 148;
    private const float SplitY = 108;
    private const float SeatRadius = 10;

    public OpenTableRow(float width)
    {
        Name = "OpenTable";
        Width = width;
        Height = RowHeight;
        PaintMargin = 36;
        Add(new Box(Theme.Card) { Width = width, Height = RowHeight });
        var ink = Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft);
        var left = 24 + Disc + 20;

        // What the row knows but does not print: the kind by its name, the room, the count of players.
        var name = Add(new Label(string.Empty, ink) { Name = "Name", Visible = false });
        var roomId = Add(new Label(string.Empty, ink) { Name = "RoomId", Visible = false });
        // Though hidden, this label's text decides how many seats are drawn as taken, so it must
        // hold a plain number.
        var players = Add(new Label(string.Empty, ink) { Name = "Players", Visible = false });

        var mode = Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink)) { Name = "GameMode", ShrinkToFit = true });
        mode.SetBounds(left, 16, width - left - JoinWidth - 40, 48);
        // The mode label is captured rather than its text, which is still empty here; the colour
        // is worked out from the text at each paint.
        Add(new Sketch((canvas, _) => DrawDisc(canvas, ModeColour(mode.Text))) { Width = 24 + Disc + 4, Height = SplitY });
        var range = Add(new Label(string.Empty, ink) { Name = "PlayerRange" });
        range.SetBounds(left, 64, 130, 32);
        // Four seats at a pitch of 26 make this 104 wide; a table for two leaves the right half
        // empty.
        Add(new Sketch((canvas, node) => DrawSeats(canvas, node, range.Text, players.Text)) { Name = "Seats", X = left + 130, Y = 64, Width = 4 * SeatRadius * 2.6f, Height = 32 });

        var join = Add(new Button("Join", Theme.ConfirmButton) { Name = "Join" });
        join.SetBounds(width - 24 - JoinWidth, 22, JoinWidth, 72);

        Add(new Box(new BoxStyle { Fill = Theme.Line }) { X = 24, Y = SplitY, Width = width - 48, Height = 2 });
        var strip = SplitY + 10;
        // With the strip starting at 118 and 12 kept below it, 184 - 118 - 12 leaves 54 for the
        // fee and the prizes.
        var stripHeight = RowHeight - strip - 12;
        var entryCaption = Add(new Label("Entry", ink));
        entryCaption.SetBounds(24, strip, 80, stripHeight);
        Add(new Sketch((canvas, node) => CoinPill.DrawCoin(canvas, new SKPoint(node.Width / 2, node.Height / 2), 15)) { X = 94, Y = strip, Width = 40, Height = stripHeight });
        var amount = Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { Name = "Amount", ShrinkToFit = true });
        amount.SetBounds(136, strip, 140, stripHeight);

        var prizes = Add(new Node { Name = "Prizes", X = 280, Y = strip, Width = width - 280 - 24, Height = stripHeight });
        // The places take 0.44, 0.28 and 0.28 of the strip, which adds up to the whole; the x of
        // each is the sum of the shares before it, so a changed share moves those after it.
        var first = Prize(prizes, "FirstPrize", 0, Theme.Gold, Icon.Trophy, prizes.Width * 0.44f, Theme.Body);
        var second = Prize(prizes, "SecondPrize", prizes.Width * 0.44f, new SKColor(0x9A, 0xA4, 0xB8), null, prizes.Width * 0.28f, Theme.Caption, "2nd");
        var third = Prize(prizes, "ThirdPrize", prizes.Width * 0.72f, new SKColor(0xCD, 0x7F, 0x32), null, prizes.Width * 0.28f, Theme.Caption, "3rd");

        // The second and third prizes pass their groups as well as their labels, so that medal and
        // amount can be handled as one; the first passes its label alone.
        Script = new MultiplayerListItemScript
        {
            Row = this,
            Name = name,
            GameMode = mode,
            Players = players,
            Amount = amount,
            RoomId = roomId,
            PlayerRange = range,
            FirstPrize = first.Value,
            SecondPrize = second.Value,
            ThirdPrize = third.Value,
            ParentofSecondPrize = second.Group,
            ParentOfThirdPrize = third.Group,
            start = join,
        };
    }

    public MultiplayerListItemScript Script { get; }

    /// <summary>The colour a variant's disc carries, as on the set-up screen's cards.</summary>
    public static SKColor ModeColour(string mode) => OpenTablePrizes.ModeOf(mode == MultiplayerListItemScript.OlderOxenfreeCaption ? MultiplayerListItemScript.OlderOxenfreeName : mode) switch
    {
        MyGameMode.Quick => Theme.Sky,
        MyGameMode.Master => Theme.Violet,
        MyGameMode.Oxenfree => Theme.Mint,
        MyGameMode.Knockout => Theme.Coral,
        _ => Theme.Gold,
    };

    /// <summary>A place's prize: its medal or a trophy, its caption, and the amount.</summary>
    private static (Node Group, Label Value) Prize(Node strip, string name, float x, SKColor medal, Icon? icon, float width, float size, string? caption = null)
    {
        var group = strip.Add(new Node { Name = name + "Group", X = x, Width = width, Height = strip.Height });
        group.Add(new Sketch((canvas, node) =>
        {
            var rect = SKRect.Create(0, (node.Height - 30) / 2, 30, 30);
            // A given icon replaces the medal, and the medal colour and caption then go unused.
            if (icon is { } drawn)
            {
                Icons.Draw(canvas, rect, drawn, Theme.GoldDeep);
                return;
            }

            using var paint = new SKPaint { IsAntialias = true, Color = medal };
            canvas.DrawCircle(rect.MidX, rect.MidY, 13, paint);
            var digit = new TextStyle(Theme.Small, FontWeight.Black, Theme.Paper) { Align = TextAlign.Center };
            // Prints the first character of the caption, so "2nd" gives "2". A prize without an
            // icon must therefore come with a caption that is not empty.
            Text.DrawLine(canvas, caption![..1], rect.Left, Text.CenteredBaseline(rect.MidY, digit), rect.Width, digit);
        })
        { Width = 34, Height = strip.Height });
        var value = group.Add(new Label(string.Empty, Theme.Text(size, FontWeight.Black, icon is null ? Theme.InkSoft : Theme.Ink)) { Name = name, ShrinkToFit = true });
        // The amount starts at 38, past the 34 of the medal's sketch, and ends 4 before the
        // group's edge.
        value.SetBounds(38, 0, width - 42, strip.Height);
        return (group, value);
    }

    private static void DrawDisc(SKCanvas canvas, SKColor colour)
    {
        // The centre is (58, 50), so the disc runs from 16 to 84 and stays above the line at 108.
        var c = new SKPoint(24 + Disc / 2, 16 + Disc / 2);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - Disc / 2), new SKPoint(0, c.Y + Disc / 2), new[] { Theme.Lighten(colour, 0.15f), Theme.Darken(colour, 0.12f) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, Disc / 2, paint);
        Logo.DrawDie(canvas, c, Disc * 0.52f, -12, 5, Theme.Paper, Theme.Mist, colour, shadow: false);
    }

    /// <summary>One disc per seat of the table: the seated ones in their colours, the free ones as rings.</summary>
    private static void DrawSeats(SKCanvas canvas, Node node, string range, string seated)
    {
        // Any text but the four-player range, an empty one included, is drawn as a table for two.
        var seats = range == MultiplayerListItemScript.FourPlayersRange ? 4 : 2;
        // Text that is no number counts as nobody seated, and a number out of range is clamped: at
        // a table for two, "3" gives 2 and "-1" gives 0.
        var taken = int.TryParse(seated, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 0, seats) : 0;
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Theme.Track };
        for (var i = 0; i < seats; i++)
        {
            // The centres fall at 12, 38, 64 and 90, so the fourth disc ends at 100, inside the
            // sketch's 104.
            var centre = new SKPoint(SeatRadius + 2 + i * SeatRadius * 2.6f, node.Height / 2);
            if (i < taken)
            {
                // The colour depends on the number of seats as well as the index, so the table's
                // size must be passed along.
                SeatMarks.DrawOne(canvas, centre, SeatRadius, Game.Match.Controller.SeatLayout.ColourOfIndex(i, seats));
            }
            else
            {
                canvas.DrawCircle(centre, SeatRadius - 1, ring);
            }
        }
    }
}
