using Dicevale.Protocol;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// The lobby's list of visible rooms, private tables left out. A session gets it on joining the lobby; after that a change
/// is sent to the whole lobby at most once per <see cref="RelayOptions.RoomListInterval"/>, so a
/// busy relay lists its rooms once a second and not once per join.
/// </summary>
internal sealed class LobbyList
{
    // The list message around its rooms: the union's tag, the message's array and the list's header.
    private const int ListOverheadBytes = 16;

    // A listed room's array header and its open flag.
    private const int RoomFlagBytes = 2;

    private readonly RelayService relay;
    private readonly RoomDirectory directory;
    private RelayTimer? pending;
    private long lastSent;
    private bool everSent;

    public LobbyList(RelayService relay, RoomDirectory directory)
    {
        this.relay = relay;
        this.directory = directory;
    }

    /// <summary>Something the lobby shows changed: send now, or once the interval since the last list has passed.</summary>
    public void Changed()
    {
        if (pending is not null || directory.Lobby.Count == 0)
        {
            return;
        }

        var wait = everSent ? relay.Options.RoomListInterval - relay.Time.GetElapsedTime(lastSent) : TimeSpan.Zero;
        if (wait <= TimeSpan.Zero)
        {
            Publish();
            return;
        }

        pending = relay.StartTimer(wait, () =>
        {
            pending = null;
            Publish();
        });
    }

    public void SendTo(RelaySession session) => session.SendFrame(Frame());

    public void Stop()
    {
        pending?.Stop();
        pending = null;
    }

    /// <summary>
    /// The visible rooms, open ones first and each group oldest first, as many as fit one frame.
    /// Sizes are counted from above, so the list written never outgrows the frame.
    /// </summary>
    public byte[] Frame()
    {
        var rooms = new List<LobbyRoom>();
        var budget = FrameCodec.MaxFrameBytes - ListOverheadBytes;
        foreach (var open in new[] { true, false })
        {
            foreach (var room in directory.ByAge)
            {
                if (!room.IsVisible || room.IsPrivate || room.IsOpen != open)
                {
                    continue;
                }

                var entry = room.ToLobby();
                var size = RoomFlagBytes + (2 * ValueSize.Integer) + ValueSize.Text(entry.Name) + ValueSize.Container(entry.Properties.Count) + ValueSize.Entries(entry.Properties);
                if (size > budget)
                {
                    return FrameCodec.Write<RelayMessage>(new RelayRoomList(rooms));
                }

                budget -= size;
                rooms.Add(entry);
            }
        }

        return FrameCodec.Write<RelayMessage>(new RelayRoomList(rooms));
    }

    private void Publish()
    {
        lastSent = relay.Time.GetTimestamp();
        everSent = true;
        if (directory.Lobby.Count == 0)
        {
            return;
        }

        var frame = Frame();
        foreach (var session in directory.Lobby.ToArray())
        {
            session.SendFrame(frame);
        }
    }
}
