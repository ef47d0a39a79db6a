namespace Dicevale.Protocol.Relay;

/// <summary>Why a relay or chat link is about to close, told by the side that closes it.</summary>
public enum LinkDropReason
{
    /// <summary>The client asked to leave.</summary>
    Requested = 0,

    /// <summary>The same user connected again; the newer link takes over and the older must not fight back.</summary>
    Replaced = 1,

    /// <summary>The room's master client put this player out of the room; the link closes with it.</summary>
    ClosedByMaster = 2,

    /// <summary>The services hold as many links as they can; the link is turned away and may try again later.</summary>
    Full = 3,
}
