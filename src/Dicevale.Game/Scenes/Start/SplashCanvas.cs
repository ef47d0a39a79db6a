/*
 * Builds a loading indicator across the stage, hidden until its Visible is set: painted marks
 * above a centred label.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Start;

/// <summary>What shows while something loads: three seat-coloured dots and a word.</summary>
public sealed class SplashCanvas : Node
{
    public SplashCanvas(float stageWidth, float top)
    {
        Name = "SplashCanvas";
        Visible = false;
        // Must come before the children are made, since they take their widths from Width.
        SetBounds(0, top, stageWidth, 160);
        Add(new Sketch((canvas, node) => Menu.SeatMarks.Draw(canvas, new SKRect(0, 0, node.Width, node.Height), 3, 14)) { Width = Width, Height = 60 });
        var label = Add(new Label("Loading…", Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)));
        label.SetBounds(0, 70, Width, 44);
    }
}
