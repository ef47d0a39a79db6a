using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Network;

/// <summary>
/// The services' outbox folder seen from the phones: each new text or mail, in the order sent,
/// reaches every online phone that claims its address (every online phone when none does), after
/// the delay of a text on that phone's own link.
/// </summary>
public sealed class SimOutbox
{
    private readonly World world;
    private readonly string folder;
    private readonly HashSet<string> delivered = new(StringComparer.Ordinal);
    private readonly Dictionary<SimClient, SimLink> textLinks = new();

    public SimOutbox(World world, string folder)
    {
        this.world = world;
        this.folder = folder;
    }

    /// <summary>Sends on what the services wrote since the last look.</summary>
    public void Deliver()
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        var fresh = Directory.EnumerateFiles(folder, "*" + OutboxMessage.Extension)
            .Select(p => Path.GetFileName(p))
            .Where(n => !delivered.Contains(n))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var name in fresh)
        {
            delivered.Add(name);
            if (ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(Path.Combine(folder, name))) is not { To: not null, Subject: not null, Body: not null } message)
            {
                world.Network.Fail("services", $"wrote {name} to the outbox, which is not a message");
                continue;
            }

            world.Events.Add("services", $"sends \"{message.Subject}\" to {message.To}");
            foreach (var phone in Recipients(message.To))
            {
                Text(phone, message);
            }
        }
    }

    private List<SimClient> Recipients(string to)
    {
        if (world.WindowlessAddresses.Any(a => SameAddress(a, to)))
        {
            return new List<SimClient>();
        }

        var online = world.Clients.Where(c => c.IsOnline).ToList();
        var claimed = online.Where(c => c.Addresses.Any(a => SameAddress(a, to))).ToList();
        return claimed.Count > 0 ? claimed : online;
    }

    /// <summary>Numbers are written with spaces or without ("+91 98765 43210"), addresses in either case.</summary>
    private static bool SameAddress(string a, string b) =>
        string.Equals(string.Concat(a.Where(c => !char.IsWhiteSpace(c))), string.Concat(b.Where(c => !char.IsWhiteSpace(c))), StringComparison.OrdinalIgnoreCase);

    private void Text(SimClient phone, OutboxMessage message)
    {
        if (!textLinks.TryGetValue(phone, out var link))
        {
            textLinks[phone] = link = world.Network.NewLink(phone.Name, "texts");
        }

        var runtime = phone.Runtime;
        var text = new DeviceMessage(message.To, message.Subject, message.Body, message.Link);
        link.Down(() => runtime.Post(runtime.Lifetime, () => GamePlatform.Current.Inbox.Deliver(text)));
    }
}
