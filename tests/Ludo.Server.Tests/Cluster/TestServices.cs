namespace Ludo.Server.Tests.Cluster;

/// <summary>
/// The Redis that scripts/test-services.sh starts for the run (LUDO_TEST_REDIS). Without it the
/// tests that need it are skipped with the reason, except under CI, where they fail.
/// </summary>
public static class TestServices
{
    public const string RedisVariable = "LUDO_TEST_REDIS";
    public const string PostgresVariable = "LUDO_TEST_POSTGRES";

    public static string Redis => Require(RedisVariable, "Redis");

    public static string Postgres => Require(PostgresVariable, "PostgreSQL");

    private static string Require(string variable, string what)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value))
        {
            return value;
        }
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"{variable} is not set: under CI the tests with several server nodes must run (scripts/test-services.sh start sets it).");
        }
        Skip.If(true, $"{variable} is not set: no {what} to test several server nodes against (scripts/run-tests.sh starts one).");
        return "";
    }
}
