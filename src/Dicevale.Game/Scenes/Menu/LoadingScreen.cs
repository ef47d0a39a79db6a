using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The menu's loading overlay. Each request that waits on it holds it, and it goes when the last
/// hold is let go, so one request ending never uncovers another that still runs. It stops presses
/// at once but shows itself only after a moment, so a quick answer does not flash it.
/// </summary>
public sealed class LoadingScreen : Node
{
    public const string DefaultText = "Loading…";

    /// <summary>Seconds a hold lasts before the overlay shows itself.</summary>
    public const double RevealDelay = 0.3;

    private const double FadeSeconds = 0.2;
    private const float CardWidth = 300;
    private const float CardHeight = 220;
    private const float SpinnerSize = 88;

    /// <summary>Degrees per second of the spinner.</summary>
    private const float SpinSpeed = 300;

    private readonly Sketch spinner;
    private readonly rotateImage spin;
    private int holds;
    private Invocation? reveal;

    public LoadingScreen()
    {
        Name = "LoadingScreen";
        Width = Runtime.StageWidth;
        Height = Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        var card = Add(new Box(Theme.DialogCard with { Radius = Theme.RadiusLarge }) { Name = "Card" });
        card.SetBounds((Width - CardWidth) / 2, (Height - CardHeight) / 2, CardWidth, CardHeight);
        spinner = card.Add(new Sketch((canvas, node) => DrawSpinner(canvas, node.Width)) { Name = "Spinner" });
        spinner.SetBounds((CardWidth - SpinnerSize) / 2, 36, SpinnerSize, SpinnerSize);
        spin = new rotateImage(spinner) { speed = SpinSpeed };
        Text = card.Add(new Label(DefaultText, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo, TextAlign.Center)) { Name = "LoadingScreenText", ShrinkToFit = true });
        Text.SetBounds(Theme.Gap, 36 + SpinnerSize + 20, CardWidth - 2 * Theme.Gap, 44);
    }

    public Label Text { get; }

    /// <summary>Requests waiting on the overlay.</summary>
    public int Holds => holds;

    /// <summary>Holds the overlay until the returned handle is disposed.</summary>
    public IDisposable Hold()
    {
        Show();
        return new Release(this);
    }

    public void Show()
    {
        if (holds++ > 0)
        {
            return;
        }

        Opacity = 0;
        Visible = true;
        BringToFront();
        reveal = Runtime.Current.Invoke(Lifetime, RevealDelay, () =>
        {
            spin.OnEnable();
            Tween.Run(Lifetime, FadeSeconds, t => Opacity = holds > 0 ? t : 0);
        });
    }

    /// <summary>Lets go of one hold; the last one hides the overlay.</summary>
    public void Hide()
    {
        if (holds == 0 || --holds > 0)
        {
            return;
        }

        reveal?.Cancel();
        reveal = null;
        spin.OnDisable();
        Visible = false;
        Text.Text = DefaultText;
    }

    private static void DrawSpinner(SKCanvas canvas, float size)
    {
        var inset = size * 0.1f;
        var rect = new SKRect(inset, inset, size - inset, size - inset);
        using var track = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.11f, Color = Theme.Mist };
        canvas.DrawOval(rect, track);
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.11f, StrokeCap = SKStrokeCap.Round };
        arc.Shader = SKShader.CreateSweepGradient(new SKPoint(size / 2, size / 2), new[] { Theme.Gold.WithAlpha(0), Theme.Gold, Theme.GoldDeep }, new[] { 0f, 0.6f, 1f });
        canvas.DrawArc(rect, 0, 270, false, arc);
    }

    private sealed class Release : IDisposable
    {
        private LoadingScreen? screen;

        public Release(LoadingScreen screen)
        {
            this.screen = screen;
        }

        public void Dispose()
        {
            screen?.Hide();
            screen = null;
        }
    }
}
