using Microsoft.Data.Sqlite;

namespace Ludo.Server.Identity;

/// <summary>Device registrations in the table "devices" of the server's SQLite file.</summary>
public sealed class SqliteDeviceRegistry : IDeviceRegistry
{
    private readonly string connectionString;
    private readonly TimeProvider time;
    private readonly SemaphoreSlim schemaGate = new(1, 1);
    private volatile bool schemaReady;

    public SqliteDeviceRegistry(string path, TimeProvider time)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
        this.time = time;
    }

    public async Task<DeviceCheck> CheckOrRegisterAsync(string deviceId, string secret, CancellationToken cancellationToken)
    {
        await using var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        await EnsureSchemaAsync(connection, cancellationToken);

        var salt = SecretHash.NewSalt();
        await using (var insert = connection.CreateCommand())
        {
            // Two first connections of one device at once: the table's key lets exactly one register.
            insert.CommandText = """
                INSERT INTO devices (device_id, salt, secret_hash, iterations, registered_at)
                VALUES ($id, $salt, $hash, $iterations, $at)
                ON CONFLICT (device_id) DO NOTHING
                """;
            insert.Parameters.AddWithValue("$id", deviceId);
            insert.Parameters.AddWithValue("$salt", salt);
            insert.Parameters.AddWithValue("$hash", SecretHash.Compute(secret, salt, SecretHash.Iterations));
            insert.Parameters.AddWithValue("$iterations", SecretHash.Iterations);
            insert.Parameters.AddWithValue("$at", time.GetUtcNow().ToString("O"));
            if (await insert.ExecuteNonQueryAsync(cancellationToken) == 1)
            {
                return DeviceCheck.kRegistered;
            }
        }

        await using var select = connection.CreateCommand();
        select.CommandText = "SELECT salt, secret_hash, iterations FROM devices WHERE device_id = $id";
        select.Parameters.AddWithValue("$id", deviceId);
        await using var reader = await select.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
        {
            return DeviceCheck.kMismatch;
        }
        var storedSalt = (byte[])reader["salt"];
        var storedHash = (byte[])reader["secret_hash"];
        var iterations = reader.GetInt32(2);
        return SecretHash.Matches(secret, storedSalt, iterations, storedHash) ? DeviceCheck.kMatched : DeviceCheck.kMismatch;
    }

    private async Task EnsureSchemaAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        if (schemaReady)
        {
            return;
        }
        await schemaGate.WaitAsync(cancellationToken);
        try
        {
            if (schemaReady)
            {
                return;
            }
            await using var command = connection.CreateCommand();
            command.CommandText = """
                PRAGMA journal_mode = WAL;
                CREATE TABLE IF NOT EXISTS devices (
                    device_id TEXT PRIMARY KEY NOT NULL,
                    salt BLOB NOT NULL,
                    secret_hash BLOB NOT NULL,
                    iterations INTEGER NOT NULL,
                    registered_at TEXT NOT NULL
                );
                """;
            await command.ExecuteNonQueryAsync(cancellationToken);
            schemaReady = true;
        }
        finally
        {
            schemaGate.Release();
        }
    }
}
