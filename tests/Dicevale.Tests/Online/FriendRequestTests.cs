/*
 * Seats three people at a four-player table, sends friend requests from one client over the relay
 * and checks which screens show the dialog. The content is the asker's id, the asker's name and
 * the asked player's id, joined by semicolons. Ravi is the one asked, and his RecordingServices
 * keep the friends his client adds. Raise does the sending and steps the table until the dialog
 * can be pressed.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Match;
using Dicevale.Protocol.Accounts;
using Dicevale.Tests.Match.Online;

namespace Dicevale.Tests.Online;

/// <summary>A friend request raised from a player card, on the screens of the others at the table.</summary>
public sealed class FriendRequestTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");
    private static readonly TableSeat Meera = TableSeat.Person("PF-MEERA", "Meera");

    private readonly RecordingServices raviServices = new();
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case has its own table and an
    /// empty friends list.
    /// </summary>
    private readonly OnlineTable table;

    public FriendRequestTests()
    {
        // Only Ravi's seat gets the recording services; null is passed for the other seats.
        table = OnlineTable.Start(MyGameType.FourPlayer, MyGameMode.Classic, new[] { Asha, Ravi, Meera }, services: seat => seat == Ravi ? raviServices : null);
        table.Step(1);
    }

    private TableClient Of(TableSeat seat) => table[seat.Id];

    [Fact]
    public void The_asked_player_accepts_and_the_asker_goes_on_the_list_once_while_the_others_see_nothing()
    {
        Raise(Asha, "PF-ASHA;Asha;PF-RAVI");
        var ravi = Of(Ravi);
        Assert.True(ravi.Sees("FriendRequestDialog"));
        Assert.False(Of(Meera).Sees("FriendRequestDialog"));
        Assert.Equal("Asha" + PhotonChatListener2.RequestText, ravi.In(() => ravi.Named<Label>("Text").Text));

        ravi.Press(ravi.Named<Button>("AcceptFriend"));
        table.Step(0.5);
        // Accepting stores the asker's id, the first field, not the name.
        Assert.Equal(new[] { "PF-ASHA" }, raviServices.Friends);
        Assert.Equal(GameGUIController.FriendAdded, ravi.In(() => ravi.Gui.addedFriendWindow.Text));
        Assert.False(ravi.Sees("FriendRequestDialog"));

        // Asked again and accepted again, the back end's refusal is what the window says.
        ravi.Press(ravi.Named<Button>("OK"));
        Raise(Asha, "PF-ASHA;Asha;PF-RAVI");
        ravi.Press(ravi.Named<Button>("AcceptFriend"));
        table.Step(0.5);
        Assert.Equal(AccountErrors.UsersAlreadyFriends, ravi.In(() => ravi.Gui.addedFriendWindow.Text));
    }

    /// <summary>
    /// The texts in the first column matter: the test expects a dialog only where the text starts
    /// with "a name".
    /// </summary>
    public static TheoryData<string, string> Unshown => new()
    {
        { "a name with semicolons is read whole", "PF-ASHA;A;s;h;a;PF-RAVI" },
        { "another player's id as the asker", "PF-MEERA;Meera;PF-RAVI" },
        { "no fields", "PF-ASHA" },
    };

    [Theory]
    [MemberData(nameof(Unshown))]
    public void A_request_counts_only_from_the_asker_itself(string what, string content)
    {
        Raise(Asha, content);
        var shown = Of(Ravi).Sees("FriendRequestDialog");
        Assert.Equal(what.StartsWith("a name", StringComparison.Ordinal), shown);
        if (shown)
        {
            // The name is all that lies between the first and the last semicolon, so
            // PF-ASHA;A;s;h;a;PF-RAVI gives A;s;h;a.
            Assert.Equal("A;s;h;a" + PhotonChatListener2.RequestText, Of(Ravi).In(() => Of(Ravi).Named<Label>("Text").Text));
        }
    }

    [Fact]
    public void With_friend_requests_switched_off_nothing_shows()
    {
        // The value 1 switches requests off. It is set inside Ravi's client, as the receiving side
        // decides what to show.
        Of(Ravi).Do(() => GamePlatform.Current.Settings.SetInt(StaticStrings.FriendsRequestesKey, 1));
        Raise(Asha, "PF-ASHA;Asha;PF-RAVI");
        Assert.False(Of(Ravi).Sees("FriendRequestDialog"));
    }

    private void Raise(TableSeat from, string content)
    {
        // Goes straight to the relay instead of through a player card, so a test can send content
        // the card would not produce.
        Of(from).Do(() => Of(from).Gui.Relay!.RaiseEvent((byte)EnumPhoton.AddFriend, content, null));

        // Delivered, and the window that opened on its own is ready for a press.
        table.Step(1 + MatchDialog.UnaskedGuardSeconds);
    }
}
