/*
 * Builds the two dialogs that ask for an amount of money. AmountWindow creates the badge and the
 * amount field, but leaves the field without bounds, so a derived constructor has to call
 * PlaceField, and then AddAction for the buttons. AddMoneyWindow and RedeemWindow add their own
 * content between those steps, stacking it downwards from ContentTop. Cancel is wired here, while
 * the action button is merely exposed for other code to handle.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>A window that asks for an amount of rupees: a coloured badge, a line, the amount field with its rupee sign, and the buttons.</summary>
public abstract class AmountWindow : GameDialog
{
    protected const float Badge = 84;

    private const float FieldHeight = 96;
    private const float SignWidth = 64;

    protected AmountWindow(string name, string title, float cardHeight, string fieldName, ProfileIcon icon, SKColor top, SKColor bottom)
        : base(name, title, cardHeight, closable: true)
    {
        // The sketch spans the body and draws at its own middle, which centres the badge. Its
        // colours and icon are fixed for the window's life, so the picture can be cached.
        Body.Add(new Sketch((canvas, node) => ProfileIcons.DrawDisc(canvas, new SKPoint(node.Width / 2, Badge / 2), Badge / 2, top, bottom, icon)) { Y = ContentTop, Width = Body.Width, Height = Badge, CachePicture = true });
        // The padding of 72 keeps typed digits clear of the rupee sign, which PlaceField puts at 8
        // to 72 from the field's left edge. MaxLength limits characters, not the amount's value.
        Field = Body.Add(new InputField(Theme.Input with { Text = new TextStyle(Theme.Title, FontWeight.Black, Theme.Ink), PaddingX = SignWidth + 8 }) { Name = fieldName, Placeholder = "Amount", MaxLength = 12 });
    }

    public InputField Field { get; }

    /// <summary>Puts the amount field at <paramref name="top"/>, with the rupee sign at its start.</summary>
    protected void PlaceField(float top)
    {
        Field.SetBounds(Theme.Margin, top, Body.Width - 2 * Theme.Margin, FieldHeight);
        // Ignores input, so that a press on the sign is not taken by this label instead of the
        // field.
        var sign = Body.Add(new Label("₹", Theme.Text(Theme.Title, FontWeight.Black, Theme.InkSoft, TextAlign.Center)) { IgnoresInput = true });
        sign.SetBounds(Theme.Margin + 8, top, SignWidth, FieldHeight);
    }

    /// <summary>
    /// Adds Cancel and the window's own action, in that order, and returns the second. The cancel
    /// button's name starts with the window's, which tells the two windows' buttons apart; the
    /// action is named after its caption, so changing the caption renames the node.
    /// </summary>
    protected Button AddAction(string caption, ButtonStyle style)
    {
        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), (caption, style));
        buttons[0].Name = Name + "Cancel";
        buttons[0].Clicked += Cancel;
        buttons[1].Name = caption;
        return buttons[1];
    }
}

/// <summary>Adding money: an amount, paid on the payment page that opens in the browser.</summary>
public sealed class AddMoneyWindow : AmountWindow
{
    public const string PayCaption = "Pay";
    public const string Note = "You'll pay on a secure page in your browser. The money reaches your balance once the payment has gone through.";

    private const float CardHeight = 620;

    public AddMoneyWindow()
        : base("AddMoney_Window", "Add money", CardHeight, "AddAmount", ProfileIcon.Plus, Theme.Mint, Theme.MintDeep)
    {
        PlaceField(ContentTop + Badge + 28);
        // 140 is the 28 above the field, its height of 96 and a gap of 16 below it.
        AddMessage(Note, ContentTop + Badge + 140, 110);
        PayButton = AddAction(PayCaption, Theme.ConfirmButton);
    }

    public Button PayButton { get; }
}

/// <summary>Redeeming winnings to the bank account: the balance that can be redeemed, the amount, and how it works.</summary>
public sealed class RedeemWindow : AmountWindow
{
    public const string RedeemCaption = "Redeem now";
    public const string StepsCaption = "How redeeming works";
    public const string Note = "Winnings go to the bank account in your details, once both identity documents are approved.";

    private const float CardHeight = 750;
    private const float BalanceHeight = 76;

    public RedeemWindow()
        : base("RedeemMoney_Window", "Redeem winnings", CardHeight, "RedeemAmount", ProfileIcon.MoneyOut, Theme.Gold, Theme.GoldDeep)
    {
        // The remaining rows are offsets from here: the panel takes 76, the field starts 20 below
        // it and ends at 192, the note starts at 216, and the steps button at 304. A change to
        // BalanceHeight moves them all, and CardHeight must still hold them.
        var top = ContentTop + Badge + 24;
        var panel = Body.Add(new Node { Name = "RedeemBalancePanel" });
        panel.SetBounds(Theme.Margin, top, Body.Width - 2 * Theme.Margin, BalanceHeight);
        panel.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius, Border = Theme.Line }) { Width = panel.Width, Height = BalanceHeight });
        panel.Add(new Sketch((canvas, node) => ProfileParts.DrawCaption(canvas, SKRect.Create(22, 0, node.Width / 2, node.Height), "You can redeem", money: true, Theme.Text(Theme.Body, FontWeight.Bold, Theme.InkSoft))) { Width = panel.Width, Height = BalanceHeight });
        Balance = panel.Add(new Label("0", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Indigo, TextAlign.Right)) { Name = "RedeemBalance", ShrinkToFit = true });
        // Takes the panel's right half and stops 22 short of its edge, the same inset the caption
        // has on the left. It reads 0 until other code sets the balance.
        Balance.SetBounds(panel.Width / 2, 0, panel.Width / 2 - 22, BalanceHeight);
        PlaceField(top + BalanceHeight + 20);
        AddMessage(Note, top + BalanceHeight + 140, 84);
        // Replacing Normal with a box that has no fill makes this look like a text link at rest,
        // while the other states still come from the secondary style.
        StepsButton = Body.Add(new Button(StepsCaption, Theme.SecondaryButton with { Normal = new BoxStyle { Radius = Theme.RadiusSmall }, Text = Theme.SecondaryButton.Text.WithSize(Theme.Caption + 2).WithColor(Theme.Violet) }) { Name = StepsCaption, Icon = Dicevale.Game.Scenes.Art.Icons.Of(Dicevale.Game.Scenes.Art.Icon.Info, Theme.Violet) });
        StepsButton.SetBounds(Theme.Margin, top + BalanceHeight + 228, Body.Width - 2 * Theme.Margin, Theme.SmallButtonHeight);
        RedeemButton = AddAction(RedeemCaption, Theme.PrimaryButton);
    }

    /// <summary>The balance in the redeem window, one of its three places.</summary>
    public Label Balance { get; }

    public Button StepsButton { get; }

    public Button RedeemButton { get; }
}
