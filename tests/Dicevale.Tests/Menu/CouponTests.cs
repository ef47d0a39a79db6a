/*
 * Checks the text and filtering rules behind coupons, referral verdicts and share messages. The
 * tests call static methods with hand-made data, so no client or host is started and nothing is
 * shared but a fixed expiry date. Inputs are chosen to sit on the edges: no uses left, no count,
 * no expiry, a log line that nearly matches, and an empty code.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Menu;

public class CouponTests
{
    private static readonly DateTimeOffset Expiry = new(2026, 4, 1, 12, 30, 0, TimeSpan.Zero);

    [Fact]
    public void Only_coupons_with_uses_left_are_listed_and_one_without_expiry_has_an_empty_date()
    {
        // Only the first and last items pass: the others have no uses left, no count at all, or
        // belong to another item class.
        var inventory = new List<InventoryItem>
        {
            new("TournamentCoupon", "a", "coupon", 2, Expiry),
            new("UsedUp", "b", "coupon", 0, Expiry),
            new("NoCount", "c", "coupon", null, null),
            new("Hat", "d", "cosmetic", 5, null),
            new("Forever", "e", "coupon", 1, null),
        };
        // UTC is passed as the zone so the shown date equals the expiry unshifted.
        var rows = InventoryController.CouponItems(inventory, TimeZoneInfo.Utc);

        Assert.Equal(new[] { "TournamentCoupon", "Forever" }, InventoryController.CouponIds(inventory));
        Assert.Equal(new[] { ("TournamentCoupon", "2"), ("Forever", "1") }, rows.Select(r => (r.name, r.amountLeft)));
        // Formats with the current culture, as the row does, so the test does not depend on the
        // machine's language.
        Assert.Equal(Expiry.DateTime.ToString(System.Globalization.CultureInfo.CurrentCulture), rows[0].date);
        Assert.Equal(string.Empty, rows[1].date);
        Assert.All(rows, r => Assert.Equal("Capture the home", r.tournamentName));
    }

    /// <summary>
    /// The flag selects which function's wording applies. It changes the congratulation line alone:
    /// without the trigger that line is replaced by the friend's text, with it the line is shown as
    /// it came. An unknown line gives null.
    /// </summary>
    [Theory]
    [InlineData(false, "You are not allowed to refer yourself.", "You are not allowed to refer yourself.")]
    [InlineData(false, "You are only allowed one Referral.", "You are only allowed one Referral.")]
    [InlineData(false, "Player already referred.", "Player already referred.")]
    [InlineData(false, "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.", "Friend who referred you got 50 rupee, Share and earn.")]
    [InlineData(true, "You are not allowed to refer yourself.", "You are not allowed to refer yourself.")]
    [InlineData(true, "You are only allowed one Referral.", "You are only allowed one Referral.")]
    [InlineData(true, "Player already referred.", "Player already referred.")]
    [InlineData(true, "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.", "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.")]
    [InlineData(false, "This referral code does not belong to any player.", null)]
    public void The_first_known_log_line_gives_the_verdict_of_each_function(bool trigger, string line, string? shown)
    {
        // The closing line differs from a known one by a single extra letter. In the last case it
        // is the only near match, and the null result shows that a line must match as a whole.
        var reply = new ExecuteCloudScriptReply("f", null, new List<CloudScriptLogLine> { new("Info", "starting"), new("Info", line), new("Info", "Player already referred.x") }, null);

        Assert.Equal(shown, PlayerProfileController.VerdictOf(reply, trigger));
    }

    [Fact]
    public void A_result_with_an_error_shows_nothing_whatever_its_log()
    {
        // Without the error this log line would give a verdict, as the theory above shows, so the
        // null comes from the error alone.
        var reply = new ExecuteCloudScriptReply("f", null, new List<CloudScriptLogLine> { new("Info", "Player already referred.") }, new CloudScriptError("Boom", "failed"));

        Assert.Null(PlayerProfileController.VerdictOf(reply, trigger: false));
    }

    [Fact]
    public void The_share_texts_read_as_written_with_unset_codes_and_links_left_out()
    {
        const string Link = "https://dicevale.example/download";

        // Line breaks and the blanks around them are part of the expected text, so a changed space
        // fails the comparison.
        Assert.Equal(
            "Dicevale - My private room code is 12345678, game mode is Quick, bet amount is 100Coins. Let's play. \nDownload Dicevale from " + Link,
            ShareTexts.RoomCode("12345678", MyGameMode.Quick, 100, Link));
        Assert.Equal("ABCD2345\n Download Dicevale from " + Link, ShareTexts.ReferCode("ABCD2345", Link));
        Assert.Equal(
            "Join me in Dicevale. My Referral is: ABCD2345\n\nDownload Dicevale: \nDownload Dicevale from " + Link + "?ref=ABCD2345",
            ShareTexts.ReferLink("ABCD2345", "?ref=ABCD2345", Link));
        // An empty code leaves nothing after the colon, and an empty suffix leaves the link bare.
        Assert.Equal(
            "Join me in Dicevale. My Referral is: \n\nDownload Dicevale: \nDownload Dicevale from " + Link,
            ShareTexts.ReferLink(string.Empty, string.Empty, Link));
        Assert.Equal("Earn 250 coins", InviteRewardTextScript.Caption);
    }
}
