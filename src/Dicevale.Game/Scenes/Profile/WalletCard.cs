/*
 * Lays out the wallet panel once, in the constructor: a backing card, an icon disc, a caption, a
 * coin beside the balance, and two buttons of equal width. The balance text starts at "0" and the
 * class neither updates it nor attaches button handlers; that is done through the three
 * properties. Positions are local to the card.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The wallet: the account balance large, and the two ways money moves.</summary>
public sealed class WalletCard : Node
{
    public const float CardHeight = 240;
    public const string AddMoneyCaption = "Add money";
    public const string RedeemCaption = "Redeem";

    private const float Disc = 38;
    private const float ButtonsTop = 140;
    private const float ButtonHeight = 76;

    public WalletCard(float width, float top)
    {
        Name = "Wallet";
        SetBounds(24, top, width - 48, CardHeight);
        ProfileParts.Card(this, 0, 0, Width, Height);
        // The disc's centre is its radius in from a 28 margin, at 66, so it spans 28 to 104 on
        // both axes.
        Add(new Sketch((canvas, _) => ProfileIcons.DrawDisc(canvas, new SKPoint(28 + Disc, 28 + Disc), Disc, Theme.Violet, Theme.Indigo, ProfileIcon.Wallet)) { Width = 140, Height = 140, CachePicture = true });
        var caption = Add(new Label("Account balance", Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft)));
        caption.SetBounds(126, 30, Width - 150, 32);
        Add(new Sketch((canvas, _) => CoinPill.DrawCoin(canvas, new SKPoint(146, 94), 20)) { Width = 180, Height = 130 });
        Balance = Add(new Label("0", Theme.Text(Theme.Title + 8, FontWeight.Black, Theme.Ink)) { Name = "AccountBalance", ShrinkToFit = true });
        // Runs from 62 to 126, so its middle is 94, the height of the coin's centre; move the two
        // together.
        Balance.SetBounds(176, 62, Width - 200, 64);
        // The 56 is the 28 margin on both sides; what remains after the gap is split evenly.
        var half = (Width - 56 - Theme.Gap) / 2;
        AddMoneyButton = Add(new Button(AddMoneyCaption, Theme.ConfirmButton) { Name = AddMoneyCaption, Icon = ProfileIcons.Of(ProfileIcon.Plus, Theme.Paper) });
        AddMoneyButton.SetBounds(28, ButtonsTop, half, ButtonHeight);
        RedeemButton = Add(new Button(RedeemCaption, Theme.PrimaryButton) { Name = RedeemCaption, Icon = ProfileIcons.Of(ProfileIcon.MoneyOut, Theme.Paper) });
        RedeemButton.SetBounds(28 + half + Theme.Gap, ButtonsTop, half, ButtonHeight);
    }

    /// <summary>The balance on the card, one of its three places.</summary>
    public Label Balance { get; }

    public Button AddMoneyButton { get; }

    public Button RedeemButton { get; }
}
