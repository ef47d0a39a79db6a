using System.Net;
using System.Net.Sockets;

namespace Dicevale.Desktop.Hosting;

/// <summary>
/// The services on this computer's loopback port: someone else's (another window, or the services
/// run alone) when anyone listens there, or else a host started in this process, off the frame
/// loop. Requests wait for <see cref="WhenReady"/>; when it fails they count as unreachable. After
/// a failure, or when the other process's host went away, the next request tries again, so a window
/// whose neighbour closed takes over the port.
/// </summary>
public sealed class LocalServices : IServicesGate, IAsyncDisposable
{
    /// <summary>How long a look at the port may take; on loopback a refusal is immediate.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long closing the window waits for the embedded host to stop. Links still open (another
    /// window's) are then cut as the process ends; every acknowledged transaction is on disk already.
    /// </summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(3);

    private readonly Func<CancellationToken, Task<bool>> isListening;
    private readonly Func<CancellationToken, Task<IAsyncDisposable>> start;
    private readonly Action<string> log;
    private readonly CancellationTokenSource closing = new();
    private readonly object gate = new();
    private Task<IAsyncDisposable?>? attempt;
    private bool disposed;

    /// <param name="isListening">Whether anyone accepts connections on the port now.</param>
    /// <param name="start">Starts a host on the port; it throws when it cannot (the port was taken meanwhile, say).</param>
    public LocalServices(Func<CancellationToken, Task<bool>> isListening, Func<CancellationToken, Task<IAsyncDisposable>> start, Action<string>? log = null)
    {
        this.isListening = isListening;
        this.start = start;
        this.log = log ?? (_ => { });
    }

    /// <summary>The host this window started, once it runs; null while another process's host is used.</summary>
    public IAsyncDisposable? Embedded => attempt is { IsCompletedSuccessfully: true } done ? done.Result : null;

    /// <summary>Whether anyone listens on a TCP port of this computer.</summary>
    public static async Task<bool> Listens(IPAddress address, int port, CancellationToken cancel)
    {
        using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(ProbeTimeout);
        try
        {
            await socket.ConnectAsync(address, port, timeout.Token);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return false;
        }
    }

    /// <summary>Starts finding or starting the services at once, so they are up by the time the game first asks.</summary>
    public void Begin() => _ = WhenReady();

    /// <summary>Completes once the services listen on the port; faults when they neither run nor start.</summary>
    public Task WhenReady()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (attempt is null || attempt.IsFaulted || attempt.IsCanceled)
            {
                attempt = Task.Run(() => FindOrStart(closing.Token));
            }

            return attempt;
        }
    }

    /// <summary>
    /// A request found nobody on the port. When the services were another process's, they may have
    /// gone with that process: the next request looks again and starts its own if need be.
    /// </summary>
    public bool Unreachable()
    {
        lock (gate)
        {
            if (disposed || attempt is not { IsCompletedSuccessfully: true, Result: null })
            {
                return false;
            }

            attempt = null;
            return true;
        }
    }

    public async ValueTask DisposeAsync()
    {
        Task<IAsyncDisposable?>? last;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            last = attempt;
        }

        await closing.CancelAsync();
        if (last is not null)
        {
            try
            {
                if (await last.WaitAsync(StopTimeout) is { } host)
                {
                    await host.DisposeAsync().AsTask().WaitAsync(StopTimeout);
                }
            }
            catch (OperationCanceledException)
            {
                // The window closed before the services had started.
            }
            catch (Exception e)
            {
                log($"The embedded services did not stop cleanly: {e.Message}");
            }
        }

        closing.Dispose();
    }

    private async Task<IAsyncDisposable?> FindOrStart(CancellationToken cancel)
    {
        if (await isListening(cancel))
        {
            log("Using the services that already run on this computer.");
            return null;
        }

        try
        {
            var host = await start(cancel);
            log("Started the services in this window.");
            return host;
        }
        catch (Exception e) when (!cancel.IsCancellationRequested)
        {
            // Two windows may both have found the port free; the one that lost uses the winner's host.
            if (await isListening(cancel))
            {
                log("Using the services that another window started meanwhile.");
                return null;
            }

            log($"The services could not be started: {e.Message}");
            throw;
        }
    }
}
