using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// Writes each caught error to its own text file under "crash-reports" in a folder (the user's
/// state folder): time, where it was caught, type, message and the full exception text with its
/// stack trace and inner errors. Only the newest <see cref="MaxReports"/> files are kept.
/// </summary>
public sealed class FileCrashReporter : ICrashReporter
{
    public const string FolderName = "crash-reports";
    public const int DefaultMaxReports = 50;

    private readonly TimeProvider time;
    private readonly ILogger logger;
    private readonly object gate = new();

    public FileCrashReporter(string stateDirectory, TimeProvider time, ILogger logger, int maxReports = DefaultMaxReports)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateDirectory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxReports, 1);
        Directory = Path.Combine(stateDirectory, FolderName);
        this.time = time ?? throw new ArgumentNullException(nameof(time));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        MaxReports = maxReports;
    }

    /// <summary>The folder holding the reports.</summary>
    public string Directory { get; }

    public int MaxReports { get; }

    /// <summary>The reports kept, oldest first.</summary>
    public IReadOnlyList<string> Reports() =>
        System.IO.Directory.Exists(Directory)
            ? System.IO.Directory.GetFiles(Directory, "crash-*.txt").Order(StringComparer.Ordinal).ToList()
            : [];

    public void RecordException(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var now = time.GetUtcNow();
        var text = Format(exception, context, now);
        lock (gate)
        {
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
                // After the newest of this second, so the files' order stays the reports' order after pruning.
                var prefix = $"crash-{stamp}-";
                var sequence = 1 + System.IO.Directory.GetFiles(Directory, prefix + "*.txt")
                    .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f)[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
                    .DefaultIfEmpty(0)
                    .Max();
                var path = Path.Combine(Directory, $"{prefix}{sequence:D4}.txt");

                File.WriteAllText(path, text, Encoding.UTF8);
                Prune();
                logger.LogWarning("Caught {Type} reported to {Path}", exception.GetType().Name, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logger.LogError(exception, "A crash report could not be written to {Directory} ({Reason}); the error is logged instead", Directory, e.Message);
            }
        }
    }

    private static string Format(Exception exception, string? context, DateTimeOffset now)
    {
        var text = new StringBuilder();
        text.Append("Time: ").AppendLine(now.ToString("o", CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(context))
        {
            text.Append("Context: ").AppendLine(context);
        }

        text.Append("Type: ").AppendLine(exception.GetType().FullName);
        text.Append("Message: ").AppendLine(exception.Message);
        text.AppendLine();
        text.AppendLine(exception.ToString());
        return text.ToString();
    }

    private void Prune()
    {
        var reports = Reports();
        for (var i = 0; i < reports.Count - MaxReports; i++)
        {
            File.Delete(reports[i]);
        }
    }
}
