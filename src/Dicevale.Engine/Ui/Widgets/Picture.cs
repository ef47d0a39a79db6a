using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>Shows a sprite (the engine's image widget); an empty picture draws nothing.</summary>
public class Picture : Node
{
    private Sprite? sprite;
    private SKColor? tint;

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

    protected internal override void OnPaint(SKCanvas canvas)
    {
        if (sprite is null)
        {
            return;
        }

        var rect = new SKRect(0, 0, Width, Height);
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
