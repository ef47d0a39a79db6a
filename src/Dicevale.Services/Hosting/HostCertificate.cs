using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Hosting;

/// <summary>
/// The host's own certificate: an ECDSA P-256 key that never leaves the services folder (owner
/// only), and a self-signed certificate for 127.0.0.1, localhost and the host's public name, whose
/// public PEM clients trust. Made once and used again until it nears its end or the name changes.
/// </summary>
public static class HostCertificate
{
    public const string KeyFile = "host.key";

    private const string SubjectName = "CN=Dicevale services";
    private static readonly TimeSpan ValidFor = TimeSpan.FromDays(5 * 365);
    private static readonly TimeSpan RenewBefore = TimeSpan.FromDays(30);

    /// <summary>The certificate with its private key, for the server; made and stored when missing, stale or unreadable.</summary>
    public static X509Certificate2 LoadOrCreate(string folder, string publicHost, TimeProvider time)
    {
        OwnerOnly.CreateFolder(folder);
        var certificatePath = Path.Combine(folder, ServicesHost.CertificateFile);
        var keyPath = Path.Combine(folder, KeyFile);
        var now = time.GetUtcNow();
        if (File.Exists(certificatePath) && File.Exists(keyPath))
        {
            try
            {
                using var stored = X509Certificate2.CreateFromPemFile(certificatePath, keyPath);
                if (stored.NotAfter.ToUniversalTime() - now.UtcDateTime > RenewBefore && stored.MatchesHostname(publicHost))
                {
                    return Usable(stored);
                }
            }
            catch (CryptographicException)
            {
                // A damaged pair is replaced below.
            }
        }

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(SubjectName, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        if (IPAddress.TryParse(publicHost, out var address))
        {
            if (!IPAddress.IsLoopback(address))
            {
                names.AddIpAddress(address);
            }
        }
        else if (publicHost != "localhost")
        {
            names.AddDnsName(publicHost);
        }

        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension(new OidCollection { new Oid("1.3.6.1.5.5.7.3.1") }, false));
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.Add(ValidFor));
        OwnerOnly.Replace(keyPath, Encoding.ASCII.GetBytes(key.ExportPkcs8PrivateKeyPem()));
        OwnerOnly.Replace(certificatePath, Encoding.ASCII.GetBytes(made.ExportCertificatePem()));
        return Usable(made);
    }

    /// <summary>The public certificate a client trusts, read from its PEM file.</summary>
    public static X509Certificate2 LoadTrusted(string pemPath) => X509Certificate2.CreateFromPem(File.ReadAllText(pemPath));

    /// <summary>
    /// A check for clients: a certificate the system trusts passes as usual; otherwise it must chain
    /// to <paramref name="trusted"/> and name the host that was dialled. Nothing else passes.
    /// </summary>
    public static RemoteCertificateValidationCallback Trusting(X509Certificate2 trusted) =>
        (_, presented, _, errors) => Validate(trusted, presented, errors);

    public static bool Validate(X509Certificate2 trusted, X509Certificate? presented, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }

        if (presented is null || errors != SslPolicyErrors.RemoteCertificateChainErrors)
        {
            return false;
        }

        using var certificate = X509CertificateLoader.LoadCertificate(presented.GetRawCertData());
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(trusted);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        return chain.Build(certificate);
    }

    /// <summary>A copy whose key the platform's TLS can use on every system; a key read from PEM alone is not always.</summary>
    private static X509Certificate2 Usable(X509Certificate2 certificate) =>
        X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
}
