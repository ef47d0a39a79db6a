using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The dialogs of turns lost to the clock: a warning with the turns that are left, and the notice
/// of a player put out of the match. Each shows an emblem above its title.
/// </summary>
public class SkipDialog : MatchDialog
{
    protected const float CardWidth = 600;
    protected const float CardHeight = 480;
    private const float EmblemRadius = 44;
    private const float EmblemTop = 36;

    private readonly SKColor emblem;
    private readonly Label message;

    protected SkipDialog(string name, string title, SKColor emblem, string caption, ButtonStyle style)
        : base(CardWidth, CardHeight)
    {
        Name = name;
        this.emblem = emblem;
        Body.Add(new Sketch(DrawEmblem) { Width = CardWidth, Height = EmblemTop + EmblemRadius * 2 + 8 });
        Title(title, EmblemTop + EmblemRadius * 2 + 18);
        message = Message(string.Empty, EmblemTop + EmblemRadius * 2 + 80, 130);
        Button = Action(caption, style, Theme.Margin * 2, CardHeight - Theme.ButtonHeight - Theme.Margin, CardWidth - Theme.Margin * 4, () => { });
    }

    public Button Button { get; }

    public string Text => message.Text;

    /// <summary>Opens with the text; a line break in it starts the second line.</summary>
    public void Show(string text)
    {
        message.Text = text;
        Show();
    }

    /// <summary>The emblem: a stopwatch in a disc of the dialog's colour.</summary>
    private void DrawEmblem(SKCanvas canvas, Sketch node)
    {
        var c = new SKPoint(node.Width / 2, EmblemTop + EmblemRadius);
        using var paint = new SKPaint { IsAntialias = true, Color = emblem.WithAlpha(0x30) };
        canvas.DrawCircle(c, EmblemRadius + 10, paint);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X, c.Y - EmblemRadius), new SKPoint(c.X, c.Y + EmblemRadius), new[] { Theme.Lighten(emblem, 0.15f), Theme.Darken(emblem, 0.15f) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, EmblemRadius, paint);
        paint.Shader = null;
        Stopwatch(canvas, c, EmblemRadius * 0.55f);
    }

    private static void Stopwatch(SKCanvas canvas, SKPoint c, float r)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.22f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        canvas.DrawCircle(c.X, c.Y + r * 0.12f, r, line);
        canvas.DrawLine(c.X, c.Y + r * 0.12f, c.X, c.Y - r * 0.45f, line);
        canvas.DrawLine(c.X, c.Y + r * 0.12f, c.X + r * 0.42f, c.Y + r * 0.38f, line);
        canvas.DrawLine(c.X - r * 0.3f, c.Y - r * 1.22f, c.X + r * 0.3f, c.Y - r * 1.22f, line);
        canvas.DrawLine(c.X, c.Y - r * 1.22f, c.X, c.Y - r * 0.88f, line);
    }
}

/// <summary>"Turn skipped", with how many turns the player may still lose; "OK" or Back closes it.</summary>
public sealed class SkipWarningDialog : SkipDialog
{
    public SkipWarningDialog()
        : base("SkipWarning", "Turn skipped", Theme.GoldDeep, "OK", Theme.PrimaryButton)
    {
        Button.Clicked += Hide;
    }
}

/// <summary>"Out of the match", after the third turn lost to the clock; its button, and Back, return to the menu.</summary>
public sealed class KickOutDialog : SkipDialog
{
    public KickOutDialog(Action backToMenu)
        : base("KickOut", "Out of the match", Theme.Coral, "Back to menu", Theme.DangerButton)
    {
        Button.Clicked += backToMenu;
        Cancelled += backToMenu;
    }
}
