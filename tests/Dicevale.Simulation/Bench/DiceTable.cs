using Dicevale.Protocol.Relay;
using Dicevale.Rules;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Simulation.Bench;

/// <summary>One player of a <see cref="DiceTable"/>: its relay link, its actor number and its seat.</summary>
internal sealed record DiceSeat(FrameLink<RelayMessage> Link, int Actor, int Seat, string Id);

/// <summary>
/// Two registered players at a begun table for two on a real host, speaking the relay directly,
/// listed in turn order from the seat that moves first, which the host draws.
/// </summary>
internal sealed class DiceTable : IAsyncDisposable
{
    public const byte PawnMove = 51;
    public const byte NextPlayerTurn = 172;
    private const byte StartGame = 174;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly RulesBoard board = new(Variant.Classic, SeatCorners.Table(2));
    private readonly DiceStack stack = new();

    private DiceTable(IReadOnlyList<DiceSeat> seats)
    {
        Seats = seats;
    }

    public IReadOnlyList<DiceSeat> Seats { get; }

    /// <summary>The pawns' positions as both players' boards have them, seat by seat.</summary>
    public int[] Positions => board.Seats.SelectMany(s => s.Positions()).ToArray();

    public static async Task<DiceTable> BeginAsync(FuzzHost host)
    {
        var calls = new FuzzCalls(host);
        var players = new[] { await calls.Register("Asha", "9100000001"), await calls.Register("Ravi", "9100000002") };
        var setup = new RoomSetup(2, 90_000, 90_000, true, true, new Dictionary<string, RelayValue?> { ["m"] = new RelayText("Classic|TwoPlayer|500"), ["fp"] = new RelayInt(0) }, new List<string> { "m" });
        var master = await Link(host, players[0]);
        await master.SendAsync(new RelayCreateRoom("dice-table", setup));
        var made = await master.WaitForAsync<RelayJoinedRoom>(Patience) ?? throw new InvalidOperationException("The table could not be made.");
        var joiner = await Link(host, players[1]);
        await joiner.SendAsync(new RelayJoinRoom("dice-table", false));
        var joined = await joiner.WaitForAsync<RelayJoinedRoom>(Patience) ?? throw new InvalidOperationException("The table could not be joined.");
        await master.SendAsync(new RelayRaiseEvent(StartGame, null, EventTarget.Others));
        await Next(joiner);

        var order = players.Select(p => p.Id).ToList();
        SeatOrder.Sort(order, id => id);
        var seats = new[] { new DiceSeat(master, made.LocalActor, order.IndexOf(players[0].Id), players[0].Id), new DiceSeat(joiner, joined.LocalActor, order.IndexOf(players[1].Id), players[1].Id) };

        // The host draws who moves first; the seats are listed from that one on, in turn order.
        var first = made.Room.Setup.Properties?.GetValueOrDefault("fp") is RelayInt { Value: var drawn } ? drawn : 0;
        return new DiceTable(seats.OrderBy(s => (s.Seat - first + seats.Length) % seats.Length).ToList());
    }

    public static RelayRaiseEvent Raise(byte code, string content) => new(code, new RelayText(content), EventTarget.Others);

    /// <summary>The next event to reach the link.</summary>
    public static async Task<RelayEvent> Next(FrameLink<RelayMessage> link) =>
        await link.WaitForAsync<RelayEvent>(Patience) ?? throw new InvalidOperationException("No event came.");

    /// <summary>
    /// The roller plays a value the host drew for it as a client does: it moves the first pawn the
    /// board lets move by it short of home, so that the match never ends however long a test rolls,
    /// and hands the turn on with the board's positions unless the value earned another roll. The
    /// other hears all of it before it goes on. True when the roller rolls again.
    /// </summary>
    public async Task<bool> Play(DiceSeat roller, int value)
    {
        var other = Seats.Single(s => s != roller);
        var next = stack.PlayedAsRolled(value);
        var sent = 0;
        var again = false;
        if (next != StackNext.VoidTurn && board.Movable(roller.Seat, value).Where(p => board.Seats[roller.Seat].Pawns[p].Position + value != Route.HomePosition).ToList() is [var pawn, ..])
        {
            var earned = board.Move(roller.Seat, pawn, value)!.EarnsRoll;
            again = next == StackNext.RollAgain || earned;
            await roller.Link.SendAsync(Raise(PawnMove, BoardPayloads.PawnMove(pawn, roller.Seat, value)));
            sent++;
        }
        else
        {
            again = next == StackNext.RollAgain;
        }

        if (!again)
        {
            stack.Reset();
            await roller.Link.SendAsync(Raise(NextPlayerTurn, BoardPayloads.NextTurn(roller.Seat, Positions)));
            sent++;
        }

        for (var heard = 0; heard < sent; heard++)
        {
            await Next(other.Link);
        }

        return again;
    }

    /// <summary>The events that reached the link before an answer to a ping sent now.</summary>
    public static async Task<List<RelayEvent>> Drain(FrameLink<RelayMessage> link)
    {
        await link.SendAsync(new RelayPing(1));
        var events = new List<RelayEvent>();
        while (await link.WaitForAsync<RelayMessage>(Patience) is { } message and not RelayPong)
        {
            if (message is RelayEvent e)
            {
                events.Add(e);
            }
        }

        return events;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var seat in Seats)
        {
            await seat.Link.DisposeAsync();
        }
    }

    private static async Task<FrameLink<RelayMessage>> Link(FuzzHost host, FuzzPlayer player)
    {
        var link = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
        await link.SendAsync(new RelayAuthenticate(host.Settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Name));
        _ = await link.WaitForAsync<RelayAuthenticated>(Patience) ?? throw new InvalidOperationException($"The relay refused {player.Name}.");
        return link;
    }
}
