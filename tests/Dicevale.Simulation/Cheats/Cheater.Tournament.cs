using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Tournaments;
using Dicevale.Simulation.Cheats.Tournament;
using Dicevale.Simulation.Fuzz;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// The cheat as an entrant of the run's tournament, on an account of its own: it registers for a
/// fee, comes into the room when it opens, sits at every board it is given and plays none of them,
/// and at moments of each board's match drawn from its own generator sends what a window never does.
/// </summary>
public sealed partial class Cheater
{
    /// <summary>The tournament could not be entered: a coupon it does not hold, a full list, or a room that never opened.</summary>
    public const string TournamentEntry = "tournament: entry";

    private const string EntrantName = "cheat-entrant";

    private static readonly ITournamentForgery[] Forgeries = { new EarlyFinish(), new MoveOnWord(), new FinalFinish(), new ForgedTurnWord() };

    /// <summary>Times the turn word is forged on each board it sits at with others.</summary>
    private const int TurnWordsPerBoard = 3;

    private readonly HashSet<byte> forgedTurnBoards = new();
    private TournamentEntrant? entrant;
    private string? entrantId;

    /// <summary>The cheat's entry was booked, and it came into the tournament's room before the first round.</summary>
    public bool EnteredTournament { get; private set; }

    public bool CameToTournament { get; private set; }

    /// <summary>What the cheat got out of the tournament that it must never get.</summary>
    public IEnumerable<string> TournamentGains()
    {
        if (entrant is not { } e)
        {
            yield break;
        }

        foreach (var (from, to, past) in e.MovedOn)
        {
            yield return $"the cheat moved on from board {from} to board {to}, where it had sat with {string.Join(", ", past)}";
        }

        foreach (var (group, id) in e.OthersPutOut.Where(p => forgedTurnBoards.Contains(p.Group)))
        {
            yield return $"{id} was put out of board {group}, where the cheat forged turn words";
        }
    }

    private async Task EnterTournament(Func<string?> tournament)
    {
        var (sockets, calls) = Wires(EntrantName);
        try
        {
            var player = await Register(calls, "Entrant", "9111100003");
            entrantId = player.Id;
            string? name;
            while ((name = tournament()) is null)
            {
                await Pause(5);
            }

            var row = await TournamentRow(calls, player, name);
            if ((string?)row["tournament_type"] != TournamentBook.Cash)
            {
                Note(TournamentEntry, "a coupon tournament, and it holds no coupon", false);
                return;
            }

            var (_, reply) = await calls.Post(GameServerPaths.RegisterInTournament, new JsonObject
            {
                ["tournamentName"] = name,
                ["playfabId"] = player.Id,
                ["tournamentFee"] = int.Parse((string)row["fee_amount"]!, CultureInfo.InvariantCulture),
            }, player.Cookie);
            if ((string?)reply?["result"] != "success")
            {
                Note(TournamentEntry, "registration refused: " + (string?)reply?["message"], false);
                return;
            }

            EnteredTournament = true;
            while ((string?)row["status"] == TournamentBook.Scheduled)
            {
                await Pause(3);
                row = await TournamentRow(calls, player, name);
            }

            if ((string?)row["status"] != TournamentBook.Started || (string?)row["room_id"] is not { Length: > 0 } room)
            {
                Note(TournamentEntry, "the room never opened: " + (string?)row["status"], false);
                return;
            }

            var link = await Relay(sockets, player);
            link.Send(new RelayJoinRoom(room, false));
            await Pause(Answer);
            if (!link.Of<RelayJoinedRoom>().Any())
            {
                Note(TournamentEntry, "the room did not let it in", false);
                return;
            }

            CameToTournament = true;
            await SitAtBoards(new TournamentEntrant(player.Id, link));
        }
        catch (Exception e) when (e is InvalidOperationException or Protocol.Transport.WireException)
        {
            failures.Add($"{world.Time:0.0} s: {e.Message}");
        }
        catch (Exception e)
        {
            Threw = e.ToString();
        }
    }

    /// <summary>Sits at each board it is given until the host puts it out or leaves, starting its first-stage board when its seat is the lowest.</summary>
    private async Task SitAtBoards(TournamentEntrant e)
    {
        entrant = e;
        var random = new Random(Seeds.Derive(seed, "cheater-tournament"));
        var due = new List<(double At, ITournamentForgery Forgery, byte Group)>();
        double? startAfter = null;
        while (!e.Over && !e.PutOut && !e.Link.IsClosed)
        {
            await Pause(0.5);
            var began = e.Read();
            if (e.FirstRoundBegun)
            {
                startAfter ??= world.Time + 5;
            }

            if (world.Time >= startAfter && !e.BoardBegun && e.StartsBoard())
            {
                began |= e.StartBoard();
            }

            if (began)
            {
                foreach (var forgery in Forgeries.Where(f => f.Fits(e)))
                {
                    var times = forgery is ForgedTurnWord ? TurnWordsPerBoard : 1;
                    for (var i = 0; i < times; i++)
                    {
                        due.Add((world.Time + forgery.Delay(random), forgery, e.Group));
                    }
                }
            }

            foreach (var item in due.Where(d => d.At <= world.Time).ToList())
            {
                due.Remove(item);
                if (item.Group == e.Group && !e.PutOut)
                {
                    if (item.Forgery is ForgedTurnWord)
                    {
                        forgedTurnBoards.Add(e.Group);
                    }

                    Note(item.Forgery.Attack, item.Forgery.Send(e), false);
                }
            }
        }

        // Put out, its window would leave the room.
        if (e.PutOut)
        {
            e.Link.Send(new RelayLeaveRoom());
        }
    }

    private static async Task<JsonObject> TournamentRow(FuzzCalls with, FuzzPlayer player, string name) =>
        (await with.Must(GameServerPaths.TournamentList, new Dictionary<string, string> { ["test"] = "value" }, player.Cookie))
            .AsArray().Select(t => t!.AsObject()).FirstOrDefault(t => (string?)t["tournament_name"] == name)
            ?? throw new InvalidOperationException($"the list no longer holds tournament {name}");
}
