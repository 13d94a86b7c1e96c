/*
 * Checks what FileCrashReporter writes and which reports it keeps, using a temporary folder and a
 * controllable time source. One test records an exception that was really thrown, with nested
 * causes, and reads the file's text; the other records more reports than the limit and checks
 * which remain.
 */
using Ludo.Platform.Services;
using Ludo.Tests.TestSupport;
using Ludo.Tests.Telemetry;

namespace Ludo.Tests.Platform.Services;

public class CrashReporterTests
{
    [Fact]
    public void AReportHoldsTheTimeContextTypeMessageAndStackTrace()
    {
        using var folder = new TempFolder();
        var time = new ClockTimeProvider();
        var reporter = new FileCrashReporter(folder.Path, time, new RecordingLogger());

        reporter.RecordException(Caught(), "invite links");

        var report = Assert.Single(reporter.Reports());
        // The file name joins the UTC second and a running number; only the prefix is compared,
        // leaving the ending open.
        Assert.StartsWith(Path.Combine(folder.Path, "crash-reports", "crash-20260314T092653Z-0001"), report, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.Contains("Time: 2026-03-14T09:26:53.0000000+00:00", text, StringComparison.Ordinal);
        Assert.Contains("Context: invite links", text, StringComparison.Ordinal);
        Assert.Contains("Type: System.InvalidOperationException", text, StringComparison.Ordinal);
        Assert.Contains("Message: the link has no code", text, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowDeepInside), text, StringComparison.Ordinal);
        Assert.Contains("---> System.FormatException: bad digits", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ReportsInTheSameSecondGetTheirOwnFilesAndOnlyTheNewestAreKept()
    {
        using var folder = new TempFolder();
        var reporter = new FileCrashReporter(folder.Path, new ClockTimeProvider(), new RecordingLogger(), maxReports: 3);
        // The clock is not advanced, so the five reports share one second and differ by their
        // number. With a limit of three, errors 0 and 1 go, and Reports lists the rest oldest
        // first.
        for (var i = 0; i < 5; i++)
        {
            reporter.RecordException(new InvalidOperationException($"error {i}"));
        }

        var kept = reporter.Reports();
        Assert.Equal(3, kept.Count);
        // The prefix "Message: " is nine characters long, so the slice leaves the bare message.
        Assert.Equal(["error 2", "error 3", "error 4"], kept.Select(f => File.ReadAllLines(f).Single(l => l.StartsWith("Message: ", StringComparison.Ordinal))[9..]));
    }

    /// <summary>
    /// Throwing and catching is what fills the stack trace; an exception that is merely constructed
    /// has none.
    /// </summary>
    private static InvalidOperationException Caught()
    {
        try
        {
            ThrowDeepInside();
        }
        catch (InvalidOperationException e)
        {
            return e;
        }

        // Never reached, since the call above always throws, but the compiler needs every path to
        // return or throw.
        throw new InvalidOperationException("unreachable");
    }

    private static void ThrowDeepInside()
    {
        try
        {
            _ = int.Parse("x1", System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (FormatException inner)
        {
            throw new InvalidOperationException("the link has no code", new FormatException("bad digits", inner));
        }
    }
}
