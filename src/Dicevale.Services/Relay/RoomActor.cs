using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// A player's seat in a room. While its link is gone the actor is inactive: it keeps its number,
/// its properties and its groups until the room's player time-to-live runs out or its user comes back.
/// </summary>
internal sealed class RoomActor
{
    private InterestGroups groups;

    public RoomActor(int number, string userId, string nickName, RelaySession session)
    {
        Number = number;
        UserId = userId;
        NickName = nickName;
        Session = session;
    }

    /// <summary>The host's own actor in a room it runs: never linked, always active, never seated at a board.</summary>
    public RoomActor(int number, string userId, string nickName)
    {
        Number = number;
        UserId = userId;
        NickName = nickName;
        IsHost = true;
    }

    public bool IsHost { get; }

    public int Number { get; }

    public string UserId { get; }

    public string NickName { get; set; }

    /// <summary>The link the actor is played from; null while it is inactive.</summary>
    public RelaySession? Session { get; set; }

    public bool IsActive => Session is not null || IsHost;

    public Dictionary<string, RelayValue?> Properties { get; } = new(StringComparer.Ordinal);

    /// <summary>The size of <see cref="Properties"/>, keys included.</summary>
    public int PropertyBytes { get; set; }

    /// <summary>When the actor's link last went away; null while it never has.</summary>
    public DateTimeOffset? LastAway { get; set; }

    /// <summary>When the actor last wrote its player properties, as a window's heartbeat does every second; null before it has.</summary>
    public DateTimeOffset? LastWrite { get; set; }

    /// <summary>Removes the actor when its kept seat runs out; null while active.</summary>
    public RelayTimer? Expiry { get; set; }

    public bool InGroup(byte group) => groups.Contains(group);

    public void ChangeGroups(List<byte>? remove, List<byte>? add)
    {
        if (remove is { Count: 0 })
        {
            groups = default;
        }
        else if (remove is not null)
        {
            foreach (var group in remove)
            {
                groups.Remove(group);
            }
        }

        if (add is not null)
        {
            foreach (var group in add)
            {
                groups.Add(group);
            }
        }
    }

    public RoomPlayer ToWire() => new(Number, NickName, UserId, !IsActive, new Dictionary<string, RelayValue?>(Properties, StringComparer.Ordinal));

    /// <summary>The interest groups 1 to 255 as bits, so delivery to a group asks nothing of the heap.</summary>
    private struct InterestGroups
    {
        private ulong b0;
        private ulong b1;
        private ulong b2;
        private ulong b3;

        public readonly bool Contains(byte group) => (Word(group) & Bit(group)) != 0;

        public void Add(byte group)
        {
            // Group 0 is everyone; nobody subscribes to it.
            if (group != 0)
            {
                Set(group, Word(group) | Bit(group));
            }
        }

        public void Remove(byte group) => Set(group, Word(group) & ~Bit(group));

        private static ulong Bit(byte group) => 1UL << (group & 63);

        private readonly ulong Word(byte group) => (group >> 6) switch
        {
            0 => b0,
            1 => b1,
            2 => b2,
            _ => b3,
        };

        private void Set(byte group, ulong word)
        {
            switch (group >> 6)
            {
                case 0: b0 = word; break;
                case 1: b1 = word; break;
                case 2: b2 = word; break;
                default: b3 = word; break;
            }
        }
    }
}
