/*
 * Plays a dishonest client against a running host and checks that money, rooms and messages stay
 * under the host's rules. Each test registers players, opens relay or chat sockets for them, and
 * mixes socket messages with wallet requests over HTTP. Helpers at the end build the requests and
 * insist on successful sign-in and payment, so a later refusal comes from the step under test.
 * Since a socket message gets no direct answer here, tests wait for an expected message, or pause
 * and then confirm that none came. Balances are read from the account service, apart from what a
 * wallet reply says.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Services.GameServer;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>
/// A client that speaks to the real host's paths and sockets directly, as a cheat would, and tries
/// what a window never does: prizes for places the host did not see, a wheel sector of its own
/// choosing, a private table's keys, a stranger's presence and invitations under another's name.
/// </summary>
public sealed partial class CheatingClientTests : IAsyncLifetime
{
    /// <summary>
    /// The longest wait for a message that should come. It costs time just when something is wrong,
    /// so it can be generous.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Spent in full wherever it is used: either to let the host handle a socket message before the
    /// next request, or to show that no message arrives.
    /// </summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Not readonly, because a test may dispose this host and start another with different
    /// settings. The calls object must then be replaced too, and players registered afterwards,
    /// since both belong to one host.
    /// </summary>
    private FuzzHost host = null!;
    private FuzzCalls calls = null!;
    /// <summary>
    /// Counts the players registered by this test, so that each gets a different mobile number.
    /// </summary>
    private int mobiles;

    /// <summary>
    /// xUnit awaits this before each test, on a new instance, so tests share neither host nor
    /// balances.
    /// </summary>
    public async Task InitializeAsync()
    {
        host = await FuzzHost.StartAsync();
        calls = new FuzzCalls(host);
    }

    public async Task DisposeAsync() => await host.DisposeAsync();

    /// <summary>
    /// Alone at a table for four with nobody seated but itself, the cheat starts the match at once,
    /// says it finished and asks for first place: no bot was seated, so no stake but its own is in
    /// the pool, and a place the host has not booked pays nothing at all.
    /// </summary>
    [Fact]
    public async Task A_prize_for_a_place_the_host_did_not_book_or_beyond_the_fees_paid_pays_no_more_than_was_paid_in()
    {
        var cheat = await Player("Kiran");
        // The fee is the whole opening credit, so the balance is 0 from here on and whatever
        // appears later was paid by the host.
        await Pay(cheat, 10000, "FourPlayer");
        await using var relay = await Relay(cheat);
        await relay.SendAsync(new RelayCreateRoom(null, Table("Knockout|FourPlayer|10000", 4)));
        var room = (await relay.WaitForAsync<RelayJoinedRoom>(Patience))!.Room.Name;

        // Asked before the match begins, to show that a paid seat and an open room alone earn no
        // prize.
        var before = await Prize(cheat, room, "1");
        await relay.SendAsync(new RelayRaiseEvent(174, null, EventTarget.Others));
        // The raise travels by socket and the claim by HTTP, so without a pause the claim could
        // overtake it and be answered as if no match had begun.
        await Task.Delay(Quiet);
        var early = await Prize(cheat, room, "1");
        await relay.SendAsync(new RelayRaiseEvent(178, new RelayText(cheat.Id), EventTarget.Others));
        await Task.Delay(Quiet);
        var again = await Prize(cheat, room, "1");

        // The early request was held until the finish was booked, and paid from a pool of one stake: the cheat's own.

        Assert.Equal("No match has begun at this table.", (string?)before["message"]);
        Assert.Equal("Your finish has not been seen yet; your prize is paid as soon as it is.", (string?)early["message"]);
        // No balance in the reply means that nothing was paid at this point, though the message
        // promises payment later.
        Assert.Null(early["Balance"]);
        Assert.Equal("Your prize for this match has been paid already.", (string?)again["message"]);
        // An upper limit rather than an exact sum: the claim named 40000, but one stake of 10000
        // is all that was paid in.
        Assert.True(await Balance(cheat) <= 10000, "the cheat was paid more than it paid in");
    }

    /// <summary>A player who sat at a listed table without paying wins no prize, whatever place it claims.</summary>
    [Fact]
    public async Task A_stranger_who_joined_without_paying_is_paid_nothing_for_a_place()
    {
        var asha = await Player("Asha");
        var stranger = await Player("Mira");
        // Only the master pays; the stranger's missing fee is the one thing that should cost it
        // the prize.
        await Pay(asha, 500, "TwoPlayer");
        await using var master = await Relay(asha);
        await using var joiner = await Relay(stranger);
        await master.SendAsync(new RelayCreateRoom(null, Table("Classic|TwoPlayer|500", 2)));
        var room = (await master.WaitForAsync<RelayJoinedRoom>(Patience))!.Room.Name;
        await joiner.SendAsync(new RelayJoinRoom(room, false));
        // The stranger must be seated before the master starts the match, or the refusal could
        // come from its absence rather than its unpaid seat.
        Assert.NotNull(await joiner.WaitForAsync<RelayJoinedRoom>(Patience));
        await master.SendAsync(new RelayRaiseEvent(174, null, EventTarget.Others));
        await joiner.SendAsync(new RelayRaiseEvent(178, new RelayText(stranger.Id), EventTarget.Others));
        await Task.Delay(Quiet);

        var claimed = await Prize(stranger, room, "1");

        Assert.Equal("Your seat at this table was not paid for, so it wins no prize.", (string?)claimed["message"]);
        Assert.Equal(10000, await Balance(stranger));
    }

    /// <summary>The tournament list never promises more than its entrants paid in.</summary>
    [Fact]
    public async Task A_tournaments_listed_prizes_stay_within_the_fees_its_entrants_paid()
    {
        var entrants = new[] { await Player("Asha"), await Player("Ravi") };
        var list = (await calls.Must(GameServerPaths.TournamentList, new Dictionary<string, string> { ["test"] = "value" }, entrants[0].Cookie)).AsArray();
        // Takes a tournament that has a cash fee and is still open to entrants; its name is the
        // key for registering and for finding the row again.
        var cash = list.Select(t => t!.AsObject()).First(t => (string?)t["tournament_type"] == "Cash" && (string?)t["status"] == "Scheduled");
        var name = (string)cash["tournament_name"]!;
        var fee = int.Parse((string)cash["fee_amount"]!, CultureInfo.InvariantCulture);
        foreach (var entrant in entrants)
        {
            var (_, reply) = await calls.Post(GameServerPaths.RegisterInTournament, new JsonObject { ["tournamentName"] = name, ["playfabId"] = entrant.Id, ["tournamentFee"] = fee }, entrant.Cookie);
            Assert.Equal("success", (string?)reply!["result"]);
        }

        // The list is fetched again because the first copy predates the two registrations.
        var row = (await calls.Must(GameServerPaths.TournamentList, new Dictionary<string, string> { ["test"] = "value" }, entrants[0].Cookie)).AsArray().Select(t => t!.AsObject()).First(t => (string?)t["tournament_name"] == name);
        var prizes = int.Parse((string)row["first_prize_amount"]!, CultureInfo.InvariantCulture) + int.Parse((string)row["second_prize_amount"]!, CultureInfo.InvariantCulture);

        // Two entrants paid 2 x fee, which caps the first and second prizes together. The lower
        // limit of 1 keeps a list that promises nothing from passing.
        Assert.InRange(prizes, 1, 2 * fee);
    }

    /// <summary>The host draws the wheel's sector: a prize the player names for a paid spin pays nothing more.</summary>
    [Fact]
    public async Task The_wheel_pays_the_hosts_draw_and_not_the_sector_a_player_names()
    {
        var asha = await Player("Asha");
        var total = 0;
        for (var i = 0; i < 10; i++)
        {
            var spun = await Wallet(asha, WheelSpins.WheelFee, "300");
            // The draws are random here, so the expected balance is built from the awards the host
            // reports. If ten spins awarded 1500 in all, 10000 - 3000 + 1500 = 8500 should remain.
            total += int.Parse((string)spun["award"]!, CultureInfo.InvariantCulture);
            var named = await Wallet(asha, WheelSpins.WheelPrize, "1000");
            Assert.Equal("error", (string?)named["result"]);
        }

        Assert.Equal(10000 - 3000 + total, await Balance(asha));
    }

    /// <summary>A private table is listed nowhere and found by no random join; a member who is not its master cannot rewrite its fee or variant.</summary>
    [Fact]
    public async Task A_private_table_is_reached_by_its_code_alone_and_its_keys_are_its_masters()
    {
        var asha = await Player("Asha");
        var ravi = await Player("Ravi");
        await using var master = await Relay(asha);
        // The setup asks for a visible room, so its absence from the list below is the host's own
        // decision and not the effect of that flag.
        await master.SendAsync(new RelayCreateRoom("24681357", Private(1000, 0)));
        Assert.NotNull(await master.WaitForAsync<RelayJoinedRoom>(Patience));
        await using var other = await Relay(ravi);
        await other.SendAsync(new RelayJoinLobby());

        var listed = await other.WaitForAsync<RelayRoomList>(Patience);
        // An empty filter sets no conditions, so the failure cannot be blamed on properties that
        // did not match.
        await other.SendAsync(new RelayJoinRandomRoom(new(), 0));
        var random = await other.WaitForAsync<RelayRoomFailed>(Patience);
        await other.SendAsync(new RelayFindRoom("24681357"));
        var found = await other.WaitForAsync<RelayRoomFound>(Patience);
        await other.SendAsync(new RelayJoinRoom("24681357", false));
        Assert.NotNull(await other.WaitForAsync<RelayJoinedRoom>(Patience));
        // Sent after joining, so Ravi is a member of the room and is turned down for not being its
        // master. A change let through would reach the master as a notice, which the last
        // assertion rules out.
        await other.SendAsync(new RelaySetRoomProperties(new() { ["pc"] = new RelayInt(1), ["GameMode"] = new RelayInt(4) }, null));

        Assert.DoesNotContain(listed!.Rooms, r => r.Name == "24681357");
        Assert.Equal(RoomOperation.JoinRandom, random!.Operation);
        Assert.Equal("24681357", found!.Room!.Name);
        Assert.Null(await master.WaitForAsync<RelayRoomPropertiesChanged>(Quiet));
    }

    /// <summary>A stranger follows nobody's presence, and reaches nobody with an invitation; a friend's shows the friend's own name.</summary>
    [Fact]
    public async Task Presence_and_invitations_pass_between_friends_only_under_the_senders_own_name()
    {
        var asha = await Player("Asha");
        var ravi = await Player("Ravi");
        var stranger = await Player("Mira");
        // Ravi alone is made a friend of Asha; Mira stays a stranger, which is the one difference
        // the two chat clients are meant to show.
        await calls.Must(Dicevale.Protocol.Accounts.AccountPaths.AddFriend, new Dicevale.Protocol.Accounts.AddFriendRequest(asha.Id), ticket: ravi.Ticket);
        await using var ashaChat = await Chat(asha);
        await using var raviChat = await Chat(ravi);
        await using var strangerChat = await Chat(stranger);

        // Both ask to follow Asha before she sets her status, so that the change finds them
        // already subscribed.
        await strangerChat.SendAsync(new ChatAddFriends(new[] { asha.Id }));
        await raviChat.SendAsync(new ChatAddFriends(new[] { asha.Id }));
        await ashaChat.SendAsync(new ChatSetStatus(ChatStatus.Online));
        var friendSees = await raviChat.WaitForAsync<ChatStatusUpdate>(Patience);
        // The text claims to come from Ravi, as Ravi's own below claims another name. Neither
        // claim may count: the sender shown must be taken from the signed-in account.
        await strangerChat.SendAsync(new ChatSendPrivate(asha.Id, "INVITE_TO_PLAY_PRIVATE;Ravi;10000;24681357"));
        await raviChat.SendAsync(new ChatSendPrivate(asha.Id, "INVITE_TO_PLAY_PRIVATE;Your Friend Alice;1000;24681357"));

        var invitation = await ashaChat.WaitForAsync<ChatPrivateMessage>(Patience);
        Assert.Equal((asha.Id, ChatStatus.Online), (friendSees!.UserId, friendSees.Status));
        Assert.Null(await strangerChat.WaitForAsync<ChatStatusUpdate>(Quiet));
        Assert.Equal((ravi.Id, "Ravi"), (invitation!.Sender, invitation.SenderName));
        // Together with the check above, this catches the stranger's message in whichever order
        // the two arrive: it would be either the first received or a second one.
        Assert.Null(await ashaChat.WaitForAsync<ChatPrivateMessage>(Quiet));
    }

    /// <summary>
    /// The setup text holds variant, kind and fee, such as "Classic|TwoPlayer|500". Kind and fee
    /// should match what the players paid, and the seats should match the kind.
    /// </summary>
    private static RoomSetup Table(string setup, int seats) => new(
        seats, 90_000, 90_000, IsOpen: true, IsVisible: true, new Dictionary<string, RelayValue?> { ["m"] = new RelayText(setup) }, new List<string> { "m", "v" });

    private static RoomSetup Private(int fee, int mode) => new(
        4, 90_000, 90_000, IsOpen: true, IsVisible: true, new Dictionary<string, RelayValue?> { ["pc"] = new RelayInt(fee), ["GameMode"] = new RelayInt(mode) }, new List<string> { "pc", "GameMode" });

    /// <summary>
    /// The first player gets "98765" followed by 20001, a ten-digit number; the atomic increment
    /// keeps numbers distinct even if registrations overlap.
    /// </summary>
    private Task<FuzzPlayer> Player(string name) =>
        calls.Register(name, "98765" + (20000 + Interlocked.Increment(ref mobiles)).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns once the host has confirmed the sign-in, so callers can send room requests straight
    /// away. The caller owns the link and must dispose it.
    /// </summary>
    private async Task<FrameLink<RelayMessage>> Relay(FuzzPlayer player)
    {
        var link = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
        await link.SendAsync(new RelayAuthenticate(host.Settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Id));
        Assert.NotNull(await link.WaitForAsync<RelayAuthenticated>(Patience));
        return link;
    }

    /// <summary>
    /// Signs in with the same token as the relay, but under the chat application's id.
    /// </summary>
    private async Task<FrameLink<ChatMessage>> Chat(FuzzPlayer player)
    {
        var link = await FrameLink<ChatMessage>.OpenAsync(host, SocketPaths.Chat, CancellationToken.None);
        await link.SendAsync(new ChatAuthenticate(host.Settings.ChatApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken));
        Assert.NotNull(await link.WaitForAsync<ChatAuthenticated>(Patience));
        return link;
    }

    /// <summary>
    /// Fails the test at once if the fee is refused, so that no later check runs on a seat believed
    /// to be paid.
    /// </summary>
    private async Task Pay(FuzzPlayer player, int fee, string kind) =>
        Assert.Equal("success", (string?)(await Wallet(player, "EntryFee", fee.ToString(CultureInfo.InvariantCulture), kind))["result"]);

    private async Task<JsonObject> Wallet(FuzzPlayer player, string type, string amount, string category = "") =>
        (await calls.Must(GameServerPaths.WalletTransaction, new Dictionary<string, string>
        {
            ["player"] = player.Id,
            ["transaction_amount"] = amount,
            ["game_category_ref"] = category,
            ["transaction_type"] = type,
            ["game_id"] = string.Empty,
        }, player.Cookie)).AsObject();

    /// <summary>
    /// The amount, the bet and the transection_id are the client's own claims and stay the same
    /// whatever the table's stake. Tests vary the room, the position and, if needed, the kind.
    /// </summary>
    private async Task<JsonObject> Prize(FuzzPlayer player, string room, string position, string kind = "FourPlayer") =>
        (await calls.Must(GameServerPaths.WalletTransaction, new Dictionary<string, string>
        {
            ["player"] = player.Id,
            ["username"] = player.Username,
            ["transaction_amount"] = "40000",
            ["game_category_ref"] = kind,
            ["transaction_type"] = Payouts.PrizeMoney,
            ["game_id"] = room,
            ["bet_amount"] = "10000",
            ["transection_id"] = "whatever",
            ["position"] = position,
        }, player.Cookie)).AsObject();

    /// <summary>
    /// Uses the account ticket rather than the game server's cookie, and reads a number where
    /// wallet replies carry text.
    /// </summary>
    private async Task<long> Balance(FuzzPlayer player)
    {
        var reply = await calls.Must(Dicevale.Protocol.Accounts.AccountPaths.GetInventory, new Dicevale.Protocol.Accounts.EmptyReply(), ticket: player.Ticket);
        return (long)reply["virtualCurrency"]!["RS"]!;
    }
}
