/*
 * Checks the paged statement of a player's money movements: page size, order, local times and
 * stability while new lines arrive. Page fetches one page and PayFees adds lines a minute apart on
 * the fixture's clock. A session's paging is fixed at its first request, and lines paid later stay
 * out of it until page 1 is asked again. AnotherSession gives the same player a second cookie, so
 * that two pagings can be compared.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class StatementTests : IDisposable
{
    /// <summary>
    /// A custom zone with a fixed offset of five and a half hours needs no time zone data from the
    /// machine and has no daylight saving shifts.
    /// </summary>
    private static readonly TimeZoneInfo India = TimeZoneInfo.CreateCustomTimeZone("India", TimeSpan.FromHours(5.5), "India", "India");

    private readonly ServiceFixture services = new(zone: India);

    public void Dispose() => services.Dispose();

    private async Task<JsonArray> Page(TestPlayer player, int page, string? cookie = null)
    {
        var (_, reply) = await services.Game(GameServerPaths.FinancialTransactions, new Dictionary<string, object> { ["playerId"] = player.Id, ["pageIndex"] = page }, cookie ?? player.Cookie);
        Assert.Equal("success", (string?)reply["status"]);
        return reply["info"]!.AsArray();
    }

    private async Task PayFees(TestPlayer player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The clock moves before each payment, so every fee has a minute of its own and the
            // order by time is unambiguous.
            services.Clock.Advance(TimeSpan.FromMinutes(1));
            var (_, reply) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(player, "100"), player.Cookie);
            Assert.Equal("success", (string?)reply["result"]);
        }
    }

    /// <summary>The cookie of a second login of the same player.</summary>
    private async Task<string> AnotherSession(TestPlayer player)
    {
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(services.Settings.TitleId, player.Mobile, player.Password));
        // No cookie is sent with this login, so the player's first session stays alive beside the
        // new one.
        var (_, second) = await services.Game(GameServerPaths.Login, new { username = player.Mobile, token = login!.SessionTicket });
        return (string)second["setcookie"]!;
    }

    /// <summary>
    /// The amount carries no sign; NumberStyles.None rejects one, along with spaces and separators.
    /// The direction comes from drCr, so "100" with "Dr" counts as -100.
    /// </summary>
    private static long Signed(JsonNode row) =>
        long.Parse((string)row["transactionAmount"]!, NumberStyles.None, CultureInfo.InvariantCulture) * ((string?)row["drCr"] == "Cr" ? 1 : -1);

    [Fact]
    public async Task Pages_of_25_newest_first_neither_skip_nor_repeat_a_line_while_new_ones_arrive_and_add_up_to_the_balance()
    {
        var asha = await services.NewPlayer();
        // Sixty fees and the welcome credit make 61 lines, hence pages of 25, 25, 11 and 0. The
        // balance here is 10000 - 6000 = 4000, which the rows must add up to.
        await PayFees(asha, 60);
        var balance = await services.Balance(asha);

        var pages = new List<JsonArray> { await Page(asha, 1) };
        for (var page = 2; page <= 4; page++)
        {
            // Seven new lines before each later page would shift the rows by seven if pages were
            // cut from the live statement, repeating lines already seen.
            await PayFees(asha, 7);
            pages.Add(await Page(asha, page));
        }

        var rows = pages.SelectMany(p => p).ToList();
        var fresh = await Page(asha, 1);

        Assert.Equal(new[] { 25, 25, 11, 0 }, pages.Select(p => p.Count));
        Assert.Equal(balance, rows.Sum(r => Signed(r!)));
        Assert.Equal(61, rows.Select(r => r!.ToJsonString()).Distinct().Count());
        Assert.Equal(rows.Select(r => (string?)r!["dateTime"]).OrderDescending(StringComparer.Ordinal), rows.Select(r => (string?)r!["dateTime"]));
        Assert.Equal(("Welcome credit", "Cr", "10000"), ((string?)rows[^1]!["transactionType"], (string?)rows[^1]!["drCr"], (string?)rows[^1]!["transactionAmount"]));
        Assert.All(rows.SkipLast(1), r => Assert.Equal(("Entry fee", "Dr", "100"), ((string?)r!["transactionType"], (string?)r["drCr"], (string?)r["transactionAmount"])));

        // Each fee was a minute after the one before, so the times run back a minute a row, in the host's local time.
        Assert.Equal("2026-03-01 15:30", (string?)rows[0]!["dateTime"]);
        Assert.Equal("2026-03-01 14:31", (string?)rows[^2]!["dateTime"]);
        // The loop paid three times seven fees, so the top 21 rows of the renewed first page
        // account for the change of -2100.
        Assert.Equal(await services.Balance(asha) - balance, fresh.Take(21).Sum(r => Signed(r!)));
    }

    [Fact]
    public async Task Each_session_pages_from_its_own_first_page()
    {
        var asha = await services.NewPlayer();
        await PayFees(asha, 30);
        var otherCookie = await AnotherSession(asha);

        var first = await Page(asha, 1);
        await PayFees(asha, 5);
        // The second session starts after five more fees, so it pages over 36 lines, 25 and 11,
        // while the first keeps its 31, 25 and 6. Leaving out the five newest must give the same
        // rows in the same order.
        var other = await Page(asha, 1, otherCookie);
        var next = await Page(asha, 2);
        var otherNext = await Page(asha, 2, otherCookie);

        Assert.Equal((25, 6), (first.Count, next.Count));
        Assert.Equal((25, 11), (other.Count, otherNext.Count));
        Assert.Equal(first.Concat(next).Select(r => r!.ToJsonString()), other.Skip(5).Concat(otherNext).Select(r => r!.ToJsonString()));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("first")]
    public async Task A_page_number_below_one_or_not_a_number_is_refused(string page)
    {
        var asha = await services.NewPlayer();

        // The request is sent directly because Page asserts success.
        var (status, reply) = await services.Game(GameServerPaths.FinancialTransactions, new { playerId = asha.Id, pageIndex = page }, asha.Cookie);

        Assert.Equal((400, "error"), (status, (string?)reply["status"]));
    }

    [Theory]
    [InlineData("1,3,2")]
    [InlineData("1,4,2,3")]
    [InlineData("1,2,2,3")]
    [InlineData("3,2")]
    [InlineData("2,4,3")]
    [InlineData("2000,3,2")]
    public async Task A_page_asked_out_of_order_holds_the_rows_that_page_holds_when_reached_in_order(string order)
    {
        var asha = await services.NewPlayer();
        await PayFees(asha, 60);
        var jumper = await AnotherSession(asha);
        var pages = order.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToList();

        // Both sessions start their paging at the same moment, on whatever page they ask first; the
        // fees paid after it belong to neither paging.
        var inOrder = new Dictionary<int, string> { [1] = (await Page(asha, 1)).ToJsonString() };
        // Even a first request far past the end, such as page 2000, fixes the rows this session
        // will page over.
        var jumped = new List<(int Page, string Rows)> { (pages[0], (await Page(asha, pages[0], jumper)).ToJsonString()) };
        await PayFees(asha, 7);
        for (var page = 2; page <= 4; page++)
        {
            inOrder[page] = (await Page(asha, page)).ToJsonString();
        }

        foreach (var page in pages.Skip(1))
        {
            jumped.Add((page, (await Page(asha, page, jumper)).ToJsonString()));
        }

        Assert.Equal(new[] { 25, 25, 11, 0 }, inOrder.Values.Select(p => JsonNode.Parse(p)!.AsArray().Count));
        // A page that was not read in order, such as 2000, must be empty, so "[]" stands in for
        // it.
        Assert.All(jumped, j => Assert.Equal(inOrder.GetValueOrDefault(j.Page, "[]"), j.Rows));
    }
}
