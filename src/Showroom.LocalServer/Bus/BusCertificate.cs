using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Showroom.LocalServer.Bus;

/// <summary>
/// The stand-in bus's TLS certificate, made fresh at each start and self-signed, for the bus
/// and access-control domains and their sub-domains. Nothing trusts it but a client that was
/// handed it in process.
/// </summary>
internal static class BusCertificate
{
    public static X509Certificate2 Create(string sbHostName, string acsHostName, DateTimeOffset now)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=" + sbHostName, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        foreach (var host in new[] { sbHostName, acsHostName })
        {
            names.AddDnsName(host);
            names.AddDnsName("*." + host);
        }
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid("1.3.6.1.5.5.7.3.1") }, false));
        using var made = request.CreateSelfSigned(now.AddMinutes(-5), now.AddDays(7));
        // A certificate whose key the TLS stack can use on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);
    }
}
