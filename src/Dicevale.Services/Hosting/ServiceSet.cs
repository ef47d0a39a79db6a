using Dicevale.Services.Chat;
using Dicevale.Services.Relay;

namespace Dicevale.Services.Hosting;

/// <summary>Where a service set keeps its database and sends its texts and mails.</summary>
public sealed record ServiceSetOptions
{
    public required ServiceSettings Settings { get; init; }

    /// <summary>The SQLite connection string of the one database.</summary>
    public required string Database { get; init; }

    /// <summary>The owner-only folder that texts and mails are written to.</summary>
    public required string OutboxFolder { get; init; }

    /// <summary>The address the host is reached at, for the links in mails and the pictures in the configuration.</summary>
    public required string PublicBaseUrl { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public Action<string> Log { get; init; } = _ => { };
}

/// <summary>
/// All the services over one database: the game server's paths, the account back end, the
/// stand-ins, the relay and the chat. Kestrel and the simulation are adapters to these three endpoints.
/// </summary>
public sealed class ServiceSet : IDisposable
{
    public ServiceSet(ServiceSetOptions options)
    {
        throw new NotImplementedException();
    }

    /// <summary>Every JSON path, the pictures and the recovery page.</summary>
    public IHttpEndpoint Http => throw new NotImplementedException();

    public RelayService Relay => throw new NotImplementedException();

    public ChatService Chat => throw new NotImplementedException();

    public void Dispose()
    {
    }
}
