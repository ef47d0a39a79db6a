/*
 * Covers the password gate in front of a player's bank details and the profile a player can read
 * and change. Gate sends a password to the game server and returns the parts of the reply that the
 * tests compare. Accounts that came through Facebook have no password to give, so their test
 * builds the whole sign-in by hand and opens the gate with an access token. The fixture's clock is
 * moved to make a sign-in old.
 */
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class ProfileTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Authenticated is nullable because an error reply leaves it out: null means that the password
    /// was not judged, false that it was wrong.
    /// </summary>
    private async Task<(string? Status, bool? Authenticated, string? Message)> Gate(TestPlayer player, string password)
    {
        var (_, reply) = await services.Game(GameServerPaths.AuthenticateUser, new { playerId = player.Id, password }, player.Cookie);
        return ((string?)reply["status"], (bool?)reply["authenticated"], (string?)reply["message"]);
    }

    [Fact]
    public async Task The_password_gate_checks_the_stored_password_and_its_wrong_tries_count_with_the_logins()
    {
        var asha = await services.NewPlayer();

        var right = await Gate(asha, asha.Password);
        var wrong = new List<(string?, bool?, string?)>();
        // Five wrong tries reach the limit. The right password is then turned away as well, and so
        // is a login at the account service, with a 429, since both draw on the same count.
        for (var i = 0; i < 5; i++)
        {
            wrong.Add(await Gate(asha, "not-it-" + i));
        }

        var limited = await Gate(asha, asha.Password);
        var (login, _, _) = await services.Account<LoginReply>(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(services.Settings.TitleId, asha.Mobile, asha.Password));

        Assert.Equal(("success", true), (right.Status, right.Authenticated));
        Assert.All(wrong, w => Assert.Equal(("success", false), (w.Item1, w.Item2)));
        Assert.Equal(("error", null), (limited.Status, limited.Authenticated));
        Assert.Contains("wait", limited.Message, StringComparison.Ordinal);
        Assert.Equal(429, login);
    }

    [Fact]
    public async Task An_account_that_signs_in_with_facebook_opens_its_gate_by_a_fresh_sign_in_of_its_own_user_only()
    {
        // The secret stands for one Facebook user. Signing in with it again further down gives a
        // new token for the same user, which is how the gate is finally opened.
        var secret = new string('f', 40);
        var (_, facebook, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret, "Ravi"));
        // The steps build on each other: the Facebook token logs the account in, the account's id
        // is registered with the game server, and only then can the game login hand out the cookie
        // that the later calls need.
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, facebook!.AccessToken, true));
        await services.Game(GameServerPaths.RegisterFacebookUser, new { playfabId = login!.PlayFabId, playerName = "Ravi", fbId = facebook.UserId });
        var (_, game) = await services.Game(GameServerPaths.Login, new { username = facebook.UserId, token = login.SessionTicket });
        var ravi = new TestPlayer(login.PlayFabId, login.SessionTicket, (string)game["setcookie"]!, string.Empty, string.Empty, string.Empty);
        var (_, stranger, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(new string('s', 40), "Mallory"));
        // Tries the gate with a token and then asks for the bank details, so a result shows both
        // what the gate said and whether the details behind it can be reached.
        async Task<(bool?, string?)> SignedIn(string token)
        {
            var (_, reply) = await services.Game(GameServerPaths.AuthenticateUser, new Dictionary<string, string> { ["playerId"] = ravi.Id, [PasswordGate.FacebookTokenKey] = token }, ravi.Cookie);
            var (_, bank) = await services.Game(GameServerPaths.GetBeneficiaryDetails, new { player_id = ravi.Id }, ravi.Cookie);
            return ((bool?)reply["authenticated"], (string?)bank["message"]);
        }

        var password = await Gate(ravi, "anything");
        // One second past the allowed age makes the first token too old, though it is the player's
        // own.
        services.Clock.Advance(PasswordGate.FreshSignIn + TimeSpan.FromSeconds(1));
        var stale = await SignedIn(facebook.AccessToken);
        var foreign = await SignedIn(stranger!.AccessToken);
        var (_, again, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(secret, string.Empty));
        // This has to come last. Once the gate is open the bank details answer, and the closed
        // message expected of the earlier tries could no longer be seen.
        var fresh = await SignedIn(again!.AccessToken);

        Assert.Equal("error", password.Status);
        Assert.Contains("continue with Facebook", password.Message, StringComparison.Ordinal);
        Assert.Equal((false, PasswordGate.ClosedMessage), stale);
        Assert.Equal((false, PasswordGate.ClosedMessage), foreign);
        // The message about missing details counts as a pass here: the request got through the
        // gate and found nothing saved.
        Assert.Equal((true, "No bank details are saved yet."), fresh);
    }

    [Fact]
    public async Task The_profile_tells_the_players_own_details_and_saves_a_sound_name_as_typed_and_the_avatar()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        // One character over the limit, the shortest name that must be refused.
        var longName = new string('x', PlayerProfiles.MaxNameLength + 1);

        var (_, before) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        var (tooLong, _) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, player_name = longName }, asha.Cookie);
        var (_, named) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, player_name = " Asha K. " }, asha.Cookie);
        // Only the avatar is sent. The name saved just before is still there in the later profile,
        // so a field left out of an update is not cleared.
        var (_, pictured) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, avtar_id = "fb" }, asha.Cookie);
        var (badAvatar, _) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, avtar_id = "../1" }, asha.Cookie);
        // Asha's cookie with Ravi's id gets a 403, and his own profile, read with his own cookie,
        // still says "Ravi".
        var (forRavi, _) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = ravi.Id, player_name = "Mallory" }, asha.Cookie);
        var (_, after) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        var (_, ravis) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = ravi.Id }, ravi.Cookie);

        var info = before["result"]!["info"]!;
        // A date of birth that was not given comes back as a row of zeros, not as null or an empty
        // string.
        Assert.Equal((asha.Mobile, "0000-00-00 00:00:00", "Asha", asha.Email), ((string?)info["mobile_number"], (string?)info["dob"], (string?)info["player_name"], (string?)info["email"]));
        Assert.Equal(("success", "success"), ((string?)named["status"], (string?)pictured["status"]));
        Assert.Equal((400, 400, 403), (tooLong, badAvatar, forRavi));
        // The spaces around the name are kept: it is stored as typed, not trimmed.
        Assert.Equal(" Asha K. ", (string?)after["result"]!["info"]!["player_name"]);
        Assert.Equal("Ravi", (string?)ravis["result"]!["info"]!["player_name"]);
    }
}
