namespace Dicevale.Game.Online;

/// <summary>The relay and chat connections with custom authentication.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>Asks the back end for a relay token, then connects relay and chat; a newly registered player's data is read again first.</summary>
    public void GetPhotonToken()
    {
    }

    /// <summary>The same request when reconnecting after a loss; it never reloads the player's data.</summary>
    public void GetPhotonTokenReconnectToMaster()
    {
    }

    /// <summary>Makes a new chat connection with the stored token.</summary>
    public void connectToChat()
    {
    }
}
