using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Dicevale.Tests.Driving;
using Dicevale.Tests.Menu;
using Dicevale.Tests.Platform;

namespace Dicevale.Tests.Online.Rooms;

/// <summary>
/// Players in the menu, each with a host of its own for the back end and the game server, all on
/// one relay with rooms. The players' records are shared, so each reads the others' names and
/// pictures. Each step runs every client's frame, then the network.
/// </summary>
internal sealed class TableWorld
{
    public const double Frame = 1 / 60.0;

    private readonly List<TableClient> clients = new();

    public TableWorld()
    {
        Wire = new MemorySocketWire().Serve(SocketPaths.Relay, Relay);
        Wire.Down.Add(SocketPaths.Chat);
    }

    public FakeRelay Relay { get; } = new();

    public MemorySocketWire Wire { get; }

    /// <summary>Every player's record, by PlayFab id.</summary>
    public Dictionary<string, Dictionary<string, string>> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>Players whose records cannot be read.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>A player signed in and in the menu, with the relay in its lobby.</summary>
    public TableClient Join(string id, string name, int avatar = 3)
    {
        Records[id] = new Dictionary<string, string> { [MyPlayerData.PlayerName] = name, [MyPlayerData.AvatarIndexKey] = avatar.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var host = new MenuHost { PlayFabId = id };
        host.Answers[AccountPaths.GetUserData] = request =>
        {
            var asked = ProtocolJson.Read<GetUserDataRequest>(request.Body)!.PlayFabId;
            return Unreadable.Contains(asked) || !Records.TryGetValue(asked, out var record)
                ? MenuHost.Account(new AccountError(AccountErrors.InvalidRequest, "No such player."), 400)
                : MenuHost.Account(new GetUserDataReply(record.ToDictionary(p => p.Key, p => new UserDataValue(p.Value, DataPermission.Public))));
        };
        var client = new TableClient(id, host, Wire, Records[id], clients.Count);
        clients.Add(client);
        RunUntil(() => client.Read(m => m.isInLobby && m.isInMaster), what: id + " in the relay's lobby");
        client.RelayLink = Wire.Links.Last(l => l.Path == SocketPaths.Relay);
        return client;
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Step();
        }
    }

    public void RunUntil(Func<bool> condition, double limit = 20, string what = "the condition")
    {
        for (var t = 0.0; t < limit; t += Frame)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        throw new Xunit.Sdk.XunitException($"Not reached within {limit} s: {what}.");
    }

    public void Step()
    {
        foreach (var client in clients)
        {
            client.Runtime.Step(Frame);
            Assert.Empty(client.Runtime.Failures);
        }

        Wire.Flush();
    }
}

/// <summary>One player of a <see cref="TableWorld"/>, driven as a person drives it.</summary>
internal sealed class TableClient : DrivenClient<TableClient>
{
    public TableClient(string id, MenuHost host, ISocketWire sockets, Dictionary<string, string> record, int seed)
    {
        Id = id;
        Host = host;
        Runtime = GameClient.Create(new ClientOptions
        {
            Name = id,
            Settings = Settings,
            Notifications = Notifications,
            Seed = 17 + seed,
            Start = DateTimeOffset.UnixEpoch,
            Services = new ServicesEndpoint(host, sockets),
            Log = Log.Add,
        });
        Settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
        Run();
        Do(gm =>
        {
            var manager = PlayFabManager.Find();
            var login = manager.Accounts!.LoginWithAccount(new LoginWithAccountRequest(StaticStrings.PlayFabIdOfTitle, id, MenuClient.Password));
            Assert.True(login.IsCompletedSuccessfully && login.Result.Ok);
            manager.PlayFabId = id;
            gm.myPlayerData = new MyPlayerData(new Dictionary<string, string>(record), myData: true);
            gm.IsAfterLogin = true;
            Runtime.Scenes.Load(GameClient.MenuScene);
        });
    }

    public string Id { get; }

    /// <summary>The client's link to the relay, to cut as a network fault does.</summary>
    public MemoryLink? RelayLink { get; set; }

    public MenuHost Host { get; }

    public MemorySettingsStore Settings { get; } = new();

    public MemoryNotifications Notifications { get; } = new();

    public List<string> Log { get; } = new();

    public override Runtime Runtime { get; }

    public RelayClient Relay => Read(m => m.Relay!);

    public T Read<T>(Func<PlayFabManager, T> read)
    {
        using var scope = Runtime.Enter();
        return read(PlayFabManager.Find());
    }

    public void Rooms(Action<PlayFabManager> act)
    {
        using var scope = Runtime.Enter();
        act(PlayFabManager.Find());
    }

    /// <summary>Chooses a game as the set-up screen leaves it chosen once the fee is paid, and starts the search for a random table.</summary>
    public TableClient PlayRandom(MyGameType type, MyGameMode mode, int fee)
    {
        Do(gm =>
        {
            Choose(gm, type, mode, fee);
            FacebookManager.Find().startRandomOnlineGame();
        });
        return this;
    }

    /// <summary>Opens a private table, as its creator does once the fee is paid.</summary>
    public TableClient OpenPrivate(MyGameMode mode, int fee)
    {
        Do(gm =>
        {
            Choose(gm, MyGameType.Private, mode, fee);
            gm.JoinedByID = false;
            PlayFabManager.Find().CreatePrivateRoom();
            gm.matchPlayerObject!.MatchPlayer();
        });
        return this;
    }

    /// <summary>Joins a private table by its code, as the code dialog does before the fee is paid.</summary>
    public TableClient JoinPrivate(string code)
    {
        Do(gm =>
        {
            Choose(gm, MyGameType.Private, MyGameMode.Classic, 0);
            gm.JoinedByID = true;
            PlayFabManager.Find().Relay!.JoinRoom(code);
        });
        return this;
    }

    /// <summary>The waiting screen prepared, as the set-up screen does once a fee is paid.</summary>
    public TableClient PrepareWaitingScreen()
    {
        Do(gm => gm.matchPlayerObject!.MatchPlayer());
        return this;
    }

    /// <summary>The node with this name, shown or not.</summary>
    public Dicevale.Engine.Ui.Node Named(string name) =>
        Stage.Root.FindByName<Dicevale.Engine.Ui.Node>(name) ?? throw new Xunit.Sdk.XunitException($"Nothing is named \"{name}\".");

    /// <summary>The name the waiting screen shows in an opponent slot, or null while it shows nobody there.</summary>
    public string? ShownInSlot(int slot) =>
        Named("OpponentSlot" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture)).Descendants()
            .OfType<Dicevale.Engine.Ui.Label>().FirstOrDefault(l => l.Name == "OppoName" && l.IsShown)?.Text;

    /// <summary>The ids seated in the table's slots, in slot order, empty slots left out.</summary>
    public List<string> Seated() => With(gm => gm.opponentsIDs.Take(gm.requiredPlayers - 1).OfType<string>().ToList());

    private static void Choose(GameManager gm, MyGameType type, MyGameMode mode, int fee)
    {
        gm.type = type;
        gm.mode = mode;
        gm.payoutCoins = fee;
        gm.offlineMode = false;
    }
}
