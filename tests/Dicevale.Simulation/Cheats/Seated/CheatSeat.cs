using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>
/// The cheat's seat at a begun table of honest people: its link, the seats in the windows' order,
/// and whose turn it is as the relayed events tell it. It follows what the host relays and
/// nothing it sends itself, so it knows when a roll, a move or a hand-over is not its to send.
/// </summary>
public sealed class CheatSeat
{
    private const byte PawnMove = 51;
    private const byte NextPlayerTurn = 172;
    private const byte FinishedGame = 178;
    private const byte RemovePlayer = 195;
    private const double FreshSeconds = 0.3;

    private readonly SimFrameLink<RelayMessage> link;
    private readonly Dictionary<int, string> actors = new();
    private readonly bool[] inPlay;
    private readonly HashSet<string> away = new(StringComparer.Ordinal);
    private int read;

    // The seat whose snapshot handed its turn on before its hand-over event came; -1 when none.
    private int handedOverBy = -1;

    internal CheatSeat(SimFrameLink<RelayMessage> link, RelayJoinedRoom joined, string id, IReadOnlyList<string> ids, int first)
    {
        this.link = link;
        Actor = joined.LocalActor;
        Id = id;
        foreach (var player in joined.Room.Players)
        {
            actors[player.Actor] = player.UserId;
        }

        var order = ids.ToList();
        SeatOrder.Sort(order, i => i);
        Ids = order;
        Mine = order.IndexOf(id);
        inPlay = order.Select(_ => true).ToArray();
        Current = first >= 0 && first < order.Count ? first : 0;
        Read(0);
    }

    public int Actor { get; }

    public string Id { get; }

    /// <summary>The players' ids in seat order, as every window orders them.</summary>
    public IReadOnlyList<string> Ids { get; }

    public int Mine { get; }

    /// <summary>The seat whose turn it is, as far as the relayed events tell.</summary>
    public int Current { get; private set; }

    /// <summary>How many rolls the host drew on an ask of the cheat's, and the last of them.</summary>
    public int RollsDrawn { get; private set; }

    public int LastOwnRoll { get; private set; }

    /// <summary>Every change of the room's properties the cheat was told of, in order.</summary>
    public List<Dictionary<string, RelayValue?>> RoomChanges { get; } = new();

    /// <summary>The cheat became the room's master, whose duties it would not do.</summary>
    public bool IsMaster { get; private set; }

    /// <summary>The last roll an honest seat was given, and the game second the cheat heard it; null before any.</summary>
    public (int Seat, int Value, double At)? HonestRoll { get; private set; }

    public bool IsMyTurn => Current == Mine;

    /// <summary>An honest seat still in play whose player's link is up: the one whose turn it is, or another.</summary>
    public int? HonestSeat(bool current) =>
        Enumerable.Range(0, Ids.Count).Where(s => s != Mine && inPlay[s] && !away.Contains(Ids[s]) && (s == Current) == current).Cast<int?>().FirstOrDefault();

    public bool Plays(int seat) => inPlay[seat];

    /// <summary>Some honest seat still plays.</summary>
    public bool HonestInPlay => Enumerable.Range(0, Ids.Count).Any(s => s != Mine && inPlay[s]);

    /// <summary>The cheat handed its own turn on, which the relay does not echo to it.</summary>
    public void HandedOver() => Current = TurnOrder.Next(Mine, Ids.Count, Plays);

    public void Send(RelayMessage message) => link.Send(message);

    public void Raise(byte code, string content) => link.Send(new RelayRaiseEvent(code, new RelayText(content), EventTarget.Others));

    /// <summary>The game second of the last look.</summary>
    public double Now { get; private set; }

    /// <summary>
    /// The seat whose turn it is was given its roll a moment ago: its window tumbles the dice for a
    /// second before it moves or hands on, so for that long the turn is surely not the cheat's.
    /// </summary>
    public bool JustRolled => HonestRoll is { } roll && roll.Seat == Current && Now - roll.At <= FreshSeconds;

    /// <summary>Takes in what came since the last look, at game second <paramref name="now"/>.</summary>
    public void Read(double now)
    {
        Now = now;
        for (; read < link.Received.Count; read++)
        {
            switch (link.Received[read])
            {
                case RelayPlayerEntered entered:
                    actors[entered.Player.Actor] = entered.Player.UserId;
                    away.Remove(entered.Player.UserId);
                    break;
                case RelayPlayerLeft left when actors.TryGetValue(left.Actor, out var gone):
                    away.Add(gone);
                    if (!left.Inactive)
                    {
                        Out(gone);
                    }

                    break;
                case RelayRoomPropertiesChanged changed:
                    RoomChanges.Add(changed.Changed);
                    HandOverBySnapshot(changed.Changed);
                    break;
                case RelayMasterChanged master:
                    IsMaster = master.Actor == Actor;
                    break;
                case RelayEvent e:
                    Heard(e, now);
                    break;
            }
        }
    }

    private void Heard(RelayEvent e, double now)
    {
        var sender = actors.TryGetValue(e.Sender, out var id) ? Ids.ToList().IndexOf(id) : -1;
        var text = (e.Content as RelayText)?.Value;
        switch (e.Code)
        {
            case DiceRolls.Code when DiceRolls.ReadRoll(text) is { } roll:
                Current = roll.Seat;
                handedOverBy = -1;
                if (e.Sender == Actor)
                {
                    RollsDrawn++;
                    LastOwnRoll = roll.Value;
                }

                if (roll.Seat != Mine)
                {
                    HonestRoll = (roll.Seat, roll.Value, now);
                }

                break;
            case PawnMove when sender >= 0:
                Current = sender;
                break;
            case NextPlayerTurn when sender >= 0 && sender == handedOverBy:
                handedOverBy = -1;
                break;
            case NextPlayerTurn when sender >= 0:
                Current = TurnOrder.Next(sender, Ids.Count, Plays);
                break;
            case FinishedGame when text is not null:
                Out(text);
                break;
            case RemovePlayer when text is not null:
                Out(text);
                break;
        }
    }

    /// <summary>A window saves the board as it hands its turn on, before its hand-over event: the host passes the turn on with it.</summary>
    private void HandOverBySnapshot(Dictionary<string, RelayValue?> changed)
    {
        if (changed.GetValueOrDefault("saveTrigger") is RelayInt { Value: 0 } && changed.GetValueOrDefault("currentPlayer") is RelayInt { Value: var named } && named == Current && named != Mine)
        {
            handedOverBy = named;
            Current = TurnOrder.Next(named, Ids.Count, Plays);
        }
    }

    private void Out(string id)
    {
        var seat = Ids.ToList().IndexOf(id);
        if (seat < 0 || !inPlay[seat])
        {
            return;
        }

        inPlay[seat] = false;
        if (seat == Current && inPlay.Count(p => p) >= 2)
        {
            Current = TurnOrder.Next(seat, Ids.Count, Plays);
        }
    }
}
