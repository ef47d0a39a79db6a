using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The stake of an online game: a step down, the fee, a step up.</summary>
public sealed class StakeRow : Node
{
    public const float RowHeight = 96;
    private const float StepSize = 88;

    public StakeRow(float width)
    {
        Name = "Bet";
        Width = width;
        Height = RowHeight;
        MinusButton = Add(Step("Minus", plus: false));
        MinusButton.SetBounds(0, (RowHeight - StepSize) / 2, StepSize, StepSize);
        PlusButton = Add(Step("Plus", plus: true));
        PlusButton.SetBounds(width - StepSize, (RowHeight - StepSize) / 2, StepSize, StepSize);

        Pill = Add(new Node { Name = "Stake" });
        Pill.SetBounds(StepSize + Theme.Gap, 0, width - 2 * (StepSize + Theme.Gap), RowHeight);
        Pill.Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x40), Radius = RowHeight / 2, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 3 }) { Width = Pill.Width, Height = RowHeight });
        BidText = Pill.Add(new Label(string.Empty, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center).WithColor(Theme.Gold) with { Shadow = new SKColor(0, 0, 0, 0x50) }) { Name = "bidText", ShrinkToFit = true });
        BidText.SetBounds(Theme.Margin, 0, Pill.Width - 2 * Theme.Margin, RowHeight);
    }

    /// <summary>A field that looks like the stake's pill: a private table's creator types the stake into it.</summary>
    public static InputFieldStyle FieldStyle { get; } = new()
    {
        Normal = new BoxStyle { Fill = new SKColor(0, 0, 0, 0x40), Radius = RowHeight / 2, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 3 },
        Hover = new BoxStyle { Fill = new SKColor(0, 0, 0, 0x48), Radius = RowHeight / 2, Border = Theme.Gold, BorderWidth = 3 },
        Focused = new BoxStyle { Fill = new SKColor(0, 0, 0, 0x58), Radius = RowHeight / 2, Border = Theme.Gold, BorderWidth = 4, Shadow = Theme.Gold.WithAlpha(0x50), ShadowBlur = 16 },
        Text = new TextStyle(Theme.Title, FontWeight.Black, Theme.Gold),
        Placeholder = Theme.PaperSoft,

        // The text starts past the coin drawn at the pill's left end.
        PaddingX = RowHeight,
        Caret = Theme.Gold,
        Selection = Theme.Gold.WithAlpha(0x50),
    };

    public Button MinusButton { get; }

    public Button PlusButton { get; }

    public Node Pill { get; }

    public Label BidText { get; }

    /// <summary>A round step button; at the end of the table it fades.</summary>
    private static Button Step(string name, bool plus)
    {
        var style = Theme.IconButton with { Disabled = new BoxStyle { Fill = Theme.Paper.WithAlpha(0x0C), Radius = StepSize / 2 } };
        var button = new Button(string.Empty, style) { Name = name };
        button.Icon = (canvas, rect) => DrawStep(canvas, rect, plus, button.IsEnabledInTree ? Theme.Paper : Theme.Paper.WithAlpha(0x50));
        return button;
    }

    /// <summary>A minus or a plus, drawn bold into the icon's square.</summary>
    private static void DrawStep(SKCanvas canvas, SKRect rect, bool plus, SKColor colour)
    {
        using var line = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = rect.Width * 0.14f, StrokeCap = SKStrokeCap.Round };
        var inset = rect.Width * 0.22f;
        canvas.DrawLine(rect.Left + inset, rect.MidY, rect.Right - inset, rect.MidY, line);
        if (plus)
        {
            canvas.DrawLine(rect.MidX, rect.Top + inset, rect.MidX, rect.Bottom - inset, line);
        }
    }
}
