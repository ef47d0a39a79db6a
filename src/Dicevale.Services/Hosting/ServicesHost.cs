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

    /// <summary>The services' clock; a test moves its own to see what waits and what expires.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// Off only for the bench that weighs what keeping the boards costs: the host then believes
    /// every board event and key as a relay without a referee would. No setting and no client reaches it.
    /// </summary>
    internal bool RefereesTables { get; init; } = true;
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
    private readonly PaymentListener? payments;

    private ServicesHost(WebApplication app, ServiceSet services, PaymentListener? payments, int port, string folder)
    {
        this.app = app;
        this.services = services;
        this.payments = payments;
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

        // A browser on this computer trusts plain HTTP from loopback, and not the host's own
        // certificate; from elsewhere the page is reached over HTTPS, and the browser warns.
        ServiceSet? ready = null;
        var payments = IPAddress.IsLoopback(address)
            ? await PaymentListener.TryStartAsync(options.Settings.PaymentPagePort, () => Volatile.Read(ref ready)?.Http, options.Log, cancel)
            : null;
        ServiceSet services;
        try
        {
            services = Build(options, folder, host, port, payments);
        }
        catch
        {
            if (payments is not null)
            {
                await payments.DisposeAsync();
            }

            throw;
        }

        Volatile.Write(ref ready, services);
        try
        {
            var app = KestrelAdapter.Build(services, options, address, port, certificate);
            await app.StartAsync(cancel);
            options.Log($"The services listen on https://{address}:{port}{(payments is null ? string.Empty : $", and the payment page on {payments.BaseUrl}")}.");
            return new ServicesHost(app, services, payments, port, folder);
        }
        catch
        {
            services.Dispose();
            if (payments is not null)
            {
                await payments.DisposeAsync();
            }

            throw;
        }
    }

    public int Port { get; }

    public string CertificatePath { get; }

    public string OutboxFolder { get; }

    public ServiceSet Services => services;

    /// <summary>The port of the plain-HTTP payment page; null when it is served over HTTPS only.</summary>
    public int? PaymentPagePort => payments?.Port;

    public async ValueTask DisposeAsync()
    {
        // Before the links close: a room that empties as they go was lost with the host, not ended.
        services.Stopping();
        if (payments is not null)
        {
            await payments.DisposeAsync();
        }

        await app.StopAsync();
        await app.DisposeAsync();
        services.Dispose();
    }

    private static ServiceSet Build(ServicesHostOptions options, string folder, string host, int port, PaymentListener? payments) =>
        new(new ServiceSetOptions
        {
            Settings = options.Settings,
            // Built, not joined, so a folder name with ';' in it cannot add settings to the connection.
            Database = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DatabaseFile) }.ToString(),
            OutboxFolder = Path.Combine(folder, OutboxFolderName),
            PublicBaseUrl = $"https://{(IPAddress.TryParse(host, out var literal) && literal.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + host + "]" : host)}:{port}",
            PaymentPageBaseUrl = payments?.BaseUrl,
            Log = options.Log,
            Time = options.Time,
            RefereesTables = options.RefereesTables,
        });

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
