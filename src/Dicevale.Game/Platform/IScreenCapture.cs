using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Game.Platform;

/// <summary>A picture of the game's own window, as PNG, and where it was saved.</summary>
public sealed record ScreenShot(byte[] Png, string? SavedAt);

/// <summary>
/// Pictures of the game's own window: the phone's screen capture. The window reads the frame it
/// painted last; a capture never sees anything but the game.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The next painted frame as PNG, saved as <paramref name="fileName"/> in the profile's data folder; null when none could be had.</summary>
    Task<ScreenShot?> Capture(string fileName);

    /// <summary>Saves a picture where the person keeps pictures; where it went, or null when it could not be saved.</summary>
    string? Keep(byte[] png, string fileName);
}

/// <summary>Captures by painting the stage at its own size and keeps every file in memory; the simulation's and the tests'.</summary>
public sealed class StageCapture : IScreenCapture
{
    public Dictionary<string, byte[]> Saved { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> Kept { get; } = new(StringComparer.Ordinal);

    public Task<ScreenShot?> Capture(string fileName)
    {
        var stage = Runtime.Current.Stage;
        var info = new SKImageInfo((int)Runtime.StageWidth, (int)Runtime.StageHeight);
        using var surface = SKSurface.Create(info);
        stage.Paint(surface.Canvas, info.Width, info.Height, SKColors.Black);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var png = data.ToArray();
        Saved[fileName] = png;
        return Task.FromResult<ScreenShot?>(new ScreenShot(png, fileName));
    }

    public string? Keep(byte[] png, string fileName)
    {
        Kept[fileName] = png;
        return fileName;
    }
}
