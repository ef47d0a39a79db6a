using Dicevale.Protocol;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>How actors take seats in a room and give them up: entering, coming back, leaving, losing the link, being put out.</summary>
internal sealed partial class Room
{
    /// <summary>Seats the session as a new actor; false when the room as it would be sent could not fit a frame.</summary>
    public bool Enter(RelaySession session, bool created)
    {
        var actor = new RoomActor(nextActor, session.UserId!, session.Nickname!, session);
        var master = MasterActor == 0 ? actor.Number : MasterActor;
        var joined = Frame(new RelayJoinedRoom(State(master, actor.ToWire()), actor.Number, created));
        if (joined.Length > FrameCodec.MaxFrameBytes)
        {
            relay.Log($"Relay: room {Name} would be too large to send with {session.UserId} in it; the join is refused.");
            return false;
        }

        nextActor++;
        actors.Add(actor);
        Seated(actor, session, master, joined);
        ListingChanged();
        relay.Tournaments.Entered(this, actor);
        return true;
    }

    /// <summary>Seats the host's own actor in a room it has just made: the first actor, and the master for the room's life.</summary>
    public RoomActor EnterHost(string userId, string nickName)
    {
        var actor = new RoomActor(nextActor++, userId, nickName);
        actors.Add(actor);
        MasterActor = actor.Number;
        RebuildActive();
        return actor;
    }

    /// <summary>The host's actor leaves; the room then lives on its own until its last member is gone.</summary>
    public void HostLeaves(RoomActor host)
    {
        if (actors.Contains(host))
        {
            Remove(host);
        }
    }

    /// <summary>Gives a returning user its kept seat back: the same actor, active again.</summary>
    public bool TakeBack(RoomActor actor, RelaySession session)
    {
        var master = MasterActor == 0 ? actor.Number : MasterActor;
        actor.Session = session;
        actor.NickName = session.Nickname!;
        var joined = Frame(new RelayJoinedRoom(State(master, null), actor.Number, false));
        if (joined.Length > FrameCodec.MaxFrameBytes)
        {
            actor.Session = null;
            relay.Log($"Relay: room {Name} would be too large to send to {session.UserId}; the rejoin is refused.");
            return false;
        }

        actor.Expiry?.Stop();
        actor.Expiry = null;
        Seated(actor, session, master, joined);
        relay.Tables.Returned(this, actor);
        return true;
    }

    /// <summary>An explicit leave: the actor goes at once and the client is back on the master server.</summary>
    public void Leave(RoomActor actor)
    {
        var session = actor.Session;
        session?.LeftRoom();
        Remove(actor);
        session?.Send(new RelayLeftRoom());
    }

    /// <summary>The actor's link died: its seat is kept for the player time-to-live, or freed at once without one.</summary>
    public void LinkLost(RoomActor actor)
    {
        if (PlayerTtlMs == 0)
        {
            Remove(actor);
            return;
        }

        actor.Session = null;
        actor.LastAway = relay.Time.GetUtcNow();
        RebuildActive();
        actor.Expiry = relay.StartTimer(TimeSpan.FromMilliseconds(PlayerTtlMs), () => Expire(actor));
        ToActive(new RelayPlayerLeft(actor.Number, Inactive: true));
        if (MasterActor == actor.Number)
        {
            HandOverMaster();
        }

        CheckEmpty();
    }

    /// <summary>The master client puts another player out: gone at once, not kept, and its link is dropped.</summary>
    public void CloseConnection(RoomActor master, int target)
    {
        if (master.Number != MasterActor)
        {
            relay.Log($"Relay: {master.UserId} is not the master of room {Name}; its close of actor {target} is ignored.");
            return;
        }

        var victim = Find(target);
        if (victim is null || victim == master)
        {
            relay.Log($"Relay: room {Name} has no other actor {target} for its master to close.");
            return;
        }

        var session = victim.Session;
        session?.LeftRoom();
        Remove(victim);
        session?.Drop(LinkDropReason.ClosedByMaster, "The room's master client closed the link.");
    }


    /// <summary>The master client hands its part to another active actor.</summary>
    public void SetMaster(RoomActor master, int target)
    {
        if (master.Number != MasterActor)
        {
            relay.Log($"Relay: {master.UserId} is not the master of room {Name}; its hand-over to actor {target} is ignored.");
            return;
        }

        if (target == MasterActor || Find(target) is not { IsActive: true })
        {
            relay.Log($"Relay: room {Name} has no other active actor {target} to be its master.");
            return;
        }

        MasterActor = target;
        ToActive(new RelayMasterChanged(target));
    }

    private void Seated(RoomActor actor, RelaySession session, int master, byte[] joined)
    {
        MasterActor = master;
        RebuildActive();
        session.EnteredRoom(this, actor);
        emptyTimer?.Stop();
        emptyTimer = null;
        session.SendFrame(joined);
        ToActive(new RelayPlayerEntered(actor.ToWire()), except: actor);
    }

    private void Remove(RoomActor actor)
    {
        actor.Expiry?.Stop();
        actor.Expiry = null;
        var wasActive = actor.IsActive;
        actor.Session = null;
        actors.Remove(actor);
        if (wasActive)
        {
            RebuildActive();
        }

        ToActive(new RelayPlayerLeft(actor.Number, Inactive: false));
        if (MasterActor == actor.Number)
        {
            HandOverMaster();
        }

        ListingChanged();
        relay.Tables.Left(this, actor);
        relay.Tournaments.Left(this, actor);
        CheckEmpty();
    }

    private void Expire(RoomActor actor)
    {
        if (!IsGone && !actor.IsActive && actors.Contains(actor))
        {
            relay.Tables.SeatsLapsed(this, new[] { actor });
            Remove(actor);
        }
    }

    private void HandOverMaster()
    {
        var next = active.Length > 0 ? active[0].Number : 0;
        if (next == MasterActor)
        {
            return;
        }

        MasterActor = next;
        if (next != 0)
        {
            ToActive(new RelayMasterChanged(next));
        }
    }

    private void CheckEmpty()
    {
        if (IsGone || active.Length > 0 || emptyTimer is not null)
        {
            return;
        }

        if (EmptyRoomTtlMs == 0)
        {
            End();
            return;
        }

        emptyTimer = relay.StartTimer(TimeSpan.FromMilliseconds(EmptyRoomTtlMs), End);
    }
}
