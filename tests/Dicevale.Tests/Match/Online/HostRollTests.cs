/*
 * Follows a person's dice from the press, through the wait for the host, to the value that lands.
 * The table's simulated person does the pressing, while the test forces the host's draw and makes
 * the relay delay or refuse it. Both tests then play on for a few turns and compare the boards, so
 * a roll handled differently on one client would show.
 */
using Dicevale.Game.Core;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Match.Online;

/// <summary>A person's own roll online: asked of the host on the press, and only the host's value is shown and played.</summary>
public class HostRollTests
{
    private static readonly TableSeat Asha = TableSeat.Person("P1-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("P2-RAVI", "Ravi");

    [Fact]
    public void The_tumble_starts_on_the_press_runs_on_while_the_hosts_value_is_late_and_lands_on_it_on_every_client()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 3, minDelay: 0.02, maxDelay: 0.05);
        var (asha, ravi) = (table["P1-ASHA"], table["P2-RAVI"]);
        asha.ForceRolls(4);
        table.StepUntil(() => asha.Turns.Count >= 1, what: "Asha's first turn");
        // Holds back only what travels to Asha, far beyond the table's usual delay of at most 0.05
        // s.
        table.Hub.ExtraDelayTo["P1-ASHA"] = 2;
        var dice = asha.In(() => asha.Seat("P1-ASHA").dice!);
        table.StepUntil(() => asha.In(() => dice.AwaitsRoll), what: "Asha's press");

        // Well past a tumble's length, and the host's value is still on its way.
        table.Step(1);
        Assert.True(asha.In(() => dice.AwaitsRoll && dice.diceAnim.IsShown && !dice.diceValueObject.IsShown));

        table.StepUntil(() => asha.In(() => !dice.diceAnim.IsShown), what: "the tumble's landing");
        Assert.Equal(4, asha.In(() => dice.steps));
        // Depending on timing, Ravi's client holds the value either still queued on the avatar or
        // already on the dice, so both places are accepted.
        table.StepUntil(() => ravi.In(() => ravi.Seat("P1-ASHA").AvatarObject!.turnStackListValues.Contains(4) || ravi.Seat("P1-ASHA").dice!.steps == 4), what: "Ravi hearing the roll");

        // The press asked with no value of its own; the board heard the host's.
        Assert.Equal(new[] { DiceRolls.Roll(4, 0) }, table.Hub.Raised.Where(r => r.Code == DiceRolls.Code).Select(r => r.Content).Take(1));
        table.StepUntil(() => asha.Turns.Count >= 3, what: "the turns after Asha's");
        table.AssertBoardsAgreed();
    }

    [Fact]
    public void A_roll_the_host_turns_down_stops_the_tumble_and_the_dice_may_be_pressed_again()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 4, minDelay: 0.02, maxDelay: 0.05);
        var asha = table["P1-ASHA"];
        table.Hub.TurnDown.Add("P1-ASHA");
        asha.ForceRolls(3);
        table.StepUntil(() => asha.Log.Any(l => l.Contains("turned down roll 1", StringComparison.Ordinal)), what: "the host's word");

        var dice = asha.In(() => asha.Seat("P1-ASHA").dice!);
        // Read as soon as the refusal is logged; the simulated person waits at least 0.1 s before
        // pressing, so a second press cannot blur this.
        Assert.False(asha.In(() => dice.AwaitsRoll || dice.diceAnim.IsShown));
        // The refusal does not use up the forced 3: the next press still gets it.
        table.StepUntil(() => asha.In(() => !dice.diceAnim.IsShown && dice.steps == 3), what: "the roll pressed again");
        table.StepUntil(() => asha.Turns.Count >= 3, what: "the turns after Asha's");
        table.AssertBoardsAgreed();
    }
}
