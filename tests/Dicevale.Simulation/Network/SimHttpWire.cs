using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Network;

/// <summary>
/// A client's HTTPS port on the seeded network: a request travels up its link, the services answer
/// it when it arrives, and the reply travels down. A request to unreachable services fails as a
/// refused connection would, after the delay of the way there.
/// </summary>
public sealed class SimHttpWire : IHttpWire
{
    private readonly SimNetwork network;
    private readonly string client;
    private readonly Caller caller;
    private readonly SimLink link;
    private readonly Func<IHttpEndpoint> endpoint;

    internal SimHttpWire(SimNetwork network, string client, Caller caller, SimLink link, Func<IHttpEndpoint> endpoint)
    {
        this.network = network;
        this.client = client;
        this.caller = caller;
        this.link = link;
        this.endpoint = endpoint;
    }

    /// <summary>The host name the services are reached at; absolute picture addresses must name it.</summary>
    public string Host { get; init; } = Game.Core.ClientSettings.DefaultServerHost;

    public int Requests { get; private set; }

    public Task<WireReply> SendAsync(WireRequest request)
    {
        var copy = Copy(request);
        if (!string.Equals(copy.Host, Host, StringComparison.OrdinalIgnoreCase))
        {
            Requests++;
            return Task.FromException<WireReply>(new WireException($"POST {copy.Path}: nothing answers at {copy.Host}; the services are at {Host}."));
        }

        return Carry($"POST {copy.Path}", service => service.HandleAsync(copy, caller));
    }

    public Task<WireReply> GetAsync(string pathOrUrl)
    {
        var path = pathOrUrl;
        if (!pathOrUrl.StartsWith('/'))
        {
            if (!Uri.TryCreate(pathOrUrl, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || !string.Equals(uri.Host, Host, StringComparison.OrdinalIgnoreCase))
            {
                return Task.FromException<WireReply>(new WireException($"Only the services' own pictures are fetched, not {pathOrUrl}."));
            }

            path = uri.PathAndQuery;
        }

        return Carry($"GET {path}", service => service.GetAsync(path, caller));
    }

    private Task<WireReply> Carry(string what, Func<IHttpEndpoint, Task<WireReply>> handle)
    {
        Requests++;
        // Completed on the world's thread: a game routine resumes on its own frame, and anything
        // awaiting without a frame of its own runs here and now rather than on another thread.
        var reply = new TaskCompletionSource<WireReply>();
        link.Up(() =>
        {
            if (!network.Reachable || network.IsCut(client))
            {
                link.Down(() => reply.SetException(new WireException($"{what}: the connection was refused.")));
                return;
            }

            var answer = Answer(what, handle);

            // Handled all the same: only the answer is lost when the client's network went down meanwhile.
            link.Down(() =>
            {
                if (network.IsCut(client))
                {
                    reply.SetException(new WireException($"{what}: the connection was reset."));
                }
                else
                {
                    reply.SetResult(answer);
                }
            });
        });
        return reply.Task;
    }

    private WireReply Answer(string what, Func<IHttpEndpoint, Task<WireReply>> handle)
    {
        const int ServerError = 500;
        try
        {
            var handling = handle(endpoint());
            if (!handling.Wait(network.Options.ServiceAnswerBound))
            {
                network.Fail(client, $"{what} had no answer within {network.Options.ServiceAnswerBound.TotalSeconds:0} s");
                return new WireReply(ServerError, Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>());
            }

            return Copy(handling.Result);
        }
        catch (Exception e)
        {
            network.Fail(client, $"{what} threw {(e is AggregateException { InnerException: { } inner } ? inner : e)}");
            return new WireReply(ServerError, Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>());
        }
    }

    private static WireRequest Copy(WireRequest request) =>
        new(request.Host, request.Path, request.Headers.ToArray(), request.Body.ToArray());

    private static WireReply Copy(WireReply reply) => new(reply.Status, reply.Headers.ToArray(), reply.Body.ToArray());
}
