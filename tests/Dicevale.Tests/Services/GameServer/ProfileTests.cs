using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class ProfileTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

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
    public async Task An_account_that_signs_in_with_facebook_has_no_password_to_check()
    {
        var (_, facebook, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(new string('f', 40), "Ravi"));
        var (_, login, _) = await services.Account<LoginReply>(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(services.Settings.TitleId, facebook!.AccessToken, true));
        await services.Game(GameServerPaths.RegisterFacebookUser, new { playfabId = login!.PlayFabId, playerName = "Ravi", fbId = facebook.UserId });
        var (_, game) = await services.Game(GameServerPaths.Login, new { username = facebook.UserId, token = login.SessionTicket });
        var ravi = new TestPlayer(login.PlayFabId, login.SessionTicket, (string)game["setcookie"]!, string.Empty, string.Empty, string.Empty);

        Assert.Equal(("error", null, "This account signs in with Facebook and has no password."), await Gate(ravi, "anything"));
    }

    [Fact]
    public async Task The_profile_tells_the_players_own_details_and_saves_the_name_as_typed_and_the_avatar()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        var longName = "  " + new string('x', PlayerProfiles.MaxNameLength + 5);

        var (_, before) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        var (_, named) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, player_name = longName }, asha.Cookie);
        var (_, pictured) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, avtar_id = "fb" }, asha.Cookie);
        var (badAvatar, _) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, avtar_id = "../1" }, asha.Cookie);
        var (forRavi, _) = await services.Game(GameServerPaths.UpdateProfile, new { player_id = ravi.Id, player_name = "Mallory" }, asha.Cookie);
        var (_, after) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        var (_, ravis) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = ravi.Id }, ravi.Cookie);

        var info = before["result"]!["info"]!;
        Assert.Equal((asha.Mobile, "0000-00-00 00:00:00", "Asha", asha.Email), ((string?)info["mobile_number"], (string?)info["dob"], (string?)info["player_name"], (string?)info["email"]));
        Assert.Equal(("success", "success"), ((string?)named["status"], (string?)pictured["status"]));
        Assert.Equal((400, 403), (badAvatar, forRavi));
        Assert.Equal(longName[..PlayerProfiles.MaxNameLength], (string?)after["result"]!["info"]!["player_name"]);
        Assert.Equal("Ravi", (string?)ravis["result"]!["info"]!["player_name"]);
    }
}
