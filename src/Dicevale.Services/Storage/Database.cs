using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Dicevale.Services.Storage;

/// <summary>
/// The services' one SQLite database: WAL, synchronous=FULL, the schema brought up to date on open.
/// Every write goes through one writer. With group commit, the writer takes whatever writes are
/// queued and commits them in one transaction, each in a savepoint of its own so that one that
/// throws leaves the others; a caller hears back only once the commit is on disk. Reads run on
/// pooled connections beside it, which WAL allows.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>Most writes one commit carries; more wait for the next.</summary>
    private const int MaxBatch = 256;

    /// <summary>Seconds a connection waits for a lock another process holds before it gives up.</summary>
    private const int BusySeconds = 30;

    private readonly string connectionString;
    private readonly SqliteConnection writer;
    private readonly Lock gate = new();
    private readonly Channel<IWork>? queue;
    private readonly Task? writerLoop;
    private readonly bool sharedReads;
    private bool disposed;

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
        if (groupCommit && !sharedReads)
        {
            queue = Channel.CreateUnbounded<IWork>(new UnboundedChannelOptions { SingleReader = true });
            writerLoop = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap();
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
        }

        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            writer.Dispose();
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
            var result = work(new WriteScope(writer, transaction));
            transaction.Commit();
            return result;
        }
    }

    private async Task WriteLoop()
    {
        var batch = new List<IWork>(MaxBatch);
        while (await queue!.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var item))
            {
                batch.Add(item);
            }

            Commit(batch);
            batch.Clear();
        }
    }

    private void Commit(List<IWork> batch)
    {
        lock (gate)
        {
            try
            {
                using var transaction = writer.BeginTransaction(deferred: false);
                var scope = new WriteScope(writer, transaction);
                for (var i = 0; i < batch.Count; i++)
                {
                    var savepoint = "w" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    transaction.Save(savepoint);
                    if (batch[i].Run(scope))
                    {
                        transaction.Release(savepoint);
                    }
                    else
                    {
                        transaction.Rollback(savepoint);
                        transaction.Release(savepoint);
                    }
                }

                transaction.Commit();
            }
            catch (Exception e)
            {
                foreach (var item in batch)
                {
                    item.Fail(e);
                }

                return;
            }
        }

        foreach (var item in batch)
        {
            item.Complete();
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
