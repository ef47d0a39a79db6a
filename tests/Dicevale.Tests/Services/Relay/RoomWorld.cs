using System.Buffers.Binary;
using System.Security.Cryptography;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;
using Dicevale.Services.Relay;
using Dicevale.Services.Storage;

namespace Dicevale.Tests.Services.Relay;

/// <summary>A relay on a clock the test moves, with players who log in and speak to it as clients do.</summary>
public sealed class RoomWorld
{
    public const string App = "relay-app";
    public const string Version = "1.4";
    public const int TtlMs = 90_000;
    public static readonly DateTimeOffset Start = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly FakeTokens tokens = new();

    /// <param name="refereesTables">False for a relay that keeps no board of its tables, whose dice follow the players' own hand-overs.</param>
    public RoomWorld(RoomLimits? limits = null, bool refereesTables = true)
    {
        Relay = new RelayService(
            Clock,
            tokens,
            new RelayOptions { ApplicationId = App, Limits = limits ?? new RoomLimits(), Log = line => { lock (Logged) { Logged.Add(line); } }, RefereesTables = refereesTables },
            Tables,
            new Secrets(Dice));
    }

    /// <summary>The relay's generator: seeded, and scripted for the value of the next roll drawn.</summary>
    public ScriptedDice Dice { get; } = new();

    public StepClock Clock { get; } = new(Start);

    public RecordingTables Tables { get; } = new();

    public RelayService Relay { get; }

    public List<string> Logged { get; } = new();

    /// <summary>
    /// A player logged in. A random table it makes moves first the seat its set-up names: the host
    /// draws the first mover, and its generator is scripted to draw that one.
    /// </summary>
    public RelayUser Connect(string user, string version = Version, string? nickname = null) =>
        new(new FakeLink<RelayMessage>(Relay).Send(new RelayAuthenticate(App, version, user, user, tokens.Issue(App, user), nickname ?? user)))
        {
            BeforeCreate = setup =>
            {
                if (setup.Properties?.GetValueOrDefault("fp") is RelayInt { Value: var first })
                {
                    Dice.Next(first + 1);
                }
            },
        };

    public void Seconds(double seconds) => Clock.AdvanceSeconds(seconds);

    /// <summary>The player asks for its next roll, which the host draws as <paramref name="value"/> if it draws one.</summary>
    public void Roll(RelayUser user, int value, int seat)
    {
        Dice.Next(value);
        user.Raise(DiceRolls.Code, new RelayText(DiceRolls.Ask(seat, user.Rolls + 1)));
        if (Dice.Drew())
        {
            user.Rolls++;
        }
    }

    /// <summary>A random table as the game makes one: its set-up text, bots' moves and first seat, listing "m" and "v".</summary>
    public static RoomSetup Table(string setup, int seats) => new(
        seats,
        TtlMs,
        TtlMs,
        IsOpen: true,
        IsVisible: true,
        new Dictionary<string, RelayValue?> { ["m"] = new RelayText(setup), ["bt"] = new RelayText("1,2;2.5,2.25"), ["fp"] = new RelayInt(0) },
        new List<string> { "m", "v" });

    /// <summary>A private room as the game makes one: fee and mode, listed in the lobby.</summary>
    public static RoomSetup Private(int fee, int mode) => new(
        4,
        TtlMs,
        TtlMs,
        IsOpen: true,
        IsVisible: true,
        new Dictionary<string, RelayValue?> { ["pc"] = new RelayInt(fee), ["GameMode"] = new RelayInt(mode) },
        new List<string> { "pc", "GameMode" });

    public static RoomSetup Plain(int seats = 4, int playerTtlMs = TtlMs, int emptyTtlMs = TtlMs, bool open = true, bool visible = true, Dictionary<string, RelayValue?>? properties = null) =>
        new(seats, playerTtlMs, emptyTtlMs, open, visible, properties ?? new(), new List<string>());
}

/// <summary>One client of the relay. <see cref="News{T}"/> reads what arrived since it was last asked.</summary>
public sealed class RelayUser
{
    private int read;

    public RelayUser(FakeLink<RelayMessage> link)
    {
        Link = link;
    }

    public FakeLink<RelayMessage> Link { get; }

    /// <summary>How many rolls the host drew for this player: its next ask is for the one after.</summary>
    public int Rolls { get; set; }

    public bool IsClosed => Link.Peer.IsClosed;

    /// <summary>The actor number of the last room entered.</summary>
    public int Actor => Link.Got<RelayJoinedRoom>().Last().LocalActor;

    public RelayJoinedRoom Joined => Link.Got<RelayJoinedRoom>().Last();

    public RelayUser Send(RelayMessage message)
    {
        Link.Send(message);
        return this;
    }

    public RelayUser Lobby() => Send(new RelayJoinLobby());

    /// <summary>Called with a room's set-up just before this player asks to make it.</summary>
    public Action<RoomSetup>? BeforeCreate { get; init; }

    public RelayUser Create(string? name, RoomSetup setup)
    {
        BeforeCreate?.Invoke(setup);
        return Send(new RelayCreateRoom(name, setup));
    }

    public RelayUser Join(string name, bool rejoin = false) => Send(new RelayJoinRoom(name, rejoin));

    public RelayUser Random(string? setup = null, int maxPlayers = 0) =>
        Send(new RelayJoinRandomRoom(setup is null ? new() : new Dictionary<string, RelayValue?> { ["m"] = new RelayText(setup) }, maxPlayers));

    public RelayUser Leave() => Send(new RelayLeaveRoom());

    public RelayUser Raise(byte code, RelayValue? content = null, EventTarget? target = null) => Send(new RelayRaiseEvent(code, content, target ?? EventTarget.Others));

    public RelayUser SetRoom(Dictionary<string, RelayValue?> values, Dictionary<string, RelayValue?>? expected = null) => Send(new RelaySetRoomProperties(values, expected));

    public RelayUser SetMine(Dictionary<string, RelayValue?> values) => Send(new RelaySetPlayerProperties(values));

    /// <summary>The link dies without a word, as a cut cable ends it.</summary>
    public void Cut() => Link.Session.Closed("cut");

    public List<RelayMessage> News()
    {
        var all = Link.Received;
        var fresh = all.Skip(read).ToList();
        read = all.Count;
        return fresh;
    }

    public List<T> News<T>()
        where T : RelayMessage => News().OfType<T>().ToList();

    public RelayRoomFailed Failure => Link.Got<RelayRoomFailed>().Last();
}

/// <summary>What the game server would have been told of the tables' matches.</summary>
public sealed class RecordingTables : ITableWatch
{
    public List<TableStart> Started { get; } = new();

    public List<(string Match, string Player)> Finishes { get; } = new();

    public void TableStarted(TableStart start) => Started.Add(start);

    public void Finished(string matchKey, string playerId, DateTimeOffset at) => Finishes.Add((matchKey, playerId));

    public List<LapsedSeat> Lapsed { get; } = new();

    public void SeatLapsed(LapsedSeat seat) => Lapsed.Add(seat);
}

/// <summary>
/// A seeded generator whose next dice draw can be set: the word it gives then is the face less one,
/// which a draw of six faces takes as it is.
/// </summary>
public sealed class ScriptedDice : RandomNumberGenerator
{
    private readonly Random random = new(1);
    private uint? next;

    public void Next(int face) => next = (uint)(face - 1);

    /// <summary>Whether the value set was drawn; it is dropped either way.</summary>
    public bool Drew()
    {
        var drew = next is null;
        next = null;
        return drew;
    }

    public override void GetBytes(byte[] data) => GetBytes(data.AsSpan());

    public override void GetBytes(Span<byte> data)
    {
        if (next is { } word && data.Length == sizeof(uint))
        {
            BinaryPrimitives.WriteUInt32LittleEndian(data, word);
            next = null;
            return;
        }

        random.NextBytes(data);
    }
}
