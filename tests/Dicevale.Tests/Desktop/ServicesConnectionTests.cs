/*
 * Follows one message from a file in the local outbox to the game's inbox, through a
 * ServicesConnection attached to a runtime. The connection notices the file in its own time, but
 * the inbox event must be raised while the runtime is stepping, so the test has to keep calling
 * Step until it arrives.
 */
using Dicevale.Desktop;
using Dicevale.Desktop.Hosting;
using Dicevale.Desktop.Net;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;

namespace Dicevale.Tests.Desktop;

public sealed class ServicesConnectionTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("dicevale-connection-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public async Task A_text_in_the_local_hosts_outbox_reaches_the_games_inbox_on_its_frame()
    {
        var outbox = Path.Combine(data, "services", "outbox");
        Directory.CreateDirectory(outbox);
        File.WriteAllBytes(Path.Combine(outbox, "0001.json"), Message("An old code 111111"));
        // Naming this computer as the server keeps the plan local, so the outbox is watched, but
        // starts no host.
        var plan = ServicesPlan.For(new DesktopOptions { Server = "127.0.0.1" }, new ClientSettings());
        await using var connection = ServicesConnection.Open(plan, data, _ => { });
        var runtime = new Runtime(new RuntimeOptions { Name = "window" });
        var platform = new GamePlatform(new MemorySettingsStore(), new RecordingDevice());
        runtime.Set(platform);
        var arrived = new List<(string Body, bool OnFrame)>();
        // Records whether the runtime was current when the event fired, which tells a delivery on
        // the frame from one on a background thread.
        platform.Inbox.Arrived += m => arrived.Add((m.Body, Runtime.CurrentOrNull == runtime));
        connection.Attach(runtime);
        connection.Begin();
        // Leaves time for the old message to be noted as already there before the new one is
        // written.
        await Task.Delay(300);

        File.WriteAllBytes(Path.Combine(outbox, "0002.json"), Message("Your Dicevale code is 482913"));
        var deadline = DateTime.UtcNow + OutboxWatcher.PollInterval * 5;
        while (arrived.Count == 0 && DateTime.UtcNow < deadline)
        {
            runtime.Step(0.05);
            await Task.Delay(20);
        }

        var (body, onFrame) = Assert.Single(arrived);
        Assert.Equal("Your Dicevale code is 482913", body);
        Assert.True(onFrame);
        Assert.False(plan.Embed);
    }

    private static byte[] Message(string body) =>
        ProtocolJson.Write(new OutboxMessage("+91 9876543210", "Dicevale code", body, null, DateTimeOffset.UnixEpoch));
}
