using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ludo.Desktop;

/// <summary>
/// Runs a simulation on several threads in a child process of the same program, started with
/// the runtime settings such a run wants and the window must not have: server GC (a heap per
/// thread instead of one shared allocator and collector), and no profile-guided tier or quick
/// jitting of loops, whose counters every thread writes while the code warms up. The window's
/// own settings (workstation, non-concurrent GC, for its memory) stay as they are: the child is
/// only ever a simulation. A single thread, a setting the caller made already, or
/// LUDO_SIMULATION_TUNED in the environment (set for the child; any value) keeps the run in
/// this process.
/// </summary>
public static class SimulationRuntime
{
    /// <summary>Set in the child's environment so that it runs the simulation itself.</summary>
    public const string Marker = "LUDO_SIMULATION_TUNED";

    /// <summary>
    /// The settings for a run on <paramref name="jobs"/> threads (no more than it has matches), each only where the caller has
    /// not set it: empty for one thread or when <see cref="Marker"/> is set.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Settings(int jobs, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (jobs < 2 || environment(Marker) is not null)
        {
            return [];
        }

        // GCHeapCount is read as hexadecimal; no more heaps than threads that allocate.
        KeyValuePair<string, string>[] wanted =
        [
            new("DOTNET_gcServer", "1"),
            new("DOTNET_GCHeapCount", Math.Min(jobs, Environment.ProcessorCount).ToString("x", CultureInfo.InvariantCulture)),
            new("DOTNET_TieredPGO", "0"),
            new("DOTNET_TC_QuickJitForLoops", "0"),
        ];
        return [.. wanted.Where(setting => environment(setting.Key) is null), new(Marker, "1")];
    }

    /// <summary>
    /// Runs the command line <paramref name="args"/> again in a child with <see cref="Settings"/>
    /// and returns its exit code; null when this process should run it (nothing to set, or the
    /// child could not be started, which <paramref name="error"/> is told).
    /// </summary>
    public static int? RunInChild(IReadOnlyList<string> args, int jobs, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(error);
        var settings = Settings(jobs, Environment.GetEnvironmentVariable);
        if (settings.Count == 0 || Environment.ProcessPath is not { } host)
        {
            return null;
        }

        // Started through "dotnet Ludo.Desktop.dll" the child needs the assembly named again;
        // the app host (or a single-file build) is the program itself.
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        var assembly = typeof(SimulationRuntime).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && assembly.Length > 0)
        {
            start.ArgumentList.Add(assembly);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in settings)
        {
            start.Environment[name] = value;
        }

        try
        {
            // Standard input, output and error are inherited: the child prints the summary.
            using var child = Process.Start(start) ?? throw new InvalidOperationException("no process was started");

            // A signal to this process alone (a terminal's Ctrl+C reaches both) must not leave
            // the child playing on: it ends too, and this process then ends as it would have.
            var forwarded = new List<PosixSignalRegistration>();
            foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
            {
                try
                {
                    forwarded.Add(PosixSignalRegistration.Create(signal, _ => EndChild(child)));
                }
                catch (PlatformNotSupportedException)
                {
                }
            }

            try
            {
                child.WaitForExit();
                return child.ExitCode;
            }
            finally
            {
                forwarded.ForEach(registration => registration.Dispose());
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            error.WriteLine($"Ludo.Desktop: cannot start the simulation with its runtime settings ({e.Message}); running it here.");
            return null;
        }
    }

    private static void EndChild(Process child)
    {
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}
