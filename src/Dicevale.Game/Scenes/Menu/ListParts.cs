/*
 * Supplies two parts for list screens, a pill tab that asks a callback whether it is lit and an
 * empty-list card, and leaves it to the owner to repaint the tabs and to show, place and reword
 * the card.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>A tab above a list: a pill that is lit while its list is the one shown.</summary>
public sealed class PillTab : Button
{
    private readonly Func<bool> lit;

    public PillTab(string caption, Func<bool> lit)
        : base(caption, Theme.GhostButton)
    {
        this.lit = lit;
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        // Asked once per paint, so the pill and the text agree. Lit wins over hovered, and a tab
        // that is neither gets no pill at all.
        var on = lit();
        var rect = new SKRect(0, 0, Width, Height);
        if (on)
        {
            Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.Paper, FillBottom = Theme.Mist, Radius = Height / 2, Shadow = Theme.ShadowColor, ShadowBlur = 12, ShadowOffsetY = 4 });
        }
        else if (IsHovered)
        {
            Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.PaperFaint, Radius = Height / 2 });
        }

        var text = on ? Theme.Text(Theme.Body, FontWeight.Black, Theme.Indigo, TextAlign.Center) : Theme.OnDark(Theme.Body, FontWeight.Bold, TextAlign.Center).WithColor(Theme.PaperSoft);
        Text.DrawLine(canvas, Caption, 0, Text.CenteredBaseline(Height / 2, text), Width, text);
    }
}

/// <summary>What a list shows while it has nothing: a glowing picture, a title and a line under it.</summary>
public sealed class EmptyListCard : Node
{
    public EmptyListCard(string name, float width, string title, string line, SKColor glow, Action<SKCanvas, SKPoint> picture)
    {
        Name = name;
        Width = width;
        Height = 420;
        Add(new Box(Theme.GlassCard) { Width = width, Height = Height });
        Add(new Sketch((canvas, node) =>
        {
            var c = new SKPoint(node.Width / 2, 120);
            // The gradient ends in the same colour at zero alpha, right at the circle's radius of
            // 110, so the halo has no hard edge. The picture is drawn after it, on the same
            // centre.
            using var halo = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, 110, new[] { glow, glow.WithAlpha(0) }, SKShaderTileMode.Clamp) };
            canvas.DrawCircle(c, 110, halo);
            picture(canvas, c);
        })
        { Width = width, Height = 240 });
        var heading = Add(new Label(title, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)));
        heading.SetBounds(Theme.Margin, 240, width - 2 * Theme.Margin, 50);
        Line = Add(new Label(line, Theme.OnDark(Theme.Body, FontWeight.Regular, TextAlign.Center).WithColor(Theme.PaperSoft)) { Wrap = true });
        // Wraps within 90, from 296 to 386 of the card's 420.
        Line.SetBounds(Theme.Margin + 16, 296, width - 2 * (Theme.Margin + 16), 90);
    }

    /// <summary>
    /// Open to the owner because one card may serve several lists: LeaderboardScreen rewrites it
    /// for each tab.
    /// </summary>
    public Label Line { get; }
}
