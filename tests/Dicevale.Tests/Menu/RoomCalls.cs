/*
 * Records each call made through the lobby's rooms interface as a text entry in Calls, in the
 * order made, so that a test can compare the list with the sequence it expects; no call has
 * another effect.
 */
using System.Globalization;
using Dicevale.Game.Menu;

namespace Dicevale.Tests.Menu;

/// <summary>The rooms side as the lobby's tests see it: every call the lobby makes of it, in order.</summary>
internal sealed class RoomCalls : ILobbyRooms
{
    public List<string> Calls { get; } = new();

    public void startRandomOnlineGame() => Calls.Add(nameof(startRandomOnlineGame));

    public void CreatePrivateRoom() => Calls.Add(nameof(CreatePrivateRoom));

    public void CreateOrJoinTournament() => Calls.Add(nameof(CreateOrJoinTournament));

    public void StartOfGame() => Calls.Add(nameof(StartOfGame));

    public void updateGameList() => Calls.Add(nameof(updateGameList));

    public void MatchPlayer() => Calls.Add(nameof(MatchPlayer));

    /// <summary>
    /// The argument becomes part of the entry, in invariant form, so 2.5f is recorded as
    /// StartCountdown(2.5) whatever the culture of the machine.
    /// </summary>
    public void StartCountdown(float seconds) => Calls.Add(nameof(StartCountdown) + "(" + seconds.ToString(CultureInfo.InvariantCulture) + ")");

    public void HideFailedJoin() => Calls.Add(nameof(HideFailedJoin));

    public void StartReachabilityProbe() => Calls.Add(nameof(StartReachabilityProbe));
}
