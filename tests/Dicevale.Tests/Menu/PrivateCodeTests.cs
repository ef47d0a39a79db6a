/*
 * Takes an invited player from the menu to the join-by-code dialog and checks what the relay and
 * the wallet are asked for. A test first sets up the shared lobby with rooms, a closed relay or a
 * wallet answer, then opens the dialog through CodeDialog, types the code, presses Join and runs
 * the client. The results are read from what the screen shows, from Relay.Joined for rooms joined,
 * and from WalletBodies for money asked for. xUnit builds a new instance for each test, so no room
 * or request carries over from another.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

/// <summary>The invited player's way to a private table by its code.</summary>
public sealed class PrivateCodeTests
{
    /// <summary>
    /// Begins with a zero, so the code has to stay text: as a number it would lose a digit and no
    /// longer match the room.
    /// </summary>
    private const string Code = "04172936";

    private readonly Lobby lobby = new();

    [Fact]
    public void The_dialog_takes_the_code_at_once_and_Join_opens_at_the_eighth_digit_and_closes_again_when_one_goes()
    {
        var client = CodeDialog();
        Assert.False(client.Find("Join").Enabled);

        // The dialog opens ready for the code: no click into the field first.
        client.Stage.TextInput("0417293");
        client.Run(0.1);
        Assert.Equal("0417293", client.Text("Code"));
        Assert.False(client.Find("Join").Enabled);
        Assert.True(client.Sees(JoinByCodeDialog.TooShortMessage));

        client.Type("Code", "6");
        Assert.True(client.Find("Join").Enabled);
        Assert.False(client.Sees(JoinByCodeDialog.TooShortMessage));

        client.Stage.KeyDown(Key.Backspace, KeyModifiers.None);
        client.Run(0.1);
        Assert.False(client.Find("Join").Enabled);
    }

    public static TheoryData<string, bool> UnknownCodes => new()
    {
        { "a list without that code", true },
        { "an empty list", false },
    };

    [Theory]
    [MemberData(nameof(UnknownCodes))]
    public void A_code_no_table_has_says_so_and_joins_nothing(string what, bool listed)
    {
        if (listed)
        {
            // This room's code differs from the one typed, so the search fails by comparison here
            // and for want of rooms in the other case.
            lobby.Relay.Rooms.Add(LobbyRelay.Private("99999999", 500));
        }

        var client = CodeDialog().Type("Code", Code).Press("Join").Run();

        Assert.True(client.Sees(LobbyScreens.NoRoomTitle), what);
        Assert.Empty(lobby.Relay.Joined);
        Assert.Empty(lobby.WalletBodies());
    }

    /// <summary>
    /// With the default balance of 10,000 a missing fee and a fee that is no number both end at the
    /// balance dialog, not at the no-room message, and nothing is joined or paid.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("a lot")]
    public void A_room_without_a_readable_fee_is_no_private_table_and_is_never_joined(string? fee)
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Code, fee));
        var client = CodeDialog().Type("Code", Code).Press("Join").Run();

        Assert.True(client.Sees(LobbyScreens.BalanceTitle));
        Assert.Empty(lobby.Relay.Joined);
        Assert.Empty(lobby.WalletBodies());
    }

    [Fact]
    public void A_balance_equal_to_the_tables_fee_joins_the_room_first_then_pays_its_fee()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Code, 2500));
        // Set from inside the wallet answer, so it records whether the join had already happened
        // when the fee request came in; the final lists alone could not show that order.
        var joinedBeforeTheFee = false;
        lobby.Host.Answers[GameServerPaths.WalletTransaction] = _ =>
        {
            joinedBeforeTheFee = lobby.Relay.Joined.Contains(Code);
            return MenuHost.Json(new { result = "success", transactionId = "TX7", Balance = "0" });
        };
        var client = CodeDialog(balance: 2500).Type("Code", Code).Press("Join").Run();

        Assert.True(joinedBeforeTheFee);
        Assert.Equal(new[] { Code }, lobby.Relay.Joined);
        var fee = Assert.Single(lobby.WalletBodies());
        Assert.Equal(("2500", "Private", WalletTransaction.EntryFee), (fee["transaction_amount"], fee["game_category_ref"], fee["transaction_type"]));
        Assert.Equal(new[] { "MatchPlayer" }, lobby.Rooms.Calls);
        client.Do(gm => Assert.Equal((true, 2500, 0, "TX7"), (gm.JoinedByID, gm.payoutCoins, gm.virtualCurrency, gm.currentTransectionObj?.transectionId)));
        Assert.False(client.Sees(JoinByCodeDialog.Title));
    }

    [Fact]
    public void Pressed_while_the_relay_is_out_of_its_lobby_it_waits_probes_once_and_then_joins_without_a_second_press()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Code, 500));
        lobby.Relay.CloseLobby();
        var client = CodeDialog().Type("Code", Code).Press("Join").Run(3);

        Assert.Equal(new[] { "StartReachabilityProbe" }, lobby.Rooms.Calls);
        Assert.True(client.Sees(LoadingScreen.DefaultText));
        Assert.Empty(lobby.Relay.Joined);

        lobby.Relay.OpenLobby();
        client.Run();

        Assert.Equal(new[] { Code }, lobby.Relay.Joined);
        Assert.Single(lobby.WalletBodies());
        Assert.False(client.Sees(LoadingScreen.DefaultText));
    }

    [Fact]
    public void A_relay_that_does_not_come_back_ends_the_wait_with_a_word_and_Join_tries_again()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Code, 500));
        lobby.Relay.CloseLobby();
        // One second past the wait limit, so that the wait is over when the screen is read.
        var client = CodeDialog().Type("Code", Code).Press("Join").Run(EnterPrivateCodeDialogController.ReadinessWaitSeconds + 1);

        Assert.False(client.Sees(LoadingScreen.DefaultText));
        Assert.True(client.Sees(EnterPrivateCodeDialogController.RelayUnreachableText));
        Assert.Empty(lobby.Relay.Joined);

        lobby.Relay.OpenLobby();
        // The code is not typed again: the dialog under the message still holds it.
        client.Press("OK").Press("Join").Run();

        Assert.Equal(new[] { Code }, lobby.Relay.Joined);
        Assert.Single(lobby.WalletBodies());
    }

    private MenuClient CodeDialog(int balance = 10_000) =>
        lobby.SignIn(balance).Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.PrivateTable).Press(GameSetupScreen.JoinByCodeCaption);
}
