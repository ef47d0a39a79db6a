namespace Dicevale.Game.Match.Controller;

/// <summary>Another seat's avatar opens its statistics; a seat that left, and every seat offline, opens nothing.</summary>
public sealed partial class GameGUIController
{
    /// <summary>The PlayFab id of the seat whose popup was opened last.</summary>
    public string? CurrentPlayerID;

    public void ButtonClick(string id)
    {
        var index = Math.Max(0, GetPoistionofPlayer(id));
        CurrentPlayerID = id;
        var seat = playerObjects[index];
        if (IsOffline || !seat.AvatarObject!.Active)
        {
            return;
        }

        PlayerInfoWindow.ShowPlayerInfo(seat.avatar, seat.name, seat.data, seat.AvatarObject.ColourIndex);
    }
}
