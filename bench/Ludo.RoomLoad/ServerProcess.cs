using System.Diagnostics;
using System.Net.Http.Json;

namespace Ludo.RoomLoad;

/// <summary>A server under load in a process of its own, so its memory is its own.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process process;
    private readonly string dataDirectory;

    private ServerProcess(Process process, string dataDirectory, Uri hub)
    {
        this.process = process;
        this.dataDirectory = dataDirectory;
        Hub = hub;
        Http = new HttpClient { BaseAddress = new Uri(hub.GetLeftPart(UriPartial.Authority)) };
    }

    public Uri Hub { get; }

    public HttpClient Http { get; }

    public static async Task<ServerProcess> StartAsync(string kind, IReadOnlyDictionary<string, string>? environment = null)
    {
        var data = Directory.CreateTempSubdirectory("ludo-roomload-").FullName;
        // Run as "dotnet Ludo.RoomLoad.dll" or as its own executable: the server starts the same way.
        var host = Environment.ProcessPath!;
        string[] arguments = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [typeof(ServerProcess).Assembly.Location, "serve", kind, data]
            : ["serve", kind, data];
        var start = new ProcessStartInfo(host, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            // The server as shipped runs with the server GC; the driver keeps the workstation GC,
            // whose short pauses disturb the timing less.
            Environment = { ["DOTNET_gcServer"] = "1" },
        };
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }
        var process = Process.Start(start)!;
        while (await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)) is { } line)
        {
            if (line.StartsWith("listening ", StringComparison.Ordinal))
            {
                var server = new ServerProcess(process, data, new Uri(line["listening ".Length..]));
                _ = DrainAsync(process.StandardOutput);
                return server;
            }
        }
        throw new InvalidOperationException($"The {kind} server did not start.");
    }

    public async Task<MemoryReading> MemoryAsync() =>
        (await Http.GetFromJsonAsync<MemoryReading>(BenchServer.MemoryPath))!;

    /// <summary>Processor time the server has used so far, in milliseconds.</summary>
    public async Task<double> CpuMillisecondsAsync() => await Http.GetFromJsonAsync<double>(BenchServer.CpuPath);

    /// <summary>The most memory the server process has held so far, in bytes.</summary>
    public long PeakWorkingSetBytes
    {
        get
        {
            process.Refresh();
            return process.PeakWorkingSet64;
        }
    }

    public async Task<string> TokenAsync(string id) => await Http.GetStringAsync($"{BenchServer.TokenPath}/{id}");

    private static async Task DrainAsync(StreamReader output)
    {
        while (await output.ReadLineAsync() is { } line)
        {
            Console.Error.WriteLine($"  server: {line}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
        }
        process.Dispose();
        await Task.Yield();
        Directory.Delete(dataDirectory, recursive: true);
    }
}
