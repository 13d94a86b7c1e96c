using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// The desktop's device services. Addresses open in the default browser through the system's
/// opener (xdg-open on Linux, open on macOS), started with an argument list, never through a
/// shell. The clipboard is the game window's own when it takes the text; else wl-copy, xclip or
/// xsel when one is installed; without either the copy fails, the text stays in the game
/// (<see cref="ClipboardText"/>) and the log says so once.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    private static readonly string[] OpenSchemes = ["http", "https", "mailto"];
    private readonly ILogger logger;
    private readonly Func<string, string?> environment;
    private readonly Func<ProcessStartInfo, Process?> start;
    private readonly IWindowClipboard? window;
    private bool reportedNoClipboardTool;

    /// <param name="environment">Reads an environment variable (PATH, WAYLAND_DISPLAY, DISPLAY); the process's when null.</param>
    /// <param name="start">Starts a process; <see cref="Process.Start(ProcessStartInfo)"/> when null.</param>
    /// <param name="window">The game window's clipboard, tried before any outside tool; none in a game without a window.</param>
    public DesktopDeviceServices(ILogger logger, Func<string, string?>? environment = null, Func<ProcessStartInfo, Process?>? start = null, IWindowClipboard? window = null)
    {
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.start = start ?? Process.Start;
        this.window = window;
        DeviceModel = ReadDeviceModel();
    }

    public DevicePlatform Platform => DevicePlatform.kDesktop;

    public string PlatformName => "Desktop " + OSName;

    public string DeviceModel { get; }

    public string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The text last copied, kept in the game whether or not a clipboard tool took it.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>The last hand-over to a clipboard tool; done when the tool has taken the text (or failed).</summary>
    public Task LastCopy { get; private set; } = Task.CompletedTask;

    private static string OSName =>
        System.OperatingSystem.IsLinux() ? "Linux" : System.OperatingSystem.IsMacOS() ? "macOS" : System.OperatingSystem.IsWindows() ? "Windows" : "Unknown";

    /// <summary>The command that opens <paramref name="url"/>, or null when it is not an absolute http, https or mailto address.</summary>
    public static ProcessStartInfo? OpenCommand(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !OpenSchemes.Contains(uri.Scheme))
        {
            return null;
        }

        var info = new ProcessStartInfo
        {
            FileName = System.OperatingSystem.IsMacOS() ? "open" : System.OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open",
            UseShellExecute = false,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    // A query may carry a sign-in's state and nonce: the log gets the address without it.
    private static string Printable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Query.Length > 0 ? uri.GetLeftPart(UriPartial.Path) + "?…" : url;

    public bool OpenUrl(string url)
    {
        if (OpenCommand(url) is not { } command)
        {
            logger.LogWarning("\"{Url}\" is not an http, https or mailto address; it is not opened", url);
            return false;
        }

        try
        {
            using var process = start(command);
            logger.LogInformation("Opened {Url}", Printable(command.ArgumentList[0]));
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            logger.LogWarning("{Url} could not be opened with {Opener} ({Reason})", Printable(command.ArgumentList[0]), command.FileName, e.Message);
            return false;
        }
    }

    public bool CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        ClipboardText = text;
        if (window?.SetText(text) == true)
        {
            logger.LogInformation("The window put {Length} characters on the clipboard", text.Length);
            return true;
        }

        if (ClipboardCommand() is not { } command)
        {
            if (!reportedNoClipboardTool)
            {
                reportedNoClipboardTool = true;
                logger.LogInformation("No clipboard tool (wl-copy, xclip or xsel) was found and the window did not take the text; copied text stays inside the game");
            }

            return false;
        }

        Process? process;
        try
        {
            process = start(command);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            logger.LogWarning("The clipboard tool {Tool} failed ({Reason}); the text stays inside the game", command.FileName, e.Message);
            return false;
        }

        if (process is null)
        {
            return false;
        }

        // The tool may wait on the display server; it is fed on a worker so the frame goes on.
        LastCopy = Task.Run(() => Feed(process, command.FileName, text));
        return true;
    }

    /// <summary>The first clipboard tool on the PATH that suits the session (Wayland or X), with its arguments.</summary>
    public ProcessStartInfo? ClipboardCommand()
    {
        var candidates = new List<(string Tool, string[] Arguments)>();
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            candidates.Add(("wl-copy", []));
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")))
        {
            candidates.Add(("xclip", ["-selection", "clipboard"]));
            candidates.Add(("xsel", ["--clipboard", "--input"]));
        }

        foreach (var (tool, arguments) in candidates)
        {
            if (FindOnPath(tool) is { } path)
            {
                var info = new ProcessStartInfo { FileName = path, UseShellExecute = false, RedirectStandardInput = true };
                foreach (var argument in arguments)
                {
                    info.ArgumentList.Add(argument);
                }

                return info;
            }
        }

        return null;
    }

    private string? FindOnPath(string tool)
    {
        foreach (var folder in (environment("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private void Feed(Process process, string tool, string text)
    {
        using (process)
        {
            try
            {
                process.StandardInput.Write(text);
                process.StandardInput.Close();
                if (process.WaitForExit(5000) && process.ExitCode != 0)
                {
                    logger.LogWarning("The clipboard tool {Tool} ended with code {Code}; the text may not be on the clipboard", tool, process.ExitCode);
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                logger.LogWarning("The clipboard tool {Tool} failed ({Reason}); the text stays inside the game", tool, e.Message);
            }
        }
    }

    private static string ReadDeviceModel()
    {
        try
        {
            const string productName = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(productName) && File.ReadAllText(productName).Trim() is { Length: > 0 } model)
            {
                return model;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Some systems keep it from ordinary users; the generic name serves.
        }

        return "PC";
    }
}
