namespace Dicevale.Game.Platform.Relay;

/// <summary>Why a relay or chat connection ended.</summary>
public enum DisconnectCause
{
    /// <summary>This client disconnected, or replaced the connection with a new one.</summary>
    Requested,

    /// <summary>The service refused the login.</summary>
    Refused,

    /// <summary>No link could be opened, or it ended before the login was answered.</summary>
    Unreachable,

    /// <summary>A connection that was up broke.</summary>
    LinkLost,

    /// <summary>The same user connected from elsewhere, and that connection took over.</summary>
    Replaced,

    /// <summary>The client stayed in the background longer than its background time-out.</summary>
    BackgroundTimeout,

    /// <summary>The master client of the room put this client out.</summary>
    ClosedByMaster,

    /// <summary>The services held as many links as they could and turned this one away; a later try may get in.</summary>
    Full,
}

public static class DisconnectCauses
{
    /// <summary>The service would not have the client, or could not be reached: asking again at once would only be refused again.</summary>
    public static bool IsFailureToConnect(this DisconnectCause cause) => cause is DisconnectCause.Refused or DisconnectCause.Unreachable or DisconnectCause.Full;
}
