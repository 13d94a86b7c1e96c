using System.Security.Cryptography;
using Ludo.Server.Documents;
using Ludo.Server.Identity;
using Ludo.Server.Rooms;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using StackExchange.Redis;

namespace Ludo.Server.Tests.Cluster;

/// <summary>
/// What the nodes of one test class share: the Redis of the run, a PostgreSQL database of their
/// own (dropped afterwards), one token signing key, and short grace and presence times so that
/// the tests see seats given up and nodes found gone within a few seconds.
/// </summary>
public sealed class ClusterFixture : IAsyncLifetime
{
    public static readonly TimeSpan GracePeriod = TimeSpan.FromSeconds(3);

    private readonly string database = "ludo_cluster_" + Guid.NewGuid().ToString("N")[..12];
    private readonly string signingKey = Convert.ToBase64String(RandomNumberGenerator.GetBytes(SigningKeySource.KeyBytes));
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("ludo-cluster-").FullName;
    private string? adminConnection;
    private string? redis;
    private ConnectionMultiplexer? multiplexer;
    private int started;

    public string? Unavailable { get; private set; }

    /// <summary>The rooms as the nodes keep them, for a test to wait on a state.</summary>
    public RedisRoomStore Rooms { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        try
        {
            redis = TestServices.Redis;
            adminConnection = TestServices.Postgres;
        }
        catch (SkipException e)
        {
            Unavailable = e.Message;
            return;
        }
        await using (var connection = new NpgsqlConnection(adminConnection))
        {
            await connection.OpenAsync();
            // The database name is this fixture's own (letters and digits), not input.
            await using var command = new NpgsqlCommand($"CREATE DATABASE {database}", connection);
            await command.ExecuteNonQueryAsync();
        }
        multiplexer = await ConnectionMultiplexer.ConnectAsync(redis);
        Rooms = new RedisRoomStore(multiplexer, new RoomServiceOptions(), NullLogger<RedisRoomStore>.Instance);
    }

    public void Require() => Skip.If(Unavailable is not null, Unavailable);

    public Task<ServerNode> StartNodeAsync()
    {
        var number = Interlocked.Increment(ref started);
        var folder = Directory.CreateDirectory(Path.Combine(dataDirectory, $"node{number}")).FullName;
        var settings = new Dictionary<string, string>
        {
            ["Rooms:Redis"] = redis!,
            [DocumentStoreSetup.PostgresSetting] = new NpgsqlConnectionStringBuilder(adminConnection) { Database = database }.ToString(),
            [ServerStorage.SqliteSetting] = Path.Combine(folder, "ludo.db"),
            [SigningKeySource.KeySetting] = signingKey,
            ["Rooms:GracePeriod"] = GracePeriod.ToString(),
            ["Rooms:NodeTimeout"] = "00:00:02",
            ["Rooms:LockTimeout"] = "00:00:02",
            ["Rooms:SweepInterval"] = "00:00:00.200",
            ["Logging:LogLevel:Default"] = "Warning",
            ["Logging:LogLevel:Ludo.Server.Rooms"] = "Information",
        };
        return ServerNode.StartAsync($"node{number}", settings, folder);
    }

    /// <summary>Waits until the room keeps the member's seat for it while it is away.</summary>
    public Task WaitAwayAsync(string room, string memberId) => TestServer.WaitAwayAsync(Rooms, room, memberId);

    public async Task DisposeAsync()
    {
        if (multiplexer is not null)
        {
            await multiplexer.DisposeAsync();
        }
        if (Unavailable is null && adminConnection is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(adminConnection);
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS {database} WITH (FORCE)", connection);
            await command.ExecuteNonQueryAsync();
        }
        Directory.Delete(dataDirectory, recursive: true);
    }
}
