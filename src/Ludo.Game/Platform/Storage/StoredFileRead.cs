namespace Ludo.Platform.Storage;

/// <summary>What <see cref="StoredFile.Read"/> found: the bytes, no file at all, or a file it refused and why.</summary>
public readonly record struct StoredFileRead
{
    private StoredFileRead(bool exists, byte[]? bytes, string? problem)
    {
        Exists = exists;
        Bytes = bytes ?? [];
        Problem = problem;
    }

    public static StoredFileRead Missing => new(false, null, null);

    /// <summary>Something is there: the file was read, or refused (<see cref="Problem"/> says why).</summary>
    public bool Exists { get; }

    public bool IsRead => Exists && Problem is null;

    /// <summary>The file's bytes; empty unless <see cref="IsRead"/>.</summary>
    public byte[] Bytes { get; }

    /// <summary>Why the file was not read; null when it was read or is missing.</summary>
    public string? Problem { get; }

    public static StoredFileRead Read(byte[] bytes) => new(true, bytes, null);

    public static StoredFileRead Refused(string problem) => new(true, null, problem);
}
