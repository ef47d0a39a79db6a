namespace Dicevale.Game.Platform.Chat;

public enum ChatState
{
    /// <summary>Made, not connected yet.</summary>
    Idle,

    Connecting,

    Connected,

    Disconnected,
}
