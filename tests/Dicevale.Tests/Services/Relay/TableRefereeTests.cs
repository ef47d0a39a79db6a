using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Tests.Services.Relay;

/// <summary>The host's own board of a table without bots: what it relays, and the places it books.</summary>
public sealed class TableRefereeTests
{
    private const byte DiceRoll = DiceRolls.Code;
    private const byte PawnMove = 51;
    private const byte PawnRemove = 52;
    private const byte StartGame = 174;
    private const byte FinishedGame = 178;
    private const byte NextPlayerTurn = 172;
    private const byte RemovePlayer = 195;

    private readonly RoomWorld world = new();
    private readonly RelayUser asha;
    private readonly RelayUser ravi;

    public TableRefereeTests()
    {
        // Seat 0 is A at corner 0, seat 1 is R across the board: R's route position p is ring square 26 + p.
        asha = world.Connect("A").Create("table", RoomWorld.Table("Knockout|TwoPlayer|500", 2));
        ravi = world.Connect("R").Join("table");
        asha.Raise(StartGame);
        asha.News();
        ravi.News();
    }

    /// <summary>
    /// A removal counts for a player the windows can honestly count gone: one whose heartbeat stood
    /// still for over a minute, or whose link came back only just before the removal crossed it;
    /// never for one still beating, nor for one back and beating for a while.
    /// </summary>
    [Theory]
    [InlineData("beating", false)]
    [InlineData("silent", true)]
    [InlineData("just back", true)]
    [InlineData("back a while", false)]
    public void A_removal_counts_only_for_a_player_the_windows_can_count_gone(string how, bool removed)
    {
        var beat = new Dictionary<string, RelayValue?> { ["ActiveTime"] = new RelayInt(1) };
        var player = ravi.SetMine(beat);
        if (how is "just back" or "back a while")
        {
            player.Cut();
            world.Seconds(5);
            player = world.Connect("R").Join("table", rejoin: true);
        }

        world.Seconds(how switch { "silent" => 61, "back a while" => 31, _ => 20 });
        if (how != "silent")
        {
            player.SetMine(beat);
        }

        asha.Raise(RemovePlayer, new RelayText("R"));
        Assert.Equal(!removed, world.Logged.Any(l => l.Contains("the player is still in the room")));
    }

    [Fact]
    public void A_finish_announced_as_the_match_begins_is_dropped_and_books_no_place()
    {
        ravi.Raise(FinishedGame, new RelayText("R"));
        asha.Raise(FinishedGame, new RelayText("A"));

        Assert.Empty(world.Tables.Finishes);
        Assert.DoesNotContain(asha.News<RelayEvent>(), e => e.Code == FinishedGame);
        Assert.DoesNotContain(ravi.News<RelayEvent>(), e => e.Code == FinishedGame);
        Assert.Equal(2, world.Logged.Count(l => l.Contains("its board shows no finish of the sender")));
    }

    [Fact]
    public void Only_the_seat_whose_turn_it_is_rolls_and_moves_and_only_as_the_board_allows()
    {
        Roll(ravi, 6, 1);
        Roll(asha, 6, 0);
        Move(asha, 0, 0, 5);
        Move(asha, 0, 0, 6);
        Move(asha, 0, 0, 6);
        ravi.Raise(PawnRemove, new RelayText("0;0"));
        Move(ravi, 0, 1, 6);
        HandOver(ravi, 1, -1, -1, -1, -1, -1, -1, -1, -1);

        // What reached R: the host's word that its roll was not due, A's roll of 6 and its first move with it, nothing else.
        Assert.Equal(new[] { (DiceRoll, DiceRolls.Answer(null, 1, 1)), (DiceRoll, "6;0"), (PawnMove, "0;0;6") },
            ravi.News<RelayEvent>().Select(e => (e.Code, ((RelayText)e.Content!).Value)));
        Assert.Equal(new[] { (DiceRoll, "6;0") }, asha.News<RelayEvent>().Select(e => (e.Code, ((RelayText)e.Content!).Value)));
    }

    [Fact]
    public void The_third_six_in_a_row_ends_the_turn_with_nothing_played()
    {
        Roll(asha, 6, 0);
        Roll(asha, 6, 0);
        Roll(asha, 6, 0);
        Move(asha, 0, 0, 6);
        HandOver(asha, 0, -1, -1, -1, -1, -1, -1, -1, -1);
        Play(ravi, 1, (6, 0));

        // Each player hears its own rolls as well.
        Assert.Equal(new[] { DiceRoll, DiceRoll, DiceRoll, NextPlayerTurn, DiceRoll }, ravi.News<RelayEvent>().Select(e => e.Code));
        Assert.Equal(new[] { DiceRoll, DiceRoll, DiceRoll, DiceRoll, PawnMove }, asha.News<RelayEvent>().Select(e => e.Code));
    }

    [Fact]
    public void A_capture_in_Knockout_books_its_seat_first_from_the_board_and_nothing_for_the_other()
    {
        Play(asha, 0, (6, 0), (5, 0));
        HandOver(asha, 0, 5, -1, -1, -1, -1, -1, -1, -1);
        Play(ravi, 1, (6, 0), (2, 0));
        HandOver(ravi, 1, 5, -1, -1, -1, 2, -1, -1, -1);
        Play(asha, 0, (6, 0), (6, 0), (5, 0));
        HandOver(asha, 0, 22, -1, -1, -1, 2, -1, -1, -1);
        Play(ravi, 1, (3, 0));
        HandOver(ravi, 1, 22, -1, -1, -1, 5, -1, -1, -1);
        Assert.Empty(world.Tables.Finishes);

        // From 22 by 6 and 3: ring square 31, where R's pawn stands at its position 5.
        Play(asha, 0, (6, 0), (3, 0));
        ravi.Raise(FinishedGame, new RelayText("R"));
        asha.Raise(FinishedGame, new RelayText("A"));

        var match = world.Tables.Started.Single().MatchKey;
        Assert.Equal(new[] { (match, "A") }, world.Tables.Finishes);
        Assert.Contains(ravi.News<RelayEvent>(), e => e.Code == FinishedGame);
        Assert.DoesNotContain(asha.News<RelayEvent>(), e => e.Code == FinishedGame);

        // The room's places follow the board: A's first place counts, R's claim of it or of the next does not.
        ravi.SetRoom(new() { ["winner_1"] = new RelayText("R") });
        ravi.SetRoom(new() { ["winner_2"] = new RelayText("R") });
        asha.SetRoom(new() { ["winner_1"] = new RelayText("A") });
        var room = world.Relay.Directory(RoomWorld.Version).Find("table")!;
        Assert.Equal(new RelayText("A"), room.Properties.GetValueOrDefault("winner_1"));
        Assert.False(room.Properties.ContainsKey("winner_2"));
    }

    [Fact]
    public void A_hand_over_whose_board_differs_from_the_hosts_goes_on_with_the_hosts_board()
    {
        Play(asha, 0, (6, 0));
        ravi.News();
        HandOver(asha, 0, 30, -1, -1, -1, 20, 20, 20, 20);

        var heard = ravi.News<RelayEvent>().Single(e => e.Code == NextPlayerTurn);
        Assert.Equal(new[] { 0, -1, -1, -1, -1, -1, -1, -1 }, BoardPayloads.TryReadNextTurn(((RelayText)heard.Content!).Value, 2)!.Positions);
    }

    [Fact]
    public void The_last_player_left_in_play_takes_the_next_place()
    {
        asha.Leave();
        ravi.Raise(FinishedGame, new RelayText("R"));

        Assert.Equal(new[] { (world.Tables.Started.Single().MatchKey, "R") }, world.Tables.Finishes);
    }

    [Fact]
    public void A_turn_whose_hand_over_was_lost_with_its_link_passes_on_as_every_windows_restore_passes_it()
    {
        // A's hand-over is saved in the room before its event goes: the turn passes once, by either.
        Play(asha, 0, (6, 0), (5, 0));
        asha.SetRoom(new()
        {
            ["snapShot"] = new RelayText("[5,-1,-1,-1,-1,-1,-1,-1]"),
            ["currentPlayer"] = new RelayInt(0),
            ["saveTrigger"] = new RelayInt(0),
        });
        HandOver(asha, 0, 5, -1, -1, -1, -1, -1, -1, -1);
        Roll(ravi, 3, 1);

        // R's turn has nothing left to play and no roll owed, and its event was lost with its link:
        // the windows' restore hands it on, and so does A's roll; a late event of R's still counts once.
        Roll(asha, 2, 0);
        Move(asha, 0, 0, 2);
        HandOver(ravi, 1, 7, -1, -1, -1, -1, -1, -1, -1);
        HandOver(ravi, 1, 7, -1, -1, -1, -1, -1, -1, -1);

        // Each player hears its own rolls as well.
        Assert.Equal(new[] { DiceRoll, PawnMove, DiceRoll, PawnMove, NextPlayerTurn, DiceRoll, DiceRoll, PawnMove },
            ravi.News<RelayEvent>().Select(e => e.Code));
        Assert.Equal(new[] { DiceRoll, DiceRoll, DiceRoll, DiceRoll, NextPlayerTurn }, asha.News<RelayEvent>().Select(e => e.Code));
        Assert.DoesNotContain(world.Logged, l => l.Contains("names a board other than the host"));
    }

    [Theory]
    [InlineData("[-1,-1,-1,-1,-1,-1,-1,-1]", "[6,3]", true)]
    [InlineData("[30,-1,-1,-1,-1,-1,-1,-1]", "[6,3]", false)]
    [InlineData("[-1,-1,-1,-1,-1,-1,-1,-1]", "[6,6]", false)]
    public void A_player_who_comes_back_takes_the_board_back_to_the_rooms_snapshot_only_if_the_turn_was_there(string board, string stack, bool taken)
    {
        // A rolls 6 and 3 and saves the queue; its move with the 6 reaches the host, the snapshot after it does not.
        Roll(asha, 6, 0);
        Roll(asha, 3, 0);
        asha.SetRoom(new()
        {
            ["snapShot"] = new RelayText(board),
            ["currentPlayer"] = new RelayInt(0),
            ["stackValues"] = new RelayText(stack),
            ["stackClearFlag"] = new RelayBool(true),
            ["saveTrigger"] = new RelayInt(2),
        });
        Move(asha, 0, 0, 6);
        asha.Cut();
        var back = world.Connect("A").Join("table", rejoin: true);
        ravi.News();

        // Every window plays the queue again from the snapshot, with another pawn.
        Move(back, 1, 0, 6);
        Move(back, 1, 0, 3);

        Assert.Equal(taken ? new[] { PawnMove, PawnMove } : Array.Empty<byte>(), ravi.News<RelayEvent>().Select(e => e.Code));
        // A board that is not the host's does not even reach the room.
        Assert.Equal(!taken, world.Logged.Any(l => l.Contains("shows no point of the turn") || l.Contains("does not confirm")));
    }

    /// <summary>
    /// The mover's window rebuilds the board when it sees the returner beat again, seconds after the
    /// link came back, from the snapshot in the room by then: the board follows it from that one,
    /// whether it still shows the mover's queue or the save after the move that followed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_return_is_followed_from_the_snapshot_the_movers_window_rebuilt_from(bool savedAfterMove)
    {
        // A rolls 6 and 3 and saves the queue; its move with the 6 reaches the host before the save after it.
        Roll(asha, 6, 0);
        Roll(asha, 3, 0);
        SaveQueue("[-1,-1,-1,-1,-1,-1,-1,-1]", "[6,3]", 2);
        Move(asha, 0, 0, 6);
        ravi.Cut();
        world.Seconds(5);
        var back = world.Connect("R").Join("table", rejoin: true);
        _ = back.News();
        if (savedAfterMove)
        {
            // The move landed on A's window and was saved before its window saw R back.
            SaveQueue("[0,-1,-1,-1,-1,-1,-1,-1]", "[3]", 3);
            Move(asha, 0, 0, 3);
            HandOver(asha, 0, 3, -1, -1, -1, -1, -1, -1, -1);
        }
        else
        {
            // A's window rebuilt from the queue while its move still ran, and plays the 6 again with another pawn.
            Move(asha, 1, 0, 6);
            Move(asha, 1, 0, 3);
            HandOver(asha, 0, -1, 3, -1, -1, -1, -1, -1, -1);
        }

        Assert.Equal(new[] { PawnMove, PawnMove, NextPlayerTurn }.Skip(savedAfterMove ? 1 : 0), back.News<RelayEvent>().Select(e => e.Code));
        Assert.DoesNotContain(world.Logged, l => l.Contains("out of step") || l.Contains("shows no point"));
    }

    [Fact]
    public void The_movers_own_return_takes_the_board_back_at_once_though_its_next_move_would_fit_the_board_as_it_stood()
    {
        // A rolls 6, 6 and 3 and saves the queue; its move of pawn 0 with a 6 reaches the host, then its link dies.
        Roll(asha, 6, 0);
        Roll(asha, 6, 0);
        Roll(asha, 3, 0);
        SaveQueue("[-1,-1,-1,-1,-1,-1,-1,-1]", "[6,6,3]", 2);
        Move(asha, 0, 0, 6);
        asha.Cut();
        var back = world.Connect("A").Join("table", rejoin: true);
        _ = ravi.News();

        // Its window, rebuilt from the queue as it came back, plays the whole queue again.
        Move(back, 1, 0, 6);
        Move(back, 0, 0, 6);
        Move(back, 0, 0, 3);
        HandOver(back, 0, 3, 0, -1, -1, -1, -1, -1, -1);

        Assert.Equal(new[] { PawnMove, PawnMove, PawnMove, NextPlayerTurn }, ravi.News<RelayEvent>().Select(e => e.Code));
        Assert.DoesNotContain(world.Logged, l => l.Contains("out of step") || l.Contains("shows no point"));
    }

    private void SaveQueue(string board, string stack, int trigger) => asha.SetRoom(new()
    {
        ["snapShot"] = new RelayText(board),
        ["currentPlayer"] = new RelayInt(0),
        ["stackValues"] = new RelayText(stack),
        ["stackClearFlag"] = new RelayBool(true),
        ["saveTrigger"] = new RelayInt(trigger),
    });

    /// <summary>
    /// The snapshot was saved after two sixes, and the third six was drawn as the link went: every
    /// window rebuilds the turn with the two sixes queued and the third roll still to make, and so does the host.
    /// </summary>
    [Fact]
    public void A_player_back_from_a_snapshot_older_than_the_turns_last_roll_takes_the_board_back_before_that_roll()
    {
        Roll(asha, 6, 0);
        Roll(asha, 6, 0);
        asha.SetRoom(new()
        {
            ["snapShot"] = new RelayText("[-1,-1,-1,-1,-1,-1,-1,-1]"),
            ["currentPlayer"] = new RelayInt(0),
            ["stackValues"] = new RelayText("[6,6]"),
            ["stackClearFlag"] = new RelayBool(false),
            ["saveTrigger"] = new RelayInt(2),
        });
        Roll(asha, 6, 0);
        asha.Cut();
        var back = world.Connect("A").Join("table", rejoin: true);

        // The turn's third roll is made again, and a pawn leaves its base on the first six queued.
        Roll(back, 4, 0);
        _ = ravi.News();
        Move(back, 0, 0, 6);

        Assert.DoesNotContain(world.Logged, l => l.Contains("shows no point of the turn"));
        Assert.Contains(ravi.News<RelayEvent>(), e => e.Code == PawnMove);
    }

    /// <summary>
    /// The snapshot was saved as the turn began, and a six was drawn as the link went: the dice
    /// tell the window that six again as it asks once more, so the board keeps it to be played.
    /// </summary>
    [Fact]
    public void A_player_back_with_a_roll_still_to_play_keeps_it_on_the_board_as_the_dice_tell_it_again()
    {
        asha.SetRoom(new()
        {
            ["snapShot"] = new RelayText("[-1,-1,-1,-1,-1,-1,-1,-1]"),
            ["currentPlayer"] = new RelayInt(0),
            ["stackValues"] = new RelayText("[]"),
            ["stackClearFlag"] = new RelayBool(false),
            ["saveTrigger"] = new RelayInt(1),
        });
        Roll(asha, 6, 0);
        asha.Cut();
        var back = world.Connect("A").Join("table", rejoin: true);

        // The ask again is told the six, whatever the dice would draw now.
        Roll(back, 2, 0);
        _ = ravi.News();
        Move(back, 0, 0, 6);

        Assert.Contains(ravi.News<RelayEvent>(), e => e.Code == PawnMove);
    }

    private void Roll(RelayUser user, int value, int seat) => world.Roll(user, value, seat);

    private static void Move(RelayUser user, int pawn, int seat, int value) => user.Raise(PawnMove, new RelayText(BoardPayloads.PawnMove(pawn, seat, value)));

    private static void HandOver(RelayUser user, int seat, params int[] positions) =>
        user.Raise(NextPlayerTurn, new RelayText(BoardPayloads.NextTurn(seat, positions)));

    /// <summary>Rolls each value and moves the given pawn by it.</summary>
    private void Play(RelayUser user, int seat, params (int Value, int Pawn)[] plays)
    {
        foreach (var (value, pawn) in plays)
        {
            Roll(user, value, seat);
            Move(user, pawn, seat, value);
        }
    }
}
