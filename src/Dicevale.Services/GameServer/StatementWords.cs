using Dicevale.Services.Accounts;
using Dicevale.Services.Tournaments;

namespace Dicevale.Services.GameServer;

/// <summary>The statement's word for each kind of ledger movement, as a player reads it.</summary>
public static class StatementWords
{
    private static readonly IReadOnlyDictionary<string, string> Words = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [AccountStore.OpeningCreditKind] = "Welcome credit",
        [Wallet.EntryFee] = "Entry fee",
        [Payouts.PrizeMoney] = "Prize",
        [Payouts.Refund] = "Refund",
        [Wallet.BonusForGamesPlayed] = "Games bonus",
        [TournamentBook.TournamentPrize] = "Tournament prize",
        [Orders.AddMoney] = "Money added",
        [FundTransfers.Redeem] = "Redeemed",
        [WheelSpins.WheelFee] = "Wheel spin",
        [WheelSpins.WheelPrize] = "Wheel prize",
        [ShareGifts.ShareGift] = "Share reward",
        [Referrals.ReferralReward] = "Referral reward",
    };

    /// <summary>The word for a movement; a tournament's fee and refund say so. A kind without a word shows as it is stored.</summary>
    public static string For(string kind, string category) => (kind, category) switch
    {
        (Wallet.EntryFee, Payouts.TournamentKind) => "Tournament fee",
        (Payouts.Refund, Payouts.TournamentKind) => "Tournament refund",
        _ => Words.GetValueOrDefault(kind, kind),
    };
}
