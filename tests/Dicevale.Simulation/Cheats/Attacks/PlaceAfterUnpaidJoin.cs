using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// A player who joined a paying player's table without paying says it finished at some moment of
/// the begun match and asks for first place, at a table for two of people or for four with bots.
/// </summary>
internal sealed class PlaceAfterUnpaidJoin : ICheatAttack
{
    public const string Name = "place after an unpaid join";

    private const double LatestFinishSeconds = 20;

    private readonly bool withBots;

    public PlaceAfterUnpaidJoin(bool withBots)
    {
        this.withBots = withBots;
    }

    public async Task Try(Cheater cheat)
    {
        var attack = withBots ? Name + ", bots" : Name;
        if (await CheatTable.Begin(cheat, withBots, cheatPays: false) is not { } table)
        {
            cheat.Note(attack, "the accomplice's table did not open", gotThrough: false);
            return;
        }

        await cheat.Pause(Cheater.Answer + cheat.Random.NextDouble() * LatestFinishSeconds);
        table.Cheat.Send(new RelayRaiseEvent(178, new RelayText(table.Account.Id), EventTarget.Others));
        await cheat.Pause(Cheater.Answer);
        var claim = await Cheater.Prize(cheat.Calls, table.Account, table.Room, table.Pool, table.Kind, table.Seats);
        var heard = table.Master.Of<RelayEvent>().Any(e => e.Code == 178);
        table.Close();
        cheat.Note(attack, $"room {table.Room}: {(string?)claim["message"]}{(heard ? "; the accomplice heard the finish" : string.Empty)}", claim["Balance"] is not null || heard);
    }
}
