/*
 * Carries a caller's path, headers and body unchanged to the world's own server host, and hands
 * back the reply's status and raw body for the caller to judge.
 */
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Fuzz;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Cheats;

/// <summary>Plain requests to a world's services over its seeded network, for a caller with no window.</summary>
internal sealed class SimCallWire : ICallWire
{
    private readonly World world;
    private readonly SimHttpWire http;

    public SimCallWire(World world, SimHttpWire http)
    {
        this.world = world;
        this.http = http;
    }

    public ServiceSettings Settings => world.Services.Settings;

    /// <summary>
    /// An empty string stands for services without an outbox folder, so check for it before
    /// building a path.
    /// </summary>
    public string OutboxFolder => world.Services.OutboxFolder ?? string.Empty;

    public async Task<(int Status, byte[] Body)> PostAsync(string path, byte[] body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var reply = await http.SendAsync(new WireRequest(world.Options.ServerHost, path, headers, body));
        // Error statuses come back as values too; nothing here throws on them.
        return (reply.Status, reply.Body);
    }
}
