using SkiaSharp;

namespace Dicevale.Game.Wallet;

/// <summary>
/// A document photo made ready for upload: turned upright, reduced so that neither side exceeds a
/// limit (never enlarged), and encoded as JPEG. The text sent is its standard Base64.
/// </summary>
public sealed record DocumentPicture(byte[] Jpeg, int Width, int Height)
{
    public const int MaxSide = 512;
    public const int JpegQuality = 75;

    /// <summary>Files above this many bytes are not read: no phone's photo comes near it.</summary>
    public const int MaxFileBytes = 40 * 1024 * 1024;

    /// <summary>Pixels a picture may have once decoded (in the size it decodes at), so that a tiny file that claims a vast picture cannot take the memory.</summary>
    private const long MaxDecodedPixels = 64L * 1024 * 1024;

    public string Base64 => Convert.ToBase64String(Jpeg);

    /// <summary>The picture in <paramref name="file"/>, reduced; null when the file holds no picture that can be decoded.</summary>
    public static DocumentPicture? Reduce(byte[] file, int maxSide = MaxSide)
    {
        if (file.Length == 0 || file.Length > MaxFileBytes || maxSide < 1)
        {
            return null;
        }

        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width < 1 || codec.Info.Height < 1)
        {
            return null;
        }

        var origin = codec.EncodedOrigin;
        var sideways = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;

        // Decoders such as JPEG's reduce by whole eighths as they decode, far cheaper than afterwards.
        var full = codec.Info;
        var scale = Math.Min(1f, (float)maxSide / Math.Max(full.Width, full.Height));
        var decoded = scale < 1 ? codec.GetScaledDimensions(scale) : new SKSizeI(full.Width, full.Height);
        if ((long)decoded.Width * decoded.Height > MaxDecodedPixels)
        {
            return null;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            return null;
        }

        var (uprightWidth, uprightHeight) = sideways ? (decoded.Height, decoded.Width) : (decoded.Width, decoded.Height);
        var fit = Math.Min(1f, (float)maxSide / Math.Max(uprightWidth, uprightHeight));
        var width = Math.Clamp((int)MathF.Round(uprightWidth * fit), 1, maxSide);
        var height = Math.Clamp((int)MathF.Round(uprightHeight * fit), 1, maxSide);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;

        // JPEG has no transparency: a see-through picture goes on white, as it looks on a page.
        canvas.Clear(SKColors.White);
        canvas.Scale((float)width / uprightWidth, (float)height / uprightHeight);
        canvas.Concat(Upright(origin, uprightWidth, uprightHeight));
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        using var result = surface.Snapshot();
        using var jpeg = result.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return jpeg is null ? null : new DocumentPicture(jpeg.ToArray(), width, height);
    }

    /// <summary>Maps the stored pixels to the picture as it is meant to be seen, <paramref name="w"/> by <paramref name="h"/>.</summary>
    private static SKMatrix Upright(SKEncodedOrigin origin, float w, float h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, w, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, w, -1, 0, h, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, h, 0, 0, 1),
        _ => SKMatrix.Identity,
    };
}
