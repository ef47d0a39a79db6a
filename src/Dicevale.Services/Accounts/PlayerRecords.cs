/*
 * Serves a player's stored record, display name, statistics and inventory. Methods that take a
 * checkable request refuse bad input first, then go to the database through Read or WriteAsync and
 * wrap the result in an AccountOutcome. Checks that depend on stored rows, such as an item's
 * remaining uses or the number of keys, run inside the write callback that acts on them. Some
 * writes reach further: consuming the coupon item records coupons for tournaments, and writing the
 * disabled status into the record revokes the account's tokens. The inventory's balance comes from
 * the ledger and is not stored here.
 */
using System.Text.RegularExpressions;
using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>
/// What the back end keeps per player besides the login: the data record of string pairs, each
/// public or private; the display name; statistics; and the inventory, whose currency "RS" is the
/// wallet's ledger balance. A player writes only their own record and reads only the public keys
/// of anyone else's.
/// </summary>
public sealed partial class PlayerRecords
{
    public const string CurrencyCode = "RS";

    /// <summary>The record's key for the name the player chose.</summary>
    public const string NameKey = "PlayerName";
    public const int MaxKeysPerWrite = 50;
    /// <summary>
    /// Counts distinct keys over the whole record, public and private together; UpdateUserData
    /// checks it against what the record would hold after the write.
    /// </summary>
    public const int MaxKeysPerPlayer = 300;
    /// <summary>
    /// Measured by string length, that is in UTF-16 units, so a character outside the basic plane
    /// counts as two.
    /// </summary>
    public const int MaxValueLength = 10_000;
    public const int MaxStatisticsPerCall = 25;

    private readonly Database database;
    private readonly TimeProvider time;
    /// <summary>
    /// Compared with the id of each consumed item; left null, it names no coupon item.
    /// </summary>
    private readonly string? couponItem;

    /// <param name="couponItem">The item a coupon tournament takes: each use of it consumed is kept for a registration to spend.</param>
    public PlayerRecords(Database database, TimeProvider time, string? couponItem = null)
    {
        this.database = database;
        this.time = time;
        this.couponItem = couponItem;
    }

    /// <summary>Uses up uses of one of the caller's own items; an item whose uses run out is gone.</summary>
    public async Task<AccountOutcome<ConsumeItemReply>> ConsumeItem(string player, ConsumeItemRequest request)
    {
        // Refuses a null or empty id and a count below one; a negative count would otherwise add
        // uses.
        if (request.ItemInstanceId is not { Length: > 0 } instance || request.ConsumeCount < 1)
        {
            return AccountOutcome<ConsumeItemReply>.Invalid("Name one of your items and consume at least one use of it.");
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return await database.WriteAsync(write =>
        {
            // The player is part of the condition, so someone else's item gives the same 404 as
            // one that does not exist.
            var item = write.Query<Tournaments.CouponItem>(
                """
                SELECT instance_id AS InstanceId, item_id AS ItemId, item_class AS ItemClass, remaining_uses AS RemainingUses,
                       expires_at AS ExpiresAt, granted_at AS GrantedAt
                FROM inventory_items WHERE instance_id = @instance AND player = @player
                """,
                new { instance, player }).FirstOrDefault();
            if (item is null)
            {
                return AccountOutcome<ConsumeItemReply>.Fail(404, AccountErrors.InvalidRequest, "You have no such item.");
            }

            // An item without an expiry passes; one whose expiry equals now is already expired.
            if (item.ExpiresAt is { } expires && expires <= now)
            {
                return AccountOutcome<ConsumeItemReply>.Invalid("This item has expired.");
            }

            // An item with no use count cannot be consumed and is reported as having 0 uses left.
            // Asking for more than is left is refused whole, not cut down.
            if (item.RemainingUses is not { } uses || request.ConsumeCount > uses)
            {
                return AccountOutcome<ConsumeItemReply>.Invalid($"This item has {item.RemainingUses ?? 0} uses left to consume.");
            }

            // With 3 uses, consuming 2 leaves 1 and updates the row, consuming 3 leaves 0 and
            // deletes it, and consuming 4 was refused above.
            var left = uses - request.ConsumeCount;
            if (left == 0)
            {
                write.Execute("DELETE FROM inventory_items WHERE instance_id = @instance", new { instance });
            }
            else
            {
                write.Execute("UPDATE inventory_items SET remaining_uses = @left WHERE instance_id = @instance", new { left, instance });
            }

            if (item.ItemId == couponItem)
            {
                // One record for each use, so consuming 2 at once makes two coupons. It shares the
                // write with the deduction, and it uses the item as read before its row was
                // changed or deleted.
                for (var i = 0; i < request.ConsumeCount; i++)
                {
                    Tournaments.TournamentCoupons.Record(write, player, item, now);
                }
            }

            return AccountOutcome<ConsumeItemReply>.Success(new ConsumeItemReply(instance, (int)left));
        });
    }

    /// <summary>A record's keys: the public ones to anyone, the private ones to their owner when <paramref name="withPrivate"/> says so.</summary>
    public AccountOutcome<GetUserDataReply> GetUserData(string caller, string player, bool withPrivate)
    {
        if (!Exists(player))
        {
            return AccountOutcome<GetUserDataReply>.Fail(404, AccountErrors.AccountNotFound, "There is no such player.");
        }

        // Both must hold. Asking for private keys of another player's record is no error; it just
        // brings back the public ones.
        var own = caller == player && withPrivate;
        var rows = database.Read(c => c.Query<DataRow>(
            "SELECT name AS Name, value AS Value, permission AS Permission FROM user_data WHERE player = @player AND (@own OR permission = @public)",
            new { player, own, @public = DataPermission.Public }).ToList());
        // Names are unique within a player's record, as the upsert's conflict target (player,
        // name) requires, so building the dictionary meets no duplicate key.
        return AccountOutcome<GetUserDataReply>.Success(new GetUserDataReply(rows.ToDictionary(r => r.Name, r => new UserDataValue(r.Value, r.Permission), StringComparer.Ordinal)));
    }

    /// <summary>
    /// Writes a set of keys all or none: any bad key, value or name refuses the whole request
    /// before the database is touched. Keys not named in the request keep their values, and a null
    /// value is refused rather than taken as a deletion.
    /// </summary>
    public async Task<AccountOutcome<EmptyReply>> UpdateUserData(string player, UpdateUserDataRequest request)
    {
        // One permission covers the whole request and is matched exactly, case included, because
        // GetUserData compares the stored text with it.
        if (request.Permission is not (DataPermission.Public or DataPermission.Private))
        {
            return AccountOutcome<EmptyReply>.Invalid("The permission is \"Public\" or \"Private\".");
        }

        if (request.Data.Count is 0 or > MaxKeysPerWrite)
        {
            return AccountOutcome<EmptyReply>.Invalid($"Write 1 to {MaxKeysPerWrite} keys at a time.");
        }

        // The pairs are structs, so when none is bad FirstOrDefault returns a pair with a null
        // key; the pattern on Key tells that apart from a real find.
        if (request.Data.FirstOrDefault(p => !KeyPattern().IsMatch(p.Key) || p.Value is null || p.Value.Length > MaxValueLength) is { Key: not null } bad)
        {
            return AccountOutcome<EmptyReply>.Invalid($"The key \"{Shorten(bad.Key)}\" or its value is not allowed: keys are 1 to 64 letters, digits, '_', '-' or '.', values at most {MaxValueLength} characters.");
        }

        // Others read the name on the leaderboard, at the table and as a tournament's winner.
        if (request.Data.TryGetValue(NameKey, out var name) && AccountLimits.DisplayName(name) is { } problem)
        {
            return AccountOutcome<EmptyReply>.Invalid(problem);
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return await database.WriteAsync(write =>
        {
            var names = request.Data.Keys.ToArray();
            // Keys already stored will be overwritten and add nothing to the total, so they are
            // counted apart.
            var known = write.Scalar<long>("SELECT COUNT(*) FROM user_data WHERE player = @player AND name IN @names", new { player, names });
            var total = write.Scalar<long>("SELECT COUNT(*) FROM user_data WHERE player = @player", new { player });
            // With 298 keys stored, writing 5 of which 3 are known gives 298 - 3 + 5 = 300 and
            // passes; writing 4 of which 1 is known gives 301 and is refused. A full record can
            // still have its existing keys rewritten.
            if (total - known + names.Length > MaxKeysPerPlayer)
            {
                return AccountOutcome<EmptyReply>.Invalid($"A player's record holds at most {MaxKeysPerPlayer} keys.");
            }

            foreach (var (name, value) in request.Data)
            {
                // Rewriting a key also replaces its permission, so a private key written again
                // with "Public" becomes readable to others.
                write.Execute(
                    """
                    INSERT INTO user_data (player, name, value, permission, updated_at) VALUES (@player, @name, @value, @permission, @now)
                    ON CONFLICT (player, name) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated_at = excluded.updated_at
                    """,
                    new { player, name, value, permission = request.Permission, now });
            }

            // The write that deletes the account is accepted on the session it came with; after it
            // no session, cookie or relay token of the account works, and every login refuses it.
            if (request.Data.TryGetValue(AccountStore.StatusKey, out var status) && status == AccountStore.DisabledValue)
            {
                // Done in the same write that stores the status, so the account is not marked
                // disabled with its tokens still standing.
                SessionTokens.RevokeAll(write, player);
                RelayTokens.RevokeAll(write, player);
            }

            return AccountOutcome<EmptyReply>.Success(new EmptyReply());
        });
    }

    /// <summary>
    /// Sets the name in the accounts table, which is separate from the record's PlayerName key:
    /// changing one here leaves the other as it was.
    /// </summary>
    public async Task<AccountOutcome<UpdateDisplayNameReply>> UpdateDisplayName(string player, UpdateDisplayNameRequest request)
    {
        // Trimmed before the check, so outer blanks do not count towards the limits, and the reply
        // carries the name as stored.
        var name = request.DisplayName.Trim();
        if (AccountLimits.DisplayName(name) is { } problem)
        {
            return AccountOutcome<UpdateDisplayNameReply>.Invalid(problem);
        }

        await database.WriteAsync(write => write.Execute("UPDATE accounts SET display_name = @name WHERE player = @player", new { name, player }));
        return AccountOutcome<UpdateDisplayNameReply>.Success(new UpdateDisplayNameReply(name));
    }

    /// <summary>
    /// Lists the items in the order they were granted, with the instance id settling ties. Expired
    /// items are not filtered out; the reader has to look at their expiry.
    /// </summary>
    public AccountOutcome<GetInventoryReply> GetInventory(string player)
    {
        var (items, balance) = database.Read(c =>
        {
            var rows = c.Query<ItemRow>(
                """
                SELECT item_id AS ItemId, instance_id AS ItemInstanceId, item_class AS ItemClass, remaining_uses AS RemainingUses, expires_at AS ExpiresAt
                FROM inventory_items WHERE player = @player ORDER BY granted_at, instance_id
                """,
                new { player }).ToList();
            // Items and balance are read in one callback over the same connection, and leave it as
            // a pair.
            return (rows, Ledger.Balance(c, LedgerAccounts.Player(player), null));
        });
        var inventory = items.Select(i => new InventoryItem(
            i.ItemId,
            i.ItemInstanceId,
            i.ItemClass,
            i.RemainingUses is { } uses ? (int)Math.Min(uses, int.MaxValue) : null,
            i.ExpiresAt is { } at ? DateTimeOffset.FromUnixTimeMilliseconds(at) : null)).ToList();
        return AccountOutcome<GetInventoryReply>.Success(new GetInventoryReply(inventory, new Dictionary<string, long> { [CurrencyCode] = balance }));
    }

    /// <summary>
    /// An empty list of names asks for every statistic the player has; a name without a stored
    /// value is left out of the reply rather than given as zero.
    /// </summary>
    public AccountOutcome<GetStatisticsReply> GetStatistics(string player, GetStatisticsRequest request)
    {
        if (request.StatisticNames.Count > MaxStatisticsPerCall || request.StatisticNames.Any(n => n is null || !KeyPattern().IsMatch(n)))
        {
            return AccountOutcome<GetStatisticsReply>.Invalid($"Ask for at most {MaxStatisticsPerCall} statistics by name.");
        }

        var names = request.StatisticNames.ToArray();
        var values = database.Read(c => c.Query<StatisticRow>(
            "SELECT name AS StatisticName, value AS Value FROM statistics WHERE player = @player AND (@all OR name IN @names) ORDER BY name",
            new { player, all = names.Length == 0, names }).ToList());
        return AccountOutcome<GetStatisticsReply>.Success(new GetStatisticsReply(values.Select(v => new StatisticValue(v.StatisticName, (int)v.Value)).ToList()));
    }

    /// <summary>
    /// Stores the given values as they are, replacing the old ones instead of adding to them. One
    /// bad name refuses the whole list.
    /// </summary>
    public async Task<AccountOutcome<EmptyReply>> UpdateStatistics(string player, UpdateStatisticsRequest request)
    {
        if (request.Statistics.Count is 0 or > MaxStatisticsPerCall || request.Statistics.Any(s => s is null || s.StatisticName is null || !KeyPattern().IsMatch(s.StatisticName)))
        {
            return AccountOutcome<EmptyReply>.Invalid($"Give 1 to {MaxStatisticsPerCall} statistics by name.");
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await database.WriteAsync(write =>
        {
            // Written in list order, so when a name comes twice the later value stays.
            foreach (var statistic in request.Statistics)
            {
                write.Execute(
                    """
                    INSERT INTO statistics (player, name, value, updated_at) VALUES (@player, @name, @value, @now)
                    ON CONFLICT (player, name) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at
                    """,
                    new { player, name = statistic.StatisticName, value = statistic.Value, now });
            }

            // The callback has to return something; this value is not used.
            return 0;
        });
        return AccountOutcome<EmptyReply>.Success(new EmptyReply());
    }

    private bool Exists(string player) =>
        database.Read(c => c.ExecuteScalar<long>("SELECT COUNT(*) FROM accounts WHERE player = @player", new { player })) > 0;

    /// <summary>
    /// Keeps a refused key from swelling the error message: a key of 70 characters is shown as its
    /// first 64 and an ellipsis.
    /// </summary>
    private static string Shorten(string key) => key.Length <= 64 ? key : key[..64] + "…";

    /// <summary>
    /// Shared by record keys and statistic names, so a change here alters what both accept. Letters
    /// and digits are the ASCII ones.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// Dapper fills the row classes by matching column aliases to property names, so renaming a
    /// property means changing the alias in its query too.
    /// </summary>
    private sealed class DataRow
    {
        public string Name { get; set; } = string.Empty;

        public string Value { get; set; } = string.Empty;

        public string Permission { get; set; } = string.Empty;
    }

    private sealed class ItemRow
    {
        public string ItemId { get; set; } = string.Empty;

        public string ItemInstanceId { get; set; } = string.Empty;

        public string? ItemClass { get; set; }

        /// <summary>
        /// Null means the item carries no use count, which is different from 0; GetInventory passes
        /// the null on and caps large counts at int.MaxValue.
        /// </summary>
        public long? RemainingUses { get; set; }

        /// <summary>
        /// Unix time in milliseconds, turned into a date for the reply; null for an item that does
        /// not expire.
        /// </summary>
        public long? ExpiresAt { get; set; }
    }

    private sealed class StatisticRow
    {
        public string StatisticName { get; set; } = string.Empty;

        /// <summary>
        /// Read as a 64-bit number and narrowed to int when GetStatistics builds its reply.
        /// </summary>
        public long Value { get; set; }
    }
}
