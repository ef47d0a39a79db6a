using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The tip of the top bar's bulb: a card over the board with a word of advice for the variant
/// being played. Pressing the card or the bulb again puts it away, and it goes by itself after a
/// few seconds.
/// </summary>
public sealed class TipCard : Node
{
    private const float TextTop = 78;
    private const float Padding = 28;

    private static readonly Dictionary<MyGameMode, string> Tips = new()
    {
        [MyGameMode.Classic] = "Park a pawn on a starred square while others pass: nobody can capture it there.",
        [MyGameMode.Master] = "Two pawns on one square make a joint that nothing may pass. Use it to hold back the pawn behind you.",
        [MyGameMode.Quick] = "Capture early: until you do, none of your pawns may enter your home column.",
        [MyGameMode.Oxenfree] = "A 1 brings a pawn out as well as a 6, so open a second pawn early and race the leader home.",
        [MyGameMode.Knockout] = "The first capture wins. Keep your pawns on safe squares until one of theirs is in reach.",
    };

    public TipCard(MatchWindow window, MyGameMode mode, float width)
    {
        Name = "TipObject";
        Width = width;
        Visible = false;
        BlocksInput = true;
        var style = Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Left);
        var tip = Tips.GetValueOrDefault(mode, Tips[MyGameMode.Classic]);
        var lines = Text.Wrap(tip, width - Padding * 2, style).Count;
        Height = TextTop + lines * style.Size * style.LineHeight + Padding;
        Add(new Sketch(DrawCard) { Width = width, Height = Height, CachePicture = true });
        var heading = Add(new Label("Tip", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Gold, TextAlign.Left)));
        heading.SetBounds(Padding + 56, 22, width - Padding * 2 - 56, 44);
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
        Box.Paint(canvas, new SKRect(0, 0, node.Width, node.Height), new BoxStyle
        {
            Fill = Theme.Indigo,
            FillBottom = Theme.Night,
            Radius = Theme.RadiusLarge,
            Border = Theme.Gold,
            BorderWidth = 3,
            Shadow = Theme.ShadowColor,
            ShadowOffsetY = 8,
        });
        Glyphs.TipIcon(canvas, SKRect.Create(Padding - 4, 16, 52, 52), Theme.Gold);
    }
}
