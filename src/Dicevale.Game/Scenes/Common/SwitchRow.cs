/*
 * Draws a settings row over the state and press handling it inherits from Toggle, so nothing here
 * flips the switch. OnPaint takes its colours and the knob's place from IsOn, and lays the row out
 * from both ends: the icon disc from the left, the track from the right, and the caption in what
 * remains.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>A settings row: an icon, the caption and an on/off switch. The whole row is pressable.</summary>
public sealed class SwitchRow : Toggle
{
    private const float TrackWidth = 80;
    private const float TrackHeight = 46;
    private const float IconDisc = 56;

    private readonly Icon icon;

    public SwitchRow(string caption, Icon icon)
        : base(caption, isOn: true)
    {
        this.icon = icon;
        Name = caption;
        Pressed += Sfx.Toggle;
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        if (IsHovered || IsPressed)
        {
            using var hover = new SKPaint { IsAntialias = true, Color = Theme.Mist };
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, Width, Height), Theme.RadiusSmall), hover);
        }

        var mid = Height / 2;
        using var disc = new SKPaint { IsAntialias = true, Color = IsOn ? Theme.Lilac.WithAlpha(0x38) : Theme.Track.WithAlpha(0x70) };
        canvas.DrawCircle(12 + IconDisc / 2, mid, IconDisc / 2, disc);
        Icons.Draw(canvas, SKRect.Create(12 + IconDisc / 2 - 15, mid - 15, 30, 30), icon, IsOn ? Theme.Violet : Theme.InkSoft);

        var textStyle = Theme.Text(Theme.Body, FontWeight.Medium, Theme.Ink);
        var left = 12 + IconDisc + Theme.Gap;
        // The 24 is the track's 12-unit right margin plus a 12-unit gap. In a row 600 wide the
        // caption must end by 496, and the track starts at 508.
        var room = Width - left - TrackWidth - 24;
        Dicevale.Engine.Drawing.Text.DrawLine(canvas, Dicevale.Engine.Drawing.Text.Fit(Caption, room, textStyle), left, mid + textStyle.Size * 0.36f, room, textStyle);

        var track = SKRect.Create(Width - TrackWidth - 12, mid - TrackHeight / 2, TrackWidth, TrackHeight);
        using var paint = new SKPaint { IsAntialias = true, Color = IsOn ? Theme.Mint : Theme.Track };
        canvas.DrawRoundRect(new SKRoundRect(track, TrackHeight / 2), paint);
        var knob = TrackHeight - 8;
        // Left edge of the knob, 4 units inside the track at either end. The knob is 46 - 8 = 38
        // across, so it travels 80 - 8 - 38 = 34 units between off and on.
        var knobX = IsOn ? track.Right - 4 - knob : track.Left + 4;
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 0x30) };
        canvas.DrawCircle(knobX + knob / 2, mid + 2, knob / 2, shade);
        // The track's paint is reused for the knob, so its colour may change only after the track
        // is drawn.
        paint.Color = Theme.Paper;
        canvas.DrawCircle(knobX + knob / 2, mid, knob / 2, paint);
    }
}
