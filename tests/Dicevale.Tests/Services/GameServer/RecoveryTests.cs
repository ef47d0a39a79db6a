/*
 * Drives password recovery through the running services: ask for a mail, take the link from the
 * outbox, post a new password to the page behind it, then log in to see which password counts.
 * Both tests share the fixture's outbox and its hand-moved clock, and xUnit builds a new instance,
 * hence a new fixture, for each test. Requests must come before the outbox is read, because the
 * token exists here just as part of the mailed link.
 */
using System.Text;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

public sealed class RecoveryTests : IDisposable
{
    private static readonly Caller Browser = new("10.0.0.7");

    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Posts the form the way a browser would, as url-encoded text rather than JSON; the escaping
    /// keeps an &amp; or = inside a value from splitting the fields.
    /// </summary>
    private Task<Dicevale.Protocol.Transport.WireReply> Choose(string token, string password, string confirmation) =>
        services.Post(
            GameServerPaths.RecoveryPage,
            Encoding.UTF8.GetBytes($"token={Uri.EscapeDataString(token)}&password={Uri.EscapeDataString(password)}&confirmation={Uri.EscapeDataString(confirmation)}"),
            ("Content-Type", "application/x-www-form-urlencoded"));

    private Task<(int Status, LoginReply? Reply, AccountError? Error)> Login(TestPlayer player, string password) =>
        services.Account<LoginReply>(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(services.Settings.TitleId, player.Mobile, password));

    [Fact]
    public async Task The_mailed_link_opens_a_page_where_a_new_password_is_chosen_once()
    {
        var asha = await services.NewPlayer();

        // The upper-case address must still find the account, while mail goes to the address as
        // registered. The unknown address gets the same message but no link, so a reply does not
        // tell whether an account exists.
        var (_, known) = await services.Game(GameServerPaths.SendRecoveryEmail, new { email = asha.Email.ToUpperInvariant() });
        var (_, unknown) = await services.Game(GameServerPaths.SendRecoveryEmail, new { email = "nobody@example.com" });
        var mail = services.Outbox().Last();
        var token = new Uri(mail.Link!).Query["?token=".Length..];
        var page = await services.Set.Http.GetAsync(mail.Link!, Browser);
        // The order matters: opening the page and sending two different passwords must both leave
        // the token usable, and the first matching pair spends it. After that the form and the
        // page alike answer 410.
        var mismatch = await Choose(token, "brand-new-1", "brand-new-2");
        var chosen = await Choose(token, "brand-new-1", "brand-new-1");
        var reused = await Choose(token, "another-one", "another-one");
        var pageAfter = await services.Set.Http.GetAsync(mail.Link!, Browser);

        Assert.Equal(known["message"]!.ToJsonString(), unknown["message"]!.ToJsonString());
        Assert.Equal(asha.Email, mail.To);
        Assert.StartsWith("https://127.0.0.1:8443/recover?token=", mail.Link, StringComparison.Ordinal);
        Assert.Equal(1, services.Outbox().Count(m => m.Link is not null));
        Assert.Equal(200, page.Status);
        Assert.Contains("type=\"password\"", page.Text, StringComparison.Ordinal);
        Assert.Contains(page.Headers, h => h.Key == "Cache-Control" && h.Value == "no-store");
        Assert.Equal(400, mismatch.Status);
        Assert.Equal(200, chosen.Status);
        Assert.Equal(410, reused.Status);
        Assert.Equal(410, pageAfter.Status);
        Assert.Equal(401, (await Login(asha, asha.Password)).Status);
        Assert.Equal(asha.Id, (await Login(asha, "brand-new-1")).Reply!.PlayFabId);
        // A session ticket issued before the change stops working too, so whoever was logged in
        // with the old password is put out.
        Assert.Equal(401, (await services.Account<GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply(), asha.Ticket)).Status);
    }

    [Fact]
    public async Task A_link_lasts_half_an_hour_and_an_address_gets_three_mails_an_hour()
    {
        var asha = await services.NewPlayer();

        var answers = new List<string>();
        // Four requests against a limit of three: the fourth answers "error".
        for (var i = 0; i < 4; i++)
        {
            answers.Add((string)(await services.Game(GameServerPaths.SendRecoveryEmail, new { email = asha.Email })).Reply["status"]!);
        }

        // The back end's own path draws on the same allowance as the game server's, so changing
        // paths does not win a fourth mail.
        var (_, byBackEnd, backEndError) = await services.Account<EmptyReply>(AccountPaths.SendRecoveryEmail, new SendRecoveryEmailRequest(services.Settings.TitleId, asha.Email));
        var link = services.Outbox().Last(m => m.Link is not null).Link!;
        // One minute past the half hour. The late attempt must also leave the old password in
        // force, which the last login checks.
        services.Clock.Advance(TimeSpan.FromMinutes(31));
        var late = await Choose(new Uri(link).Query["?token=".Length..], "brand-new-1", "brand-new-1");

        Assert.Equal(new[] { "success", "success", "success", "error" }, answers);
        Assert.Null(byBackEnd);
        Assert.Equal(AccountErrors.TooManyRequests, backEndError!.Error);
        Assert.Equal(3, services.Outbox().Count(m => m.Link is not null));
        Assert.Equal(410, late.Status);
        Assert.Equal(asha.Id, (await Login(asha, asha.Password)).Reply!.PlayFabId);
    }
}
