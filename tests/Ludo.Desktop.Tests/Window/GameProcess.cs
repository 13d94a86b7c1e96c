using System.Diagnostics;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The built game executable running as a child process, its output collected line by line.
/// Disposing it kills the process if it is still running (only that process, by its id).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly object gate = new();

    private GameProcess(Process process)
    {
        this.process = process;
    }

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Ludo.Desktop");

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Output
    {
        get
        {
            lock (gate)
            {
                return string.Join('\n', output);
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (gate)
            {
                return string.Join('\n', errors);
            }
        }
    }

    public static GameProcess Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    /// <summary>Starts the game with extra environment variables.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(Executable, AppContext.BaseDirectory, environment, [], args);

    /// <summary>Starts <paramref name="file"/> (a script that runs the game) in <paramref name="folder"/>, without the variables named in <paramref name="unset"/>.</summary>
    public static GameProcess Start(string file, string folder, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> unset, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        foreach (var name in unset)
        {
            start.Environment.Remove(name);
        }

        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => game.Add(game.output, e.Data);
        process.ErrorDataReceived += (_, e) => game.Add(game.errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits until a line of standard output contains <paramref name="text"/>; false if the time runs out or the process ends first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!output.Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited)
                {
                    return output.Any(l => l.Contains(text, StringComparison.Ordinal));
                }

                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }

            return true;
        }
    }

    /// <summary>How many lines of standard output have come so far.</summary>
    public int LineCount
    {
        get
        {
            lock (gate)
            {
                return output.Count;
            }
        }
    }

    /// <summary>
    /// Waits for a line of standard output, from line <paramref name="from"/> on, that
    /// <paramref name="match"/> accepts; returns its index, or -1 if the time runs out or the process ends first.
    /// </summary>
    public int WaitForLine(Func<string, bool> match, int from, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(match);
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            var next = Math.Max(0, from);
            while (true)
            {
                for (; next < output.Count; next++)
                {
                    if (match(output[next]))
                    {
                        return next;
                    }
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || process.HasExited)
                {
                    return -1;
                }

                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>The lines of standard output from <paramref name="from"/> on.</summary>
    public IReadOnlyList<string> LinesFrom(int from)
    {
        lock (gate)
        {
            return output.Skip(Math.Max(0, from)).ToList();
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        // Drains the asynchronous readers.
        process.WaitForExit();
        return true;
    }

    /// <summary>Everything the process printed, for failure messages.</summary>
    public string Describe() => $"exit: {(process.HasExited ? process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "running")}\nstdout:\n{Output}\nstderr:\n{Errors}";

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: false);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in between.
        }

        process.Dispose();
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            lines.Add(line);
            Monitor.PulseAll(gate);
        }
    }
}
