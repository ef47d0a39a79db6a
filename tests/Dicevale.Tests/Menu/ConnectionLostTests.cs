/*
 * Puts the menu into a lost link and checks that each way out of the window leads somewhere
 * usable. Lobby supplies a scripted game server, a relay and a wallet, and the tests change their
 * answers before or during the run. The window is raised by making it visible, or by a real login
 * that the relay refuses. The tests then press Retry or Back, or just let time pass, and finally
 * look at the scene, the game type, the room state or the wallet.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Menu;

/// <summary>The window of a lost link in the menu, and where its retry leads.</summary>
public sealed class ConnectionLostTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no answers, rooms or wallet
    /// entries carry over.
    /// </summary>
    private readonly Lobby lobby = new();

    [Theory]
    [InlineData("Aborted")]
    [InlineData("Cancelled")]
    [InlineData("NotDefined")]
    public void Retry_for_a_tournament_that_is_no_longer_running_leads_back_to_the_menu(string status)
    {
        // With two dollar signs, doubled braces mark the inserted value and single ones stay JSON,
        // giving for instance [{"status":"Aborted"}].
        lobby.Host.Answers[GameServerPaths.TournamentStatus] = _ => MenuHost.Text($$"""[{"status":"{{status}}"}]""");
        var client = lobby.SignIn();
        client.Do(gm =>
        {
            // Retry looks at the game type and the tournament name, so both are set before the
            // window appears.
            gm.type = MyGameType.Tournament;
            gm.tournamentName = "Cup 14 Mar 14:10";
            gm.networkDisconnectCanvas!.Visible = true;
        });
        client.Run();

        client.Press(DisconnectCanvas.RetryCaption).Run(1);

        Assert.False(client.Sees(DisconnectCanvas.TitleText));
        Assert.True(client.Sees(TournamentRejoin.CalledOffText));
        Assert.NotEqual(MyGameType.Tournament, client.With(gm => gm.type));
        client.Press("OK");
        // Ends by using the online button, which needs the menu to be back in working order.
        client.Press(Dicevale.Game.Scenes.MenuSceneScene.OnlineCaption);
    }

    [Fact]
    public void A_full_host_s_refusal_is_the_window_s_text_and_the_window_tries_again_later_until_a_place_is_free()
    {
        var client = lobby.SignIn();
        lobby.Relay.Full = true;
        int Logins() => lobby.Relay.Sent.OfType<RelayAuthenticate>().Count();
        // Signing in has already logged in to the relay, so later counts are taken relative to
        // this one.
        var before = Logins();

        client.Do(gm => gm.playfabManager!.GetPhotonToken());
        client.Run(0.5);
        // The state at half a second is kept as a pair now, because the window will have moved on
        // by the time it is compared.
        var shown = (client.Sees(DisconnectCanvas.FullText), Logins() - before);
        client.Run(3);
        var triedAgain = Logins() - before;
        lobby.Relay.Full = false;
        client.Run(10);

        Assert.Equal((true, 1), shown);
        // One login was refused at once, so a count of two or more after 3.5 seconds proves a
        // retry that nobody pressed.
        Assert.True(triedAgain >= 2, $"{triedAgain} logins in three and a half seconds");
        Assert.False(client.Sees(DisconnectCanvas.TitleText));
        Assert.True(client.With(gm => gm.playfabManager!.isInMaster));
    }

    [Fact]
    public void With_the_host_out_of_reach_for_good_the_window_leads_back_to_the_menu_instead_of_only_retrying()
    {
        lobby.Host.Answers[GameServerPaths.TournamentStatus] = _ => MenuHost.Text("unavailable", 503);
        var client = lobby.SignIn();
        client.Do(gm =>
        {
            gm.type = MyGameType.Tournament;
            gm.tournamentName = "Cup 14 Mar 14:10";
            gm.networkDisconnectCanvas!.Visible = true;
        });
        client.Run();

        // Three rounds show that a failing retry returns to the same window each time and never
        // traps the player in the error message.
        for (var retry = 0; retry < 3; retry++)
        {
            client.Press(DisconnectCanvas.RetryCaption).Run(1);
            Assert.True(client.Sees(TournamentScreens.ServerErrorTitle));
            client.Press("OK").Run(1);
            Assert.True(client.Sees(DisconnectCanvas.TitleText));
        }

        client.Press(DisconnectCanvas.BackCaption).Run(1);

        Assert.False(client.Sees(DisconnectCanvas.TitleText));
        Assert.NotEqual(MyGameType.Tournament, client.With(gm => gm.type));
        client.Press(MenuSceneScene.OnlineCaption);
    }

    [Fact]
    public void Leaving_the_window_from_a_table_still_being_filled_gives_the_entry_fee_back_once()
    {
        var client = lobby.SignIn();
        lobby.RefundLikeTheRooms(client);
        // The listed row and the relay's room share the id r-wait and the fee of 500, so that
        // pressing start joins that room.
        client.Do(gm => gm.createMultiplayerScrollList!.itemList.Add(new itemMultiplayer { gameMode = "Classic", name = "TwoPlayer", amount = "500", players = "1", roomId = "r-wait" }));
        lobby.Relay.Rooms.Add(LobbyRelay.Table("r-wait", "Classic|TwoPlayer|500"));
        client.Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.OpenTables);
        Lobby.Click(client, client.With(gm => gm.createMultiplayerScrollList!.Rows[0].start));
        client.Run();
        Assert.True(client.With(gm => gm.isPlayerInRoom));
        client.Do(gm => gm.networkDisconnectCanvas!.Visible = true);
        client.Run();

        client.Press(DisconnectCanvas.BackCaption).Run(1);

        Assert.False(client.Sees(DisconnectCanvas.TitleText));
        // Single fails on a second refund as well as on none, and the entry must name the
        // transaction it gives back.
        Assert.Equal("TX000001", Assert.Single(lobby.Wallet(WalletTransaction.Refund))[InitMenuScript.RefundKey]);
        Assert.False(client.With(gm => gm.isPlayerInRoom));
        Assert.Equal("10000", client.Text("CoinsText"));
        Assert.True(client.Sees(Dicevale.Game.Online.PlayFabManager.LeftByChoiceText));
        client.Press("OK").Press("Back").Run(1).Press(MenuSceneScene.OnlineCaption);
    }
}
