using System.Globalization;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Simulation.Cheats.Seated;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Simulation.Cheats;

/// <summary>The honest people's table the cheat may take the last seat of: its variant, its kind, and how many people it waits for.</summary>
public sealed record HonestTable(string Variant, string Kind, int Seats, int People);

/// <summary>
/// The cheat with a seat of its own at the honest people's table, when the seed gives it the last
/// one: it pays and sits as a window does, keeps its heartbeat, tries the seated attacks in the
/// honest turns and at the start of its own, and leaves the table then, its turns unplayed.
/// </summary>
public sealed partial class Cheater
{
    /// <summary>The cheat's seat at the honest table, and the attacks it tries there.</summary>
    public const string Seat = "seat";

    private const string SeatName = "cheat-seat";
    private const string FeeKey = "fee";
    private const string HeartbeatKey = "ActiveTime";
    private const byte StartGame = 174;
    private const byte ReadyToPlay = 179;
    private const double Look = 0.1;
    private const byte NextPlayerTurn = 172;

    /// <summary>Its own turn handed on with a board of its own making.</summary>
    public const string MadeUpHandOver = "made-up hand-over";

    // The relay calls for bots 15 s after a table opens: the cheat sits only well before that.
    private const double LatestSitSeconds = 8;
    private const double LongestSearchSeconds = 180;
    private const double LongestStaySeconds = 150;
    private const double StartWaitSeconds = 30;

    private static readonly Func<ISeatAttack>[] SeatAttacks =
    {
        () => new ForgedRoll(), () => new ForeignAsk(), () => new ForeignMove(), () => new IllegalMove(), () => new ForeignHandOver(), () => new BeatingRemoval(), () => new SnapshotRewrite(),
    };

    private string? seatId;

    private async Task SitBeside(HonestTable table, Random chance)
    {
        var (wire, with) = Wires(SeatName);
        var player = await Register(with, "Seat", "9111100003");
        seatId = player.Id;
        var link = await Relay(wire, player);
        link.Send(new RelayJoinLobby());
        if (await FindTable(link, table) is not { } room)
        {
            Note(Seat, "found no honest table with one seat left in time", false);
            link.Close();
            return;
        }

        var fee = long.Parse(((RelayText)room.Properties["m"]!).Value.Split('|')[2], CultureInfo.InvariantCulture);
        var paid = await Wallet(with, player, "EntryFee", Text(fee), table.Kind);
        link.Send(new RelayJoinRoom(room.Name, false));
        await Pause(Answer);
        if (link.Of<RelayJoinedRoom>().FirstOrDefault() is not { } joined)
        {
            Note(Seat, $"could not sit at {room.Name}", false);
            link.Close();
            return;
        }

        link.Send(new RelaySetPlayerProperties(new() { [FeeKey] = new RelayText((string?)paid[WalletFields.TransactionId] ?? string.Empty) }));
        var beating = true;
        _ = Heartbeat(link, () => beating);
        var seat = await Begun(link, joined, player.Id);
        Note(Seat, seat is null ? $"sat at {room.Name}, which did not begin" : $"sat at {room.Name} as seat {seat.Mine} of {seat.Ids.Count}", false);
        if (seat is not null)
        {
            // In the match, as a window entering it: ready to play, so that nobody waits for the cheat to start.
            link.Send(new RelayRaiseEvent(ReadyToPlay, new RelayInt(0), EventTarget.Others));
            await Play(seat, link, chance, Enum.Parse<Rules.Variant>(table.Variant));
        }

        beating = false;
        link.Send(new RelayLeaveRoom());
        await Pause(Answer);
        link.Close();
    }

    /// <summary>The honest table once its people are in, seen first only moments ago; null when none came in time.</summary>
    private async Task<LobbyRoom?> FindTable(SimFrameLink<RelayMessage> link, HonestTable table)
    {
        var firstSeen = new Dictionary<string, double>(StringComparer.Ordinal);
        var prefix = $"{table.Variant}|{table.Kind}|";
        for (var waited = 0.0; waited < LongestSearchSeconds; waited += 0.5)
        {
            foreach (var room in link.Of<RelayRoomList>().LastOrDefault()?.Rooms ?? new List<LobbyRoom>())
            {
                if (room.Properties.GetValueOrDefault("m") is not RelayText { Value: var m } || !m.StartsWith(prefix, StringComparison.Ordinal) || room.MaxPlayers != table.Seats)
                {
                    continue;
                }

                firstSeen.TryAdd(room.Name, world.Time);
                if (room.IsOpen && room.PlayerCount == table.People && world.Time - firstSeen[room.Name] <= LatestSitSeconds)
                {
                    return room;
                }
            }

            await Pause(0.5);
        }

        return null;
    }

    /// <summary>The seat once the master began the match; null when it did not within the wait.</summary>
    private async Task<CheatSeat?> Begun(SimFrameLink<RelayMessage> link, RelayJoinedRoom joined, string id)
    {
        for (var waited = 0.0; waited < StartWaitSeconds; waited++)
        {
            if (link.Of<RelayEvent>().Any(e => e.Code == StartGame))
            {
                var ids = joined.Room.Players.Select(p => p.UserId).Concat(link.Of<RelayPlayerEntered>().Select(p => p.Player.UserId)).Append(id).Distinct().ToList();
                var first = link.Of<RelayRoomPropertiesChanged>().Select(c => c.Changed.GetValueOrDefault("fp")).Prepend(joined.Room.Setup.Properties.GetValueOrDefault("fp")).OfType<RelayInt>().LastOrDefault()?.Value ?? 0;
                return new CheatSeat(link, joined, id, ids, first);
            }

            await Pause(1);
        }

        return null;
    }

    /// <summary>
    /// Tries the attacks at the moments that suit them, those of another's turn all at once as soon
    /// as that turn's roll is heard, and leaves at its own turn, which it never plays.
    /// </summary>
    private async Task Play(CheatSeat seat, SimFrameLink<RelayMessage> link, Random chance, Rules.Variant variant)
    {
        var asked = 0;
        var attacks = SeatAttacks.Select(make => make()).OrderBy(_ => chance.Next()).ToList();
        var left = world.Time + LongestStaySeconds;
        while (world.Time < left && !link.IsClosed && !seat.IsMaster && attacks.Count > 0 && seat.HonestInPlay)
        {
            seat.Read(world.Time);
            var now = attacks.Where(a => a.Suits(seat)).ToList();
            if (now.Count > 0)
            {
                var outcomes = now.Select(a => (a.Name, Outcome: a.Send(seat))).ToList();
                attacks.RemoveAll(now.Contains);
                await Pause(Answer);
                seat.Read(world.Time);
                foreach (var (name, outcome) in outcomes)
                {
                    var (answer, through) = outcome();
                    Note(name, answer, through);
                }
            }

            if (seat.IsMyTurn)
            {
                // A turn with a roll that frees no pawn from its base hands on by itself; any other, the cheat leaves unplayed.
                await Pause(1 + chance.NextDouble());
                var drawn = seat.RollsDrawn;
                seat.Raise(DiceRolls.Code, DiceRolls.Ask(seat.Mine, ++asked));
                await Pause(Answer);
                seat.Read(world.Time);
                if (seat.RollsDrawn == drawn || new Rules.RulesBoard(variant, Rules.SeatCorners.Table(seat.Ids.Count)).Movable(seat.Mine, seat.LastOwnRoll).Count > 0)
                {
                    return;
                }

                seat.Raise(NextPlayerTurn, Rules.BoardPayloads.NextTurn(seat.Mine, SeatAnswers.MadeUpBoard(seat)));
                seat.HandedOver();
                Note(MadeUpHandOver, $"its roll of {seat.LastOwnRoll} handed on with a board of its own making", false);
                continue;
            }

            await Pause(Look);
        }
    }

    /// <summary>Beats the seat's heartbeat once a second while <paramref name="on"/> holds, as every window does, so that nobody counts it gone.</summary>
    private async Task Heartbeat(SimFrameLink<RelayMessage> link, Func<bool> on)
    {
        while (on() && !link.IsClosed)
        {
            link.Send(new RelaySetPlayerProperties(new() { [HeartbeatKey] = new RelayReal(world.Time) }));
            await Pause(1);
        }
    }
}
