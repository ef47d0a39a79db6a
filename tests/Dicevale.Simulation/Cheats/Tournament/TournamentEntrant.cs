using System.Globalization;
using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Tournament;

/// <summary>
/// What the cheat's entrant knows of the tournament's room: the seats of every stage from the
/// host's writes, the board it sits at, who else sat there when the board began, and what the host
/// said to it. It plays no turn; it starts its board when its seat is the board's lowest, as every
/// window does, and marks itself ready, so that its honest opponents are not kept waiting for that.
/// </summary>
internal sealed class TournamentEntrant
{
    public const byte ReadyToPlay = 179;
    public const byte StartGame = 174;
    public const byte FirstRoundStarts = 180;
    public const byte StageStarted = 193;
    public const byte SemifinalStarts = 192;
    public const byte KickPlayerOut = 189;
    public const byte FinalGroup = 21;

    private readonly Dictionary<string, string> seats = new(StringComparer.Ordinal);
    private readonly HashSet<int> answered = new();
    private int read;

    public TournamentEntrant(string id, SimFrameLink<RelayMessage> link)
    {
        Id = id;
        Link = link;
    }

    public string Id { get; }

    public SimFrameLink<RelayMessage> Link { get; }

    /// <summary>The interest group of the board the entrant sits at now; 0 before it has a seat.</summary>
    public byte Group { get; private set; }

    /// <summary>The board's match began: its lowest seat's start, the host's semifinal start, or the final's.</summary>
    public bool BoardBegun { get; private set; }

    /// <summary>The others seated at the board when its match began.</summary>
    public IReadOnlyList<string> Opponents { get; private set; } = Array.Empty<string>();

    /// <summary>The boards the entrant was seated on after one it sat at with others, and whom it sat with there.</summary>
    public List<(byte From, byte To, IReadOnlyList<string> Past)> MovedOn { get; } = new();

    /// <summary>Others the host put out of a board the entrant sat at.</summary>
    public List<(byte Group, string Id)> OthersPutOut { get; } = new();

    public bool FirstRoundBegun { get; private set; }

    public bool PutOut { get; private set; }

    /// <summary>The host left the room: the tournament is over.</summary>
    public bool Over { get; private set; }

    public bool AtFinal => Group == FinalGroup;

    /// <summary>Reads what came since the last look; true when the board's match began in it.</summary>
    public bool Read()
    {
        var began = false;
        var received = Link.Received;
        for (; read < received.Count; read++)
        {
            switch (received[read])
            {
                case RelayJoinedRoom joined:
                    Seats(joined.Room.Setup.Properties);
                    break;
                case RelayRoomPropertiesChanged changed:
                    Seats(changed.Changed);
                    break;
                case RelayEvent { Code: FirstRoundStarts }:
                    FirstRoundBegun = true;
                    break;
                case RelayEvent { Code: SemifinalStarts } or RelayEvent { Code: StartGame }:
                    began |= Begin();
                    break;
                case RelayEvent { Code: ReadyToPlay, Sender: var sender } when answered.Add(sender):
                    Raise(ReadyToPlay, new RelayInt(0));
                    break;
                case RelayEvent { Code: KickPlayerOut, Content: RelayText { Value: var kicked } }:
                    if (kicked == Id)
                    {
                        PutOut = true;
                    }
                    else if (Opponents.Contains(kicked))
                    {
                        OthersPutOut.Add((Group, kicked));
                    }

                    break;
                case RelayPlayerLeft { Actor: 1, Inactive: false }:
                    Over = true;
                    break;
            }
        }

        return began;
    }

    /// <summary>Whether the entrant's seat is the lowest held at its first-stage board, so that its window would start the board.</summary>
    public bool StartsBoard() =>
        Group is > 0 and < 17 && seats.Where(s => s.Key[0] == 't' && Board(s.Key) == Group && s.Value.Length > 0).MinBy(s => Index(s.Key)).Value == Id;

    /// <summary>Starts its first-stage board as its window would: the start to the board, the stage's word to the room.</summary>
    public bool StartBoard()
    {
        Raise(StartGame, null);
        Link.Send(new RelayRaiseEvent(StageStarted, new RelayText(Group.ToString(CultureInfo.InvariantCulture)), EventTarget.Others));
        return Begin();
    }

    public void Raise(byte code, RelayValue? content) => Link.Send(new RelayRaiseEvent(code, content, EventTarget.ToGroup(Group)));

    /// <summary>The seats of the entrant's board, in the order every window gives them: by id.</summary>
    public IReadOnlyList<string> BoardSeats()
    {
        var ids = Opponents.Append(Id).ToList();
        Rules.SeatOrder.Sort(ids, id => id);
        return ids;
    }

    private bool Begin()
    {
        if (BoardBegun)
        {
            return false;
        }

        BoardBegun = true;
        Opponents = seats.Where(s => s.Value.Length > 0 && s.Value != Id && Board(s.Key) == Group).Select(s => s.Value).Distinct().ToList();
        return true;
    }

    private void Seats(Dictionary<string, RelayValue?> values)
    {
        foreach (var (key, value) in values)
        {
            if (key.Length < 2 || key[0] is not ('t' or 'u' or 'v') || !key.Skip(1).All(char.IsAsciiDigit) || value is not RelayText { Value: var id })
            {
                continue;
            }

            seats[key] = id;
            var board = Board(key);
            if (id == Id && board != Group)
            {
                if (Group != 0 && Opponents.Count > 0)
                {
                    MovedOn.Add((Group, board, Opponents));
                }

                Group = board;
                BoardBegun = false;
                Opponents = Array.Empty<string>();
                answered.Clear();
                Link.Send(new RelayChangeGroups(new List<byte>(), new List<byte> { board }));
            }
        }
    }

    private static int Index(string key) => int.Parse(key.AsSpan(1), CultureInfo.InvariantCulture);

    /// <summary>The group of a seat's board: 1 to 16 first stage, 17 to 20 semifinal, 21 the final.</summary>
    private static byte Board(string key) => key[0] switch
    {
        't' => (byte)(Index(key) / 4 + 1),
        'u' => (byte)(Index(key) / 4 + 17),
        _ => FinalGroup,
    };
}
