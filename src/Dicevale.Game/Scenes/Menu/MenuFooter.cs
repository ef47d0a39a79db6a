using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>A footer tab: its name, and the icon drawn over it in a colour.</summary>
public readonly record struct FooterTab(string Caption, Action<SKCanvas, SKRect, SKColor> DrawIcon)
{
    public static implicit operator FooterTab((string Caption, Icon Icon) tab) =>
        new(tab.Caption, (canvas, rect, colour) => Icons.Draw(canvas, rect, tab.Icon, colour));
}

/// <summary>The registered player's bar along the bottom: a tab per place to go, an icon over its name.</summary>
public sealed class MenuFooter : Node
{
    public const float BarHeight = 120;
    private const float IconSize = 44;
    private const float MinCaptionScale = 0.8f;

    public MenuFooter(float width, float height, params FooterTab[] tabs)
    {
        Name = "Footer";
        CachePicture = true;
        SetBounds(Theme.Margin - 8, height - 28 - BarHeight, width - 2 * (Theme.Margin - 8), BarHeight);
        Add(new Box(Theme.GlassCard with { Radius = Theme.RadiusLarge }) { Width = Width, Height = Height });
        var tabWidth = (Width - 2 * Theme.Gap) / tabs.Length;
        foreach (var (caption, icon) in tabs)
        {
            var tab = Add(new Tab(caption, icon));
            tab.SetBounds(Theme.Gap + Tabs.Count * tabWidth, 8, tabWidth, BarHeight - 16);
            Tabs.Add(tab);
        }
    }

    public List<Button> Tabs { get; } = new();

    /// <summary>A footer tab: its icon, and its name under it.</summary>
    private sealed class Tab : Button
    {
        private static readonly ButtonStyle Look = new()
        {
            Normal = new BoxStyle { Radius = Theme.Radius },
            Hover = new BoxStyle { Fill = Theme.PaperFaint, Radius = Theme.Radius },
            Pressed = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x30), Radius = Theme.Radius },
            Text = Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center),
        };

        private readonly Action<SKCanvas, SKRect, SKColor> icon;

        public Tab(string caption, Action<SKCanvas, SKRect, SKColor> icon)
            : base(caption, Look)
        {
            Name = caption;
            this.icon = icon;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            var box = IsPressed ? Look.Pressed! : IsHovered ? Look.Hover! : Look.Normal;
            Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);
            icon(canvas, SKRect.Create((Width - IconSize) / 2, 14, IconSize, IconSize), Theme.Gold);
            // Shrunk a little before it is cut, so that a fifth tab still shows whole names.
            var text = Look.Text;
            while (text.Size > Look.Text.Size * MinCaptionScale && Dicevale.Engine.Drawing.Text.Measure(Caption, text) > Width - 16)
            {
                text = text.WithSize(text.Size - 1);
            }

            var fitted = Dicevale.Engine.Drawing.Text.Fit(Caption, Width - 16, text);
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, fitted, 8, Height - 22, Width - 16, text);
        }
    }
}
