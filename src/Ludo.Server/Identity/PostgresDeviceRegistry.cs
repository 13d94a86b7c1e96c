using System.Data.Common;
using Npgsql;

namespace Ludo.Server.Identity;

/// <summary>Device registrations in PostgreSQL, so that every node knows every device.</summary>
public sealed class PostgresDeviceRegistry(NpgsqlDataSource dataSource, TimeProvider time) : SqlDeviceRegistry(time)
{
    protected override string SchemaSql => """
        CREATE TABLE IF NOT EXISTS devices (
            device_id text PRIMARY KEY NOT NULL,
            salt bytea NOT NULL,
            secret_hash bytea NOT NULL,
            iterations integer NOT NULL,
            registered_at text NOT NULL
        );
        """;

    // CREATE TABLE IF NOT EXISTS racing another gives a unique violation on the type's name, or "already exists".
    protected override bool MadeElsewhere(Exception e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation or PostgresErrorCodes.DuplicateTable };

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await dataSource.OpenConnectionAsync(cancellationToken);
}
