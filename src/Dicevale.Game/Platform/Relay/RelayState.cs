namespace Dicevale.Game.Platform.Relay;

public enum RelayState
{
    Disconnected,

    /// <summary>A link is opening, or its login waits for the answer.</summary>
    Connecting,

    ConnectedToMaster,

    JoiningLobby,

    InLobby,

    /// <summary>A create or join was sent; the answer is awaited.</summary>
    Joining,

    /// <summary>In a room; the lobby was left on entering.</summary>
    Joined,

    /// <summary>A leave was sent; the relay's answer puts the client back on the master server.</summary>
    Leaving,
}
