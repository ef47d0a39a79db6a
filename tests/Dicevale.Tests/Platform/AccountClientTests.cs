/*
 * Checks that an account request failing on a pool thread is logged inside the client's runtime
 * frame, by stepping the runtime by hand until the log line comes and noting with it whether that
 * runtime was current.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Accounts;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Platform;

public sealed class AccountClientTests
{
    /// <summary>Fails every request from a pool thread, as a socket does when the host is gone.</summary>
    private sealed class FailingWire : IHttpWire
    {
        public async Task<WireReply> SendAsync(WireRequest request)
        {
            // Without a captured context the method resumes on a pool thread, so the exception is
            // thrown outside the caller's frame.
            await Task.Delay(1).ConfigureAwait(false);
            throw new WireException("The host is gone.");
        }

        public Task<WireReply> GetAsync(string pathOrUrl) => throw new NotSupportedException();
    }

    [Fact]
    public async Task A_failed_data_write_is_reported_on_the_clients_frame_and_not_from_the_pool()
    {
        var lines = new List<(string Line, bool OnFrame)>();
        Runtime runtime = null!;
        runtime = new Runtime(new RuntimeOptions { Name = "asha", Log = line => lines.Add((line, Runtime.CurrentOrNull == runtime)) });
        var client = new AccountClient(new FailingWire(), "127.0.0.1");
        runtime.Post(runtime.Lifetime, () => client.UpdateUserData(new Dictionary<string, string> { ["Chats"] = "1" }, privatePermission: false));

        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // The failure needs a frame to land in, so the runtime is stepped; after 10 s the
        // cancelled delay throws, which keeps a missing line from hanging the test.
        while (lines.Count == 0)
        {
            runtime.Step(1 / 60.0);
            Assert.Empty(runtime.Failures);
            await Task.Delay(5, bound.Token);
        }

        var (line, onFrame) = Assert.Single(lines);
        Assert.Equal(("Data updated error The host is gone.", true), (line, onFrame));
        Assert.Empty(runtime.Failures);
    }
}
