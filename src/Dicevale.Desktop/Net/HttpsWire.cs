using System.Net.Http.Headers;
using System.Security.Authentication;
using Dicevale.Desktop.Hosting;
using Dicevale.Protocol.Transport;

namespace Dicevale.Desktop.Net;

/// <summary>
/// The window's way to the services' HTTPS port. The game's requests have no time-out and are never
/// repeated, so a request waits as long as the host takes. Redirects are not followed and cookies
/// are the game's own header, never a jar's. The wire's own steps never resume on the caller's
/// context: a game routine's context drops them once its owner ends, which would leave a reply
/// unread and its connection held, and would read a large reply a chunk a frame.
/// </summary>
public sealed class HttpsWire : IHttpWire, IDisposable
{
    /// <summary>The largest reply the game reads (a statement page is a few kilobytes).</summary>
    public const int MaxReplyBytes = 8 * 1024 * 1024;

    /// <summary>The largest picture the game downloads.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    private const string ContentTypeHeader = "Content-Type";
    private const int ReadChunkBytes = 16 * 1024;

    private readonly Lazy<HttpClient> client;
    private readonly string serverHost;
    private readonly int port;
    private readonly IServicesGate? gate;

    /// <param name="serverHost">The services' host; pictures are fetched from it only.</param>
    /// <param name="gate">Awaited before every request: the services on this computer coming up; a failure makes the request unreachable.</param>
    public HttpsWire(string serverHost, int port, HostTrust trust, IServicesGate? gate = null)
    {
        this.serverHost = serverHost;
        this.port = port;
        this.gate = gate;

        // Made at the first request, off the way to the window's first frame.
        client = new Lazy<HttpClient>(() => new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,

            // A proxy of the system's is for hosts elsewhere; the services on this computer are reached directly.
            UseProxy = ServicesPlan.LoopbackOf(serverHost) is null,
            SslOptions = { RemoteCertificateValidationCallback = trust.Validate },
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        });
    }

    public async Task<WireReply> SendAsync(WireRequest request)
    {
        var address = Address(request.Host, request.Path);
        MediaTypeHeaderValue? type = null;
        foreach (var (name, value) in request.Headers)
        {
            if (string.Equals(name, ContentTypeHeader, StringComparison.OrdinalIgnoreCase) && !MediaTypeHeaderValue.TryParse(value, out type))
            {
                throw new WireException($"\"{value}\" is not a content type.");
            }
        }

        HttpRequestMessage Message()
        {
            var message = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(request.Body) };
            message.Content.Headers.ContentType = type;
            foreach (var (name, value) in request.Headers)
            {
                if (!string.Equals(name, ContentTypeHeader, StringComparison.OrdinalIgnoreCase) && !message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Dispose();
                    throw new WireException($"The header \"{name}\" cannot be sent.");
                }
            }

            return message;
        }

        return await Carry(Message, MaxReplyBytes).ConfigureAwait(false);
    }

    public async Task<WireReply> GetAsync(string pathOrUrl)
    {
        Uri address;
        if (pathOrUrl.StartsWith('/'))
        {
            address = Address(serverHost, pathOrUrl);
        }
        else if (Uri.TryCreate(pathOrUrl, UriKind.Absolute, out var absolute)
            && absolute.Scheme == Uri.UriSchemeHttps
            && string.Equals(absolute.IdnHost, new UriBuilder(Uri.UriSchemeHttps, serverHost).Uri.IdnHost, StringComparison.OrdinalIgnoreCase)
            && absolute.Port == port
            && string.IsNullOrEmpty(absolute.UserInfo))
        {
            address = absolute;
        }
        else
        {
            throw new WireException($"Only the services' own pictures are fetched, not {pathOrUrl}.");
        }

        return await Carry(() => new HttpRequestMessage(HttpMethod.Get, address), MaxPictureBytes).ConfigureAwait(false);
    }

    public void Dispose()
    {
        if (client.IsValueCreated)
        {
            client.Value.Dispose();
        }
    }

    /// <summary>The address of a path on a host; a host or path that would lead anywhere else is refused.</summary>
    private Uri Address(string host, string path)
    {
        if (Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            throw new WireException($"\"{host}\" is not a host name.");
        }

        if (!path.StartsWith('/') || path.StartsWith("//", StringComparison.Ordinal) || path.Contains('\\'))
        {
            throw new WireException($"\"{path}\" is not a path on the services.");
        }

        var root = new UriBuilder(Uri.UriSchemeHttps, host, port).Uri;
        if (!Uri.TryCreate(root, path, out var address) || address.Authority != root.Authority)
        {
            throw new WireException($"\"{path}\" is not a path on the services.");
        }

        return address;
    }

    /// <summary>
    /// Sends a request once the services are up. A refused connection carried nothing, so when the
    /// services were another window's and may have closed with it, the request goes once more to
    /// the host that this window then finds or starts: that is no repeat of a request, which the
    /// game never makes.
    /// </summary>
    private async Task<WireReply> Carry(Func<HttpRequestMessage> message, int maxBytes)
    {
        await WhenReady().ConfigureAwait(false);
        try
        {
            return await Send(message, maxBytes, refusalLeftToCaller: gate is not null).ConfigureAwait(false);
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConnectionError)
        {
            if (!gate!.Unreachable())
            {
                throw new WireException(e.Message, e);
            }

            await WhenReady().ConfigureAwait(false);
            return await Send(message, maxBytes, refusalLeftToCaller: false).ConfigureAwait(false);
        }
    }

    private async Task WhenReady()
    {
        if (gate is null)
        {
            return;
        }

        try
        {
            await gate.WhenReady().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not WireException)
        {
            throw new WireException("The services could not be started: " + e.Message, e);
        }
    }

    /// <summary>One attempt; every failure is a <see cref="WireException"/>, but for a refused connection when the caller asks to see it.</summary>
    private async Task<WireReply> Send(Func<HttpRequestMessage> make, int maxBytes, bool refusalLeftToCaller)
    {
        using var message = make();
        try
        {
            using var response = await client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var headers = response.Headers.Concat(response.Content.Headers)
                .SelectMany(h => h.Value.Select(v => new KeyValuePair<string, string>(h.Key, v)))
                .ToList();
            var body = await ReadBounded(response.Content, maxBytes).ConfigureAwait(false);
            return new WireReply((int)response.StatusCode, headers, body);
        }
        catch (HttpRequestException e) when (refusalLeftToCaller && e.HttpRequestError == HttpRequestError.ConnectionError)
        {
            throw;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or AuthenticationException or OperationCanceledException or ObjectDisposedException)
        {
            throw new WireException($"{message.RequestUri}: {e.Message}", e);
        }
    }

    private static async Task<byte[]> ReadBounded(HttpContent content, int maxBytes)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw new WireException($"The reply is larger than {maxBytes} bytes.");
        }

        var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        await using var closing = stream.ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ReadChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new WireException($"The reply is larger than {maxBytes} bytes.");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }
}
