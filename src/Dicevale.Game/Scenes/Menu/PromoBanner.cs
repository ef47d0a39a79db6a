using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The host's promotion pictures at the top of the registered menu: the promotion first, then the
/// advisory templates, one after another. Until a picture arrives it shows the logo.
/// </summary>
public sealed class PromoBanner : Node
{
    /// <summary>Seconds each picture stays before the next.</summary>
    public const double SlideSeconds = 5;

    private const double FadeSeconds = 0.35;
    private const float DotRadius = 6;
    private const float DotStep = 22;

    private readonly Sketch logo;
    private readonly Node frame;
    private readonly Sketch slide;
    private readonly Sketch dots;
    private readonly List<Sprite> templates = new();
    private List<Sprite> slides = new();
    private Sprite? shown;
    private int current;
    private bool advancing;

    public PromoBanner(float width, float height)
    {
        Name = "PromoBanner";
        Width = width;
        Height = height;
        logo = Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo", CachePicture = true });
        logo.SetBounds(width * 0.2f, 8, width * 0.6f, height - 16);
        frame = Add(new Node { Name = "PromoFrame", Width = width, Height = height, Visible = false });
        frame.Add(new Box(new BoxStyle { Fill = Theme.Indigo, Radius = Theme.RadiusLarge, Shadow = Theme.ShadowColor, ShadowBlur = 18, ShadowOffsetY = 8 }) { Width = width, Height = height, CachePicture = true, PaintMargin = 48 });
        slide = frame.Add(new Sketch((canvas, node) => DrawSlide(canvas, node)) { Name = "PromoSlide", Width = width, Height = height, CachePicture = true, PaintMargin = 0 });
        frame.Add(new Box(new BoxStyle { Radius = Theme.RadiusLarge, Border = new SKColor(0xFF, 0xFF, 0xFF, 0x40), BorderWidth = 2 }) { Width = width, Height = height });
        dots = frame.Add(new Sketch((canvas, _) => DrawDots(canvas)) { Width = width, Height = 30, Y = height - 36 });
        Promotion = Add(new Picture { Name = "PromoImg", Visible = false });
    }

    /// <summary>The promotion picture as downloaded; the banner shows it first among the slides.</summary>
    public Picture Promotion { get; }

    /// <summary>The pictures the banner goes through, in order.</summary>
    public IReadOnlyList<Sprite> Slides => slides;

    /// <summary>The picture on show, if any.</summary>
    public Sprite? Showing => frame.Visible ? shown : null;

    /// <summary>The templates, in the order their downloads finished, follow the promotion.</summary>
    public void SetTemplates(IReadOnlyList<Sprite> pictures)
    {
        templates.Clear();
        templates.AddRange(pictures);
        Refresh();
    }

    /// <summary>Takes in a newly downloaded picture.</summary>
    public void Refresh()
    {
        slides = (Promotion.Sprite is { } promotion ? new[] { promotion } : Array.Empty<Sprite>()).Concat(templates).ToList();
        if (slides.Count == 0)
        {
            return;
        }

        var first = !frame.Visible;
        current = Math.Min(current, slides.Count - 1);
        Show(slides[current]);
        frame.Visible = true;
        logo.Visible = false;
        dots.Visible = slides.Count > 1;
        dots.Invalidate();
        if (first)
        {
            frame.Opacity = 0;
            Tween.Run(Lifetime, FadeSeconds, t => frame.Opacity = t);
        }

        if (slides.Count > 1 && !advancing)
        {
            advancing = true;
            Runtime.Current.Start(Lifetime, Advance);
        }
    }

    private async Task Advance()
    {
        var runtime = Runtime.Current;
        while (true)
        {
            await runtime.Wait(SlideSeconds);
            if (!IsShown)
            {
                // Under another screen or on the reduced menu the banner waits, changing nothing.
                continue;
            }

            current = (current + 1) % slides.Count;
            var next = slides[current];
            Tween.Run(Lifetime, FadeSeconds, t =>
            {
                if (t >= 0.5f && shown != next)
                {
                    Show(next);
                }

                slide.Opacity = Math.Abs(1 - 2 * t);
            });
            dots.Invalidate();
        }
    }

    private void Show(Sprite picture)
    {
        shown = picture;
        slide.Invalidate();
    }

    /// <summary>The picture fills the banner, cropped, inside its rounded corners.</summary>
    private void DrawSlide(SKCanvas canvas, Node node)
    {
        if (shown is null)
        {
            return;
        }

        var rect = new SKRect(0, 0, node.Width, node.Height);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, Theme.RadiusLarge), antialias: true);
        shown.Draw(canvas, rect);
        canvas.Restore();
    }

    private void DrawDots(SKCanvas canvas)
    {
        var left = Width / 2 - (slides.Count - 1) * DotStep / 2;
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < slides.Count; i++)
        {
            paint.Color = i == current ? Theme.Paper : Theme.Paper.WithAlpha(0x70);
            canvas.DrawCircle(left + i * DotStep, 15, i == current ? DotRadius + 1 : DotRadius, paint);
        }
    }
}
