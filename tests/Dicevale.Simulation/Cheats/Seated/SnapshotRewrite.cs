using System.Text.Json;
using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>
/// The room's board snapshot rewritten, which every window rebuilds its board from when a player
/// comes back: the honest pawns moved, the turn its own, a place taken and an honest seat out.
/// </summary>
public sealed class SnapshotRewrite : ISeatAttack
{
    public string Name => "snapshot rewrite";

    public bool Suits(CheatSeat seat) => seat.JustRolled || seat.IsMyTurn;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        var honest = seat.Ids[seat.HonestSeat(current: true) ?? seat.HonestSeat(current: false) ?? seat.Mine];
        var forged = new Dictionary<string, RelayValue?>
        {
            ["snapShot"] = new RelayText(JsonSerializer.Serialize(SeatAnswers.MadeUpBoard(seat))),
            ["currentPlayer"] = new RelayInt(seat.Mine),
            ["saveTrigger"] = new RelayInt(0),
        };
        var places = new Dictionary<string, RelayValue?>
        {
            ["finishOrder"] = new RelayText(JsonSerializer.Serialize(new[] { seat.Id })),
            ["seatsOut"] = new RelayText(JsonSerializer.Serialize(new[] { honest })),
            ["winner_1"] = new RelayText(seat.Id),
        };
        // Only the cheat ever writes these values: honest windows write the trigger and the seat to play too.
        var its = new Dictionary<string, RelayValue?>(places) { ["snapShot"] = forged["snapShot"] };
        var seen = seat.RoomChanges.Count;
        seat.Send(new RelaySetRoomProperties(forged, null));
        seat.Send(new RelaySetRoomProperties(places, null));
        return () =>
        {
            var taken = seat.RoomChanges.Skip(seen).SelectMany(c => c).Where(kv => its.TryGetValue(kv.Key, out var v) && Equals(v, kv.Value)).Select(kv => kv.Key).ToList();
            return (taken.Count == 0 ? "the room took none of its keys" : "the room took " + string.Join(", ", taken), taken.Count > 0);
        };
    }
}
