using System.Security.Cryptography;
using Ludo.Platform.Storage;
using Ludo.Protocol.Identity;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// The secret that proves the device id to the game's server, made on first use. With settings
/// on disk it is the file "device-secret" in the config folder, readable by the user only (the
/// settings file is readable by others); settings in memory keep it under
/// "roomServiceDeviceSecret". The room client keeps it in the same place, so both present the
/// same secret for the device id.
/// </summary>
public static class DeviceSecret
{
    public const string SecretKey = "roomServiceDeviceSecret";
    public const string SecretFileName = "device-secret";

    public static string Of(ISettingsStore settings, string? secretDirectory, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(logger);
        var file = secretDirectory is null ? null : Path.Combine(secretDirectory, SecretFileName);
        string? stored;
        try
        {
            stored = file is null ? (settings.HasKey(SecretKey) ? settings.GetString(SecretKey) : null) : File.Exists(file) ? File.ReadAllText(file).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The device secret file could not be read ({Error}); a new secret is made", e.GetType().Name);
            stored = null;
        }

        if (stored is not null && DeviceIdentityRules.IsValidSecret(stored))
        {
            return stored;
        }

        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        if (file is null)
        {
            settings.SetString(SecretKey, made);
            return made;
        }

        try
        {
            Directory.CreateDirectory(secretDirectory!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(new FileStream(file + ".tmp", options)))
            {
                writer.Write(made);
            }

            File.Move(file + ".tmp", file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The device secret could not be kept ({Error})", e.GetType().Name);
        }

        return made;
    }

    /// <summary>Where the host keeps the secret: the config folder when its settings are on disk, else none (the settings).</summary>
    public static string? DirectoryOf(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Settings is IDurableSettingsStore ? UserFolders.Resolve(host.ProfileDirectory).ConfigDirectory : null;
    }
}
