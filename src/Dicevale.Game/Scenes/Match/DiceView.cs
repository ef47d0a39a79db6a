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
    private readonly Sketch die;
    private readonly Sketch shade;
    private readonly Sketch arrow;
    private IDisposable? animation;
    private double rollStart;
    private double arrowStart;
    private int shownFace = -1;
    private int tileColour = -1;

    public DiceView(GameDiceController dice, float size)
    {
        this.dice = dice;
        Name = "Dice";
        Width = Height = size;
        tile = Add(new Sketch((canvas, node) => DiceArt.Tile(canvas, new SKRect(0, 0, node.Width, node.Height), dice.ColourIndex)) { CachePicture = true, PaintMargin = size * 0.1f, Width = size, Height = size });
        die = Add(new Sketch((canvas, node) => DiceArt.Die(canvas, new SKRect(0, 0, node.Width, node.Height), shownFace)) { CachePicture = true, PaintMargin = size * 0.1f });
        die.SetBounds(size * 0.17f, size * 0.15f, size * 0.66f, size * 0.66f);
        shade = Add(new Sketch((canvas, node) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x0C, 0x3A, 0x8C) };
            canvas.DrawRoundRect(new SKRect(0, 0, node.Width, node.Height), node.Width * 0.24f, node.Width * 0.24f, paint);
        })
        { Width = size, Height = size });
        arrow = Add(new Sketch(DrawArrow) { Width = size * 0.46f, Height = size * 0.46f, Visible = false });
        dice.ViewChanged = Sync;
        Sync();
    }

    public GameDiceController Controller => dice;

    protected override bool OnPointerDown(PointerEvent e) => dice.Interactable;

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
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
        arrow.Visible = dice.ArrowVisible;
        shade.Visible = dice.Shaded;
        if (dice.ColourIndex != tileColour)
        {
            tileColour = dice.ColourIndex;
            tile.Invalidate();
        }

        if (!dice.Rolling)
        {
            die.Rotation = 0;
            die.Scale = 1;
            ShowFace(dice.Face);
        }

        var animate = dice.Rolling || dice.ArrowVisible;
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

    private void ShowFace(int face)
    {
        if (face != shownFace)
        {
            shownFace = face;
            die.Invalidate();
        }
    }

    private void Animate(Runtime runtime)
    {
        if (dice.Rolling)
        {
            var t = (float)((runtime.Time - rollStart) / GameDiceController.RollSeconds);
            var ease = 1 - (1 - Math.Min(1, t)) * (1 - Math.Min(1, t));
            die.Rotation = 540 * ease;
            die.Scale = 1 + 0.16f * MathF.Sin(t * MathF.PI * 3);
            var k = (int)((runtime.Time - rollStart) / FaceChangeSeconds);
            ShowFace((k * 5 + 2) % 6 + 1);
        }

        if (dice.ArrowVisible)
        {
            var bob = MathF.Sin((float)((runtime.Time - arrowStart) / ArrowBobSeconds * Math.PI * 2));
            arrow.X = (Width - arrow.Width) / 2;
            arrow.Y = -arrow.Height - Height * 0.06f + bob * 5;
        }
    }

    private void DrawArrow(SKCanvas canvas, Sketch node)
    {
        var w = node.Width;
        using var path = Glyphs.Arrow(new SKPoint(w / 2, w / 2), w, 0, 1);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x05, 0x02, 0x14, 0x50) };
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
