using Dapper;
using Microsoft.Data.Sqlite;

namespace Dicevale.Services.Storage;

/// <summary>The connection and transaction a write runs in; every statement carries parameters, never spliced text.</summary>
public sealed class WriteScope
{
    private readonly PreparedStatements prepared;

    internal WriteScope(SqliteConnection connection, SqliteTransaction transaction, PreparedStatements prepared)
    {
        Connection = connection;
        Transaction = transaction;
        this.prepared = prepared;
    }

    public SqliteConnection Connection { get; }

    public SqliteTransaction Transaction { get; }

    public int Execute(string sql, object? parameters = null) => Connection.Execute(sql, parameters, Transaction);

    public T? Scalar<T>(string sql, object? parameters = null) => Connection.ExecuteScalar<T>(sql, parameters, Transaction);

    public T? Single<T>(string sql, object? parameters = null) => Connection.QuerySingleOrDefault<T>(sql, parameters, Transaction);

    public IEnumerable<T> Query<T>(string sql, object? parameters = null) => Connection.Query<T>(sql, parameters, Transaction);

    /// <summary>
    /// A statement of the writer's, compiled once and kept, with its parameters in the order named;
    /// the caller sets their values and runs it before asking for another. For the writes that run
    /// on every request, where compiling and mapping each time would cost more than the write.
    /// </summary>
    internal SqliteCommand Statement(string sql, params string[] parameterNames)
    {
        var command = prepared.Get(sql, parameterNames);
        command.Transaction = Transaction;
        return command;
    }

}

/// <summary>The writer connection's kept statements, by their text; used by the one thread that holds the writer.</summary>
internal sealed class PreparedStatements(SqliteConnection connection) : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);

    public SqliteCommand Get(string sql, string[] parameterNames)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var name in parameterNames)
            {
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }

            command.Prepare();
            commands.Add(sql, command);
        }

        return command;
    }

    public void Dispose()
    {
        foreach (var command in commands.Values)
        {
            command.Dispose();
        }

        commands.Clear();
    }
}
