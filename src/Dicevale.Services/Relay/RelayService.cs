using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Relay;

public sealed record RelayOptions
{
    /// <summary>The relay application's id; tokens are issued for it.</summary>
    public string ApplicationId { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";

    /// <summary>The region this relay serves, told to every client it logs in.</summary>
    public string Region { get; init; } = "eu";

    /// <summary>The shortest time between two room lists sent to a lobby.</summary>
    public TimeSpan RoomListInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long a random table waits before its master is first asked to fill it with bots, and between asks.</summary>
    public TimeSpan BotWait { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How often the game server hears which entry fees the players at tables name.</summary>
    public TimeSpan FeeWatch { get; init; } = TimeSpan.FromMinutes(1);

    public RoomLimits Limits { get; init; } = new();

    public Action<string> Log { get; init; } = _ => { };

    /// <summary>The host keeps the boards of its tables; off only for the bench that weighs what that costs.</summary>
    internal bool RefereesTables { get; init; } = true;
}

/// <summary>
/// The real-time relay: authenticated links, the master server, a lobby and rooms per application
/// version, and the table plugin. Links and timers arrive on any thread; one lock keeps the
/// sessions and the rooms, so a frame is handled whole before the next.
/// </summary>
public sealed class RelayService : IFrameEndpoint
{
    private readonly object gate = new();
    private readonly Dictionary<string, RelaySession> byUser = new(StringComparer.Ordinal);

    // Clients of different application versions never meet, so each version has its own lobby and rooms.
    private readonly Dictionary<string, RoomDirectory> directories = new(StringComparer.Ordinal);

    public RelayService(TimeProvider time, IRelayTokens tokens, RelayOptions options, ITableWatch? tables = null, Secrets? secrets = null, ITournamentWatch? tournaments = null)
    {
        if (options.BotWait <= TimeSpan.Zero || options.RoomListInterval < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "The bot wait must be positive and the room list interval must not be negative.");
        }

        Time = time;
        Tokens = tokens;
        Options = options;
        Secrets = secrets ?? Secrets.Secure;
        Tables = new TablePlugin(this, tables, options.BotWait) { KeepsBoards = options.RefereesTables };
        TableKeyReferee = Tables;
        Tables.StartFeeWatch(options.FeeWatch);
        Tournaments = new TournamentPlugin(this, tournaments);
        Dice = new Dice.DiceDesk(this);
    }

    internal TimeProvider Time { get; }

    internal IRelayTokens Tokens { get; }

    internal RelayOptions Options { get; }

    internal Secrets Secrets { get; }

    internal TablePlugin Tables { get; }

    /// <summary>The host's board's word on the winners' and snapshot keys of a table room.</summary>
    internal ITableKeyReferee? TableKeyReferee { get; set; }

    internal TournamentPlugin Tournaments { get; }

    internal Dice.DiceDesk Dice { get; }

    internal object Gate => gate;

    /// <summary>Makes a tournament's room, run by the host's own actor, among the rooms of an application version.</summary>
    public bool OpenTournament(string appVersion, TournamentRoomPlan plan)
    {
        lock (gate)
        {
            return Tournaments.Open(appVersion, plan);
        }
    }

    public IFrameSession Accept(IFramePeer peer, Caller caller) => new RelaySession(this, peer);

    public byte[]? TurnAway(LinkDropReason reason) => Protocol.FrameCodec.Write<RelayMessage>(new RelayDisconnect(reason));

    /// <summary>True while the user has an authenticated link.</summary>
    public bool IsConnected(string userId)
    {
        lock (gate)
        {
            return byUser.ContainsKey(userId);
        }
    }

    /// <summary>How many links of this application version wait in its lobby.</summary>
    public int LobbyCount(string appVersion)
    {
        lock (gate)
        {
            return directories.TryGetValue(appVersion, out var directory) ? directory.Lobby.Count : 0;
        }
    }

    /// <summary>How many rooms of this application version exist, kept ones included.</summary>
    public int RoomCount(string appVersion)
    {
        lock (gate)
        {
            return directories.TryGetValue(appVersion, out var directory) ? directory.RoomCount : 0;
        }
    }

    internal long NowMs() => Time.GetUtcNow().ToUnixTimeMilliseconds();

    internal void Log(string line) => Options.Log(line);

    /// <summary>Every room of every application version. Called under the lock.</summary>
    internal IEnumerable<Room> AllRooms => directories.Values.SelectMany(d => d.ByAge);

    internal RelayTimer StartTimer(TimeSpan due, Action action, TimeSpan? period = null) =>
        RelayTimer.Start(Time, gate, Options.Log, due, action, period);

    /// <summary>The rooms and lobby of an application version, made on first use. Called under the lock.</summary>
    internal RoomDirectory Directory(string appVersion)
    {
        if (!directories.TryGetValue(appVersion, out var directory))
        {
            directory = new RoomDirectory(this, appVersion);
            directories[appVersion] = directory;
        }

        return directory;
    }

    /// <summary>Forgets a version's directory once nobody waits in its lobby and it has no room. Called under the lock.</summary>
    internal void DropIfEmpty(RoomDirectory directory)
    {
        if (directory.IsEmpty && directories.GetValueOrDefault(directory.Version) == directory)
        {
            directory.Listing.Stop();
            directories.Remove(directory.Version);
        }
    }

    /// <summary>Closes the user's link, as the end of all the account's sessions does; its seat is kept as for any lost link.</summary>
    public void EndUser(string userId)
    {
        lock (gate)
        {
            if (byUser.TryGetValue(userId, out var session))
            {
                session.Drop(null, "The account's sessions have ended.");
            }
        }
    }

    /// <summary>Makes <paramref name="session"/> the user's one link; an older one is told and dropped. Called under the lock.</summary>
    internal void Register(RelaySession session, string userId)
    {
        if (byUser.TryGetValue(userId, out var older) && older != session)
        {
            older.Drop(LinkDropReason.Replaced, "The same user connected again.");
        }

        byUser[userId] = session;
    }

    internal void JoinLobby(RelaySession session)
    {
        var directory = Directory(session.AppVersion!);
        directory.Lobby.Add(session);
        session.Send(new RelayJoinedLobby());
        directory.Listing.SendTo(session);
    }

    internal void LeaveLobby(RelaySession session)
    {
        if (session.AppVersion is { } version && directories.TryGetValue(version, out var directory) && directory.Lobby.Remove(session))
        {
            DropIfEmpty(directory);
        }
    }

    /// <summary>Forgets a link that ended; its seat in a room is kept for the room's time-to-live. Called under the lock.</summary>
    internal void Forget(RelaySession session)
    {
        if (session.UserId is { } user && byUser.TryGetValue(user, out var current) && current == session)
        {
            byUser.Remove(user);
        }

        LeaveLobby(session);
        if (session.Actor is { } actor && session.Room is { } room)
        {
            session.LeftRoom();
            room.LinkLost(actor);
        }
    }
}
