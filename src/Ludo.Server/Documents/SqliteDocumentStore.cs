using System.Data.Common;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Ludo.Server.Documents;

/// <summary>
/// Documents in a SQLite file: the default store, for a server on one machine. Write-ahead logging
/// lets readers go on while a write is under way; an update takes the write lock before it reads.
/// </summary>
public sealed class SqliteDocumentStore(string path) : SqlDocumentStore
{
    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    public string Path { get; } = path;

    protected override string SchemaSql =>
        "PRAGMA journal_mode = WAL; " +
        "CREATE TABLE IF NOT EXISTS documents (collection TEXT NOT NULL, id TEXT NOT NULL, body TEXT NOT NULL, " +
        "PRIMARY KEY (collection, id)) WITHOUT ROWID;";

    protected override string BodyColumn => "body";

    protected override string IdOrder => "id";

    protected override string BodyValue => "@b";

    // The transaction is BEGIN IMMEDIATE, which already holds the database's write lock.
    protected override string HoldRowSuffix => string.Empty;

    // json_extract turns JSON into plain values (true into 1), so the JSON type is compared too.
    protected override string ConditionSql => "json_type(body, @p) IN (@t1, @t2) AND json_extract(body, @p) IS @v";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancellationToken);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    protected override void AddConditionParameters(DbCommand command, FieldEquals condition)
    {
        var (first, second) = condition.Kind switch
        {
            JsonValueKind.String => ("text", "text"),
            JsonValueKind.Number => ("integer", "real"),
            JsonValueKind.True => ("true", "true"),
            JsonValueKind.False => ("false", "false"),
            _ => ("null", "null"),
        };
        AddParameter(command, "@p", condition.Path.JsonPathText);
        AddParameter(command, "@t1", first);
        AddParameter(command, "@t2", second);
        AddParameter(command, "@v", condition.ScalarValue);
    }

    public override async ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open; let it go with the store.
        using (var connection = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(connection);
        }

        await base.DisposeAsync();
    }
}
