using System.Text.Json;
using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Services.Relay;

/// <summary>
/// The host's word on the snapshot, winners' and removal keys of a table whose board it keeps:
/// every window rebuilds its board from them, so only the seat whose turn it is writes the board,
/// only as the host's board stands and with the bots as far through their tables as the board
/// has played them; a place only by the player the board saw take it; a removal only of a player
/// the windows can honestly count gone.
/// </summary>
internal sealed partial class TablePlugin : ITableKeyReferee
{
    private const string WinnerPrefix = "winner_";
    private const string FinishOrderKey = "finishOrder";
    private const string SeatsOutKey = "seatsOut";
    private const string RemovedKey = "removed";

    public bool? Confirms(Room room, RoomActor setter, string key, RelayValue? value)
    {
        if (room.Table is not { Board: { } board })
        {
            return null;
        }

        var seat = board.SeatOf(setter.UserId);
        if (seat < 0)
        {
            return false;
        }

        if (key.StartsWith(WinnerPrefix, StringComparison.Ordinal))
        {
            return int.TryParse(key.AsSpan(WinnerPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var place)
                && place >= 1 && place <= board.FinishOrder.Count && board.FinishOrder[place - 1] == setter.UserId
                && value is RelayText { Value: var named } && named == setter.NickName;
        }

        if (key == RemovedKey)
        {
            var now = relay.Time.GetUtcNow();
            return Ids(value) is { } removed && removed.All(id => board.SeatOf(id) is not (var s and >= 0) || !board.Plays(s) || Gone(room, id, now));
        }

        if (seat != board.Current)
        {
            return false;
        }

        return key switch
        {
            SnapShotKey => value is RelayText { Value: var text } && BoardPayloads.TryReadPositions(text, board.SeatIds.Count) is { } positions && board.InStep(positions),
            CurrentPlayerKey => Integer(value) == seat,
            FinishOrderKey => Ids(value) is { } finishes && finishes.SequenceEqual(board.FinishOrder.Take(finishes.Length)),
            SeatsOutKey => Ids(value) is { } gone && gone.All(id => board.SeatOf(id) is var s && s >= 0 && !board.Plays(s)),
            BotCounterKey => Integer(value) == board.BotCounter,
            _ => true,
        };
    }

    /// <summary>No link of the player is in the room, or the windows can honestly count it gone.</summary>
    private static bool Gone(Room room, string id, DateTimeOffset now) =>
        room.Actors.All(actor => actor.UserId != id || !actor.IsActive || Absent(actor, now));

    private static string[]? Ids(RelayValue? value)
    {
        if (value is not RelayText { Value: var text })
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<string[]>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
