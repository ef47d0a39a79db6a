using System.Net;
using System.Net.Sockets;
using Dicevale.Services.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Dicevale.Services.Hosting;

public sealed record ServicesHostOptions
{
    /// <summary>The data folder; the host keeps its database, certificate and outbox in its "services" folder.</summary>
    public required string DataFolder { get; init; }

    public string ListenAddress { get; init; } = "127.0.0.1";

    /// <summary>The HTTPS port; 0 takes a free one, which <see cref="ServicesHost.Port"/> then tells.</summary>
    public int Port { get; init; } = 8443;

    public ServiceSettings Settings { get; init; } = new();

    public Action<string> Log { get; init; } = _ => { };
}

/// <summary>
/// The services on one HTTPS port, with a certificate of their own. The window starts one in its
/// own process when nobody listens on its port; the services' own program runs one alone.
/// </summary>
public sealed class ServicesHost : IAsyncDisposable
{
    /// <summary>The folder under the data folder that holds the host's files.</summary>
    public const string FolderName = "services";

    /// <summary>The public part of the host's certificate, PEM, that local clients trust.</summary>
    public const string CertificateFile = "host.crt";

    public const string OutboxFolderName = "outbox";

    public const string DatabaseFile = "dicevale.db";

    private readonly WebApplication app;
    private readonly ServiceSet services;

    private ServicesHost(WebApplication app, ServiceSet services, int port, string folder)
    {
        this.app = app;
        this.services = services;
        Port = port;
        CertificatePath = Path.Combine(folder, CertificateFile);
        OutboxFolder = Path.Combine(folder, OutboxFolderName);
    }

    public static async Task<ServicesHost> StartAsync(ServicesHostOptions options, CancellationToken cancel = default)
    {
        var address = ParseAddress(options.ListenAddress);
        var folder = Path.Combine(options.DataFolder, FolderName);
        OwnerOnly.CreateFolder(options.DataFolder);
        OwnerOnly.CreateFolder(folder);
        var host = options.Settings.PublicHost is { Length: > 0 } named ? named
            : IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any) ? "127.0.0.1"
            : address.ToString();
        var certificate = HostCertificate.LoadOrCreate(folder, host, TimeProvider.System);
        var port = options.Port == 0 ? FreePort(address) : options.Port;
        var services = new ServiceSet(new ServiceSetOptions
        {
            Settings = options.Settings,
            // Built, not joined, so a folder name with ';' in it cannot add settings to the connection.
            Database = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DatabaseFile) }.ToString(),
            OutboxFolder = Path.Combine(folder, OutboxFolderName),
            PublicBaseUrl = $"https://{(IPAddress.TryParse(host, out var literal) && literal.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + host + "]" : host)}:{port}",
            Log = options.Log,
        });
        try
        {
            var app = KestrelAdapter.Build(services, options, address, port, certificate);
            await app.StartAsync(cancel);
            options.Log($"The services listen on https://{address}:{port}.");
            return new ServicesHost(app, services, port, folder);
        }
        catch
        {
            services.Dispose();
            throw;
        }
    }

    public int Port { get; }

    public string CertificatePath { get; }

    public string OutboxFolder { get; }

    public ServiceSet Services => services;

    public async ValueTask DisposeAsync()
    {
        // Before the links close: a room that empties as they go was lost with the host, not ended.
        services.Stopping();
        await app.StopAsync();
        await app.DisposeAsync();
        services.Dispose();
    }

    private static IPAddress ParseAddress(string text) =>
        text == "localhost" ? IPAddress.Loopback
        : IPAddress.TryParse(text, out var address) ? address
        : throw new ArgumentException($"\"{text}\" is not an address to listen on.", nameof(text));

    private static int FreePort(IPAddress address)
    {
        using var probe = new TcpListener(address, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
