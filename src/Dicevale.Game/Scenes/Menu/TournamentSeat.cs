using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// One seat on a tournament board card: a dashed empty disc while it is free, then the player's
/// picture in a ring with the name under it; the player's own seat wears a gold ring.
/// </summary>
public sealed class TournamentSeat : Node
{
    public const float SeatWidth = 96;
    public const float Disc = 60;
    private const float RingWidth = 4;

    /// <summary>Room for a name of two lines, for the narrow seats of a board of four.</summary>
    private const float NameHeight = 46;

    private readonly Sketch ring;

    public TournamentSeat(int index)
    {
        Name = "TournamentSeat" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Width = SeatWidth;
        Height = Disc + 2 + NameHeight;
        var left = (SeatWidth - Disc) / 2;
        Empty = Add(new Sketch((canvas, node) => DrawEmpty(canvas, node.Width)) { Name = "OppoProgressBar", CachePicture = true });
        Empty.SetBounds(left, 0, Disc, Disc);
        Avatar = Add(new Node { Name = "OppoAvatar", Width = Width, Height = Disc, Visible = false });
        ring = Avatar.Add(new Sketch((canvas, node) => DrawRing(canvas, node.Width, Mine)) { CachePicture = true, PaintMargin = 16 });
        ring.SetBounds(left, 0, Disc, Disc);
        Picture = Avatar.Add(new Picture { Name = "OppoAvatarImage", Round = true });
        Picture.SetBounds(left + RingWidth, RingWidth, Disc - 2 * RingWidth, Disc - 2 * RingWidth);
        PlayerName = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center)) { Name = "OppoName", ShrinkToFit = true, VerticalAlign = VerticalAlign.Top, Visible = false });
        PlayerName.SetBounds(0, Disc + 2, Width, NameHeight);
    }

    public Node Empty { get; }

    public Node Avatar { get; }

    public Picture Picture { get; }

    public Label PlayerName { get; }

    /// <summary>The local player's own seat: a gold ring in place of the blue.</summary>
    public bool Mine { get; private set; }

    /// <summary>The name may use the room its row gives it, beyond the seat's own width.</summary>
    public void SetNameWidth(float width) => PlayerName.SetBounds((SeatWidth - width) / 2, Disc + 2, width, NameHeight);

    public void MarkMine(bool mine)
    {
        if (Mine != mine)
        {
            Mine = mine;
            ring.Invalidate();
        }
    }

    private static void DrawEmpty(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x12) };
        canvas.DrawCircle(c, c, c - 1, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x40);
        paint.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
        canvas.DrawCircle(c, c, c - RingWidth, paint);
        Icons.Draw(canvas, SKRect.Create(c - size * 0.2f, c - size * 0.2f, size * 0.4f, size * 0.4f), Icon.People, Theme.Paper.WithAlpha(0x60));
    }

    private static void DrawRing(SKCanvas canvas, float size, bool mine)
    {
        var c = size / 2;
        var (top, bottom) = mine ? (Theme.Lighten(Theme.Gold, 0.2f), Theme.GoldDeep) : (Theme.Sky, Theme.SkyDeep);
        using var glow = new SKPaint { IsAntialias = true, Color = top.WithAlpha(0x50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        canvas.DrawCircle(c, c, c, glow);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { top, bottom }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, paint);
        using var inner = new SKPaint { IsAntialias = true, Color = Theme.Night };
        canvas.DrawCircle(c, c, c - RingWidth, inner);
    }
}
