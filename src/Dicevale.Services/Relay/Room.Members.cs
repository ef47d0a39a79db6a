using Dicevale.Protocol;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>What members do in a room: events, properties, flags and interest groups.</summary>
internal sealed partial class Room
{
    /// <summary>
    /// Delivers a member's event under its own actor number, to the other active members, to those
    /// subscribed to its group, or to the listed actors. Events are not kept.
    /// </summary>
    public void Raise(RoomActor sender, RelayRaiseEvent raise)
    {
        var limits = relay.Options.Limits;
        var target = raise.Target ?? EventTarget.Others;
        if (!ValueSize.IsWellFormed(raise.Content) || target.Actors is { } listed && listed.Count > limits.MaxTargetActors)
        {
            relay.Log($"Relay: an event {raise.Code} of {sender.UserId} in room {Name} is malformed or has too many targets; it is dropped.");
            return;
        }

        // A dice event is an ask: the host draws the roll and the board hears it, the asker too.
        var content = raise.Content;
        var rolled = raise.Code == DiceRolls.Code;
        if (rolled)
        {
            if (AskDice(sender, content) is not (var roll, var group))
            {
                return;
            }

            (content, target) = (roll, EventTarget.ToGroup(group));
        }

        var frame = Frame(new RelayEvent(raise.Code, content, sender.Number));
        if (frame.Length > FrameCodec.MaxFrameBytes)
        {
            relay.Log($"Relay: an event {raise.Code} of {sender.UserId} in room {Name} is too large to deliver; it is dropped.");
            return;
        }

        if (!relay.Tables.Admits(this, sender, raise.Code, content, out var relayed) || !relay.Tournaments.Admits(this, sender, raise.Code, content))
        {
            return;
        }

        if (!ReferenceEquals(relayed, content))
        {
            content = relayed;
            frame = Frame(new RelayEvent(raise.Code, content, sender.Number));
        }

        foreach (var actor in active)
        {
            var receives = target.Actors is { } numbers ? numbers.Contains(actor.Number)
                : actor == sender ? rolled : target.Group == 0 || actor.InGroup(target.Group);
            if (receives)
            {
                actor.Session?.SendFrame(frame);
            }
        }

        relay.Tables.EventRaised(this, sender, raise.Code, content);
        relay.Tournaments.EventRaised(this, sender, raise.Code, content);
        relay.Dice.EventRaised(this, sender, raise.Code, content);
    }

    // Apart from the raise, so that the closure it makes is made for a dice event only, not for every event.
    private (RelayValue Content, byte Group)? AskDice(RoomActor sender, RelayValue? content) =>
        relay.Dice.Ask(this, sender, content, () => relay.Tables.MayRoll(this, sender));

    /// <summary>Raises an event as the host's actor, to one interest group, to the listed actors, or to every member.</summary>
    public void RaiseAsHost(int host, byte code, RelayValue? content, byte group = 0, IReadOnlyCollection<int>? actors = null)
    {
        var frame = Frame(new RelayEvent(code, content, host));
        foreach (var actor in active)
        {
            var receives = actors is not null ? actors.Contains(actor.Number) : actor.Number != host && (group == 0 || actor.InGroup(group));
            if (receives)
            {
                actor.Session?.SendFrame(frame);
            }
        }
    }

    /// <summary>Writes room properties as the host: its own values, so they are not checked against the members' limits.</summary>
    public void SetAsHost(Dictionary<string, RelayValue?> values)
    {
        if (values.Count == 0)
        {
            return;
        }

        PropertyBytes = SizeAfter(Properties, PropertyBytes, values);
        Apply(Properties, values);
        ToActive(new RelayRoomPropertiesChanged(values));
    }

    /// <summary>Sets room properties, all or none, when the expected values hold; every member is told, the setter too.</summary>
    public void SetProperties(RoomActor setter, RelaySetRoomProperties set)
    {
        var limits = relay.Options.Limits;
        var values = set.Values;
        var refusal = values is null ? "A room property write has no values." : limits.Refusal(values, "A room property write") ?? limits.Refusal(set.Expected, "A room property write's expected values");
        if (refusal is not null)
        {
            relay.Log($"Relay: {refusal} It came from {setter.UserId} in room {Name} and is refused.");
            return;
        }

        if (Tournament is not null && values!.Keys.Any(TournamentPlugin.IsHostKey))
        {
            relay.Log($"Relay: {setter.UserId} wrote a seat or a counter of tournament room {Name}, which only the host writes; the write is refused.");
            return;
        }

        if (TableKeys.Refusal(this, setter, values!, relay.TableKeyReferee) is { } notTheirs)
        {
            relay.Log($"Relay: {setter.UserId} wrote room {Name}'s properties, but {notTheirs}; the write is refused.");
            return;
        }

        if (set.Expected is { } expected && !Holds(Properties, expected))
        {
            relay.Log($"Relay: the expected values of a room property write of {setter.UserId} in room {Name} no longer hold; nothing is changed.");
            return;
        }

        var size = SizeAfter(Properties, PropertyBytes, values!);
        if (size > limits.MaxRoomPropertyBytes)
        {
            relay.Log($"Relay: room {Name} would keep {size} bytes of properties after a write of {setter.UserId}; at most {limits.MaxRoomPropertyBytes} are kept, so the write is refused.");
            return;
        }

        Apply(Properties, values!);
        PropertyBytes = size;
        ToActive(new RelayRoomPropertiesChanged(values!));
        relay.Tables.PropertiesSet(this, setter, values!);
        relay.Dice.PropertiesSet(this, setter, values!);
        if (IsVisible && values!.Keys.Any(LobbyKeys.Contains))
        {
            Directory.Listing.Changed();
        }
    }

    /// <summary>Sets the setter's own player properties; every member is told, the setter too.</summary>
    public void SetPlayerProperties(RoomActor setter, Dictionary<string, RelayValue?>? values)
    {
        var limits = relay.Options.Limits;
        var refusal = values is null ? "A player property write has no values." : limits.Refusal(values, "A player property write");
        if (refusal is not null)
        {
            relay.Log($"Relay: {refusal} It came from {setter.UserId} in room {Name} and is refused.");
            return;
        }

        var size = SizeAfter(setter.Properties, setter.PropertyBytes, values!);
        if (size > limits.MaxPlayerPropertyBytes)
        {
            relay.Log($"Relay: {setter.UserId} would keep {size} bytes of player properties in room {Name}; at most {limits.MaxPlayerPropertyBytes} are kept, so the write is refused.");
            return;
        }

        Apply(setter.Properties, values!);
        setter.PropertyBytes = size;
        setter.LastWrite = relay.Time.GetUtcNow();
        ToActive(new RelayPlayerPropertiesChanged(setter.Number, values!));
    }

    public void SetFlags(bool? isOpen, bool? isVisible)
    {
        var open = isOpen ?? IsOpen;
        var visible = isVisible ?? IsVisible;
        if (open == IsOpen && visible == IsVisible)
        {
            return;
        }

        var listed = IsVisible || visible;
        IsOpen = open;
        IsVisible = visible;
        ToActive(new RelayRoomFlagsChanged(open, visible));
        if (listed)
        {
            Directory.Listing.Changed();
        }
    }

    /// <summary>True when every expected value is the current one; an expected null means the key is absent.</summary>
    public static bool Holds(IReadOnlyDictionary<string, RelayValue?> current, IReadOnlyDictionary<string, RelayValue?> expected)
    {
        foreach (var (key, value) in expected)
        {
            if (!Equals(current.GetValueOrDefault(key), value))
            {
                return false;
            }
        }

        return true;
    }

    private static int SizeAfter(Dictionary<string, RelayValue?> current, int size, Dictionary<string, RelayValue?> values)
    {
        foreach (var (key, value) in values)
        {
            if (current.TryGetValue(key, out var old))
            {
                size -= ValueSize.Key(key) + ValueSize.Of(old);
            }

            if (value is not null)
            {
                size += ValueSize.Key(key) + ValueSize.Of(value);
            }
        }

        return size;
    }

    private static void Apply(Dictionary<string, RelayValue?> current, Dictionary<string, RelayValue?> values)
    {
        foreach (var (key, value) in values)
        {
            if (value is null)
            {
                current.Remove(key);
            }
            else
            {
                current[key] = value;
            }
        }
    }
}
