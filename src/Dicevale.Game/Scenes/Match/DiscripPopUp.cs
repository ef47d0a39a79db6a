/*
 * Builds a card with a star badge, a title and a wrapped rule text, hidden until Show fills in
 * both texts and makes it visible. Hiding it again is left to the caller through Visible.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The variant's rule, shown over the board when the match starts; it takes no input, so play may begin under it.</summary>
public sealed class DiscripPopUp : Node
{
    /// <summary>The popup's own text for Quick.</summary>
    public const string QuickText = "You need to kill one pawn to enter in home, and just one pawn at home wins.";

    private readonly Label title;
    private readonly Label Dicriptext;

    public DiscripPopUp(float width)
    {
        Width = width;
        Height = 210;
        Visible = false;
        CachePicture = true;
        Add(new Box(Theme.NightCard)
        { Width = width, Height = Height });
        Add(new Sketch(DrawBadge) { Width = width, Height = 60 });
        title = Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Gold, TextAlign.Center)));
        title.SetBounds(Theme.Margin, 40, width - Theme.Margin * 2, 48);
        Dicriptext = Add(new Label(QuickText, Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Center)) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        Dicriptext.SetBounds(Theme.Margin, 94, width - Theme.Margin * 2, 100);
    }

    /// <summary>
    /// The title is the mode's own ToString, so renaming a mode changes what players read. Only a
    /// null rule falls back to QuickText; an empty string is shown as it is.
    /// </summary>
    public void Show(MyGameMode mode, string? rule)
    {
        title.Text = mode.ToString();
        Dicriptext.Text = rule ?? QuickText;
        Visible = true;
    }

    private static void DrawBadge(SKCanvas canvas, Sketch node)
    {
        // With its centre at y 6 and a radius of 26, the disc rises 20 units above the card's top
        // edge and ends at 32, clear of the title at 40.
        var c = new SKPoint(node.Width / 2, 6);
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Gold };
        canvas.DrawCircle(c, 26, paint);
        paint.Color = Theme.Night;
        using var star = Glyphs.Star(c, 16, 7);
        canvas.DrawPath(star, paint);
    }
}
