/*
 * Runs a server in a child process, so that a test can end it abruptly from outside. StartAsync
 * picks a port, starts the process, hooks up its output and returns the node only once the health
 * address answers. Lines from the two output streams arrive on background threads and share one
 * buffer, which is also their lock. Whoever starts a node owns it: Kill ends it mid-run, and
 * DisposeAsync ends it if it still runs and frees the handle.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ludo.Protocol;

namespace Ludo.Server.Tests.Cluster;

/// <summary>
/// The built server (src/Ludo.Server/bin/Release/net10.0/Ludo.Server.dll) as a process of its own
/// on 127.0.0.1, its settings given by environment variables. Its output is kept for the failure message.
/// </summary>
public sealed class ServerNode : IAsyncDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);
    private readonly Process process;
    private readonly StringBuilder output = new();

    private ServerNode(Process process, Uri address, string name)
    {
        this.process = process;
        Address = address;
        Name = name;
    }

    public Uri Address { get; }

    public string Name { get; }

    public int ProcessId => process.Id;

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public static async Task<ServerNode> StartAsync(string name, IReadOnlyDictionary<string, string> settings, string dataDirectory)
    {
        var dll = Path.Combine(RepositoryRoot(), "src", "Ludo.Server", "bin", "Release", "net10.0", "Ludo.Server.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: build the solution in Release first");
        var port = FreePort();
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dataDirectory,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add($"http://127.0.0.1:{port}");
        foreach (var (key, value) in settings)
        {
            // .NET configuration reads a double underscore in a variable name as a colon, so
            // "Storage:Sqlite" is passed as "Storage__Sqlite".
            start.Environment[key.Replace(":", "__", StringComparison.Ordinal)] = value;
        }
        var process = Process.Start(start)!;
        var node = new ServerNode(process, new Uri($"http://127.0.0.1:{port}/"), name);
        // The handlers are attached before reading begins, so no line is missed. Both pipes must
        // be drained, or a full one would block the server.
        process.OutputDataReceived += (_, e) => node.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => node.Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await node.WaitHealthyAsync();
        return node;
    }

    /// <summary>kill -9: the process ends at once, closing nothing properly.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    private void Keep(string? line)
    {
        // Null marks the end of the stream; an empty line arrives as an empty string and is kept.
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.Append(Name).Append(": ").AppendLine(line);
        }
    }

    /// <summary>
    /// Asks about every 50 ms until a success status comes. The deadline is checked after an
    /// attempt, so one request is made at least, and a last one of up to 2 s can run past the 30 s.
    /// </summary>
    private async Task WaitHealthyAsync()
    {
        using var http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow + StartPatience;
        while (true)
        {
            // A server that has exited cannot answer any more, so the test fails now with its
            // output instead of waiting out the deadline.
            Assert.False(process.HasExited, $"{Name} stopped while starting:\n{Output}");
            try
            {
                using var response = await http.GetAsync(RoomHubPaths.Health);
                if (response.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            Assert.True(DateTime.UtcNow < deadline, $"{Name} did not answer within {StartPatience.TotalSeconds} s:\n{Output}");
            await Task.Delay(50);
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose a free port. The probe is closed on return, which lets
        // the server bind that number.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ludo.sln")))
        {
            folder = folder.Parent;
        }
        return folder?.FullName ?? throw new InvalidOperationException("The repository (Ludo.sln) is not above the tests.");
    }

    public async ValueTask DisposeAsync()
    {
        // Kill may have ended the process already.
        if (!process.HasExited)
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }
}
