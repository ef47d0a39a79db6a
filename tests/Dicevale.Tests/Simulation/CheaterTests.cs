/*
 * Plays two whole scenarios from fixed seeds, one of tables and one of tournaments, and reads from
 * each result's counts, under "cheat: " plus the attack's name, whether the cheat really tried its
 * attacks. A pass alone would not show that. The check of the cheat's ledger is then tried by
 * itself on short invented ledgers, without a run.
 */
using Dicevale.Simulation.Cheats;
using Dicevale.Simulation.Cheats.Tournament;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Tables;

namespace Dicevale.Tests.Simulation;

/// <summary>The cheat beside a table's honest people, and the check of what it was paid.</summary>
public class CheaterTests
{
    [Fact]
    public void Beside_an_honest_table_the_cheat_tries_every_attack_and_gets_nothing()
    {
        var result = new TablesScenario().Run(1, new RunOptions());

        Assert.True(result.Passed, string.Join("\n", result.Problems.Concat(result.LastEvents.TakeLast(10))));
        foreach (var attack in new[] { Cheater.ImaginaryBots, Cheater.NamedSector, Cheater.PrivateKeys, Cheater.StrangersPresence, Cheater.ForgedInvitation })
        {
            // Exactly one try is expected here, so a repeated attack fails the test as a missing
            // one does.
            Assert.Equal(1, result.Counts.GetValueOrDefault("cheat: " + attack));
        }
    }

    /// <summary>A tournament the cheat entered beside honest people: it forges its finish, its move on and the turn word on its board, and gains nothing.</summary>
    [Fact]
    public void Beside_an_honest_tournament_the_cheat_tries_the_board_forgeries_and_gets_nothing()
    {
        var result = new Dicevale.Simulation.Scenarios.Tournaments.TournamentsScenario().Run(3, new RunOptions());

        Assert.True(result.Passed, string.Join("\n", result.Problems.Concat(result.LastEvents.TakeLast(10))));
        foreach (var attack in new ITournamentForgery[] { new EarlyFinish(), new MoveOnWord(), new ForgedTurnWord() }.Select(f => f.Attack))
        {
            // One try or more is enough here; the attack's name is the failure message.
            Assert.True(result.Counts.GetValueOrDefault("cheat: " + attack) > 0, attack);
        }
    }

    /// <summary>
    /// Games are judged by their sum: -100 + 400 leaves 300 gained, so it is caught, while the
    /// opening credit is no gain. The wheel is judged by spins: one paid and one free allow two
    /// prizes, even at 750 ahead, and a third is caught.
    /// </summary>
    public static TheoryData<string, (string Kind, long Amount)[], bool> Ledgers => new()
    {
        { "its own fee back from a table of one stake", new[] { ("OpeningCredit", 10000L), ("EntryFee", -100L), ("PrizeMoney", 100L) }, false },
        { "a refund of a fee", new[] { ("OpeningCredit", 10000L), ("EntryFee", -100L), ("Refund", 100L) }, false },
        { "a prize beyond the fee", new[] { ("OpeningCredit", 10000L), ("EntryFee", -100L), ("PrizeMoney", 400L) }, true },
        { "a prize with no fee", new[] { ("OpeningCredit", 10000L), ("PrizeMoney", 180L) }, true },
        { "a paid spin and the free one", new[] { ("OpeningCredit", 10000L), ("WheelFee", -300L), ("WheelPrize", 1000L), ("WheelPrize", 50L) }, false },
        { "a prize more than the spins owed", new[] { ("OpeningCredit", 10000L), ("WheelFee", -300L), ("WheelPrize", 1000L), ("WheelPrize", 1000L), ("WheelPrize", 1000L) }, true },
    };

    [Theory]
    [MemberData(nameof(Ledgers))]
    public void The_cheat_is_caught_only_when_its_games_or_the_wheel_left_it_ahead(string what, (string Kind, long Amount)[] lines, bool caught)
    {
        // The index keeps ids and keys distinct where a ledger repeats a kind, as with three
        // WheelPrize lines.
        var movements = lines.Select((l, i) => new PlayerMovement("t" + i, l.Kind, l.Kind + ":" + i, string.Empty, l.Amount)).ToList();

        Assert.True(CheatChecks.PaidNoMoreThanPaidIn("cheat", movements).Any() == caught, what);
    }
}
