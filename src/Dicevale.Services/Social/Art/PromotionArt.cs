/*
 * Draws the promotion banner and the share templates as PNG bytes, from fixed layouts and ArtKit's
 * shapes. DrawBanner composes its picture directly, while DrawTemplate picks colours, wording and
 * a figure by name and passes them to Template, which lays out what the share pictures have in
 * common. MiniBoard serves both the banner and one template, so a change to it shows in each.
 * Painting order matters throughout: background first, then figures, then text on top.
 */
using System.Globalization;
using SkiaSharp;

namespace Dicevale.Services.Social.Art;

/// <summary>
/// The pictures the game configuration names: a promotion banner, and share templates that a
/// player picks one of to share with their name.
/// </summary>
public static class PromotionArt
{
    /// <summary>
    /// The layouts below use literal pixel positions made for these sizes, so changing a size alone
    /// crops or pads the picture instead of scaling it.
    /// </summary>
    public const int BannerWidth = 960;
    public const int BannerHeight = 540;
    public const int TemplateWidth = 640;
    public const int TemplateHeight = 360;

    /// <summary>The share templates, by file name.</summary>
    public static readonly IReadOnlyList<string> Templates = new[] { "share-invite.png", "share-crown.png", "share-six.png", "share-home.png" };

    /// <summary>
    /// DrawTemplate does not accept this name and throws for it; the banner has its own method
    /// because it needs the stake.
    /// </summary>
    public const string Banner = "promo-tables.png";

    public static byte[] DrawBanner(int lowestStake) => ArtKit.Png(BannerWidth, BannerHeight, canvas =>
    {
        var all = new SKRect(0, 0, BannerWidth, BannerHeight);
        ArtKit.VerticalGradient(canvas, all, ArtKit.Night, ArtKit.Violet);
        ArtKit.Glow(canvas, new SKPoint(760, 250), 360, ArtKit.Lilac.WithAlpha(0x50));
        ArtKit.Glow(canvas, new SKPoint(90, 480), 260, ArtKit.Sky.WithAlpha(0x30));
        // At 300 across and tilted 8 degrees, the board reaches left to about x 566, clear of the
        // text boxes, which end at 480. The dice come after it and so lie over it where they meet.
        MiniBoard(canvas, new SKPoint(735, 265), 300, -8);
        ArtKit.Die(canvas, new SKPoint(565, 420), 92, 6, -14, ArtKit.Paper, ArtKit.Ink);
        ArtKit.Die(canvas, new SKPoint(900, 110), 70, 5, 18, ArtKit.Gold, ArtKit.Ink);
        ArtKit.Sparkle(canvas, new SKPoint(600, 90), 18, ArtKit.Gold);
        ArtKit.Sparkle(canvas, new SKPoint(905, 455), 14, ArtKit.Paper.WithAlpha(0xD0));
        ArtKit.Sparkle(canvas, new SKPoint(470, 210), 10, ArtKit.Paper.WithAlpha(0x90));

        // The menu shows these pictures in a wider band than they are drawn for, so nothing of note sits near the top or bottom edge:
        // the band cuts about 100 px off the top and the bottom of this picture.
        ArtKit.TextFit(canvas, "DICEVALE", ArtKit.Heavy, new SKRect(64, 112, 460, 136), 22, ArtKit.Gold, SKTextAlign.Left);
        ArtKit.TextFit(canvas, "Ludo tables", ArtKit.Heavy, new SKRect(60, 138, 480, 206), 66, ArtKit.Paper, SKTextAlign.Left, new SKColor(0, 0, 0, 0x60));
        ArtKit.TextFit(canvas, "are open", ArtKit.Heavy, new SKRect(60, 206, 480, 274), 66, ArtKit.Paper, SKTextAlign.Left, new SKColor(0, 0, 0, 0x60));
        ArtKit.TextFit(canvas, "Two or four players · five ways to play", ArtKit.Regular, new SKRect(64, 282, 470, 314), 24, ArtKit.Lighten(ArtKit.Lilac, 0.35f), SKTextAlign.Left);
        // The invariant culture keeps the digits and separators the same whatever the host's
        // locale: 1000 shows as ₹1,000 and 100000 as ₹100,000, with no decimals.
        ArtKit.Pill(canvas, new SKRect(64, 336, 370, 404), ArtKit.Mint, ArtKit.MintDeep, "Sit from ₹" + lowestStake.ToString("N0", CultureInfo.InvariantCulture), ArtKit.Paper);
    });

    /// <summary>
    /// Names match exactly, case included, and any other name throws. A new template needs both an
    /// arm here and an entry in Templates.
    /// </summary>
    public static byte[] DrawTemplate(string name) => name switch
    {
        "share-invite.png" => Template(ArtKit.Violet, ArtKit.Indigo, "Play Ludo with me", "Four colours, one winner", canvas =>
        {
            var colours = new[] { ArtKit.SeatRed, ArtKit.SeatGreen, ArtKit.SeatYellow, ArtKit.SeatBlue };
            for (var i = 0; i < colours.Length; i++)
            {
                // Odd pawns stand 14 px higher for a staggered row: the points are (420, 300),
                // (472, 286), (524, 300) and (576, 286).
                ArtKit.Pawn(canvas, new SKPoint(420 + (i * 52), 300 - (i % 2 * 14)), 118, colours[i]);
            }
        }),
        "share-crown.png" => Template(ArtKit.Night, ArtKit.Plum, "Home first, every time", "Can you beat me?", canvas =>
        {
            ArtKit.Glow(canvas, new SKPoint(510, 200), 150, ArtKit.Gold.WithAlpha(0x60));
            ArtKit.Crown(canvas, new SKRect(440, 120, 580, 220));
            ArtKit.Pawn(canvas, new SKPoint(510, 320), 110, ArtKit.SeatYellow);
        }),
        "share-six.png" => Template(ArtKit.Sky, ArtKit.SkyDeep, "Roll a six and join me", "A table is waiting", canvas =>
        {
            ArtKit.Die(canvas, new SKPoint(470, 230), 110, 6, -12, ArtKit.Paper, ArtKit.Ink);
            ArtKit.Die(canvas, new SKPoint(570, 160), 78, 6, 16, ArtKit.Gold, ArtKit.Ink);
        }),
        "share-home.png" => Template(ArtKit.Mint, ArtKit.MintDeep, "All four pawns home", "My winning streak goes on", canvas =>
        {
            MiniBoard(canvas, new SKPoint(505, 205), 190, 10);
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "There is no such template."),
    };

    /// <summary>
    /// Each figure is drawn over the background but under the words, and has to keep to the right,
    /// as the text boxes reach as far as x 350.
    /// </summary>
    private static byte[] Template(SKColor top, SKColor bottom, string headline, string subline, Action<SKCanvas> figure) =>
        ArtKit.Png(TemplateWidth, TemplateHeight, canvas =>
        {
            var all = new SKRect(0, 0, TemplateWidth, TemplateHeight);
            ArtKit.VerticalGradient(canvas, all, top, bottom);
            ArtKit.BoardPattern(canvas, new SKRect(340, 0, TemplateWidth, TemplateHeight), 40, SKColors.White.WithAlpha(0x14));
            ArtKit.Glow(canvas, new SKPoint(110, 60), 200, SKColors.White.WithAlpha(0x26));
            figure(canvas);
            ArtKit.Sparkle(canvas, new SKPoint(610, 36), 12, ArtKit.Paper.WithAlpha(0xD0));
            // The menu's band cuts about 65 px off the top and the bottom.
            ArtKit.TextFit(canvas, "DICEVALE", ArtKit.Heavy, new SKRect(36, 76, 330, 94), 18, ArtKit.Gold, SKTextAlign.Left);
            var words = headline.Split(' ');
            // Rounding up gives the first line the extra word when the count is odd: five words
            // split 3 and 2, while "Roll a six and join me" splits 3 and 3. A single-word headline
            // would leave the second line empty.
            var half = (words.Length + 1) / 2;
            ArtKit.TextFit(canvas, string.Join(' ', words[..half]), ArtKit.Heavy, new SKRect(32, 96, 350, 150), 46, ArtKit.Paper, SKTextAlign.Left, new SKColor(0, 0, 0, 0x50));
            ArtKit.TextFit(canvas, string.Join(' ', words[half..]), ArtKit.Heavy, new SKRect(32, 150, 350, 204), 46, ArtKit.Paper, SKTextAlign.Left, new SKColor(0, 0, 0, 0x50));
            ArtKit.TextFit(canvas, subline, ArtKit.Regular, new SKRect(36, 212, 340, 242), 22, SKColors.White.WithAlpha(0xD8), SKTextAlign.Left);
        });

    /// <summary>A small board seen at an angle: four home corners, the cross of the track, a pawn in each colour.</summary>
    private static void MiniBoard(SKCanvas canvas, SKPoint centre, float size, float degrees)
    {
        // Everything up to Restore is drawn in the board's own space, with (0, 0) at its centre.
        // Translating before rotating makes the board turn about that centre and not about the
        // picture's corner.
        canvas.Save();
        canvas.Translate(centre);
        canvas.RotateDegrees(degrees);
        var half = size / 2;
        var board = new SKRect(-half, -half, half, half);
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 0x70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.05f) })
        {
            canvas.DrawRoundRect(new SKRect(board.Left, board.Top + size * 0.05f, board.Right, board.Bottom + size * 0.05f), size * 0.06f, size * 0.06f, shadow);
        }

        using (var paper = new SKPaint { Color = new SKColor(0xF7, 0xF5, 0xFD), IsAntialias = true })
        {
            canvas.DrawRoundRect(board, size * 0.06f, size * 0.06f, paper);
        }

        // The board is 15 cells each way: a 6-cell home, the 3-cell cross and another 6-cell home.
        // At size 300 a cell is 20 px.
        var cell = size / 15;
        // The two signs name the side, -1 for left or top and 1 for right or bottom, and the
        // colours must agree with the lanes, triangles and pawns below.
        var corners = new[] { (ArtKit.SeatRed, -1, -1), (ArtKit.SeatGreen, 1, -1), (ArtKit.SeatYellow, 1, 1), (ArtKit.SeatBlue, -1, 1) };
        foreach (var (colour, sx, sy) in corners)
        {
            var x = sx < 0 ? board.Left : board.Right - (6 * cell);
            var y = sy < 0 ? board.Top : board.Bottom - (6 * cell);
            // The 0.3-cell inset on each side leaves a home 5.4 cells wide, and the negative
            // inflation below shrinks the white yard to 3.6 cells.
            var home = new SKRect(x + (cell * 0.3f), y + (cell * 0.3f), x + (cell * 5.7f), y + (cell * 5.7f));
            using var fill = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawRoundRect(home, cell * 0.8f, cell * 0.8f, fill);
            using var yard = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawRoundRect(SKRect.Inflate(home, -cell * 0.9f, -cell * 0.9f), cell * 0.6f, cell * 0.6f, yard);
        }

        // The track: the cross's squares, each arm's middle lane in its corner's colour, and the home triangles.
        using var grid = new SKPaint { Color = new SKColor(0xCF, 0xCA, 0xDE), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1, size / 260) };
        using var lane = new SKPaint { IsAntialias = true };
        // Each entry holds the lane's first column and row, then its step. Red fills columns 1 to
        // 5 of row 7 and blue rows 9 to 13 of column 7, so the square at the outer end of each arm
        // stays uncoloured.
        var lanes = new[] { (ArtKit.SeatRed, 1, 7, 1, 0), (ArtKit.SeatGreen, 7, 1, 0, 1), (ArtKit.SeatYellow, 9, 7, 1, 0), (ArtKit.SeatBlue, 7, 9, 0, 1) };
        foreach (var (colour, column, row, dx, dy) in lanes)
        {
            lane.Color = ArtKit.Lighten(colour, 0.15f);
            for (var i = 0; i < 5; i++)
            {
                canvas.DrawRect(Cell(board, cell, column + (i * dx), row + (i * dy)), lane);
            }
        }

        for (var column = 0; column < 15; column++)
        {
            for (var row = 0; row < 15; row++)
            {
                // True when exactly one of the two lies in the middle band. (7, 2) is on an arm,
                // (7, 7) is in both bands and belongs to the centre triangles, and (2, 2) is in
                // neither and belongs to a home.
                var inCross = (column is >= 6 and <= 8) != (row is >= 6 and <= 8);
                if (inCross)
                {
                    canvas.DrawRect(Cell(board, cell, column, row), grid);
                }
            }
        }

        var middle = new SKPoint(0, 0);
        // The centre block is 3 cells wide, so its edges lie 1.5 cells from the middle. Each
        // triangle has as its base the edge that its colour's lane runs into, and all four meet at
        // the middle.
        var corner = 1.5f * cell;
        var triangles = new[]
        {
            (ArtKit.SeatRed, new SKPoint(-corner, -corner), new SKPoint(-corner, corner)),
            (ArtKit.SeatGreen, new SKPoint(-corner, -corner), new SKPoint(corner, -corner)),
            (ArtKit.SeatYellow, new SKPoint(corner, -corner), new SKPoint(corner, corner)),
            (ArtKit.SeatBlue, new SKPoint(-corner, corner), new SKPoint(corner, corner)),
        };
        foreach (var (colour, a, b) in triangles)
        {
            using var triangle = new SKPathBuilder();
            triangle.MoveTo(a);
            triangle.LineTo(b);
            triangle.LineTo(middle);
            triangle.Close();
            using var fill = new SKPaint { Color = colour, IsAntialias = true };
            ArtKit.DrawPath(canvas, triangle, fill);
        }

        // The pawns come after Restore so that they stand upright on the tilted board. Their
        // offsets do not turn with it, so they suit only slight tilts such as the -8 and 10 used
        // here.
        canvas.Restore();
        var pawnHeight = size * 0.22f;
        ArtKit.Pawn(canvas, new SKPoint(centre.X - (size * 0.3f), centre.Y - (size * 0.18f)), pawnHeight, ArtKit.SeatRed);
        ArtKit.Pawn(canvas, new SKPoint(centre.X + (size * 0.3f), centre.Y - (size * 0.2f)), pawnHeight, ArtKit.SeatGreen);
        ArtKit.Pawn(canvas, new SKPoint(centre.X + (size * 0.32f), centre.Y + (size * 0.4f)), pawnHeight, ArtKit.SeatYellow);
        ArtKit.Pawn(canvas, new SKPoint(centre.X - (size * 0.28f), centre.Y + (size * 0.42f)), pawnHeight, ArtKit.SeatBlue);
    }

    /// <summary>
    /// Gives a cell's rectangle in the board's own space, counting from 0 at the top left. On a 300
    /// board, cell (7, 7) runs from -10 to 10 both ways, around the centre.
    /// </summary>
    private static SKRect Cell(SKRect board, float cell, int column, int row) =>
        new(board.Left + (column * cell), board.Top + (row * cell), board.Left + ((column + 1) * cell), board.Top + ((row + 1) * cell));
}
