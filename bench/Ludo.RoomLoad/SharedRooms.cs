using System.Security.Cryptography;
using StackExchange.Redis;

namespace Ludo.RoomLoad;

/// <summary>
/// What the nodes of a shared run have in common (the Redis given to the driver and one signing key
/// made for the run), and Redis's own count of the commands it ran, for commands per message.
/// </summary>
public sealed class SharedRooms(string redis) : IAsyncDisposable
{
    private ConnectionMultiplexer? multiplexer;

    public IReadOnlyDictionary<string, string> NodeEnvironment { get; } = new Dictionary<string, string>
    {
        ["Rooms__Redis"] = redis,
        ["Identity__SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(64)),
    };

    public async Task<long> CommandsAsync()
    {
        if (multiplexer is null)
        {
            // INFO is an admin command: the driver's own connection may ask it, the nodes' may not.
            var options = ConfigurationOptions.Parse(redis);
            options.AllowAdmin = true;
            multiplexer = await ConnectionMultiplexer.ConnectAsync(options);
        }
        var server = multiplexer.GetServer(multiplexer.GetEndPoints()[0]);
        var stats = (await server.InfoAsync("stats")).SelectMany(g => g).First(p => p.Key == "total_commands_processed");
        return long.Parse(stats.Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        if (multiplexer is not null)
        {
            await multiplexer.DisposeAsync();
        }
    }
}
