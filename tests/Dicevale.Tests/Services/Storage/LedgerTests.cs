/*
 * Exercises the ledger and the database beneath it against a real SQLite file in a temporary
 * folder, made anew for each test. Most ledger tests build a balanced movement with Move, send it
 * through Post, which runs the ledger inside a database write, and then compare statuses, balances
 * and the audit. The later tests leave the ledger aside and check the write queue, shared commits
 * and the schema version through plain SQL. The database has to be closed before its folder is
 * removed.
 */
using Dapper;
using Dicevale.Engine.Runtime;
using Dicevale.Services.Storage;
using Microsoft.Data.Sqlite;

namespace Dicevale.Tests.Services.Storage;

public sealed class LedgerTests : IDisposable
{
    private const string Asha = "player:ASHA";
    private const string House = "house:test";

    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-ledger-").FullName;
    private readonly Database database;
    private readonly Ledger ledger;

    public LedgerTests()
    {
        database = Database.Open("Data Source=" + Path.Combine(folder, "ledger.db"));
        ledger = new Ledger(database, new ManualClock(ServiceFixture.Start), Secrets.Secure);
    }

    /// <summary>
    /// Closes the database first, since an open file can keep the folder from being deleted. One
    /// test has closed it already by then, so a second Dispose must do no harm.
    /// </summary>
    public void Dispose()
    {
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds two lines that cancel out: 500 gives the house -500 and Asha +500, and a negative
    /// amount turns the movement into a debit of Asha.
    /// </summary>
    private static Movement Move(string purpose, long toAsha) =>
        new(purpose, "Test", "ASHA", string.Empty, new[] { new LedgerLine(House, -toAsha), new LedgerLine(Asha, toAsha) });

    private Task<PostResult> Post(Movement movement) => database.WriteAsync(w => ledger.Post(w, movement));

    /// <summary>Whether each write went through; one that failed as expected says false, any other fault fails the test.</summary>
    private static Task<bool[]> Succeeded<TFailure>(IEnumerable<Task> writes)
        where TFailure : Exception =>
        Task.WhenAll(writes.Select(async w =>
        {
            try
            {
                await w;
                return true;
            }
            catch (TFailure)
            {
                return false;
            }
        }));

    [Fact]
    public async Task A_purpose_is_posted_once_and_a_debit_never_takes_a_balance_below_zero()
    {
        // The repeated purpose must return the first transaction's id and leave 500 in place. From
        // there -501 would end at -1 and is refused, while -200 leaves 300. The house may stand at
        // -300, so the floor of zero does not hold for it.
        var credit = await Post(Move("credit:1", 500));
        var again = await Post(Move("credit:1", 500));
        var overdraw = await Post(Move("fee:1", -501));
        var fee = await Post(Move("fee:2", -200));

        Assert.Equal(PostStatus.Posted, credit.Status);
        Assert.Equal((PostStatus.AlreadyPosted, credit.TransactionId, 500L), (again.Status, again.TransactionId, again.PlayerBalance));
        Assert.Equal((PostStatus.Overdrawn, (string?)null, 500L), (overdraw.Status, overdraw.TransactionId, overdraw.PlayerBalance));
        Assert.Equal((PostStatus.Posted, 300L), (fee.Status, fee.PlayerBalance));
        Assert.Equal(300, ledger.Balance(Asha));
        Assert.Equal(-300, ledger.Balance(House));
        // Two of the four posts were recorded: the repeat and the overdraft add no transaction.
        Assert.Equal(new LedgerAudit(2, 0, 0, 0, 0), ledger.Audit());
        Assert.Equal("credit:1", ledger.Find(credit.TransactionId!)!.Purpose);
    }

    [Fact]
    public async Task Nothing_in_the_ledger_can_be_changed_or_taken_out()
    {
        // Gives both tables rows for the statements below to hit. They run as raw SQL, past the
        // ledger's own methods, so the refusal has to come from the database.
        await Post(Move("credit:1", 500));

        foreach (var sql in new[] { "UPDATE ledger_entries SET amount = 1", "DELETE FROM ledger_entries", "UPDATE ledger_transactions SET purpose = 'x'", "DELETE FROM ledger_transactions" })
        {
            var refused = await Assert.ThrowsAsync<SqliteException>(() => database.WriteAsync(w => w.Execute(sql)));
            Assert.Contains("append-only", refused.Message, StringComparison.Ordinal);
        }

        Assert.Equal(500, ledger.Balance(Asha));
        Assert.True(ledger.Audit().IsSound);
    }

    [Fact]
    public async Task Concurrent_debits_share_commits_and_never_overdraw()
    {
        await Post(Move("credit", 10_000));

        // 10,000 covers 33 debits of 300, which come to 9,900 and leave 100; the other 31 must be
        // refused. A balance read before another debit was counted would let a 34th through.
        var debits = await Task.WhenAll(Enumerable.Range(0, 64).Select(i => Task.Run(() => Post(Move("fee:" + i, -300)))));

        Assert.Equal(33, debits.Count(d => d.Status == PostStatus.Posted));
        Assert.Equal(31, debits.Count(d => d.Status == PostStatus.Overdrawn));
        Assert.Equal(100, ledger.Balance(Asha));
        Assert.True(ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_movement_that_names_an_account_twice_keeps_each_running_balance()
    {
        await Post(Move("credit", 100));

        // Asha's two lines must be applied one after the other: 100 - 70 = 30, then 30 - 30 = 0,
        // which is still allowed. The next movement starts from 0, so its first line already
        // overdraws and nothing of it is kept.
        var split = await Post(new Movement("split", "Test", "ASHA", string.Empty, new[] { new LedgerLine(Asha, -70), new LedgerLine(House, 100), new LedgerLine(Asha, -30) }));
        var again = await Post(new Movement("split-again", "Test", "ASHA", string.Empty, new[] { new LedgerLine(Asha, -70), new LedgerLine(House, 71), new LedgerLine(Asha, -1) }));

        Assert.Equal((PostStatus.Posted, 0L), (split.Status, split.PlayerBalance));
        Assert.Equal(PostStatus.Overdrawn, again.Status);
        Assert.Equal(new LedgerAudit(2, 0, 0, 0, 0), ledger.Audit());
    }

    [Fact]
    public async Task Every_write_queued_before_the_close_is_answered_and_on_disk_after_it()
    {
        await database.WriteAsync(w => w.Execute("CREATE TABLE notes (n INTEGER NOT NULL)"));
        // ToList starts all the tasks now; left lazy, they would start only after the close. The
        // short delay lets some writes in, while others may meet a closed database and end in
        // ObjectDisposedException.
        var writes = Enumerable.Range(0, 300).Select(i => Task.Run(() => database.WriteAsync(w => w.Execute("INSERT INTO notes (n) VALUES (@i)", new { i })))).ToList();
        await Task.Delay(5);

        database.Dispose();
        var answered = await Succeeded<ObjectDisposedException>(writes);

        using var reopened = Database.Open("Data Source=" + Path.Combine(folder, "ledger.db"));
        // The rows on disk must match the writes reported as done, so neither a lost nor an
        // unreported write passes. The last check keeps the test from passing with no write done
        // at all.
        Assert.Equal(answered.Count(ok => ok), reopened.Read(c => c.ExecuteScalar<long>("SELECT COUNT(*) FROM notes")));
        Assert.Contains(true, answered);
    }

    [Fact]
    public async Task A_write_that_fails_leaves_the_others_of_its_commit()
    {
        await database.WriteAsync(w => w.Execute("CREATE TABLE notes (text TEXT NOT NULL UNIQUE)"));

        // The argument of Append is evaluated while the chain is built, so that insert is
        // requested before the twenty that ToList draws out. Of 21 writes two carry "same", so one
        // breaks the UNIQUE rule and 20 rows remain; the test counts failures without saying which
        // of the two loses.
        var writes = Enumerable.Range(0, 20)
            .Select(i => database.WriteAsync(w => w.Execute("INSERT INTO notes (text) VALUES (@text)", new { text = i == 7 ? "same" : "note " + i })))
            .Append(database.WriteAsync(w => w.Execute("INSERT INTO notes (text) VALUES ('same')")))
            .ToList();
        var outcomes = await Succeeded<SqliteException>(writes);

        Assert.Equal(1, outcomes.Count(ok => !ok));
        Assert.Equal(20, database.Read(c => c.ExecuteScalar<long>("SELECT COUNT(*) FROM notes")));
    }

    [Fact]
    public void A_database_is_brought_up_to_date_once_and_one_from_a_newer_build_is_refused()
    {
        var path = Path.Combine(folder, "old.db");
        Database.Open("Data Source=" + path).Dispose();
        using (var reopened = Database.Open("Data Source=" + path))
        {
            Assert.Equal(Schema.Version, reopened.Read(Schema.UserVersion));
        }

        // Pooling is off so that disposing the connection really closes the file. The test needs
        // 99 to stay above Schema.Version.
        using (var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            connection.Open();
            connection.Execute("PRAGMA user_version = 99");
        }

        var refused = Assert.Throws<InvalidOperationException>(() => Database.Open("Data Source=" + path));
        Assert.Contains("newer", refused.Message, StringComparison.Ordinal);
    }
}
