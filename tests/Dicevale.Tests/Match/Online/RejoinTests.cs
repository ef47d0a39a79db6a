/*
 * Plays seeded online tables over the in-memory relay hub, brings each to mid-match, disturbs one
 * thing (a link, the window, the stored snapshot, a travelling pawn) and checks what the clients
 * make of it. Time moves only when a test steps the table, so the waits and timeouts are measured
 * on the simulated clock. The disturbance comes after a few turns, so that there is a board to
 * lose. Where the match should survive, most tests then play it to the end.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Tests.Match.Online;

/// <summary>A cut link, a minimised window and a player who never comes back, at a table.</summary>
public class RejoinTests
{
    /// <summary>
    /// The id is what the table and the hub look a player up by; the second name is the one shown
    /// in the loading text.
    /// </summary>
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");
    private static readonly TableSeat Bot = TableSeat.Computer("ZZ-1_BOT1", "Kabir");

    [Fact]
    public void A_cut_link_pauses_the_others_under_a_countdown_and_the_player_who_comes_back_finds_the_same_board()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 3);
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        table.StepUntil(() => asha.Turns.Count >= 4, what: "a few turns");

        // Marks the seat inactive and the player unreachable, so his client's rejoin tries have no
        // effect until Mend.
        table.Hub.Cut("PF-RAVI");
        table.StepUntil(() => LoadingText(asha).Contains("Ravi" + GameGUIController.OfflineLine, StringComparison.Ordinal), timeout: 10, what: "Asha's countdown");
        // The pattern takes 90 to 99, so the countdown has to be caught in its first seconds.
        Assert.Matches(@"Ravi is offline\. Wait time is 9\d Sec", LoadingText(asha));
        Assert.True(asha.In(() => asha.Gui.timerIsPaused));
        table.StepUntil(() => LoadingText(ravi).StartsWith(GameGUIController.OfflineCountdownText, StringComparison.Ordinal), timeout: 10, what: "Ravi's own countdown");

        // The two waits above take at most 10 each, so about 40 seconds pass at most, inside the
        // 90 for which the hub keeps a seat. A longer stay would have the rejoin refused.
        table.Step(20);
        table.Hub.Mend("PF-RAVI");
        table.StepUntil(() => !Covered(asha) && !Covered(ravi), timeout: 15, what: "both boards back");
        // Compared as soon as both covers are gone, so pawns and current seat must already match
        // before play resumes.
        Assert.Equal(State(asha), State(ravi));
        Assert.Equal(0, asha.In(() => GameManager.Instance.playersDisconnectedMap.Count));

        table.PlayToEnd();
        table.AssertPlacesAgreed();
    }

    [Fact]
    public void A_link_that_only_goes_silent_is_replaced_and_its_room_taken_back_as_a_rejoin_not_a_new_table()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 4);
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        table.StepUntil(() => asha.Turns.Count >= 4, what: "a few turns");

        // Hush leaves the seat active and posts no connection loss; only the acknowledgement time
        // stops moving, so Ravi's client has to notice by itself. InactiveSince stays 0 here, so
        // the hub admits the rejoin only up to hub time 90.
        table.Hub.Hush("PF-RAVI");
        // Rejoins goes up when the client asks; the hub acts on it half a second later.
        table.StepUntil(() => ravi.In(() => ravi.Endpoint.Rejoins) > 0, timeout: 10, what: "Ravi's rejoin");
        table.StepUntil(() => !Covered(asha) && !Covered(ravi), timeout: 15, what: "both boards back");

        // The hub fills this list when a rejoin lands while rejoingTheRoom is false.
        Assert.Empty(table.Hub.JoinsTakenForNew);
        Assert.False(ravi.In(() => GameManager.Instance.rejoingTheRoom));
        table.PlayToEnd();
        table.AssertPlacesAgreed();
    }

    [Fact]
    public void A_player_who_never_comes_back_is_removed_by_the_master_and_the_other_wins_while_the_lost_one_is_put_out()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 5);
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];

        // The relay keeps the seat longer than the match waits, so the master's removal decides.
        table.Hub.SeatKeptSeconds = 150;
        table.StepUntil(() => asha.Turns.Count >= 2 && table.Hub.Time > GameGUIController.InactiveCheckDelay, what: "a turn or two");

        table.Hub.Cut("PF-RAVI");
        table.StepUntil(() => asha.In(() => asha.Gui.FinishWindowActive), timeout: 120, what: "Asha's walkover");
        // Hub time counts from the table's start, not from the cut. With seats kept for 150
        // seconds the relay cannot report Ravi gone before 150, so an end by 120 must come from
        // the removal.
        Assert.InRange(table.Hub.Time, 95, 120);
        // With Ravi inactive, Asha is the only active player left and so the master.
        Assert.Contains(table.Hub.Raised, r => r.Sender == "PF-ASHA" && r.Code == (byte)EnumPhoton.RemovePlayer && (string?)r.Content == "PF-RAVI");
        Assert.Equal("PF-ASHA", asha.In(() => asha.Gui.playersFinished[0].id));

        // An inactive endpoint is handed no events, so Ravi never hears of his removal; his own
        // client must put him out.
        table.StepUntil(() => ravi.Sees("KickOut"), timeout: 120, what: "Ravi put out");
        Assert.Contains(GameGUIController.KickedForInactivityText, ravi.Named<Dicevale.Game.Scenes.Match.KickOutDialog>("KickOut").Text);
    }

    [Fact]
    public void A_window_minimised_against_bots_comes_back_to_the_same_match_and_the_bots_play_on()
    {
        var table = OnlineTable.Start(MyGameType.FourPlayer, MyGameMode.Classic, new[] { Asha, Bot }, seed: 7);
        var asha = table["PF-ASHA"];
        table.StepUntil(() => asha.Turns.Count >= 4, what: "a few turns");

        asha.Do(() => asha.Runtime.SetInBackground(true));
        table.Step(3);
        asha.Do(() => asha.Runtime.SetInBackground(false));
        table.Step(4);

        Assert.False(asha.In(() => asha.Gui.MatchOver));
        // Two is Asha and the bot: the four-player table was started with just these seats, and
        // neither was dropped.
        Assert.Equal(2, asha.In(() => asha.Gui.ActivePlayersInRoom));
        table.PlayToEnd();
    }

    [Fact]
    public void A_malformed_snapshot_is_logged_and_leaves_the_board_as_it_was()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 9);
        var asha = table["PF-ASHA"];
        table.StepUntil(() => asha.Turns.Count >= 3, what: "a few turns");
        var before = asha.Board();

        // Well-formed JSON of the wrong shape, written straight into the hub's properties, where
        // Asha's next restore reads it.
        table.Hub.RoomProperties[BoardSnapshot.SnapShotKey] = "[1,2,3]";
        asha.Do(() => asha.Gui.restoreSnapShot(true));

        // Nothing is stepped between the two readings, so a difference could only come from the
        // restore.
        Assert.Equal(before, asha.Board());
        Assert.Contains(asha.Log, l => l.StartsWith("Match: snapshot not applied", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restore_while_a_captured_pawn_travels_home_leaves_it_drawn_at_home_and_still()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 9);
        var asha = table["PF-ASHA"];
        table.StepUntil(() => asha.Turns.Count >= 3, what: "a few turns");
        table.Put("PF-RAVI", 0, 10);

        // Taken on Asha's board: on its way home when the room's board comes back.
        var pawn = asha.In(() => asha.Seat("PF-RAVI").pawns[0]);
        asha.Do(() => pawn.GoToInitPosition(true));
        table.Step(0.05);
        // Guards the setup: had the pawn already arrived, the restore would not meet a move in
        // progress.
        Assert.True(asha.In(() => pawn.IsMoving));
        asha.Do(() => asha.Gui.restoreSnapShot(true));
        // Leaves time for a leftover of the interrupted move to show itself by shifting the pawn
        // again.
        table.Step(2);

        Assert.Equal((false, pawn.initPosition), asha.In(() => (pawn.IsMoving, pawn.DrawPosition)));
    }

    /// <summary>The board and whose turn it is, alike on every client that agrees.</summary>
    private static string State(TableClient client) =>
        client.In(() => string.Join(",", client.Gui.PositionList()) + " turn " + client.Gui.CurrentSeat.id);

    /// <summary>
    /// A missing loading text reads as empty, so polling before it exists just fails to match.
    /// </summary>
    private static string LoadingText(TableClient client) => client.In(() => client.Gui.Scene.LoadingScreenText?.Text ?? string.Empty);

    /// <summary>
    /// A scene without a loading screen counts as uncovered.
    /// </summary>
    private static bool Covered(TableClient client) => client.In(() => client.Gui.Scene.LoadingScreen?.Visible ?? false);
}
