using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// The portrait stage of 720×1280 units: the loaded scene's tree under an overlay layer that
/// survives scene loads (toasts, persistent dialogs). It routes pointer and key input and
/// paints only when something changed.
/// </summary>
public sealed partial class Stage
{
    private readonly StageRoot root;
    private readonly Node sceneLayer;
    private Node? pressed;
    private Node? hovered;

    internal Stage(Runtime.Runtime runtime, float width, float height)
    {
        Runtime = runtime;
        Width = width;
        Height = height;
        root = new StageRoot(this) { Name = "Stage", Width = width, Height = height };
        sceneLayer = root.Add(new Node { Name = "SceneLayer", Width = width, Height = height });
        Overlay = root.Add(new Node { Name = "Overlay", Width = width, Height = height });
    }

    public Runtime.Runtime Runtime { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Nodes above every scene, kept across scene loads.</summary>
    public Node Overlay { get; }

    public Node? Scene => sceneLayer.Children.Count > 0 ? sceneLayer.Children[0] : null;

    public Node Root => root;

    public Node? Focused { get; private set; }

    public bool NeedsPaint { get; private set; } = true;

    /// <summary>Whether nodes marked for it keep their pictures; off measures painting afresh.</summary>
    public bool PictureCacheEnabled { get; set; } = true;

    public long Paints { get; private set; }

    public IUiPlatform Platform { get; set; } = new NoUiPlatform();

    /// <summary>Called for the back key (Escape) when no focused widget used it.</summary>
    public event Action? Back;

    public void RequestPaint() => NeedsPaint = true;

    internal void SetScene(Node sceneRoot)
    {
        foreach (var old in sceneLayer.Children.ToArray())
        {
            old.Destroy();
        }

        Focused = null;
        pressed = null;
        pressStart = null;
        hovered = null;
        sceneLayer.Add(sceneRoot);
        RequestPaint();
    }

    /// <summary>
    /// Paints the stage scaled into a canvas of the given pixel size, centred, with bars of
    /// <paramref name="background"/>; <paramref name="surround"/>, when given, paints over the bars
    /// and is told where the stage lies, in pixels.
    /// </summary>
    public void Paint(SKCanvas canvas, int pixelWidth, int pixelHeight, SKColor background, Action<SKCanvas, SKRect>? surround = null)
    {
        var (scale, offsetX, offsetY) = Fit(pixelWidth, pixelHeight);
        canvas.Clear(background);
        if (surround is not null && (offsetX >= 1 || offsetY >= 1))
        {
            var stageRect = new SKRect(offsetX, offsetY, offsetX + Width * scale, offsetY + Height * scale);
            canvas.Save();
            surround(canvas, stageRect);
            canvas.Restore();
            canvas.Save();
            canvas.ClipRect(stageRect, SKClipOperation.Difference);
            root.PaintScrimsBeyond(canvas, 1);
            canvas.Restore();
        }

        canvas.Save();
        canvas.Translate(offsetX, offsetY);
        canvas.Scale(scale);
        canvas.ClipRect(new SKRect(0, 0, Width, Height));
        using (Runtime.Enter())
        {
            root.Paint(canvas);
        }

        canvas.Restore();
        NeedsPaint = false;
        Paints++;
    }

    /// <summary>How stage units map to pixels in a surface of the given size.</summary>
    public (float Scale, float OffsetX, float OffsetY) Fit(int pixelWidth, int pixelHeight)
    {
        var scale = Math.Min(pixelWidth / Width, pixelHeight / Height);
        return (scale, (pixelWidth - Width * scale) / 2, (pixelHeight - Height * scale) / 2);
    }

    /// <summary>The top-most node that takes input at a stage point.</summary>
    public Node? HitTest(float x, float y) => root.HitTest(new SKPoint(x, y));

    internal void OnHidden(Node node)
    {
        if (Focused is not null && IsWithin(Focused, node))
        {
            Focus(null);
        }

        if (pressed is not null && IsWithin(pressed, node))
        {
            pressed.IsPressed = false;
            pressed.OnPointerCancel();
            pressed = null;
            pressStart = null;
        }

        if (hovered is not null && IsWithin(hovered, node))
        {
            hovered.IsHovered = false;
            hovered = null;
        }
    }

    /// <summary>Whether <paramref name="node"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool IsWithin(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
