using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ludo.Platform.Storage;

/// <summary>
/// Reads a file the player or a past run left behind (settings, fonts, override and deployment
/// files) without trusting it: only a regular file is read (a link is followed to its target),
/// and only up to a size limit. A device such as /dev/zero would otherwise be read until memory
/// runs out, and a named pipe would hold the start until something writes into it.
/// </summary>
public static class StoredFile
{
    /// <summary>Enough for any settings, overrides or deployment file the game writes or reads.</summary>
    public const long TextLimit = 4L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The bytes of <paramref name="path"/>, or why not: missing, or refused with the reason.</summary>
    public static StoredFileRead Read(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            return OperatingSystem.IsLinux() ? ReadOnLinux(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return StoredFileRead.Refused(e.Message);
        }
    }

    /// <summary>The text of <paramref name="path"/> as UTF-8 (a byte-order mark is dropped), or why not.</summary>
    public static StoredFileRead ReadText(string path, out string text, long maxBytes = TextLimit)
    {
        var read = Read(path, maxBytes);
        text = read.IsRead ? DecodeText(read.Bytes) : string.Empty;
        return read;
    }

    /// <summary>UTF-8 text without the byte-order mark some editors put in front.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes) => Utf8.GetString(WithoutByteOrderMark(bytes));

    /// <summary>The bytes after a UTF-8 byte-order mark, if there is one.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    /// <summary>Whether <paramref name="path"/> is (or links to) a regular file, the only kind <see cref="Read"/> reads.</summary>
    public static bool IsRegularFile(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path);
        }

        var status = new byte[Native.StatxSize];
        return Native.statx(Native.AtFdCwd, path, 0, Native.StatxType, status) == 0
            && (Native.Mode(status) & Native.TypeMask) == Native.RegularFile;
    }

    private static StoredFileRead ReadOnLinux(string path, long maxBytes)
    {
        // Opened without waiting, so that a pipe cannot hold the open; looked at through the
        // handle, so that what is read is what was looked at.
        var fd = Native.open(path, Native.ReadOnly | Native.NonBlocking | Native.CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is Native.NoSuchFile or Native.NotADirectory
                ? StoredFileRead.Missing
                : StoredFileRead.Refused(Marshal.GetPInvokeErrorMessage(error));
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = new byte[Native.StatxSize];
        if (Native.statx(fd, string.Empty, Native.AtEmptyPath, Native.StatxType | Native.StatxSizeMask, status) != 0)
        {
            return StoredFileRead.Refused(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        var type = Native.Mode(status) & Native.TypeMask;
        if (type != Native.RegularFile)
        {
            return StoredFileRead.Refused("not a regular file but " + Native.Describe(type));
        }

        var size = BitConverter.ToInt64(status, Native.SizeOffset);
        if (size > maxBytes)
        {
            return TooLarge(size, maxBytes);
        }

        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, size, maxBytes);
    }

    private static StoredFileRead ReadManaged(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            return StoredFileRead.Refused("not a regular file but a folder");
        }

        if (!File.Exists(path))
        {
            return StoredFileRead.Missing;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        var size = stream.CanSeek ? stream.Length : 0;
        return size > maxBytes ? TooLarge(size, maxBytes) : ReadCapped(stream, size, maxBytes);
    }

    // The file may grow while it is read: never more than the limit is taken in.
    private static StoredFileRead ReadCapped(Stream stream, long expected, long maxBytes)
    {
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(expected + 1, 4096))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    return TooLarge(total, maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        if (total > maxBytes)
        {
            return TooLarge(total, maxBytes);
        }

        Array.Resize(ref buffer, total);
        return StoredFileRead.Read(buffer);
    }

    private static StoredFileRead TooLarge(long size, long maxBytes) =>
        StoredFileRead.Refused(string.Create(CultureInfo.InvariantCulture, $"larger than {maxBytes} bytes ({size} or more)"));

    // statx has one layout on every Linux architecture, unlike stat.
    private static class Native
    {
        public const int StatxSize = 256;
        public const int SizeOffset = 40;
        public const int AtFdCwd = -100;
        public const int AtEmptyPath = 0x1000;
        public const uint StatxType = 0x1;
        public const uint StatxSizeMask = 0x200;
        public const int ReadOnly = 0;
        public const int NonBlocking = 0x800;
        public const int CloseOnExec = 0x80000;
        public const int NoSuchFile = 2;
        public const int NotADirectory = 20;
        public const int TypeMask = 0xF000;
        public const int RegularFile = 0x8000;

        private const int ModeOffset = 28;

        public static int Mode(byte[] status) => BitConverter.ToUInt16(status, ModeOffset);

        public static string Describe(int type) => type switch
        {
            0x4000 => "a folder",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "of an unknown kind",
        };

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
    }
}
