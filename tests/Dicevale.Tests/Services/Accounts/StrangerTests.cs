/*
 * Plays a stranger against the real host: taking over a number that is waiting for its code,
 * storing harmful names, making accounts in bulk and sending an oversized picture. The tests
 * usually set up a rightful owner first, let the stranger act, and then show both that the
 * stranger was refused and that the owner can still go on. Registration codes are read from the
 * host's outbox, and the clock is moved by hand. Game server refusals are read from the status or
 * message in the reply, account refusals from the HTTP status.
 */
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Tests.Services.Hosting;

namespace Dicevale.Tests.Services.Accounts;

/// <summary>What a stranger cannot do to an account or with the host's accounts, against the real host.</summary>
public sealed class StrangerTests : IAsyncLifetime
{
    private readonly LiveHost live = new();

    public Task InitializeAsync() => live.InitializeAsync();

    public Task DisposeAsync() => live.DisposeAsync();

    private HttpsClient Client => live.Client;

    /// <summary>
    /// Takes the first run of six digits in the newest message for this number. EndsWith lets a
    /// recipient with something in front of the number match too. With no such message Last throws,
    /// and a body without a code gives an empty string.
    /// </summary>
    private string CodeFor(string mobile) =>
        System.Text.RegularExpressions.Regex.Match(live.Outbox().Last(m => m.To.EndsWith(mobile, StringComparison.Ordinal)).Body, "[0-9]{6}").Value;

    private async Task<string> Status(string path, object body) => (string)(await Client.Game(path, body)).Reply["status"]!;

    [Fact]
    public async Task A_strangers_asks_for_a_waiting_number_neither_replace_nor_spend_its_code()
    {
        const string Mobile = "9876500201";
        var owner = ServiceFixture.SendCodesBody(Mobile, "asha@example.com", "Asha", "asha-secret");
        await Client.Game(GameServerPaths.SendOtp, owner);
        var code = CodeFor(Mobile);
        // Picks a code that is certain to differ from the real one, which is drawn by the host and
        // could by chance be 000000.
        var wrong = code == "000000" ? "111111" : "000000";

        var asks = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            live.Clock.Advance(TimeSpan.FromSeconds(31));
            // Same number, but another email, name and password each time. The first two asks are
            // answered with success and the next two with an error, yet none of them may touch the
            // owner's code.
            asks.Add(await Status(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, $"mallory{i}@example.com", "Mallory", "mallory-" + i)));
        }

        live.Clock.Advance(TimeSpan.FromSeconds(31));
        // Here the stranger knows the owner's name, number and email and asks for a resend, but
        // has the wrong password, which must be enough to refuse it.
        var resendAsOwner = await Client.Game(GameServerPaths.SendOtp, new Dictionary<string, object> { ["PlayerName"] = "Asha", ["MobileNumber"] = Mobile, ["Email"] = "asha@example.com", ["password"] = "guess", ["countryCode"] = "+91", ["resendFlag"] = true });
        var guesses = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            guesses.Add(await Status(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, "asha@example.com", wrong, "Mallory", "mallory-0")));
        }

        // The first code, sent 155 seconds earlier on the host's clock (five steps of 31), must
        // still work after six wrong guesses. The login that follows shows that the account got
        // the owner's password and not Mallory's.
        var registered = await Status(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, "asha@example.com", code, "Asha", "asha-secret"));
        var login = await Client.Account(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(live.Settings.TitleId, Mobile, "asha-secret"));

        Assert.Equal(new[] { "success", "success", "error", "error" }, asks);
        Assert.Equal("error", (string?)resendAsOwner.Reply["status"]);
        Assert.All(guesses, g => Assert.Equal("error", g));
        Assert.Equal("success", registered);
        Assert.Equal(200, login.Status);
    }

    [Fact]
    public async Task A_stream_of_asks_for_a_waiting_number_is_slowed_and_its_owner_still_registers_within_a_minute()
    {
        const string Mobile = "9876500202";
        await Client.Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(Mobile, "asha@example.com", "Asha", "asha-secret"));
        var code = CodeFor(Mobile);

        // These tries carry the right code and the owner's email, so only the password gives them
        // away. They are sent together with the clock still.
        var stream = await Task.WhenAll(Enumerable.Range(0, 40).Select(i =>
            Client.Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, "asha@example.com", code, "Mallory", "guess-" + i))));
        var waited = TimeSpan.Zero;
        string? registered;
        // The owner's own refused retries, one a second, must not push the end of the wait back.
        // The five-minute bound stops the loop should the owner never get in.
        while ((registered = await Status(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(Mobile, "asha@example.com", code, "Asha", "asha-secret"))) != "success" && waited < TimeSpan.FromMinutes(5))
        {
            live.Clock.Advance(TimeSpan.FromSeconds(1));
            waited += TimeSpan.FromSeconds(1);
        }

        // At most FreeTries of the 40 may be looked at; the others must carry the throttle's
        // message. The comparison is "at least", so a throttle that lets fewer through passes too.
        Assert.True(stream.Count(r => ((string?)r.Reply["message"])!.StartsWith("Too many tries", StringComparison.Ordinal)) >= 40 - Dicevale.Services.Accounts.LoginThrottle.FreeTries);
        Assert.Equal("success", registered);
        Assert.True(waited <= TimeSpan.FromMinutes(1), $"the owner waited {waited}");
    }

    /// <summary>
    /// Besides the 10,000 letters these hold U+202E, which reverses the direction of the text after
    /// it, the control character U+0007, a line break, and markup.
    /// </summary>
    public static TheoryData<string> BadNames => new()
    {
        new string('x', 10_000),
        "Asha\u202Eevil",
        "Bell\u0007",
        "two\nlines",
        "<img src=x onerror=alert(1)>",
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public async Task A_long_or_control_or_direction_or_markup_name_is_refused_on_every_path_that_stores_one(string name)
    {
        // The player, the social login and the relay token are made with good names first, so that
        // the requests below have valid credentials to go with the bad name.
        var asha = await Client.NewPlayer("9876500301");
        var (_, facebook) = await Client.Account(FacebookPaths.SignIn, new FacebookSignInRequest(new string('f', 40), "Ravi"));
        var (_, facebookLogin) = await Client.Account(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(live.Settings.TitleId, (string)facebook["accessToken"]!, true));
        var token = await live.RelayToken(asha.Ticket);

        // Keyed by path, so that a failure names the path that let the name through. A relay that
        // gives no answer is recorded as "nothing", which differs from a refusal.
        var refusals = new Dictionary<string, string>
        {
            ["player data"] = (await Client.Account(AccountPaths.UpdateUserData, new UpdateUserDataRequest(new() { ["PlayerName"] = name }, DataPermission.Public), asha.Ticket)).Status.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["display name"] = (await Client.Account(AccountPaths.UpdateDisplayName, new UpdateDisplayNameRequest(name), asha.Ticket)).Status.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["profile"] = (string)(await Client.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, player_name = name }, asha.Cookie)).Reply["status"]!,
            ["registration"] = await Status(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody("9876500299", "meena@example.com", name)),
            ["code check"] = await Status(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody("9876500299", "meena@example.com", "123456", name)),
            ["social sign-in"] = (await Client.Account(FacebookPaths.SignIn, new FacebookSignInRequest(new string('g', 40), name))).Status.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["social registration"] = await Status(GameServerPaths.RegisterFacebookUser, new { playfabId = (string)facebookLogin["playFabId"]!, playerName = name, fbId = (string)facebook["userId"]! }),
            ["relay nickname"] = (await live.RelayLogin(asha.Id, token, name))?.GetType().Name ?? "nothing",
        };
        var (_, board) = await Client.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);

        Assert.Equal(
            new Dictionary<string, string>
            {
                ["player data"] = "400",
                ["display name"] = "400",
                ["profile"] = "error",
                ["registration"] = "error",
                ["code check"] = "error",
                ["social sign-in"] = "400",
                ["social registration"] = "error",
                ["relay nickname"] = nameof(RelayRefused),
            },
            refusals);
        Assert.Equal("success", (string?)board["result"]!["status"]);
        // The same token with a plain nickname is accepted, so the refusal above came from the
        // name and not from the token.
        Assert.True(await live.RelayLogin(asha.Id, token, asha.Id) is RelayAuthenticated);
    }

    [Fact]
    public async Task New_accounts_from_one_address_are_bounded_while_those_made_before_still_sign_in()
    {
        var made = new List<int>();
        string? firstToken = null;
        // Runs one past the limit, so the last login must give 429. The number in the secret makes
        // each sign-in a new person, and PadRight fills it up to 32 characters.
        for (var i = 0; i < live.Settings.NewAccountsPerAddressPerHour + 1; i++)
        {
            var (_, facebook) = await Client.Account(FacebookPaths.SignIn, new FacebookSignInRequest($"device-secret-{i:00}-".PadRight(32, 'x'), "Player " + i));
            firstToken ??= (string)facebook["accessToken"]!;
            made.Add((await Client.Account(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(live.Settings.TitleId, (string)facebook["accessToken"]!, true))).Status);
        }

        // A guest login is refused as well, which shows that the limit is shared between the kinds
        // of account and cannot be passed by switching. The first account, already made, still
        // signs in.
        var guest = (await Client.Account(AccountPaths.LoginWithCustomId, new LoginWithCustomIdRequest(live.Settings.TitleId, Guid.NewGuid().ToString(), true))).Status;
        var again = (await Client.Account(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(live.Settings.TitleId, firstToken!, true))).Status;
        // A full hour is enough to make room again; the bound need not be passed by even a second.
        live.Clock.Advance(TimeSpan.FromHours(1));
        var nextHour = (await Client.Account(AccountPaths.LoginWithCustomId, new LoginWithCustomIdRequest(live.Settings.TitleId, Guid.NewGuid().ToString(), true))).Status;

        Assert.Equal(Enumerable.Repeat(200, live.Settings.NewAccountsPerAddressPerHour).Append(429), made);
        Assert.Equal((429, 200, 200), (guest, again, nextHour));
    }

    [Fact]
    public async Task A_document_picture_whose_header_states_8000_by_8000_is_refused_before_it_is_decoded()
    {
        var asha = await Client.NewPlayer("9876500401");
        // Needed because uploads fail while the password gate is shut, and that refusal would hide
        // the one tested here.
        await Client.OpenGate(asha);
        var vast = Convert.ToBase64String(GameServer.Kyc.Claiming(GameServer.Kyc.Jpeg(), 8000, 8000));
        var body = GameServer.Kyc.Body(
            GameServer.Kyc.Document(asha, "ABCDE1234F", "Pan Card", vast),
            GameServer.Kyc.Document(asha, "1234 5678 9012", "Adhar Card", Convert.ToBase64String(GameServer.Kyc.Jpeg())));

        var (status, reply) = await Client.Game(GameServerPaths.CreateDocument, body, asha.Cookie);

        // The refusal comes with HTTP 200 and is told by its message alone. It names the first
        // document, as the second holds an ordinary picture.
        Assert.Equal((200, "The picture of the first document is larger than 1024 by 1024 pixels."), (status, (string?)reply["message"]));
    }
}
