using System.Diagnostics;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// One playing link of the load bench: it raises an event every one to two seconds, stamped with
/// the bench's clock, and times every event of its room that reaches it. The same link talks to
/// the relay, logged in and seated as a window is, or to the bare fan-out, which takes the room in
/// its address and forwards the raised frames as they are.
/// </summary>
internal sealed class LoadLink
{
    public const byte Code = 51;
    private const int ReceiveBufferBytes = 4 * 1024;
    private const int MinGapMs = 1000;
    private const int MaxGapMs = 2000;
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(60);

    private readonly ClientWebSocket socket;
    private readonly LoadStats stats;
    private TaskCompletionSource<RelayMessage>? awaited;

    private LoadLink(ClientWebSocket socket, LoadStats stats)
    {
        this.socket = socket;
        this.stats = stats;
    }

    /// <summary>How many links of its room hear each of its events.</summary>
    public int Hearers { get; set; }

    public static async Task<LoadLink> Connect(Uri address, X509Certificate2 trusted, LoadStats stats)
    {
        var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted);
        await socket.ConnectAsync(address, CancellationToken.None);
        var link = new LoadLink(socket, stats);
        _ = link.ReadLoop();
        return link;
    }

    /// <summary>Asks the relay something and waits for its answer of the kinds a request ends with.</summary>
    public async Task<RelayMessage> Ask(RelayMessage request)
    {
        awaited = new TaskCompletionSource<RelayMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        await socket.SendAsync(FrameCodec.Write(request), WebSocketMessageType.Binary, true, CancellationToken.None);
        return await awaited.Task.WaitAsync(AnswerWait);
    }

    /// <summary>Raises events until <paramref name="stop"/>, the first after a random part of a gap so the links spread out.</summary>
    public async Task Play(int seed, CancellationToken stop)
    {
        var random = new Random(seed);
        try
        {
            await Task.Delay(random.Next(MaxGapMs), stop);
            while (!stop.IsCancellationRequested)
            {
                var now = Stopwatch.GetTimestamp();
                var frame = FrameCodec.Write<RelayMessage>(new RelayRaiseEvent(Code, new RelayLong(now), EventTarget.Others));
                stats.Sent(now, Hearers);
                await socket.SendAsync(frame, WebSocketMessageType.Binary, true, CancellationToken.None);
                await Task.Delay(random.Next(MinGapMs, MaxGapMs + 1), stop);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (WebSocketException)
        {
            stats.Broken();
        }
    }

    public void Close() => socket.Abort();

    private async Task ReadLoop()
    {
        var buffer = new byte[ReceiveBufferBytes];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                    {
                        Array.Resize(ref buffer, buffer.Length * 2);
                    }

                    result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                }
                while (!result.EndOfMessage);

                var now = Stopwatch.GetTimestamp();
                var message = FrameCodec.Read<RelayMessage>(buffer.AsMemory(0, length));
                switch (message)
                {
                    // The relay delivers an event under its sender's actor; the bare server forwards the raise itself.
                    case RelayEvent { Code: Code, Content: RelayLong sent }:
                        stats.Received(sent.Value, now);
                        break;
                    case RelayRaiseEvent { Code: Code, Content: RelayLong sent }:
                        stats.Received(sent.Value, now);
                        break;
                    case RelayAuthenticated or RelayRefused or RelayJoinedRoom or RelayRoomFailed or RelayDisconnect when awaited is { } waiting:
                        waiting.TrySetResult(message);
                        break;
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
    }
}

/// <summary>
/// What the links of one run saw: a histogram of delivery times, and events and deliveries counted
/// for the measured window only (by the time the event was raised), so that losses show.
/// </summary>
internal sealed class LoadStats
{
    private const double BucketMs = 0.05;
    private const int Buckets = 200_000;
    private readonly long[] histogram = new long[Buckets];
    private long windowStart = long.MaxValue;
    private long windowEnd = long.MaxValue;
    private long expected;
    private long delivered;
    private long broken;

    public long Expected => Interlocked.Read(ref expected);

    public long Delivered => Interlocked.Read(ref delivered);

    public long BrokenLinks => Interlocked.Read(ref broken);

    public void Open(long at) => Volatile.Write(ref windowStart, at);

    public void Shut(long at) => Volatile.Write(ref windowEnd, at);

    public void Sent(long at, int hearers)
    {
        if (InWindow(at))
        {
            Interlocked.Add(ref expected, hearers);
        }
    }

    public void Received(long sentAt, long now)
    {
        if (!InWindow(sentAt))
        {
            return;
        }

        Interlocked.Increment(ref delivered);
        var bucket = (int)Math.Min(Buckets - 1, Stopwatch.GetElapsedTime(sentAt, now).TotalMilliseconds / BucketMs);
        Interlocked.Increment(ref histogram[bucket]);
    }

    public void Broken() => Interlocked.Increment(ref broken);

    /// <summary>The delivery time that 99 in 100 deliveries of the window beat, to the bucket's upper edge.</summary>
    public double P99()
    {
        var total = histogram.Sum();
        if (total == 0)
        {
            throw new InvalidOperationException("Nothing arrived in the measured window.");
        }

        var rank = (long)Math.Ceiling(0.99 * total);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += histogram[i];
            if (seen >= rank)
            {
                return (i + 1) * BucketMs;
            }
        }

        return Buckets * BucketMs;
    }

    private bool InWindow(long at) => at >= Volatile.Read(ref windowStart) && at < Volatile.Read(ref windowEnd);
}
