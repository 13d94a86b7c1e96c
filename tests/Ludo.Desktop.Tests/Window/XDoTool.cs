using System.Diagnostics;

namespace Ludo.Desktop.Tests.Window;

/// <summary>Synthetic X input through xdotool.</summary>
public static class XDoTool
{
    /// <summary>Runs xdotool with <paramref name="args"/> and returns its standard output; throws when it fails.</summary>
    public static string Run(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} took longer than {timeout.TotalSeconds} s.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result}");
        }

        return stdout.Result;
    }

    /// <summary>The X window of a process, waiting for it to be mapped.</summary>
    public static string FindWindow(int pid, string name) =>
        Run(TimeSpan.FromSeconds(20), "search", "--sync", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", name)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    /// <summary>Presses and releases the left button at a point of the window.</summary>
    public static void Click(string window, int x, int y) =>
        Run(TimeSpan.FromSeconds(10), "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.05", "mouseup", "1");

    /// <summary>Gives the window the keyboard focus and types <paramref name="text"/> there, a key every 50 ms.</summary>
    public static void Type(string window, string text)
    {
        Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        Run(TimeSpan.FromSeconds(30), "type", "--delay", "50", text);
    }

    /// <summary>
    /// Gives the window the keyboard focus and presses a key there, held across a few frames: a
    /// press and release inside one frame leaves the key's state unchanged, and the game sees nothing.
    /// </summary>
    public static void Key(string window, string key)
    {
        Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        Run(TimeSpan.FromSeconds(10), "keydown", key, "sleep", "0.1", "keyup", key);
    }

    /// <summary>Gives the window the keyboard focus and taps a key as a quick typist does, down and up at once.</summary>
    public static void Tap(string window, string key)
    {
        Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        Run(TimeSpan.FromSeconds(10), "key", key);
    }
}
