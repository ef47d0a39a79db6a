using Dapper;
using Dicevale.Services.Storage;
using Microsoft.Data.Sqlite;

namespace Dicevale.Services.Accounts;

/// <summary>How an account is looked up; each names one unique column.</summary>
public enum AccountKey
{
    Player,
    CustomId,
    Username,
    Email,
    FacebookId,
}

/// <summary>An account as stored, with whether its player data marks it disabled.</summary>
public sealed class AccountRow
{
    public string Player { get; set; } = string.Empty;

    public string? CustomId { get; set; }

    public string? Username { get; set; }

    public string? Email { get; set; }

    public string? PasswordHash { get; set; }

    public string? FacebookId { get; set; }

    public string? DisplayName { get; set; }

    public long DisabledFlag { get; set; }

    public bool Disabled => DisabledFlag != 0;
}

/// <summary>What a new account starts with; one of the three ways to log in to it.</summary>
public sealed record NewAccount(string? CustomId = null, string? Username = null, string? Email = null, string? PasswordHash = null, string? FacebookId = null);

/// <summary>The accounts table, and the opening credit that every new account gets once, in the same commit.</summary>
public sealed class AccountStore
{
    /// <summary>The player-data key that, set to <see cref="DisabledValue"/>, deletes the account for good.</summary>
    public const string StatusKey = "AccountStatus";
    public const string DisabledValue = "disabled";

    /// <summary>The ledger kind of the play money a new account starts with.</summary>
    public const string OpeningCreditKind = "OpeningCredit";

    private const int PlayerIdDigits = 16;

    private const string Select =
        """
        SELECT a.player AS Player, a.custom_id AS CustomId, a.username AS Username, a.email AS Email,
               a.password_hash AS PasswordHash, a.facebook_id AS FacebookId, a.display_name AS DisplayName,
               EXISTS (SELECT 1 FROM user_data d WHERE d.player = a.player AND d.name = 'AccountStatus' AND d.value = 'disabled') AS DisabledFlag
        FROM accounts a
        """;

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly long openingCredit;

    public AccountStore(Database database, Ledger ledger, TimeProvider time, Secrets secrets, long openingCredit)
    {
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.secrets = secrets;
        this.openingCredit = openingCredit;
    }

    public AccountRow? Find(AccountKey key, string value) => database.Read(c => Find(c, null, key, value));

    public static AccountRow? Find(WriteScope write, AccountKey key, string value) => Find(write.Connection, write.Transaction, key, value);

    /// <summary>Creates an account and credits its opening play money; returns the new player id.</summary>
    public string Create(WriteScope write, NewAccount account)
    {
        string player;
        do
        {
            player = secrets.NewHexId(PlayerIdDigits);
        }
        while (Find(write, AccountKey.Player, player) is not null);

        write.Execute(
            """
            INSERT INTO accounts (player, created_at, custom_id, username, email, password_hash, facebook_id, display_name)
            VALUES (@player, @at, @customId, @username, @email, @passwordHash, @facebookId, @player)
            """,
            new { player, at = time.GetUtcNow().ToUnixTimeMilliseconds(), customId = account.CustomId, username = account.Username, email = account.Email, passwordHash = account.PasswordHash, facebookId = account.FacebookId });
        if (openingCredit > 0)
        {
            ledger.Post(write, new Movement(
                "opening-credit:" + player,
                OpeningCreditKind,
                player,
                string.Empty,
                new[] { new LedgerLine(LedgerAccounts.OpeningCredits, -openingCredit), new LedgerLine(LedgerAccounts.Player(player), openingCredit) }));
        }

        return player;
    }

    public static void SetPasswordHash(WriteScope write, string player, string hash) =>
        write.Execute("UPDATE accounts SET password_hash = @hash WHERE player = @player", new { hash, player });

    private static AccountRow? Find(SqliteConnection connection, SqliteTransaction? transaction, AccountKey key, string value)
    {
        var column = key switch
        {
            AccountKey.Player => "a.player",
            AccountKey.CustomId => "a.custom_id",
            AccountKey.Username => "a.username",
            AccountKey.Email => "a.email",
            AccountKey.FacebookId => "a.facebook_id",
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };

        // The column comes from the switch above, never from the caller's text; the value is a parameter.
        return connection.QuerySingleOrDefault<AccountRow>(Select + " WHERE " + column + " = @value", new { value }, transaction);
    }
}
