/*
 * Runs tournament boards of three levels on the online table and checks who is sent on, who sees a
 * result window, what is raised to the room and how clients answer the host. Board fills each
 * client's manager as if the earlier levels had been played, and except for the walkover the tests
 * wait for AllPlayersReady before they act. HomeInOne sets up a quick win, and StepUntil runs the
 * table until a client has left for the menu or shown its result. The checks read the clients' own
 * state and Hub.RaisedTo, the growing record of raised events.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Match;

namespace Dicevale.Tests.Match.Online;

/// <summary>Tournament boards on the online table, with the room's host standing in for its plugin.</summary>
public class TournamentBoardTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");
    private static readonly TableSeat Meera = TableSeat.Person("PF-MEERA", "Meera");

    /// <summary>Seats the players on one board of a level, as the room logic has by the board's start.</summary>
    private static OnlineTable Board(TournamentLevel level, MyGameMode mode, params TableSeat[] seats) =>
        OnlineTable.Start(MyGameType.Tournament, mode, seats, services: _ => new RecordingServices(), arrange: (gm, seat) =>
        {
            gm.currentTournamentLevel = level;
            gm.tournamentName = "Sunday Cup";
            gm.tournamentFirstPrize = 500;
            gm.tournamentSecondPrize = 200;
            // A board with a single seat still asks for two players, which is the state the
            // walkover test starts from.
            gm.playerOnBoardToStartFirstLevelOfTournament = Math.Max(2, seats.Length);
            var (ids, names, group) = level switch
            {
                TournamentLevel.SemifinalLevel => (gm.opponentsIDsSemifinalLevel, gm.opponentsNamesSemifinalLevel, 18),
                TournamentLevel.FinalLevel => (gm.opponentsIDsFinalLevel, gm.opponentsNamesFinalLevel, 21),
                _ => (gm.opponentsIDs, gm.opponentsNames, 2),
            };
            // Each group owns four slots in its level's lists, and the seats go in from the
            // group's first slot. Group 18 gives (18 - 17) * 4 = 4 for the semifinal, group 2
            // gives (2 - 1) * 4 = 4 for the first stage, and the final starts at 0.
            var first = level == TournamentLevel.FinalLevel ? 0 : (group - (level == TournamentLevel.SemifinalLevel ? 17 : 1)) * 4;
            // Clearing has to come before the seats are written: on a first-stage board ids is
            // this same list, and clearing it afterwards would wipe the players just seated.
            for (var k = 0; k < gm.opponentsIDs.Count; k++)
            {
                gm.opponentsIDs[k] = null;
            }

            for (var i = 0; i < seats.Length; i++)
            {
                ids[first + i] = seats[i].Id;
                names[first + i] = seats[i].Name;
            }

            gm.interestGroupNumber = group.ToString(System.Globalization.CultureInfo.InvariantCulture);
            gm.firstLevelRoomNumber = "2";
            gm.secondLevelRoomNumber = level == TournamentLevel.SemifinalLevel ? "18" : string.Empty;
            // Levels before the board's own count as won and the rest as not played: a first-stage
            // board has neither result, a semifinal has the first win only, a final has both.
            gm.semifinalminusoneLevelResult = level == TournamentLevel.SemifinalminusoneLevel ? TournamentLevelStatus.NotPlayed : TournamentLevelStatus.Win;
            gm.semifinalLevelResult = level == TournamentLevel.FinalLevel ? TournamentLevelStatus.Win : TournamentLevelStatus.NotPlayed;
        });

    /// <summary>
    /// The pawn at 55 needs exactly the forced 1 to get home. On the Oxenfree boards here that one
    /// pawn is enough to finish, so a call made on the player's turn ends that player's game with
    /// the next roll.
    /// </summary>
    private static void HomeInOne(OnlineTable table, TableClient who)
    {
        table.Put(who.Id, 0, 55);
        who.ForceRolls(1);
    }

    /// <summary>
    /// Whatever scene has replaced the game scene counts, so this tells that the player left the
    /// board, not which screen came up.
    /// </summary>
    private static bool InMenu(TableClient c) => c.In(() => c.Runtime.Scenes.Current is not GameSceneScene);

    [Fact]
    public void A_first_stage_board_of_two_sends_its_winner_on_and_shows_the_loser_the_result()
    {
        var table = Board(TournamentLevel.SemifinalminusoneLevel, MyGameMode.Oxenfree, Asha, Ravi);
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        table.StepUntil(() => asha.In(() => asha.Gui.AllPlayersReady) && ravi.In(() => ravi.Gui.AllPlayersReady), what: "both ready");
        // The starting seat is read from the board and not assumed, so the test holds whichever of
        // the two begins.
        var first = asha.In(() => asha.Gui.CurrentSeat.id) == Asha.Id ? asha : ravi;
        var second = first == asha ? ravi : asha;
        HomeInOne(table, first);

        table.StepUntil(() => InMenu(first), what: "the winner's move to the next level");
        table.Clients.Remove(first);
        table.StepUntil(() => second.ResultsShown == 1, what: "the loser's result");

        var win = Assert.Single(table.Hub.RaisedTo, r => r.Code == (byte)EnumPhoton.SemifinalminusoneLevelTournamentWin);
        // The win carries the number of the board's group, 2, as its content and is raised to no
        // interest group, hence the null.
        Assert.Equal((first.Id, (object?)(byte)2, (byte?)null), (win.Sender, win.Content, win.Group));
        // Being sent on also means leaving the old board's group; a winner still in group 2 would
        // go on getting that board's events.
        Assert.DoesNotContain((byte)2, first.Endpoint.Groups);
        Assert.Equal(TournamentLevel.SemifinalLevel, first.Manager.currentTournamentLevel);
        Assert.Equal(GameFinishWindowTournamentController.LoseRank, second.In(() => second.Gui.TournamentFinishWindow.rankText));
        Assert.True(second.Endpoint.InRoom);
    }

    [Fact]
    public void A_player_alone_on_a_first_stage_board_wins_it_at_once()
    {
        var table = Board(TournamentLevel.SemifinalminusoneLevel, MyGameMode.Classic, Asha);
        var asha = table["PF-ASHA"];

        table.StepUntil(() => InMenu(asha), what: "the walkover");

        Assert.Contains(table.Hub.RaisedTo, r => r.Sender == Asha.Id && r.Code == (byte)EnumPhoton.SemifinalminusoneLevelTournamentWin);
        // The level has already moved on to the semifinal, and a walkover opens no result window
        // on the way.
        Assert.Equal((TournamentLevel.SemifinalLevel, 0), (asha.Manager.currentTournamentLevel, asha.ResultsShown));
    }

    [Fact]
    public void A_semifinal_of_three_ends_at_its_first_finish_and_every_other_player_sees_the_result()
    {
        // All three won their first-stage boards: the semifinal's own result decides the window.
        var table = Board(TournamentLevel.SemifinalLevel, MyGameMode.Oxenfree, Asha, Ravi, Meera);
        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.AllPlayersReady)), what: "all ready");
        var first = table.Clients.Single(c => c.In(() => c.Gui.CurrentSeat.id) == c.Id);
        HomeInOne(table, first);

        table.StepUntil(() => InMenu(first), what: "the winner's move to the final");
        // The winner is on the way to the final and gets no result window here, so leaving it in
        // the list would keep the next wait from ending.
        table.Clients.Remove(first);
        table.StepUntil(() => table.Clients.All(c => c.ResultsShown == 1), what: "the others' results");
        // The wait above stops at the first window. Stepping on gives a second one time to open,
        // which the count of exactly 1 below would then catch.
        table.Step(5);

        Assert.Contains(table.Hub.RaisedTo, r => r.Sender == first.Id && r.Code == (byte)EnumPhoton.SemifinalLevelTournamentWin && Equals(r.Content, (byte)18));
        // The whole list is compared, so the winner must have left group 18 as well as joined 21,
        // the final's group.
        Assert.Equal(new byte[] { 21 }, first.Endpoint.Groups.ToArray());
        Assert.Equal("21", first.Manager.interestGroupNumber);
        Assert.All(table.Clients, c => Assert.Equal(1, c.ResultsShown));
        // The or joins two patterns inside the is, so the sender condition covers both codes: none
        // of the others may raise a semifinal win or a plain win.
        Assert.DoesNotContain(table.Hub.RaisedTo, r => r.Sender != first.Id && r.Code is (byte)EnumPhoton.SemifinalLevelTournamentWin or (byte)EnumPhoton.Winning);
    }

    [Fact]
    public void In_a_final_of_two_both_windows_list_both_prizes()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Oxenfree, Asha, Ravi);
        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.AllPlayersReady)), what: "all ready");
        var first = table.Clients.Single(c => c.In(() => c.Gui.CurrentSeat.id) == c.Id);
        HomeInOne(table, first);

        table.StepUntil(() => table.Clients.All(c => c.ResultsShown == 1), what: "the final's end");

        // Only the first two entries are compared, one for each paid place; the test says nothing
        // of the entries after them.
        Assert.All(table.Clients, c => Assert.Equal(new[] { true, true }, c.In(() => c.Gui.TournamentFinishWindow.PrizeMainObjects.Take(2).ToArray())));
        Assert.All(table.Clients, c => Assert.Equal(new[] { true, true }, c.In(() => c.Gui.TournamentFinishWindow.placeIndicators.Take(2).ToArray())));
    }

    [Fact]
    public void A_final_of_three_places_its_first_and_second_with_their_trophies()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Oxenfree, Asha, Ravi, Meera);
        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.AllPlayersReady)), what: "all ready");
        var first = table.Clients.Single(c => c.In(() => c.Gui.CurrentSeat.id) == c.Id);
        HomeInOne(table, first);
        table.StepUntil(() => first.ResultsShown == 1, what: "the first place");
        // The seat comparison comes first, so the dice is looked at only on the client whose own
        // turn it is. The winner is ruled out by name, as its window stays on the board after its
        // finish.
        bool Playing(TableClient c) => c != first && c.In(() => c.Gui.CurrentSeat.id == c.Id && c.Gui.CurrentSeat.dice!.Interactable);
        table.StepUntil(() => table.Clients.Any(Playing), what: "the next turn");
        // Single relies on the turn belonging to one client at a time, and the wait before it
        // makes sure that there is one.
        var second = table.Clients.Single(Playing);
        HomeInOne(table, second);

        table.StepUntil(() => table.Clients.All(c => c.ResultsShown == 1), what: "the final's end");

        string Rank(TableClient c) => c.In(() => c.Gui.TournamentFinishWindow.rankText);
        string Message(TableClient c) => c.In(() => c.Gui.TournamentFinishWindow.winningMessage);
        // The amounts are the first and second prize that Board put into each manager, 500 and
        // 200.
        Assert.Equal(("1st Winner", "You've Won 500"), (Rank(first), Message(first)));
        Assert.Equal(("2nd Winner", "You've Won 200"), (Rank(second), Message(second)));
        var third = table.Clients.Single(c => c != first && c != second);
        Assert.Equal((GameFinishWindowTournamentController.LoseRank, GameFinishWindowTournamentController.LoseMessage), (Rank(third), Message(third)));
        var wins = table.Hub.RaisedTo.Where(r => r.Code == (byte)EnumPhoton.FinalLevelTournamentWin).Select(r => r.Sender).ToList();
        // The list keeps the order of raising, so this checks that the first place was reported
        // before the second and that the third player reported no win.
        Assert.Equal(new[] { first.Id, second.Id }, wins);
        // The player left over is added to the finishers too, in last place, although only two
        // brought a pawn home.
        Assert.Equal(new[] { first.Id, second.Id, third.Id }, third.In(() => third.Gui.playersFinished.Select(p => p.id).ToList()));
        table.AssertPlacesAgreed();
    }

    [Fact]
    public void The_hosts_word_after_a_turn_ran_out_gives_the_named_seat_the_turn_on_every_client()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Classic, Asha, Ravi);
        // Both clients are set idle before the first step, so that the change of turn checked
        // below comes from the host's word and not from a player's move.
        foreach (var c in table.Clients)
        {
            c.Idle = true;
        }

        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.AllPlayersReady)), what: "all ready");
        var timedOut = table.Clients[0].In(() => table.Clients[0].Gui.currentPlayerIndex);

        // The same word is sent twice on purpose of the check: it names a seat and must not merely
        // advance the turn. With seat 0 timed out both name seat 1; moving on by one each time
        // would end back at 0.
        table.Hub.RaiseAsHost((byte)EnumPhoton.NextPlayerTurn, 1 - timedOut, 21);
        table.Hub.RaiseAsHost((byte)EnumPhoton.NextPlayerTurn, 1 - timedOut, 21);
        table.Step(2);

        Assert.All(table.Clients, c => Assert.Equal(1 - timedOut, c.In(() => c.Gui.currentPlayerIndex)));
    }

    [Fact]
    public void The_plugin_hears_each_roll_and_move_of_the_roller_and_the_board_after_the_move_from_every_client()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Classic, Asha, Ravi);
        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.AllPlayersReady)), what: "all ready");
        var roller = table.Clients.Single(c => c.In(() => c.Gui.CurrentSeat.id) == c.Id);
        var seat = roller.In(() => roller.IndexOf(roller.Id));
        // Events raised while the board was starting are left out by skipping this many entries
        // later.
        var before = table.Hub.RaisedTo.Count;

        roller.ForceRolls(6);
        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Seat(roller.Id).pawns.Any(p => p.currentPosition == 0))), what: "the pawn out on both boards");
        // The pawn's arrival on the boards ends the wait; one more step lets the saves that follow
        // the move be raised as well.
        table.Step(1);

        // The body is a dictionary of strings whose positions entry is itself a JSON array, so it
        // is parsed twice. The array is flat with four pawns to a seat: for seat 1,
        // Skip(4).Take(4) gives entries 4 to 7.
        var saves = table.Hub.RaisedTo.Skip(before).Where(r => r.Code == (byte)EnumPhoton.saveSnapshot)
            .Select(r => (r.Sender, Body: System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>((string)r.Content!)!))
            .Select(r => (r.Sender, Stack: r.Body["stackValues"], Mine: System.Text.Json.JsonSerializer.Deserialize<int[]>(r.Body["positions"])!.Skip(seat * 4).Take(4).ToList()))
            .ToList();
        // The first save comes between roll and move: the 6 is on the stack while the roller's
        // four pawns are still at -1.
        Assert.Equal((roller.Id, "[6]", "-1 -1 -1 -1"), (saves[0].Sender, saves[0].Stack, string.Join(" ", saves[0].Mine)));
        Assert.All(table.Clients, c => Assert.Contains(saves, r => r.Sender == c.Id && r.Mine.Contains(0)));

        // Each roll and each move restarts the plugin's clock, with the turn as the roller sees it.
        var rollers = table.Hub.RaisedTo.Skip(before).Where(r => r.Sender == roller.Id && r.Code is (byte)EnumGame.DiceRoll or (byte)EnumGame.PawnMove or (byte)EnumGame.ClockTimerReset).ToList();
        var codes = string.Join(" ", rollers.Select(r => ((EnumGame)r.Code).ToString()));
        // The repeated group allows for further rolls before the first pawn moves, since a six
        // lets the player roll again. The end is left open because play goes on.
        Assert.Matches(@"^DiceRoll ClockTimerReset (DiceRoll ClockTimerReset )*PawnMove ClockTimerReset", codes);
        // The pattern just matched puts the first ClockTimerReset at index 1, which is what makes
        // this index and the cast to string hold.
        var turn = (string)rollers[1].Content!;
        Assert.Equal((roller.Id, seat.ToString(System.Globalization.CultureInfo.InvariantCulture), "2"), (turn.Split('|')[0], turn.Split('|')[1], turn.Split('|')[2]));
        Assert.Null(rollers[1].Group);
    }

    [Fact]
    public void A_player_whose_link_is_gone_is_marked_offline_on_the_others_board_until_he_is_back()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Classic, Asha, Ravi);
        var asha = table["PF-ASHA"];
        table.StepUntil(() => asha.In(() => asha.Gui.AllPlayersReady), what: "the start");
        bool Marked() => asha.Sees(SeatPanel.OfflineMarkName) && asha.Sees("PlayerOfflineMessage");
        // Checked before the cut, so that the marks seen later are known to come from it.
        Assert.False(asha.Sees(SeatPanel.OfflineMarkName) || asha.Sees("PlayerOfflineMessage"));
        Assert.True(asha.Sees("Prizes"));

        table.Hub.Cut(Ravi.Id);
        table.StepUntil(Marked, timeout: 5, what: "the offline mark");
        Assert.False(asha.Sees("Prizes"));
        // The seat is looked up on Asha's own board by id, so the avatar checked is Ravi's
        // wherever he sits there.
        var corner = asha.In(() => asha.Gui.playerObjects.FindIndex(p => p.id == Ravi.Id));
        Assert.True(asha.In(() => asha.Gui.playerObjects[corner].AvatarObject!.IsOffline));

        table.Hub.Mend(Ravi.Id);
        // Both signs must be gone. Waiting for Marked to turn false would stop as soon as either
        // one went.
        table.StepUntil(() => !asha.Sees(SeatPanel.OfflineMarkName) && !asha.Sees("PlayerOfflineMessage"), timeout: 60, what: "the return");
        Assert.True(asha.Sees("Prizes"));
    }

    [Fact]
    public void The_hosts_kick_puts_out_the_named_player_only_and_a_player_cannot_kick()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Classic, Asha, Ravi);
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        table.StepUntil(() => asha.In(() => asha.Gui.AllPlayersReady), what: "the start");

        // The same code, name and group are sent first by a player and then by the host, so the
        // sender alone accounts for the different outcome.
        asha.Do(() => asha.Endpoint.RaiseEvent((byte)EnumPhoton.KickPlayerOut, Ravi.Id, 21));
        table.Step(1);
        Assert.True(ravi.Endpoint.InRoom);

        table.Hub.RaiseAsHost((byte)EnumPhoton.KickPlayerOut, Ravi.Id, 21);
        table.Step(1);

        Assert.False(ravi.Endpoint.InRoom);
        Assert.True(ravi.Manager.serverKickoff);
        Assert.True(ravi.Sees("KickOut"));
        Assert.False(asha.Sees("KickOut"));
    }

    [Fact]
    public void A_snapshot_that_counts_three_skips_puts_the_player_out_without_a_place_even_when_the_board_ended()
    {
        var table = Board(TournamentLevel.FinalLevel, MyGameMode.Classic, Asha, Ravi);
        var ravi = table["PF-RAVI"];
        table.StepUntil(() => ravi.In(() => ravi.Gui.AllPlayersReady), what: "the start");
        // Every value is a string, nested JSON included. The skip count of 3 is set against
        // ifGameEnded being true, to show that being put out wins over the ending; the positions
        // are two seats of four pawns, none of them out.
        var snapshot = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["SenderID"] = Ravi.Id,
            ["currenPlayerIndex"] = "0",
            ["playerSkipData"] = "{\"PF-RAVI\":3}",
            ["winners"] = string.Empty,
            ["loosers"] = string.Empty,
            ["positions"] = "[-1,-1,-1,-1,-1,-1,-1,-1]",
            ["ifGameEnded"] = "true",
        });

        table.Hub.RaiseAsHost((byte)EnumPhoton.sendSnapshot, snapshot);
        table.Step(1);

        Assert.False(ravi.Endpoint.InRoom);
        // Being put out gives no finishing place, so neither the list of finishers nor a result
        // window may change, and no win is raised.
        Assert.Empty(ravi.In(() => ravi.Gui.playersFinished));
        Assert.Equal(0, ravi.ResultsShown);
        Assert.True(ravi.Sees("KickOut"));
        Assert.DoesNotContain(table.Hub.RaisedTo, r => r.Sender == Ravi.Id && r.Code == (byte)EnumPhoton.FinalLevelTournamentWin);
    }
}

