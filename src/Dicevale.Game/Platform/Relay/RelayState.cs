namespace Dicevale.Game.Platform.Relay;

public enum RelayState
{
    Disconnected,

    /// <summary>A link is opening, or its login waits for the answer.</summary>
    Connecting,

    ConnectedToMaster,

    JoiningLobby,

    InLobby,
}
