using Dapper;
using Microsoft.Data.Sqlite;

namespace Dicevale.Services.Storage;

/// <summary>The ledger's accounts. A player's may never go below zero; the house's are the other side of every movement.</summary>
public static class LedgerAccounts
{
    private const string PlayerPrefix = "player:";

    public const string OpeningCredits = "house:opening-credits";
    public const string EntryFees = "house:entry-fees";
    public const string Bonuses = "house:bonuses";

    /// <summary>Where paid add-money orders come from; play money, so it runs ever further below zero.</summary>
    public const string Deposits = "house:deposits";

    /// <summary>Where redeemed winnings go.</summary>
    public const string Redemptions = "house:redemptions";

    /// <summary>Pays the prizes; the house stakes for the bots, so the pools come from here rather than from the fees.</summary>
    public const string Prizes = "house:prizes";

    public static string Player(string playFabId) => PlayerPrefix + playFabId;

    public static bool MayNotOverdraw(string account) => account.StartsWith(PlayerPrefix, StringComparison.Ordinal);
}

/// <summary>One side of a movement: an amount in whole rupees, positive into the account.</summary>
public sealed record LedgerLine(string Account, long Amount);

/// <summary>
/// One movement of money. <see cref="Purpose"/> is unique and says what it is for
/// ("opening-credit:{player}", "entry-fee:{id}"), so a movement is never made twice. Its id is
/// made by the ledger unless the caller made one to name it by.
/// </summary>
public sealed record Movement(string Purpose, string Kind, string? Player, string Category, IReadOnlyList<LedgerLine> Lines, string? TransactionId = null)
{
    public const int IdDigits = 16;
}

public enum PostStatus
{
    Posted,

    /// <summary>A movement with this purpose was made before; nothing new was written.</summary>
    AlreadyPosted,

    /// <summary>A player's account would have gone below zero; nothing was written.</summary>
    Overdrawn,
}

/// <summary>What posting did: the movement's id (the earlier one's when already posted) and the player's balance after it.</summary>
public sealed record PostResult(PostStatus Status, string? TransactionId, long PlayerBalance);

/// <summary>The ledger's own checks; a sound ledger has every count at zero.</summary>
public sealed record LedgerAudit(long Transactions, long Sum, long UnbalancedTransactions, long BrokenRunningBalances, long Overdrawn)
{
    public bool IsSound => Sum == 0 && UnbalancedTransactions == 0 && BrokenRunningBalances == 0 && Overdrawn == 0;
}

/// <summary>A movement as the ledger holds it.</summary>
public sealed record LedgerTransaction(string PublicId, string Purpose, string Kind, string? Player, string Category, long CreatedAt);

/// <summary>
/// The wallet: an append-only double-entry ledger. A movement's lines sum to zero and are written
/// with each account's running balance; nothing is ever updated or deleted, so a balance is the
/// sum of an account's lines and the last running balance says the same.
/// </summary>
public sealed class Ledger
{
    private readonly Database database;
    private readonly TimeProvider time;
    private readonly Secrets secrets;

    public Ledger(Database database, TimeProvider time, Secrets secrets)
    {
        this.database = database;
        this.time = time;
        this.secrets = secrets;
    }

    /// <summary>A fresh movement id, for a caller that names its movement before posting it.</summary>
    public string NewId() => secrets.NewHexId(Movement.IdDigits);

    /// <summary>Writes a movement inside the caller's write, which keeps the overdraw check and the insert together.</summary>
    public PostResult Post(WriteScope write, Movement movement)
    {
        var lines = movement.Lines;
        if (!IsBalanced(lines))
        {
            throw new ArgumentException("A movement has two or more non-zero lines that sum to zero.", nameof(movement));
        }

        var playerAccount = movement.Player is null ? null : LedgerAccounts.Player(movement.Player);
        var earlier = write.Statement("SELECT public_id FROM ledger_transactions WHERE purpose = $purpose", "$purpose");
        earlier.Parameters[0].Value = movement.Purpose;
        if (earlier.ExecuteScalar() is string earlierId)
        {
            return new PostResult(PostStatus.AlreadyPosted, earlierId, PlayerBalance(write, playerAccount));
        }

        // Each line's account balance after it; a movement names an account at most a few times,
        // so an earlier line of the same account is found by looking back.
        var after = new long[lines.Count];
        var playerAfter = (long?)null;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var before = LastOf(lines, after, i) ?? Balance(write, line.Account);
            after[i] = checked(before + line.Amount);
            if (after[i] < 0 && LedgerAccounts.MayNotOverdraw(line.Account))
            {
                return new PostResult(PostStatus.Overdrawn, null, PlayerBalance(write, playerAccount));
            }

            if (line.Account == playerAccount)
            {
                playerAfter = after[i];
            }
        }

        var publicId = movement.TransactionId ?? NewId();
        var transaction = write.Statement(
            """
            INSERT INTO ledger_transactions (public_id, purpose, kind, player, category, created_at)
            VALUES ($publicId, $purpose, $kind, $player, $category, $at) RETURNING id
            """,
            "$publicId",
            "$purpose",
            "$kind",
            "$player",
            "$category",
            "$at");
        transaction.Parameters[0].Value = publicId;
        transaction.Parameters[1].Value = movement.Purpose;
        transaction.Parameters[2].Value = movement.Kind;
        transaction.Parameters[3].Value = (object?)movement.Player ?? DBNull.Value;
        transaction.Parameters[4].Value = movement.Category;
        transaction.Parameters[5].Value = time.GetUtcNow().ToUnixTimeMilliseconds();
        var id = (long)transaction.ExecuteScalar()!;
        var entry = write.Statement(
            "INSERT INTO ledger_entries (transaction_id, account, amount, balance) VALUES ($id, $account, $amount, $balance)",
            "$id",
            "$account",
            "$amount",
            "$balance");
        for (var i = 0; i < lines.Count; i++)
        {
            entry.Parameters[0].Value = id;
            entry.Parameters[1].Value = lines[i].Account;
            entry.Parameters[2].Value = lines[i].Amount;
            entry.Parameters[3].Value = after[i];
            entry.ExecuteNonQuery();
        }

        return new PostResult(PostStatus.Posted, publicId, playerAfter ?? PlayerBalance(write, playerAccount));
    }

    public long Balance(string account) => database.Read(c => Balance(c, account, null));

    public LedgerTransaction? Find(string publicId) =>
        database.Read(c => c.QuerySingleOrDefault<LedgerTransaction>(
            "SELECT public_id AS PublicId, purpose AS Purpose, kind AS Kind, player AS Player, category AS Category, created_at AS CreatedAt FROM ledger_transactions WHERE public_id = @publicId",
            new { publicId }));

    public LedgerAudit Audit() => database.Read(c => c.QuerySingle<LedgerAudit>(
        """
        SELECT
            (SELECT COUNT(*) FROM ledger_transactions) AS Transactions,
            (SELECT COALESCE(SUM(amount), 0) FROM ledger_entries) AS Sum,
            (SELECT COUNT(*) FROM (SELECT transaction_id FROM ledger_entries GROUP BY transaction_id HAVING SUM(amount) <> 0)) AS UnbalancedTransactions,
            (SELECT COUNT(*) FROM (
                SELECT balance, amount, LAG(balance, 1, 0) OVER (PARTITION BY account ORDER BY id) AS previous FROM ledger_entries)
             WHERE balance <> previous + amount) AS BrokenRunningBalances,
            (SELECT COUNT(*) FROM ledger_entries WHERE account LIKE 'player:%' AND balance < 0) AS Overdrawn
        """));

    /// <summary>An account's balance: its last running balance, 0 before its first line.</summary>
    public static long Balance(SqliteConnection connection, string account, SqliteTransaction? transaction) =>
        connection.ExecuteScalar<long?>("SELECT balance FROM ledger_entries WHERE account = @account ORDER BY id DESC LIMIT 1", new { account }, transaction) ?? 0;

    /// <summary>An account's balance inside a write, by the writer's kept statement.</summary>
    private static long Balance(WriteScope write, string account)
    {
        var last = write.Statement("SELECT balance FROM ledger_entries WHERE account = $account ORDER BY id DESC LIMIT 1", "$account");
        last.Parameters[0].Value = account;
        return last.ExecuteScalar() is long balance ? balance : 0;
    }

    private static long PlayerBalance(WriteScope write, string? account) => account is null ? 0 : Balance(write, account);

    private static bool IsBalanced(IReadOnlyList<LedgerLine> lines)
    {
        var sum = 0L;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Amount == 0)
            {
                return false;
            }

            sum = checked(sum + lines[i].Amount);
        }

        return lines.Count >= 2 && sum == 0;
    }

    /// <summary>The balance after the last of the lines before <paramref name="index"/> that names the same account.</summary>
    private static long? LastOf(IReadOnlyList<LedgerLine> lines, long[] after, int index)
    {
        for (var j = index - 1; j >= 0; j--)
        {
            if (lines[j].Account == lines[index].Account)
            {
                return after[j];
            }
        }

        return null;
    }
}
