using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Ludo.Server.SignIn;

/// <summary>
/// Our players in the server's SQLite file: which provider account is which user id (tables
/// "user_logins"), the sessions with their refresh tokens kept as SHA-256 hashes ("sessions"), and
/// the nonces already spent ("spent_nonces"). Refresh tokens are 32 random bytes, so a plain hash
/// is enough: there is nothing to guess.
/// </summary>
public sealed class SqliteUserAccounts
{
    private readonly string connectionString;
    private readonly TimeProvider time;
    private readonly TimeSpan sessionLifetime;
    private readonly SemaphoreSlim schemaGate = new(1, 1);
    private volatile bool schemaReady;

    public SqliteUserAccounts(string path, TimeProvider time, TimeSpan sessionLifetime)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
        this.time = time;
        this.sessionLifetime = sessionLifetime;
    }

    /// <summary>The user id of the provider account, made the first time the account signs in; the same on every later sign-in.</summary>
    public async Task<string> UserIdForAsync(ProviderIdentity identity, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using (var insert = connection.CreateCommand())
        {
            // Two first sign-ins of one account at once: the key lets exactly one id be made.
            insert.CommandText = """
                INSERT INTO user_logins (provider, subject, user_id, created_at) VALUES ($provider, $subject, $user, $at)
                ON CONFLICT (provider, subject) DO NOTHING
                """;
            insert.Parameters.AddWithValue("$provider", identity.Provider);
            insert.Parameters.AddWithValue("$subject", identity.Subject);
            insert.Parameters.AddWithValue("$user", "u" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
            insert.Parameters.AddWithValue("$at", Now());
            await insert.ExecuteNonQueryAsync(cancellationToken);
        }

        await using var select = connection.CreateCommand();
        select.CommandText = "SELECT user_id FROM user_logins WHERE provider = $provider AND subject = $subject";
        select.Parameters.AddWithValue("$provider", identity.Provider);
        select.Parameters.AddWithValue("$subject", identity.Subject);
        return (string)(await select.ExecuteScalarAsync(cancellationToken))!;
    }

    /// <summary>Records <paramref name="nonce"/> as used; false when it was used before, so one ID token signs in once.</summary>
    public async Task<bool> SpendNonceAsync(string provider, string nonce, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            DELETE FROM spent_nonces WHERE expires_at < $now;
            INSERT INTO spent_nonces (nonce_hash, expires_at) VALUES ($hash, $expires) ON CONFLICT (nonce_hash) DO NOTHING;
            """;
        command.Parameters.AddWithValue("$now", Now());
        command.Parameters.AddWithValue("$hash", Hash(provider + "\n" + nonce));
        // Longer than any ID token is accepted for, so a spent nonce is remembered while its token could still pass.
        command.Parameters.AddWithValue("$expires", Stamp(time.GetUtcNow() + TimeSpan.FromDays(2)));
        return await command.ExecuteNonQueryAsync(cancellationToken) == 1;
    }

    public async Task<SessionGrant> StartSessionAsync(string userId, string provider, CancellationToken cancellationToken)
    {
        var refresh = NewRefreshToken();
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO sessions (session_id, user_id, provider, token_hash, previous_hash, expires_at)
            VALUES ($session, $user, $provider, $hash, NULL, $expires)
            """;
        command.Parameters.AddWithValue("$session", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));
        command.Parameters.AddWithValue("$user", userId);
        command.Parameters.AddWithValue("$provider", provider);
        command.Parameters.AddWithValue("$hash", Hash(refresh));
        command.Parameters.AddWithValue("$expires", Stamp(time.GetUtcNow() + sessionLifetime));
        await command.ExecuteNonQueryAsync(cancellationToken);
        return new SessionGrant(userId, provider, refresh);
    }

    /// <summary>
    /// Spends <paramref name="refreshToken"/> and answers the session's next one; null when it is
    /// unknown or expired. A token that was already spent ends its session: either the client or a
    /// thief holds the newer one, and nobody can tell which.
    /// </summary>
    public async Task<SessionGrant?> RotateAsync(string refreshToken, CancellationToken cancellationToken)
    {
        var hash = Hash(refreshToken);
        var next = NewRefreshToken();
        await using var connection = await OpenAsync(cancellationToken);
        await using (var update = connection.CreateCommand())
        {
            update.CommandText = """
                UPDATE sessions SET previous_hash = token_hash, token_hash = $next, expires_at = $expires
                WHERE token_hash = $hash AND expires_at > $now
                RETURNING user_id, provider
                """;
            update.Parameters.AddWithValue("$hash", hash);
            update.Parameters.AddWithValue("$next", Hash(next));
            update.Parameters.AddWithValue("$now", Now());
            update.Parameters.AddWithValue("$expires", Stamp(time.GetUtcNow() + sessionLifetime));
            await using var reader = await update.ExecuteReaderAsync(cancellationToken);
            if (await reader.ReadAsync(cancellationToken))
            {
                return new SessionGrant(reader.GetString(0), reader.GetString(1), next);
            }
        }

        await using var reuse = connection.CreateCommand();
        reuse.CommandText = "DELETE FROM sessions WHERE previous_hash = $hash OR (token_hash = $hash AND expires_at <= $now)";
        reuse.Parameters.AddWithValue("$hash", hash);
        reuse.Parameters.AddWithValue("$now", Now());
        await reuse.ExecuteNonQueryAsync(cancellationToken);
        return null;
    }

    /// <summary>Ends the session of <paramref name="refreshToken"/>; true when there was one.</summary>
    public async Task<bool> EndSessionAsync(string refreshToken, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM sessions WHERE token_hash = $hash";
        command.Parameters.AddWithValue("$hash", Hash(refreshToken));
        return await command.ExecuteNonQueryAsync(cancellationToken) > 0;
    }

    private static string NewRefreshToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    private string Now() => Stamp(time.GetUtcNow());

    // Sortable as text, so the expiry comparisons work inside SQLite.
    private static string Stamp(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        if (schemaReady)
        {
            return connection;
        }

        await schemaGate.WaitAsync(cancellationToken);
        try
        {
            if (!schemaReady)
            {
                await using var command = connection.CreateCommand();
                command.CommandText = """
                    PRAGMA journal_mode = WAL;
                    CREATE TABLE IF NOT EXISTS user_logins (
                        provider TEXT NOT NULL,
                        subject TEXT NOT NULL,
                        user_id TEXT NOT NULL,
                        created_at TEXT NOT NULL,
                        PRIMARY KEY (provider, subject)
                    );
                    CREATE TABLE IF NOT EXISTS sessions (
                        session_id TEXT PRIMARY KEY NOT NULL,
                        user_id TEXT NOT NULL,
                        provider TEXT NOT NULL,
                        token_hash BLOB NOT NULL UNIQUE,
                        previous_hash BLOB,
                        expires_at TEXT NOT NULL
                    );
                    CREATE INDEX IF NOT EXISTS sessions_previous ON sessions (previous_hash);
                    CREATE TABLE IF NOT EXISTS spent_nonces (
                        nonce_hash BLOB PRIMARY KEY NOT NULL,
                        expires_at TEXT NOT NULL
                    );
                    """;
                await command.ExecuteNonQueryAsync(cancellationToken);
                schemaReady = true;
            }
        }
        finally
        {
            schemaGate.Release();
        }

        return connection;
    }
}
