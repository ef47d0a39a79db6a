using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Rules;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// A pawn on the board: drawn where its controller says, pressable exactly while it is marked.
/// The marker pulses only while shown, so a still board asks for no frames.
/// </summary>
public sealed class PawnView : Node
{
    private const float WidthOfSquare = 1.05f;
    private const float FootBelowCentre = 0.22f;
    private const double PulseSeconds = 0.9;

    /// <summary>How far the marks of a movable pawn reach past its rectangle.</summary>
    private const float MarksMargin = 24;

    private readonly LudoPawnController pawn;
    private readonly float square;
    private readonly Sketch pawnTop;
    private readonly Sketch pawnTopMultiple;
    private IDisposable? pulse;
    private float phase;
    private int colour = -1;
    private bool marked;

    public PawnView(LudoPawnController pawn, float square)
    {
        this.pawn = pawn;
        this.square = square;
        Name = "Pawn";
        Width = square * WidthOfSquare;
        Height = Width * PawnArt.Aspect;
        pawnTop = Add(Picture(nameof(pawnTop), joint: false));
        pawnTopMultiple = Add(Picture(nameof(pawnTopMultiple), joint: true));
        pawn.ViewChanged = Sync;
        pawn.FrontRequested = BringToFront;
        Sync();
    }

    public LudoPawnController Pawn => pawn;

    // A pawn made small to share its square keeps its marks at full size, so a stack that may
    // move reads as plainly as a pawn alone.
    protected override void OnPaint(SKCanvas canvas)
    {
        if (pawn.highlight.IsShown)
        {
            canvas.Save();
            Unscale(canvas, Width * PawnArt.FootY);
            PawnArt.Marker(canvas, Width, phase);
            canvas.Restore();
        }
    }

    protected override void OnPaintOver(SKCanvas canvas)
    {
        if (pawn.highlight.IsShown)
        {
            canvas.Save();
            Unscale(canvas, 0);
            PawnArt.Chevron(canvas, Width, phase);
            canvas.Restore();
        }
    }

    private void Unscale(SKCanvas canvas, float aboutY)
    {
        var k = ScaleX > 0 ? 1 / ScaleX : 1;
        canvas.Scale(k, k, Width / 2, aboutY);
    }

    protected override bool OnPointerDown(PointerEvent e) => pawn.Pressable;

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
        if (inside && pawn.Pressable)
        {
            pawn.MakePawnMove();
        }
    }

    protected override bool HitInside(SKPoint local) => MathF.Abs(local.X - Width / 2) < Width * 0.45f && local.Y > Width * 0.08f;

    private Sketch Picture(string name, bool joint) =>
        new((canvas, node) => PawnArt.Draw(canvas, node.Width, pawn.ColourIndex, joint)) { Name = name, CachePicture = true, PaintMargin = Width * 0.3f, Width = Width, Height = Height };

    private void Sync()
    {
        X = pawn.DrawPosition.X * square - Width / 2;
        Y = (pawn.DrawPosition.Y + FootBelowCentre) * square - Width * PawnArt.FootY;
        Scale = pawn.DrawScale;

        // The marks keep their size on a pawn made small, and so does the room kept for them.
        PaintMargin = MarksMargin / Math.Max(pawn.DrawScale, 0.1f);
        Visible = pawn.IsShown;
        Enabled = pawn.Pressable;

        // A pawn that may not move takes no input, so it never stands between a press and a marked pawn.
        Interactive = pawn.Pressable;
        pawnTop.Visible = pawn.pawnTop.IsShown;
        pawnTopMultiple.Visible = pawn.pawnTopMultiple.IsShown;
        if (pawn.ColourIndex != colour)
        {
            colour = pawn.ColourIndex;
            pawnTop.Invalidate();
            pawnTopMultiple.Invalidate();
        }

        if (pawn.highlight.IsShown != marked)
        {
            marked = pawn.highlight.IsShown;
            Invalidate();
        }

        if (pawn.highlight.IsShown && pulse is null)
        {
            var runtime = Runtime.Current;
            var start = runtime.Time;
            pulse = runtime.EveryFrame(Lifetime, _ =>
            {
                phase = (float)((runtime.Time - start) / PulseSeconds % 1);
                Invalidate();
            });
        }
        else if (!pawn.highlight.IsShown && pulse is not null)
        {
            pulse.Dispose();
            pulse = null;
        }
    }
}
