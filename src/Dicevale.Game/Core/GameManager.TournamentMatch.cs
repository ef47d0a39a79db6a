using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Core;

/// <summary>What a tournament board needs of the run beyond its seats: the reachability page and the room logic's hooks.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The page of our own game server that a tournament board asks for before it counts a pawn
    /// home or a finish; any answer from 200 to 298 means the internet is there.
    /// </summary>
    public string internetProbePath = GameServerPaths.CheckGameVersion;

    /// <summary>Seats a semifinal winner in the final's seat screen: the winner's PlayFab id and its semifinal group. Set by the room logic.</summary>
    public Action<string, int>? fillPlayerMatchScreenForFinalTournament;

    /// <summary>Drops the link to the relay, so that the reconnect and rejoin take over. Set by the room logic.</summary>
    public Action? disconnectFromRelay;
}
