using Dicevale.Protocol;
using Dicevale.Rules;

namespace Dicevale.Services.Relay.Dice;

/// <summary>
/// Whose turn it is at a table, as the host follows it from what passes through the relay: the
/// seats as every client orders them (the bots, whose ids sort first, then the people by the seat
/// order), the seat the turn is at, and the people no longer in play. A bot's turn is played on
/// every client and never asks for a roll, so the turn's holder is the first person in play from
/// that seat on; which bots still play changes nothing about who that person is.
/// </summary>
internal sealed class TableTurns
{
    private readonly string[] people;
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);

    public TableTurns(int seats, IEnumerable<string> people, int firstSeat)
    {
        this.people = people.ToArray();
        SeatOrder.Sort(this.people, id => id);
        Seats = Math.Max(seats, this.people.Length);
        Bots = Seats - this.people.Length;
        Current = firstSeat >= 0 && firstSeat < Seats ? firstSeat : 0;
    }

    public int Seats { get; }

    public int Bots { get; }

    /// <summary>The seat the turn was last handed to; a bot's, or a person's who may have gone since.</summary>
    public int Current { get; private set; }

    /// <summary>The person's seat index, as every client numbers it; -1 for a stranger.</summary>
    public int SeatOf(string user)
    {
        var i = Array.IndexOf(people, user);
        return i < 0 ? -1 : Bots + i;
    }

    /// <summary>The person whose turn it is, or null when nobody at the table still plays.</summary>
    public string? Holder(Func<string, bool> inPlay) =>
        SeatRing.Holder(Seats, Current, s => Plays(s, inPlay), s => s >= Bots && Plays(s, inPlay)) is { } seat ? people[seat - Bots] : null;

    /// <summary>The person's turn ended on its own word: the turn goes to the seat after theirs.</summary>
    public void EndedBy(string user, Func<string, bool> inPlay)
    {
        if (SeatOf(user) is var seat and >= 0)
        {
            Current = SeatRing.Next(Seats, seat, s => Plays(s, inPlay));
        }
    }

    /// <summary>The host's board of the table handed the turn to the seat.</summary>
    public void HandedTo(int seat) => Current = seat;

    /// <summary>The person is out of the match: put out while away, or finished by its own word.</summary>
    public void Remove(string user) => removed.Add(user);

    public bool IsRemoved(string user) => removed.Contains(user);

    private bool Plays(int seat, Func<string, bool> inPlay) => seat < Bots || (!removed.Contains(people[seat - Bots]) && inPlay(people[seat - Bots]));
}
