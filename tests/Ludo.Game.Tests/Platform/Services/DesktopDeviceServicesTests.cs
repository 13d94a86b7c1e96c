/*
 * Tests how the desktop services open addresses and copy text, without touching the real desktop.
 * The constructor takes a logger, a lookup for environment variables and, optionally, a process
 * starter and a window clipboard, and the tests replace these to see what would be started or to
 * make it fail. Clipboard tests put small scripts named like the real tools in a temporary folder
 * and point PATH at it. Copying may go on after the call returns, so tests that run a script await
 * LastCopy.
 */
using System.ComponentModel;
using System.Diagnostics;
using Ludo.Platform.Services;
using Ludo.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Services;

public class DesktopDeviceServicesTests
{
    [Theory]
    [InlineData("https://example.org/store?id=ludo&x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/a;b&c=$(id)`x`", true)]
    [InlineData("https://example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailAddressesOpenAndTheyGoAsOneArgument(string url, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        var logger = new RecordingLogger();
        // The starter only records the request and returns null, so no browser opens during the
        // test.
        var device = new DesktopDeviceServices(logger, _ => null, info =>
        {
            started.Add(info);
            return null;
        });

        device.OpenUrl(url);

        if (!opens)
        {
            Assert.Empty(started);
            // A refusal must leave exactly one warning, so it does not pass silently.
            Assert.Single(logger.Lines, l => l.Level == LogLevel.Warning);
            return;
        }

        var command = Assert.Single(started);
        Assert.False(command.UseShellExecute);
        // Off Linux the name is compared with itself, so only Linux pins the opener.
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : command.FileName, command.FileName);
        // The argument is the escaped form from Uri, so the backticks of the row above arrive as
        // %60. It goes in ArgumentList, with Arguments left empty, so that no quoting by hand is
        // involved.
        Assert.Equal([new Uri(url).AbsoluteUri], command.ArgumentList);
        Assert.Equal(string.Empty, command.Arguments);
    }

    /// <summary>
    /// The query of a sign-in address carries one-time values such as state and nonce. The log
    /// keeps the address up to its path.
    /// </summary>
    [Fact]
    public void AnOpenedAddressIsLoggedWithoutItsQuery()
    {
        var logger = new RecordingLogger();
        var device = new DesktopDeviceServices(logger, _ => null, _ => null);

        device.OpenUrl("https://accounts.example.org/authorize?client_id=ludo&state=s3cr3t-state&nonce=n0nce&code_challenge=abc");

        var line = Assert.Single(logger.Lines);
        Assert.Contains("https://accounts.example.org/authorize", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t-state", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("n0nce", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingOpenerIsLoggedNotThrown()
    {
        var logger = new RecordingLogger();
        // Process.Start throws this exception when the program cannot be found; OpenUrl has to
        // turn it into false and a warning.
        var device = new DesktopDeviceServices(logger, _ => null, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(device.OpenUrl("https://example.org"));
        Assert.Contains(logger.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No such file", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheClipboardToolOfTheSessionGetsTheText()
    {
        using var folder = new TempFolder();
        FakeTool(folder, "xclip");
        // PATH holds nothing but the temporary folder, so a clipboard tool installed on the
        // machine is not picked up.
        var environment = new Dictionary<string, string> { ["PATH"] = folder.Path, ["DISPLAY"] = ":42" };
        var device = new DesktopDeviceServices(new RecordingLogger(), name => environment.GetValueOrDefault(name));

        Assert.Equal(["-selection", "clipboard"], device.ClipboardCommand()!.ArgumentList);
        device.CopyToClipboard("Play Ludo with me! https://example.org/invite");
        // The script writes its file in a process of its own, so reading the file before this wait
        // could come too early.
        await device.LastCopy.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal("Play Ludo with me! https://example.org/invite", File.ReadAllText(folder.File("copied.txt")));
        Assert.Equal("Play Ludo with me! https://example.org/invite", device.ClipboardText);
    }

    [Fact]
    public void WaylandPrefersWlCopyAndWithoutAnyToolTheTextStaysInTheGame()
    {
        using var folder = new TempFolder();
        FakeTool(folder, "wl-copy");
        FakeTool(folder, "xclip");
        // Both displays are announced and both tools exist, so the choice of wl-copy shows a
        // preference and not a lack of alternatives.
        var environment = new Dictionary<string, string> { ["PATH"] = folder.Path, ["DISPLAY"] = ":1", ["WAYLAND_DISPLAY"] = "wayland-0" };
        Assert.EndsWith("wl-copy", new DesktopDeviceServices(new RecordingLogger(), name => environment.GetValueOrDefault(name)).ClipboardCommand()!.FileName, StringComparison.Ordinal);

        var logger = new RecordingLogger();
        var bare = new DesktopDeviceServices(logger, _ => null);
        // With no tool, the last text is still kept in ClipboardText, and two copies log the
        // missing tool just once.
        bare.CopyToClipboard("one");
        bare.CopyToClipboard("two");
        Assert.Equal("two", bare.ClipboardText);
        Assert.Single(logger.Lines, l => l.Message.Contains("No clipboard tool", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns: the window accepts the text, a tool is installed, the copy succeeds. In the second
    /// row the window refuses, so exactly one process starts; in the third nothing takes the text,
    /// so the result is false and the missing tool is logged.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public async Task TheWindowTakesTheTextFirstThenAToolAndWithNeitherTheCopyFails(bool windowTakes, bool toolInstalled, bool copied)
    {
        using var folder = new TempFolder();
        if (toolInstalled)
        {
            FakeTool(folder, "xclip");
        }

        var environment = new Dictionary<string, string> { ["PATH"] = folder.Path, ["DISPLAY"] = ":42" };
        var started = new List<ProcessStartInfo>();
        var window = new FakeWindowClipboard(windowTakes);
        var logger = new RecordingLogger();
        var device = new DesktopDeviceServices(logger, name => environment.GetValueOrDefault(name), info =>
        {
            started.Add(info);
            return Process.Start(info);
        }, window);

        Assert.Equal(copied, device.CopyToClipboard("invite"));
        Assert.Equal(["invite"], window.Offered);
        Assert.Equal(toolInstalled && !windowTakes ? 1 : 0, started.Count);
        Assert.Equal(copied ? 0 : 1, logger.Lines.Count(l => l.Message.Contains("No clipboard tool", StringComparison.Ordinal)));
        // Lets a started script finish before the folder it writes to is disposed of.
        await device.LastCopy.WaitAsync(TimeSpan.FromSeconds(30));
    }

    /// <summary>
    /// Records the text even when it refuses it, so the test can see that the window was asked in
    /// every case.
    /// </summary>
    private sealed class FakeWindowClipboard(bool takes) : IWindowClipboard
    {
        public List<string> Offered { get; } = [];

        public bool SetText(string text)
        {
            Offered.Add(text);
            return takes;
        }
    }

    /// <summary>
    /// Writes a shell script that saves its standard input as copied.txt beside itself, whichever
    /// tool name it bears. Unix starts it only with the execute bit set; Windows has no such modes,
    /// and the call would throw there.
    /// </summary>
    private static void FakeTool(TempFolder folder, string name)
    {
        var path = folder.File(name);
        File.WriteAllText(path, "#!/bin/sh\ncat > \"$(dirname \"$0\")/copied.txt\"\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
