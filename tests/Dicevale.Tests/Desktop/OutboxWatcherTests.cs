/*
 * Checks that OutboxWatcher passes on messages that appear in a folder after it starts, once each
 * and in order. The watcher hands them to a callback that fills a BlockingCollection, because they
 * may arrive from its own polling as well as from a direct Scan. Tests write message files with
 * Send and collect the results with Take, which waits for a limited time.
 */
using System.Collections.Concurrent;
using Dicevale.Desktop.Hosting;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;

namespace Dicevale.Tests.Desktop;

public sealed class OutboxWatcherTests : IDisposable
{
    /// <summary>
    /// Every message carries this same time, so the expected order cannot come from it; the file
    /// names carry the sequence.
    /// </summary>
    private static readonly DateTimeOffset SentAt = new(2025, 3, 14, 19, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Only the temporary root is created here. The two levels below it are left to each test, so
    /// that one can start the watcher before the outbox exists; Dispose climbs back up both levels
    /// to delete the root.
    /// </summary>
    private readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("dicevale-outbox-").FullName, "services", "outbox");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder))!, recursive: true);

    [Fact]
    public void Only_messages_sent_after_the_window_started_are_shown_and_in_the_order_sent()
    {
        Directory.CreateDirectory(folder);
        // Already present when the watcher starts, so it must stay unseen although it is a valid
        // message.
        Send("20250314T193000000-0001", "Your code", "Your code is 123456");
        var shown = new BlockingCollection<OutboxMessage>();
        using var watcher = new OutboxWatcher(folder, shown.Add);
        watcher.Start();

        Send("20250314T193004000-0002", "Your code", "Your code is 654321");
        Send("20250314T193005000-0003", "Recover your password", "Open the link to choose a new password.", "https://127.0.0.1:8443/recover?t=x");
        // An unreadable message and an unfinished temporary file must both be passed over without
        // an exception from Scan.
        File.WriteAllText(Path.Combine(folder, "20250314T193006000-0004.json"), "{ not a message");
        File.WriteAllText(Path.Combine(folder, "20250314T193007000-0005.json.tmp"), "half a message");
        watcher.Scan();

        Assert.Equal(new[] { "Your code is 654321", "Open the link to choose a new password." }, Take(shown, 2).Select(m => m.Body));
        // A repeated scan must show nothing again; the short wait also catches a late delivery
        // from the background polling.
        watcher.Scan();
        Assert.False(shown.TryTake(out _, TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public void An_outbox_that_appears_after_the_window_started_is_watched_without_being_asked()
    {
        var shown = new BlockingCollection<OutboxMessage>();
        using var watcher = new OutboxWatcher(folder, shown.Add);
        watcher.Start();

        Directory.CreateDirectory(folder);
        Send("20250314T193000000-0001", "Your code", "Your code is 123456");

        var message = Take(shown, 1).Single();
        Assert.Equal("Your code is 123456", message.Body);
        Assert.Equal("9876543210", message.To);
    }

    private static List<OutboxMessage> Take(BlockingCollection<OutboxMessage> shown, int count)
    {
        var taken = new List<OutboxMessage>();
        // The wait applies to each message. On a timeout the list comes back short, so the
        // caller's assertion fails instead of the test hanging.
        var waitEach = OutboxWatcher.PollInterval * 5;
        while (taken.Count < count && shown.TryTake(out var message, waitEach))
        {
            taken.Add(message);
        }

        return taken;
    }

    /// <summary>Written as the host writes: whole under a temporary name, then renamed.</summary>
    private void Send(string name, string subject, string body, string? link = null)
    {
        var path = Path.Combine(folder, name + OutboxMessage.Extension);
        File.WriteAllBytes(path + ".tmp", ProtocolJson.Write(new OutboxMessage("9876543210", subject, body, link, SentAt)));
        File.Move(path + ".tmp", path);
    }
}
