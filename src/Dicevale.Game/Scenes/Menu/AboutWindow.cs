/*
 * Builds the about dialog from both ends: the logo hangs from the top, the OK button and the row
 * of links are counted up from the bottom, and the text gets the height left between them. The
 * text starts empty and the three links have no action here, so the owner fills and connects them
 * through the properties.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>About the game: the logo, the version and a paragraph on what the game is.</summary>
public sealed class AboutWindow : GameDialog
{
    private const float CardHeight = 836;
    private const float LogoHeight = 150;

    public AboutWindow()
        : base("AboutWindow", "About Dicevale", CardHeight, closable: true)
    {
        var logo = Body.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo" });
        // The width follows from the height and the logo's aspect, so the logo isn't distorted,
        // and half the leftover width on each side centres it.
        logo.SetBounds((Body.Width - LogoHeight * Logo.Aspect) / 2, ContentTop, LogoHeight * Logo.Aspect, LogoHeight);
        var top = ContentTop + LogoHeight + 20;
        var buttonTop = CardHeight - Theme.Margin - Theme.ButtonHeight;
        AboutGameText = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Name = "AboutGameText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        var linksTop = buttonTop - Theme.Gap - Theme.SmallButtonHeight;
        AboutGameText.SetBounds(Theme.Margin + 8, top, Body.Width - 2 * (Theme.Margin + 8), linksTop - top - Theme.Gap);
        // Three equal columns, after taking off two margins and the two gaps between them.
        var width = (Body.Width - 2 * Theme.Margin - 2 * Theme.Gap) / 3;
        // The caption also becomes the node's name, so rewording a link changes the name it can be
        // found by.
        Button Link(int column, string caption)
        {
            var link = Body.Add(new Button(caption, Theme.SecondaryButton with { Text = Theme.SecondaryButton.Text.WithSize(Theme.Caption) }) { Name = caption });
            link.SetBounds(Theme.Margin + column * (width + Theme.Gap), linksTop, width, Theme.SmallButtonHeight);
            return link;
        }

        MailLink = Link(0, "Write to us");
        GameLink = Link(1, "Website");
        MakerLink = Link(2, "Our studio");
        AddButtons(("OK", Theme.PrimaryButton))[0].Clicked += Hide;
    }

    public Label AboutGameText { get; }

    /// <summary>A new mail to the contact address.</summary>
    public Button MailLink { get; }

    /// <summary>The game's web page.</summary>
    public Button GameLink { get; }

    /// <summary>The studio's web page.</summary>
    public Button MakerLink { get; }
}
