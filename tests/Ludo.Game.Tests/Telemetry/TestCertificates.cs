/*
 * Creates two self-signed certificates on first use and keeps them for the life of the process,
 * each with its own key, so their hashes differ and a test can pin one and present the other.
 * HashOf gives the SHA-256 hash as hex text.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Ludo.Tests.Telemetry;

/// <summary>Self-signed server certificates for 127.0.0.1, made once per test run.</summary>
public static class TestCertificates
{
    private static readonly Lazy<X509Certificate2> TrustedOne = new(Create);
    private static readonly Lazy<X509Certificate2> StrangerOne = new(Create);

    /// <summary>The certificate the tests pin as trusted.</summary>
    public static X509Certificate2 Trusted => TrustedOne.Value;

    /// <summary>A certificate nobody trusts.</summary>
    public static X509Certificate2 Stranger => StrangerOne.Value;

    public static string HashOf(X509Certificate2 certificate) => certificate.GetCertHashString(HashAlgorithmName.SHA256);

    private static X509Certificate2 Create()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = DateTimeOffset.UtcNow;
        // Valid from a day ago, so a small clock difference cannot make it not yet valid.
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(1));
        // The PFX round trip gives a certificate that carries its own private key, so it outlives
        // the key and certificate disposed here.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
