using Dicevale.Game.Core;

namespace Dicevale.Tests.Match.Online;

public class EventSwitchTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Meera = TableSeat.Person("PF-MEERA", "Meera");

    [Fact]
    public void With_events_switched_off_received_turns_and_finishes_change_nothing_until_switched_on_again()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Meera }, firstPlayer: 1);
        var asha = table["PF-ASHA"];
        var meera = table["PF-MEERA"];
        var meerasSeat = asha.IndexOf("PF-MEERA");
        asha.Do(() => asha.Gui.eventSwitch(false));

        // Meera plays her turn out and hands it on; Asha's board never hears of it.
        table.StepUntil(() => meera.In(() => meera.Gui.currentPlayerIndex) != meera.IndexOf("PF-MEERA"), what: "Meera's turn handed on");
        table.Step(1);
        Assert.Equal(meerasSeat, asha.In(() => asha.Gui.currentPlayerIndex));
        table.Hub.Send(table.Hub["PF-MEERA"], (byte)EnumPhoton.FinishedGame, "PF-MEERA");
        table.Step(1);
        Assert.Empty(asha.In(() => asha.Gui.playersFinished));

        asha.Do(() => asha.Gui.eventSwitch(true));
        table.Hub.Send(table.Hub["PF-MEERA"], (byte)EnumPhoton.FinishedGame, "PF-MEERA");
        table.Step(1);
        // Meera's finish counts now, and at a table of two it leaves Asha last.
        Assert.Equal(new[] { "PF-MEERA", "PF-ASHA" }, asha.In(() => asha.Gui.playersFinished.Select(p => p.id).ToArray()));
    }
}
