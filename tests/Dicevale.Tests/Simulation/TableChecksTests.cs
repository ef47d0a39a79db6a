/*
 * Hands small made-up records to the Checks methods and looks at the problems they return, where
 * an empty result means no fault. Most tests set a sound case beside one changed in a single
 * respect, so a failure points at one rule. Turns and Turn build what a client saw of each
 * hand-over, while the prize tests build a BookedTable with one prize or none. No world or client
 * runs, so the figures in each test are all that decides its result.
 */
using Dicevale.Services.GameServer;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Scenarios;

namespace Dicevale.Tests.Simulation;

/// <summary>The tables scenario's checks on small made-up tables, each shown the fault it is for.</summary>
public class TableChecksTests
{
    /// <summary>
    /// Indexed by place less one: place 1 wins 2400 and place 4 wins nothing.
    /// </summary>
    private static readonly long[] FourSeatPrizes = { 2400, 800, 400, 0 };

    [Fact]
    public void Clients_agree_when_each_saw_the_start_of_the_same_hand_overs_and_not_when_a_board_or_a_seat_differs()
    {
        // Each entry is the seat handed the turn and the board at that moment, one space-separated
        // group of pawns per seat. The early list is a plain prefix of the full one, which is
        // allowed, as a client may have seen less.
        var full = Turns((0, "0,0,0,0 -1,-1,-1,-1 -1,-1,-1,-1"), (1, "0,0,0,0 3,-1,-1,-1 -1,-1,-1,-1"), (2, "0,0,0,0 3,-1,-1,-1 -1,-1,-1,-1"));
        var early = Turns((0, "0,0,0,0 -1,-1,-1,-1 -1,-1,-1,-1"), (1, "0,0,0,0 3,-1,-1,-1 -1,-1,-1,-1"));
        var otherBoard = Turns((0, "0,0,0,0 -1,-1,-1,-1 -1,-1,-1,-1"), (1, "0,0,0,0 4,-1,-1,-1 -1,-1,-1,-1"));
        var otherSeat = Turns((0, "0,0,0,0 -1,-1,-1,-1 -1,-1,-1,-1"), (2, "0,0,0,0 3,-1,-1,-1 -1,-1,-1,-1"));

        Assert.Empty(Checks.TurnsAgree(new[] { ("asha", full), ("ravi", early) }));
        // The boards part at the second entry, 3 against 4, and the message counts hand-overs from
        // 1. In the last case the board is the same and only the seat differs, which is a fault
        // too.
        Assert.Contains("hand-over 2", Assert.Single(Checks.TurnsAgree(new[] { ("asha", full), ("ravi", otherBoard) })), StringComparison.Ordinal);
        Assert.Single(Checks.TurnsAgree(new[] { ("asha", full), ("ravi", otherSeat) }));
    }

    [Fact]
    public void A_departed_seat_may_be_handed_the_turn_and_keep_its_pawns_on_one_client_while_another_has_passed_it_by()
    {
        // Seat 1 leaves. This client still hands it a turn and shows its pawns at 9,9 for one
        // hand-over after it is out of play, while the early client skips that turn and has
        // already cleared the pawns. Both differences concern the departed seat alone, so they are
        // forgiven.
        var late = new[] { Turn(0, "0,0,0,0 9,9,-1,-1 2,-1,-1,-1"), Turn(1, "0,0,0,0 9,9,-1,-1 2,-1,-1,-1"), Turn(2, "0,0,0,0 9,9,-1,-1 2,-1,-1,-1", 1), Turn(0, "0,0,0,0 -1,-1,-1,-1 5,-1,-1,-1", 1) };
        var early = new[] { Turn(0, "0,0,0,0 9,9,-1,-1 2,-1,-1,-1"), Turn(2, "0,0,0,0 -1,-1,-1,-1 2,-1,-1,-1", 1), Turn(0, "0,0,0,0 -1,-1,-1,-1 5,-1,-1,-1", 1) };
        // Here the last board has seat 2 at 6 instead of 5. That seat is still in play, so its
        // pawns must agree.
        var wrong = new[] { Turn(0, "0,0,0,0 9,9,-1,-1 2,-1,-1,-1"), Turn(2, "0,0,0,0 -1,-1,-1,-1 2,-1,-1,-1", 1), Turn(0, "0,0,0,0 -1,-1,-1,-1 6,-1,-1,-1", 1) };

        Assert.Empty(Checks.TurnsAgree(new[] { ("asha", (IReadOnlyList<TurnSeen>)late), ("ravi", early) }));
        Assert.Single(Checks.TurnsAgree(new[] { ("asha", (IReadOnlyList<TurnSeen>)late), ("ravi", wrong) }));
    }

    [Fact]
    public void Places_agree_when_each_finish_order_starts_the_longest()
    {
        Assert.Empty(Checks.PlacesAgree(new[] { ("asha", (IReadOnlyList<string>)new[] { "A" }), ("ravi", new[] { "A", "R" }) }));
        // "R" does not start "A, R", so the two clients disagree on who finished first; a shorter
        // list is fine only as a prefix.
        Assert.Single(Checks.PlacesAgree(new[] { ("asha", (IReadOnlyList<string>)new[] { "R" }), ("ravi", new[] { "A", "R" }) }));
    }

    [Fact]
    public void Result_windows_with_the_same_players_and_finishers_list_them_in_one_order()
    {
        // The ids run in the order listed, and placed tells how many had finished; two windows are
        // compared only when both the players and that count match.
        ResultRows Rows(int placed, params string[] ids) => new(ids, placed);

        // A window that saw one finisher fewer may order the rest otherwise; one that did not open is left out.
        Assert.Empty(Checks.RowsAgree(new[] { ("asha", Rows(2, "A", "R", "M")), ("ravi", Rows(1, "A", "M", "R")), ("meera", ResultRows.None) }));
        Assert.Single(Checks.RowsAgree(new[] { ("asha", Rows(1, "A", "R", "M")), ("ravi", Rows(1, "A", "M", "R")) }));
    }

    /// <summary>
    /// An unpaid row is right when the place is worth nothing (place 4) or when the person did not
    /// stay. Place 2 is worth 800, so staying unpaid there is a fault. A paid row must match both
    /// the prize of its place and the place the client gave.
    /// </summary>
    public static TheoryData<long?, long, int?, bool, string?> Places => new()
    {
        // Paid, place, the client's place, stayed, what is wrong.
        { 2400, 1, 1, true, null },
        { null, 0, 4, true, null },
        { null, 0, null, false, null },
        { null, 0, 2, false, null },
        { null, 0, 2, true, "was not paid" },
        { 2000, 1, 1, true, "whose prize is 2400" },
        { 800, 2, 1, true, "their client gave them place 1" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_person_is_paid_exactly_the_servers_prize_of_the_place_their_client_gave_them(long? paid, long place, int? clientPlace, bool stayed, string? wrong)
    {
        // With nothing paid the table holds no prize at all, so the place of 0 in those rows is
        // never read.
        var prizes = paid is { } amount ? new[] { new PaidPrize(1, place, "P1", amount, "t1") } : Array.Empty<PaidPrize>();
        var table = new BookedTable(new BookedMatch(1, "k", "room", "FourPlayer", "Classic", 1000, 4, 2, 0), Array.Empty<BookedSeat>(), prizes);

        var problems = Checks.PaidThePlace("Asha", "P1", table, FourSeatPrizes, clientPlace, stayed).ToList();

        if (wrong is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            // Exactly one problem is expected: 800 for place 2 is the right amount, so only the
            // disagreement about the place may be reported.
            Assert.Contains(wrong, Assert.Single(problems), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_balance_is_the_opening_credit_less_fees_plus_refunds_and_prizes_and_nothing_else_moves_it()
    {
        var movements = new List<PlayerMovement>
        {
            new("o", Checks.OpeningCreditKind, "opening-credit:P1", "Account", 10_000),
            new("f1", Wallet.EntryFee, "entry-fee:f1", "TwoPlayer", -500),
            new("r1", Checks.RefundKind, "refund:f1", "TwoPlayer", 500),
            new("f2", Wallet.EntryFee, "entry-fee:f2", "TwoPlayer", -500),
            new("p", Checks.PrizeKind, "prize:m1:1", "TwoPlayer", 900),
        };

        // 10,000 - 500 + 500 - 500 + 900 = 10,400, so that balance passes and 10,500 does not.
        Assert.Empty(Checks.BalanceAddsUp("Asha", 10_400, movements, 10_000));
        Assert.Single(Checks.BalanceAddsUp("Asha", 10_500, movements, 10_000));
        movements.Add(new("b", Wallet.BonusForGamesPlayed, "bonus:P1:10", "Bonus", 50));
        // With the bonus the movements do sum to 10,450, so the arithmetic alone would pass; the
        // kind of movement must be reported in its own right.
        Assert.Contains(Checks.BalanceAddsUp("Asha", 10_450, movements, 10_000), p => p.Contains(Wallet.BonusForGamesPlayed, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_prizes_for_one_match_or_more_fees_than_presses_are_paid_twice()
    {
        var movements = new[]
        {
            new PlayerMovement("f1", Wallet.EntryFee, "entry-fee:f1", "FourPlayer", -500),
            new PlayerMovement("p1", Checks.PrizeKind, "prize:m1:1", "FourPlayer", 1200),
            new PlayerMovement("p2", Checks.PrizeKind, "prize:m1:2", "FourPlayer", 400),
            new PlayerMovement("p3", Checks.PrizeKind, "prize:m2:1", "FourPlayer", 1200),
        };

        // The prizes for m1 count together although their keys end in different places, and the
        // single one for m2 is fine. With no fee presses, the one fee is also too many, which
        // makes two problems.
        Assert.Contains("2 prizes for one match", Assert.Single(Checks.NothingPaidTwice("Asha", movements, feePresses: 1)), StringComparison.Ordinal);
        Assert.Equal(2, Checks.NothingPaidTwice("Asha", movements, feePresses: 0).Count());
    }

    [Fact]
    public void A_cancelled_search_must_have_given_its_fee_back()
    {
        Assert.Empty(Checks.CancelledFeeRefunded("Kabir", new[] { new PaidFee("f1", 100, FeeUse.Refund, null) }));
        Assert.Single(Checks.CancelledFeeRefunded("Kabir", new[] { new PaidFee("f1", 100, null, null) }));
        // No fee on record is a fault as well: the check wants to see a refunded fee, not merely
        // the absence of an unrefunded one.
        Assert.Single(Checks.CancelledFeeRefunded("Kabir", Array.Empty<PaidFee>()));
    }

    private static IReadOnlyList<TurnSeen> Turns(params (int Seat, string Board)[] turns) => turns.Select(t => Turn(t.Seat, t.Board)).ToList();

    /// <summary>
    /// Splits the board at spaces into one string per seat; without further arguments, no seat is
    /// out of play.
    /// </summary>
    private static TurnSeen Turn(int seat, string board, params int[] outOfPlay) => new(seat, board.Split(' '), outOfPlay);

    /// <summary>Paid, the prizes the window showed for places 1 to 3, the client's place; whether that is a fault.</summary>
    [Theory]
    [InlineData(2400L, new long[] { 2400, 800, 400 }, 1, false)]
    [InlineData(800L, new long[] { 2400, 800, 400 }, 2, false)]
    [InlineData(2400L, new long[] { 1800, 800, 400 }, 1, true)]
    [InlineData(800L, new long[] { 2400, 800, 400 }, 1, true)]
    [InlineData(800L, new long[] { 2400, -1, 400 }, 2, true)]
    [InlineData(null, new long[] { 2400, 800, 400 }, 1, false)]
    public void The_prize_a_window_shows_is_the_prize_the_host_paid(long? paid, long[] shown, int place, bool wrong)
    {
        var prizes = paid is { } amount ? new[] { new PaidPrize(1, place, "P1", amount, "t1") } : Array.Empty<PaidPrize>();
        var table = new BookedTable(new BookedMatch(1, "k", "room", "FourPlayer", "Classic", 1000, 4, 2, 0), Array.Empty<BookedSeat>(), prizes);
        // An attribute cannot carry an array of nullable numbers, so a negative figure stands for
        // a place the window showed no prize for. A payment of 800 for such a place is a fault.
        var window = shown.Select(s => s < 0 ? null : (long?)s).ToList();

        var problems = Checks.PaidWhatTheWindowShowed("Asha", "P1", table, window, place).ToList();

        Assert.Equal(wrong, problems.Count > 0);
    }
}
