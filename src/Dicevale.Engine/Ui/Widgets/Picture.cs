using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>Shows a sprite (the engine's image widget); an empty picture draws nothing.</summary>
public class Picture : Node
{
    private Sprite? sprite;
    private SKColor? tint;
    private bool round;

    public Picture(Sprite? sprite = null)
    {
        this.sprite = sprite;
    }

    public Sprite? Sprite
    {
        get => sprite;
        set => SetDrawn(ref sprite, value);
    }

    /// <summary>Multiplies the picture's colours, as a tinted image does.</summary>
    public SKColor? Tint
    {
        get => tint;
        set => SetDrawn(ref tint, value);
    }

    /// <summary>Cuts the picture to the circle (the ellipse) of its bounds, as a profile picture is shown.</summary>
    public bool Round
    {
        get => round;
        set => SetDrawn(ref round, value);
    }

    protected internal override void OnPaint(SKCanvas canvas)
    {
        if (sprite is null)
        {
            return;
        }

        var rect = new SKRect(0, 0, Width, Height);
        using var clip = round ? new SKAutoCanvasRestore(canvas) : null;
        if (round)
        {
            using var builder = new SKPathBuilder();
            builder.AddOval(rect);
            using var oval = builder.Detach();
            canvas.ClipPath(oval, antialias: true);
        }

        if (tint is { } color)
        {
            using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate) };
            canvas.SaveLayer(rect, paint);
            sprite.Draw(canvas, rect);
            canvas.Restore();
        }
        else
        {
            sprite.Draw(canvas, rect);
        }
    }
}
