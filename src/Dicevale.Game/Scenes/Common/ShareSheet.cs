using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The window's share sheet: what would be shared, under its subject, with a button that copies it
/// for pasting into a message elsewhere. Any screen that shares a text opens it with
/// <see cref="Share"/>; the sheet grows to its text.
/// </summary>
public sealed class ShareSheet : GameDialog
{
    public const string CopyCaption = "Copy";
    public const string CopiedCaption = "Copied";
    public const string CloseCaption = "Close";

    private const float TextTop = 150;
    private const float TextInset = 24;
    private const float Bottom = 150;

    private readonly Label subject;
    private readonly Box textCard;
    private readonly Label text;
    private readonly Button copy;
    private readonly Button close;

    public ShareSheet()
        : base("ShareSheet", "Share", 600, closable: true)
    {
        subject = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Violet, TextAlign.Center)) { Name = "ShareSubject", ShrinkToFit = true });
        subject.SetBounds(Theme.Margin, ContentTop - 8, Body.Width - 2 * Theme.Margin, 32);
        textCard = Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius, Border = Theme.Line, BorderWidth = 2 }));
        text = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Ink)) { Name = "ShareText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        text.SetBounds(Theme.Margin + TextInset, TextTop + TextInset, Body.Width - 2 * (Theme.Margin + TextInset), 100);
        var buttons = AddButtons((CloseCaption, Theme.SecondaryButton), (CopyCaption, Theme.PrimaryButton));
        close = buttons[0];
        copy = buttons[1];
        copy.Name = "CopyShared";
        close.Name = "CloseShared";
        copy.Icon = ShareIcons.Copy(Theme.Paper);
        close.Clicked += Hide;
        copy.Clicked += Copy;
    }

    /// <summary>The text last shared.</summary>
    public string Shared => text.Text;

    /// <summary>Opens the sheet with a text and its subject.</summary>
    public void Share(string shareSubject, string shareText)
    {
        subject.Text = shareSubject.Trim();
        text.Text = shareText;
        text.Height = text.PreferredHeight;
        textCard.SetBounds(Theme.Margin, TextTop, Body.Width - 2 * Theme.Margin, text.Height + 2 * TextInset);
        FitCard(textCard.Y + textCard.Height + Bottom);
        foreach (var button in new[] { copy, close })
        {
            button.Y = Body.Height - Theme.Margin - Theme.ButtonHeight;
        }

        copy.Caption = CopyCaption;
        Show();
    }

    private void Copy()
    {
        Stage?.Platform.SetClipboard(text.Text);
        copy.Caption = CopiedCaption;
        copy.Icon = Icons.Check;
    }
}

/// <summary>The share and copy marks, drawn on the 24-unit grid of the game's line icons.</summary>
public static class ShareIcons
{
    private const float Grid = 24;
    private const float Stroke = 2.2f;

    /// <summary>Three linked dots: the mark of sharing.</summary>
    public static Action<SKCanvas, SKRect> Share(SKColor color) => (canvas, rect) => Draw(canvas, rect, color,
        "M17.5 3.5a2.8 2.8 0 1 0 0.01 0Z M6.5 9.2a2.8 2.8 0 1 0 0.01 0Z M17.5 14.9a2.8 2.8 0 1 0 0.01 0Z",
        "M9 10.7l6-3.3 M9 13.3l6 3.3");

    /// <summary>Two sheets, one over the other.</summary>
    public static Action<SKCanvas, SKRect> Copy(SKColor color) => (canvas, rect) => Draw(canvas, rect, color,
        null,
        "M9 8.5h9.5a1.5 1.5 0 0 1 1.5 1.5v9.5a1.5 1.5 0 0 1-1.5 1.5H9a1.5 1.5 0 0 1-1.5-1.5V10A1.5 1.5 0 0 1 9 8.5Z M15.5 5.5V5a1.5 1.5 0 0 0-1.5-1.5H5.5A1.5 1.5 0 0 0 4 5v8.5A1.5 1.5 0 0 0 5.5 15H6");

    private static void Draw(SKCanvas canvas, SKRect rect, SKColor color, string? filled, string lines)
    {
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / Grid, rect.Height / Grid);
        using var paint = new SKPaint { IsAntialias = true, Color = color, StrokeWidth = Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        if (filled is not null)
        {
            using var dots = SKPath.ParseSvgPathData(filled);
            canvas.DrawPath(dots, paint);
        }

        paint.Style = SKPaintStyle.Stroke;
        using var path = SKPath.ParseSvgPathData(lines);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }
}
