/*
 * Routes each game-server request to the service that answers it and turns the result into a wire
 * reply. HandleAsync handles two paths apart, the document upload and the leaderboard, and splits
 * the rest between ForAnyone and ForPlayer. ForPlayer turns the cookie into a player id before any
 * service runs, and hands the paths it doesn't know to ForWallet. Services receive that id as an
 * argument, so they act on the session's player and not on an id from the body.
 */
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Accounts;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The game server's JSON paths. The version check, login, registration, recovery, the
/// configuration and the leaderboard answer anyone; every other path needs the session cookie
/// that the login gave, and acts only for that cookie's player: a body naming someone else is
/// refused, unchanged.
/// </summary>
public sealed partial class GameServerEndpoint
{
    /// <summary>Player ids a body may carry, under the names the client's requests use.</summary>
    private static readonly string[] PlayerKeys = { "player", "playerId", "playfabId", "player_id", "PlayerID", "PlayerId" };

    /// <summary>
    /// Serves answers from this set alone, while the switches below do the routing, so a new path
    /// needs an entry here and an arm there. It also belongs in ResultPaths if its reply uses
    /// "result", and in GameServerPaths.Open if it needs no session.
    /// </summary>
    private static readonly IReadOnlySet<string> Paths = new HashSet<string>(StringComparer.Ordinal)
    {
        GameServerPaths.CheckGameVersion, GameServerPaths.Login, GameServerPaths.SendOtp, GameServerPaths.RegisterUser,
        GameServerPaths.RegisterFacebookUser, GameServerPaths.RegisterDevice, GameServerPaths.SendRecoveryEmail,
        GameServerPaths.GameConfigurations, GameServerPaths.PlayerProfileInfo, GameServerPaths.WalletTransaction,
        GameServerPaths.CreateGame, GameServerPaths.LinkGameIdToTransectionId, GameServerPaths.GetTransectionIdForTournament,
        GameServerPaths.UpdateGame, GameServerPaths.TournamentList, GameServerPaths.RegisterInTournament,
        GameServerPaths.UnregisterTournament, GameServerPaths.TournamentStatus, GameServerPaths.Leaderboard,
        GameServerPaths.AuthenticateUser, GameServerPaths.CreateOrder, GameServerPaths.GetDocuments, GameServerPaths.CreateDocument,
        GameServerPaths.GetBeneficiaryDetails, GameServerPaths.AddBeneficiary, GameServerPaths.CreateFundTransfer,
        GameServerPaths.FinancialTransactions, GameServerPaths.UpdateProfile,
        GameServerPaths.UserFeedback, GameServerPaths.ReferFriend,
    };

    /// <summary>The paths whose replies carry their outcome under "result" rather than "status": the wallet's and the match records'.</summary>
    private static readonly IReadOnlySet<string> ResultPaths = new HashSet<string>(StringComparer.Ordinal)
    {
        GameServerPaths.WalletTransaction, GameServerPaths.PlayerProfileInfo, GameServerPaths.CreateGame,
        GameServerPaths.LinkGameIdToTransectionId, GameServerPaths.GetTransectionIdForTournament, GameServerPaths.UpdateGame,
        GameServerPaths.RegisterInTournament,
    };

    private readonly VersionCheck version;
    private readonly GameLogin login;
    private readonly Registration registration;
    private readonly FacebookRegistration facebookRegistration;
    private readonly PasswordRecovery recovery;
    private readonly GameTable table;
    private readonly PlayerProfiles profiles;
    private readonly Wallet wallet;
    private readonly MatchRecords records;
    private readonly SessionTokens sessions;
    private readonly Tournaments.TournamentDesk tournaments;
    /// <summary>
    /// Besides services it holds the password gate, which is asked by cookie and not by player:
    /// opening it counts for the session that gave the password.
    /// </summary>
    private readonly WalletDesk desk;

    /// <summary>
    /// Referrals and Feedback are not parameters here: they are required properties, which the
    /// creator must set in an object initializer.
    /// </summary>
    public GameServerEndpoint(VersionCheck version, GameLogin login, Registration registration, FacebookRegistration facebookRegistration, PasswordRecovery recovery, GameTable table, PlayerProfiles profiles, Wallet wallet, MatchRecords records, SessionTokens sessions, Tournaments.TournamentDesk tournaments, WalletDesk desk)
    {
        this.desk = desk;
        this.tournaments = tournaments;
        this.version = version;
        this.login = login;
        this.registration = registration;
        this.facebookRegistration = facebookRegistration;
        this.recovery = recovery;
        this.table = table;
        this.profiles = profiles;
        this.wallet = wallet;
        this.records = records;
        this.sessions = sessions;
    }

    /// <summary>Redeeming a friend's referral code.</summary>
    public required Referrals Referrals { get; init; }

    /// <summary>The players' ratings and feedback.</summary>
    public required Feedback Feedback { get; init; }

    /// <summary>
    /// The match is exact and case-sensitive. HandleAsync doesn't repeat this check; a path it has
    /// no arm for ends in a 404, or in a 401 first when there is no session.
    /// </summary>
    public static bool Serves(string path) => Paths.Contains(path);

    /// <summary>The key a reply on this path tells its outcome under.</summary>
    public static string OutcomeKeyOf(string path) => ResultPaths.Contains(path) ? GameReply.ResultKey : GameReply.StatusKey;

    /// <summary>The value of the session cookie in a "cookie" header of name=value pairs; null when absent.</summary>
    public static string? CookieOf(string? header)
    {
        if (header is null)
        {
            return null;
        }

        // The first pair with the right name wins, and names are compared with case.
        foreach (var part in header.Split(';'))
        {
            var pair = part.Trim();
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            // A position above 0 skips parts with no "=" or with nothing before it. Only the first
            // "=" divides the pair, so a value such as "ab=c=" comes back whole, and "name=" gives
            // an empty string rather than null.
            if (equals > 0 && pair[..equals] == GameServerPaths.CookieName)
            {
                return pair[(equals + 1)..];
            }
        }

        return null;
    }

    /// <summary>
    /// The order of the steps matters: the upload must leave before the flat parse, and the parse
    /// must succeed before any other path is looked at. A malformed body therefore gets a 400 even
    /// when the session has ended.
    /// </summary>
    public async Task<WireReply> HandleAsync(WireRequest request)
    {
        var outcomeKey = OutcomeKeyOf(request.Path);
        var cookie = CookieOf(request.Header("cookie"));
        // FlatBody refuses nested values, so this body goes on as raw bytes. It also bypasses
        // ForPlayer, which is why UploadDocuments resolves the session itself.
        if (request.Path == GameServerPaths.CreateDocument)
        {
            return (await UploadDocuments(request.Body, cookie)).ToWire();
        }

        if (FlatBody.Parse(request.Body, out var problem) is not { } body)
        {
            return GameReply.Bad(outcomeKey, problem).ToWire();
        }

        // Kept as the bytes of its reply, which every caller shares.
        if (request.Path == GameServerPaths.Leaderboard)
        {
            // Board already returns a WireReply, so it skips ToWire and is answered before the
            // choice between open and session paths.
            return desk.Leaderboards.Board(body);
        }

        // Membership in Open alone decides whether a session is needed. A path added to ForAnyone
        // but not to Open would be sent to ForPlayer and never reach its arm.
        var reply = GameServerPaths.Open.Contains(request.Path)
            ? await ForAnyone(request.Path, body, cookie)
            : await ForPlayer(request.Path, body, cookie, outcomeKey);
        return reply.ToWire();
    }

    /// <summary>
    /// The cookie matters only to the login, which ends the old session when it belongs to the
    /// player logging in; the other arms ignore it.
    /// </summary>
    private async Task<GameReply> ForAnyone(string path, FlatBody body, string? cookie) => path switch
    {
        GameServerPaths.CheckGameVersion => version.Check(body),
        GameServerPaths.Login => await login.Login(body, cookie),
        GameServerPaths.SendOtp => await registration.SendCodes(body),
        GameServerPaths.RegisterUser => await registration.Register(body),
        GameServerPaths.RegisterFacebookUser => await facebookRegistration.Register(body),
        GameServerPaths.SendRecoveryEmail => await SendRecovery(body),
        GameServerPaths.GameConfigurations => GameReply.Ok(GameReply.StatusKey, "The game configuration.", table.Keys()),
        _ => GameReply.Bad(GameReply.StatusKey, "There is nothing at this address.", 404),
    };

    /// <summary>
    /// Both checks come before the switch, so no service below runs without a resolved player. The
    /// "cookie!" uses rely on the first one having passed.
    /// </summary>
    private async Task<GameReply> ForPlayer(string path, FlatBody body, string? cookie, string outcomeKey)
    {
        if (sessions.Resolve(cookie, SessionTokens.CookieKind) is not { } player)
        {
            return GameReply.Bad(outcomeKey, "Your session has ended; log in again.", 401);
        }

        // Every listed key that is present must equal the session's player, while absent ones
        // pass. For session player "A", a body with "player": "A" and "playerId": "B" gets a 403.
        // Body keys are case-sensitive, so each spelling has to be listed.
        if (PlayerKeys.Any(k => body[k] is { } named && named != player))
        {
            return GameReply.Bad(outcomeKey, "A request may only act for your own account.", 403);
        }

        // Creating and updating a game each serve two kinds of match: IsTournament looks at the
        // body and picks the tournament desk or the plain match records. For tournaments both
        // paths end in Board, told apart by its report flag. ForWallet returns null for a path it
        // doesn't know, and that null becomes the 404.
        return path switch
        {
            GameServerPaths.RegisterDevice => await profiles.RegisterDevice(player, body),
            GameServerPaths.PlayerProfileInfo => profiles.ProfileInfo(player, withDetails: desk.Gate.IsOpen(cookie!)),
            GameServerPaths.WalletTransaction => await wallet.Transact(player, body),
            GameServerPaths.CreateGame => Tournaments.TournamentDesk.IsTournament(body) ? await tournaments.Board(player, body, report: false) : await records.Create(player, body),
            GameServerPaths.LinkGameIdToTransectionId => await records.Link(player, body),
            GameServerPaths.UpdateGame => Tournaments.TournamentDesk.IsTournament(body) ? await tournaments.Board(player, body, report: true) : await records.Report(player, body),
            GameServerPaths.GetTransectionIdForTournament => tournaments.EntryTransaction(player, body),
            GameServerPaths.TournamentList => await tournaments.List(),
            GameServerPaths.TournamentStatus => tournaments.Status(body),
            GameServerPaths.RegisterInTournament => await tournaments.Register(player, body),
            GameServerPaths.UnregisterTournament => await tournaments.Unregister(player, body),
            GameServerPaths.UpdateProfile => await profiles.UpdateProfile(player, body),
            GameServerPaths.UserFeedback => await Feedback.Send(player, body),
            GameServerPaths.ReferFriend => await Referrals.ReferFriend(player, body),
            _ => await ForWallet(path, player, cookie!, body) ?? GameReply.Bad(outcomeKey, "There is nothing at this address.", 404),
        };
    }

    /// <summary>
    /// Only a badly formed address and too many mails get replies of their own. Every other outcome
    /// shares the last text, which is worded so that it doesn't say whether an account uses the
    /// address; a new RecoveryMail value would fall under it too.
    /// </summary>
    private async Task<GameReply> SendRecovery(FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "email") is { } missing)
        {
            return missing;
        }

        return await recovery.SendLink(body["email"]!) switch
        {
            RecoveryMail.NotAnAddress => GameReply.Refused(GameReply.StatusKey, "That is not an e-mail address."),
            RecoveryMail.TooMany => GameReply.Refused(GameReply.StatusKey, "Too many recovery mails for this address; try again in an hour."),
            _ => GameReply.Ok(GameReply.StatusKey, "If an account uses this address, a link to choose a new password is on its way to it."),
        };
    }
}
