/*
 * Puts the board together from layers, added from back to front: the art, a lock on the first home
 * column cell of each corner, the pawns, and the marks. The scene objects drive it through
 * callbacks set here: a HomeLock reports a changed view, and a pawn raises a mark at its place.
 * SetColours changes the corner colours and has the art drawn again.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Match.Rules;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The board: its art kept as a picture, the home locks, the pawns drawn above it and the marks of captures and arrivals over them.</summary>
public sealed class BoardView : Node
{
    private readonly Sketch art;
    private int[] colours = { SeatLayout.Yellow, SeatLayout.Green, SeatLayout.Red, SeatLayout.Blue };

    public BoardView(MatchSceneObjects scene, float square)
    {
        Square = square;
        Width = Height = BoardGeometry.Size * square;
        // The lambda reads the colours field at each drawing, so a new array is picked up. The
        // margin of one square makes room for the frame and shadow, which paint outside the board.
        art = Add(new Sketch((canvas, _) => BoardArt.Draw(canvas, square, colours)) { CachePicture = true, PaintMargin = square, Width = Width, Height = Height });
        for (var s = 0; s < SeatLayout.Corners; s++)
        {
            Add(new LockView(scene.HomeLockObjects[s], BoardGeometry.HomeColumnCell(s, 0), square));
        }

        Pawns = Add(new Node { Width = Width, Height = Height });
        Marks = Add(new BoardMarks(Width, Height, square));
        foreach (var seat in scene.PlayersPawns)
        {
            foreach (var pawn in seat)
            {
                Pawns.Add(new PawnView(pawn, square));
                var marked = pawn;
                // Position and colour are read when the mark is raised, so it appears where the
                // pawn is drawn at that moment.
                pawn.MarkRaised = kind => Marks.Show(kind, marked.DrawPosition, SeatColours.Of(marked.ColourIndex));
            }
        }
    }

    /// <summary>The brief marks of captures and arrivals home, over the pawns.</summary>
    public BoardMarks Marks { get; }

    public float Square { get; }

    public Node Pawns { get; }

    /// <summary>
    /// Expects a colour for each of the four corners. The list is copied, so later changes by the
    /// caller have no effect, and the kept picture must be invalidated to show the new colours.
    /// </summary>
    public void SetColours(IReadOnlyList<int> colourOfCorner)
    {
        colours = colourOfCorner.ToArray();
        art.Invalidate();
    }

    private sealed class LockView : Node
    {
        public LockView(HomeLock homeLock, (int X, int Y) cell, float square)
        {
            var size = square * 0.8f;
            // Centres the lock in its cell: with a square of 50 it is 40 wide and starts 5 in from
            // the edges.
            SetBounds(cell.X * square + (square - size) / 2, cell.Y * square + (square - size) / 2, size, size);
            CachePicture = true;
            homeLock.ViewChanged = () => Visible = homeLock.IsShown;
            // The callback covers later changes only, so the present state has to be read once
            // here.
            Visible = homeLock.IsShown;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0xD0) };
            canvas.DrawCircle(Width / 2, Height / 2, Width * 0.5f, shade);
            Glyphs.Lock(canvas, SKRect.Create(Width * 0.18f, Width * 0.14f, Width * 0.64f, Width * 0.7f));
        }
    }
}
