using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// A seat's chat bubble beside its avatar: a white speech bubble with the message, or a large
/// emoji. Each play pops it up, holds it for a few seconds and fades it out.
/// </summary>
public sealed class SeatBubble : Node
{
    public const float BubbleWidth = 250;
    public const float BubbleHeight = 118;
    private const float Tail = 20;
    private const double AnimationSeconds = 3.2;

    /// <summary>Shares of the animation spent popping up and fading out.</summary>
    private const float PopShare = 0.08f;
    private const float FadeShare = 0.85f;

    private readonly ChatBubble bubble;
    private readonly bool tailDown;
    private readonly bool tailRight;

    /// <summary>How far in from its near end the bubble's tail meets the seat.</summary>
    public const float TailInset = 60;

    /// <param name="tailDown">The bubble stands above its seat and points down to it; otherwise it hangs below and points up.</param>
    /// <param name="tailRight">The tail stands near the bubble's right end, for a seat at the right of the board.</param>
    public SeatBubble(ChatBubble bubble, bool tailDown, bool tailRight, int corner)
    {
        this.bubble = bubble;
        this.tailDown = tailDown;
        this.tailRight = tailRight;
        Name = "ChatBubble " + corner.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Width = BubbleWidth;
        Height = BubbleHeight;
        PaintMargin = 24;
        Visible = false;
        Animator = new Animator(this, new AnimationState(ChatBubble.MessageBubbleAnimation, AnimationSeconds, Animate, () => Visible = false));
        bubble.Played += name =>
        {
            Invalidate();
            Visible = true;
            Animator.Play(name);
        };
    }

    public Animator Animator { get; }

    /// <summary>What the bubble says now, for a reader: the message, or "emoji" for a picture.</summary>
    public override string? ReadableText => bubble.Image.activeSelf ? "emoji" : bubble.Text.text;

    private void Animate(float t)
    {
        if (t < PopShare)
        {
            var k = t / PopShare;
            Opacity = k;
            Scale = 0.6f + 0.4f * (1 - (1 - k) * (1 - k)) + 0.06f * MathF.Sin(k * MathF.PI);
        }
        else if (t > FadeShare)
        {
            Opacity = 1 - (t - FadeShare) / (1 - FadeShare);
            Scale = 1;
        }
        else
        {
            Opacity = 1;
            Scale = 1;
        }
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        var body = tailDown ? new SKRect(0, 0, Width, Height - Tail) : new SKRect(0, Tail, Width, Height);
        using var shadow = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        var tailX = tailRight ? Width - TailInset : TailInset;
        using var tail = SKPath.ParseSvgPathData(tailDown
            ? FormattableString.Invariant($"M{tailX - 16} {body.Bottom - 2}L{tailX - 6} {Height}L{tailX + 18} {body.Bottom - 2}Z")
            : FormattableString.Invariant($"M{tailX - 16} {body.Top + 2}L{tailX - 6} 0L{tailX + 18} {body.Top + 2}Z"));
        canvas.Save();
        canvas.Translate(0, 5);
        canvas.DrawRoundRect(body, 26, 26, shadow);
        canvas.Restore();
        canvas.DrawRoundRect(body, 26, 26, paint);
        canvas.DrawPath(tail, paint);
        if (bubble.Image.activeSelf)
        {
            var size = body.Height - 14;
            bubble.Image.sprite?.Draw(canvas, SKRect.Create(body.MidX - size / 2, body.Top + 7, size, size));
            return;
        }

        if (!bubble.Text.activeSelf)
        {
            return;
        }

        var style = Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo, TextAlign.Center);
        var lines = Text.Wrap(bubble.Text.text, body.Width - 32, style);
        if (lines.Count > 2)
        {
            style = style with { Size = Theme.Caption };
            lines = Text.Wrap(bubble.Text.text, body.Width - 32, style);
        }

        var lineHeight = style.Size * style.LineHeight;
        var top = body.MidY - lines.Count * lineHeight / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            Text.DrawLine(canvas, lines[i], body.Left + 16, Text.CenteredBaseline(top + (i + 0.5f) * lineHeight, style), body.Width - 32, style);
        }
    }
}
