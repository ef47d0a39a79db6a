/*
 * Builds the rating dialog and connects it to the menu's controller. The constructor makes the
 * star buttons, the text field and the send button; AddTo then creates the window under a root,
 * gives the controller those parts with the two star painters, and subscribes its methods to the
 * clicks. The rating itself isn't kept here: the controller is told which star was touched and has
 * both painters to redraw the row with.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The rating and feedback window: five stars to touch, a line of text, and Send.</summary>
public sealed class FeedbackWindow : GameDialog
{
    public const string Title = "Rate Dicevale";
    public const string Question = "How do you like the game? Tell us what would make it better.";
    public const string SendCaption = "Send";
    public const string Placeholder = "Your feedback";
    public const int Stars = 5;

    /// <summary>One line of the field; the host keeps more, but a line this long is read whole.</summary>
    public const int MaxTextLength = 300;

    private const float StarSize = 88;
    private const float FieldHeight = 80;
    private const float CardHeight = 560;

    public FeedbackWindow()
        : base("FeedbackWindow", Title, CardHeight, closable: true)
    {
        var w = Body.Width;
        var question = Body.Add(new Label(Question, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        question.SetBounds(Theme.Margin, ContentTop - 8, w - 2 * Theme.Margin, 64);
        RateStars = Body.Add(new Node { Name = "RateStars" });
        // Five stars of 88 with four gaps of 8 make a strip 472 wide, centred by halving what
        // remains of the body.
        RateStars.SetBounds((w - Stars * StarSize - (Stars - 1) * 8) / 2, ContentTop + 72, Stars * StarSize + (Stars - 1) * 8, StarSize);
        // Counted from 1 so that the names run from Star_1 to Star_5, while the position uses i -
        // 1 to start at the strip's left edge.
        for (var i = 1; i <= Stars; i++)
        {
            var star = RateStars.Add(new Button(string.Empty, Theme.IconButtonOnLight with { IconSize = StarSize - 16 }) { Name = "Star_" + i, Icon = UnfilledStar });
            star.SetBounds((i - 1) * (StarSize + 8), 0, StarSize, StarSize);
            StarButtons.Add(star);
        }

        Field = Body.Add(new InputField(Theme.Input) { Name = "FeedBackMsg", Placeholder = Placeholder, MaxLength = MaxTextLength });
        Field.SetBounds(Theme.Margin, ContentTop + 72 + StarSize + 32, w - 2 * Theme.Margin, FieldHeight);
        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), (SendCaption, Theme.PrimaryButton));
        buttons[0].Name = "CancelFeedback";
        buttons[0].Clicked += Cancel;
        SendButton = buttons[1];
        SendButton.Name = "SendFeedBack";
    }

    /// <summary>A touched star: gold, with a light edge.</summary>
    public static Action<SKCanvas, SKRect> FilledStar { get; } = (canvas, rect) => DrawStar(canvas, rect, filled: true);

    /// <summary>A star not reached: its outline only.</summary>
    public static Action<SKCanvas, SKRect> UnfilledStar { get; } = (canvas, rect) => DrawStar(canvas, rect, filled: false);

    public Node RateStars { get; }

    /// <summary>
    /// In rating order: index 0 is the leftmost star, Star_1.
    /// </summary>
    public List<Button> StarButtons { get; } = new();

    public InputField Field { get; }

    public Button SendButton { get; }

    /// <summary>Adds the window to the menu and hands its parts to the menu's controller.</summary>
    public static FeedbackWindow AddTo(Node root, InitMenuScript menu)
    {
        var window = root.Add(new FeedbackWindow());
        menu.feedbackWindow = window;
        menu.RateStars = window.RateStars;
        menu.FeedBackMsg = window.Field;
        menu.FilledStar = FilledStar;
        menu.UnfilledStar = UnfilledStar;
        // The loop variable is new on each pass, so each handler keeps its own star and passes
        // that one on.
        foreach (var star in window.StarButtons)
        {
            star.Clicked += () => menu.FillRateStar(star);
        }

        window.SendButton.Clicked += menu.SendFeedBack;
        return window;
    }

    private static void DrawStar(SKCanvas canvas, SKRect rect, bool filled)
    {
        // A five-pointed star reaches a full radius up but only about 0.81 of it down, so the
        // centre is lowered a little to make it look centred.
        var c = new SKPoint(rect.MidX, rect.MidY + rect.Height * 0.04f);
        var outer = Math.Min(rect.Width, rect.Height) / 2;
        var inner = outer * 0.45f;
        using var builder = new SKPathBuilder();
        // Ten corners 36 degrees apart, alternating between the outer and inner radius. The start
        // at -90 degrees points up, as y grows downwards: i = 0 is the top tip, i = 1 a notch at
        // -54 degrees.
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var angle = (-90 + i * 36) * MathF.PI / 180;
            var point = new SKPoint(c.X + r * MathF.Cos(angle), c.Y + r * MathF.Sin(angle));
            if (i == 0)
            {
                builder.MoveTo(point);
            }
            else
            {
                builder.LineTo(point);
            }
        }

        builder.Close();
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        if (filled)
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Theme.Gold, Theme.GoldDeep }, SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
            // Cleared so that the outline below takes its plain colour and not the gradient.
            paint.Shader = null;
        }

        paint.Style = SKPaintStyle.Stroke;
        // The outline scales with the star: an outer radius of 36 gives a line about 3.2 wide.
        paint.StrokeWidth = outer * 0.09f;
        paint.Color = filled ? Theme.GoldDeep : Theme.Track;
        canvas.DrawPath(path, paint);
    }
}
