using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>The relay room as the match scene sees it: the relay client, narrowed to what a match does.</summary>
public sealed class MatchRoom : IMatchRelay
{
    private readonly RelayClient relay;

    public MatchRoom(RelayClient relay)
    {
        this.relay = relay;
        relay.EventReceived += (code, content, sender) => EventReceived?.Invoke(code, content!, sender);
    }

    public string LocalId => relay.NickName;

    public IReadOnlyDictionary<string, object> RoomProperties =>
        (IReadOnlyDictionary<string, object>?)relay.CurrentRoom?.CustomProperties ?? new Dictionary<string, object>();

    public event Action<byte, object, int>? EventReceived;

    public void RaiseEvent(byte code, object content, byte? toGroup) => relay.RaiseEvent(code, content, toGroup ?? 0);

    public void SetRoomProperties(IReadOnlyDictionary<string, object> values) =>
        relay.SetRoomProperties(values.ToDictionary(p => p.Key, p => (object?)p.Value));

    public void LeaveRoom() => relay.LeaveRoom();
}
