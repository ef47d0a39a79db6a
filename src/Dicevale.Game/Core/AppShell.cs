using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Facebook;

namespace Dicevale.Game.Core;

/// <summary>The ways out of an account or out of the game.</summary>
public enum AccountAction
{
    /// <summary>Forgets the login and returns to the start scene; the connections stay until the next login replaces them.</summary>
    LogOut,

    /// <summary>Forgets the login, closes the connections and returns to the start scene.</summary>
    SwitchUser,

    /// <summary>Closes the connections and quits, keeping the login for the next start.</summary>
    Exit,
}

/// <summary>Which steps an account action takes; they run in the order of the fields.</summary>
public sealed record AccountSteps(bool DisconnectRelayAndChat, bool ForgetPlayer, bool ClearStores, bool LogOutOfFacebook, bool Quit)
{
    public static AccountSteps Of(AccountAction action) => action switch
    {
        AccountAction.LogOut => new(DisconnectRelayAndChat: false, ForgetPlayer: true, ClearStores: true, LogOutOfFacebook: true, Quit: false),
        AccountAction.SwitchUser => new(DisconnectRelayAndChat: true, ForgetPlayer: true, ClearStores: true, LogOutOfFacebook: true, Quit: false),
        AccountAction.Exit => new(DisconnectRelayAndChat: true, ForgetPlayer: false, ClearStores: false, LogOutOfFacebook: false, Quit: true),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };
}

/// <summary>Leaving the game or the account: log-out, user switch, exit, and the exit by way of the store page.</summary>
public static class AppShell
{
    /// <summary>The store's page of this game.</summary>
    public static string StorePage => StaticStrings.Build.StorePageUrl + StaticStrings.AndroidNameOfPackage;

    /// <summary>Ends the run and quits; the settings store stays, so the next start resumes the same login.</summary>
    public static void Exit() => Run(AccountAction.Exit);

    /// <summary>Forgets the login and returns to the start scene.</summary>
    public static void LogOut() => Run(AccountAction.LogOut);

    /// <summary>Forgets the login, closes the connections and returns to the start scene for another player.</summary>
    public static void SwitchUser() => Run(AccountAction.SwitchUser);

    /// <summary>
    /// Disables the account, then switches user at once. The write has left with this session's
    /// ticket before the switch forgets it, so it still arrives.
    /// </summary>
    public static void DeleteAccount()
    {
        var values = new Dictionary<string, string> { [MyPlayerData.AccountStatus] = "disabled" };
        // Straight to the back end: the offline flag may still stand from an offline game set up in
        // this visit to the menu, and a deleted account must not stay open because of it.
        if (LoginKind.Stored(GamePlatform.Current.Settings) != LoginKind.Offline)
        {
            GamePlatform.Current.PlayerData?.UpdateUserData(values, privatePermission: false);
        }

        SwitchUser();
    }

    /// <summary>Remembers that the player went to rate the game, opens its store page and quits.</summary>
    public static void RateAndQuit()
    {
        var platform = GamePlatform.Current;
        platform.Settings.SetInt(StaticStrings.GameRatedKey, 1);
        platform.Settings.Save();
        platform.Device.OpenUrl(StorePage);
        platform.Device.Quit();
    }

    /// <summary>Runs an action's steps in their order.</summary>
    public static void Run(AccountAction action)
    {
        var steps = AccountSteps.Of(action);
        var gm = GameManager.Instance;
        var platform = GamePlatform.Current;
        if (steps.DisconnectRelayAndChat)
        {
            gm.playfabManager?.DisconnectAll();
        }

        DestroyManagers(gm, platform, endSession: steps.ClearStores);
        if (steps.ForgetPlayer)
        {
            ForgetPlayer(gm);
        }

        if (steps.ClearStores)
        {
            ClearPlayerPrefs.clear();
        }

        if (steps.LogOutOfFacebook)
        {
            var facebook = FacebookClient.Current;
            if (facebook.IsLoggedIn)
            {
                Runtime.Current.Log("fb logout");
                facebook.LogOut();
            }
        }

        if (action == AccountAction.SwitchUser)
        {
            // The next start scene checks the version and resumes a login again, as at the start of a run.
            gm.logged = false;
        }

        gm.resetAllData();
        platform.Notifications.ClearAll();
        if (steps.Quit)
        {
            platform.Device.Quit();
        }
        else
        {
            Runtime.Current.Scenes.Load(GameClient.LoginSplash);
        }
    }

    /// <summary>
    /// The long-lived managers end; the next start scene makes new ones, with a back-end client that
    /// holds no session. A login that is forgotten here ends on the host as well.
    /// </summary>
    private static void DestroyManagers(GameManager gm, GamePlatform platform, bool endSession)
    {
        if (gm.playfabManager is { } manager)
        {
            if (manager.Accounts is { } accounts)
            {
                if (endSession)
                {
                    accounts.EndSession();
                }
                else
                {
                    accounts.Forget();
                }
                if (ReferenceEquals(platform.PlayerData, accounts))
                {
                    platform.PlayerData = null;
                }
            }

            manager.destroy();
        }

        gm.facebookManager?.destroy();
        gm.connectionLost?.destroy();
    }

    /// <summary>Nothing of the player who leaves is shown to the next: name, picture, balance, record, codes.</summary>
    private static void ForgetPlayer(GameManager gm)
    {
        gm.avatarMy = null;
        gm.avatarMyUrl = null;
        gm.facebookAvatar = null;
        gm.facebookIDMy = null;
        gm.nameMy = null;
        gm.virtualCurrency = 0;
        gm.myPlayerData = new MyPlayerData();
        gm.myReferralCode = string.Empty;
        gm.myReferralLink = string.Empty;
        gm.currentTransectionObj = null;
        gm.friendsStatuses = new List<string[]>();
    }
}
