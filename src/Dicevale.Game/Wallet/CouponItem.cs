namespace Dicevale.Game.Wallet;

/// <summary>One coupon row: the coupon's code (its item id), its expiry as text, its uses left, and the tournament it is for.</summary>
public sealed class CouponItem
{
    public string name = string.Empty;
    public string date = string.Empty;
    public string amountLeft = string.Empty;
    public string tournamentName = string.Empty;
}
