/*
 * Binds a device id to the first secret presented with it and checks later secrets against the
 * stored hash. Each check opens a connection from the derived class, makes sure the table exists
 * and tries an insert that gives way to an existing row; only when nothing was inserted does it
 * read that row and compare. Concurrent calls share just the schema flag and its gate.
 */
using System.Data.Common;

namespace Ludo.Server.Identity;

/// <summary>Device registrations in a table "devices", the same statements on SQLite and PostgreSQL.</summary>
public abstract class SqlDeviceRegistry(TimeProvider time) : IDeviceRegistry
{
    private readonly SemaphoreSlim schemaGate = new(1, 1);
    /// <summary>
    /// Goes from false to true once and is not reset. It is volatile because EnsureSchemaAsync
    /// first reads it without holding the gate.
    /// </summary>
    private volatile bool schemaReady;

    protected abstract string SchemaSql { get; }

    /// <summary>
    /// Must return an open connection. CheckOrRegisterAsync owns it from then on and disposes it
    /// when the check ends.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>Whether <paramref name="e"/> says another server made the table at the same moment.</summary>
    protected virtual bool MadeElsewhere(Exception e) => false;

    public async Task<DeviceCheck> CheckOrRegisterAsync(string deviceId, string secret, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await EnsureSchemaAsync(connection, cancellationToken);

        var salt = SecretHash.NewSalt();
        await using (var insert = connection.CreateCommand())
        {
            // Two first connections of one device at once (on one node or two): the table's key lets exactly one register.
            insert.CommandText = """
                INSERT INTO devices (device_id, salt, secret_hash, iterations, registered_at)
                VALUES (@id, @salt, @hash, @iterations, @at)
                ON CONFLICT (device_id) DO NOTHING
                """;
            Add(insert, "@id", deviceId);
            Add(insert, "@salt", salt);
            // The hash is computed before it is known whether the id is new. A known device
            // therefore costs two computations: this one, dropped on conflict, and the one in
            // Matches.
            Add(insert, "@hash", SecretHash.Compute(secret, salt, SecretHash.Iterations));
            Add(insert, "@iterations", SecretHash.Iterations);
            Add(insert, "@at", time.GetUtcNow().ToString("O"));
            // The affected row count tells the cases apart: 1 means this call registered the
            // device, 0 means the id already had a row.
            if (await insert.ExecuteNonQueryAsync(cancellationToken) == 1)
            {
                return DeviceCheck.kRegistered;
            }
        }

        await using var select = connection.CreateCommand();
        select.CommandText = "SELECT salt, secret_hash, iterations FROM devices WHERE device_id = @id";
        Add(select, "@id", deviceId);
        await using var reader = await select.ExecuteReaderAsync(cancellationToken);
        // The insert met a row that is gone by now. The answer is a refusal, not a second attempt
        // to register.
        if (!await reader.ReadAsync(cancellationToken))
        {
            return DeviceCheck.kMismatch;
        }
        var storedSalt = (byte[])reader["salt"];
        var storedHash = (byte[])reader["secret_hash"];
        // The count comes from the row, not from SecretHash.Iterations, so existing devices still
        // match if that constant changes. Ordinal 2 relies on the column order of the SELECT.
        var iterations = reader.GetInt32(2);
        return SecretHash.Matches(secret, storedSalt, iterations, storedHash) ? DeviceCheck.kMatched : DeviceCheck.kMismatch;
    }

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    private async Task EnsureSchemaAsync(DbConnection connection, CancellationToken cancellationToken)
    {
        if (schemaReady)
        {
            return;
        }
        await schemaGate.WaitAsync(cancellationToken);
        try
        {
            // Checked again because another call may have finished the schema while this one
            // waited at the gate.
            if (schemaReady)
            {
                return;
            }
            await using var command = connection.CreateCommand();
            command.CommandText = SchemaSql;
            try
            {
                await command.ExecuteNonQueryAsync(cancellationToken);
            }
            catch (DbException e) when (MadeElsewhere(e))
            {
                // Two nodes' first devices at once: the other node's statement made it.
            }
            // Reached only if the statement succeeded or the table was made elsewhere. Any other
            // exception leaves the flag false, so the next check tries again.
            schemaReady = true;
        }
        finally
        {
            schemaGate.Release();
        }
    }
}
