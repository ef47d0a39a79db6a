using System.Text.RegularExpressions;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// Texts, mails and due notifications that reach the device, shown as cards at the top of the
/// window above every scene and dialog. One layer per running client, installed once; a card
/// outlives scene loads and leaves by itself or by its close button.
/// </summary>
public sealed class DeviceToasts : Node
{
    public const string LayerName = "DeviceToasts";

    /// <summary>Game seconds a card stays: a plain one, and one that carries a code or a link to act on.</summary>
    public const double PlainSeconds = 8;
    public const double ActionSeconds = 45;

    /// <summary>At most this many cards at once; a new one pushes out the oldest.</summary>
    public const int MaxCards = 3;

    private const float Top = 40;
    private const float Gap = 14;

    private DeviceToasts(Stage stage)
    {
        Name = LayerName;
        Width = stage.Width;
        Height = stage.Height;
    }

    /// <summary>The running client's layer, made and wired to the device's inbox on first use.</summary>
    public static DeviceToasts Current => Runtime.Current.Get(() => Install(Runtime.Current));

    /// <summary>Shows a card with a title, a text and, when given, a button that opens the link.</summary>
    public DeviceToast Show(string title, string text, string? link = null)
    {
        var card = Add(new DeviceToast(title, text, link, Width - 2 * Theme.Margin));
        card.X = Theme.Margin;
        card.Y = -card.Height - card.PaintMargin;
        card.Closed += () => Restack(animate: true);
        BringToFront();
        var cards = Cards;
        while (cards.Count > MaxCards)
        {
            cards[0].Dismiss();
            cards = Cards;
        }

        Restack(animate: true);
        var runtime = Runtime.Current;
        runtime.Invoke(card.Lifetime, card.HasAction ? ActionSeconds : PlainSeconds, card.Dismiss);
        return card;
    }

    /// <summary>Takes away the cards that carry a one-time code, once the code has done its work.</summary>
    public void DismissCodes()
    {
        foreach (var card in Cards.Where(c => c.Code is not null))
        {
            card.Dismiss();
        }
    }

    /// <summary>The cards on show, oldest first.</summary>
    public IReadOnlyList<DeviceToast> Cards => Children.OfType<DeviceToast>().Where(c => !c.Leaving).ToList();

    private static DeviceToasts Install(Runtime runtime)
    {
        var layer = runtime.Stage.Overlay.Add(new DeviceToasts(runtime.Stage));
        var inbox = GamePlatform.Current.Inbox;
        void Arrived(DeviceMessage message) => layer.Show(message.Subject, message.Body, message.Link);
        foreach (var message in inbox.TakeUnread())
        {
            Arrived(message);
        }

        inbox.Arrived += Arrived;
        runtime.Lifetime.Register(() => inbox.Arrived -= Arrived);
        return layer;
    }

    private void Restack(bool animate)
    {
        var y = Top;
        foreach (var card in Cards)
        {
            card.MoveTo(y, animate);
            y += card.Height + Gap;
        }
    }
}

/// <summary>One card: the title, the text, a one-time code in large spaced digits with a copy button, and the link's button.</summary>
public sealed class DeviceToast : Node
{
    private const float Padding = 22;
    private const float TitleHeight = 36;
    private const float CodeHeight = 76;
    private const float ButtonHeight = 60;
    private const float CloseSize = 52;
    private const double SlideSeconds = 0.3;

    private static readonly BoxStyle CardStyle = new()
    {
        Fill = new SkiaSharp.SKColor(0x24, 0x1A, 0x4D),
        Radius = Theme.Radius,
        Border = new SkiaSharp.SKColor(0xFF, 0xFF, 0xFF, 0x28),
        BorderWidth = 2,
        Shadow = Theme.ShadowColor,
        ShadowBlur = 24,
        ShadowOffsetY = 10,
    };

    private static readonly BoxStyle CodeStyle = new() { Fill = new SkiaSharp.SKColor(0xFF, 0xFF, 0xFF, 0x16), Radius = Theme.RadiusSmall, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 2 };

    private Tween? move;

    internal DeviceToast(string title, string text, string? link, float width)
    {
        Name = "DeviceToast";
        Title = title;
        Text = text;
        Link = link;
        Code = OneTimeCode.Find(text);
        BlocksInput = true;
        PaintMargin = CardStyle.ShadowBlur + CardStyle.ShadowOffsetY;
        Width = width;
        var inner = width - 2 * Padding;
        Add(new Box(CardStyle) { Name = "Card" });

        var heading = Add(new Label(title, Theme.OnDark(Theme.Body, FontWeight.Bold)) { Name = "ToastTitle", ShrinkToFit = true });
        heading.SetBounds(Padding, Padding - 4, inner - CloseSize, TitleHeight);
        var close = Add(new Button(string.Empty, Theme.IconButton with { IconSize = 26 }) { Name = "CloseToast", Icon = Icons.Of(Icon.Close, Theme.PaperSoft) });
        close.SetBounds(width - Padding - CloseSize + 10, Padding - 12, CloseSize, CloseSize);
        close.Clicked += Dismiss;

        var body = Add(new Label(text, Theme.OnDark(Theme.Caption).WithColor(Theme.PaperSoft)) { Name = "ToastText", Wrap = true, AutoHeight = true, VerticalAlign = VerticalAlign.Top });
        body.SetBounds(Padding, Padding + TitleHeight + 4, inner, 0);
        body.Width = inner;
        var y = body.Y + body.Height + Theme.Gap;

        if (Code is { } code)
        {
            var pill = Add(new Box(CodeStyle) { Name = "CodePill" });
            pill.SetBounds(Padding, y, inner, CodeHeight);
            var digits = Add(new Label(string.Join(" ", code.ToCharArray()), Theme.OnDark(Theme.Title, FontWeight.Black).WithColor(Theme.Gold)) { Name = "ToastCode", ShrinkToFit = true });
            digits.SetBounds(Padding + 24, y, inner - 200, CodeHeight);
            var copy = Add(new Button("Copy", Theme.GhostButton with { Text = Theme.GhostButton.Text.WithSize(Theme.Caption) }) { Name = "CopyCode" });
            copy.SetBounds(Padding + inner - 150, y + (CodeHeight - ButtonHeight) / 2, 134, ButtonHeight);
            copy.Clicked += () =>
            {
                Stage?.Platform.SetClipboard(code);
                copy.Caption = "Copied";
            };
            y += CodeHeight + Theme.Gap;
        }

        if (link is not null)
        {
            var open = Add(new Button("Open link", Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Caption) }) { Name = "OpenLink" });
            open.SetBounds(Padding, y, inner, ButtonHeight);
            open.Clicked += () =>
            {
                Dicevale.Game.Scenes.Common.AddressDialog.Open(link);
                Dismiss();
            };
            y += ButtonHeight + Theme.Gap;
        }

        Height = y - Theme.Gap + Padding;
        Children[0].SetBounds(0, 0, Width, Height);
        Sfx.ClickAll(this);
    }

    public event Action? Closed;

    public string Title { get; }

    public string Text { get; }

    public string? Link { get; }

    /// <summary>The one-time code the text carries, if any.</summary>
    public string? Code { get; }

    public bool HasAction => Code is not null || Link is not null;

    internal bool Leaving { get; private set; }

    public override string? ReadableText => Title;

    /// <summary>Slides the card away and removes it.</summary>
    public void Dismiss()
    {
        if (Leaving || Stage is not { } stage)
        {
            return;
        }

        Leaving = true;
        move?.Cancel();
        var from = Y;
        move = Tween.Run(stage.Runtime, Lifetime, SlideSeconds, t =>
        {
            Y = Ease.Lerp(from, -Height - PaintMargin, t);
            Opacity = 1 - t;
        }, Ease.InCubic, Destroy);
        Closed?.Invoke();
    }

    internal void MoveTo(float y, bool animate)
    {
        if (Y == y)
        {
            return;
        }

        move?.Cancel();
        if (!animate || Stage is not { } stage)
        {
            Y = y;
            return;
        }

        var from = Y;
        move = Tween.Run(stage.Runtime, Lifetime, SlideSeconds, t => Y = Ease.Lerp(from, y, t), Ease.OutCubic);
    }
}

/// <summary>Finds the one-time code in a text: a run of four to eight digits standing alone.</summary>
public static partial class OneTimeCode
{
    public static string? Find(string text) => Pattern().Match(text) is { Success: true } match ? match.Value : null;

    [GeneratedRegex(@"(?<![\d])\d{4,8}(?![\d])", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();
}
