using Dicevale.Engine.Runtime;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Core;

/// <summary>Leaving the game: the exit that keeps the stored login, and the log-out that forgets it.</summary>
public static class AppShell
{
    /// <summary>Ends the run and quits; the settings store stays, so the next start resumes the same login.</summary>
    public static void Exit()
    {
        GameManager.Instance.facebookManager?.destroy();
        GameManager.Instance.resetAllData();
        GamePlatform.Current.Device.Quit();
    }

    /// <summary>Forgets the login and returns to the start scene.</summary>
    public static void LogOut()
    {
        var gm = GameManager.Instance;
        gm.facebookManager?.destroy();
        gm.avatarMy = null;
        var settings = GamePlatform.Current.Settings;
        settings.DeleteAll();
        settings.Save();
        gm.resetAllData();
        Runtime.Current.Scenes.Load(GameClient.LoginSplash);
    }
}
