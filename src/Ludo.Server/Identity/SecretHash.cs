using System.Security.Cryptography;
using System.Text;

namespace Ludo.Server.Identity;

/// <summary>
/// PBKDF2 with SHA-256 over a device secret, with a salt of its own. Device secrets are long random
/// strings, not people's passwords, so a modest iteration count is enough and keeps a token request cheap.
/// </summary>
public static class SecretHash
{
    public const int Iterations = 20_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltBytes);

    public static byte[] Compute(string secret, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    /// <summary>Compares in constant time, so the answer's timing tells nothing of the stored hash.</summary>
    public static bool Matches(string secret, byte[] salt, int iterations, byte[] expected) =>
        CryptographicOperations.FixedTimeEquals(Compute(secret, salt, iterations), expected);
}
