/*
 * Draws one seat's dice as a stack of sketches and passes presses on to its GameDiceController,
 * which holds the state. The controller calls back through ViewChanged into Sync, which copies
 * visibility, input flags, colour and face onto the nodes and invalidates a cached sketch only
 * when what it draws has changed. While the tumble or the arrow shows, Sync also keeps a single
 * per-frame callback alive, and Animate moves those two nodes until neither shows.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Rules;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// A seat's dice: a die on a tile of the seat's colour. Pressable ("Dice") exactly while the seat
/// may roll; it tumbles while rolling, an arrow bobs over it while it waits for a press, and a
/// shade covers it while it is not the seat's turn.
/// </summary>
public sealed class DiceView : Node
{
    private const double FaceChangeSeconds = 0.07;
    private const double ArrowBobSeconds = 0.8;

    private readonly GameDiceController dice;
    private readonly Sketch tile;
    private readonly Sketch diceValueObject;
    private readonly Sketch diceAnim;
    private readonly Sketch notInteractable;
    private readonly Sketch arrowObject;
    /// <summary>
    /// Handle of the per-frame callback, null while nothing moves. Sync tests it so that repeated
    /// calls neither start a second callback nor dispose one twice.
    /// </summary>
    private IDisposable? animation;
    private double rollStart;
    private double arrowStart;
    /// <summary>
    /// The face diceValueObject draws, kept to tell whether its cached picture is out of date;
    /// while null, the sketch draws nothing.
    /// </summary>
    private Engine.Drawing.Sprite? shownFace;
    private int tumblingFace;
    /// <summary>
    /// Starts at -1 so that a colour index of 0 or more counts as a change in the first Sync.
    /// </summary>
    private int tileColour = -1;

    public DiceView(GameDiceController dice, float size)
    {
        this.dice = dice;
        Name = "Dice";
        Width = Height = size;
        tile = Add(new Sketch((canvas, node) => DiceArt.Tile(canvas, new SKRect(0, 0, node.Width, node.Height), dice.ColourIndex)) { CachePicture = true, PaintMargin = size * 0.1f, Width = size, Height = size });
        // The face square sits slightly high on the tile: at size 100 it starts at (17, 15) and is
        // 66 wide, leaving 17 on the right and 19 below.
        var face = SKRect.Create(size * 0.17f, size * 0.15f, size * 0.66f, size * 0.66f);
        diceValueObject = Add(new Sketch((canvas, node) => shownFace?.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = nameof(diceValueObject), CachePicture = true, PaintMargin = size * 0.1f });
        diceValueObject.SetBounds(face.Left, face.Top, face.Width, face.Height);
        diceAnim = Add(new Sketch(DrawTumble) { Name = nameof(diceAnim), PaintMargin = size * 0.1f, Visible = false });
        diceAnim.SetBounds(face.Left, face.Top, face.Width, face.Height);
        notInteractable = Add(new Sketch((canvas, node) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x0C, 0x3A, 0x8C) };
            canvas.DrawRoundRect(new SKRect(0, 0, node.Width, node.Height), node.Width * 0.24f, node.Width * 0.24f, paint);
        })
        { Name = nameof(notInteractable), Width = size, Height = size });
        arrowObject = Add(new Sketch(DrawArrow) { Name = nameof(arrowObject), Width = size * 0.46f, Height = size * 0.46f, Visible = false });
        // A plain assignment, so the controller reports to one view at a time. The Sync call that
        // follows takes over the state it already has.
        dice.ViewChanged = Sync;
        Sync();
    }

    public GameDiceController Controller => dice;

    protected override bool OnPointerDown(PointerEvent e) => dice.Interactable;

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
        // A press dragged off the dice before release is dropped without a roll.
        if (inside)
        {
            dice.DiceRoll();
        }
    }

    private void Sync()
    {
        Visible = dice.IsShown;
        Interactive = dice.Interactable;
        Enabled = dice.Interactable;
        arrowObject.Visible = dice.arrowObject.IsShown;
        notInteractable.Visible = dice.notInteractable.IsShown;
        diceAnim.Visible = dice.diceAnim.IsShown;
        diceValueObject.Visible = dice.diceValueObject.IsShown;
        if (dice.ColourIndex != tileColour)
        {
            tileColour = dice.ColourIndex;
            tile.Invalidate();
        }

        if (dice.diceValueObject.Sprite != shownFace)
        {
            shownFace = dice.diceValueObject.Sprite;
            diceValueObject.Invalidate();
        }

        var animate = dice.diceAnim.IsShown || dice.arrowObject.IsShown;
        if (animate && animation is null)
        {
            var runtime = Runtime.Current;
            rollStart = arrowStart = runtime.Time;
            animation = runtime.EveryFrame(Lifetime, _ => Animate(runtime));
        }
        else if (!animate && animation is not null)
        {
            animation.Dispose();
            animation = null;
        }
    }

    private void Animate(Runtime runtime)
    {
        if (dice.diceAnim.IsShown)
        {
            var t = (float)((runtime.Time - rollStart) / DiceController2.RollSeconds);
            // Quadratic ease-out, held at 1 once the roll time has passed: halfway through, ease
            // is 1 - 0.5 * 0.5 = 0.75, so 405 of the 540 degrees are already turned.
            var ease = 1 - (1 - Math.Min(1, t)) * (1 - Math.Min(1, t));
            diceAnim.Rotation = 540 * ease;
            // Three half waves over a roll: the scale peaks at 1.16 a sixth of the way in, dips to
            // 0.84 at the middle and is back at 1 by the end.
            diceAnim.Scale = 1 + 0.16f * MathF.Sin(t * MathF.PI * 3);
            var k = (int)((runtime.Time - rollStart) / FaceChangeSeconds);
            // Adding 5 modulo 6 steps back by one, so the faces run 2, 1, 0, 5, 4, 3 and repeat.
            // Neighbouring steps differ, and all six pass in 0.42 seconds.
            var face = (k * 5 + 2) % 6;
            if (face != tumblingFace)
            {
                tumblingFace = face;
                diceAnim.Invalidate();
            }
        }

        if (dice.arrowObject.IsShown)
        {
            var bob = MathF.Sin((float)((runtime.Time - arrowStart) / ArrowBobSeconds * Math.PI * 2));
            arrowObject.X = (Width - arrowObject.Width) / 2;
            // The arrow hangs wholly above the node's top edge and swings 5 units either way: at
            // size 100 it is 46 high, so Y moves around -52.
            arrowObject.Y = -arrowObject.Height - Height * 0.06f + bob * 5;
        }
    }

    /// <summary>The tumble shows the faces in turn, from the dice's own pictures.</summary>
    private void DrawTumble(SKCanvas canvas, Sketch node)
    {
        var faces = dice.diceValueSprites;
        if (faces.Count > 0)
        {
            // The modulo keeps the index in range when there are fewer than six sprites; an empty
            // list is caught above, where it would divide by zero.
            faces[tumblingFace % faces.Count].Draw(canvas, new SKRect(0, 0, node.Width, node.Height));
        }
    }

    private void DrawArrow(SKCanvas canvas, Sketch node)
    {
        var w = node.Width;
        using var path = Glyphs.Arrow(new SKPoint(w / 2, w / 2), w, 0, 1);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x05, 0x02, 0x14, 0x50) };
        // The shadow is the same path shifted down; Save and Restore keep that shift off the gold
        // fill and the outline drawn over it.
        canvas.Save();
        canvas.Translate(0, w * 0.06f);
        canvas.DrawPath(path, paint);
        canvas.Restore();
        paint.Color = Theme.Gold;
        canvas.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = Theme.Paper;
        canvas.DrawPath(path, paint);
    }
}
