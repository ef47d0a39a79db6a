using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// Finds one room by its name, as a private table's code or an invitation names it: the lobby
/// never lists a private table, so the relay is asked for that room alone.
/// </summary>
public static class RoomLookup
{
    /// <summary>Seconds between two looks at the relay's answer.</summary>
    public const double PollSeconds = 0.05;

    /// <summary>
    /// The room of that name, or null when the relay has none. Waits without limit for the lobby,
    /// and asks again when the link goes before the answer comes.
    /// </summary>
    public static async Task<RoomInfo?> Find(PlayFabManager manager, string name)
    {
        while (true)
        {
            RelayClient? relay;
            while (!(manager.isInMaster && manager.isInLobby) || (relay = manager.Relay) is null || !relay.FindRoom(name))
            {
                await Runtime.Current.Wait(PollSeconds);
            }

            while (relay.LastFound is null && manager.isInMaster && manager.isInLobby)
            {
                await Runtime.Current.Wait(PollSeconds);
            }

            if (relay.LastFound is { } found && found.Name == name)
            {
                return found.Room;
            }
        }
    }
}
