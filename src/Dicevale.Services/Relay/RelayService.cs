using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

public sealed record RelayOptions
{
    /// <summary>The relay application's id; tokens are issued for it.</summary>
    public string ApplicationId { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";

    /// <summary>The region this relay serves, told to every client it logs in.</summary>
    public string Region { get; init; } = "eu";
}

/// <summary>
/// The real-time relay: authenticated links, the master server and its lobbies. Links arrive on
/// any thread; one lock keeps the sessions, so a frame is handled whole before the next.
/// </summary>
public sealed class RelayService : IFrameEndpoint
{
    private readonly object gate = new();
    private readonly Dictionary<string, RelaySession> byUser = new(StringComparer.Ordinal);

    // Clients of different application versions never meet, so each version has its own lobby.
    private readonly Dictionary<string, HashSet<RelaySession>> lobbies = new(StringComparer.Ordinal);

    public RelayService(TimeProvider time, IRelayTokens tokens, RelayOptions options)
    {
        Time = time;
        Tokens = tokens;
        Options = options;
    }

    internal TimeProvider Time { get; }

    internal IRelayTokens Tokens { get; }

    internal RelayOptions Options { get; }

    internal object Gate => gate;

    public IFrameSession Accept(IFramePeer peer, Caller caller) => new RelaySession(this, peer);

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
            return lobbies.TryGetValue(appVersion, out var lobby) ? lobby.Count : 0;
        }
    }

    internal long NowMs() => Time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Makes <paramref name="session"/> the user's one link; an older one is told and dropped. Called under the lock.</summary>
    internal void Register(RelaySession session, string userId)
    {
        if (byUser.TryGetValue(userId, out var older) && older != session)
        {
            older.Drop(LinkDropReason.Replaced, "The same user connected again.");
        }

        byUser[userId] = session;
    }

    internal void JoinLobby(RelaySession session, string appVersion)
    {
        if (!lobbies.TryGetValue(appVersion, out var lobby))
        {
            lobby = new HashSet<RelaySession>();
            lobbies[appVersion] = lobby;
        }

        lobby.Add(session);
    }

    /// <summary>Forgets a link that ended. Called under the lock.</summary>
    internal void Forget(RelaySession session)
    {
        if (session.UserId is { } user && byUser.TryGetValue(user, out var current) && current == session)
        {
            byUser.Remove(user);
        }

        if (session.AppVersion is { } version && lobbies.TryGetValue(version, out var lobby))
        {
            lobby.Remove(session);
            if (lobby.Count == 0)
            {
                lobbies.Remove(version);
            }
        }
    }
}
