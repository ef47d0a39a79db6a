using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The login choices at the foot of the start screen: "Play offline", and the legal and contact links.</summary>
public sealed class LoginCanvas : Node
{
    private const float Inset = 40;

    public LoginCanvas(float stageWidth, float top)
    {
        Name = "LoginCanvas";
        SetBounds(Theme.Margin, top, stageWidth - 2 * Theme.Margin, 430);
        Add(new Box(Theme.GlassCard with { Radius = Theme.RadiusLarge }) { Width = Width, Height = Height });
        var title = Add(new Label("Ready to roll?", Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center)));
        title.SetBounds(Inset, 36, Width - 2 * Inset, 60);
        var line = Add(new Label("Play against the computer, or with friends on one computer.", Theme.OnDark(Theme.Body, FontWeight.Regular, TextAlign.Center).WithColor(Theme.PaperSoft)) { Wrap = true });
        line.SetBounds(Inset, 104, Width - 2 * Inset, 76);

        PlayOffline = Add(new Button("Play offline", Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Heading) }) { Name = "Play offline", Icon = DieIcon });
        PlayOffline.SetBounds(Inset, 204, Width - 2 * Inset, 104);

        var linkWidth = (Width - 2 * Inset - Theme.Gap) / 2;
        Terms = Add(new Button("Terms & Conditions", Theme.LinkButton));
        Terms.SetBounds(Inset, 336, linkWidth, 56);
        Contact = Add(new Button("Contact us", Theme.LinkButton));
        Contact.SetBounds(Inset + linkWidth + Theme.Gap, 336, linkWidth, 56);
        Add(new Box(new BoxStyle { Fill = Theme.Paper.WithAlpha(0x40) })).SetBounds(Width / 2 - 1, 350, 2, 28);
    }

    public Button PlayOffline { get; }

    public Button Terms { get; }

    public Button Contact { get; }

    private static void DieIcon(SKCanvas canvas, SKRect rect) =>
        Logo.DrawDie(canvas, new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.9f, -12, 5, Theme.Paper, Theme.Mist, Theme.GoldDeep, shadow: false);
}
