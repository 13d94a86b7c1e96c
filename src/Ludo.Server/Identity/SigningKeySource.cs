using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace Ludo.Server.Identity;

/// <summary>
/// The key that signs access tokens: "Identity:SigningKey" (base64, at least 32 bytes) when the
/// operator sets one, otherwise a key generated once and kept in "signing-key" beside the server's
/// data, readable by the server's user only. The key itself is never logged.
/// </summary>
public static class SigningKeySource
{
    public const string KeySetting = "Identity:SigningKey";
    public const string KeyFileSetting = "Identity:SigningKeyFile";
    public const string DefaultFileName = "signing-key";
    public const int KeyBytes = 64;
    public const int MinKeyBytes = 32;

    public static SymmetricSecurityKey Load(IConfiguration configuration, IHostEnvironment environment, ILogger logger)
    {
        var configured = configuration[KeySetting];
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return new SymmetricSecurityKey(Decode(configured, KeySetting));
        }
        var file = configuration[KeyFileSetting];
        var path = string.IsNullOrWhiteSpace(file)
            ? Path.Combine(ServerStorage.DataDirectory(configuration, environment), DefaultFileName)
            : Path.GetFullPath(file, environment.ContentRootPath);
        return new SymmetricSecurityKey(LoadOrCreate(path, logger));
    }

    private static byte[] LoadOrCreate(string path, ILogger logger)
    {
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var key = RandomNumberGenerator.GetBytes(KeyBytes);
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                }
                using (var writer = new StreamWriter(path, System.Text.Encoding.ASCII, options))
                {
                    writer.Write(Convert.ToBase64String(key));
                }
                logger.LogInformation("Generated a token signing key in {KeyFile}", path);
                return key;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another server process on the same data wrote it first: use that one.
            }
        }
        return Decode(File.ReadAllText(path).Trim(), path);
    }

    private static byte[] Decode(string base64, string where)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The token signing key in {where} is not base64.");
        }
        return key.Length >= MinKeyBytes
            ? key
            : throw new InvalidOperationException($"The token signing key in {where} has {key.Length} bytes; at least {MinKeyBytes} are needed.");
    }
}
