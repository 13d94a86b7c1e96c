using System.Security.Cryptography;
using Ludo.Platform.Storage;
using Ludo.Protocol.Identity;
using Microsoft.Extensions.Logging;

namespace Ludo.Online;

/// <summary>
/// The device's member id, made once and kept in the settings, and the secret that proves it to
/// the game's server (the first connection registers the pair). With settings on disk the secret
/// is a file of its own that only the user can read, since the settings file is readable by
/// others; a host with settings in memory keeps it there.
/// </summary>
public sealed class DeviceIdentity
{
    public const string myGeneratedUniqueIdKey = "Tovo_Photon_Unique_Id_Key";

    /// <summary>Where an id that had to be replaced is kept, so it is not lost.</summary>
    public const string ReplacedIdKey = "Tovo_Photon_Unique_Id_Key_replaced";

    /// <summary>The secret's settings key when the settings live in memory.</summary>
    public const string SecretKey = "roomServiceDeviceSecret";

    public const string SecretFileName = "device-secret";

    private readonly ISettingsStore settings;
    private readonly string? secretFile;
    private readonly ILogger logger;

    /// <param name="secretDirectory">The folder of the secret file; null keeps the secret in <paramref name="settings"/>.</param>
    public DeviceIdentity(ISettingsStore settings, string? secretDirectory, ILogger logger)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        secretFile = secretDirectory is null ? null : Path.Combine(secretDirectory, SecretFileName);
    }

    /// <summary>32 lower-case hexadecimal digits, made on first use and the same on every later launch.</summary>
    public string DeviceId
    {
        get
        {
            var stored = settings.GetString(myGeneratedUniqueIdKey);
            if (DeviceIdentityRules.IsValidDeviceId(stored))
            {
                return stored;
            }

            if (settings.HasKey(myGeneratedUniqueIdKey))
            {
                logger.LogWarning("The stored device id is not 32 lower-case hexadecimal digits; a new one is made and the old one kept under {Key}", ReplacedIdKey);
                settings.SetString(ReplacedIdKey, stored);
            }

            // Saved with the other settings within a second; a frame never waits for the disk.
            var made = Guid.NewGuid().ToString("N");
            settings.SetString(myGeneratedUniqueIdKey, made);
            return made;
        }
    }

    /// <summary>The id and its secret, the secret made the first time.</summary>
    public DeviceCredentials Credentials()
    {
        var id = DeviceId;
        var secret = ReadSecret();
        if (secret is null)
        {
            secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            WriteSecret(secret);
        }

        return new DeviceCredentials(id, secret);
    }

    /// <summary>
    /// The server knows this id with another secret (a profile copied from elsewhere, a lost
    /// secret file): the device takes a new id and secret, keeping the old id in the settings.
    /// </summary>
    public void Renew()
    {
        logger.LogWarning("The game's server knows this device id with another secret; the device takes a new id (the old one is kept under {Key})", ReplacedIdKey);
        settings.SetString(ReplacedIdKey, settings.GetString(myGeneratedUniqueIdKey));
        settings.DeleteKey(myGeneratedUniqueIdKey);
        DeleteSecret();
        _ = DeviceId;
    }

    private string? ReadSecret()
    {
        string? text;
        if (secretFile is null)
        {
            text = settings.HasKey(SecretKey) ? settings.GetString(SecretKey) : null;
        }
        else
        {
            try
            {
                text = File.Exists(secretFile) ? File.ReadAllText(secretFile).Trim() : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                logger.LogWarning("The device secret file could not be read ({Error}); a new secret is made", e.GetType().Name);
                text = null;
            }
        }

        if (text is null || DeviceIdentityRules.IsValidSecret(text))
        {
            return text;
        }

        logger.LogWarning("The stored device secret is not valid; a new one is made");
        return null;
    }

    private void WriteSecret(string secret)
    {
        if (secretFile is null)
        {
            settings.SetString(SecretKey, secret);
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(secretFile)!);
            var temporary = secretFile + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temporary, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(secret);
            }

            File.Move(temporary, secretFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The connection goes on with this secret; the next launch makes another, and the server then asks for a new id.
            logger.LogWarning("The device secret could not be kept ({Error})", e.GetType().Name);
        }
    }

    private void DeleteSecret()
    {
        if (secretFile is null)
        {
            settings.DeleteKey(SecretKey);
            return;
        }

        try
        {
            File.Delete(secretFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("The old device secret could not be removed ({Error})", e.GetType().Name);
        }
    }
}
