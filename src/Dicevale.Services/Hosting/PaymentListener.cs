using System.Net;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dicevale.Services.Hosting;

/// <summary>
/// The payment page over plain HTTP on 127.0.0.1, so that the browser of the host's own computer
/// opens an order's link without a warning about the host's own certificate. Only the payment
/// page is served here; every other path is not found. Loopback only: nothing of it leaves the computer.
/// </summary>
internal sealed class PaymentListener : IAsyncDisposable
{
    /// <summary>The Pay button's form holds only the order's token.</summary>
    private const int MaxBodyBytes = 4 * 1024;

    private readonly WebApplication app;

    private PaymentListener(WebApplication app, int port)
    {
        this.app = app;
        Port = port;
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Listens on the port (0: a free one) and hands the payment page's requests to the endpoint
    /// once there is one. Null, with a line in the log, when the port is taken: the links then use
    /// the HTTPS address.
    /// </summary>
    public static async Task<PaymentListener?> TryStartAsync(int port, Func<IHttpEndpoint?> endpoint, Action<string> log, CancellationToken cancel)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.AddProvider(new ForwardingLogger.Provider(log));
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        var app = builder.Build();
        app.Run(context => Handle(context, endpoint()));
        try
        {
            await app.StartAsync(cancel);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse })
        {
            // Taken as it binds, or, when another process bound it at the same moment, as it begins to listen.
            log($"The payment page's port {port} is taken ({e.GetType().Name}); add-money links use the HTTPS address instead.");
            await app.DisposeAsync();
            return null;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new PaymentListener(app, new Uri(address).Port);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static async Task Handle(HttpContext context, IHttpEndpoint? endpoint)
    {
        var request = context.Request;
        var caller = new Caller(context.Connection.RemoteIpAddress?.ToString() ?? string.Empty);
        if (request.Path.Value != GameServerPaths.PaymentPage)
        {
            await KestrelAdapter.Write(context, Replies.NotFound());
            return;
        }

        if (endpoint is null)
        {
            await KestrelAdapter.Write(context, Replies.AccountError(503, "ServiceUnavailable", "The services are starting; try again."));
            return;
        }

        if (HttpMethods.IsGet(request.Method))
        {
            await KestrelAdapter.Write(context, await endpoint.GetAsync(GameServerPaths.PaymentPage + request.QueryString.Value, caller));
            return;
        }

        if (!HttpMethods.IsPost(request.Method))
        {
            await KestrelAdapter.Write(context, Replies.AccountError(405, "MethodNotAllowed", "Only GET and POST are answered here."));
            return;
        }

        byte[] body;
        try
        {
            using var buffer = new MemoryStream();
            await request.Body.CopyToAsync(buffer, context.RequestAborted);
            body = buffer.ToArray();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await KestrelAdapter.Write(context, Replies.AccountError(413, "RequestTooLarge", "The request is too large."));
            return;
        }

        var headers = request.Headers.SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? string.Empty))).ToList();
        await KestrelAdapter.Write(context, await endpoint.HandleAsync(new WireRequest(request.Host.Host, GameServerPaths.PaymentPage, headers, body), caller));
    }
}
