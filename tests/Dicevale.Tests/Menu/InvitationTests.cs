/*
 * Drives a friend's chat invitation through a signed-in menu client: Receive hands a raw text to
 * the chat listener, the dialog comes up or stays away, and a press on accept or reject goes on to
 * the relay and the wallet. Lobby supplies those services and records what they were sent, so the
 * tests check joins, wallet bodies and room calls as well as the screen. Rooms and host answers
 * have to be set before the press that uses them, because the relay answers at once from its
 * current list.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Chat;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Menu;

/// <summary>A friend's invitation to a private table, from the chat message to the seat and its fee.</summary>
public sealed class InvitationTests
{
    /// <summary>
    /// Has to differ from the signed-in player's own id, since an invitation from that id is
    /// refused.
    /// </summary>
    private const string Friend = "7C21A9E04B3D5F18";
    private const string Room = "48210937";
    private const string OtherTable = "11112222";

    /// <summary>
    /// xUnit builds a new instance for each test case, so rooms, joins and wallet requests do not
    /// carry over.
    /// </summary>
    private readonly Lobby lobby = new();

    /// <summary>
    /// A readable text is marker;name;fee;room. Each row spoils one part of that, and the first
    /// column labels a failing assertion.
    /// </summary>
    public static TheoryData<string, string> Ignored => new()
    {
        { "fewer fields", "INVITE_TO_PLAY_PRIVATE;Meera;500" },
        { "a fee in words", "INVITE_TO_PLAY_PRIVATE;Meera;five hundred;" + Room },
        { "a negative fee", "INVITE_TO_PLAY_PRIVATE;Meera;-500;" + Room },
        { "a fee of nothing", "INVITE_TO_PLAY_PRIVATE;Meera;0;" + Room },
        { "no room", "INVITE_TO_PLAY_PRIVATE;Meera;500;" },
        { "no marker", "Meera;500;" + Room },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void An_unreadable_invitation_shows_nothing_and_changes_nothing(string what, string text)
    {
        var client = lobby.SignIn();
        // 250 differs from every fee in the rows, so a stake overwritten by a half-read invitation
        // would show.
        client.Do(gm => gm.payoutCoins = 250);

        Receive(client, Friend, text);

        Assert.False(client.Sees(InvitationDialog.Heading), what);
        Assert.Equal(250, client.With(gm => gm.payoutCoins));
    }

    /// <summary>
    /// All cases get the same well-formed text, so a refusal comes from the sender, the setting or
    /// the game's state and not from the reading.
    /// </summary>
    public static TheoryData<string> Refused => new() { "from oneself", "preference off", "in a match", "no name from the chat" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_invitation_the_player_does_not_take_shows_nothing(string why)
    {
        var client = lobby.SignIn();
        var sender = Friend;
        switch (why)
        {
            case "from oneself":
                sender = lobby.Host.PlayFabId;
                break;
            case "preference off":
                client.Settings.SetInt(StaticStrings.PrivateRoomKey, 1);
                break;
            // Nothing to prepare: this case differs only in the null senderName passed to Receive
            // below.
            case "no name from the chat":
                break;
            default:
                // The match scene's friend request dialog holds the reference while a match is on.
                client.Do(gm => gm.invitationDialog = null);
                break;
        }

        Receive(client, sender, TableInvitation.Write("Meera", 500, Room), senderName: why == "no name from the chat" ? null : "Meera");

        Assert.False(client.Sees(InvitationDialog.Heading), why);
        // Nothing here sets the stake, so 1000 is what signing in leaves; 500 would mean the
        // invitation had been written through.
        Assert.Equal(1000, client.With(gm => gm.payoutCoins));
    }

    /// <summary>The name inside the text is the sender's to write; the dialog shows the name the chat gave the sender.</summary>
    [Fact]
    public void A_received_invitation_shows_the_senders_own_name_and_the_fee_and_leaves_the_table_the_player_sits_at_untouched()
    {
        var client = lobby.SignIn();
        // Table and stake differ from the invitation's, so a change would show. invitationID is
        // filled beforehand because receiving is expected to clear it while the other two stay.
        client.Do(gm => (gm.type, gm.payoutCoins, gm.invitationID) = (MyGameType.TwoPlayer, 250, Friend));

        Receive(client, Friend, TableInvitation.Write("Your Friend Alice", 500, Room), senderName: "Meera");

        Assert.True(client.Sees(InvitationDialog.Heading));
        Assert.Equal("Meera" + PhotonChatListener.InvitesText, client.Text("InvitationText"));
        Assert.Equal("500", client.Text("PayoutCoins"));
        client.Do(gm => Assert.Equal((MyGameType.TwoPlayer, 250, string.Empty), (gm.type, gm.payoutCoins, gm.invitationID)));

        client.Press(InvitationDialog.RejectCaption).Run();
        Assert.False(client.Sees(InvitationDialog.Heading));
        Assert.Empty(lobby.Relay.Joined);
        client.Do(gm => Assert.Equal((MyGameType.TwoPlayer, false), (gm.type, gm.JoinedByID)));
    }

    [Theory]
    [InlineData("Meera;K", "Meera,K")]
    [InlineData(";;", ",,")]
    [InlineData("Asha", "Asha")]
    public void A_name_with_a_semicolon_keeps_the_fee_and_room_where_they_are(string name, string read)
    {
        // Write turns semicolons in the name into commas, which keeps the text at four fields:
        // ";;" reads back as ",,".
        var text = TableInvitation.Write(name, 750, Room);

        Assert.Equal(4, text.Split(';').Length);
        Assert.Equal(new TableInvitation(read, 750, Room), TableInvitation.Read(text));
        // A raw semicolon gives five fields. The last two still read as 750 and the room, and what
        // lies between marker and fee becomes "Meera,K".
        Assert.Equal(new TableInvitation("Meera,K", 750, Room), TableInvitation.Read("INVITE_TO_PLAY_PRIVATE;Meera;K;750;" + Room));
    }

    [Fact]
    public void Accepting_joins_the_room_first_and_then_pays_the_rooms_own_fee()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Room, 500));
        var client = Invited(fee: 500);
        client.Press(InvitationDialog.AcceptCaption).Run();

        Assert.Equal(new[] { Room }, lobby.Relay.Joined);
        var fee = Assert.Single(lobby.WalletBodies());
        Assert.Equal(("500", "Private", WalletTransaction.EntryFee), (fee["transaction_amount"], fee["game_category_ref"], fee["transaction_type"]));
        Assert.Contains("MatchPlayer", lobby.Rooms.Calls);
        // Invited signs in with 10,000, so a fee of 500 leaves 9500.
        client.Do(gm => Assert.Equal((MyGameType.Private, true, 500, 9500), (gm.type, gm.JoinedByID, gm.payoutCoins, gm.virtualCurrency)));
    }

    /// <summary>
    /// In the first case 400 is below the fee of 500. In the second the balance is ample, but the
    /// room asks 800 where the invitation said 500. A non-null text marks the third, whose room is
    /// not listed.
    /// </summary>
    [Theory]
    [InlineData("balance too low", 400, 500, null)]
    [InlineData("fee not the room's", 10_000, 800, null)]
    [InlineData("table gone", 10_000, 500, PhotonChatListener.TableGoneText)]
    public void An_accept_that_cannot_be_paid_as_invited_joins_nothing_and_pays_nothing(string what, int balance, int roomFee, string? told)
    {
        if (told is null)
        {
            lobby.Relay.Rooms.Add(LobbyRelay.Private(Room, roomFee));
        }

        var client = Invited(fee: 500, balance: balance);
        client.Press(InvitationDialog.AcceptCaption).Run();

        // Joined counts join messages only, so a mere lookup of the room would not appear here.
        Assert.Empty(lobby.Relay.Joined);
        Assert.Empty(lobby.WalletBodies());
        var expected = what == "balance too low" ? LobbyScreens.BalanceTitle : told ?? PhotonChatListener.FeeChangedText;
        Assert.True(client.Sees(expected), what);
    }

    [Fact]
    public void A_refused_fee_leaves_the_room_it_was_for()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Room, 500));
        lobby.Host.Answers[GameServerPaths.WalletTransaction] = _ => MenuHost.Json(new { result = "error", message = "Your wallet is locked, please contact us." });
        var client = Invited(fee: 500);
        client.Press(InvitationDialog.AcceptCaption).Run();

        // The relay lets the client in, and Joined keeps the room even after the leave, as it
        // lists joins sent and not where the client is.
        Assert.Equal(new[] { Room }, lobby.Relay.Joined);
        Assert.True(lobby.Relay.Left);
        Assert.True(client.Sees("Your wallet is locked, please contact us."));
        Assert.DoesNotContain("MatchPlayer", lobby.Rooms.Calls);
    }

    [Fact]
    public void A_join_that_fails_while_the_fee_is_on_its_way_gets_the_fee_back()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Room, 500));
        lobby.Relay.RefuseJoinsWith = RoomErrors.RoomFull;
        // Holding the wallet's reply lets the refused join arrive while the fee has no transaction
        // id yet.
        var fee = lobby.Host.Hold(GameServerPaths.WalletTransaction);
        var client = Invited(fee: 500);
        // Must be hooked up before the accept, because the relay's refusal raises JoinRoomFailed,
        // which is what asks for the refund.
        lobby.RefundLikeTheRooms(client);
        client.Press(InvitationDialog.AcceptCaption).Run();
        // No refund has gone out yet: it has to name the fee's transaction, and that id comes with
        // the held reply.
        Assert.Empty(lobby.Wallet(WalletTransaction.Refund));

        // The refund goes to the same path, so the hold is lifted first or the refund would be
        // held too.
        lobby.Host.Held.Remove(GameServerPaths.WalletTransaction);
        fee.SetResult(MenuHost.Json(new { result = "success", transactionId = "TX-FEE", Balance = "9500" }));
        client.Run();

        Assert.Equal(new[] { "TX-FEE" }, lobby.Wallet(WalletTransaction.Refund).Select(r => r[InitMenuScript.RefundKey]));
        Assert.DoesNotContain("MatchPlayer", lobby.Rooms.Calls);
    }

    [Fact]
    public void Accepting_while_waiting_at_another_table_gives_that_tables_fee_back_and_joins_once_the_relay_is_back_on_its_master()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(OtherTable, 300));
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Room, 800));
        var client = lobby.SignIn(balance: 1000);
        client.Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.PrivateTable).Press(GameSetupScreen.JoinByCodeCaption)
            .Type("Code", OtherTable).Press("Join").Run();
        Assert.Equal(700, client.With(gm => gm.virtualCurrency));

        // 700 is short of 800, but the 300 of the table left comes back first.
        Receive(client, Friend, TableInvitation.Write("Meera", 800, Room));
        client.Press(InvitationDialog.AcceptCaption).Run(2);

        Assert.Equal(new[] { OtherTable, Room }, lobby.Relay.Joined);
        Assert.Equal(
            new[] { ("EntryFee", "300"), ("Refund", "300"), ("EntryFee", "800") },
            lobby.WalletBodies().Select(b => (b["transaction_type"], b["transaction_amount"])));
        // TX000001 is the first fee's id, which ties the refund to the 300 paid at the table left.
        Assert.Equal("TX000001", Assert.Single(lobby.Wallet(WalletTransaction.Refund))[InitMenuScript.RefundKey]);
        Assert.False(client.Sees(PlayFabManager.LeftWaitingRoomText));
        // 1000 - 300 + 300 - 800 leaves 200.
        client.Do(gm => Assert.Equal((Room, 800, 200), (gm.playfabManager!.Relay!.CurrentRoom!.Name, gm.payoutCoins, gm.virtualCurrency)));
    }

    /// <summary>
    /// Calls the listener directly because the chat's socket in LobbyRelay never opens. The run
    /// afterwards gives the dialog time to come up.
    /// </summary>
    private static void Receive(MenuClient client, string sender, string text, string? senderName = "Ravi")
    {
        client.Do(gm => ((IChatListener)gm.playfabManager!).PrivateMessageReceived(sender, senderName, gm.playfabManager!.PlayFabId!, text));
        client.Run();
    }

    /// <summary>
    /// The fee is what the invitation claims, which may differ from the room's. The test lists the
    /// room itself, or leaves it out. Checking the dialog here keeps a failed arrival apart from a
    /// failed accept.
    /// </summary>
    private MenuClient Invited(int fee, int balance = 10_000)
    {
        var client = lobby.SignIn(balance);
        Receive(client, Friend, TableInvitation.Write("Meera", fee, Room));
        Assert.True(client.Sees(InvitationDialog.Heading));
        return client;
    }
}
