using System.Globalization;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Social;

/// <summary>
/// Where the services "send" texts and mails: an owner-only folder with one JSON file per message,
/// written whole under a temporary name and then renamed, so a reader never sees half a message.
/// Names are the send time in ticks, kept strictly rising, so they sort in the order sent.
/// </summary>
public sealed class Outbox
{
    private const string TemporaryExtension = ".partial";
    private const int NameDigits = 19;

    private readonly string folder;
    private readonly TimeProvider time;
    private readonly Lock gate = new();
    private long lastName;

    public Outbox(string folder, TimeProvider time)
    {
        this.folder = folder;
        this.time = time;
        OwnerOnly.CreateFolder(folder);
        foreach (var stale in Directory.EnumerateFiles(folder, "*" + TemporaryExtension))
        {
            File.Delete(stale);
        }

        lastName = Directory.EnumerateFiles(folder, "*" + OutboxMessage.Extension)
            .Select(f => long.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0)
            .DefaultIfEmpty(0)
            .Max();
    }

    public string Folder => folder;

    /// <summary>Writes one message; returns its file's path.</summary>
    public string Send(string to, string subject, string body, string? link = null)
    {
        var now = time.GetUtcNow();
        var message = new OutboxMessage(to, subject, body, link, now);
        var bytes = ProtocolJson.Write(message);
        lock (gate)
        {
            lastName = Math.Max(now.UtcTicks, lastName + 1);
            var name = lastName.ToString("D" + NameDigits, CultureInfo.InvariantCulture);
            var final = Path.Combine(folder, name + OutboxMessage.Extension);
            var partial = Path.Combine(folder, name + TemporaryExtension);
            OwnerOnly.WriteFile(partial, bytes);
            File.Move(partial, final);
            return final;
        }
    }
}
