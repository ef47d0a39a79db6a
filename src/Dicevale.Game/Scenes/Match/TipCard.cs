using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The tip under the top bar's bulb: a card whose pointer reaches up to the button, with a word
/// of advice for the variant being played. Pressing the card or the bulb again puts it away, and
/// it goes by itself after a few seconds. It is as wide as the room between the far seats' dice.
/// </summary>
public sealed class TipCard : Node
{
    private const float PointerHeight = 18;
    private const float TextTop = PointerHeight + 78;
    private const float Padding = 28;

    private static readonly Dictionary<MyGameMode, string> Tips = new()
    {
        [MyGameMode.Classic] = "Park a pawn on a starred square while others pass: nobody can capture it there.",
        [MyGameMode.Master] = "Two pawns on one square make a joint that nothing may pass. Use it to hold back the pawn behind you.",
        [MyGameMode.Quick] = "Capture early: until you do, none of your pawns may enter your home column.",
        [MyGameMode.Oxenfree] = "A 1 brings a pawn out as well as a 6, so open a second pawn early and race the leader home.",
        [MyGameMode.Knockout] = "The first capture wins. Keep your pawns on safe squares until one of theirs is in reach.",
    };

    private readonly MatchWindow window;
    private readonly float pointerX;

    public TipCard(MatchWindow window, MyGameMode mode, float width, float pointerX)
    {
        Name = "TipObject";
        this.window = window;
        this.pointerX = pointerX;
        Width = width;
        Visible = false;
        BlocksInput = true;
        var style = Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Left);
        var tip = Tips.GetValueOrDefault(mode, Tips[MyGameMode.Classic]);
        var lines = Text.Wrap(tip, width - Padding * 2, style).Count;
        Height = TextTop + lines * style.Size * style.LineHeight + Padding;
        Add(new Sketch(DrawCard) { Width = width, Height = Height, CachePicture = true });
        var heading = Add(new Label("Tip", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Gold, TextAlign.Left)));
        heading.SetBounds(Padding + 56, PointerHeight + 22, width - Padding * 2 - 56, 44);
        var text = Add(new Label(tip, style) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        text.SetBounds(Padding, TextTop, width - Padding * 2, Height - TextTop - Padding);
        window.Changed += () => Visible = window.activeSelf;
    }

    /// <summary>Raised when the card is pressed: the scene hands it to the tip button's operation.</summary>
    public event Action? Pressed;

    protected override bool OnPointerDown(PointerEvent e) => true;

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
        if (inside)
        {
            Pressed?.Invoke();
        }
    }

    private void DrawCard(SKCanvas canvas, Sketch node)
    {
        var card = new SKRect(0, PointerHeight, node.Width, node.Height);
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRoundRect(card, Theme.RadiusLarge));
        path.MoveTo(pointerX - 20, PointerHeight + 1);
        path.LineTo(pointerX, 0);
        path.LineTo(pointerX + 20, PointerHeight + 1);
        path.Close();
        using var shape = path.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12) };
        canvas.Save();
        canvas.Translate(0, 8);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
        paint.MaskFilter = null;
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { Theme.Indigo, Theme.Night }, SKShaderTileMode.Clamp);
        canvas.DrawPath(shape, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = Theme.Gold;
        canvas.DrawPath(shape, paint);
        paint.Style = SKPaintStyle.Fill;
        Glyphs.TipIcon(canvas, SKRect.Create(Padding - 4, PointerHeight + 16, 52, 52), Theme.Gold);
    }
}
