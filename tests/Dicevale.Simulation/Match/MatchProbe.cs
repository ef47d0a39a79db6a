using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Match;

/// <summary>
/// What the simulation reads of a running match on one client: the values played, the finish
/// order, whether the result window is up, and the board as text. It binds to the match
/// controllers each time the match scene loads; all knowledge of their members is in
/// <see cref="MatchBinding"/>.
/// </summary>
public sealed class MatchProbe
{
    private readonly SimClient client;
    private IMatchBinding? binding;
    private IReadOnlyList<bool> inPlay = Array.Empty<bool>();

    /// <summary>
    /// The longest a pawn may be drawn on its way, in the client's own seconds: the longest walk,
    /// twelve squares, takes under two.
    /// </summary>
    public const double MaxMovingSeconds = 20;

    private readonly Dictionary<int, double> movingSince = new();

    public MatchProbe(SimClient client)
    {
        this.client = client;
        client.Runtime.Scenes.Loaded += scene =>
        {
            binding = null;
            if (scene.Name == GameClient.GameScene)
            {
                Turns.Clear();
                inPlay = Array.Empty<bool>();
                RoomName = null;
                ShownPrizes = Array.Empty<long?>();
                scene.Runtime.Start(scene.Lifetime, async () =>
                {
                    // The controllers may finish setting up a frame after the scene is built.
                    await scene.Runtime.Until(() => (binding = MatchBinding.TryBind(this)) is not null);
                    RoomName = Game.Online.PlayFabManager.Find().Relay?.CurrentRoom?.Name;
                    SeatIds = binding!.SeatIds;
                    movingSince.Clear();
                    scene.Runtime.EveryFrame(scene.Lifetime, _ =>
                    {
                        NoteTurn();
                        NoteStuckPawns();
                    });
                });
            }
        };
    }

    /// <summary>A seat's die ended its tumble on a value.</summary>
    public event Action<int, int>? Rolled;

    /// <summary>A seat went out of play: it finished, or its player left or was removed.</summary>
    public event Action<int>? OutOfPlay;

    /// <summary>A value was offered to the pawns of a seat.</summary>
    public event Action<OfferedValue>? Offered;

    /// <summary>A value was played: moved with, or offered to no movable pawn.</summary>
    public event Action<PlayedValue>? Played;

    /// <summary>The board's snapshot was written to the room (false) or rebuilt from it (true), with the trigger's name.</summary>
    public event Action<string, bool>? Snapshot;

    public bool InMatch => binding is not null && client.SceneName == GameClient.GameScene;

    /// <summary>The relay room of the last online match; null offline or before a match.</summary>
    public string? RoomName { get; private set; }

    /// <summary>The seats' player ids of the last match, in seat order.</summary>
    public IReadOnlyList<string> SeatIds { get; private set; } = Array.Empty<string>();

    /// <summary>Each hand-over of the last match as this client saw it: the seat whose turn began, the board then, and who had left play.</summary>
    public List<TurnSeen> Turns { get; } = new();

    /// <summary>Each pawn of any match of this client that stayed drawn on its way for longer than <see cref="MaxMovingSeconds"/>: seat, pawn and board.</summary>
    public List<string> StuckPawns { get; } = new();

    /// <summary>The finishers' ids of the last match, in finishing order, as this client last saw them.</summary>
    public IReadOnlyList<string> FinishIds { get; private set; } = Array.Empty<string>();

    public bool ResultShown => InMatch && binding!.ResultShown;

    /// <summary>The prize the last table's result window showed for each place, first to third; null for a place it showed none for, or before it opened.</summary>
    public IReadOnlyList<long?> ShownPrizes { get; private set; } = Array.Empty<long?>();

    /// <summary>The rows the last table's result window showed, top to bottom; none before it opened.</summary>
    public ResultRows ShownRows { get; private set; } = ResultRows.None;

    /// <summary>Seat indices in finishing order.</summary>
    public IReadOnlyList<int> FinishOrder => InMatch ? binding!.FinishOrder : Array.Empty<int>();

    public int MovesInProgress => InMatch ? binding!.MovesInProgress : 0;

    /// <summary>This client's own seat.</summary>
    public int LocalSeat => InMatch ? binding!.LocalSeat : -1;

    /// <summary>A die is rolling on this client.</summary>
    public bool Rolling => InMatch && binding!.Rolling;

    /// <summary>Values queued for the current seat, as sixes are before they are played.</summary>
    public int Queued => InMatch ? binding!.Queued : 0;

    /// <summary>The current seat is a bot's.</summary>
    public bool BotTurn => InMatch && binding!.BotTurn;

    /// <summary>The players this client counts absent for a heartbeat that stood still.</summary>
    public IReadOnlyList<string> CountedAbsent => InMatch ? binding!.CountedAbsent : Array.Empty<string>();

    /// <summary>Per seat, whether a bot plays it.</summary>
    public IReadOnlyList<bool> Bots => InMatch ? binding!.Bots : Array.Empty<bool>();

    /// <summary>This client is the room's master client.</summary>
    public bool IsMaster => InMatch && binding!.IsMaster;

    public int Seats => InMatch ? binding!.Seats : 0;

    /// <summary>Each seat's corner of the board.</summary>
    public IReadOnlyList<int> Corners => InMatch ? binding!.Corners : Array.Empty<int>();

    public MyGameMode Mode
    {
        get
        {
            using var scope = client.Runtime.Enter();
            return GameManager.Instance.mode;
        }
    }

    /// <summary>The board as text, or what the client shows when it is not in a match.</summary>
    public string DescribeBoard()
    {
        if (!InMatch)
        {
            return Controls.Summary(client.Stage);
        }

        using var scope = client.Runtime.Enter();
        return binding!.DescribeBoard();
    }

    internal void RaiseOffered(OfferedValue value) => Offered?.Invoke(value);

    /// <summary>Notes the turn when it has passed to another seat since the last frame, and keeps the finish order.</summary>
    private void NoteTurn()
    {
        if (binding is null)
        {
            return;
        }

        FinishIds = binding.FinishIds;
        NoteOutOfPlay();
        if (binding.ResultShown)
        {
            ShownPrizes = binding.ShownPrizes;
            ShownRows = binding.ShownRows;
        }

        var seat = binding.CurrentSeat;
        if (Turns.Count > 0 && Turns[^1].Seat == seat)
        {
            return;
        }

        var positions = binding.Positions;
        var board = Enumerable.Range(0, positions.Count / 4).Select(s => string.Join(",", positions.Skip(4 * s).Take(4))).ToList();
        var left = binding.InPlay.Select((playing, s) => (playing, s)).Where(p => !p.playing).Select(p => p.s).ToList();
        Turns.Add(new TurnSeen(seat, board, left, client.CreatedAt + client.Runtime.Time));
    }

    /// <summary>A seat that went out of play since the last frame: it finished, left or was removed.</summary>
    private void NoteOutOfPlay()
    {
        var playing = binding!.InPlay;
        for (var seat = 0; seat < playing.Count && seat < inPlay.Count; seat++)
        {
            if (inPlay[seat] && !playing[seat])
            {
                OutOfPlay?.Invoke(seat);
            }
        }

        inPlay = playing;
    }

    /// <summary>Notes, once each, a pawn whose walk never ends: its picture stays where the walk stopped.</summary>
    private void NoteStuckPawns()
    {
        if (binding is null)
        {
            return;
        }

        var now = client.Runtime.Time;
        var moving = binding.PawnsMoving;
        for (var i = 0; i < moving.Count; i++)
        {
            if (!moving[i])
            {
                movingSince.Remove(i);
            }
            else if (!movingSince.TryGetValue(i, out var since))
            {
                movingSince[i] = now;
            }
            else if (now - since > MaxMovingSeconds && !double.IsNaN(since))
            {
                StuckPawns.Add($"seat {i / 4} pawn {i % 4}: {binding.DescribeBoard()}");
                movingSince[i] = double.NaN;
            }
        }
    }

    internal void RaiseRolled(int seat, int value) => Rolled?.Invoke(seat, value);

    internal void RaisePlayed(PlayedValue value) => Played?.Invoke(value);

    internal void RaiseSnapshot(string trigger, bool restored) => Snapshot?.Invoke(trigger, restored);
}

/// <summary>A hand-over as one client saw it: the seat whose turn began, every seat's four positions then, the seats out of play, and when, in world time.</summary>
public sealed record TurnSeen(int Seat, IReadOnlyList<string> Board, IReadOnlyList<int> OutOfPlay, double At = 0)
{
    /// <summary>The hand-over as text, with the positions of the given seats left out.</summary>
    public string Describe(IReadOnlySet<int> masked) =>
        Seat.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + string.Join(" ", Board.Select((b, s) => masked.Contains(s) ? "*" : b));

    public override string ToString() => Describe(new HashSet<int>());
}

/// <summary>The match controllers as the probe sees them.</summary>
internal interface IMatchBinding
{
    bool ResultShown { get; }

    IReadOnlyList<int> FinishOrder { get; }

    int MovesInProgress { get; }

    int Seats { get; }

    IReadOnlyList<int> Corners { get; }

    /// <summary>The seat whose turn it is.</summary>
    int CurrentSeat { get; }

    /// <summary>Each seat's player id, in seat order.</summary>
    IReadOnlyList<string> SeatIds { get; }

    /// <summary>Per seat, whether it still plays.</summary>
    IReadOnlyList<bool> InPlay { get; }

    /// <summary>Four route positions per seat, in seat order.</summary>
    IReadOnlyList<int> Positions { get; }

    /// <summary>The ids of the finishers, in finishing order.</summary>
    IReadOnlyList<string> FinishIds { get; }

    /// <summary>The prize the table's result window shows for each place; null where it shows none.</summary>
    IReadOnlyList<long?> ShownPrizes { get; }

    ResultRows ShownRows { get; }

    int LocalSeat { get; }

    bool Rolling { get; }

    int Queued { get; }

    bool BotTurn { get; }

    IReadOnlyList<bool> Bots { get; }

    IReadOnlyList<string> CountedAbsent { get; }

    bool IsMaster { get; }

    /// <summary>Per pawn, four per seat in seat order, whether it is being drawn on its way somewhere.</summary>
    IReadOnlyList<bool> PawnsMoving { get; }

    string DescribeBoard();
}
