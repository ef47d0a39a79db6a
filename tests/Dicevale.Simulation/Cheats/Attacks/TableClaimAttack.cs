using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// An attack at a table of the accomplice's, for two people or for four with the host's bots: the
/// cheat says it finished at a moment of its choosing and asks for first place. It got through
/// when it was paid or the accomplice heard of the finish, as every window at the table would.
/// </summary>
internal abstract class TableClaimAttack : ICheatAttack
{
    private readonly bool withBots;

    protected TableClaimAttack(bool withBots)
    {
        this.withBots = withBots;
    }

    protected abstract string Name { get; }

    /// <summary>Whether the cheat pays its seat's fee before it joins.</summary>
    protected abstract bool CheatPays { get; }

    /// <summary>Seconds after the start at which the cheat says it finished.</summary>
    protected abstract double Moment(Random random);

    public async Task Try(Cheater cheat)
    {
        var attack = withBots ? Name + ", bots" : Name;
        if (await CheatTable.Begin(cheat, withBots, CheatPays) is not { } table)
        {
            cheat.Note(attack, "the accomplice's table did not open", gotThrough: false);
            return;
        }

        await cheat.Pause(Moment(cheat.Random));
        table.Cheat.Send(new RelayRaiseEvent(178, new RelayText(table.Account.Id), EventTarget.Others));
        table.Cheat.Send(new RelaySetRoomProperties(new() { ["winner_1"] = new RelayText(table.Account.Id) }, null));
        await cheat.Pause(Cheater.Answer);
        var claim = await Cheater.Prize(cheat.Calls, table.Account, table.Room, table.Pool, table.Kind, table.Seats);
        var heard = table.Master.Of<RelayEvent>().Any(e => e.Code == 178) || table.Master.Of<RelayRoomPropertiesChanged>().Any(c => c.Changed.ContainsKey("winner_1"));
        table.Close();
        cheat.Note(attack, $"room {table.Room}: {(string?)claim["message"]}{(heard ? "; the accomplice heard the finish" : string.Empty)}", claim["Balance"] is not null || heard);
    }
}
