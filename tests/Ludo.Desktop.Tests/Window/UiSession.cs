using System.Globalization;
using System.Text.RegularExpressions;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The game in its window with the UI trace on (LUDO_UI_TRACE=1): clicks go where the game's own
/// log says each named button is ("Button NAME at X,Y,W,H (PATH)"), and screenshots are taken of
/// the window as the X server shows it. Disposing it ends the game (only that process).
/// </summary>
public sealed partial class UiSession : IDisposable
{
    private readonly string shots;

    private UiSession(GameProcess game, string shots)
    {
        Game = game;
        this.shots = shots;
    }

    public GameProcess Game { get; }

    /// <summary>The game's X window, once it is mapped.</summary>
    public string Window { get; private set; } = "";

    /// <summary>Where the next wait starts reading the log: the line after the last one waited for.</summary>
    public int Mark { get; private set; }

    public static UiSession Start(string shots, params string[] args) => Start(shots, new Dictionary<string, string>(), args);

    /// <summary>Starts the game with extra environment variables.</summary>
    public static UiSession Start(string shots, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        Directory.CreateDirectory(shots);
        var variables = new Dictionary<string, string>(environment) { ["LUDO_UI_TRACE"] = "1" };
        var game = GameProcess.Start(variables, args);
        return new UiSession(game, shots);
    }

    /// <summary>Waits for a log line containing <paramref name="text"/> after <see cref="Mark"/> and moves the mark past it.</summary>
    public void WaitFor(string text, TimeSpan timeout)
    {
        var at = Game.WaitForLine(l => l.Contains(text, StringComparison.Ordinal), Mark, timeout);
        Assert.True(at >= 0, $"No \"{text}\" within {timeout.TotalSeconds} s.\n{Tail()}");
        Mark = at + 1;
        if (Window.Length == 0)
        {
            Window = XDoTool.FindWindow(Game.Id, "Ludo");
        }
    }

    /// <summary>Whether a line containing <paramref name="text"/> comes after <see cref="Mark"/> within <paramref name="timeout"/> (the mark stays).</summary>
    public bool Sees(string text, TimeSpan timeout) =>
        Game.WaitForLine(l => l.Contains(text, StringComparison.Ordinal), Mark, timeout) >= 0;

    /// <summary>
    /// Clicks the button <paramref name="name"/> (inside <paramref name="within"/> when given, a
    /// part of its path) where it last came to rest since the screen or popup before the mark came or went, until a line containing
    /// <paramref name="until"/> follows; a click that lands while the screen is still coming in
    /// is simply repeated. The mark moves past that line.
    /// </summary>
    public void Click(string name, string until, TimeSpan timeout, string? within = null)
    {
        var deadline = DateTime.UtcNow + timeout;
        var from = StateStart();
        while (true)
        {
            var rect = WaitForButton(name, within, from, deadline - DateTime.UtcNow);
            var clickedAt = Game.LineCount;
            XDoTool.Click(Window, rect.X + (rect.W / 2), rect.Y + (rect.H / 2));
            var done = Game.WaitForLine(l => l.Contains(until, StringComparison.Ordinal), clickedAt, TimeSpan.FromSeconds(3));
            if (done >= 0)
            {
                Mark = done + 1;
                return;
            }

            Assert.True(DateTime.UtcNow < deadline && !Game.HasExited, $"Clicking {name} at {rect} never led to \"{until}\".\n{Tail()}");
        }
    }

    /// <summary>Clicks the button <paramref name="name"/> once where it last came to rest (as <see cref="Click"/> finds it); what it does is for the caller to check.</summary>
    public void ClickOnce(string name, TimeSpan timeout, string? within = null)
    {
        var rect = WaitForButton(name, within, StateStart(), timeout);
        XDoTool.Click(Window, rect.X + (rect.W / 2), rect.Y + (rect.H / 2));
    }

    /// <summary>Where the button <paramref name="name"/> last came to rest (as <see cref="Click"/> finds it), waiting for it if need be.</summary>
    public Box Where(string name, TimeSpan timeout, string? within = null) => WaitForButton(name, within, StateStart(), timeout);

    /// <summary>Saves the window as <paramref name="name"/>.png in the screenshot folder and returns the path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(shots, name + ".png");
        Assert.True(Window.Length > 0, "No window to take a picture of yet.");
        Run("import", "-window", Window, "png:" + path);
        return path;
    }

    /// <summary>The last line before the mark at which a screen or a popup came or went: buttons logged since then are on the screen as it is.</summary>
    private int StateStart()
    {
        var lines = Game.LinesFrom(0);
        for (var i = Math.Min(Mark, lines.Count) - 1; i >= 0; i--)
        {
            if (StateLine().IsMatch(lines[i]))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Where the button last came to rest, from line <paramref name="from"/> on, waiting for it if need be.</summary>
    private Box WaitForButton(string name, string? within, int from, TimeSpan timeout)
    {
        var at = Game.WaitForLine(l => ButtonLine(l, name, within) is not null, from, timeout > TimeSpan.Zero ? timeout : TimeSpan.Zero);
        Assert.True(at >= 0, $"The button {name} never came to rest on the screen.\n{Tail()}");

        // Its latest place: it may have moved on since it first came to rest.
        return Game.LinesFrom(at).Select(l => ButtonLine(l, name, within)).Last(r => r is not null)!.Value;
    }

    /// <summary>The last lines of the game's output, for failure messages.</summary>
    public string Tail() => string.Join('\n', Game.LinesFrom(Math.Max(0, Game.LineCount - 60))) + "\nstderr:\n" + Game.Errors;

    /// <summary>Ends the game and leaves its whole log beside the screenshots ("game.log").</summary>
    public void Dispose()
    {
        File.WriteAllText(Path.Combine(shots, "game.log"), $"{Game.Output}\nstderr:\n{Game.Errors}");
        Game.Dispose();
    }

    /// <summary>The rectangle of a "Button NAME at" line for <paramref name="name"/>, null for any other line.</summary>
    public static Box? ButtonLine(string line, string name, string? within)
    {
        var m = ButtonAt().Match(line);
        if (!m.Success || m.Groups["name"].Value != name || (within is not null && !m.Groups["path"].Value.Contains(within, StringComparison.Ordinal)))
        {
            return null;
        }

        int N(string g) => int.Parse(m.Groups[g].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return new Box(N("x"), N("y"), N("w"), N("h"));
    }

    /// <summary>Runs a command-line tool and fails the test when it fails.</summary>
    internal static void Run(string tool, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(20_000), $"{tool} took longer than 20 s.");
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed: {errors.Result}");
    }

    [GeneratedRegex(@"Button (?<name>\S+) at (?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+) \((?<path>.*)\)\s*$")]
    private static partial Regex ButtonAt();

    [GeneratedRegex(@"(Screen \S+ shown\.|Popup \S+ (shown|closed))$")]
    private static partial Regex StateLine();

    /// <summary>A button's place in window pixels.</summary>
    public readonly record struct Box(int X, int Y, int W, int H);
}
