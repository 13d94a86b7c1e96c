using System.Text;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// Appends each event as one JSON line to "events.jsonl" in a folder (the user's data folder).
/// Past <see cref="MaxBytes"/> the file is moved to "events.1.jsonl" (older ones move up to
/// "events.2.jsonl" and so on, the oldest dropped) and a new one begins. Each line is flushed, so
/// a crash loses at most the line being written (the next run starts on a fresh line). A disk error is logged once and the event
/// dropped; the next event tries again.
/// </summary>
public sealed class JsonLinesEventSink : IEventSink
{
    public const string FileName = "events.jsonl";
    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int DefaultBackups = 2;

    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly object gate = new();
    private readonly ILogger logger;
    private FileStream? stream;
    private bool failing;
    private bool disposed;

    public JsonLinesEventSink(string directory, ILogger logger, long maxBytes = DefaultMaxBytes, int backups = DefaultBackups)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(backups);
        Directory = directory;
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        MaxBytes = maxBytes;
        Backups = backups;
    }

    public string Directory { get; }

    public string FilePath => Path.Combine(Directory, FileName);

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept.</summary>
    public int Backups { get; }

    /// <summary>The rotated file number <paramref name="index"/> (1 is the newest).</summary>
    public string BackupPath(int index) => Path.Combine(Directory, $"events.{index}.jsonl");

    public void Write(TelemetryRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var line = Encoding.UTF8.GetBytes(TelemetryRecordJson.ToLine(record));
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                var file = Open();
                if (file.Length > 0 && file.Length + line.Length + NewLine.Length > MaxBytes)
                {
                    file = Rotate();
                }

                file.Write(line);
                file.Write(NewLine);
                file.Flush();
                if (failing)
                {
                    failing = false;
                    logger.LogInformation("Events are written to {Path} again", FilePath);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseStream();
                if (!failing)
                {
                    failing = true;
                    logger.LogWarning("An event could not be written to {Path} ({Reason}); events are dropped until a write succeeds", FilePath, e.Message);
                }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseStream();
        }
    }

    private FileStream Open()
    {
        if (stream is null)
        {
            System.IO.Directory.CreateDirectory(Directory);
            if (Path.Exists(FilePath) && !StoredFile.IsRegularFile(FilePath))
            {
                // Opening a pipe to write waits for a reader, a device takes anything: neither is the events file.
                throw new IOException("it is not a regular file");
            }

            var tornLine = EndsMidLine(FilePath);
            stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);
            if (tornLine)
            {
                // A run that died mid-write left half a line: the next event starts a line of its own.
                stream.Write(NewLine);
            }
        }

        return stream;
    }

    private static bool EndsMidLine(string path)
    {
        if (!StoredFile.IsRegularFile(path))
        {
            return false;
        }

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var length = RandomAccess.GetLength(handle);
        Span<byte> last = stackalloc byte[1];
        return length > 0 && RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != NewLine[0];
    }

    private FileStream Rotate()
    {
        CloseStream();
        if (Backups == 0)
        {
            File.Delete(FilePath);
        }
        else
        {
            for (var i = Backups - 1; i >= 1; i--)
            {
                if (File.Exists(BackupPath(i)))
                {
                    File.Move(BackupPath(i), BackupPath(i + 1), overwrite: true);
                }
            }

            File.Move(FilePath, BackupPath(1), overwrite: true);
        }

        return Open();
    }

    private void CloseStream()
    {
        stream?.Dispose();
        stream = null;
    }
}
