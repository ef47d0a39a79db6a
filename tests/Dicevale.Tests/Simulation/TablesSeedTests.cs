using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Tables;

namespace Dicevale.Tests.Simulation;

/// <summary>Seeds of the tables scenario that once failed, played again whole.</summary>
public class TablesSeedTests
{
    [Theory]
    [InlineData(18)] // Private, three people: a joiner by code is never offered Cancel, so waiting for it left them in the lobby.
    [InlineData(20)] // Listed, four people: the list was built afresh under a joiner's press, which then did nothing.
    [InlineData(19)] // Random for four, the cheat first to play: its seat left before any roll, and the rules watch missed the departure.
    [InlineData(26)] // Listed for four with the cheat seated: an honest hand-over's snapshot trigger was taken for the cheat's own write.
    [InlineData(58)] // The cheat's finish at the start overtook its accomplice's start on the wire, and the host relayed it to a table whose match had not begun.
    [InlineData(88)] // The same finish ahead of the start.
    [InlineData(456)] // Random, one person: the tutorial opened on the menu that came after the one the person had looked at.
    [InlineData(661)] // Private, a leaver: the match ended in the frame of a pawn press, which then fell on the result's Continue.
    [InlineData(794)] // Random Knockout with a bot: the bot's capture ended the match while the leaver's question was open.
    [InlineData(993)] // Private Master, a leaver: one client had sent the leaver's pawns home while another still showed their joint.
    [InlineData(5329250)] // A new account's menu loaded again as the person reached for the tutorial's Skip, and brought the tutorial back.
    [InlineData(5330098)] // The same tutorial reached for across the menu's second load.
    [InlineData(5331869)] // The same tutorial reached for across the menu's second load.
    [InlineData(5332086)] // The same tutorial reached for across the menu's second load.
    [InlineData(5332129)] // The same tutorial reached for across the menu's second load.
    public void A_seed_that_once_failed_plays_to_its_result(int seed)
    {
        var result = new TablesScenario().Run(seed, new RunOptions());

        Assert.True(result.Passed, string.Join("\n", result.Problems.Concat(result.LastEvents.TakeLast(10))));
    }
}
