/*
 * Supplies the shared pieces that the details screens are assembled from. The layout helpers add
 * nodes to a parent and position them at once from its current width, so a parent must be sized
 * before it is passed in. The icon methods draw nothing when called: each returns an action, made
 * by Line, that paints into whatever rectangle it is given later. Captions, fields and headings
 * use the constants here, which callers also use to stack their own rows.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>What the details screens are made of: the screen's frame, white cards, captioned fields and their line icons.</summary>
internal static class DetailParts
{
    /// <summary>
    /// Callers add CaptionHeight to this when they line up another control, such as a dropdown,
    /// with a captioned field.
    /// </summary>
    public const float FieldHeight = 76;
    public const float CaptionHeight = 30;
    public const float CardInset = 28;

    /// <summary>A captioned field's height with the room under it.</summary>
    public const float Row = CaptionHeight + FieldHeight + 16;

    private const int FieldLength = 40;

    private static readonly TextStyle CaptionStyle = Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft);

    public static readonly BoxStyle WhiteCard = Theme.Card with { Radius = Theme.RadiusLarge };

    /// <summary>A full screen on the game's ground with a back button and a title; it starts hidden.</summary>
    public static Button Frame(Node screen, string name, string title) => ScreenFrame.Build(screen, name, title).Back;

    public static Box Card(Node parent, float top, float height, string? name = null)
    {
        var card = parent.Add(new Box(WhiteCard) { Name = name });
        card.SetBounds(Theme.Margin, top, parent.Width - 2 * Theme.Margin, height);
        return card;
    }

    /// <summary>A card's heading, with a line icon before it.</summary>
    public static void Heading(Node card, string text, Action<SKCanvas, SKRect> icon, float top = 24)
    {
        // The icon is 36 high and starts 4 lower, which centres it on the 44-high label. The text
        // starts 48 further right, leaving 12 between the two.
        card.Add(new Sketch((canvas, node) => icon(canvas, new SKRect(0, 0, node.Width, node.Height)))).SetBounds(CardInset, top + 4, 36, 36);
        var label = card.Add(new Label(text, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { ShrinkToFit = true });
        label.SetBounds(CardInset + 48, top, card.Width - 2 * CardInset - 48, 44);
    }

    public static Label Caption(Node parent, string text, float left, float top, float width)
    {
        var label = parent.Add(new Label(text, CaptionStyle) { ShrinkToFit = true });
        // Moves the caption in by 4 and takes the same 4 off its width, so its right edge still
        // matches the field's.
        label.SetBounds(left + 4, top, width - 4, CaptionHeight);
        return label;
    }

    /// <summary>A field under its caption, <see cref="Row"/> high in all.</summary>
    public static InputField Field(Node parent, string name, string caption, string placeholder, float left, float top, float width)
    {
        Caption(parent, caption, left, top, width);
        // Caps the input at FieldLength, 40 characters, for all fields made here.
        var field = parent.Add(new InputField(Theme.Input) { Name = name, Placeholder = placeholder, MaxLength = FieldLength });
        field.SetBounds(left, top + CaptionHeight, width, FieldHeight);
        return field;
    }

    /// <summary>Draws a line icon given on a 24-unit grid, as the game's icons are.</summary>
    public static Action<SKCanvas, SKRect> Line(SKColor color, string path, string? filled = null) => (canvas, rect) =>
    {
        // Width and height are scaled separately, so a rectangle that is not square stretches the
        // icon. The stroke scales too: in a 36-unit square the factor is 1.5 and the 2.2 line
        // becomes 3.3 wide.
        const float Grid = 24;
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / Grid, rect.Height / Grid);
        using var paint = new SKPaint { IsAntialias = true, Color = color, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // The solid parts go first because a new paint fills by default. The style then changes to
        // stroke, and the outlines are drawn over them with the same paint.
        if (filled is not null)
        {
            using var solid = SKPath.ParseSvgPathData(filled);
            canvas.DrawPath(solid, paint);
        }

        paint.Style = SKPaintStyle.Stroke;
        using var lines = SKPath.ParseSvgPathData(path);
        canvas.DrawPath(lines, paint);
        canvas.Restore();
    };

    /// <summary>
    /// The head is an arc that ends 0.01 from its start. An SVG arc whose two ends coincide is not
    /// drawn at all, so the tiny step is what makes a full circle possible. Person and PictureMark
    /// use the same device.
    /// </summary>
    public static Action<SKCanvas, SKRect> IdCard(SKColor color) => Line(color,
        "M4.5 5.5h15a2 2 0 0 1 2 2v9a2 2 0 0 1-2 2h-15a2 2 0 0 1-2-2v-9a2 2 0 0 1 2-2Z M13.5 10h4.5 M13.5 13.5h3 M5.5 16c0.4-1.8 1.6-2.7 3-2.7s2.6 0.9 3 2.7 M8.5 8.2a1.9 1.9 0 1 0 0.01 0Z");

    public static Action<SKCanvas, SKRect> Bank(SKColor color) => Line(color,
        "M3 9.5 12 4l9 5.5Z M5 9.5v7.5 M9.7 9.5v7.5 M14.3 9.5v7.5 M19 9.5v7.5 M3 20h18");

    public static Action<SKCanvas, SKRect> Person(SKColor color) => Line(color,
        "M12 3.8a3.9 3.9 0 1 0 0.01 0Z M4.5 20.5c0.6-4 3.6-6.4 7.5-6.4s6.9 2.4 7.5 6.4");

    public static Action<SKCanvas, SKRect> Shield(SKColor color) => Line(color,
        "M12 2.8 19.5 5.6v5.6c0 4.8-3.1 8.4-7.5 10-4.4-1.6-7.5-5.2-7.5-10V5.6Z M8.6 12.1l2.4 2.4 4.6-4.7");

    /// <summary>
    /// The first path is the stroked page with its header line and two rings; the second holds five
    /// solid day squares, three above two.
    /// </summary>
    public static Action<SKCanvas, SKRect> Calendar(SKColor color) => Line(color,
        "M5 5.5h14a1.5 1.5 0 0 1 1.5 1.5v12a1.5 1.5 0 0 1-1.5 1.5H5A1.5 1.5 0 0 1 3.5 19V7A1.5 1.5 0 0 1 5 5.5Z M3.5 10h17 M8 3.5v4 M16 3.5v4",
        "M7 12.8h2.4v2.2H7Z M10.8 12.8h2.4v2.2h-2.4Z M14.6 12.8H17v2.2h-2.4Z M7 16.4h2.4v2.2H7Z M10.8 16.4h2.4v2.2h-2.4Z");

    public static Action<SKCanvas, SKRect> PictureMark(SKColor color) => Line(color,
        "M4.5 4.5h15a1.5 1.5 0 0 1 1.5 1.5v12a1.5 1.5 0 0 1-1.5 1.5h-15A1.5 1.5 0 0 1 3 18V6a1.5 1.5 0 0 1 1.5-1.5Z M3.5 16.5l5-5 4 4 2.5-2.5 5.5 5",
        "M15.5 7.5a1.8 1.8 0 1 0 0.01 0Z");

    public static Action<SKCanvas, SKRect> ChevronLeft(SKColor color) => Line(color, "M14.5 5.5 8 12l6.5 6.5");

    /// <summary>
    /// ChevronLeft mirrored about the grid's middle: each x becomes 24 - x, so 14.5 turns into 9.5
    /// and 8 into 16.
    /// </summary>
    public static Action<SKCanvas, SKRect> ChevronRight(SKColor color) => Line(color, "M9.5 5.5 16 12l-6.5 6.5");
}
