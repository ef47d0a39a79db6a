using Dicevale.Engine.Runtime;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Core;

/// <summary>Leaving the game: the exit that keeps the stored login, the exit by way of the store page, and the log-out that forgets it.</summary>
public static class AppShell
{
    /// <summary>The store's page of this game.</summary>
    public static string StorePage => StaticStrings.Build.StorePageUrl + StaticStrings.AndroidNameOfPackage;

    /// <summary>Ends the run and quits; the settings store stays, so the next start resumes the same login.</summary>
    public static void Exit()
    {
        GameManager.Instance.facebookManager?.destroy();
        GameManager.Instance.resetAllData();
        GamePlatform.Current.Device.Quit();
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

    /// <summary>Forgets the login and returns to the start scene.</summary>
    public static void LogOut()
    {
        var gm = GameManager.Instance;
        gm.facebookManager?.destroy();
        gm.avatarMy = null;
        ClearPlayerPrefs.clear();
        gm.resetAllData();
        Runtime.Current.Scenes.Load(GameClient.LoginSplash);
    }
}
