/*
 * Runs two asynchronous flows under the manager's Lifetime, each needing a current Facebook
 * session and a reachable account client before it does anything. The login flow sets PlayFabId,
 * settles the player's record, hands it to OwnRecord and ends in a game-server call: registration
 * for a new account, login for a returning one. The link flow changes the record of the player
 * already in GameManager and ends by raising FacebookLinked. Both write the same login kind,
 * Facebook id and picture address to that record.
 */
using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Online;

/// <summary>The back-end login with the Facebook session, and linking Facebook to the logged-in account.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>
    /// Stored under MyPlayerData.AvatarIndexKey for a new account, for a record that had no name,
    /// and on linking.
    /// </summary>
    public const string FacebookAvatarIndex = "fb";
    public const string FacebookIdKey = "FacebookID";
    public const string PlayerAvatarUrlKey = "PlayerAvatarUrl";

    /// <summary>
    /// Logs in to the back end with the current Facebook session, making the account the first
    /// time; a new account registers on the game server first; then the game-server login.
    /// </summary>
    public void FacebookLogin()
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var gm = GameManager.Instance;
            if (FacebookClient.Current.Session is not { } session || Accounts is not { } accounts)
            {
                BackToLoginChoices(ServicesUnreachable);
                return;
            }

            // Read before the first await; only the returning-account branch at the end passes it
            // on.
            var cookie = SessionCookie.Read();
            var login = await accounts.LoginWithFacebook(new LoginWithFacebookRequest(StaticStrings.PlayFabIdOfTitle, session.AccessToken, CreateAccount: true));
            if (login.Value is not { } reply)
            {
                runtime.Log("Facebook login failed: " + login.Error?.Message);
                ShowLoginRefused(login.Error);
                return;
            }

            PlayFabId = reply.PlayFabId;
            // Either sign is enough: an account that existed already still takes the new-player
            // path while newlyRegisteredPLayer is set.
            var isNew = reply.NewlyCreated || newlyRegisteredPLayer;
            Dictionary<string, string>? data;
            if (isNew)
            {
                var record = MyPlayerData.InitialUserData(true, false);
                record[MyPlayerData.AvatarIndexKey] = FacebookAvatarIndex;
                // Awaited so that the read after it comes only once the write has finished.
                await WriteNow(record);
                data = await ReadData(reply.PlayFabId);
            }
            else
            {
                data = await CheckIfFirstTitleLogin(reply.PlayFabId, true, false);
            }

            // Not awaited, so the login does not wait for it. The display name is the account's
            // id, and the friends list passes a friend's display name to GetUserData to look up
            // the player's name.
            _ = accounts.UpdateDisplayName(reply.PlayFabId);
            if (data is null)
            {
                BackToLoginChoices(RecordUnreadable);
                return;
            }

            // A name already in the record wins over the Facebook one; without it, gm.nameMy is
            // used, then the session's name.
            if (data.TryGetValue(MyPlayerData.PlayerName, out var name))
            {
                gm.nameMy = name;
            }
            else
            {
                var named = new Dictionary<string, string> { [MyPlayerData.PlayerName] = gm.nameMy ?? session.Name, [MyPlayerData.AvatarIndexKey] = FacebookAvatarIndex };
                await WriteNow(named);
                // Copied into the data in hand, so OwnRecord sees the name without a second read.
                foreach (var (key, value) in named)
                {
                    data[key] = value;
                }
            }

            OwnRecord(data);
            gm.myPlayerData.UpdateUserData(new Dictionary<string, string>
            {
                [LoginKind.Key] = LoginKind.Facebook,
                [FacebookIdKey] = session.UserId,
                [PlayerAvatarUrlKey] = gm.avatarMyUrl ?? string.Empty,
            });

            if (isNew)
            {
                registerFaceboookUser(new Dictionary<string, string>
                {
                    ["playfabId"] = reply.PlayFabId,
                    ["playerName"] = gm.nameMy ?? session.Name,
                    ["fbId"] = session.UserId,
                }, reply.SessionTicket);
            }
            else
            {
                // The Facebook user id goes where the account login passes its user name.
                callLoginAPIDVLServer(session.UserId, cookie, reply.SessionTicket);
            }
        });
    }

    /// <summary>
    /// Links the current Facebook session to the logged-in account, taking it over from any other
    /// account; the menu then shows the Facebook name and picture, and the link button goes.
    /// </summary>
    public void LinkFBAccount()
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var gm = GameManager.Instance;
            if (FacebookClient.Current.Session is not { } session || Accounts is not { } accounts)
            {
                ShowConnectionLost(null);
                return;
            }

            var linked = await accounts.LinkFacebook(new LinkFacebookRequest(session.AccessToken, ForceLink: true));
            // Returning here leaves the record, coins and picture as they were.
            if (!linked.Ok)
            {
                runtime.Log("Facebook link failed: " + linked.Error?.Message);
                ShowConnectionLost(linked.Error);
                return;
            }

            // The coins are written as a new total, not an increment: a balance of 200 with a
            // reward of 50 would be stored as "250".
            gm.myPlayerData.UpdateUserData(new Dictionary<string, string>
            {
                [LoginKind.Key] = LoginKind.Facebook,
                [FacebookIdKey] = session.UserId,
                [PlayerAvatarUrlKey] = gm.avatarMyUrl ?? string.Empty,
                [MyPlayerData.PlayerName] = gm.nameMy ?? session.Name,
                [MyPlayerData.AvatarIndexKey] = FacebookAvatarIndex,
                [MyPlayerData.CoinsKey] = (gm.myPlayerData.GetCoins() + StaticStrings.CoinsReqForLinkToFacebook).ToString(CultureInfo.InvariantCulture),
            });
            // Without a Facebook picture the current one stays. Set before the event, so its
            // handlers find the new picture in place.
            gm.avatarMy = gm.facebookAvatar ?? gm.avatarMy;
            FacebookLinked?.Invoke();
        });
    }

    /// <summary>Raised when Facebook was linked: the menu shows the Facebook picture and name and hides its link button.</summary>
    public event Action? FacebookLinked;
}
