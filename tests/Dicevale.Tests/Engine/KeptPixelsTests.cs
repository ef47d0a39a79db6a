/*
 * Checks that a subtree drawn from a kept picture looks like one drawn afresh, and that a change
 * inside it is not hidden by the old picture. Both tests render a stage into a bitmap through
 * Paint, which first switches the stage's picture cache on or off, and then compare pixels.
 */
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Tests.Engine;

public class KeptPixelsTests
{
    /// <summary>
    /// Against a stage of 720 by 1280 the first two sizes scale by 0.75 and 1.5; the third has
    /// another shape and gives an uneven scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(777, 1111)]
    public void A_kept_subtree_paints_the_pixels_that_painting_it_afresh_gives(int width, int height)
    {
        Box card = null!;
        var ui = new UiFixture(root =>
        {
            card = root.Add(new Box(new BoxStyle { Fill = new SKColor(0x4B, 0x26, 0xB0), Radius = 22, Border = SKColors.White, BorderWidth = 3 }) { CachePicture = true, PaintMargin = 8 });
            // Fractional bounds put edges between pixels, where a kept picture placed slightly off
            // would show.
            card.SetBounds(33.3f, 71.7f, 301.1f, 143.9f);
            var dot = card.Add(new Sketch((canvas, node) =>
            {
                using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Gold };
                canvas.DrawCircle(node.Width / 2, node.Height / 2, node.Width / 2, paint);
            }));
            dot.SetBounds(40.4f, 30.6f, 61.3f, 61.3f);
        });

        var kept = Paint(ui.Stage, width, height, cached: true);
        var fresh = Paint(ui.Stage, width, height, cached: false);

        // Allows 3 steps out of 255 per channel, enough for rounding in blended edges but not for
        // a shifted shape.
        Assert.True(MaxDifference(kept, fresh) <= 3, $"kept pixels differ from fresh ones by {MaxDifference(kept, fresh)}");
    }

    [Fact]
    public void A_change_inside_a_kept_subtree_shows_on_the_next_paint()
    {
        Sketch dot = null!;
        // The drawing callback captures this variable, so the stage cannot notice a new value
        // until Invalidate is called.
        var colour = SKColors.Gold;
        var ui = new UiFixture(root =>
        {
            var card = root.Add(new Box(new BoxStyle { Fill = SKColors.White }) { CachePicture = true });
            card.SetBounds(100, 100, 200, 200);
            dot = card.Add(new Sketch((canvas, node) =>
            {
                using var paint = new SKPaint { Color = colour };
                canvas.DrawRect(0, 0, node.Width, node.Height, paint);
            }));
            dot.SetBounds(50, 50, 100, 100);
        });

        // The square covers 150 to 250 on the stage, and at this size one stage unit is one pixel,
        // so 200 is its middle.
        Assert.Equal(SKColors.Gold, Paint(ui.Stage, 720, 1280, cached: true).GetPixel(200, 200));
        colour = SKColors.Teal;
        // Called on the child, yet it must also discard the picture kept by its parent card.
        dot.Invalidate();
        Assert.Equal(SKColors.Teal, Paint(ui.Stage, 720, 1280, cached: true).GetPixel(200, 200));
    }

    private static SKBitmap Paint(Stage stage, int width, int height, bool cached)
    {
        stage.PictureCacheEnabled = cached;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        stage.Paint(canvas, width, height, SKColors.Black);
        return bitmap;
    }

    /// <summary>
    /// Gives the largest difference in any single colour channel, not an average, so one wrong
    /// pixel is enough to fail. Alpha is not compared, and both bitmaps must have the same size.
    /// </summary>
    private static int MaxDifference(SKBitmap a, SKBitmap b)
    {
        var worst = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue))));
            }
        }

        return worst;
    }
}
