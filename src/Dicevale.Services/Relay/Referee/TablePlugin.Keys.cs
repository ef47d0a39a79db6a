using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// The host's word on a table's winners' keys and the bots' counter of its snapshot, once it keeps
/// the table's board: a place is written only by the player the board saw take it, and a snapshot
/// only with the bots as far through their tables as the board has played them, so that no window
/// rebuilt from it plays the bots from another roll.
/// </summary>
internal sealed partial class TablePlugin : ITableKeyReferee
{
    private const string WinnerPrefix = "winner_";

    public bool? Confirms(Room room, RoomActor setter, string key, RelayValue? value)
    {
        if (room.Table is not { Board: { } board, BoardLost: false })
        {
            return null;
        }

        if (key.StartsWith(WinnerPrefix, StringComparison.Ordinal))
        {
            return int.TryParse(key.AsSpan(WinnerPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var place)
                && place >= 1 && place <= board.FinishOrder.Count && board.FinishOrder[place - 1] == setter.UserId
                && value is RelayText { Value: var named } && named == setter.NickName;
        }

        if (key == BotCounterKey)
        {
            return board.SeatOf(setter.UserId) >= 0 && Integer(value) == board.BotCounter;
        }

        return null;
    }
}
