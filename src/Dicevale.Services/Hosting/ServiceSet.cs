using System.Security.Cryptography;
using Dicevale.Services.Accounts;
using Dicevale.Services.Chat;
using Dicevale.Services.GameServer;
using Dicevale.Services.Relay;
using Dicevale.Services.Social;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Hosting;

/// <summary>Where a service set keeps its database and sends its texts and mails.</summary>
public sealed record ServiceSetOptions
{
    public required ServiceSettings Settings { get; init; }

    /// <summary>The host keeps the boards of its tables and believes no board event they refuse; off only for a bench.</summary>
    internal bool RefereesTables { get; init; } = true;

    /// <summary>The SQLite connection string of the one database.</summary>
    public required string Database { get; init; }

    /// <summary>The owner-only folder that texts and mails are written to.</summary>
    public required string OutboxFolder { get; init; }

    /// <summary>The address the host is reached at, for the links in mails and the pictures in the configuration.</summary>
    public required string PublicBaseUrl { get; init; }

    /// <summary>Where add-money orders' links open the payment page; unset, the public address.</summary>
    public string? PaymentPageBaseUrl { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// Where codes, tokens, tickets, cookies and ids are drawn from: the system's secure generator.
    /// Only a simulation that replays a seed sets another.
    /// </summary>
    public RandomNumberGenerator Random { get; init; } = Secrets.SystemGenerator;

    public Action<string> Log { get; init; } = _ => { };

    /// <summary>
    /// Whether concurrent writes share one commit. Without it every write commits on its caller's
    /// thread before the call returns, which a single-threaded simulation wants.
    /// </summary>
    public bool GroupCommit { get; init; } = true;
}

/// <summary>
/// All the services over one database: the game server's paths, the account back end, the
/// stand-ins, the relay and the chat. Kestrel and the simulation are adapters to these three endpoints.
/// </summary>
public sealed class ServiceSet : IDisposable
{
    private readonly Database database;
    private readonly ITimer tournamentTicks;

    public ServiceSet(ServiceSetOptions options)
    {
        var settings = options.Settings;
        var time = options.Time;
        var secrets = new Secrets(options.Random);
        var baseUrl = options.PublicBaseUrl.TrimEnd('/');
        var table = new GameTable(settings.Game, baseUrl);
        database = Database.Open(options.Database, options.GroupCommit);
        try
        {
            Ledger = new Ledger(database, time, secrets);
            Outbox = new Outbox(options.OutboxFolder, time);
            var pictures = new PictureLibrary(table.Bids[0]);
            Facebook = new FacebookStandIn(database, time, secrets, baseUrl);
            Accounts = new AccountStore(database, Ledger, time, secrets, settings.OpeningCredit);
            var sessions = new SessionTokens(database, time, secrets);
            var logins = new AccountService(database, Accounts, sessions, Facebook, settings, time);
            RelayTokens = new RelayTokens(database, time, secrets, settings);
            var recovery = new PasswordRecovery(database, Accounts, Outbox, time, secrets, baseUrl);
            Profiles = new PlayerProfiles(database, time, secrets);
            Tables = new TableBook(database, Ledger, options.Log, time.LocalTimeZone, settings.Game);
            Tournaments = new Tournaments.TournamentBook(database, Ledger, time, settings.Tournaments, secrets, options.Log);
            var tournamentDesk = new Tournaments.TournamentDesk(Tournaments);
            var documents = new Documents(database, time, settings.MaxDocumentBytes, TimeSpan.FromSeconds(settings.DocumentApprovalSeconds));
            Orders = new Orders(database, Ledger, time, secrets, options.PaymentPageBaseUrl ?? baseUrl, settings.MaxOrderAmount);
            Statement = new Statement(database, time);
            Leaderboards = new Leaderboards(database, time);
            Referrals = new Referrals(database, Ledger, time, secrets, settings.Tournaments.CouponItem);

            // Before the relay takes a link: every match still open now belongs to the last run.
            LostTables.Settle(database, Ledger, time, options.Log);
            Tournaments.Recover();
            var gate = new PasswordGate(logins, Accounts, Facebook, sessions, time);
            var gameServer = new GameServerEndpoint(
                new VersionCheck(settings.CurrentAppVersion, settings.UpdateUrl),
                new GameLogin(database, logins, Accounts, sessions, Profiles, table),
                new Registration(database, Accounts, Profiles, Outbox, time, secrets, options.Log),
                new FacebookRegistration(database, Accounts, Profiles),
                recovery,
                table,
                Profiles,
                new Wallet(database, Ledger, table, new Payouts(database, Ledger, table, time), tournamentDesk, new WheelSpins(database, Ledger, time, settings.Rewards, secrets), new ShareGifts(database, Ledger, time, settings.Rewards)),
                new MatchRecords(database, time, secrets),
                sessions,
                tournamentDesk,
                new WalletDesk(gate, Orders, documents, new Beneficiaries(database, time), new FundTransfers(database, Ledger, documents, time), Statement, Leaderboards))
            {
                Referrals = Referrals,
                Feedback = new Feedback(database, time),
            };
            Http = new HttpRouter(
                gameServer,
                new AccountEndpoint(logins, new PlayerRecords(database, time, settings.Tournaments.CouponItem), RelayTokens, recovery, new Friends(database, time), settings) { CloudScript = new CloudScript(Referrals), Gate = gate },
                new FacebookEndpoint(Facebook, pictures),
                recovery,
                Orders,
                pictures,
                DocumentUpload.MaxBodyBytes(settings.MaxDocumentBytes),
                options.Log);
            Relay = new RelayService(
                time,
                RelayTokens,
                new RelayOptions { ApplicationId = settings.RelayApplicationId, BotWait = TimeSpan.FromSeconds(settings.BotWaitSeconds), Log = options.Log, RefereesTables = options.RefereesTables },
                Tables,
                secrets,
                Tournaments);
            Tournaments.OpenRoom = plan => Relay.OpenTournament(settings.CurrentAppVersion, plan);
            Chat = new ChatService(time, RelayTokens, new ChatOptions { ApplicationId = settings.ChatApplicationId, TokenApplicationId = settings.RelayApplicationId }, new ChatPeople(database));
            recovery.SessionsEnded = player =>
            {
                Relay.EndUser(player);
                Chat.EndUser(player);
            };
            tournamentTicks = Tournaments.StartTicking(options.Log);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Every JSON path, the pictures and the recovery page.</summary>
    public IHttpEndpoint Http { get; }

    public RelayService Relay { get; }

    public ChatService Chat { get; }

    /// <summary>Where the relay reports the tables' matches, which the prizes and refunds go by.</summary>
    public ITableWatch Tables { get; }

    /// <summary>The tokens the relay and the chat check their links by.</summary>
    public IRelayTokens Tokens => RelayTokens;

    internal Ledger Ledger { get; }

    /// <summary>The tournaments: their schedule, entries and what becomes of them at the start.</summary>
    internal Tournaments.TournamentBook Tournaments { get; }

    internal Outbox Outbox { get; }

    internal AccountStore Accounts { get; }

    internal PlayerProfiles Profiles { get; }

    internal Orders Orders { get; }

    internal Statement Statement { get; }

    internal Leaderboards Leaderboards { get; }

    internal Referrals Referrals { get; }

    internal FacebookStandIn Facebook { get; }

    internal RelayTokens RelayTokens { get; }

    internal Database Database => database;

    /// <summary>
    /// The host is about to stop: the rooms that end from now on, as their links close, were being
    /// played, so their matches are lost rather than closed. Call it before the links are closed.
    /// </summary>
    public void Stopping() => Relay.Tables.HostStopping();

    /// <summary>Waits for the writes in flight to commit, then closes the database.</summary>
    public void Dispose()
    {
        tournamentTicks.Dispose();

        // Kept seats may still run out after this and end their rooms, which were lost with the host all the same.
        Stopping();
        database.Dispose();
    }
}
