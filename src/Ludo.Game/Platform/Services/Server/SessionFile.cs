using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// "session.json" in the config folder: the signed-in session (user id, provider, refresh
/// token), so the next launch is still signed in. Only the user may read it (mode 0600, set again
/// whenever it is written); it is replaced whole through a file beside it, so a crash leaves the
/// old or the new one. A file that cannot be read is set aside with a log line and the device is
/// signed out. Signed out, there is no file.
/// </summary>
public sealed class SessionFile(string path, ILogger logger)
{
    public const string FileName = "session.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Path { get; } = path;

    public static SessionFile ForProfile(string? profileDirectory, ILogger logger) =>
        new(System.IO.Path.Combine(UserFolders.Resolve(profileDirectory).ConfigDirectory, FileName), logger);

    public StoredSession? Read()
    {
        var read = StoredFile.ReadText(Path, out var text, 64 * 1024);
        if (!read.Exists)
        {
            return null;
        }

        if (!read.IsRead)
        {
            logger.LogWarning("The session file {Path} cannot be read ({Reason}); this device is signed out", Path, read.Problem);
            return null;
        }

        try
        {
            if (JsonNode.Parse(text) is JsonObject s && s["userId"]?.GetValue<string>() is { Length: > 0 } user
                && s["provider"]?.GetValue<string>() is { Length: > 0 } provider && s["refreshToken"]?.GetValue<string>() is { Length: > 0 } refresh)
            {
                return new StoredSession(user, provider, refresh);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
        }

        // Never quote the file: it holds a token.
        logger.LogWarning("The session file {Path} is not in its format; it is set aside and this device is signed out", Path);
        Move(Path + ".unreadable");
        return null;
    }

    /// <summary>Keeps <paramref name="session"/>; none removes the file.</summary>
    public void Write(StoredSession? session)
    {
        try
        {
            if (session is null)
            {
                File.Delete(Path);
                return;
            }

            var root = new JsonObject { ["userId"] = session.UserId, ["provider"] = session.Provider, ["refreshToken"] = session.RefreshToken };
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var temporary = Path + ".new";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
            }

            using (var stream = new FileStream(temporary, options))
            {
                if (!OperatingSystem.IsWindows())
                {
                    // A left-over file keeps the mode it was made with; this one must be the owner's alone.
                    File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
                }

                JsonSerializer.Serialize(stream, root);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The session file {Path} cannot be written ({Error}); the sign-in lasts until the game ends", Path, e.GetType().Name);
        }
    }

    private void Move(string to)
    {
        try
        {
            File.Move(Path, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The session file {Path} cannot be set aside ({Error})", Path, e.GetType().Name);
        }
    }
}
