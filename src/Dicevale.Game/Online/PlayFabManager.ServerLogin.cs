using System.Security.Cryptography;
using System.Text;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Online;

/// <summary>The game server's login, which brings the session cookie and the configuration, and the device registration after it.</summary>
public sealed partial class PlayFabManager
{
    public const string ServerLoginFailed = "Could not log in to the game server. Please try again.";

    private const string SetCookie = "setcookie";
    private const string Success = "success";
    private const string DeviceIdPrefix = "dicevale-device:";

    /// <summary>
    /// Logs in to the game server with the back end's session ticket. On success the cookie is
    /// kept, the configuration applied, the device registered and the menu opened; otherwise the
    /// login choices come back with the error, and the stored login kind stays for the next start.
    /// </summary>
    public void callLoginAPIDVLServer(string username, string session_cookie_name, string SessionTicket)
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var body = new Dictionary<string, string> { ["username"] = username, ["token"] = SessionTicket };
            var placement = session_cookie_name.Length > 0 ? CookiePlacement.Last : CookiePlacement.None;
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.Login, body, placement);
            if (reply.Failed || reply.Object is not { } json || ServerReply.ValueOf(json, SetCookie) is not { Length: > 0 } cookie)
            {
                runtime.Log("token fail");
                var fb = GameManager.Instance.facebookManager;
                fb?.hideLoadingCanvas();
                Show(loginCanvas);
                if (LoginKind.Stored(GamePlatform.Current.Settings) == LoginKind.EmailAccount)
                {
                    fb?.ShowLoginError(ServerLoginFailed);
                }
                else
                {
                    ShowMessage(ServerLoginFailed);
                }

                return;
            }

            SessionCookie.Store(cookie);
            getGameConfigurationAPI(reply.Text);
            registerDevice();
            GameManager.Instance.facebookManager?.showLoadingCanvas();
            GameManager.Instance.IsAfterLogin = true;
            runtime.Scenes.Load(GameClient.MenuScene);
        });
    }

    /// <summary>
    /// Registers this device for the logged-in player, which gives the player's own referral code
    /// and link. Made once after each game-server login; a failure leaves them empty.
    /// </summary>
    public void registerDevice()
    {
        if (PlayFabId is not { } id)
        {
            return;
        }

        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var body = new Dictionary<string, string> { ["playerId"] = id, ["deviceId"] = DeviceId() };
            var reply = await GameServerRequest.Post(serverIP, GameServerPaths.RegisterDevice, body);
            if (reply.Failed || reply.Object is not { } json || ServerReply.ValueOf(json, "status") != Success)
            {
                runtime.Log("registerDevice failed: " + reply.Status);
                return;
            }

            var gm = GameManager.Instance;
            gm.myReferralCode = ServerReply.ValueOf(json, "referralCode") ?? string.Empty;
            gm.myReferralLink = ServerReply.ValueOf(json, "referralUrl") ?? string.Empty;
        });
    }

    /// <summary>
    /// This device's identifier for the game server. It is made from the device-bound id without
    /// revealing it, since that id alone logs a guest in.
    /// </summary>
    internal static string DeviceId()
    {
        var settings = GamePlatform.Current.Settings;
        var bound = settings.GetString(GuestIdKey);
        if (bound.Length == 0)
        {
            bound = SecretSource.Current.NewGuid();
            settings.SetString(GuestIdKey, bound);
            settings.Save();
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(DeviceIdPrefix + bound));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }
}
