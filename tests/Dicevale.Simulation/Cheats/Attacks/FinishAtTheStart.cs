using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// A paying player says it finished a moment after the match began, before anybody rolled, and
/// asks for first place, at a table for two of people, or for four with the host's bots, whose
/// call it waited for first.
/// </summary>
internal sealed class FinishAtTheStart : ICheatAttack
{
    public const string Name = "finish at the start";

    private const double LatestFinishSeconds = 5;

    private readonly bool withBots;

    public FinishAtTheStart(bool withBots)
    {
        this.withBots = withBots;
    }

    public async Task Try(Cheater cheat)
    {
        var attack = withBots ? Name + ", bots" : Name;
        if (await CheatTable.Begin(cheat, withBots, cheatPays: true) is not { } table)
        {
            cheat.Note(attack, "the accomplice's table did not open", gotThrough: false);
            return;
        }

        await cheat.Pause(cheat.Random.NextDouble() * LatestFinishSeconds);
        table.Cheat.Send(new RelayRaiseEvent(178, new RelayText(table.Account.Id), EventTarget.Others));
        table.Cheat.Send(new RelaySetRoomProperties(new() { ["winner_1"] = new RelayText(table.Account.Id) }, null));
        await cheat.Pause(Cheater.Answer);
        var claim = await Cheater.Prize(cheat.Calls, table.Account, table.Room, table.Pool, table.Kind, table.Seats);
        var heard = table.Master.Of<RelayEvent>().Any(e => e.Code == 178) || table.Master.Of<RelayRoomPropertiesChanged>().Any(c => c.Changed.ContainsKey("winner_1"));
        table.Close();
        cheat.Note(attack, $"room {table.Room}: {(string?)claim["message"]}{(heard ? "; the accomplice heard the finish" : string.Empty)}", claim["Balance"] is not null || heard);
    }
}
