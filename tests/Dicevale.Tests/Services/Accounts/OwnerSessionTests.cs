/*
 * Drives the real host through its client to check who may use an account: password guesses are
 * throttled, sessions end when they should, and personal details stay hidden until a password
 * check. A session grows in steps: an account login gives a ticket, the ticket gives a game cookie
 * and a relay token, and the relay token also opens the chat. The tests share one LiveHost,
 * started in InitializeAsync before a test body runs, and move its clock by hand so that waits
 * cost no real time.
 */
using System.Text;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Accounts;
using Dicevale.Services.GameServer;
using Dicevale.Tests.Services.Hosting;

namespace Dicevale.Tests.Services.Accounts;

/// <summary>What only the owner of an account may do with it, against the real host over HTTPS and WebSockets.</summary>
public sealed class OwnerSessionTests : IAsyncLifetime
{
    private readonly LiveHost live = new();

    public Task InitializeAsync() => live.InitializeAsync();

    public Task DisposeAsync() => live.DisposeAsync();

    private HttpsClient Client => live.Client;

    /// <summary>
    /// Keeps only the HTTP status, which the throttle test reads as 200 for let in, 401 for a
    /// password that was checked and found wrong, and 429 for a try refused by the throttle.
    /// </summary>
    private async Task<int> Login(string mobile, string password) =>
        (await Client.Account(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(live.Settings.TitleId, mobile, password))).Status;

    [Fact]
    public async Task Guesses_sent_at_once_are_checked_no_more_than_the_free_tries_and_the_owner_gets_in_within_a_minute_of_a_dozen()
    {
        var asha = await Client.NewPlayer("9876500101");

        // The 150 guesses are started together with the clock standing still, so no try can be won
        // back by waiting. A throttle that counted only after checking would let more than
        // FreeTries through here and show up as extra 401s.
        var burst = await Task.WhenAll(Enumerable.Range(0, 150).Select(_ => Login(asha.Mobile, "not-it")));
        var checkedGuesses = burst.Count(s => s == 401);
        var refused = burst.Count(s => s == 429);

        // A stranger guesses whenever the host takes a try again, until a dozen have been checked.
        var strangerWaited = TimeSpan.Zero;
        // Only a 401 counts towards the dozen. A 429 adds nothing, so the loop moves on one second
        // and asks again, and strangerWaited ends as the time the throttle cost the stranger.
        while (checkedGuesses < 12)
        {
            live.Clock.Advance(TimeSpan.FromSeconds(1));
            strangerWaited += TimeSpan.FromSeconds(1);
            checkedGuesses += await Login(asha.Mobile, "still-not-it") == 401 ? 1 : 0;
        }

        var ownerWaited = TimeSpan.Zero;
        int owner;
        // The five-minute bound ends the loop if the owner is never let in, so that the test fails
        // on its assertions instead of hanging. It is wider than the one minute allowed, which
        // lets the failure message state a longer wait.
        while ((owner = await Login(asha.Mobile, asha.Password)) == 429 && ownerWaited < TimeSpan.FromMinutes(5))
        {
            live.Clock.Advance(TimeSpan.FromSeconds(1));
            ownerWaited += TimeSpan.FromSeconds(1);
        }

        Assert.Equal((LoginThrottle.FreeTries, 150 - LoginThrottle.FreeTries), (burst.Count(s => s == 401), refused));
        Assert.True(strangerWaited > TimeSpan.FromSeconds(30), $"seven more guesses took only {strangerWaited}");
        Assert.Equal(200, owner);
        Assert.True(ownerWaited <= TimeSpan.FromMinutes(1), $"the owner waited {ownerWaited}");
        // The clock has not moved since the owner got in, so a 401 here shows that the wait is
        // over after a good login: the wrong guess is checked, not put off with a 429.
        Assert.Equal(401, await Login(asha.Mobile, "not-it-either"));
    }

    [Fact]
    public async Task A_log_out_ends_its_ticket_cookie_and_relay_token_alone_and_a_new_password_ends_every_one()
    {
        var asha = await Client.NewPlayer("9876500102");
        var token = await live.RelayToken(asha.Ticket);
        // A second login of the same player gives a session with its own ticket, cookie and relay
        // token, against which the log-out of the first can be compared.
        var (_, second) = await Client.Account(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(live.Settings.TitleId, asha.Mobile, asha.Password));
        var otherTicket = (string)second["sessionTicket"]!;
        var (_, otherGame) = await Client.Game(GameServerPaths.Login, new { username = asha.Mobile, token = otherTicket });
        var otherCookie = (string)otherGame["setcookie"]!;
        var otherToken = await live.RelayToken(otherTicket);
        // Tries the four ways in with one session's credentials and folds the results into one
        // line, so that whole sessions compare as strings and a failed assertion shows which way
        // in differs.
        async Task<string> Works(string ticket, string cookie, string relayToken)
        {
            var inventory = (await Client.Account(AccountPaths.GetInventory, new EmptyReply(), ticket)).Status;
            var profile = (await Client.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, cookie)).Status;
            var relay = await live.RelayLogin(asha.Id, relayToken) is RelayAuthenticated;
            var chat = await live.ChatLogin(asha.Id, relayToken) is ChatAuthenticated;
            return $"ticket {inventory}, cookie {profile}, relay {relay}, chat {chat}";
        }

        var before = await Works(asha.Ticket, asha.Cookie, token);
        var (loggedOut, _) = await Client.Account(AccountPaths.LogOut, new EmptyReply(), asha.Ticket);
        var afterLogOut = await Works(asha.Ticket, asha.Cookie, token);
        var otherAfterLogOut = await Works(otherTicket, otherCookie, otherToken);

        // Opened before the password changes, because the test must show that a link already
        // running is cut, not just that later logins with the old token fail.
        using var relayLink = await live.OpenRelay(asha.Id, otherToken);
        await Client.Game(GameServerPaths.SendRecoveryEmail, new { email = asha.Email });
        var link = new Uri(live.Outbox().Last(m => m.To == asha.Email).Link!);
        // The token is cut out of the mailed link by the length of its "?token=" prefix, so it
        // must be the first and only query value. It is escaped again for the form body.
        using var form = new StringContent($"token={Uri.EscapeDataString(link.Query["?token=".Length..])}&password=new-secret-7&confirmation=new-secret-7", Encoding.UTF8, "application/x-www-form-urlencoded");
        using var chosen = await Client.Http.PostAsync(GameServerPaths.RecoveryPage, form);
        var liveLinkClosed = await LiveHost.ClosedByHost(relayLink);
        var otherAfterReset = await Works(otherTicket, otherCookie, otherToken);

        Assert.Equal("ticket 200, cookie 200, relay True, chat True", before);
        Assert.Equal(200, loggedOut);
        Assert.Equal("ticket 401, cookie 401, relay False, chat False", afterLogOut);
        Assert.Equal(before, otherAfterLogOut);
        Assert.True(chosen.IsSuccessStatusCode);
        Assert.Equal(afterLogOut, otherAfterReset);
        Assert.True(liveLinkClosed, "the relay link of the old password stayed open");
        Assert.Equal(200, await Login(asha.Mobile, "new-secret-7"));
    }

    [Fact]
    public async Task Details_documents_and_bank_open_only_after_the_hosts_own_password_check_for_that_session_and_a_while()
    {
        var asha = await Client.NewPlayer("9876500103");
        var bank = GameServer.Kyc.Bank(asha);
        await Client.Account(AccountPaths.UpdateUserData, new UpdateUserDataRequest(new() { ["PANCard"] = "ABCDE1234F" }, DataPermission.Private), asha.Ticket);
        // Writes as well as reads: it tries to save the bank details and documents before asking
        // for them back. A run with the gate open therefore leaves documents behind, which later
        // runs find. A missing value becomes "-" or the reply's message.
        async Task<string> Reads(TestPlayer player)
        {
            var (_, saved) = await Client.Game(GameServerPaths.AddBeneficiary, bank, player.Cookie);
            var (_, read) = await Client.Game(GameServerPaths.GetBeneficiaryDetails, new { player_id = player.Id }, player.Cookie);
            var (_, uploaded) = await Client.Game(GameServerPaths.CreateDocument, GameServer.Kyc.Good(player), player.Cookie);
            var (_, held) = await Client.Game(GameServerPaths.GetDocuments, new { playerId = player.Id, docType = "KYC" }, player.Cookie);
            var (_, profile) = await Client.Game(GameServerPaths.PlayerProfileInfo, new { playerId = player.Id }, player.Cookie);
            var (_, record) = await Client.Account(AccountPaths.GetUserData, new GetUserDataRequest(player.Id), player.Ticket);
            var numbers = ((JsonArray)held["info"]!).Select(d => (string?)d!["documentId"] ?? "-");
            return $"save {saved["message"]}; bank {read["bankAccount"] ?? read["message"]}; upload {uploaded["status"]}; numbers {string.Join(",", numbers)}; mobile {profile["result"]!["info"]!["mobile_number"] ?? "-"}; pan {record["data"]!["PANCard"]?["value"] ?? "-"}";
        }

        var closed = await Reads(asha);
        var (_, wrong) = await Client.Game(GameServerPaths.AuthenticateUser, new { playerId = asha.Id, password = "not-it" }, asha.Cookie);
        var afterWrong = await Reads(asha);
        await Client.OpenGate(asha);
        var open = await Reads(asha);
        var (_, again) = await Client.Account(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(live.Settings.TitleId, asha.Mobile, asha.Password));
        var (_, game) = await Client.Game(GameServerPaths.Login, new { username = asha.Mobile, token = (string)again["sessionTicket"]! });
        // The same player with a fresh ticket and cookie. Logging in with the right password does
        // not open the gate, and neither does the gate opened in the first session.
        var otherSession = await Reads(asha with { Ticket = (string)again["sessionTicket"]!, Cookie = (string)game["setcookie"]! });
        // Moves on by exactly OpenFor, so the gate must already be shut at the end of its period,
        // not only after it.
        live.Clock.Advance(PasswordGate.OpenFor);
        var later = await Reads(asha);

        // The doubled braces leave a {0} for string.Format. Before anything is uploaded the
        // document list is empty and the slot is blank; once the open run has stored two documents
        // they are still listed, but without their numbers, giving "-,-".
        var shut = $"save {PasswordGate.ClosedMessage}; bank {PasswordGate.ClosedMessage}; upload error; numbers {{0}}; mobile -; pan -";
        Assert.Equal(string.Format(shut, string.Empty), closed);
        Assert.Equal(false, (bool?)wrong["authenticated"]);
        Assert.Equal(closed, afterWrong);
        Assert.Equal($"save Your bank details are saved.; bank 123456789012; upload success; numbers ABCDE1234F,1234 5678 9012; mobile {asha.Mobile}; pan ABCDE1234F", open);
        Assert.Equal(string.Format(shut, "-,-"), otherSession);
        Assert.Equal(otherSession, later);
    }
}
