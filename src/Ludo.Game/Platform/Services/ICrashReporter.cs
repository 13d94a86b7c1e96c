namespace Ludo.Platform.Services;

/// <summary>The crash-reporting service: keeps caught errors with their stack traces for the developers.</summary>
public interface ICrashReporter
{
    /// <summary>Keeps a report of <paramref name="exception"/>; <paramref name="context"/> says where it was caught.</summary>
    void RecordException(Exception exception, string? context = null);
}
