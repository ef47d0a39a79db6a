using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>The board scene's word to the room when it comes up: its owner tells the others, with nothing attached.</summary>
public static class GameInitScript
{
    /// <summary>Raised once per board scene, on the room owner's client only; no client acts on it.</summary>
    public static void Start(IMatchRelay? relay)
    {
        if (GameManager.Instance.roomOwner && !GameManager.Instance.offlineMode)
        {
            relay?.RaiseEvent(RelayCodes.GameInit, null, null);
        }
    }
}
