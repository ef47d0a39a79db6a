/*
 * Walks a player through the gate in front of the profile's details screens and checks what goes
 * to the server and what opens. A scripted host gets its answers first, then a client presses its
 * way to a details button, confirms who the player is, and the assertions read both the recorded
 * request and the resulting windows. The same gate is passed by a typed password or, for a
 * Facebook login, by a fresh token from a second sign-in. One further case calls the pie menu's
 * opening directly and checks where its buttons start and end.
 */
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Protocol;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

public class PasswordTests
{
    private const string Typed = "Ludo-2025!";

    /// <summary>
    /// The columns are HTTP status, raw body, expected message and whether the screen opens.
    /// Opening takes all three of status 200, "success" and a JSON boolean true: the string "true"
    /// is refused as a malformed reply, and so is a missing member. A plain false is a wrong
    /// password, an error passes on the server's own words, and "pending" opens nothing and shows
    /// nothing.
    /// </summary>
    public static TheoryData<int, string, string?, bool> Replies => new()
    {
        { 200, "{\"status\":\"success\",\"authenticated\":true}", null, true },
        { 200, "{\"status\":\"success\",\"authenticated\":false}", StaticStrings.InvalidPassword, false },
        { 200, "{\"status\":\"success\",\"authenticated\":\"true\"}", StaticStrings.SomethingWentWrong, false },
        { 200, "{\"status\":\"success\"}", StaticStrings.SomethingWentWrong, false },
        { 200, "{\"status\":\"error\",\"message\":\"Too many tries; wait a minute.\"}", "Too many tries; wait a minute.", false },
        { 200, "{\"status\":\"pending\"}", null, false },
        { 500, "{\"status\":\"success\",\"authenticated\":true}", StaticStrings.SomethingWentWrong, false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_the_servers_yes_opens_the_chosen_screen(int status, string reply, string? message, bool opens)
    {
        var host = new MenuHost();
        // The body goes out as raw text, so malformed shapes reach the client exactly as written
        // in the table.
        host.Answers[GameServerPaths.AuthenticateUser] = _ => MenuHost.Text(reply, status);
        // An empty list is still a successful answer, so a message asserted below cannot stem from
        // this request failing.
        host.Answers[GameServerPaths.GetDocuments] = _ => ProfileClient.Status("success", ("info", new JsonArray()));
        var client = ProfileClient.Open(host).Press("My details").Run(1).Press("KYCDetailsButton").Type("Password", Typed).Press("Open").Run(1);

        // Single also proves that one press sends one request, even when the reply is a failure.
        var sent = Assert.Single(host.To(GameServerPaths.AuthenticateUser)).Body();
        Assert.Equal((host.PlayFabId, Typed), (sent["playerId"]!.GetValue<string>(), sent["password"]!.GetValue<string>()));
        // The typed password must be gone from the field after a refusal as well as after a yes.
        Assert.Equal(string.Empty, client.Profile().ValidatePasswordWindow.FindByName<Dicevale.Engine.Ui.InputField>("Password")!.Text);
        Assert.Equal(message, client.Message());
        // The choice is remembered even when the gate refuses, so this value says nothing about
        // opening; the two checks after it do.
        Assert.Equal(PlayerProfileController.IdentityDocumentsOption, client.Profile().option);
        Assert.Equal(!opens, client.Profile().ValidatePasswordWindow.IsOpen);
        Assert.Equal(!opens, client.Profile().MainWindowCanvas.Visible);
        // A hold left over from any of the replies, the 500 included, would keep the loading
        // screen up.
        Assert.Equal(0, client.Profile().loadingscreen.Holds);
    }

    [Fact]
    public void A_player_who_signs_in_with_facebook_opens_the_details_by_signing_in_there_again_and_sends_its_token()
    {
        var host = new MenuHost();
        host.Answers[FacebookPaths.SignIn] = _ => MenuHost.Json((JsonObject)JsonNode.Parse(ProtocolJson.Write(new FacebookSignInReply("100000000000001", "fresh-token", "Ravi")))!);
        host.Answers[GameServerPaths.AuthenticateUser] = _ => ProfileClient.Status("success", ("authenticated", JsonValue.Create(true)));
        var client = MenuClient.SignedIn(host, LoginKind.Facebook).Press("Wallet").Run(1).Press("My details").Run(1).Press("BankDetailsButton").Run(1);

        Assert.False(client.Sees("Password"));
        client.Press(PasswordWindow.FacebookButtonName).Run(1).Type(FacebookSheet.NameField, "Ravi").Press(FacebookSheet.ContinueCaption).Run(1);

        var sent = Assert.Single(host.To(GameServerPaths.AuthenticateUser)).Body();
        // The indexer gives null for a key that is absent, so the third element checks that no
        // password travels with the token.
        Assert.Equal((host.PlayFabId, "fresh-token", null), (sent["playerId"]!.GetValue<string>(), sent[GameServerPaths.GateFacebookTokenKey]!.GetValue<string>(), sent["password"]));
        Assert.False(client.Profile().ValidatePasswordWindow.IsOpen);
        Assert.Equal(PlayerProfileController.BankDetailsOption, client.Profile().option);
    }

    [Fact]
    public void The_bank_screen_keeps_the_main_window_and_no_choice_opens_nothing()
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.AuthenticateUser] = _ => ProfileClient.Status("success", ("authenticated", JsonValue.Create(true)));
        var client = ProfileClient.Open(host);
        var profile = client.Profile();

        // No details button has been pressed yet, so there is no choice to act on and the main
        // window has to stay.
        client.Do(_ => profile.showScreens());
        Assert.True(profile.MainWindowCanvas.Visible);

        client.Press("My details").Run(1).Press("BankDetailsButton").Type("Password", Typed).Press("Open").Run(1);
        Assert.Equal(PlayerProfileController.BankDetailsOption, profile.option);
        Assert.False(profile.ValidatePasswordWindow.IsOpen);
        // Unlike the identity documents, which hide the main canvas once opened, the bank details
        // leave it visible.
        Assert.True(profile.MainWindowCanvas.Visible);
    }

    [Fact]
    public void The_pie_opens_with_each_button_springing_out_of_the_close_button_to_its_place()
    {
        var client = ProfileClient.Open();
        var profile = client.Profile();
        // The resting places are read before the pie opens, because opening moves the buttons away
        // from them.
        var rest = (profile.KYCDetailsButton.X, profile.BankDetailsButton.X, profile.PersonalDetailsButton.Y);

        client.Do(_ => profile.onClickUserDetailsPieShow());
        // Centres are compared because the widths may differ: if the close button had X 100 and
        // width 40, its centre would be 120, and a button 60 wide would have to start at X 90.
        var closeCentre = profile.CloseButton.X + profile.CloseButton.Width / 2;
        Assert.Equal(closeCentre, profile.KYCDetailsButton.X + profile.KYCDetailsButton.Width / 2);
        Assert.Equal(closeCentre, profile.BankDetailsButton.X + profile.BankDetailsButton.Width / 2);
        Assert.Equal(PlayerProfileController.CloseStartScale, profile.CloseButton.ScaleX);
        // The extra tenth of a second carries the animation past its end, since the comparisons
        // that follow are exact.
        client.Run(PlayerProfileController.PieSeconds + 0.1);

        Assert.Equal(rest, (profile.KYCDetailsButton.X, profile.BankDetailsButton.X, profile.PersonalDetailsButton.Y));
        Assert.Equal(1, profile.CloseButton.ScaleX);
        client.Press("ClosePie");
        Assert.False(profile.gamePie.IsOpen);
        Assert.False(profile.ValidatePasswordWindow.IsOpen);
    }
}
