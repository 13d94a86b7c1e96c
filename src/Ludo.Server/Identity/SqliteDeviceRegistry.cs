/*
 * Gives the shared check in SqlDeviceRegistry its SQLite connections and table definition; the
 * base class runs the schema text once per instance and opens a connection for each check.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Ludo.Server.Identity;

/// <summary>Device registrations in the table "devices" of the server's SQLite file.</summary>
public sealed class SqliteDeviceRegistry(string path, TimeProvider time) : SqlDeviceRegistry(time)
{
    private readonly string connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();

    /// <summary>
    /// The journal mode is stored in the database file, so setting it together with the table also
    /// covers connections opened later.
    /// </summary>
    protected override string SchemaSql => """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS devices (
            device_id TEXT PRIMARY KEY NOT NULL,
            salt BLOB NOT NULL,
            secret_hash BLOB NOT NULL,
            iterations INTEGER NOT NULL,
            registered_at TEXT NOT NULL
        );
        """;

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        return connection;
    }
}
