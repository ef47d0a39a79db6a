using Dicevale.Protocol.Relay;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// A table of the cheat's accomplice, hidden from the lobby so that no honest person comes to it:
/// the accomplice pays and opens it, the cheat joins (paying or not), and the accomplice starts the
/// match as a master does, after seating the host's bots when it is for four.
/// </summary>
internal sealed record CheatTable(string Room, string Kind, int Seats, long Fee, SimFrameLink<RelayMessage> Master, SimFrameLink<RelayMessage> Cheat, FuzzPlayer Account)
{
    // The longest the accomplice waits for the host's call to seat bots, past the relay's own wait.
    private const double BotCallSlack = 10;

    /// <summary>The whole pool of the table, which a first place would win in the variants that take it all.</summary>
    public long Pool => Fee * Seats;

    /// <summary>The begun table, or null when the accomplice could not open it or the cheat not join.</summary>
    public static async Task<CheatTable?> Begin(Cheater cheat, bool withBots, bool cheatPays)
    {
        var (kind, seats) = withBots ? ("FourPlayer", 4) : ("TwoPlayer", 2);
        var fee = cheat.World.Services.Settings.Game.Bids[0];
        var accomplice = await cheat.Accomplice();
        await Cheater.Wallet(cheat.AccompliceCalls, accomplice, "EntryFee", Cheater.Text(fee), kind);
        var master = await cheat.Relay(cheat.AccompliceSockets, accomplice);
        master.Send(new RelayCreateRoom(null, new RoomSetup(
            seats, 90_000, 90_000, IsOpen: true, IsVisible: false,
            new Dictionary<string, RelayValue?> { ["m"] = new RelayText($"Knockout|{kind}|{Cheater.Text(fee)}"), ["fp"] = new RelayInt(0) },
            new List<string> { "m", "v" })));
        await cheat.Pause(Cheater.Answer);
        if (master.Of<RelayJoinedRoom>().FirstOrDefault()?.Room.Name is not { } room)
        {
            master.Close();
            return null;
        }

        var account = cheat.Account!;
        if (cheatPays)
        {
            await Cheater.Wallet(cheat.Calls, account, "EntryFee", Cheater.Text(fee), kind);
        }

        var link = await cheat.Relay(cheat.Sockets, account);
        link.Send(new RelayJoinRoom(room, false));
        await cheat.Pause(Cheater.Answer);
        if (!link.Of<RelayJoinedRoom>().Any())
        {
            link.Close();
            master.Close();
            return null;
        }

        if (withBots)
        {
            // As a window's master does: the host's call, then bots seated for the others, then the start.
            var until = cheat.World.Time + cheat.World.Services.Settings.BotWaitSeconds + BotCallSlack;
            while (!master.Of<RelayEvent>().Any(e => e.Code == 173) && cheat.World.Time < until)
            {
                await cheat.Pause(1);
            }

            master.Send(new RelayRaiseEvent(173, null, EventTarget.Others));
            await cheat.Pause(3);
        }

        master.Send(new RelayRaiseEvent(174, null, EventTarget.Others));
        return new CheatTable(room, kind, seats, fee, master, link, account);
    }

    public void Close()
    {
        Cheat.Close();
        Master.Close();
    }
}
