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
    /// The room of that name, or none when the relay has none; not answered when the relay gave no
    /// answer within <paramref name="patienceSeconds"/>. Waits for the lobby, and asks again when
    /// the link goes before the answer comes.
    /// </summary>
    public static async Task<(bool Answered, RoomInfo? Room)> Find(PlayFabManager manager, string name, double patienceSeconds = double.PositiveInfinity)
    {
        var runtime = Runtime.Current;
        var giveUpAt = runtime.Time + patienceSeconds;
        while (runtime.Time < giveUpAt)
        {
            if (!(manager.isInMaster && manager.isInLobby) || manager.Relay is not { } relay || !relay.FindRoom(name))
            {
                await runtime.Wait(PollSeconds);
                continue;
            }

            while (relay.LastFound is null && manager.isInMaster && manager.isInLobby && runtime.Time < giveUpAt)
            {
                await runtime.Wait(PollSeconds);
            }

            if (relay.LastFound is { } found && found.Name == name)
            {
                return (true, found.Room);
            }
        }

        return (false, null);
    }
}
