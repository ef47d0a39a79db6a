/*
 * Follows players into tournament rooms on the shared relay of a TableWorld: a staging search, a
 * refused join, and seats handed out by the room's host. The first class covers how a room is
 * reached or refused, the second what the seat properties do once players are inside. Wallet
 * requests are looked up on each player's own host, so a refund can be traced to the player who
 * got it.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Protocol.GameServer;
using Dicevale.Tests.Online.Rooms;

namespace Dicevale.Tests.Online.Tournaments;

public sealed class TournamentJoinTests
{
    private readonly TableWorld world = new();

    [Fact]
    public void A_staging_search_makes_a_staging_room_of_its_own_and_never_enters_an_open_private_table()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        // This table is open and has room, so a staging search that did not tell rooms apart could
        // land in it.
        asha.OpenPrivate(MyGameMode.Classic, 100);
        world.RunUntil(() => asha.Relay.InRoom, what: "Asha's private table");

        ravi.Do(gm =>
        {
            gm.type = MyGameType.Tournament;
            gm.resetAllTournamentData();
            PlayFabManager.Find().CreateOrJoinTournament();
        });
        world.RunUntil(() => ravi.Relay.InRoom, what: "Ravi in a room");

        var staging = world.Relay.RoomOf("RAVI");
        // The staging room bears its maker's id, which is also what the client keeps in
        // stagingRoom.
        Assert.Equal("RAVI", staging.Name);
        Assert.Single(staging.Players);
        Assert.Equal(TournamentLevel.Staged, ravi.With(gm => gm.currentTournamentLevel));
        Assert.Equal("RAVI", ravi.With(gm => gm.stagingRoom));
    }

    [Fact]
    public void A_refused_tournament_join_says_so_and_neither_refunds_nor_looks_for_a_table()
    {
        var asha = world.Join("ASHA", "Asha");
        asha.Do(gm => gm.initMenuScript!.joinMyTournament("no-such-room", "Sunday Cup"));
        world.Run(1);

        Assert.True(asha.Sees(PlayFabManager.TournamentJoinFailedText));
        Assert.False(asha.Relay.InRoom);
        // A failed search for an ordinary table may end in making one; a refused tournament join
        // must not, so no create request may reach the relay.
        Assert.Empty(world.Relay.CreateRequests);
        Assert.DoesNotContain(asha.Host.Requests, r => r.Path == GameServerPaths.WalletTransaction);
        Assert.False(asha.Named("TournamentMatchPlayersCanvas").Visible);
        Assert.Equal(TournamentLevel.NotPlayed, asha.With(gm => gm.currentTournamentLevel));
    }
}

public sealed class TournamentSeatTests
{
    private readonly TableWorld world = new();

    [Fact]
    public void Seats_written_by_the_host_give_each_player_its_board_and_a_player_who_leaves_is_cleared_on_the_others()
    {
        var room = world.Relay.Host("CUP", 5);
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        foreach (var player in new[] { asha, ravi })
        {
            player.Do(gm => gm.initMenuScript!.joinMyTournament("CUP", "Sunday Cup"));
            world.RunUntil(() => player.Relay.InRoom, what: player.Id + " in the tournament's room");
        }

        // Seat t0 is written twice with the same id, and the count of 2 below shows that the
        // repeat seats nobody twice.
        FakeRelay.SetFromHost(room, "t0", "ASHA");
        FakeRelay.SetFromHost(room, "t4", "RAVI");
        FakeRelay.SetFromHost(room, "t0", "ASHA");
        world.Run(1);

        // The arrays are indexed by seat and include the player's own entry. Seat 0 puts Asha on
        // board 1, and seat 4 puts Ravi on board 2.
        Assert.Equal(("1", "ASHA", "RAVI"), asha.With(gm => (gm.interestGroupNumber, gm.opponentsIDs[0], gm.opponentsIDs[4])));
        Assert.Equal("2", ravi.With(gm => gm.interestGroupNumber));
        Assert.Equal("Ravi", asha.With(gm => gm.opponentsNames[4]));
        Assert.Equal(2, asha.With(gm => gm.currentPlayersCount));

        ravi.Do(gm => gm.controlAvatarsTournament!.CancelWaitingForPlayer());
        // Two things are awaited, as Ravi's own exit and the clearing of seat 4 on Asha's client
        // reach them separately.
        world.RunUntil(() => !ravi.Relay.InRoom && asha.With(gm => gm.opponentsIDs[4]) is null, what: "Ravi cleared");
        Assert.Null(asha.With(gm => gm.opponentsNames[4]));
        Assert.DoesNotContain(ravi.Host.Requests, r => r.Path == Dicevale.Protocol.GameServer.GameServerPaths.WalletTransaction);
    }
}
