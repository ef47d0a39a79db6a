/*
 * Runs a small WebSocket server that copies each message to the other sockets in the same room.
 * StartAsync builds the server and its room table; Serve then handles one connection from accept
 * to cleanup. Each connection has a Link with two loops: one reads messages and puts them on the
 * other links' queues, the other empties its own queue into its socket. The room table and each
 * room's member list are shared between connections and are guarded by separate locks.
 */
using System.Net;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Logging;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The baseline the relay is held to: Kestrel over the same TLS with nothing but rooms. A link
/// names its room in the query and each binary message it sends goes, as it came, to the room's
/// other links, through one send queue each, as any server that owns its sockets needs.
/// </summary>
internal static class BareFanOut
{
    private const int ReceiveBufferBytes = 4 * 1024;
    private const int SendQueueFrames = 256;

    /// <summary>
    /// Returns once the server is listening, on loopback only; stopping and disposing the app is
    /// left to the caller. The room table is created per call, so two servers started this way
    /// share no rooms.
    /// </summary>
    public static async Task<WebApplication> StartAsync(int port, X509Certificate2 certificate)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrelCore().UseKestrelHttpsConfiguration().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port, listen =>
            {
                listen.Protocols = HttpProtocols.Http1AndHttp2;
                listen.UseHttps(certificate);
            });
        });
        var app = builder.Build();
        app.UseWebSockets();
        var rooms = new Dictionary<string, List<Link>>(StringComparer.Ordinal);
        app.Run(context => Serve(context, rooms));
        await app.StartAsync();
        return app;
    }

    private static async Task Serve(HttpContext context, Dictionary<string, List<Link>> rooms)
    {
        // A missing room parameter reads as an empty string, so it gets the same 400 as a request
        // that is no WebSocket.
        if (!context.WebSockets.IsWebSocketRequest || context.Request.Query["room"].ToString() is not { Length: > 0 } name)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var link = new Link(socket);
        List<Link> room;
        lock (rooms)
        {
            if (!rooms.TryGetValue(name, out room!))
            {
                room = new List<Link>();
                rooms[name] = room;
            }
        }

        lock (room)
        {
            room.Add(link);
        }

        // Started without awaiting, so that sending and receiving run side by side; the task is
        // awaited in the finally block.
        var sending = link.SendAllAsync();
        try
        {
            await link.ReceiveAllAsync(room);
        }
        finally
        {
            // The order matters: leaving the room first stops new frames from being queued,
            // completing the queue lets the send loop end once it has drained, and awaiting that
            // loop keeps the socket from being disposed under a send.
            lock (room)
            {
                room.Remove(link);
            }

            link.Outgoing.Writer.TryComplete();
            await sending;
        }
    }

    private sealed class Link(WebSocket socket)
    {
        /// <summary>
        /// A WebSocket allows one send at a time, so other links queue frames here and SendAllAsync
        /// is the sole reader.
        /// </summary>
        public Channel<byte[]> Outgoing { get; } = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(SendQueueFrames) { SingleReader = true });

        public async Task ReceiveAllAsync(List<Link> room)
        {
            var buffer = new byte[ReceiveBufferBytes];
            try
            {
                while (true)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult result;
                    do
                    {
                        // A message may arrive in several pieces, gathered until EndOfMessage. A
                        // full buffer doubles first, as there would be no space to receive into:
                        // 10,000 bytes take it from 4096 to 8192 to 16384. It keeps that size for
                        // later messages.
                        if (length == buffer.Length)
                        {
                            Array.Resize(ref buffer, buffer.Length * 2);
                        }

                        result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        if (result.MessageType == WebSocketMessageType.Close)
                        {
                            return;
                        }

                        length += result.Count;
                    }
                    while (!result.EndOfMessage);

                    // The buffer is reused for the next message, so the frame needs its own copy.
                    // The receivers share that one array, which nothing writes to afterwards.
                    var frame = buffer.AsSpan(0, length).ToArray();
                    // Held while the list is walked, since a link joining or leaving midway would
                    // break the enumeration. Nothing in it awaits.
                    lock (room)
                    {
                        foreach (var other in room)
                        {
                            if (other != this)
                            {
                                // TryWrite does not wait: when a link already has 256 frames
                                // queued it returns false and that link misses this frame, so a
                                // slow reader does not hold up the room.
                                other.Outgoing.Writer.TryWrite(frame);
                            }
                        }
                    }
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
            }
        }

        /// <summary>
        /// Ends when the queue is completed and empty, or when the socket fails. A failure is
        /// swallowed here, so awaiting this loop during cleanup does not throw for it.
        /// </summary>
        public async Task SendAllAsync()
        {
            try
            {
                await foreach (var frame in Outgoing.Reader.ReadAllAsync())
                {
                    await socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
            }
        }
    }
}
