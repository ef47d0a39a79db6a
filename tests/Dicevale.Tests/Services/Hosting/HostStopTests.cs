/*
 * Starts a full host, opens a relay link that listens and a chat link that reads nothing, then
 * stops the host and checks that both are closed with a reason. The relay link reports its reason
 * through an event, while the chat link finds the close only when the test finally reads from it.
 */
using System.Net.WebSockets;
using Dicevale.Desktop.Net;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

public sealed class HostStopTests
{
    /// <summary>Far more than stopping needs, and far less than the framework's own wait for open requests.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task A_stopping_host_closes_its_links_with_a_reason_and_stops_even_when_a_peer_never_answers()
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-stop-").FullName;
        try
        {
            var host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Port = 0, Settings = new ServiceSettings { PaymentPagePort = 0 } });
            var trust = HostCertificate.Trusting(HostCertificate.LoadTrusted(host.CertificatePath));
            var window = new WebSocketWire("127.0.0.1", host.Port, trust).Open(SocketPaths.Relay);
            var heard = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            window.Closed += reason => heard.TrySetResult(reason);
            using var silent = await Open(host.Port, SocketPaths.Chat, trust);
            // Stopping before the relay link is up would prove nothing about closing it. A link
            // that reports a failure to open also ends the wait, and its reason then fails the
            // comparison below.
            while (!window.IsOpen && !heard.Task.IsCompleted)
            {
                await Task.Delay(10);
            }

            // The clock starts here, after the links are set up, and the three waits below share
            // the token, so they have five seconds together and not five each.
            using var bound = new CancellationTokenSource(Bound);
            await host.DisposeAsync().AsTask().WaitAsync(bound.Token);
            var reason = await heard.Task.WaitAsync(bound.Token);

            // The silent peer read nothing while the host stopped; the close waits for it all the same.
            var late = await silent.ReceiveAsync(new byte[4096], bound.Token);

            Assert.Equal(WebSocketPump.HostStopping, reason);
            Assert.Equal((WebSocketMessageType.Close, WebSocketCloseStatus.EndpointUnavailable), (late.MessageType, silent.CloseStatus));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<ClientWebSocket> Open(int port, string path, System.Net.Security.RemoteCertificateValidationCallback trust)
    {
        var link = new ClientWebSocket();
        // Must be set before connecting, because the certificate is checked during the handshake.
        link.Options.RemoteCertificateValidationCallback = trust;
        await link.ConnectAsync(new Uri($"wss://127.0.0.1:{port}{path}"), CancellationToken.None);
        return link;
    }
}
