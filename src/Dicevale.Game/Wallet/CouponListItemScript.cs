using Dicevale.Engine.Ui;

namespace Dicevale.Game.Wallet;

/// <summary>One coupon row's texts; the scene's row lays them out.</summary>
public sealed class CouponListItemScript
{
    public required Node Row;
    public required Label Name;
    public required Label Date;
    public required Label AmountLeft;
    public required Label TournamentName;

    /// <summary>The words before the date, left out with the date when the coupon does not expire.</summary>
    public Node? DateCaption;

    /// <summary>A row comes at its own size, whatever the template was scaled to.</summary>
    public void Start() => Row.Scale = 1;

    public void Fill(CouponItem item)
    {
        Name.Text = item.name;
        AmountLeft.Text = item.amountLeft;
        Date.Text = item.date;
        if (DateCaption is { } caption)
        {
            caption.Visible = item.date.Length > 0;
        }
        TournamentName.Text = item.tournamentName;
    }
}
