using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The tutorial: a few pages on how a game goes, each a picture, a heading and a few lines.</summary>
public sealed class TutorialPanel : GameDialog
{
    public const string NextCaption = "Next";
    public const string DoneCaption = "Let's play";

    /// <summary>The first page's way out, which closes the tutorial unread.</summary>
    public const string SkipCaption = "Skip";

    private const float CardHeight = 870;
    private const float ArtTop = 116;
    private const float ArtHeight = 330;
    private const float DotRadius = 7;
    private const float DotStep = 26;

    private static readonly (string Heading, string Text, Action<SKCanvas, SKRect> Art)[] Pages =
    {
        ("Roll the dice", "When your dice glows, press it to roll. A 6 brings a pawn out of its base and gives you another roll.", TutorialArt.Roll),
        ("Move your pawns", "Pawns run clockwise round the board. Press a lit pawn to move it by the value you rolled.", TutorialArt.Move),
        ("Capture, and keep safe", "Land on a lone pawn of another colour to send it back to its base. Pawns on starred squares are safe.", TutorialArt.Capture),
        ("Race home", "Your coloured column leads to the home triangle in the middle. Bring your pawns home first to win. How to play in Settings explains every mode.", TutorialArt.Home),
    };

    private readonly Sketch art;
    private readonly Label heading;
    private readonly Label text;
    private readonly Sketch dots;
    private readonly Button back;
    private readonly Button next;

    public TutorialPanel()
        : base("Tutorial", "Welcome to Dicevale", CardHeight, closable: true)
    {
        var w = Body.Width;
        art = Body.Add(new Sketch((canvas, node) =>
        {
            var rect = new SKRect(0, 0, node.Width, node.Height);
            using var panel = new SKPaint { IsAntialias = true };
            panel.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { Theme.Mist, new SKColor(0xE4, 0xDE, 0xF8) }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, Theme.Radius, Theme.Radius, panel);
            Pages[Page].Art(canvas, rect);
        })
        { Name = "TutorialArt" });
        art.SetBounds(Theme.Margin, ArtTop, w - 2 * Theme.Margin, ArtHeight);
        heading = Body.Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Violet, TextAlign.Center)) { Name = "TutorialHeading", ShrinkToFit = true });
        heading.SetBounds(Theme.Margin, ArtTop + ArtHeight + 28, w - 2 * Theme.Margin, 48);
        text = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Name = "TutorialText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        text.SetBounds(Theme.Margin + 8, ArtTop + ArtHeight + 90, w - 2 * (Theme.Margin + 8), 150);
        dots = Body.Add(new Sketch((canvas, node) => DrawDots(canvas, node.Width)) { Name = "TutorialPages", Width = w, Height = 30 });
        dots.Y = CardHeight - Theme.Margin - Theme.ButtonHeight - 50;
        var buttons = AddButtons((SkipCaption, Theme.SecondaryButton), (NextCaption, Theme.PrimaryButton));
        back = buttons[0];
        next = buttons[1];
        back.Clicked += () =>
        {
            if (Page == 0)
            {
                Cancel();
            }
            else
            {
                ShowPage(Page - 1);
            }
        };
        next.Clicked += () =>
        {
            if (Page == PageCount - 1)
            {
                Hide();
            }
            else
            {
                ShowPage(Page + 1);
            }
        };
        ShowPage(0);
    }

    public static int PageCount => Pages.Length;

    public int Page { get; private set; }

    public string Heading => heading.Text;

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        heading.Text = Pages[Page].Heading;
        text.Text = Pages[Page].Text;
        back.Caption = Page == 0 ? SkipCaption : "Back";
        back.Name = back.Caption;
        next.Caption = Page == PageCount - 1 ? DoneCaption : NextCaption;
        next.Name = next.Caption;
        art.Invalidate();
        dots.Invalidate();
    }

    private void DrawDots(SKCanvas canvas, float width)
    {
        var left = width / 2 - (PageCount - 1) * DotStep / 2;
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < PageCount; i++)
        {
            paint.Color = i == Page ? Theme.Violet : Theme.Line;
            canvas.DrawCircle(left + i * DotStep, 15, i == Page ? DotRadius + 1 : DotRadius, paint);
        }
    }
}
