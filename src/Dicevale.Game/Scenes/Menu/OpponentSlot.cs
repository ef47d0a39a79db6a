/*
 * Holds both looks of a seat on top of each other: the search indicator, visible at first, and the
 * avatar with the name, hidden at first. The slot does not swap them itself; its owner sets the
 * visibility, picture and name through the properties. The arc is turned by a frame callback that
 * Wake registers and that removes itself once the arc is no longer shown. Changes of visibility
 * call Wake, and it is public so that an owner can restart the arc when it comes into view in
 * another way.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// One opponent seat of the waiting screen: while it is free, an empty disc with a turning arc and
/// "Searching…"; once taken, the player's picture in a ring with the name under it.
/// </summary>
public sealed class OpponentSlot : Node
{
    public const string SearchingText = "Searching…";
    public const float SlotWidth = 200;
    public const float Disc = 150;

    /// <summary>Degrees per second of the search arc.</summary>
    private const float ArcSpeed = 220;

    private const float RingWidth = 6;

    public OpponentSlot(int index)
    {
        Name = "OpponentSlot" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Width = SlotWidth;
        Height = Disc + 84;
        var left = (SlotWidth - Disc) / 2;

        Search = Add(new SearchIndicator { Name = "OppoProgressBar", Width = Width, Height = Height });
        var searching = Search.Add(new Label(SearchingText, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)));
        searching.SetBounds(0, Disc + 14, Width, 36);

        Avatar = Add(new Node { Name = "OppoAvatar", Width = Width, Height = Disc, Visible = false });
        // The glow is blurred past the disc's edge, so the sketch needs a margin to paint in.
        Avatar.Add(new Sketch((canvas, node) => DrawRing(canvas, node.Width)) { CachePicture = true, PaintMargin = 32 }).SetBounds(left, 0, Disc, Disc);
        Picture = Avatar.Add(new Picture { Name = "OppoAvatarImage", Round = true });
        // Insetting the picture by the ring's width on all sides leaves it 138 across, which fits
        // exactly inside the ring.
        Picture.SetBounds(left + RingWidth, RingWidth, Disc - 2 * RingWidth, Disc - 2 * RingWidth);

        PlayerName = Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Bold, TextAlign.Center)) { Name = "OppoName", ShrinkToFit = true, Visible = false });
        PlayerName.SetBounds(0, Disc + 12, Width, 40);
    }

    public SearchIndicator Search { get; }

    public Node Avatar { get; }

    public Picture Picture { get; }

    public Label PlayerName { get; }

    /// <summary>The arc turns only while it can be seen; a screen at rest asks for no frames.</summary>
    public void Wake() => Search.Wake();

    protected override void VisibilityChanged(bool nowVisible) => Wake();

    private static void DrawEmpty(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x14) };
        canvas.DrawCircle(c, c, c - 2, paint);
        // The same paint is reused, first as a faint fill and then as a dashed outline, so the
        // fill has to be drawn before these settings change.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x38);
        paint.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 9f }, 0);
        canvas.DrawCircle(c, c, c - RingWidth, paint);
        Icons.Draw(canvas, SKRect.Create(c - size * 0.22f, c - size * 0.22f, size * 0.44f, size * 0.44f), Icon.People, Theme.Paper.WithAlpha(0x70));
    }

    /// <summary>The empty seat's turning arc, and the frame updates that turn it while it is shown.</summary>
    public sealed class SearchIndicator : Node
    {
        private readonly Sketch arc;
        /// <summary>
        /// Not null while a frame callback is registered, which is what keeps a second Wake from
        /// adding another and doubling the speed.
        /// </summary>
        private IDisposable? turning;

        public SearchIndicator()
        {
            // The still part of the empty seat is a sketch of its own, so turning the arc leaves
            // it unrotated and its cached picture usable.
            Add(new Sketch((canvas, node) => DrawEmpty(canvas, node.Width)) { CachePicture = true }).SetBounds((SlotWidth - Disc) / 2, 0, Disc, Disc);
            arc = Add(new Sketch((canvas, node) => DrawArc(canvas, node.Width)));
            arc.SetBounds((SlotWidth - Disc) / 2, 0, Disc, Disc);
        }

        public void Wake()
        {
            // Without a runtime from the stage or the current one, nothing is registered, and Wake
            // has to be called again later.
            if (turning is not null || !arc.IsShown || (Stage?.Runtime ?? Runtime.CurrentOrNull) is not { } runtime)
            {
                return;
            }

            turning = runtime.EveryFrame(Lifetime, dt =>
            {
                // Clearing the field along with the disposal matters: were it left set, the next
                // Wake would return early and the arc would stand still.
                if (!arc.IsShown)
                {
                    turning?.Dispose();
                    turning = null;
                    return;
                }

                // Scaling by the frame time keeps the speed the same at any frame rate, about 1.6
                // seconds a turn. The remainder keeps the angle below 360: 358 plus a step of 3.5
                // becomes 1.5.
                arc.Rotation = (arc.Rotation + ArcSpeed * (float)dt) % 360;
            });
        }

        protected override void VisibilityChanged(bool nowVisible) => Wake();
    }

    private static void DrawArc(SKCanvas canvas, float size)
    {
        // Half the stroke plus 1 keeps the whole line inside the sketch: at a size of 150 the
        // inset is 4 and the stroke's outer edge lies 1 from the border.
        var inset = RingWidth / 2 + 1;
        var rect = new SKRect(inset, inset, size - inset, size - inset);
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = RingWidth, StrokeCap = SKStrokeCap.Round };
        // The gradient reaches full gold at 0.3 of a turn, or 108 degrees, so the arc of 105
        // degrees fades in along its length and is almost solid at its leading end.
        arc.Shader = SKShader.CreateSweepGradient(new SKPoint(size / 2, size / 2), new[] { Theme.Gold.WithAlpha(0), Theme.Gold }, new[] { 0f, 0.3f });
        canvas.DrawArc(rect, 0, 105, false, arc);
    }

    private static void DrawRing(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var glow = new SKPaint { IsAntialias = true, Color = Theme.Sky.WithAlpha(0x50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        canvas.DrawCircle(c, c, c, glow);
        using var ring = new SKPaint { IsAntialias = true };
        ring.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { Theme.Sky, Theme.SkyDeep }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, ring);
        using var inner = new SKPaint { IsAntialias = true, Color = Theme.Night };
        // The ring is a full disc covered by a dark one that is RingWidth smaller in radius, so
        // the glow, ring and inner disc must be drawn in this order.
        canvas.DrawCircle(c, c, c - RingWidth, inner);
    }
}
