/*
 * Shows the tutorial as a row of pages on one wide strip behind a clipping window, with arrows,
 * dots and closing buttons fixed over it. The current page lives in the HandlingTutorial
 * controller, not here: the arrows call it, its Changed event runs Follow, and Follow updates the
 * buttons and dots and moves the strip. StripX turns the controller's position into the strip's
 * offset. The controls must exist before Follow is subscribed, since it touches them all.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The tutorial: five pages, each a picture, a heading and a few lines, on a strip that slides
/// between the arrows. Skip closes it on any page but the last, whose "Let's play" closes it.
/// </summary>
public sealed class TutorialPanel : GameDialog
{
    public const string NextCaption = "Next";
    public const string BackCaption = "Back";
    public const string DoneCaption = "Let's play";

    /// <summary>The way out before the last page, which closes the tutorial unread.</summary>
    public const string SkipCaption = "Skip";

    private const float CardHeight = 900;
    private const float PagesTop = 112;
    private const float ArtHeight = 330;
    /// <summary>
    /// The 250 under the picture is just what the text needs: it starts 90 below the picture and is
    /// 160 high. The window clips anything taller.
    /// </summary>
    private const float PagesHeight = ArtHeight + 250;
    private const float ArrowSize = 72;
    private const float DotRadius = 7;
    private const float DotStep = 26;
    private const double SlideSeconds = 0.32;

    /// <summary>
    /// The order here is the page order: an index into this table is also the page's place on the
    /// strip and the value of Tutorial.Page. Adding or removing an entry must go with the
    /// controller's PagePositions.
    /// </summary>
    private static readonly (string Heading, string Text, Action<SKCanvas, SKRect> Art)[] Pages =
    {
        ("Roll the dice", "When your dice glows, press it to roll. A 6 brings a pawn out of its base and gives you another roll.", TutorialArt.Roll),
        ("Move your pawns", "Pawns run clockwise round the board. Press a lit pawn to move it by the value you rolled.", TutorialArt.Move),
        ("Capture, and keep safe", "Land on a lone pawn of another colour to send it back to its base. Pawns on starred squares are safe.", TutorialArt.Capture),
        ("Race home", "Your coloured column leads to the home triangle in the middle. Bring your pawns home first to win.", TutorialArt.Home),
        ("Play for prizes", "At an online table everyone pays the same fee and the first places share the prizes. Miss three turns and you are out. How to play in Settings explains every mode.", TutorialArt.Prizes),
    };

    private readonly Node strip;
    private readonly Sketch dots;
    private readonly Button left;
    private readonly Button right;
    private readonly Button skip;
    private readonly Button done;
    private static readonly ButtonStyle ArrowStyle = Theme.Filled(Theme.Violet, Theme.Plum, Theme.Paper) with { IconSize = 34 };

    /// <summary>
    /// The last slide started, kept so that Follow can cancel it before it moves the strip again;
    /// it may already have ended.
    /// </summary>
    private Tween? slide;

    public TutorialPanel()
        : base("Tutorial", "Welcome to Dicevale", CardHeight)
    {
        var w = Body.Width;
        var view = Body.Add(new Node { Name = "TutorialContent", ClipChildren = true });
        view.SetBounds(0, PagesTop, w, PagesHeight);
        strip = view.Add(new Node { Width = w * Pages.Length, Height = PagesHeight });
        for (var p = 0; p < Pages.Length; p++)
        {
            strip.Add(MakePage(p, w)).X = p * w;
        }

        // The arrows belong to the body, not the strip, so they stay put while the pages slide.
        left = Arrow(BackCaption, flip: true, Theme.Margin - 12);
        right = Arrow(NextCaption, flip: false, w - Theme.Margin + 12 - ArrowSize);
        dots = Body.Add(new Sketch((canvas, node) => DrawDots(canvas, node.Width)) { Name = "TutorialPages", Width = w, Height = 30 });
        dots.Y = CardHeight - Theme.Margin - Theme.ButtonHeight - 56;
        skip = AddButtons((SkipCaption, Theme.SecondaryButton))[0];
        skip.Name = SkipCaption;
        done = AddButtons((DoneCaption, Theme.PrimaryButton))[0];
        done.Name = DoneCaption;
        skip.Clicked += Hide;
        done.Clicked += Hide;
        left.Clicked += Tutorial.OnClickLeftButton;
        right.Clicked += Tutorial.OnClickRightButton;
        // Subscribed only now that the strip, dots and buttons are set, and before Reset, so that
        // a change raised by Reset already reaches Follow.
        Tutorial.Changed += Follow;
        Tutorial.Reset();
    }

    /// <summary>The pages' controller; the panel shows what it says.</summary>
    public HandlingTutorial Tutorial { get; } = new();

    public static int PageCount => Pages.Length;

    public int Page => Tutorial.Page;

    /// <summary>
    /// Page must lie within the table, 0 to 4, or this throws.
    /// </summary>
    public string Heading => Pages[Page].Heading;

    /// <summary>Opens the tutorial on its first page, as every showing does.</summary>
    public void Open()
    {
        // Reset comes before Show: while the panel is still hidden, Follow puts the strip on the
        // first page at once instead of sliding it there in view.
        Tutorial.Reset();
        Show();
        BringToFront();
    }

    private Node MakePage(int p, float w)
    {
        var page = new Node { Name = "Page_" + (p + 1), Width = w, Height = PagesHeight };
        var art = page.Add(new Sketch((canvas, node) =>
        {
            var rect = new SKRect(0, 0, node.Width, node.Height);
            using var panel = new SKPaint { IsAntialias = true };
            panel.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { Theme.Mist, new SKColor(0xE4, 0xDE, 0xF8) }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, Theme.Radius, Theme.Radius, panel);
            Pages[p].Art(canvas, rect);
        })
        { CachePicture = true });
        // The picture starts 44 inside the margin and the left arrow ends 60 inside it, so each
        // arrow overlaps the picture's edge by 16.
        art.SetBounds(Theme.Margin + ArrowSize / 2 + 8, 0, w - 2 * (Theme.Margin + ArrowSize / 2 + 8), ArtHeight);
        var heading = page.Add(new Label(Pages[p].Heading, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Violet, TextAlign.Center)) { ShrinkToFit = true });
        heading.SetBounds(Theme.Margin, ArtHeight + 28, w - 2 * Theme.Margin, 48);
        var text = page.Add(new Label(Pages[p].Text, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        text.SetBounds(Theme.Margin + 8, ArtHeight + 90, w - 2 * (Theme.Margin + 8), 160);
        return page;
    }

    private Button Arrow(string name, bool flip, float x)
    {
        var button = Body.Add(new Button(string.Empty, ArrowStyle)
        {
            Name = name,
            Icon = (canvas, rect) =>
            {
                canvas.Save();
                // One icon serves both arrows. It is mirrored about its own middle when flip is
                // false, for the right arrow; flip true draws it as it is.
                if (!flip)
                {
                    canvas.Scale(-1, 1, rect.MidX, rect.MidY);
                }

                Icons.Of(Icon.Back, Theme.Paper)(canvas, rect);
                canvas.Restore();
            },
        });
        button.SetBounds(x, PagesTop + (ArtHeight - ArrowSize) / 2, ArrowSize, ArrowSize);
        return button;
    }

    /// <summary>Shows the buttons the controller shows, and slides the strip to its page.</summary>
    private void Follow()
    {
        left.Visible = Tutorial.LeftButton;
        right.Visible = Tutorial.RightButton;
        skip.Visible = Tutorial.Skip;
        done.Visible = Tutorial.Done;
        dots.Invalidate();
        var target = StripX(Tutorial.TutorialContent);
        // The old slide is stopped before the strip's place is read. Otherwise two tweens would
        // both write strip.X; this way a quick second press slides on from where the strip stands.
        slide?.Cancel();
        slide = null;
        var from = strip.X;
        var runtime = Stage?.Runtime ?? Runtime.CurrentOrNull;
        // With no runtime to drive a tween, a hidden panel or no distance to go, the strip is set
        // directly.
        if (runtime is null || !Visible || from == target)
        {
            strip.X = target;
            return;
        }

        slide = Tween.Run(runtime, Lifetime, SlideSeconds, t => strip.X = from + (target - from) * t);
    }

    /// <summary>The strip's offset for a position in page units: pages apart by the card's width.</summary>
    private float StripX(float content)
    {
        // Positions must fall from page to page, and there must be at least one. At or beyond the
        // last, the last page is used; above the first, no pair matches and page stays 0.
        var positions = HandlingTutorial.PagePositions;
        var page = 0f;
        if (content <= positions[^1])
        {
            page = positions.Length - 1;
        }
        else
        {
            for (var p = 0; p + 1 < positions.Length; p++)
            {
                if (content <= positions[p] && content > positions[p + 1])
                {
                    // The share of the way between two pages. If neighbours stood at 0 and -100, a
                    // content of -25 on the first pair would give 0.25, a quarter of the body's
                    // width to the left. The test above rules out equal neighbours, so the divisor
                    // is never zero.
                    page = p + (positions[p] - content) / (positions[p] - positions[p + 1]);
                    break;
                }
            }
        }

        return -page * Body.Width;
    }

    private void DrawDots(SKCanvas canvas, float width)
    {
        // Centres the row: five dots span 4 × 26 = 104, so the first stands 52 left of the middle.
        var first = width / 2 - (PageCount - 1) * DotStep / 2;
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < PageCount; i++)
        {
            paint.Color = i == Page ? Theme.Violet : Theme.Line;
            canvas.DrawCircle(first + i * DotStep, 15, i == Page ? DotRadius + 1 : DotRadius, paint);
        }
    }
}
