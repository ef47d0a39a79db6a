using SkiaSharp;

namespace Dicevale.Engine.Drawing;

/// <summary>A picture that can be drawn into any rectangle: vector art drawn in code, or a decoded image.</summary>
public abstract class Sprite
{
    protected Sprite(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public abstract void Draw(SKCanvas canvas, SKRect rect);

    public override string ToString() => Name;
}

/// <summary>Art drawn by a function into the rectangle it is given.</summary>
public sealed class VectorSprite : Sprite
{
    private readonly Action<SKCanvas, SKRect> draw;

    public VectorSprite(string name, Action<SKCanvas, SKRect> draw)
        : base(name)
    {
        this.draw = draw;
    }

    public override void Draw(SKCanvas canvas, SKRect rect) => draw(canvas, rect);
}

/// <summary>A decoded picture (a downloaded avatar, say), drawn cropped to fill the rectangle.</summary>
public sealed class ImageSprite : Sprite
{
    public ImageSprite(string name, SKImage image)
        : base(name)
    {
        Image = image;
    }

    public SKImage Image { get; }

    public static ImageSprite? Decode(string name, byte[] bytes)
    {
        var image = SKImage.FromEncodedData(bytes);
        return image is null ? null : new ImageSprite(name, image);
    }

    public override void Draw(SKCanvas canvas, SKRect rect)
    {
        var scale = Math.Max(rect.Width / Image.Width, rect.Height / Image.Height);
        var w = rect.Width / scale;
        var h = rect.Height / scale;
        var source = SKRect.Create((Image.Width - w) / 2, (Image.Height - h) / 2, w, h);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(Image, source, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
