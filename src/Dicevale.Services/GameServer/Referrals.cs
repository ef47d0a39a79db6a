using System.Text.Json.Nodes;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>What became of redeeming a referral code.</summary>
public enum ReferralVerdict
{
    /// <summary>No code was given.</summary>
    Empty,

    /// <summary>No player has this code.</summary>
    Unknown,

    /// <summary>The code is the redeemer's own.</summary>
    Own,

    /// <summary>The redeemer was referred by this code's owner before.</summary>
    AlreadyReferred,

    /// <summary>The redeemer was referred by someone else before.</summary>
    OnlyOne,

    /// <summary>The referral is made and the redeemer's coupon granted.</summary>
    Redeemed,
}

/// <summary>Where the referrer's reward for a referred player stands.</summary>
public enum RewardVerdict
{
    NotReferred,

    /// <summary>The referred player's paid orders have not reached the amount yet.</summary>
    Pending,
    PaidNow,
    PaidBefore,
}

public sealed record ReferralRedemption(ReferralVerdict Verdict, string Message, string? CouponInstance = null);

/// <summary>A reward check, with what the referred player has added since the referral and what it takes.</summary>
public sealed record ReferralReward(RewardVerdict Verdict, string Message, long Added, long Needed);

/// <summary>
/// Referrals: a player redeems a friend's code once, never their own, and gets one tournament
/// coupon for it. Once the money the referred player has added since then reaches
/// <see cref="QualifyingAmount"/>, the friend is paid <see cref="RewardAmount"/>, once: the reward's
/// ledger purpose names the referred player. The game server's path and the back end's functions
/// both come here.
/// </summary>
public sealed class Referrals
{
    public const string ReferralReward = "ReferralReward";
    public const string CouponClass = "coupon";
    public const int RewardAmount = 50;
    public const int QualifyingAmount = 200;

    /// <summary>Codes are made of eight characters; anything much longer is no code of ours.</summary>
    public const int MaxCodeLength = 32;

    /// <summary>The house account the rewards are paid from.</summary>
    public const string RewardsAccount = "house:referral-rewards";

    public const string EmptyText = "Please enter the referral code.";
    public const string UnknownText = "This referral code does not belong to any player.";
    public const string OwnText = "You are not allowed to refer yourself.";
    public const string OnlyOneText = "You are only allowed one Referral.";
    public const string AlreadyReferredText = "Player already referred.";
    public const string CongratulationsText = "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.";
    public const string NotReferredText = "No referral code has been redeemed on this account.";
    public const string PaidText = "The friend who referred you got 50 rupee.";

    public static readonly TimeSpan CouponLifetime = TimeSpan.FromDays(30);

    private const int InstanceDigits = 16;

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly string couponItem;

    /// <param name="couponItem">The item a coupon tournament takes, which a referral grants one use of.</param>
    public Referrals(Database database, Ledger ledger, TimeProvider time, Secrets secrets, string couponItem)
    {
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.secrets = secrets;
        this.couponItem = couponItem;
    }

    /// <summary>Codes are shown in capitals; a code typed in small letters or with blanks around it is the same code.</summary>
    public static string Normalise(string? code) => (code ?? string.Empty).Trim().ToUpperInvariant();

    /// <summary>Redeems a friend's code for the player; the referral and its coupon are written together or not at all.</summary>
    public async Task<ReferralRedemption> Redeem(string player, string? typed)
    {
        var code = Normalise(typed);
        if (code.Length == 0)
        {
            return new ReferralRedemption(ReferralVerdict.Empty, EmptyText);
        }

        if (code.Length > MaxCodeLength)
        {
            return new ReferralRedemption(ReferralVerdict.Unknown, UnknownText);
        }

        return await database.WriteAsync(write =>
        {
            var referrer = write.Single<string>("SELECT player FROM game_players WHERE referral_code = @code", new { code });
            if (referrer is null)
            {
                return new ReferralRedemption(ReferralVerdict.Unknown, UnknownText);
            }

            if (referrer == player)
            {
                return new ReferralRedemption(ReferralVerdict.Own, OwnText);
            }

            var earlier = write.Single<string>("SELECT referrer FROM referrals WHERE referred = @player", new { player });
            if (earlier is not null)
            {
                return earlier == referrer
                    ? new ReferralRedemption(ReferralVerdict.AlreadyReferred, AlreadyReferredText)
                    : new ReferralRedemption(ReferralVerdict.OnlyOne, OnlyOneText);
            }

            var now = time.GetUtcNow();
            var instance = secrets.NewHexId(InstanceDigits);
            write.Execute(
                """
                INSERT INTO inventory_items (instance_id, player, item_id, item_class, remaining_uses, expires_at, granted_at)
                VALUES (@instance, @player, @item, @itemClass, 1, @expires, @now)
                """,
                new { instance, player, item = couponItem, itemClass = CouponClass, expires = (now + CouponLifetime).ToUnixTimeMilliseconds(), now = now.ToUnixTimeMilliseconds() });
            write.Execute(
                "INSERT INTO referrals (referred, referrer, code, redeemed_at, coupon_instance) VALUES (@player, @referrer, @code, @now, @instance)",
                new { player, referrer, code, now = now.ToUnixTimeMilliseconds(), instance });
            return new ReferralRedemption(ReferralVerdict.Redeemed, CongratulationsText, instance);
        });
    }

    /// <summary>
    /// Pays the player's referrer when the money the player added since the referral has reached
    /// the amount; a second check, or two at once, pays nothing more.
    /// </summary>
    public async Task<ReferralReward> Settle(string player) => await database.WriteAsync(write =>
    {
        var referral = write.Single<Referral>(
            "SELECT referrer AS Referrer, redeemed_at AS RedeemedAt, reward_transaction AS RewardTransaction FROM referrals WHERE referred = @player",
            new { player });
        if (referral is null)
        {
            return new ReferralReward(RewardVerdict.NotReferred, NotReferredText, 0, QualifyingAmount);
        }

        var added = write.Scalar<long>(
            "SELECT COALESCE(SUM(amount), 0) FROM orders WHERE player = @player AND paid_at IS NOT NULL AND paid_at >= @since",
            new { player, since = referral.RedeemedAt });
        if (referral.RewardTransaction is not null)
        {
            return new ReferralReward(RewardVerdict.PaidBefore, CongratulationsText, added, QualifyingAmount);
        }

        if (added < QualifyingAmount)
        {
            return new ReferralReward(RewardVerdict.Pending, CongratulationsText, added, QualifyingAmount);
        }

        var result = ledger.Post(write, new Movement(
            "referral-reward:" + player,
            ReferralReward,
            referral.Referrer,
            string.Empty,
            new[] { new LedgerLine(RewardsAccount, -RewardAmount), new LedgerLine(LedgerAccounts.Player(referral.Referrer), RewardAmount) }));
        write.Execute(
            "UPDATE referrals SET reward_transaction = @transaction, rewarded_at = @now WHERE referred = @player AND reward_transaction IS NULL",
            new { transaction = result.TransactionId, now = time.GetUtcNow().ToUnixTimeMilliseconds(), player });
        return new ReferralReward(result.Status == PostStatus.Posted ? RewardVerdict.PaidNow : RewardVerdict.PaidBefore, CongratulationsText, added, QualifyingAmount);
    });

    /// <summary>The game server's way to redeem: "status" success only for a referral made, always with the verdict as "message".</summary>
    public async Task<GameReply> ReferFriend(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "referralCode") is { } missing)
        {
            return missing;
        }

        var redemption = await Redeem(player, body["referralCode"]);
        return redemption.Verdict == ReferralVerdict.Redeemed
            ? GameReply.Ok(GameReply.StatusKey, redemption.Message, new JsonObject { ["couponCode"] = couponItem })
            : GameReply.Refused(GameReply.StatusKey, redemption.Message);
    }

    private sealed record Referral(string Referrer, long RedeemedAt, string? RewardTransaction);
}
