using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;

namespace Dicevale.Services.Hosting;

/// <summary>Who is calling, as far as the transport can tell: the address that rate limits count by.</summary>
public sealed record Caller(string Address);

/// <summary>
/// The services' requests, whatever carries them: Kestrel in the window's host, the seeded network
/// in the simulation. Every reply is complete; a bad request is a 4xx with a clear message, never a 500.
/// </summary>
public interface IHttpEndpoint
{
    Task<WireReply> HandleAsync(WireRequest request, Caller caller);

    /// <summary>A GET of a picture or a page: a path with its query, or a whole address on this host.</summary>
    Task<WireReply> GetAsync(string pathAndQuery, Caller caller);
}

/// <summary>The far end of one framed link, as a service sees it.</summary>
public interface IFramePeer
{
    /// <summary>Queues a frame; a peer whose queue is full is dropped.</summary>
    void Send(byte[] frame);

    void Close(string reason);
}

/// <summary>A service that takes framed links: the relay and the chat.</summary>
public interface IFrameEndpoint
{
    IFrameSession Accept(IFramePeer peer, Caller caller);

    /// <summary>The frame that tells a link it is turned away, before its close; null to close it without one.</summary>
    byte[]? TurnAway(LinkDropReason reason) => null;
}

/// <summary>One accepted link. Its frames arrive one at a time, in order.</summary>
public interface IFrameSession
{
    void Receive(byte[] frame);

    /// <summary>
    /// A frame that lives only for the call, in the transport's own buffer: a session that reads it
    /// at once and keeps nothing of it spares the transport a copy of every frame.
    /// </summary>
    void ReceiveTransient(ReadOnlyMemory<byte> frame) => Receive(frame.ToArray());

    /// <summary>The link ended, by either side or by the transport.</summary>
    void Closed(string reason);
}

/// <summary>What the relay and the chat ask of the account back end.</summary>
public interface IRelayTokens
{
    /// <summary>True when the token was issued to this player for this application and the account is enabled.</summary>
    bool Verify(string applicationId, string playFabId, string token);
}

/// <summary>
/// A table's match as the relay saw it begin: the master raised the start event of a random or a
/// private table. <see cref="Seats"/> counts every seat as the table's clients count them;
/// <see cref="Players"/> are the people seated, by PlayFab id. The pool holds the fees those people
/// paid and a house stake for each of <see cref="Bots"/> only.
/// </summary>
public sealed record TableStart(
    string MatchKey,
    string RoomName,
    string Kind,
    string Mode,
    long Fee,
    int Seats,
    IReadOnlyList<string> Players,
    DateTimeOffset At)
{
    /// <summary>The bots the host itself seated in the empty seats, by the id the clients give them; none unless it did.</summary>
    public IReadOnlyList<string> Bots { get; init; } = Array.Empty<string>();

    /// <summary>
    /// The host books every seat's finish from its own board, the bots' too, so a booked place is
    /// the whole truth. Without it the bots' finishes, and a finish whose word was lost on the way,
    /// go unseen, and a person's place may stand behind the booked one, never before it.
    /// </summary>
    public bool BooksEveryFinish { get; init; }
}

/// <summary>
/// A player's kept seat at a table ran out while the player was away, or the table's room ended
/// with the seat still kept: the player is gone from the table for good. <see cref="FeeId"/> is the
/// entry fee the player's client named for this table; the relay does not vouch for it.
/// </summary>
public sealed record LapsedSeat(string RoomName, string Kind, long Fee, string PlayerId, string FeeId, DateTimeOffset At);

/// <summary>
/// What the game server learns from the relay about the tables' matches: when one began, and the
/// order in which its seated players said they finished. The game server pays by these, not by what
/// a client claims. Calls come under the relay's lock and must not block on the network.
/// </summary>
public interface ITableWatch
{
    void TableStarted(TableStart start);

    /// <summary>
    /// A seat finished, a person's or one of <see cref="TableStart.Bots"/>; calls come in the
    /// order the host saw the finishes in. A place is paid only once it was told here.
    /// </summary>
    void Finished(string matchKey, string playerId, DateTimeOffset at);

    /// <summary>
    /// The room of a begun match ended while the relay kept running: everyone in it left or lost
    /// their kept seat, and it stayed empty past its own time-to-live. Its fees are not handed back
    /// when the services start again. Never called for the rooms of a stopping host: those matches
    /// are lost with it, as they are when it dies.
    /// </summary>
    void TableClosed(string matchKey, DateTimeOffset at)
    {
        // Empty by default, so that a watch which only follows the play need not know of closes.
    }

    /// <summary>
    /// A player left a table for good without leaving it: the kept seat ran out. An entry fee that
    /// no begun match holds, and that nobody handed back, goes back to the player. Never called for
    /// the rooms of a stopping host.
    /// </summary>
    void SeatLapsed(LapsedSeat seat)
    {
        // Empty by default, as above.
    }

    /// <summary>
    /// The entry fees that the players at the relay's tables name now. A fee paid long enough ago
    /// that no table names and no match holds belongs to a player who never reached a table, or was
    /// lost on the way to one: it goes back. Called now and then while the relay runs.
    /// </summary>
    void FeesNamed(IReadOnlySet<string> named, DateTimeOffset at)
    {
        // Empty by default, as above.
    }
}

/// <summary>
/// A tournament whose start came with enough entrants: the relay makes its room under
/// <see cref="Room"/> and lets in only <see cref="Entrants"/>, by PlayFab id, for
/// <see cref="Gathering"/> before the first round. Its boards play the variant named <see cref="Mode"/>.
/// </summary>
public sealed record TournamentRoomPlan(
    long TournamentId,
    string Name,
    string Room,
    IReadOnlyList<string> Entrants,
    int MinPlayers,
    int MaxEntrants,
    TimeSpan Gathering,
    string Mode = "Classic");

/// <summary>
/// What the game server learns from the relay about a tournament it runs: whether its first round
/// began, with whom, the places of its final as they are decided, and its end. Calls come under the
/// relay's lock and must not block on the network.
/// </summary>
public interface ITournamentWatch
{
    void TournamentKickedOff(long tournamentId, IReadOnlyList<string> players, DateTimeOffset at);

    /// <summary>Too few entrants came; every fee and coupon goes back.</summary>
    void TournamentAborted(long tournamentId, DateTimeOffset at);

    /// <summary>A place of the final was decided, 1 first; each place is told once.</summary>
    void PlaceDecided(long tournamentId, int place, string playerId, DateTimeOffset at);

    void TournamentCompleted(long tournamentId, DateTimeOffset at);
}
