using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Ludo.Protocol;
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Tests.Rooms;

public sealed class RoomConnectionTests
{
    private const char RecordSeparator = '\u001e';

    [Fact]
    public async Task A_client_that_drops_without_closing_keeps_its_seat_for_the_grace_period_then_leaves_and_its_objects_go()
    {
        await using var setup = await RoomSetup.StartAsync(1);
        var host = setup.Members[0];
        var id = TestServer.NewDeviceId();
        var token = await setup.Server.TokenAsync(id, TestServer.NewSecret());

        // A bare WebSocket speaking the JSON protocol as docs/room-protocol.md describes it.
        using var socket = new ClientWebSocket();
        var address = new UriBuilder(new Uri(setup.Server.Address, RoomHubPaths.Rooms)) { Scheme = "ws", Query = $"{RoomProtocols.AccessTokenQuery}={token}" }.Uri;
        await socket.ConnectAsync(address, CancellationToken.None).WaitAsync(TestMember.Patience);
        await SendAsync(socket, """{"protocol":"json","version":1}""");
        Assert.Equal("{}", await ReceiveAsync(socket));
        await SendAsync(socket, $$"""{"type":1,"invocationId":"1","target":"JoinRoom","arguments":["{{RoomSetup.RoomName}}"]}""");
        using (var completion = JsonDocument.Parse(await ReceiveAsync(socket)))
        {
            Assert.Equal(3, completion.RootElement.GetProperty("type").GetInt32());
            var room = completion.RootElement.GetProperty("result").GetProperty("Room");
            Assert.Equal(2, room.GetProperty("YourNumber").GetInt32());
        }
        Assert.Equal(id, ((RoomMember)(await host.NextAsync(RoomHubEvents.MemberJoined)).Args[0]!).Id);
        await SendAsync(socket, $$"""{"type":1,"target":"Instantiate","arguments":[2001,"NetworkPlayer",["{{id}}"]]}""");
        Assert.Equal(2001, ((NetworkObject)(await host.NextAsync(RoomHubEvents.ObjectCreated)).Args[0]!).Id);

        socket.Abort();
        await setup.Server.WaitAwayAsync(RoomSetup.RoomName, id);

        // Until the grace period is over the others see nothing of it.
        setup.Server.RateClock.Advance(setup.Server.GracePeriod - TimeSpan.FromSeconds(1));
        await setup.InstantiateAsync(0, 1001);
        await host.SendAsync(RoomHubMethods.CallAllViaServer, 1001, "still", Array.Empty<object?>());
        Assert.Empty(await host.UntilViaServerAsync("still"));

        setup.Server.RateClock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(new[] { 2001 }, (int[])(await host.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
        var left = await host.NextAsync(RoomHubEvents.MemberLeft);
        Assert.Equal((2, id), (left.Int(0), left.Text(1)));
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);
    }

    [Fact]
    public async Task Stopping_the_server_closes_its_connections_cleanly()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        await setup.Server.StopAsync().WaitAsync(TestMember.Patience);
        foreach (var member in setup.Members)
        {
            var e = await member.Closed.WaitAsync(TestMember.Patience);
            Assert.True(e is null, e?.ToString());
        }
    }

    private static Task SendAsync(ClientWebSocket socket, string message) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(message + RecordSeparator), WebSocketMessageType.Text, true, CancellationToken.None).WaitAsync(TestMember.Patience);

    /// <summary>The next message that is not a ping (type 6).</summary>
    private static async Task<string> ReceiveAsync(ClientWebSocket socket)
    {
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var text = new StringBuilder();
            WebSocketReceiveResult result;
            do
            {
                result = await socket.ReceiveAsync(buffer, CancellationToken.None).WaitAsync(TestMember.Patience);
                text.Append(Encoding.UTF8.GetString(buffer, 0, result.Count));
            }
            while (!result.EndOfMessage);
            foreach (var message in text.ToString().Split(RecordSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                if (!message.Contains("\"type\":6", StringComparison.Ordinal))
                {
                    return message;
                }
            }
        }
    }
}
