namespace Dicevale.Services.Hosting;

public sealed record ServicesHostOptions
{
    /// <summary>The data folder; the host keeps its database, certificate and outbox in its "services" folder.</summary>
    public required string DataFolder { get; init; }

    public string ListenAddress { get; init; } = "127.0.0.1";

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

    public static Task<ServicesHost> StartAsync(ServicesHostOptions options, CancellationToken cancel = default) =>
        throw new NotImplementedException();

    public int Port => throw new NotImplementedException();

    public string CertificatePath => throw new NotImplementedException();

    public string OutboxFolder => throw new NotImplementedException();

    public ServiceSet Services => throw new NotImplementedException();

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
