/*
 * Lets tests speak real TLS on the loopback address without a certificate authority. A test makes
 * a certificate, can export it as PEM, and serves its own routes with it. Serve returns once the
 * server is listening, and its caller must dispose the result to stop it.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dicevale.Tests.Desktop;

/// <summary>Self-signed certificates for loopback, and a small HTTPS server on a free port that shows one of them.</summary>
internal static class TlsFixture
{
    public static X509Certificate2 SelfSigned(string name)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        // TLS clients match the host against these alternative names, so both the loopback address
        // and localhost are listed; the name argument reaches only the subject.
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        // The round trip through PKCS#12 gives a certificate with its own loaded private key,
        // which outlives the two objects disposed here and suits platforms whose TLS server
        // refuses a purely in-memory key.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public static void WritePem(X509Certificate2 certificate, string path) => File.WriteAllText(path, certificate.ExportCertificatePem());

    /// <param name="port">The port to listen on; 0 takes a free one.</param>
    public static async Task<TestServer> Serve(X509Certificate2 certificate, int port, Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, port, l => l.UseHttps(certificate)));
        var app = builder.Build();
        map(app);
        await app.StartAsync();
        // With port 0 the real port is known only after the start, so it is read back from the
        // bound address.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new TestServer(app, new Uri(address).Port);
    }

    public sealed record TestServer(WebApplication App, int Port) : IAsyncDisposable
    {
        public int Requests { get; set; }

        public ValueTask DisposeAsync() => App.DisposeAsync();
    }

    public static async Task Echo(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        // Returns the request's cookies in a response header, so the client side can see what it
        // sent.
        context.Response.Headers["X-Cookie"] = context.Request.Headers.Cookie.ToString();
        context.Response.ContentType = context.Request.ContentType;
        await context.Response.Body.WriteAsync(body.ToArray());
    }
}
