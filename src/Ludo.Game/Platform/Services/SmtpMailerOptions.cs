namespace Ludo.Platform.Services;

/// <summary>
/// How mail is sent. The connection is always encrypted (TLS on connect for port 465, STARTTLS
/// otherwise) and the server's certificate is checked by the platform's rules.
/// </summary>
public sealed class SmtpMailerOptions
{
    public int TimeoutMilliseconds { get; set; } = 30_000;

    /// <summary>
    /// The SHA-256 hash of one self-signed certificate to trust besides the platform's rules; only
    /// tests set it, for their own mail server on 127.0.0.1.
    /// </summary>
    internal string? TrustedCertificateHash { get; set; }
}
