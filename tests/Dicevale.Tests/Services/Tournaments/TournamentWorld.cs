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
        Settings = new ServiceSettings { Tournaments = settings ?? new TournamentSettings { CouponEvery = 0, GatherSeconds = Gather } };
        Services = new ServiceFixture(Settings, database, groupCommit: false, time: Clock);
    }

    public StepClock Clock { get; }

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
