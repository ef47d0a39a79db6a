/*
 * Plays the waiting room from both sides of the table: leaving, cancelling, starting a private
 * table, and the events that players send each other through the relay. Each test builds its own
 * TableWorld, joins players to it, seats them by a search or by a code, then steps the world until
 * a screen, scene or room state is reached. What a player was told is read from the screen, while
 * refunds and dropped events are read from that player's log. Nothing moves between clients unless
 * the world is stepped, so each press or raised event is followed by a run before its effect on
 * others is checked.
 */
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Tests.Online.Rooms;

public sealed class WaitingRoomTests
{
    /// <summary>
    /// Only this beginning of the log line is matched, so the tests count refunds and do not check
    /// their amounts.
    /// </summary>
    private const string Refunded = "Refund of the entry fee: ";

    private readonly TableWorld world = new();

    [Fact]
    public void Leaving_a_waiting_room_or_cancelling_alone_is_told_and_refunded_once_but_a_cancel_that_someone_beat_stays()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");

        asha.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        world.RunUntil(() => asha.Sees(TableWaitingScreen.LeaveCaption), what: "the table joined");
        asha.Press(TableWaitingScreen.LeaveCaption);
        world.RunUntil(() => !asha.Relay.InRoom && asha.Relay.InLobby, what: "the room left");
        // The extra second leaves time for a second refund to show itself, which the Assert.Single
        // below would catch.
        world.Run(1);
        Assert.True(asha.Sees(PlayFabManager.LeftByChoiceText));
        Assert.False(asha.Sees("MatchPlayersCanvas"));
        Assert.Single(asha.Log, l => l.StartsWith(Refunded, StringComparison.Ordinal));
        Assert.False(asha.With(gm => gm.isPlayerInRoom));
        asha.Press("OK");

        // Cancel leaves only when nobody came within its 3 s.
        asha.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        world.RunUntil(() => asha.Relay.InRoom, what: "a table again");
        asha.Press(TableWaitingScreen.CancelCaption);
        // The caption goes with the press, so the same cancel cannot be pressed again while its
        // wait runs.
        Assert.False(asha.Sees(TableWaitingScreen.CancelCaption));
        world.Run(3);
        Assert.False(asha.Relay.InRoom);
        // The log is kept for the client's whole life, so the counts add up: 1 after leaving, 2
        // after this cancel, and still 2 after the cancel that fails below.
        Assert.Equal(2, asha.Log.Count(l => l.StartsWith(Refunded, StringComparison.Ordinal)));

        asha.Press("OK");
        asha.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        world.RunUntil(() => asha.Relay.InRoom, what: "a third table");
        asha.Press(TableWaitingScreen.CancelCaption);
        // Ravi asks for the same type, mode and fee as Asha, so his search can find her table
        // while her cancel is still waiting.
        ravi.PlayRandom(MyGameType.TwoPlayer, MyGameMode.Classic, 500);
        world.RunUntil(() => asha.SceneName == GameClient.GameScene, what: "the match that the cancel lost to");
        Assert.Equal(2, asha.Log.Count(l => l.StartsWith(Refunded, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_private_start_goes_on_with_those_left_waits_when_nobody_is_and_a_creator_gone_for_good_refunds_the_others()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        var meera = world.Join("MEERA", "Meera");
        var kabir = world.Join("KABIR", "Kabir");
        asha.OpenPrivate(MyGameMode.Classic, 250);
        world.RunUntil(() => asha.Relay.InRoom, what: "the private table");
        // The code is read off the creator's screen, as a person would pass it on.
        var code = asha.Reads("RoomIDText")!;
        ravi.JoinPrivate(code).PrepareWaitingScreen();
        world.RunUntil(() => asha.With(gm => gm.currentPlayersCount) == 2, what: "Ravi seated");

        // Start pressed, and Ravi gone before it came: the table opens again and starts for the next one in.
        asha.Do(gm =>
        {
            // The table is cut down to the 2 now seated, so that the start does not wait for more
            // players.
            gm.requiredPlayers = gm.currentPlayersCount;
            gm.playfabManager!.StartOfGame();
        });
        ravi.Press(TableWaitingScreen.LeaveCaption);
        world.Run(7);
        Assert.Equal(GameClient.MenuScene, asha.SceneName);
        // The room must be open again here, because Meera comes in by the same code.
        Assert.True(world.Relay.RoomOf("ASHA").IsOpen);
        // StartOfGame is not called again: Meera taking the seat has to be enough to set off the
        // start that was left waiting.
        meera.JoinPrivate(code).PrepareWaitingScreen();
        world.RunUntil(() => asha.SceneName == GameClient.GameScene && meera.SceneName == GameClient.GameScene, what: "the match of the two left");

        // Another table, whose creator leaves for good: the one waiting there is told and refunded.
        var other = world.Join("NILA", "Nila");
        other.OpenPrivate(MyGameMode.Quick, 100);
        world.RunUntil(() => other.Relay.InRoom, what: "Nila's table");
        kabir.JoinPrivate(other.Reads("RoomIDText")!).PrepareWaitingScreen();
        world.RunUntil(() => other.With(gm => gm.currentPlayersCount) == 2, what: "Kabir seated");
        other.Press(TableWaitingScreen.LeaveCaption);
        world.RunUntil(() => kabir.Sees(PlayFabManager.CreatorLeftText), what: "Kabir told");
        // Kabir pressed nothing, so it is the creator's leaving that takes him out of the room.
        Assert.False(kabir.Relay.InRoom);
        Assert.Single(kabir.Log, l => l.StartsWith(Refunded, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label, an event code, its content and a piece of the expected log line.
    /// Ravi sends them all: the first two are refused for who sent them, the other three for what
    /// they carry or claim.
    /// </summary>
    public static TheoryData<string, byte, object?, string> Foreign => new()
    {
        { "a start from a player who is not the master", (byte)EnumPhoton.StartGame, null, "not from the master client" },
        { "a private start from a player who is not the master", (byte)EnumPhoton.BeginPrivateGame, null, "not from the master client" },
        { "the drop of a player who is connected", (byte)EnumPhoton.RemovePlayer, "MEERA", "the relay shows MEERA connected" },
        { "a drop that names nobody", (byte)EnumPhoton.RemovePlayer, 42, "no player's id" },
        { "a ready mark that is no number", (byte)EnumPhoton.ReadyToPlay, "ready", "not a ready mark" },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_room_event_from_one_who_may_not_send_it_is_dropped_and_logged(string what, byte code, object? content, string why)
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        var meera = world.Join("MEERA", "Meera");
        // Each player is in the room before the next begins to search, which fixes the seating
        // order checked below. Three players at a table for four leave it one short, so no match
        // starts by itself.
        foreach (var player in new[] { asha, ravi, meera })
        {
            player.PlayRandom(MyGameType.FourPlayer, MyGameMode.Classic, 100);
            world.RunUntil(() => player.Relay.InRoom, what: player.Id + " at the table");
        }

        world.RunUntil(() => asha.With(gm => gm.currentPlayersCount) == 3, what: "everyone seated");

        ravi.Relay.RaiseEvent(code, content);
        world.Run(1);

        Assert.Equal(GameClient.MenuScene, asha.SceneName);
        Assert.Equal(new[] { "RAVI", "MEERA" }, asha.Seated());
        // This 1 is the count with no mark from another player; a ready mark wrongly accepted from
        // Ravi would make it 2.
        Assert.Equal(1, asha.With(gm => gm.readyPlayersCount));
        Assert.Single(asha.Log, l => l.StartsWith("Relay event " + code, StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal));
        // The label only names the case in the test results; the discard uses it, since xUnit's
        // analyzer reports theory parameters that are not used.
        _ = what;
    }

    [Fact]
    public void A_ready_mark_counts_once_per_player_and_a_drop_of_a_player_gone_frees_the_seat_for_good()
    {
        var asha = world.Join("ASHA", "Asha");
        var ravi = world.Join("RAVI", "Ravi");
        var meera = world.Join("MEERA", "Meera");
        foreach (var player in new[] { asha, ravi, meera })
        {
            player.PlayRandom(MyGameType.FourPlayer, MyGameMode.Classic, 100);
            world.RunUntil(() => player.Relay.InRoom, what: player.Id + " at the table");
        }

        world.RunUntil(() => asha.With(gm => gm.currentPlayersCount) == 3, what: "everyone seated");
        // The same mark is sent twice on purpose: the count goes from 1 to 2, and would reach 3 if
        // marks were counted and not players.
        ravi.Relay.RaiseEvent((byte)EnumPhoton.ReadyToPlay, 0);
        ravi.Relay.RaiseEvent((byte)EnumPhoton.ReadyToPlay, 0);
        world.Run(0.5);
        Assert.Equal(2, asha.With(gm => gm.readyPlayersCount));

        // Meera's link breaks: the relay keeps her seat, and Ravi's word that she is gone is taken.
        meera.RelayLink!.Cut();
        // The relay has to notice the cut first, since a drop of a player it still shows as
        // connected is refused.
        world.Run(0.5);
        ravi.Relay.RaiseEvent((byte)EnumPhoton.RemovePlayer, "MEERA");
        world.Run(0.5);
        Assert.Contains("RemovePlayer received MEERA", asha.Log);
        Assert.Contains("MEERA", asha.With(gm => gm.disconnectedPlayerIdList));
        Assert.Equal(new[] { "RAVI" }, asha.Seated());
        // The count falls from 3 to 2 along with the freed seat, so the two must be kept in step.
        Assert.Equal(2, asha.With(gm => gm.currentPlayersCount));
    }
}
