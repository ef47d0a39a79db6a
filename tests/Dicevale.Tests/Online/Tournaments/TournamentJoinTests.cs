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
        Assert.Empty(world.Relay.CreateRequests);
        Assert.DoesNotContain(asha.Host.Requests, r => r.Path == GameServerPaths.WalletTransaction);
        Assert.False(asha.Named("TournamentMatchPlayersCanvas").Visible);
        Assert.Equal(TournamentLevel.NotPlayed, asha.With(gm => gm.currentTournamentLevel));
    }
}
