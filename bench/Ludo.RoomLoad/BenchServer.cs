using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Ludo.Protocol;
using Ludo.Server;
using Ludo.Server.Identity;
using Ludo.Server.Rooms;

namespace Ludo.RoomLoad;

/// <summary>
/// The process under load: the real server (rooms; friends, with the budget of fast headless devices; shared, one of several nodes whose Redis and
/// signing key come from the environment) or the bare hub (bare), on a loopback port, with
/// two endpoints of its own for the driver: its memory, and (rooms) tokens without the PBKDF2 step.
/// </summary>
public static class BenchServer
{
    public const string MemoryPath = "/bench/memory";
    public const string TokenPath = "/bench/token";
    public const string CpuPath = "/bench/cpu";
    public const string BarePath = "/bare";

    public static async Task RunAsync(string kind, string dataDirectory)
    {
        string[] args = ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", $"--{ServerStorage.SqliteSetting}={Path.Combine(dataDirectory, "ludo.db")}"];
        WebApplication app;
        if (kind is "rooms" or "shared" or "friends")
        {
            // Headless devices in friends' matches play many times faster than people, so their
            // message budget is raised as the simulation's server raises it; the rest is as shipped.
            app = ServerApp.Build(args, kind == "friends"
                ? b =>
                {
                    b.Services.Configure<RoomServiceOptions>(o => o.MaxMessagesPerSecond = 1_000_000);
                    b.Services.AddTransient<IStartupFilter, DeviceAddresses>();
                }
                : null);
            app.MapGet(TokenPath + "/{id}", (string id, AccessTokenIssuer issuer) => issuer.Issue(id, AccessTokenIssuer.DeviceKind));
        }
        else
        {
            var builder = WebApplication.CreateSlimBuilder(args);
            builder.Services.AddSignalR().AddMessagePackProtocol();
            app = builder.Build();
            app.MapHub<BareRoomHub>(BarePath);
        }
        app.MapGet(MemoryPath, () =>
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            using var self = Process.GetCurrentProcess();
            return new MemoryReading(GC.GetTotalMemory(false), self.WorkingSet64);
        });
        app.MapGet(CpuPath, () =>
        {
            using var self = Process.GetCurrentProcess();
            return self.TotalProcessorTime.TotalMilliseconds;
        });
        await app.StartAsync();
        var address = app.Urls.First();
        Console.WriteLine($"listening {address}{(kind == "bare" ? BarePath : RoomHubPaths.Rooms)}");
        // The driver ends this process by closing its input.
        await Console.In.ReadToEndAsync();
        await app.StopAsync();
    }
}

/// <summary>
/// A thousand devices on loopback all come from 127.0.0.1, where in play they come from a thousand
/// machines: the per-address limit on device tokens would hold them back for minutes. Ahead of the
/// whole pipeline, each loopback connection is given an address of its own (from its port).
/// </summary>
internal sealed class DeviceAddresses : IStartupFilter
{
    public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
    {
        app.Use((context, then) =>
        {
            if (context.Connection.RemoteIpAddress is { } address && System.Net.IPAddress.IsLoopback(address))
            {
                var port = context.Connection.RemotePort;
                context.Connection.RemoteIpAddress = new System.Net.IPAddress([127, 1, (byte)(port >> 8), (byte)port]);
            }

            return then(context);
        });
        next(app);
    };
}

