using System.Net;
using System.Security.Cryptography.X509Certificates;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Dicevale.Services.Hosting;

/// <summary>
/// Kestrel in front of a service set, HTTPS only: a POST goes to the JSON paths, a GET to the
/// pictures, the recovery page and the payment page, a WebSocket on the relay or chat path to that
/// service. Bodies and headers are bounded, a document upload's more loosely than the rest, and
/// each address has a budget of requests.
/// </summary>
internal static class KestrelAdapter
{
    private const int MaxHeaderBytes = 16 * 1024;

    /// <summary>
    /// How long a stopping host lets requests in flight finish before it cuts them. Frame links are
    /// closed as soon as it starts stopping, so this bounds only a request that hangs.
    /// </summary>
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(1);
    private static readonly FramePumpOptions FramePump = new();

    public static WebApplication Build(ServiceSet services, ServicesHostOptions options, IPAddress address, int port, X509Certificate2 certificate)
    {
        var caps = LinkCaps.From(options.Settings);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.AddProvider(new ForwardingLogger.Provider(options.Log));
        builder.WebHost.UseKestrelCore().UseKestrelHttpsConfiguration().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = HttpRouter.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxHeaderBytes;
            kestrel.Limits.MaxConcurrentConnections = caps.Connections;
            kestrel.Listen(address, port, listen =>
            {
                listen.Protocols = HttpProtocols.Http1AndHttp2;
                listen.UseHttps(certificate);
            });
        });
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownTimeout);
        var settings = options.Settings;
        var budget = new AddressBudget(settings.RequestBurstPerAddress, settings.RequestsPerSecondPerAddress, options.Time);
        var app = builder.Build();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = FramePump.KeepAliveInterval, KeepAliveTimeout = FramePump.KeepAliveTimeout });
        var stopping = app.Lifetime.ApplicationStopping;
        var documentBodyBytes = GameServer.DocumentUpload.MaxBodyBytes(settings.MaxDocumentBytes);

        // A session that fails on a frame is told in the host's log, as a request that fails is.
        var framePump = FramePump with { Log = options.Log };
        app.Run(context => budget.TryTake(context.Connection.RemoteIpAddress)
            ? Handle(context, services, caps, documentBodyBytes, framePump, stopping)
            : Write(context, HttpRouter.Failure(context.Request.Path.Value ?? "/", 429, "Too many requests from this address; slow down.")).AsTask());
        return app;
    }

    private static async Task Handle(HttpContext context, ServiceSet services, LinkCaps caps, int documentBodyBytes, FramePumpOptions framePump, CancellationToken stopping)
    {
        var request = context.Request;
        var path = request.Path.Value ?? "/";
        var caller = new Caller(context.Connection.RemoteIpAddress?.ToString() ?? string.Empty);
        if (context.WebSockets.IsWebSocketRequest)
        {
            IFrameEndpoint? endpoint = path switch
            {
                SocketPaths.Relay => services.Relay,
                SocketPaths.Chat => services.Chat,
                _ => null,
            };
            if (endpoint is null)
            {
                await Write(context, HttpRouter.Failure(path, 404, "There is no link at this address."));
                return;
            }

            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            if (!caps.TryEnter())
            {
                if (caps.TurningAway())
                {
                    framePump.Log($"The host holds {caps.Links} links, as many as it may; new links are turned away until one ends.");
                }

                await WebSocketPump.TurnAwayAsync(socket, endpoint, LinkCaps.FullText, framePump, stopping);
                return;
            }

            try
            {
                await WebSocketPump.RunAsync(socket, endpoint, caller, framePump, stopping);
            }
            finally
            {
                caps.Leave();
            }

            return;
        }

        if (!HttpMethods.IsPost(request.Method) && (request.ContentLength > 0 || request.Headers.TransferEncoding.Count > 0))
        {
            // Only a POST's body is read. One left unread may be too large to skip, and the
            // connection then ends after the answer; saying so keeps the client from reusing it.
            context.Response.Headers.Connection = "close";
        }

        if (HttpMethods.IsGet(request.Method))
        {
            await Write(context, await services.Http.GetAsync(path + request.QueryString.Value, caller));
            return;
        }

        if (!HttpMethods.IsPost(request.Method))
        {
            await Write(context, HttpRouter.Failure(path, 405, "Only POST and GET are answered here."));
            return;
        }

        var limit = HttpRouter.MaxBodyBytesOf(path, documentBodyBytes);
        if (limit > HttpRouter.MaxBodyBytes && context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = limit;
        }

        byte[] body;
        try
        {
            using var buffer = new MemoryStream();
            await request.Body.CopyToAsync(buffer, context.RequestAborted);
            body = buffer.ToArray();
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await Write(context, HttpRouter.Failure(path, 413, $"The request is larger than {limit / 1024} KiB."));
            return;
        }

        var headers = request.Headers.SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v ?? string.Empty))).ToList();
        var host = request.Host.Host;
        await Write(context, await services.Http.HandleAsync(new WireRequest(host, path, headers, body), caller));
    }

    internal static async ValueTask Write(HttpContext context, WireReply reply)
    {
        var response = context.Response;
        response.StatusCode = reply.Status;
        foreach (var (name, value) in reply.Headers)
        {
            response.Headers.Append(name, value);
        }

        response.ContentLength = reply.Body.Length;
        await response.Body.WriteAsync(reply.Body, context.RequestAborted);
    }
}

/// <summary>Hands the framework's warnings and errors to the host's log; request lines and their addresses stay out of it.</summary>
internal sealed class ForwardingLogger(string category, Action<string> log) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
        {
            log($"{category}: {formatter(state, exception)}{(exception is null ? string.Empty : " (" + exception.GetType().Name + ")")}");
        }
    }

    public sealed class Provider(Action<string> log) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new ForwardingLogger(categoryName, log);

        public void Dispose()
        {
        }
    }
}
