/*
 * Draws a stage's present state into memory, encodes it and writes it to disk, keeping nothing
 * between calls; the screen walker calls it once a step has settled without failures.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Simulation.Screens;

/// <summary>Paints a stage headlessly into a raster surface and keeps it as a PNG.</summary>
public static class Snapshot
{
    public const int Width = 1080;
    public const int Height = 1920;
    private const int PngQuality = 100;

    public static void SavePng(Stage stage, string path, int width = Width, int height = Height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        stage.Paint(surface.Canvas, width, height, Theme.Night, Backdrop.DrawSurround);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, PngQuality);
        // Replaces a picture already at this path; the folder must exist, which the walker ensures
        // by creating it before its first step.
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
