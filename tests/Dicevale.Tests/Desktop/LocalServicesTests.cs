/*
 * Checks how the desktop decides between starting its own services and using ones already running,
 * and how LocalServices carries that out. Most tests drive it through the nested FakeHosts, which
 * supplies a probe and a start function over shared state: the probe reads Listening, a successful
 * start sets it, and disposing the started host clears it. The counts of starts and stops, with
 * Embedded, then show which path was taken. The probe test alone opens a real socket.
 */
using System.Net;
using System.Net.Sockets;
using Dicevale.Desktop;
using Dicevale.Desktop.Hosting;
using Dicevale.Game.Core;

namespace Dicevale.Tests.Desktop;

public class LocalServicesTests
{
    [Theory]
    [InlineData(null, "127.0.0.1", true, true)]
    [InlineData(null, "localhost", true, true)]
    [InlineData(null, "::1", true, true)]
    [InlineData("127.0.0.1", "127.0.0.1", false, true)]
    [InlineData("ludo.example", "ludo.example", false, false)]
    [InlineData(null, "192.168.1.20", false, false)]
    public void The_services_are_embedded_only_on_this_computer_and_only_without_server(string? server, string host, bool embed, bool local)
    {
        var plan = ServicesPlan.For(new DesktopOptions { Server = server }, new ClientSettings { ServerHost = host, ServerPort = 9443 });

        Assert.Equal(embed, plan.Embed);
        Assert.Equal(local, plan.IsLocal);
        Assert.Equal(9443, plan.Port);
    }

    [Fact]
    public async Task Someone_elses_services_are_used_and_none_are_started()
    {
        var fake = new FakeHosts { Listening = true };
        await using var services = fake.Services();

        await services.WhenReady();

        Assert.Equal(0, fake.Starts);
        Assert.Null(services.Embedded);
    }

    [Fact]
    public async Task With_nobody_on_the_port_one_host_starts_for_all_waiting_requests_and_stops_with_the_window()
    {
        var fake = new FakeHosts();
        var services = fake.Services();

        // Eight calls go through the thread pool so that they overlap while the fake start is
        // still waiting. If each caller started a host of its own, Starts would exceed 1.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(services.WhenReady)));
        await services.DisposeAsync();

        Assert.Equal(1, fake.Starts);
        Assert.Equal(1, fake.Stops);
    }

    [Fact]
    public async Task A_window_that_loses_the_race_for_the_port_uses_the_winners_host()
    {
        // The start throws as it would on a taken port, but leaves Listening true, so a look at
        // the port after the failure finds the winner. WhenReady must then complete without an
        // exception and with nothing embedded.
        var fake = new FakeHosts { StartFails = true, ListensAfterFailedStart = true };
        await using var services = fake.Services();

        await services.WhenReady();

        Assert.Equal(1, fake.Starts);
        Assert.Null(services.Embedded);
    }

    [Fact]
    public async Task A_host_that_cannot_start_fails_the_waiting_requests_and_the_next_request_tries_again()
    {
        var fake = new FakeHosts { StartFails = true };
        await using var services = fake.Services();

        // Nobody listens after this failure, so the exception has to reach the caller. The next
        // call must not replay the failed attempt, hence two starts in all.
        await Assert.ThrowsAsync<IOException>(services.WhenReady);
        fake.StartFails = false;
        await services.WhenReady();

        Assert.Equal(2, fake.Starts);
        Assert.NotNull(services.Embedded);
    }

    [Fact]
    public async Task When_the_other_windows_host_goes_away_this_window_starts_its_own()
    {
        var fake = new FakeHosts { Listening = true };
        await using var services = fake.Services();
        await services.WhenReady();

        fake.Listening = false;
        // Reporting the loss returns true while the services belong to someone else, and makes the
        // next WhenReady look at the port again. Once this window has its own host, the same
        // report returns false.
        var looksAgain = services.Unreachable();
        await services.WhenReady();

        Assert.True(looksAgain);
        Assert.Equal(1, fake.Starts);
        Assert.NotNull(services.Embedded);
        Assert.False(services.Unreachable());
    }

    [Fact]
    public async Task The_probe_tells_a_listening_port_from_a_free_one()
    {
        // Port 0 lets the system pick a free port, so the number can be read only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        Assert.True(await LocalServices.Listens(IPAddress.Loopback, port, CancellationToken.None));
        listener.Stop();
        Assert.False(await LocalServices.Listens(IPAddress.Loopback, port, CancellationToken.None));
    }

    private sealed class FakeHosts
    {
        private int starts;
        private int stops;

        /// <summary>
        /// Volatile because the probe and the start may run on different pool threads.
        /// </summary>
        public volatile bool Listening;

        public bool StartFails { get; set; }

        public bool ListensAfterFailedStart { get; init; }

        public int Starts => starts;

        public int Stops => stops;

        public LocalServices Services() => new(_ => Task.FromResult(Listening), Start);

        private async Task<IAsyncDisposable> Start(CancellationToken cancel)
        {
            Interlocked.Increment(ref starts);
            // Holds the start open long enough for other callers to arrive while it is under way.
            await Task.Delay(20, cancel);
            if (StartFails)
            {
                Listening = ListensAfterFailedStart;
                throw new IOException("Address already in use");
            }

            Listening = true;
            return new Host(this);
        }

        private sealed class Host(FakeHosts hosts) : IAsyncDisposable
        {
            public ValueTask DisposeAsync()
            {
                Interlocked.Increment(ref hosts.stops);
                hosts.Listening = false;
                return ValueTask.CompletedTask;
            }
        }
    }
}
