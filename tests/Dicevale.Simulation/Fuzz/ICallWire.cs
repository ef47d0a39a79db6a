using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Fuzz;

/// <summary>The way plain requests reach a host: over real sockets to a running one, or over a world's seeded network.</summary>
internal interface ICallWire
{
    ServiceSettings Settings { get; }

    string OutboxFolder { get; }

    /// <summary>Posts a body with its headers; the status and the reply's bytes come back.</summary>
    Task<(int Status, byte[] Body)> PostAsync(string path, byte[] body, IReadOnlyList<KeyValuePair<string, string>> headers);
}
