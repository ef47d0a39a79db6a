/*
 * Paints a wide button by hand, with the caption in the left half and one seat mark per player
 * against the right edge.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>A player-count choice: the caption on the left and a disc per seat on the right.</summary>
public sealed class CountButton : Button
{
    private const float MarkRadius = 14;
    private readonly int players;

    public CountButton(string caption, int players)
        : base(caption, Theme.SecondaryButton)
    {
        Name = caption;
        this.players = players;
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        // Pressed wins over hovered, and a style that lacks either look falls back to the normal
        // one.
        var box = IsPressed ? Style.Pressed ?? Style.Normal : IsHovered ? Style.Hover ?? Style.Normal : Style.Normal;
        Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);
        var text = Theme.Text(Theme.Heading, FontWeight.Bold, Theme.Indigo);
        Text.DrawLine(canvas, Caption, 32, Height / 2 + text.Size * 0.36f, Width / 2, text);
        // Each mark gets 2.5 radii, 35 units, so four players need 140.
        var marksWidth = players * MarkRadius * 2.5f;
        SeatMarks.Draw(canvas, SKRect.Create(Width - 32 - marksWidth, 0, marksWidth, Height), players, MarkRadius);
    }
}
