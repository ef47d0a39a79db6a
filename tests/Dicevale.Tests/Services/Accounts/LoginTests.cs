using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Services.Accounts;

public sealed class LoginTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task A_guest_account_is_made_once_per_custom_id_with_its_opening_credit_once()
    {
        // Sent twice unchanged: the first login makes the account and the second must find it. The
        // two refused requests are copies that differ only in what should fail.
        var request = new LoginWithCustomIdRequest(services.Settings.TitleId, "6f1c2b9e-5a8d-4c3e-9b7a-2d4e6f8a1c3b", CreateAccount: true);

        var (_, first, _) = await services.Account<LoginReply>(AccountPaths.LoginWithCustomId, request);
        var (_, second, _) = await services.Account<LoginReply>(AccountPaths.LoginWithCustomId, request);
        // Read after the second login, so an opening credit paid twice would show as a doubled
        // balance.
        var (_, inventory, _) = await services.Account<GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply(), second!.SessionTicket);
        // An unknown id without leave to create gives 404 and makes no account.
        var (missing, _, notFound) = await services.Account<LoginReply>(AccountPaths.LoginWithCustomId, request with { CustomId = "another", CreateAccount = false });
        var (wrongTitle, _, _) = await services.Account<LoginReply>(AccountPaths.LoginWithCustomId, request with { TitleId = "OTHER" });

        Assert.True(first!.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayFabId, second.PlayFabId);
        // Each login opens a session of its own, even for the same player.
        Assert.NotEqual(first.SessionTicket, second.SessionTicket);
        Assert.Equal(services.Settings.OpeningCredit, inventory!.VirtualCurrency["RS"]);
        Assert.Equal((404, AccountErrors.AccountNotFound), (missing, notFound!.Error));
        Assert.Equal(400, wrongTitle);
        // The opening credit passes through the ledger, so its books must still agree.
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task Wrong_passwords_lock_the_account_login_for_a_while_and_the_right_one_works_after()
    {
        var asha = await services.NewPlayer();
        // The mobile number serves as user name here. The correct request is a copy with only the
        // password changed, so nothing else can explain a different answer.
        var wrong = new LoginWithAccountRequest(services.Settings.TitleId, asha.Mobile, "not-it-at-all");
        var right = wrong with { Password = asha.Password };

        var refusals = new List<int>();
        // Each of the five tries is still answered 401; the lock shows only on the next one.
        for (var i = 0; i < 5; i++)
        {
            refusals.Add((await services.Account<LoginReply>(AccountPaths.LoginWithAccount, wrong)).Status);
        }

        // Even the right password is refused during the lock, and with 429 rather than 401.
        var (locked, _, lockedError) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, right);
        // Takes the test clock past the end of the lock without any real waiting.
        services.Clock.Advance(TimeSpan.FromMinutes(16));
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, right);
        // A number that nobody registered gets the same 401 as a wrong password.
        var (unknown, _, _) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, wrong with { Username = "9000000000" });

        Assert.All(refusals, status => Assert.Equal(401, status));
        Assert.Equal((429, AccountErrors.TooManyRequests), (locked, lockedError!.Error));
        Assert.Equal(asha.Id, login!.PlayFabId);
        Assert.Equal(401, unknown);
    }

    [Fact]
    public async Task A_deleted_account_is_refused_at_every_login_after_the_write_that_deletes_it()
    {
        var asha = await services.NewPlayer();
        // The relay token, the social link, the ticket and the cookie all exist before the
        // deletion, so the checks below show that old access ends and not just that new access is
        // refused.
        var (_, token, _) = await services.Account<RelayTokenReply>(AccountPaths.RelayToken, new RelayTokenRequest(services.Settings.RelayApplicationId), asha.Ticket);
        var (_, facebook, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(new string('s', 40), "Asha"));
        await services.Account<EmptyReply>(AccountPaths.LinkFacebook, new LinkFacebookRequest(facebook!.AccessToken, ForceLink: false), asha.Ticket);

        // Deletion is an ordinary user data write: setting AccountStatus to disabled is what
        // closes the account.
        var (deleted, _, _) = await services.Account<EmptyReply>(
            AccountPaths.UpdateUserData, new UpdateUserDataRequest(new() { ["AccountStatus"] = "disabled" }, DataPermission.Public), asha.Ticket);

        var (byPassword, _, passwordError) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(services.Settings.TitleId, asha.Mobile, asha.Password));
        // Creating is allowed here, yet the linked person must be refused and not given a fresh
        // account.
        var (byFacebook, _, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, facebook.AccessToken, CreateAccount: true));
        var (oldTicket, _, _) = await services.Account<GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply(), asha.Ticket);
        var (oldCookie, _) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        Assert.Equal(200, deleted);
        // The password is right, so the reply may name the reason: 403 for a disabled account,
        // while the old ticket and cookie just count as no session, 401.
        Assert.Equal((403, AccountErrors.AccountDisabled), (byPassword, passwordError!.Error));
        Assert.Equal(403, byFacebook);
        Assert.Equal(401, oldTicket);
        Assert.Equal(401, oldCookie);
        Assert.False(services.Set.Tokens.Verify(services.Settings.RelayApplicationId, asha.Id, token!.Token));
    }

    [Fact]
    public async Task The_social_stand_in_knows_a_person_by_the_device_secret_not_the_typed_name()
    {
        // Random for each run, and 44 characters long once encoded.
        var secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));

        var (_, first, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret, "Ravi"));
        var (_, again, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret, "Someone else"));
        // One more character makes another secret and so another person, although the typed name
        // is the same.
        var (_, stranger, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret + "x", "Ravi"));
        // A known secret needs no name, since the stored one is used; the next request shows that
        // a newcomer must give one.
        var (_, nameless, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret, string.Empty));
        var (newcomerWithoutName, _, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret + "y", string.Empty));
        var me = await services.Post(FacebookPaths.Me, "{}"u8.ToArray(), (FacebookPaths.TokenHeader, first!.AccessToken));
        var (shortSecret, _, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest("short", "Ravi"));
        var (_, created, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, again!.AccessToken, CreateAccount: true));
        // Uses the token of the earlier sign-in, while the account was made with the later one.
        // Both stand for the same person, so this login must return to that account.
        var (_, returning, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, first.AccessToken, CreateAccount: true));
        var (forged, _, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, "forged-token", CreateAccount: true));
        var picture = await services.Set.Http.GetAsync(FacebookPaths.Picture + "/" + again.UserId, new Dicevale.Services.Hosting.Caller("10.0.0.7"));

        // The name given at the first sign-in stays, whatever is typed later.
        Assert.Equal((first.UserId, "Ravi"), (again.UserId, again.Name));
        Assert.NotEqual(first.UserId, stranger!.UserId);
        Assert.Equal((first.UserId, "Ravi"), (nameless!.UserId, nameless.Name));
        Assert.Equal(400, newcomerWithoutName);
        Assert.NotEqual(first.AccessToken, again.AccessToken);
        Assert.Contains("\"name\":\"Ravi\"", me.Text, StringComparison.Ordinal);
        Assert.Equal(400, shortSecret);
        Assert.True(created!.NewlyCreated);
        Assert.Equal((created.PlayFabId, false), (returning!.PlayFabId, returning.NewlyCreated));
        Assert.Equal(401, forged);
        // The first four bytes of the PNG signature, enough to show that an image came back and
        // not an error text.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, picture.Body[..4]);
    }

    [Fact]
    public async Task Linking_the_social_account_to_a_second_player_needs_force()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        var (_, facebook, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(new string('k', 48), "Asha"));

        var (first, _, _) = await services.Account<EmptyReply>(AccountPaths.LinkFacebook, new LinkFacebookRequest(facebook!.AccessToken, false), asha.Ticket);
        // The link already belongs to Asha, so without force Ravi gets a conflict and nothing
        // moves.
        var (taken, _, takenError) = await services.Account<EmptyReply>(AccountPaths.LinkFacebook, new LinkFacebookRequest(facebook.AccessToken, false), ravi.Ticket);
        var (forced, _, _) = await services.Account<EmptyReply>(AccountPaths.LinkFacebook, new LinkFacebookRequest(facebook.AccessToken, true), ravi.Ticket);
        // Creating is turned off, so this can succeed only through the link. It leads to Ravi,
        // which shows that the forced link replaced Asha's.
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, facebook.AccessToken, false));

        Assert.Equal(200, first);
        Assert.Equal((409, AccountErrors.LinkedToAnother), (taken, takenError!.Error));
        Assert.Equal(200, forced);
        Assert.Equal(ravi.Id, login!.PlayFabId);
    }
}
