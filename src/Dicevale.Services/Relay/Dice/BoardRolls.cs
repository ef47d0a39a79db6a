namespace Dicevale.Services.Relay.Dice;

/// <summary>
/// The rolls the host drew on one board: every value of each player, in order, so that an ask
/// that comes again after a lost link is told the same value; and the turn they belong to, whose
/// rolls stay shut after a value that is not a six until that value has been moved.
/// </summary>
internal sealed class BoardRolls
{
    private readonly Dictionary<string, List<int>> drawn = new(StringComparer.Ordinal);
    private int turn;

    /// <summary>The person whose turn the open flag and the pending value are of; null until a turn's first ask.</summary>
    public string? TurnOf { get; private set; }

    /// <summary>The turn's holder may ask for a new roll: its turn just began, its last value was a six, or it has moved since.</summary>
    public bool Open { get; private set; }

    /// <summary>The value drawn last in this turn; null before its first roll.</summary>
    public int? Pending { get; private set; }

    public IReadOnlyList<int> DrawnFor(string user) => drawn.TryGetValue(user, out var values) ? values : Array.Empty<int>();

    /// <summary>
    /// The turn is the holder's: a new turn begins when the holder is someone else than before, or
    /// when the turn's number differs where the board counts its turns.
    /// </summary>
    public void TurnIs(string holder, int turn)
    {
        if (TurnOf != holder || this.turn != turn)
        {
            TurnOf = holder;
            this.turn = turn;
            Open = true;
            Pending = null;
        }
    }

    /// <summary>The turn ended; whoever holds the next one begins afresh, the same person too.</summary>
    public void TurnEnded() => TurnOf = null;

    public void Drew(string user, int value, bool rollsAgain)
    {
        if (!drawn.TryGetValue(user, out var values))
        {
            drawn[user] = values = new List<int>();
        }

        values.Add(value);
        Pending = value;
        Open = rollsAgain;
    }

    /// <summary>The holder moved a pawn: a roll it earned, or its next queued value, may follow.</summary>
    public void Moved() => Open = true;
}
