using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Online;

/// <summary>
/// A relay that cannot be reached outside a match: the game server is asked whether it answers at
/// all, and when it does a fresh relay token brings the client back; without a network the
/// disconnect canvas waits for the player's retry.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>The last probe failed for lack of a network: the retry asks for a new relay token.</summary>
    public bool DueToNetworkErrorInGetPhoton;

    public const string ProbeLog = "Relay: asking the game server whether it answers";

    /// <summary>The connection under way was asked for by a probe.</summary>
    private bool probedConnection;

    /// <summary>Leaves the relay; for a control of the start scene, which has none yet.</summary>
    public void DisconnecteFromPhoton() => Relay?.Disconnect();

    /// <summary>The probe from a readiness wait: a token as on a first connection.</summary>
    public void checkIfInternetWorking() => checkIfInternetWorking(1);

    /// <summary>Whether the game server answers; then a relay token, as on a first connection (1) or to reconnect (0).</summary>
    public void checkIfInternetWorking(int gettokenfun)
    {
        var runtime = Runtime.Current;
        runtime.Log(ProbeLog);
        runtime.Start(Lifetime, async () =>
        {
            var body = new Dictionary<string, string> { ["App_Version"] = StaticStrings.Build.AppVersion };
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.CheckGameVersion, body, CookiePlacement.None);
            var canvas = GameManager.Instance.networkDisconnectCanvas;
            if (reply.TransportFailed)
            {
                DueToNetworkErrorInGetPhoton = true;
                ShowDisconnectCanvas();
                return;
            }

            DueToNetworkErrorInGetPhoton = false;
            Hide(canvas);
            probedConnection = true;
            if (gettokenfun == 1)
            {
                GetPhotonToken();
            }
            else
            {
                GetPhotonTokenReconnectToMaster();
            }
        });
    }
}
