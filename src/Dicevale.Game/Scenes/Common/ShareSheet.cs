using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The window's share sheet: what would be shared, under its subject, with a button that copies
/// the text for pasting into a message elsewhere, and, when a picture goes with it, the picture
/// and a button that saves it among the person's pictures. Any screen that shares opens it with
/// <see cref="Share"/>; the sheet grows to what it shows.
/// </summary>
public sealed class ShareSheet : GameDialog
{
    public const string DefaultTitle = "Share";
    public const string CopyCaption = "Copy";
    public const string CopiedCaption = "Copied";
    public const string SaveCaption = "Save";
    public const string SavedCaption = "Saved";
    public const string NotSavedCaption = "Not saved";
    public const string CloseCaption = "Close";

    private const float TextTop = 150;
    private const float TextInset = 24;
    private const float Bottom = 150;
    private const float PictureHeight = 420;

    private readonly Label subject;
    private readonly Box pictureCard;
    private readonly Picture picture;
    private readonly Box textCard;
    private readonly Label text;
    private readonly Button copy;
    private readonly Button save;
    private readonly Button close;
    private byte[]? png;
    private string fileName = string.Empty;

    public ShareSheet()
        : base("ShareSheet", DefaultTitle, 600, closable: true)
    {
        subject = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Violet, TextAlign.Center)) { Name = "ShareSubject", ShrinkToFit = true });
        subject.SetBounds(Theme.Margin, ContentTop - 8, Body.Width - 2 * Theme.Margin, 32);
        pictureCard = Body.Add(new Box(new BoxStyle { Fill = Theme.Ink, Radius = Theme.RadiusSmall, Border = Theme.Line, BorderWidth = 2 }) { Visible = false });
        picture = Body.Add(new Picture { Name = "SharePicture", Visible = false });
        textCard = Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius, Border = Theme.Line, BorderWidth = 2 }));
        text = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Ink)) { Name = "ShareText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        text.SetBounds(Theme.Margin + TextInset, TextTop + TextInset, Body.Width - 2 * (Theme.Margin + TextInset), 100);
        var buttons = AddButtons((CloseCaption, Theme.SecondaryButton), (SaveCaption, Theme.SkyButton), (CopyCaption, Theme.PrimaryButton));
        close = buttons[0];
        save = buttons[1];
        copy = buttons[2];
        copy.Name = "CopyShared";
        save.Name = "SaveShared";
        close.Name = "CloseShared";
        copy.Icon = ShareIcons.Copy(Theme.Paper);
        close.Clicked += Hide;
        copy.Clicked += Copy;
        save.Clicked += Save;
    }

    /// <summary>The text last shared.</summary>
    public string Shared => text.Text;

    /// <summary>The picture last shared, as PNG; null when the last share was a text alone.</summary>
    public byte[]? SharedPicture => png;

    /// <summary>Opens the sheet with a text and its subject, and a picture when one goes with it.</summary>
    public void Share(string shareSubject, string shareText, Sprite? shot = null, byte[]? shotPng = null, string shotName = "", string? title = null)
    {
        TitleLabel.Text = title ?? DefaultTitle;
        subject.Text = shareSubject.Trim();
        text.Text = shareText;
        png = shot is null ? null : shotPng;
        fileName = shotName;
        var withPicture = shot is not null;
        var top = TextTop;
        pictureCard.Visible = picture.Visible = save.Visible = withPicture;
        if (withPicture)
        {
            // The picture at its own proportions, as high as the sheet allows.
            var size = shot is ImageSprite image ? new SKSize(image.Image.Width, image.Image.Height) : new SKSize(9, 16);
            var h = PictureHeight;
            var w = Math.Min(Body.Width - 2 * Theme.Margin - 8, h * size.Width / size.Height);
            h = w * size.Height / size.Width;
            picture.Sprite = shot;
            picture.SetBounds((Body.Width - w) / 2, TextTop, w, h);
            pictureCard.SetBounds(picture.X - 4, picture.Y - 4, w + 8, h + 8);
            top = TextTop + h + Theme.Gap + 8;
        }

        text.Y = top + TextInset;
        text.Height = text.PreferredHeight;
        textCard.SetBounds(Theme.Margin, top, Body.Width - 2 * Theme.Margin, text.Height + 2 * TextInset);
        FitCard(textCard.Y + textCard.Height + Bottom);
        var shown = withPicture ? new[] { close, save, copy } : new[] { close, copy };
        var gap = Theme.Gap;
        var width = (Body.Width - 2 * Theme.Margin - gap * (shown.Length - 1)) / shown.Length;
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i].SetBounds(Theme.Margin + i * (width + gap), Body.Height - Theme.Margin - Theme.ButtonHeight, width, Theme.ButtonHeight);
        }

        copy.Caption = CopyCaption;
        copy.Icon = ShareIcons.Copy(Theme.Paper);
        save.Caption = SaveCaption;
        Show();
    }

    private void Copy()
    {
        Stage?.Platform.SetClipboard(text.Text);
        copy.Caption = CopiedCaption;
        copy.Icon = Icons.Check;
    }

    private void Save()
    {
        if (png is null)
        {
            return;
        }

        save.Caption = Platform.GamePlatform.Current.ScreenCapture.Keep(png, fileName) is null ? NotSavedCaption : SavedCaption;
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
