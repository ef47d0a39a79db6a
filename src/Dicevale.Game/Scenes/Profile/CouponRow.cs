/*
 * Lays out one coupon as a fixed-height row and draws its ticket mark. The constructor places
 * everything from the width it is given, with the value labels still empty. It then hands those
 * labels to a CouponListItemScript, published as Script, and code that fills a row does so through
 * that object. DrawMark runs later, when the row is painted.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>One coupon: a ticket mark, its code and expiry, and the uses it has left.</summary>
public sealed class CouponRow : Node
{
    public const float RowHeight = 128;
    public const string ValidUntilCaption = "Valid until ";
    public const string UsesCaption = "uses left";

    private const float Mark = 88;
    private const float UsesWidth = 150;

    public CouponRow(float width)
    {
        Name = "CouponRow";
        Width = width;
        Height = RowHeight;
        Add(new Box(Theme.DialogCard with { Radius = Theme.Radius, ShadowBlur = 12, ShadowOffsetY = 4 }) { Width = width, Height = RowHeight });
        Add(new Sketch((canvas, node) => DrawMark(canvas, node.Width)) { CachePicture = true, PaintMargin = 10 }).SetBounds(20, (RowHeight - Mark) / 2, Mark, Mark);
        var textLeft = 20 + Mark + 20;
        // The text column ends exactly where the uses pill begins, at width - 170. With a width of
        // 640 it starts at 128 and is 342 wide.
        var textWidth = width - textLeft - UsesWidth - 20;
        var name = Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { Name = "CouponName", ShrinkToFit = true });
        name.SetBounds(textLeft, 22, textWidth, 40);
        var captionStyle = Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft);
        // The caption is measured so that the date can start right after it on the same line. The
        // 6 is the space between them, and the date gets what is left of the column.
        var captionWidth = Text.Measure(ValidUntilCaption, captionStyle) + 6;
        var caption = Add(new Label(ValidUntilCaption, captionStyle) { Name = "CouponValidUntil" });
        caption.SetBounds(textLeft, 68, captionWidth, 36);
        var date = Add(new Label(string.Empty, Theme.Text(Theme.Small, FontWeight.Medium, Theme.InkSoft)) { Name = "CouponDate", ShrinkToFit = true });
        date.SetBounds(textLeft + captionWidth, 68, textWidth - captionWidth, 36);
        var pill = Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall + 4, Border = Theme.Line, BorderWidth = 2 }));
        pill.SetBounds(width - UsesWidth - 20, 18, UsesWidth, RowHeight - 36);
        var uses = pill.Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Coral, TextAlign.Center)) { Name = "CouponAmountLeft", ShrinkToFit = true });
        uses.SetBounds(8, 8, UsesWidth - 16, 44);
        pill.Add(new Label(UsesCaption, Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft, TextAlign.Center))).SetBounds(8, 52, UsesWidth - 16, 30);
        // Hidden and given no bounds, yet still created, because the script below takes a label
        // for the tournament's name.
        var tournament = Add(new Label(string.Empty, Theme.Text(Theme.Small)) { Name = "CouponTournament", Visible = false });
        Script = new CouponListItemScript { Row = this, Name = name, Date = date, AmountLeft = uses, TournamentName = tournament, DateCaption = caption };
    }

    public CouponListItemScript Script { get; }

    private static void DrawMark(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var disc = new SKPaint { IsAntialias = true, Color = Theme.Coral.WithAlpha(0x26) };
        canvas.DrawCircle(c, c, c, disc);
        // Scales the ticket about the disc's centre: move to the centre, scale, move back. An
        // 88-unit mark gives a factor of about 0.29, and the centre stays where it was.
        canvas.Save();
        canvas.Translate(c, c);
        canvas.Scale(size / 300f);
        canvas.Translate(-c, -c);
        CouponCanvas.DrawTicket(canvas, new SKPoint(c, c));
        canvas.Restore();
    }
}
