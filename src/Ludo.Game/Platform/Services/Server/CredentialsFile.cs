using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// "credentials.json" in the config folder: the device's secret and the signed-in session's
/// refresh token. Only the user may read it (mode 0600, set again whenever it is written); it is
/// replaced whole through a file beside it, so a crash leaves the old or the new one. A file that
/// cannot be read is set aside with a log line and the device starts over as a guest.
/// </summary>
public sealed class CredentialsFile(string path, ILogger logger)
{
    public const string FileName = "credentials.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Path { get; } = path;

    public static CredentialsFile ForProfile(string? profileDirectory, ILogger logger) =>
        new(System.IO.Path.Combine(UserFolders.Resolve(profileDirectory).ConfigDirectory, FileName), logger);

    public (string? DeviceSecret, StoredSession? Session) Read()
    {
        var read = StoredFile.ReadText(Path, out var text, 64 * 1024);
        if (!read.Exists)
        {
            return (null, null);
        }

        if (!read.IsRead)
        {
            logger.LogWarning("The credentials file {Path} cannot be read ({Reason}); this device signs in again", Path, read.Problem);
            return (null, null);
        }

        try
        {
            var root = JsonNode.Parse(text) as JsonObject;
            var secret = root?["deviceSecret"]?.GetValue<string>();
            StoredSession? session = null;
            if (root?["session"] is JsonObject s && s["userId"]?.GetValue<string>() is { Length: > 0 } user
                && s["provider"]?.GetValue<string>() is { Length: > 0 } provider && s["refreshToken"]?.GetValue<string>() is { Length: > 0 } refresh)
            {
                session = new StoredSession(user, provider, refresh);
            }

            return (secret, session);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Never quote the file: it holds secrets.
            logger.LogWarning("The credentials file {Path} is not in its format; it is set aside and this device signs in again", Path);
            SetAside();
            return (null, null);
        }
    }

    public void Write(string deviceSecret, StoredSession? session)
    {
        var root = new JsonObject { ["deviceSecret"] = deviceSecret };
        if (session is not null)
        {
            root["session"] = new JsonObject { ["userId"] = session.UserId, ["provider"] = session.Provider, ["refreshToken"] = session.RefreshToken };
        }

        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        var temporary = Path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        try
        {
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
            logger.LogWarning("The credentials file {Path} cannot be written ({Error}); the sign-in lasts until the game ends", Path, e.GetType().Name);
        }
    }

    private void SetAside()
    {
        try
        {
            File.Move(Path, Path + ".unreadable", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The credentials file {Path} cannot be set aside ({Error})", Path, e.GetType().Name);
        }
    }
}
