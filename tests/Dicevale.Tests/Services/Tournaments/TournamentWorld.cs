using System.Text.Json.Nodes;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;
using Dicevale.Services.Tournaments;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Services.Tournaments;

/// <summary>
/// The real services on a stepped clock, whose writes commit before they return, with entrants
/// who play a tournament over the relay as small scripted clients.
/// </summary>
public sealed class TournamentWorld : IDisposable
{
    public const int Gather = 30;

    public TournamentWorld(TournamentSettings? settings = null, string? database = null, StepClock? clock = null)
    {
        Clock = clock ?? new StepClock(ServiceFixture.Start);

        // Knockout boards end at the first capture, so a few scripted rolls play one out.
        Settings = new ServiceSettings { Tournaments = settings ?? new TournamentSettings { CouponEvery = 0, GatherSeconds = Gather, Modes = new[] { "Knockout" } } };
        Services = new ServiceFixture(Settings, database, groupCommit: false, time: Clock, random: Dice);
    }

    public StepClock Clock { get; }

    /// <summary>The host's generator: seeded, and scripted for the value of the next roll drawn.</summary>
    public ScriptedDice Dice { get; } = new();

    public ServiceSettings Settings { get; }

    public ServiceFixture Services { get; }

    public void Dispose() => Services.Dispose();

    public void Seconds(double seconds) => Clock.AdvanceSeconds(seconds);

    public async Task<List<JsonObject>> List(TestPlayer player)
    {
        var (_, reply) = await Services.GameNode(GameServerPaths.TournamentList, new { test = "value" }, player.Cookie);
        return reply.AsArray().Select(r => r!.AsObject()).ToList();
    }

    public async Task<JsonObject> Row(TestPlayer player, string name) => (await List(player)).Single(r => (string?)r["tournament_name"] == name);

    public async Task<JsonObject> Register(TestPlayer player, string name, long fee)
    {
        var (_, reply) = await Services.Game(GameServerPaths.RegisterInTournament, new { tournamentName = name, playfabId = player.Id, tournamentFee = fee }, player.Cookie);
        return reply;
    }

    /// <summary>Makes players who register for the first tournament of the list; its name and fee.</summary>
    public async Task<(string Name, long Fee, List<TestPlayer> Players)> Entrants(int count)
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < count; i++)
        {
            players.Add(await Services.NewPlayer("Player" + i));
        }

        var row = (await List(players[0]))[0];
        var name = (string)row["tournament_name"]!;
        var fee = long.Parse((string)row["fee_amount"]!);
        foreach (var player in players)
        {
            Assert.Equal("success", (string?)(await Register(player, name, fee))["result"]);
        }

        return (name, fee, players);
    }

    /// <summary>Moves the clock to the tournament's start and past the book's next look at it: its room is made.</summary>
    public async Task<string> StartOf(TestPlayer player, string name)
    {
        var start = DateTimeOffset.Parse((string)(await Row(player, name))["start_time"]! + "Z", System.Globalization.CultureInfo.InvariantCulture);
        Clock.Advance(start - Clock.GetUtcNow() + TournamentBook.TickEvery);
        return (string)(await Row(player, name))["room_id"]!;
    }

    public async Task<Entrant> Connect(TestPlayer player)
    {
        var (_, token, _) = await Services.Account<RelayTokenReply>(AccountPaths.RelayToken, new RelayTokenRequest(Settings.RelayApplicationId), player.Ticket);
        var link = new FakeLink<RelayMessage>(Services.Set.Relay)
            .Send(new RelayAuthenticate(Settings.RelayApplicationId, Settings.CurrentAppVersion, player.Id, player.Id, token!.Token, player.Id));
        return new Entrant(player, new RelayUser(link));
    }

    /// <summary>
    /// The entrants of a two-seat board play a Knockout match to its end by the host's rules: the
    /// one in seat 0 (the lower id) captures the other's pawn on its fifth turn, and says it finished.
    /// </summary>
    public void PlayKnockout(byte group, Entrant a, Entrant b)
    {
        var seats = new List<Entrant> { a, b };
        Dicevale.Rules.SeatOrder.Sort(seats, e => e.Id);
        var (first, second) = (seats[0], seats[1]);
        Turn(first, 0, group, 6, 5);
        Turn(second, 1, group, 6, 2);
        Turn(first, 0, group, 6, 6, 5);
        Turn(second, 1, group, 3);

        // From 22 by 6 and 3: ring square 31, where the other's pawn stands at its position 5.
        Play(first, 0, group, 6, 3);
        first.Finish(group);
    }

    /// <summary>Rolls each value and moves pawn 0 by it, then hands the turn on.</summary>
    public void Turn(Entrant entrant, int seat, byte group, params int[] values)
    {
        Play(entrant, seat, group, values);
        entrant.Raise(172, new RelayInt(seat), group);
    }

    /// <summary>Rolls each value, drawn by the host as scripted, and moves pawn 0 by it.</summary>
    public void Play(Entrant entrant, int seat, byte group, params int[] values)
    {
        foreach (var value in values)
        {
            Dice.Next(value);
            entrant.Raise(DiceRolls.Code, new RelayText(DiceRolls.Ask(seat, entrant.Rolls(group) + 1)), group);
            if (Dice.Drew())
            {
                entrant.Rolled(group);
            }

            entrant.Raise(51, new RelayText(Dicevale.Rules.BoardPayloads.PawnMove(0, seat, value)), group);
        }
    }

    public long Balance(TestPlayer player) => Services.Set.Ledger.Balance(Dicevale.Services.Storage.LedgerAccounts.Player(player.Id));
}

/// <summary>One entrant's client: what it read of the room's seats, and the events the host sent it.</summary>
public sealed class Entrant
{
    public Entrant(TestPlayer player, RelayUser user)
    {
        Player = player;
        User = user;
    }

    public TestPlayer Player { get; }

    public RelayUser User { get; }

    public string Id => Player.Id;

    private readonly Dictionary<byte, int> rolls = new();

    /// <summary>How many rolls the host drew for this entrant on the board of the group.</summary>
    public int Rolls(byte group) => rolls.GetValueOrDefault(group);

    public void Rolled(byte group) => rolls[group] = Rolls(group) + 1;

    /// <summary>The room's properties as this client holds them: those it joined with, then every change.</summary>
    public Dictionary<string, RelayValue?> Properties
    {
        get
        {
            var all = User.Link.Received;
            var joined = all.OfType<RelayJoinedRoom>().Last();
            var properties = new Dictionary<string, RelayValue?>(joined.Room.Setup.Properties);
            foreach (var change in all.SkipWhile(m => m != joined).OfType<RelayRoomPropertiesChanged>())
            {
                foreach (var (key, value) in change.Changed)
                {
                    properties[key] = value;
                }
            }

            return properties;
        }
    }

    /// <summary>The seat of this client among the keys of a stage ("t", "u" or "v"), or null.</summary>
    public int? Seat(char stage) =>
        Properties.Where(p => p.Key.Length > 1 && p.Key[0] == stage && char.IsAsciiDigit(p.Key[1]) && p.Value is RelayText { Value: var id } && id == Id)
            .Select(p => (int?)int.Parse(p.Key[1..])).FirstOrDefault();

    public List<RelayEvent> Events(byte code) => User.Link.Got<RelayEvent>().Where(e => e.Code == code).ToList();

    public Entrant Join(string room)
    {
        User.Join(room);
        return this;
    }

    public Entrant Groups(params byte[] add)
    {
        User.Send(new RelayChangeGroups(new List<byte>(), add.ToList()));
        return this;
    }

    public Entrant Raise(byte code, RelayValue? content, byte group = 0)
    {
        User.Raise(code, content, group == 0 ? EventTarget.Others : EventTarget.ToGroup(group));
        return this;
    }

    /// <summary>Announces its own finish on the board of the group.</summary>
    public Entrant Finish(byte group) => Raise(178, new RelayText(Id), group);
}
