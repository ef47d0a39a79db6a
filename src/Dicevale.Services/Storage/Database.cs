using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Win32.SafeHandles;

namespace Dicevale.Services.Storage;

/// <summary>
/// The services' one SQLite database in WAL mode, the schema brought up to date on open. Every
/// write goes through one writer. With group commit, the writer takes whatever writes are queued
/// and commits them in one transaction, each in a savepoint of its own so that one that throws
/// leaves the others; a caller hears back only once the commit is on disk. The writer does not
/// wait for the disk itself: it hands each commit to a flusher, which syncs the log once for every
/// commit that came in while the last sync ran, so the writer goes on to the next batch meanwhile.
/// Without group commit each commit syncs (synchronous=FULL). Reads run on pooled connections
/// beside it, which WAL allows.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>Most writes one commit carries; more wait for the next.</summary>
    private const int MaxBatch = 256;

    /// <summary>
    /// Longest a sync waits for the writer to finish what it is writing, so that the writes of callers
    /// just answered join the next sync rather than the one after it.
    /// </summary>
    private static readonly TimeSpan MaxSyncWait = TimeSpan.FromMilliseconds(2);

    /// <summary>Seconds a connection waits for a lock another process holds before it gives up.</summary>
    private const int BusySeconds = 30;

    private readonly string connectionString;
    private readonly SqliteConnection writer;
    private readonly PreparedStatements statements;
    private readonly Lock gate = new();
    private readonly Channel<IWork>? queue;
    private readonly Channel<List<IWork>>? committed;
    private readonly Task? writerLoop;
    private readonly Task? flushLoop;
    private readonly SafeFileHandle? log;
    private readonly bool sharedReads;
    private bool disposed;
    private int writing;

    private Database(string connectionString, bool groupCommit)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true, DefaultTimeout = BusySeconds };
        this.connectionString = builder.ToString();

        // A memory database lives in its one connection, so reads share the writer's.
        sharedReads = builder.Mode == SqliteOpenMode.Memory || builder.DataSource is "" or ":memory:";
        writer = new SqliteConnection(this.connectionString);
        writer.Open();
        Pragma(writer, "journal_mode = WAL");
        Pragma(writer, "synchronous = FULL");
        Pragma(writer, "foreign_keys = ON");
        Schema.Migrate(writer);
        statements = new PreparedStatements(writer);
        if (groupCommit && !sharedReads)
        {
            // A commit now only writes the log; the flusher's sync makes it durable. The handle stays
            // open as long as the writer: the log is never removed while a connection holds it.
            Pragma(writer, "synchronous = NORMAL");
            log = File.OpenHandle(LogPath(writer), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            queue = Channel.CreateUnbounded<IWork>(new UnboundedChannelOptions { SingleReader = true });
            committed = Channel.CreateUnbounded<List<IWork>>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
            writerLoop = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
            flushLoop = Task.Factory.StartNew(FlushLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>
    /// Opens the database and migrates its schema. Without <paramref name="groupCommit"/> each write
    /// commits on its caller's thread before <see cref="WriteAsync"/> returns, which keeps a
    /// single-threaded simulation in step.
    /// </summary>
    public static Database Open(string connectionString, bool groupCommit = true) => new(connectionString, groupCommit);

    /// <summary>Runs a write; its task completes after the commit that carries it.</summary>
    public Task<T> WriteAsync<T>(Func<WriteScope, T> work)
    {
        if (queue is null)
        {
            return Task.FromResult(WriteNow(work));
        }

        var item = new Work<T>(work);
        if (!queue.Writer.TryWrite(item))
        {
            throw new ObjectDisposedException(nameof(Database));
        }

        return item.Completion.Task;
    }

    /// <summary>Runs a query on a connection of its own.</summary>
    public T Read<T>(Func<SqliteConnection, T> query)
    {
        if (sharedReads)
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(disposed, this);
                return query(writer);
            }
        }

        ObjectDisposedException.ThrowIf(disposed, this);
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        return query(connection);
    }

    public void Dispose()
    {
        if (queue is not null)
        {
            queue.Writer.TryComplete();
            writerLoop!.GetAwaiter().GetResult();
            flushLoop!.GetAwaiter().GetResult();
        }

        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            statements.Dispose();
            writer.Dispose();
            log?.Dispose();
        }

        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
    }

    private static void Pragma(SqliteConnection connection, string pragma)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        command.ExecuteNonQuery();
    }

    private T WriteNow<T>(Func<WriteScope, T> work)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using var transaction = writer.BeginTransaction(deferred: false);
            var result = work(new WriteScope(writer, transaction, statements));
            transaction.Commit();
            return result;
        }
    }

    /// <summary>The write-ahead log beside the database file, which WAL mode has made by now.</summary>
    private static string LogPath(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT file FROM pragma_database_list WHERE name = 'main'";
        return (string)command.ExecuteScalar()! + "-wal";
    }

    private async Task WriteLoop()
    {
        try
        {
            while (await queue!.Reader.WaitToReadAsync().ConfigureAwait(false))
            {
                // Read by the flusher, which waits for this batch before it syncs.
                Volatile.Write(ref writing, 1);
                var batch = new List<IWork>();
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var item))
                {
                    batch.Add(item);
                }

                if (Commit(batch))
                {
                    committed!.Writer.TryWrite(batch);
                }

                Volatile.Write(ref writing, 0);
            }
        }
        finally
        {
            committed!.Writer.TryComplete();
        }
    }

    /// <summary>Syncs the log once for all the commits written since the last sync, then tells their callers.</summary>
    private async Task FlushLoop()
    {
        var done = new List<List<IWork>>();
        while (await committed!.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            await TakeCommitted(done).ConfigureAwait(false);

            Exception? failure = null;
            try
            {
                RandomAccess.FlushToDisk(log!);
            }
            catch (Exception e)
            {
                failure = e;
            }

            foreach (var batch in done)
            {
                foreach (var item in batch)
                {
                    if (failure is null)
                    {
                        item.Complete();
                    }
                    else
                    {
                        item.Fail(failure);
                    }
                }
            }

            done.Clear();
        }
    }

    /// <summary>
    /// Takes the commits made so far, and those the writer makes while it is still busy, up to
    /// <see cref="MaxSyncWait"/>: under load the callers answered by the last sync are back by then.
    /// </summary>
    private async Task TakeCommitted(List<List<IWork>> done)
    {
        var deadline = Environment.TickCount64 + (long)MaxSyncWait.TotalMilliseconds;
        while (true)
        {
            while (committed!.Reader.TryRead(out var batch))
            {
                done.Add(batch);
            }

            var busy = Volatile.Read(ref writing) == 1;
            var left = deadline - Environment.TickCount64;
            if (!busy || left <= 0)
            {
                return;
            }

            using var wait = new CancellationTokenSource(TimeSpan.FromMilliseconds(left));
            try
            {
                if (!await committed.Reader.WaitToReadAsync(wait.Token).ConfigureAwait(false))
                {
                    return;
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Commits a batch; false when the commit failed, and every caller in it has been told so.</summary>
    private bool Commit(List<IWork> batch)
    {
        lock (gate)
        {
            try
            {
                using var transaction = writer.BeginTransaction(deferred: false);
                var scope = new WriteScope(writer, transaction, statements);
                for (var i = 0; i < batch.Count; i++)
                {
                    // One savepoint name serves every write: each is released or undone before the next.
                    scope.Statement("SAVEPOINT one_write").ExecuteNonQuery();
                    if (!batch[i].Run(scope))
                    {
                        scope.Statement("ROLLBACK TO one_write").ExecuteNonQuery();
                    }

                    scope.Statement("RELEASE one_write").ExecuteNonQuery();
                }

                transaction.Commit();
                return true;
            }
            catch (Exception e)
            {
                foreach (var item in batch)
                {
                    item.Fail(e);
                }

                return false;
            }
        }
    }

    private interface IWork
    {
        /// <summary>Runs the write; false when it threw, and its savepoint is to be undone.</summary>
        bool Run(WriteScope scope);

        void Complete();

        void Fail(Exception error);
    }

    private sealed class Work<T>(Func<WriteScope, T> work) : IWork
    {
        private T? result;
        private Exception? error;

        public TaskCompletionSource<T> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Run(WriteScope scope)
        {
            try
            {
                result = work(scope);
                return true;
            }
            catch (Exception e)
            {
                error = e;
                return false;
            }
        }

        public void Complete()
        {
            if (error is not null)
            {
                Completion.TrySetException(error);
            }
            else
            {
                Completion.TrySetResult(result!);
            }
        }

        public void Fail(Exception e) => Completion.TrySetException(error ?? e);
    }
}
