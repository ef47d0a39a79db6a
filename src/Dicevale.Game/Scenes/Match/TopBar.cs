/*
 * Lays out the match's top bar once, in the constructor, for a given width. Leave is placed from
 * the left edge, while Tip, Help and Settings are counted back from the right, and the mode pill
 * takes the space between them. The prize line and the offline notice hang below the buttons and
 * start hidden. Nothing here fills the labels, shows the hidden nodes or answers a click: the
 * owner does so through the exposed nodes.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The match's top bar: Leave, the variant, a tip, Help and Settings; the prizes of online tables below it.</summary>
public sealed class TopBar : Node
{
    public const float BarHeight = 104;
    private const float IconSize = 76;

    public TopBar(float width)
    {
        Width = width;
        // The 40 units under the bar hold the prize line, which starts at BarHeight and is 30
        // high.
        Height = BarHeight + 40;
        Leave = Add(IconButton("Leave", Glyphs.ExitIcon));
        Leave.SetBounds(24, 20, IconSize, IconSize);
        Tip = Add(IconButton("Tip", Glyphs.TipIcon));
        Tip.SetBounds(width - 24 - IconSize * 3 - Theme.Gap * 2, 20, IconSize, IconSize);
        Help = Add(IconButton("Help", Glyphs.HelpIcon));
        Help.SetBounds(width - 24 - IconSize * 2 - Theme.Gap, 20, IconSize, IconSize);
        Settings = Add(new Button(string.Empty, Theme.IconButton) { Name = "Settings", Icon = Icons.Of(Icon.Settings, Theme.Paper) });
        Settings.SetBounds(width - 24 - IconSize, 20, IconSize, IconSize);
        var pill = Add(new Box(Theme.GlassCard) { CachePicture = true });
        // The pill ends one gap before Tip: three icons and three gaps are taken off the right,
        // where Tip's own left edge takes three icons and two gaps.
        pill.SetBounds(136, 26, width - 136 - 24 - IconSize * 3 - Theme.Gap * 3, 64);
        Mode = pill.Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)) { ShrinkToFit = true });
        Mode.SetBounds(16, 6, pill.Width - 32, 52);
        Prizes = Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Gold, TextAlign.Center)) { Name = "Prizes", Visible = false });
        Prizes.SetBounds(24, BarHeight, width - 48, 30);
        // The text's width plus 60: the icon and its margins use 42 on the left, which leaves 18
        // on the right. Change it together with the offsets in DrawOfflineNotice.
        var noticeWidth = Text.Measure(PlayerOfflineText, NoticeText) + NoticeHeight + 28;
        PlayerOfflineMessage = Add(new Sketch(DrawOfflineNotice) { Name = "PlayerOfflineMessage", CachePicture = true, PaintMargin = 2, Visible = false });
        PlayerOfflineMessage.SetBounds((width - noticeWidth) / 2, BarHeight - 6, noticeWidth, NoticeHeight);
    }

    /// <summary>The tournament board's word that a player's link is gone.</summary>
    public const string PlayerOfflineText = "A player is offline";

    private const float NoticeHeight = 32;

    private static readonly TextStyle NoticeText = Theme.OnDark(Theme.Caption, FontWeight.Bold);

    public Button Leave { get; }

    public Button Tip { get; }

    public Button Help { get; }

    public Button Settings { get; }

    public Label Mode { get; }

    public Label Prizes { get; }

    /// <summary>Stands in the prizes' place while it shows.</summary>
    public Sketch PlayerOfflineMessage { get; }

    private static void DrawOfflineNotice(SKCanvas canvas, Sketch node)
    {
        Box.Paint(canvas, new SKRect(0, 0, node.Width, node.Height), new BoxStyle { Fill = Theme.Coral, Radius = node.Height / 2 });
        var icon = node.Height - 12;
        Icons.Of(Icon.Offline, Theme.Paper)(canvas, SKRect.Create(14, 6, icon, icon));
        Text.DrawLine(canvas, PlayerOfflineText, 14 + icon + 8, node.Height * 0.7f, node.Width - icon - 36, NoticeText);
    }

    /// <summary>
    /// Fixes the colour to Theme.Paper, because a button's Icon takes a canvas and a rectangle
    /// while these glyphs also want a colour.
    /// </summary>
    private static Button IconButton(string name, Action<SKCanvas, SKRect, SKColor> icon) => new(string.Empty, Theme.IconButton)
    {
        Name = name,
        Icon = (canvas, rect) => icon(canvas, rect, Theme.Paper),
    };
}
