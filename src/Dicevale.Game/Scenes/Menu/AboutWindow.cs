using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>About the game: the logo, the version and a paragraph on what the game is.</summary>
public sealed class AboutWindow : GameDialog
{
    private const float CardHeight = 780;
    private const float LogoHeight = 150;

    public AboutWindow()
        : base("AboutWindow", "About Dicevale", CardHeight, closable: true)
    {
        var logo = Body.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo" });
        logo.SetBounds((Body.Width - LogoHeight * Logo.Aspect) / 2, ContentTop, LogoHeight * Logo.Aspect, LogoHeight);
        var top = ContentTop + LogoHeight + 20;
        var buttonTop = CardHeight - Theme.Margin - Theme.ButtonHeight;
        AboutGameText = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Name = "AboutGameText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        AboutGameText.SetBounds(Theme.Margin + 8, top, Body.Width - 2 * (Theme.Margin + 8), buttonTop - top - Theme.Gap);
        AddButtons(("OK", Theme.PrimaryButton))[0].Clicked += Hide;
    }

    public Label AboutGameText { get; }
}
