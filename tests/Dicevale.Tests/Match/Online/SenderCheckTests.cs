using Dicevale.Game.Core;

namespace Dicevale.Tests.Match.Online;

/// <summary>An event counts only from the player it names; what cannot be read, or does not follow on the board, is dropped and logged.</summary>
public class SenderCheckTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi", idle: true);
    private static readonly TableSeat Meera = TableSeat.Person("PF-MEERA", "Meera");

    [Fact]
    public void Forged_malformed_and_illegal_events_change_nothing_and_the_match_plays_on()
    {
        // Seats by id: Asha 0, Meera 1, Ravi 2; three seats take turns 0, 2, 1, so Ravi plays second.
        var table = OnlineTable.Start(MyGameType.Private, MyGameMode.Classic, new[] { Asha, Ravi, Meera }, seed: 6, minDelay: 0.02, maxDelay: 0.05);
        var asha = table["PF-ASHA"];
        var ravi = asha.IndexOf("PF-RAVI");
        table.StepUntil(() => asha.In(() => asha.Gui.currentPlayerIndex) == ravi && asha.Turns.Count >= 2, what: "Ravi's turn");
        var before = Positions(asha);
        var hub = table.Hub;
        var from = (string id) => hub[id];

        hub.Send(from("PF-MEERA"), (byte)EnumGame.DiceRoll, $"6;{ravi}");
        hub.Send(from("PF-MEERA"), (byte)EnumPhoton.FinishedGame, "PF-RAVI");
        hub.Send(from("PF-MEERA"), (byte)EnumPhoton.Winning, "PF-RAVI");
        hub.Send(from("PF-MEERA"), (byte)EnumPhoton.RemovePlayer, "PF-RAVI");
        hub.Send(null, (byte)EnumGame.DiceRoll, $"6;{ravi}");
        hub.Send(from("PF-RAVI"), (byte)EnumGame.DiceRoll, $"9;{ravi}");
        hub.Send(from("PF-RAVI"), (byte)EnumGame.PawnMove, "zero;one");
        hub.Send(from("PF-RAVI"), (byte)EnumPhoton.NextPlayerTurn, "{\"currentPlayerIndex\":");
        hub.Send(from("PF-RAVI"), (byte)EnumPhoton.NextPlayerTurn, 42);
        hub.Send(from("PF-RAVI"), (byte)EnumPhoton.FinishedGame, new string('x', 500));

        // Ravi's own roll of 3 counts; moving a pawn out of its base with it does not.
        hub.Send(from("PF-RAVI"), (byte)EnumGame.DiceRoll, $"3;{ravi}");
        hub.Send(from("PF-RAVI"), (byte)EnumGame.PawnMove, $"0;{ravi};3");
        table.Step(2);

        // Meera hears only what others send: the relay's roll and Ravi's seven events.
        foreach (var (client, dropped) in new[] { (asha, 11), (table["PF-MEERA"], 7) })
        {
            Assert.Equal((3, ravi, false), client.In(() => (client.Gui.ActivePlayersInRoom, client.Gui.currentPlayerIndex, client.Gui.MatchOver)));
            Assert.Empty(client.In(() => client.Gui.playersFinished));
            Assert.Equal(before, Positions(client));
            Assert.Equal(new[] { 3 }, client.In(() => client.Seat("PF-RAVI").AvatarObject!.turnStackListValues.ToArray()));
            Assert.Equal(dropped, client.Log.Count(l => l.StartsWith("Match: dropped", StringComparison.Ordinal)));
        }

        // The idle player's clock runs out, his turn is handed on, and the others play on together.
        table.StepUntil(() => asha.Turns.Count >= 6, what: "the turns after Ravi's");
        table.AssertBoardsAgreed();
    }

    private static string Positions(TableClient client) =>
        client.In(() => string.Join(" ", client.Gui.playerObjects.Select(p => string.Join(",", p.pawns.Select(q => q.currentPosition)))));
}
