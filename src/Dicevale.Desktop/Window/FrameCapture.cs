using Dicevale.Desktop.Platform;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform;
using SkiaSharp;

namespace Dicevale.Desktop.Window;

/// <summary>
/// The window's screen capture: the next frame the window paints, as PNG, saved in the profile's
/// folder. Only the game's own frame is ever read, never the screen around it.
/// </summary>
public sealed class FrameCapture : IScreenCapture
{
    private readonly string folder;
    private readonly Func<PictureFolders> pictures;
    private readonly Action<string> log;
    private TaskCompletionSource<byte[]>? pending;

    public FrameCapture(string folder, Func<PictureFolders> pictures, Action<string> log)
    {
        this.folder = folder;
        this.pictures = pictures;
        this.log = log;
    }

    public async Task<ScreenShot?> Capture(string fileName)
    {
        pending ??= new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        var frame = pending.Task;
        Runtime.Current.Stage.RequestPaint();
        var png = await frame;
        var path = Path.Combine(folder, Path.GetFileName(fileName));
        try
        {
            AtomicFile.Write(path, png);
            return new ScreenShot(png, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The picture of the window could not be saved: {e.Message}");
            return new ScreenShot(png, null);
        }
    }

    /// <summary>The window painted a frame; a waiting capture takes it.</summary>
    public void Painted(SKSurface surface)
    {
        if (pending is not { } waiting)
        {
            return;
        }

        pending = null;
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        waiting.SetResult(data.ToArray());
    }

    /// <summary>Saves a copy among the person's pictures under a name of its own, never over another file.</summary>
    public string? Keep(byte[] png, string fileName)
    {
        if (pictures().Places.FirstOrDefault() is not { Path: { } place })
        {
            return null;
        }

        var stem = Path.GetFileNameWithoutExtension(Path.GetFileName(fileName));
        for (var n = 0; n < 1000; n++)
        {
            var path = Path.Combine(place, n == 0 ? stem + ".png" : $"{stem} ({n}).png");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(png);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"The picture could not be saved: {e.Message}");
                return null;
            }
        }

        return null;
    }
}
