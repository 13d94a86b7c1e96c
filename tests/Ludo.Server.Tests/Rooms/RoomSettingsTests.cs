/*
 * Checks the keep-alive values that AddRoomService puts into the SignalR options of RoomHub, and
 * the settings it refuses. Services builds a container from in-memory settings without starting a
 * server, so both tests see only registration and options.
 */
using Ludo.Server.Rooms;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Options;

namespace Ludo.Server.Tests.Rooms;

/// <summary>The room hub's keep-alive settings: taken by SignalR as given, refused at start when they cannot work together.</summary>
public sealed class RoomSettingsTests
{
    /// <summary>
    /// Keys are given without their "Rooms:" prefix; with no settings the defaults apply.
    /// </summary>
    private static ServiceProvider Services(params (string Key, string Value)[] settings)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection(settings.Select(s => new KeyValuePair<string, string?>($"Rooms:{s.Key}", s.Value)))
            .Build();
        return new ServiceCollection().AddLogging().AddRoomService(configuration).BuildServiceProvider();
    }

    [Fact]
    public void ByDefaultTheHubSendsKeepAlivesEveryFiveSecondsAndDropsASilentClientAfterTwelve()
    {
        using var services = Services();
        var hub = services.GetRequiredService<IOptions<HubOptions<RoomHub>>>().Value;

        Assert.Equal(TimeSpan.FromSeconds(5), hub.KeepAliveInterval);
        Assert.Equal(TimeSpan.FromSeconds(12), hub.ClientTimeoutInterval);
    }

    /// <summary>
    /// The last value is the setting the error must name. A plain "5" reads as five days in a
    /// TimeSpan, not five seconds. A 12-second timeout passes with the default 5-second interval
    /// but not with 7.
    /// </summary>
    [Theory]
    [InlineData("KeepAliveInterval", "00:00:00", "ClientTimeout", "00:00:12", "KeepAliveInterval")]
    [InlineData("KeepAliveInterval", "5", "ClientTimeout", "00:00:12", "KeepAliveInterval")]
    [InlineData("KeepAliveInterval", "00:00:07", "ClientTimeout", "00:00:12", "ClientTimeout")]
    [InlineData("KeepAliveInterval", "00:00:05", "ClientTimeout", "00:00:09", "ClientTimeout")]
    public void KeepAlivesThatCannotWorkStopTheServerNamingTheSetting(string key1, string value1, string key2, string value2, string named)
    {
        // The exception must come while the container is being built, before any options are asked
        // for.
        var e = Assert.Throws<InvalidOperationException>(() => Services((key1, value1), (key2, value2)));

        Assert.StartsWith($"Rooms:{named} must be", e.Message, StringComparison.Ordinal);
    }
}
