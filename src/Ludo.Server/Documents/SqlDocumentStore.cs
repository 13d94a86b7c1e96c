using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>
/// The document store over one table (collection, id, body) of a SQL database. The dialects give
/// the statements and how a path, a body and a compared value become parameters; nothing that comes
/// from a request is ever written into SQL text. Updates by path are applied here, in code, inside a
/// transaction that holds the row, so two updates of one document never lose each other's fields.
/// </summary>
public abstract class SqlDocumentStore : IDocumentStore, IAsyncDisposable
{
    public const int MaxQueryLimit = 500;

    private static readonly JsonDocumentOptions StoredJson = new() { MaxDepth = 64 };
    private readonly SemaphoreSlim schemaLock = new(1, 1);
    private volatile bool schemaReady;

    /// <summary>Makes the table (and its indexes) when missing.</summary>
    protected abstract string SchemaSql { get; }

    /// <summary>The body column as the select lists read it (as text).</summary>
    protected abstract string BodyColumn { get; }

    /// <summary>How query results are ordered: by id, byte by byte, the same on every database.</summary>
    protected abstract string IdOrder { get; }

    /// <summary>The body parameter @b as the column takes it.</summary>
    protected abstract string BodyValue { get; }

    /// <summary>What a select adds to hold the row until the transaction ends.</summary>
    protected abstract string HoldRowSuffix { get; }

    /// <summary>A fragment true when the row's body holds the compared value (parameters of <see cref="AddConditionParameters"/>): used by conditional deletes and queries.</summary>
    protected abstract string ConditionSql { get; }

    // Statements with the parameters @c (collection), @id, @b (body) and @n (limit).
    private string SelectSql => $"SELECT {BodyColumn} FROM documents WHERE collection = @c AND id = @id";

    private string InsertSql => $"INSERT INTO documents (collection, id, body) VALUES (@c, @id, {BodyValue}) ON CONFLICT (collection, id) DO ";

    private string UpsertSql => InsertSql + "UPDATE SET body = excluded.body";

    private string InsertIfAbsentSql => InsertSql + "NOTHING";

    private string ReplaceBodySql => $"UPDATE documents SET body = {BodyValue} WHERE collection = @c AND id = @id";

    private static string DeleteSql => "DELETE FROM documents WHERE collection = @c AND id = @id";

    private string DeleteWithConditionSql => DeleteSql + " AND " + ConditionSql;

    private string QuerySql => $"SELECT id, {BodyColumn} FROM documents WHERE collection = @c AND {ConditionSql} ORDER BY {IdOrder} LIMIT @n";

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>A transaction that holds the document's row from the read to the write.</summary>
    protected abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken);

    protected abstract void AddConditionParameters(DbCommand command, FieldEquals condition);

    public async Task<JsonObject?> GetAsync(string collection, string id, CancellationToken cancellationToken = default)
    {
        DocumentNames.Check(collection, id);
        await using var connection = await OpenReadyAsync(cancellationToken);
        await using var command = Command(connection, SelectSql, collection, id);
        return ParseBody(await command.ExecuteScalarAsync(cancellationToken) as string);
    }

    public async Task SetAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken = default)
    {
        DocumentNames.Check(collection, id);
        await using var connection = await OpenReadyAsync(cancellationToken);
        await using var command = Command(connection, UpsertSql, collection, id);
        AddParameter(command, "@b", data.ToJsonString());
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    public async Task<bool> CreateAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken = default)
    {
        DocumentNames.Check(collection, id);
        await using var connection = await OpenReadyAsync(cancellationToken);
        await using var command = Command(connection, InsertIfAbsentSql, collection, id);
        AddParameter(command, "@b", data.ToJsonString());
        return await command.ExecuteNonQueryAsync(cancellationToken) == 1;
    }

    public async Task<bool> UpdateAsync(string collection, string id, IReadOnlyList<FieldUpdate> updates, CancellationToken cancellationToken = default)
    {
        DocumentNames.Check(collection, id);
        await using var connection = await OpenReadyAsync(cancellationToken);
        await using var transaction = await BeginWriteAsync(connection, cancellationToken);
        JsonObject? document;
        await using (var select = Command(connection, SelectSql + HoldRowSuffix, collection, id, transaction))
        {
            document = ParseBody(await select.ExecuteScalarAsync(cancellationToken) as string);
        }

        if (document is null)
        {
            return false;
        }

        foreach (var update in updates)
        {
            update.Path.Apply(document, update.Value);
        }

        await using (var write = Command(connection, ReplaceBodySql, collection, id, transaction))
        {
            AddParameter(write, "@b", document.ToJsonString());
            await write.ExecuteNonQueryAsync(cancellationToken);
        }

        await transaction.CommitAsync(cancellationToken);
        return true;
    }

    public async Task<DeleteOutcome> DeleteAsync(string collection, string id, FieldEquals? condition = null, CancellationToken cancellationToken = default)
    {
        DocumentNames.Check(collection, id);
        await using var connection = await OpenReadyAsync(cancellationToken);
        await using (var delete = Command(connection, condition is null ? DeleteSql : DeleteWithConditionSql, collection, id))
        {
            if (condition is not null)
            {
                AddConditionParameters(delete, condition);
            }

            if (await delete.ExecuteNonQueryAsync(cancellationToken) > 0)
            {
                return DeleteOutcome.Deleted;
            }
        }

        if (condition is null)
        {
            return DeleteOutcome.Absent;
        }

        await using var select = Command(connection, SelectSql, collection, id);
        return await select.ExecuteScalarAsync(cancellationToken) is null ? DeleteOutcome.Absent : DeleteOutcome.ConditionNotMet;
    }

    public async Task<IReadOnlyList<StoredDocument>> QueryAsync(string collection, FieldEquals condition, int limit, CancellationToken cancellationToken = default)
    {
        DocumentNames.CheckCollection(collection);
        ArgumentNullException.ThrowIfNull(condition);
        if (limit is < 1 or > MaxQueryLimit)
        {
            throw new DocumentRequestException($"A query returns 1 to {MaxQueryLimit} documents, not {limit}.");
        }

        await using var connection = await OpenReadyAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = QuerySql;
        AddParameter(command, "@c", collection);
        AddParameter(command, "@n", limit);
        AddConditionParameters(command, condition);
        var found = new List<StoredDocument>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            found.Add(new StoredDocument(reader.GetString(0), ParseBody(reader.GetString(1))!));
        }

        return found;
    }

    public async Task PingAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenReadyAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        await command.ExecuteScalarAsync(cancellationToken);
    }

    public virtual ValueTask DisposeAsync()
    {
        schemaLock.Dispose();
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    protected static void AddParameter(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    /// <summary>A connection to a database whose table exists: made on first use, so a server started before its database comes up serves once it does.</summary>
    private async ValueTask<DbConnection> OpenReadyAsync(CancellationToken cancellationToken)
    {
        var connection = await OpenAsync(cancellationToken);
        if (schemaReady)
        {
            return connection;
        }

        try
        {
            await schemaLock.WaitAsync(cancellationToken);
            try
            {
                if (!schemaReady)
                {
                    await using var command = connection.CreateCommand();
                    command.CommandText = SchemaSql;
                    await command.ExecuteNonQueryAsync(cancellationToken);
                    schemaReady = true;
                }
            }
            finally
            {
                schemaLock.Release();
            }
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }

        return connection;
    }

    private static DbCommand Command(DbConnection connection, string sql, string collection, string id, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        AddParameter(command, "@c", collection);
        AddParameter(command, "@id", id);
        return command;
    }

    private static JsonObject? ParseBody(string? body) =>
        body is null ? null : JsonNode.Parse(body, documentOptions: StoredJson) as JsonObject
            ?? throw new InvalidDataException("A stored document is not a JSON object.");
}
