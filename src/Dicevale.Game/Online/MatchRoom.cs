using Dicevale.Engine.Runtime;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// The relay room as the match scene sees it: the relay client, narrowed to what a match does.
/// The match scene loads a frame or more after the room's start event, and the first players'
/// events may come in between; they are held from the moment a room is joined until a match
/// listens, so a slow loader does not lose the first turn.
/// </summary>
public sealed class MatchRoom : IMatchRelay
{
    /// <summary>At most this many notices are held for a match that has not started listening.</summary>
    public const int MaxHeldNotices = 512;

    private readonly RelayClient relay;
    private readonly Runtime runtime;
    private readonly Queue<Notice> held = new();
    private Listener? listener;
    private bool holding;

    public MatchRoom(RelayClient relay)
    {
        this.relay = relay;
        runtime = Runtime.Current;
        relay.EventReceived += (code, content, sender) => Deliver(new Notice(code, content, sender, null));
        relay.PlayerLeftRoom += player =>
        {
            // A player whose link died keeps its seat; one the room no longer holds has left.
            if (!player.IsLocal && relay.CurrentRoom?.GetPlayer(player.ActorNumber) is null)
            {
                Deliver(new Notice(0, null, player.ActorNumber, player.NickName));
            }
        };
        relay.JoinedRoom += () =>
        {
            held.Clear();

            // A match that listens already is back in its room after a lost link: it takes what comes as it comes.
            holding = listener is null;
        };
        relay.LeftRoom += Forget;
        relay.Disconnected += _ => Forget();
    }

    public string LocalId => relay.NickName;

    public string? RoomName => relay.CurrentRoom?.Name;

    public bool IsMasterClient => relay.IsMasterClient;

    public int MasterActor => relay.CurrentRoom?.MasterClientId ?? 0;

    public IReadOnlyList<MatchRoomPlayer> Players =>
        relay.CurrentRoom is { } room
            ? room.Players.Values.Select(p => new MatchRoomPlayer(p.ActorNumber, p.NickName, p.IsInactive)).ToList()
            : Array.Empty<MatchRoomPlayer>();

    public IReadOnlyDictionary<string, object> RoomProperties =>
        relay.CurrentRoom?.CustomProperties.Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value!) ?? new Dictionary<string, object>();

    public void RaiseEvent(byte code, object? content, byte? toGroup) => relay.RaiseEvent(code, content, toGroup ?? 0);

    public void ChangeGroups(IReadOnlyList<byte>? remove, IReadOnlyList<byte>? add)
    {
        relay.SetInterestGroups(remove, add);
        relay.SetSendingEnabled(remove, add);
    }

    public void SetRoomProperties(IReadOnlyDictionary<string, object> values) =>
        relay.SetRoomProperties(values.ToDictionary(p => p.Key, p => (object?)p.Value));

    public double ServerTime => relay.ServerTime;

    public int LastAckTimestamp => relay.LastAckTimestamp;

    public bool IsConnected => relay.IsConnected;

    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object> values) =>
        relay.SetPlayerProperties(values.ToDictionary(p => p.Key, p => (object?)p.Value));

    public object? PlayerProperty(string nickName, string key) =>
        relay.CurrentRoom?.Players.Values.FirstOrDefault(p => p.NickName == nickName)?.CustomProperties.GetValueOrDefault(key);

    public bool ReconnectAndRejoin() => relay.ReconnectAndRejoin();

    public bool Reconnect() => relay.Reconnect();

    public void LeaveRoom() => relay.LeaveRoom();

    public void SetBackgroundTimeout(double seconds) => relay.BackgroundTimeout = seconds;

    public IDisposable Listen(Action<byte, object?, int> eventReceived, Action<string> playerLeft)
    {
        var added = new Listener(this, eventReceived, playerLeft);
        listener = added;
        if (holding)
        {
            // Whatever arrives before the held notices are handed on waits behind them.
            runtime.Post(runtime.Lifetime, () =>
            {
                holding = false;
                while (held.TryDequeue(out var notice) && listener == added)
                {
                    added.Hand(notice);
                }

                held.Clear();
            });
        }

        return added;
    }

    private void Deliver(Notice notice)
    {
        if (holding)
        {
            if (held.Count == MaxHeldNotices)
            {
                held.Dequeue();
            }

            held.Enqueue(notice);
        }
        else
        {
            listener?.Hand(notice);
        }
    }

    private void Forget()
    {
        holding = false;
        held.Clear();
    }

    /// <summary>An event (with its code, content and sender), or a player's departure (with its nickname).</summary>
    private sealed record Notice(byte Code, object? Content, int Sender, string? LeftNickName);

    private sealed class Listener(MatchRoom room, Action<byte, object?, int> eventReceived, Action<string> playerLeft) : IDisposable
    {
        public void Hand(Notice notice)
        {
            if (notice.LeftNickName is { } left)
            {
                playerLeft(left);
            }
            else
            {
                eventReceived(notice.Code, notice.Content, notice.Sender);
            }
        }

        public void Dispose()
        {
            if (room.listener == this)
            {
                room.listener = null;
            }
        }
    }
}
