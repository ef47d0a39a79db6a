using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Dicevale.Desktop.Net;

/// <summary>
/// Which certificates the window accepts from the services: one the system trusts for the host's
/// name, or exactly the certificate that the local host made for itself. A host proves it holds the
/// key of the certificate it shows, so a byte-for-byte match is as strong as a trusted chain.
/// </summary>
public sealed class HostTrust
{
    /// <summary>A PEM certificate is a few kilobytes; anything larger is not one.</summary>
    private const long MaxCertificateBytes = 64 * 1024;

    private readonly string? ownCertificatePath;
    private readonly Action<string> log;

    /// <param name="ownCertificatePath">The local host's public certificate (PEM); it may appear only once that host has started.</param>
    public HostTrust(string? ownCertificatePath, Action<string>? log = null)
    {
        this.ownCertificatePath = ownCertificatePath;
        this.log = log ?? (_ => { });
    }

    public bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        IsTrusted(certificate, errors);

    public bool IsTrusted(X509Certificate? certificate, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }

        if (certificate is null || errors.HasFlag(SslPolicyErrors.RemoteCertificateNotAvailable))
        {
            return false;
        }

        // Read on every handshake: the file is made by a host that may start after this window did,
        // and a new host certificate must take effect without a restart.
        var own = ReadOwnCertificate();
        if (own is not null && own.AsSpan().SequenceEqual(certificate.GetRawCertData()))
        {
            return true;
        }

        log($"The services' certificate is not trusted ({errors}).");
        return false;
    }

    private byte[]? ReadOwnCertificate()
    {
        if (ownCertificatePath is null)
        {
            return null;
        }

        try
        {
            var file = new FileInfo(ownCertificatePath);
            if (!file.Exists || file.Length > MaxCertificateBytes)
            {
                return null;
            }

            using var own = X509Certificate2.CreateFromPem(File.ReadAllText(ownCertificatePath));
            return own.RawData;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            log($"The local host's certificate could not be read: {e.Message}");
            return null;
        }
    }
}
