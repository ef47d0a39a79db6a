/*
 * Covers signing up: asking for a code, registering with it, and the limits and form checks that
 * stand in the way. SendOtp takes the form and leaves the code in the outbox, from where the tests
 * fetch it with CodeFor, and RegisterUser trades the code for an account that can log in. The
 * shared clock is moved by hand to cross the waiting times. A last test takes the Facebook way in,
 * where a link to the account takes the place of a code.
 */
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class RegistrationTests : IDisposable
{
    private const string Mobile = "9876543210";
    private const string Email = "asha@example.com";

    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task The_code_goes_to_the_outbox_as_a_text_never_into_the_reply_and_makes_the_account_once()
    {
        // The address is sent in mixed case here and in lower case when registering, so the two
        // must match regardless of case.
        var (_, sent) = await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, "Asha@Example.com"));
        var code = services.CodeFor(Mobile);
        var (_, registered) = await services.Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, Email, code));
        // The same code a second time fails, so one code cannot make two accounts.
        var (_, reused) = await services.Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, Email, code));
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(services.Settings.TitleId, Mobile, "secret-42"));
        var (_, data, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(login!.PlayFabId), login.SessionTicket);

        Assert.Equal("success", (string?)sent["status"]);
        // The reply is searched as a whole for the code, and for the two field names as well:
        // whoever asks must read it from the phone, or the number would not be proven.
        Assert.DoesNotContain(code, sent.ToJsonString(), StringComparison.Ordinal);
        Assert.False(sent.ContainsKey("phoneOTP") || sent.ContainsKey("emailOTP"));
        var outbox = services.Outbox();
        // One message in all, to the phone; none goes to the e-mail address.
        Assert.Equal(new[] { "+91 " + Mobile }, outbox.Select(m => m.To));
        Assert.Matches("^[0-9]{6}$", code);
        Assert.Equal("success", (string?)registered["status"]);
        Assert.False((bool)registered["referralFlag"]!);
        Assert.Equal("error", (string?)reused["status"]);
        Assert.Equal("Asha", data!.Data["PlayerName"].Value);
        Assert.Equal(services.Settings.OpeningCredit, services.Set.Ledger.Balance("player:" + login.PlayFabId));
        // Outbox files hold live codes, so folder and files must be open to their owner alone.
        // Windows is left out because GetUnixFileMode is not supported there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(services.OutboxFolder));
            foreach (var file in Directory.GetFiles(services.OutboxFolder))
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            }
        }
    }

    [Fact]
    public async Task A_code_allows_five_tries_and_lasts_ten_minutes()
    {
        await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, Email));
        var code = services.CodeFor(Mobile);
        // Picks a code sure to be wrong, even in the rare case that the real one is "000000".
        var wrong = code == "000000" ? "111111" : "000000";
        var replies = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            replies.Add((string)(await services.Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, Email, wrong))).Reply["message"]!);
        }

        // The right code comes as the sixth try and must fail too, or the limit of five would not
        // stop guessing.
        var (_, spent) = await services.Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, Email, code));
        // 31 seconds gets past the half-minute wait between codes. The new code is then tried
        // after exactly ten minutes, which is already too late.
        services.Clock.Advance(TimeSpan.FromSeconds(31));
        await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, Email));
        services.Clock.Advance(TimeSpan.FromMinutes(10));
        var (_, expired) = await services.Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, Email, services.CodeFor(Mobile)));

        Assert.Equal("The code is not right; 4 tries left.", replies[0]);
        Assert.Equal("The code is not right; ask for a new one.", replies[4]);
        Assert.Equal("Too many wrong codes; ask for a new one.", (string?)spent["message"]);
        Assert.Equal("The code has expired; ask for a new one.", (string?)expired["message"]);
        Assert.Null(services.Set.Accounts.Find(Dicevale.Services.Accounts.AccountKey.Username, Mobile));
    }

    [Fact]
    public async Task A_number_gets_a_new_code_at_most_every_half_minute_and_five_an_hour_and_only_after_asking_once()
    {
        var answers = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            answers.Add((string)(await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, Email))).Reply["status"]!);
            // Requests fall at 0, 10, 41, 72, 103, 134 and 165 seconds. The one at 10 is too soon
            // after the first; the one at 165 waited long enough but would be the sixth code
            // within the hour. The refused request at 10 does not count towards the five.
            services.Clock.Advance(TimeSpan.FromSeconds(i == 0 ? 10 : 31));
        }

        services.Clock.Advance(TimeSpan.FromHours(1));
        var (_, later) = await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, Email));
        var resendFirst = new Dictionary<string, object>
        {
            ["PlayerName"] = "Ravi",
            ["MobileNumber"] = "9123456780",
            ["Email"] = "ravi@example.com",
            ["password"] = "secret-42",
            ["countryCode"] = "+91",
            ["DateOfBirth"] = "2000-01-01 00:00:00",
            ["resendFlag"] = true,
        };
        // A resend for a number that never asked has no registration to renew, so it is refused
        // instead of starting one.
        var (_, unasked) = await services.Game(GameServerPaths.SendOtp, resendFirst);

        Assert.Equal(new[] { "success", "error", "success", "success", "success", "success", "error" }, answers);
        Assert.Equal("success", (string?)later["status"]);
        Assert.Equal("There is no registration to send a new code for; start again.", (string?)unasked["message"]);
        // Five codes from the loop and one after the hour; the refused requests sent nothing.
        Assert.Equal(6, services.Outbox().Count(m => m.To.EndsWith(Mobile, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The values miss their rules narrowly, such as 5 characters where 6 are needed, 2 where 3
    /// are, or a dialling code without its plus sign.
    /// </summary>
    [Theory]
    [InlineData("Email", "asha@", "Email format is wrong.")]
    [InlineData("password", "12345", "A password is 6 to 128 characters.")]
    [InlineData("PlayerName", "As", "A nickname is 3 to 24 characters.")]
    [InlineData("MobileNumber", "98-76", "Give the mobile number in digits only, 6 to 15 of them.")]
    [InlineData("ifPoliciesAccepted", "false", "Accept the terms and conditions first.")]
    [InlineData("countryCode", "91", "Choose your country's dialling code.")]
    public async Task A_form_that_does_not_check_out_sends_nothing(string key, string value, string message)
    {
        var body = new Dictionary<string, object>
        {
            ["PlayerName"] = "Asha",
            ["MobileNumber"] = Mobile,
            ["Email"] = Email,
            ["password"] = "secret-42",
            ["countryCode"] = "+1 684",
            ["DateOfBirth"] = 0,
            ["ifPoliciesAccepted"] = true,
            ["resendFlag"] = false,
        };
        // Spoils one field of a form that is otherwise filled in, so the message must name that
        // field. The value is text in each row, so "false" for the terms has to be understood as a
        // string too.
        body[key] = value;

        var (status, reply) = await services.Game(GameServerPaths.SendOtp, body);

        // A form error is told in the body, with the HTTP status still 200.
        Assert.Equal((200, "error", message), (status, (string?)reply["status"], (string?)reply["message"]));
        Assert.Empty(services.Outbox());
    }

    [Fact]
    public async Task A_number_or_address_already_registered_gets_no_code()
    {
        var asha = await services.NewPlayer();
        // Counted after the player is made, so messages from that registration do not disturb the
        // comparison.
        var before = services.Outbox().Count;

        var (_, sameNumber) = await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(asha.Mobile, "other@example.com"));
        // A fresh number with a known address in capitals: the address is compared without regard
        // to case, and it blocks the code by itself.
        var (_, sameAddress) = await services.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody("9123456780", asha.Email.ToUpperInvariant()));

        Assert.Equal("This mobile number is already registered; log in instead.", (string?)sameNumber["message"]);
        Assert.Equal("This e-mail address is already registered.", (string?)sameAddress["message"]);
        Assert.Equal(before, services.Outbox().Count);
    }

    [Fact]
    public async Task A_social_registration_needs_the_account_to_be_linked_to_that_user()
    {
        var (_, facebook, _) = await services.Account<Dicevale.Protocol.Facebook.FacebookSignInReply>(
            Dicevale.Protocol.Facebook.FacebookPaths.SignIn, new Dicevale.Protocol.Facebook.FacebookSignInRequest(new string('f', 40), "Ravi"));
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, facebook!.AccessToken, true));

        // The session is valid but the Facebook id is not the one linked to the account, so it is
        // refused. The same call with the linked id then works, so the failure leaves nothing in
        // the way.
        var (_, stranger) = await services.Game(GameServerPaths.RegisterFacebookUser, new { playfabId = login!.PlayFabId, playerName = "Ravi", fbId = "100000000000001" });
        var (_, linked) = await services.Game(GameServerPaths.RegisterFacebookUser, new { playfabId = login.PlayFabId, playerName = "Ravi", fbId = facebook.UserId });
        // The game server login takes the Facebook user id as username and the session ticket as
        // token, and success shows in the cookie it hands out.
        var (_, gameLogin) = await services.Game(GameServerPaths.Login, new { username = facebook.UserId, token = login.SessionTicket });

        Assert.Equal("error", (string?)stranger["status"]);
        Assert.Equal("success", (string?)linked["status"]);
        Assert.False(string.IsNullOrEmpty((string?)gameLogin["setcookie"]));
    }
}
