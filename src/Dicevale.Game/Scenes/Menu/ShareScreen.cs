/*
 * Lays out the share screen and joins its buttons to the objects that do the work. The constructor
 * builds the labels and reward buttons first, since Timer is given them to write in, then the
 * panels, and last Screenshot, which needs both Timer and the panels' buttons. A reward button
 * leads through the menu script to the choice panel, and a panel's Share button to Screenshot with
 * the reward's amount. Open shows the screen and starts Timer again, while Close and Back also
 * look after the panels lying over it.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// Share and earn: the reward's count-down or its readiness, the two ways to share a picture for a
/// reward (the advisory templates for 100, the promotion for 50), sharing the game as a text, and
/// the game's social pages. The panels that pick and show the picture open over it.
/// </summary>
public sealed partial class ShareScreen : Node
{
    public const string Title = "Share & Earn";
    /// <summary>
    /// Used here only to name the coin's node, "Coin100". The amount passed on with a share is the
    /// number in the constructor's click handler, so a new reward has to be changed in both places,
    /// and likewise for the promotion.
    /// </summary>
    public const string AdvisoryReward = "100";
    public const string PromotionReward = "50";
    public const string ShareGameCaption = "Share the game";
    public const string FacebookCaption = "Like us on Facebook";
    public const string InstagramCaption = "Follow on Instagram";
    /// <summary>
    /// Only words: the count-down is shown by Timer, so the 12 hours named here must be kept in
    /// line with it by hand.
    /// </summary>
    public const string RuleText = "Share a picture of the game once every 12 hours and earn coins.";

    private const float HeroTop = 150;
    private const float HeroHeight = 300;
    /// <summary>
    /// The hero ends at 150 + 300 = 450, which leaves 30 before the choices. These take 480 to 612
    /// and 632 to 764.
    /// </summary>
    private const float ChoiceTop = 480;
    private const float ChoiceHeight = 132;
    private const float ChoiceGap = 20;

    public ShareScreen(Lifetime lifetime, InitMenuScript menu, ShareSheet sheet)
    {
        (BackButton, _) = ScreenFrame.Build(this, "ShareScreen", Title);
        var inner = Width - 2 * Theme.Margin;

        var hero = Add(new Node { Name = "ShareHero", X = Theme.Margin, Y = HeroTop, Width = inner, Height = HeroHeight });
        hero.Add(new Box(Theme.GlassCard with { Radius = Theme.RadiusLarge, Border = Theme.Gold.WithAlpha(0x60) }) { Width = inner, Height = HeroHeight });
        hero.Add(new Sketch((canvas, node) => DrawGift(canvas, new SKRect(0, 0, node.Width, node.Height))) { X = (inner - 150) / 2, Y = 22, Width = 150, Height = 130, CachePicture = true });
        var ready = hero.Add(new Label(string.Empty, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center).WithColor(Theme.Gold) with { Shadow = new SKColor(0, 0, 0, 0x40) }) { Name = "NextFreeTurnTimerText", ShrinkToFit = true });
        ready.SetBounds(20, 160, inner - 40, 60);
        var wait = hero.Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)) { Name = "ShareTimerText", ShrinkToFit = true });
        // Same bounds as the ready label, because the two take turns in one place. Both start
        // empty and are handed to Timer; text in both at once would overprint.
        wait.SetBounds(20, 160, inner - 40, 60);
        var rule = hero.Add(new Label(RuleText, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Wrap = true });
        rule.SetBounds(40, 226, inner - 80, 64);

        // The captions come back empty and the coins hidden. They go to Timer below, which is why
        // the choices are made before it.
        var (advisory, covid, coin100) = Choice("ShareAdvisory", 0, Theme.Sky, Theme.SkyDeep, AdvisoryReward);
        var (promotion, promo, coin50) = Choice("SharePromotion", 1, Theme.Coral, new SKColor(0xD9, 0x33, 0x3F), PromotionReward);
        AdvisoryButton = advisory;
        PromotionButton = promotion;

        // Below both choices: 480 + 2 * (132 + 20) + 30 = 814.
        var linksTop = ChoiceTop + 2 * (ChoiceHeight + ChoiceGap) + 30;
        ShareGameButton = Add(new Button(ShareGameCaption, Theme.PrimaryButton) { Name = "ShareGame", Icon = ShareIcons.Share(Theme.Paper) });
        ShareGameButton.SetBounds(Theme.Margin + 40, linksTop, inner - 80, Theme.ButtonHeight);
        FacebookButton = Add(new Button(FacebookCaption, Theme.SecondaryButton) { Name = "LikeOnFacebook" });
        FacebookButton.SetBounds(Theme.Margin, linksTop + Theme.ButtonHeight + 24, (inner - Theme.Gap) / 2, Theme.SmallButtonHeight);
        InstagramButton = Add(new Button(InstagramCaption, Theme.SecondaryButton) { Name = "LikeOnInsta" });
        // Starts one gap after the Facebook button. With an inner width of 1000 and a gap of 20,
        // each button is 490 wide and this one begins 510 from the margin.
        InstagramButton.SetBounds(Theme.Margin + (inner + Theme.Gap) / 2, linksTop + Theme.ButtonHeight + 24, (inner - Theme.Gap) / 2, Theme.SmallButtonHeight);

        Timer = new TimerOfShare
        {
            Lifetime = lifetime,
            NextFreeTurnTimerText = ready,
            ShareTimerText = wait,
            CovidText = covid,
            AppPromoText = promo,
            Coin100 = coin100,
            Coin50 = coin50,
        };
        App = new ShareApp { Sheet = sheet };

        // The menu script's fields point at this screen's panels once this returns, so the reward
        // buttons can be wired to the script below.
        var panels = BuildPanels(menu);
        Screenshot = new NativeScreenshotShareUsingFileProvider
        {
            Lifetime = lifetime,
            Tos = Timer,
            Sheet = sheet,
            PreSharebtn = panels.PreviewShare,
            PreCancelBtn = panels.PreviewCancel,
            ProShareBtn = panels.PromotionShare,
            ProCnlBtn = panels.PromotionCancel,
        };
        // The amount tells the one shared handler which of the two rewards is being shared for.
        panels.PreviewShare.Clicked += () => Screenshot.OnShareButtonClick(100);
        panels.PromotionShare.Clicked += () => Screenshot.OnShareButtonClick(50);

        AdvisoryButton.Clicked += menu.ShowShareFirstPanel;
        // The mode is selected after the panel is shown, so it holds whatever mode the first call
        // leaves behind. The advisory button makes no selection of its own.
        PromotionButton.Clicked += () =>
        {
            menu.ShowShareFirstPanel();
            menu.SelectShareMode(1);
        };
        ShareGameButton.Clicked += App.shareText;
        FacebookButton.Clicked += App.likeOnFacebook;
        InstagramButton.Clicked += App.LikeOnInsta;
        BackButton.Clicked += Close;
    }

    public TimerOfShare Timer { get; }

    public NativeScreenshotShareUsingFileProvider Screenshot { get; }

    public ShareApp App { get; }

    public Button BackButton { get; }

    public Button AdvisoryButton { get; }

    public Button PromotionButton { get; }

    public Button ShareGameButton { get; }

    public Button FacebookButton { get; }

    public Button InstagramButton { get; }

    /// <summary>Opens the screen; the account's last share is read again.</summary>
    public void Open()
    {
        Visible = true;
        // Back looks for the last matching child of the parent, so being in front also decides who
        // gets the back key.
        BringToFront();
        Timer.Start();
    }

    /// <summary>
    /// The panels are hidden one by one because each keeps its own Visible flag. If only the screen
    /// were hidden, a panel left open would be there again at the next Open.
    /// </summary>
    public void Close()
    {
        foreach (var panel in Panels)
        {
            panel.Visible = false;
        }

        Visible = false;
    }

    /// <summary>The back key, while nothing over the screen takes it: an open panel closes first. False when the screen did not take it.</summary>
    public bool Back()
    {
        // Looks through the parent's children for the last one that is this screen, one of its
        // panels or an open dialog. The key is refused when the screen is hidden, has no parent,
        // or has an open dialog after it. A closed dialog in front does not count, so the screen
        // still takes the key.
        if (!Visible || Parent?.Children.LastOrDefault(n => n == this || Panels.Contains(n) || n is Dialog { IsOpen: true }) is not { } top || top is Dialog)
        {
            return false;
        }

        // One press closes one panel, the first visible in building order. The screen itself
        // closes only when no panel is open.
        if (Panels.FirstOrDefault(p => p.Visible) is { } open)
        {
            open.Visible = false;
        }
        else
        {
            Close();
        }

        return true;
    }

    /// <summary>One way to share for a reward: a card-like button with its caption and, when the reward is ready, its coin.</summary>
    private (Button Button, Label Caption, Node Coin) Choice(string name, int row, SKColor top, SKColor bottom, string reward)
    {
        var inner = Width - 2 * Theme.Margin;
        // The with expressions copy the style and change the corner radius of its normal look
        // alone; the other parts of the style stay as Theme.Filled made them.
        var button = Add(new Button(string.Empty, Theme.Filled(top, bottom, Theme.Paper) with { Normal = Theme.Filled(top, bottom, Theme.Paper).Normal with { Radius = Theme.Radius } }) { Name = name });
        button.SetBounds(Theme.Margin, ChoiceTop + row * (ChoiceHeight + ChoiceGap), inner, ChoiceHeight);
        button.Add(new Sketch((canvas, node) => Icons.Draw(canvas, new SKRect(0, 0, node.Width, node.Height), row == 0 ? Icon.Info : Icon.Star, Theme.Paper)) { X = 28, Y = (ChoiceHeight - 52) / 2, Width = 52, Height = 52, IgnoresInput = true });
        var caption = button.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black)) { Name = name + "Text", ShrinkToFit = true, IgnoresInput = true });
        caption.SetBounds(100, 0, inner - 130, ChoiceHeight);
        // The ready caption leaves a run of blanks before its amount; the coin sits in that gap.
        var coin = button.Add(new Node { Name = "Coin" + reward, Width = inner, Height = ChoiceHeight, Visible = false, IgnoresInput = true });
        // Starts at the button's own corner and has its full size, so the caption's X and Y can be
        // used on this canvas as they are. It is not cached, unlike the gift, because the
        // caption's text can change.
        coin.Add(new Sketch((canvas, _) => DrawCoinInGap(canvas, caption)) { Width = inner, Height = ChoiceHeight });
        return (button, caption, coin);
    }

    /// <summary>Draws the reward's coin in the middle of the caption's run of blanks, as the caption is drawn.</summary>
    private static void DrawCoinInGap(SKCanvas canvas, Label caption)
    {
        // Layout returns the style as the text is really drawn, which matters because the caption
        // may be shrunk to fit. The first line is the only one looked at.
        var (lines, style) = caption.Layout();
        var text = lines.Count > 0 ? lines[0] : string.Empty;
        // Two blanks mark the gap, so the single blanks between words do not count. A caption
        // without such a run, or an empty one, gets no coin.
        var gap = text.IndexOf("  ", StringComparison.Ordinal);
        if (gap < 0)
        {
            return;
        }

        // Walks to the first character after the run. In "Get   50" the gap starts at 3 and ends
        // at 6, so the text is measured as "Get" and as "Get" with its three blanks.
        var end = gap;
        while (end < text.Length && text[end] == ' ')
        {
            end++;
        }

        var left = Dicevale.Engine.Drawing.Text.Measure(text[..gap], style);
        var right = Dicevale.Engine.Drawing.Text.Measure(text[..end], style);
        // Half the gap is the upper limit, so the coin never touches the words. At size 30 with a
        // gap from 60 to 84, the radius is the smaller of 22.5 and 12, and the centre lies 72 from
        // the caption's left.
        var radius = Math.Min(style.Size * 0.75f, (right - left) / 2);
        CoinPill.DrawCoin(canvas, new SKPoint(caption.X + (left + right) / 2, caption.Y + caption.Height / 2), radius);
    }

    /// <summary>A wrapped present with a ribbon, the mark of the reward.</summary>
    private static void DrawGift(SKCanvas canvas, SKRect r)
    {
        // The parts are painted from back to front. The box begins at 0.38 of the height and the
        // lid ends at 0.44, so the lid overlaps the box and no seam shows between them.
        var box = new SKRect(r.Left + r.Width * 0.16f, r.Top + r.Height * 0.38f, r.Right - r.Width * 0.16f, r.Bottom - 4);
        Box.Paint(canvas, box, new BoxStyle { Fill = Theme.Coral, FillBottom = new SKColor(0xD9, 0x33, 0x3F), Radius = 12, Shadow = Theme.ShadowColor, ShadowBlur = 12, ShadowOffsetY = 6 });
        var lid = new SKRect(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.26f, r.Right - r.Width * 0.1f, r.Top + r.Height * 0.44f);
        Box.Paint(canvas, lid, new BoxStyle { Fill = Theme.Lighten(Theme.Coral, 0.2f), FillBottom = Theme.Coral, Radius = 10 });
        using var ribbon = new SKPaint { IsAntialias = true, Color = Theme.Gold };
        // Runs from the top of the lid to the foot of the box, centred on the middle line, and is
        // painted after both so that it crosses them.
        canvas.DrawRect(r.MidX - r.Width * 0.07f, lid.Top, r.Width * 0.14f, box.Bottom - lid.Top, ribbon);
        using var bow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.06f, Color = Theme.Gold };
        // The two loops meet at the middle line and reach 4 below the lid's top edge, which ties
        // them to the ribbon.
        canvas.DrawOval(new SKRect(r.MidX - r.Width * 0.3f, r.Top + 2, r.MidX, lid.Top + 4), bow);
        canvas.DrawOval(new SKRect(r.MidX, r.Top + 2, r.MidX + r.Width * 0.3f, lid.Top + 4), bow);
    }
}
