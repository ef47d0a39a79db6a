using Dicevale.Services.Relay.Referee;

namespace Dicevale.Services.Relay;

internal enum TournamentStage
{
    First,
    Semifinal,
    Final,
}

/// <summary>One board of a tournament: its players, who finished and who is gone, its turn clock, skips and snapshot.</summary>
internal sealed class TournamentBoard
{
    public TournamentBoard(TournamentStage stage, byte group)
    {
        Stage = stage;
        Group = group;
    }

    public TournamentStage Stage { get; }

    /// <summary>The interest group its events go to: 1 to 16 first stage, 17 to 20 semifinal, 21 final.</summary>
    public byte Group { get; }

    public List<string> Players { get; } = new();

    /// <summary>Finishers in the order their word came.</summary>
    public List<string> Finished { get; } = new();

    /// <summary>Players who left the room, lost their kept seat or were put out for skipping.</summary>
    public HashSet<string> Gone { get; } = new(StringComparer.Ordinal);

    /// <summary>The player who moved on from this board; null while none has.</summary>
    public string? Winner { get; set; }

    /// <summary>The board's outcome is known: its winner moved on, or nobody is left to.</summary>
    public bool Resolved { get; set; }

    /// <summary>The board's match was started and is not yet over.</summary>
    public bool Playing { get; set; }

    public bool Ended { get; set; }

    /// <summary>The host has sent, or is about to send, the board's start.</summary>
    public bool StartPlanned { get; set; }

    public string? Snapshot { get; set; }

    /// <summary>The host's own board of the match, kept from its start on; null before it starts.</summary>
    public TableBoard? Referee { get; set; }

    public Dictionary<string, int> Skips { get; } = new(StringComparer.Ordinal);

    /// <summary>Players whose opening turn word came; the opening words together count as the first turn.</summary>
    public HashSet<string> Openers { get; } = new(StringComparer.Ordinal);

    /// <summary>Turns played, as the room's "timer" key of the board says.</summary>
    public int Turns { get; set; }

    /// <summary>The seat whose turn it is and the seats' ids, from the latest turn word; null before one.</summary>
    public int? CurrentSeat { get; set; }

    public string[]? SeatIds { get; set; }

    /// <summary>Per seat, whether the latest turn word said its player no longer plays; null before one.</summary>
    public bool[]? SeatsLeft { get; set; }

    public RelayTimer? Clock { get; set; }

    public long TurnStartedMs { get; set; }

    /// <summary>The clock waits while a player rejoins the board.</summary>
    public bool Held { get; set; }

    public IEnumerable<string> Left => Players.Where(p => !Gone.Contains(p) && !Finished.Contains(p));

    public void StopClock()
    {
        Clock?.Stop();
        Clock = null;
    }
}

/// <summary>What the tournament plugin keeps of one tournament room.</summary>
internal sealed class TournamentRecord
{
    public TournamentRecord(Hosting.TournamentRoomPlan plan, Room room, RoomActor host, int firstBoards)
    {
        Plan = plan;
        Room = room;
        Host = host;
        FirstBoards = firstBoards;
        Entrants = new HashSet<string>(plan.Entrants, StringComparer.Ordinal);
    }

    public Hosting.TournamentRoomPlan Plan { get; }

    public Room Room { get; }

    public RoomActor Host { get; }

    public HashSet<string> Entrants { get; }

    /// <summary>How many first-stage boards the seating spreads the entrants over.</summary>
    public int FirstBoards { get; }

    /// <summary>First-stage seats by index, "t0" to "t63".</summary>
    public Dictionary<int, string> Seats { get; } = new();

    public bool KickedOff { get; set; }

    public bool Over { get; set; }

    public long GatherEndsMs { get; set; }

    public bool NoticeSent { get; set; }

    public RelayTimer? GatherTimer { get; set; }

    public RelayTimer? StatusTimer { get; set; }

    public List<TournamentBoard> FirstStage { get; } = new();

    public List<TournamentBoard> Semifinals { get; } = new();

    public TournamentBoard Final { get; } = new(TournamentStage.Final, TournamentPlugin.FinalGroup);

    /// <summary>First-stage winners seated in the semifinal so far, in the order their word came.</summary>
    public int SemifinalArrivals { get; set; }

    public bool FinalPlanned { get; set; }

    /// <summary>The board each player plays at now.</summary>
    public Dictionary<string, TournamentBoard> BoardOf { get; } = new(StringComparer.Ordinal);

    public List<RelayTimer> Timers { get; } = new();

    public IEnumerable<TournamentBoard> Boards => FirstStage.Concat(Semifinals).Append(Final);
}
