using Ludo.Server.Documents;
using Npgsql;

namespace Ludo.Server.Tests.Documents;

/// <summary>
/// A database of its own on the PostgreSQL server named by LUDO_TEST_POSTGRES (scripts/test-services.sh
/// starts one and sets it), dropped afterwards. Without the variable the tests are skipped, except
/// under CI, where they must run.
/// </summary>
public sealed class PostgresServerFixture : DocumentServerFixture
{
    public const string Variable = "LUDO_TEST_POSTGRES";

    private readonly string database = "ludo_test_" + Guid.NewGuid().ToString("N")[..12];
    private string? adminConnection;

    public override IReadOnlyDictionary<string, string?> StorageSettings => new Dictionary<string, string?>
    {
        [DocumentStoreSetup.PostgresSetting] = new NpgsqlConnectionStringBuilder(adminConnection) { Database = database }.ToString(),
    };

    protected override async Task PrepareAsync()
    {
        adminConnection = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(adminConnection))
        {
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidOperationException($"{Variable} is not set: under CI the PostgreSQL tests must run (scripts/test-services.sh start sets it).");
            }

            Unavailable = $"{Variable} is not set: no PostgreSQL to test against (scripts/run-tests.sh starts one).";
            return;
        }

        await Execute($"CREATE DATABASE {database}");
    }

    protected override async Task CleanUpAsync()
    {
        if (Unavailable is null)
        {
            NpgsqlConnection.ClearAllPools();
            await Execute($"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
        }
    }

    // The database name is this fixture's own (letters and digits), not input.
    private async Task Execute(string sql)
    {
        await using var connection = new NpgsqlConnection(adminConnection);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
