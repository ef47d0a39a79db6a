using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Wallet;

/// <summary>The ways out of the profile: back to the menu, another player, the account closed, and the retry of a lost link.</summary>
public sealed partial class PlayerProfileController
{
    /// <summary>The back key: the menu, with nothing saved on the way.</summary>
    public void OnBack() => loadMenu();

    public void loadMenu()
    {
        var scenes = Runtime.Current.Scenes;
        if (!scenes.IsLoadPending)
        {
            scenes.Load(GameClient.MenuScene);
        }
    }

    /// <summary>The menu's own switch, which needs nothing of the menu scene.</summary>
    public void switchUser()
    {
        if (GameManager.Instance.initMenuScript is { } menu)
        {
            menu.switchUser();
        }
        else
        {
            AppShell.SwitchUser();
        }
    }

    /// <summary>Disables the account and switches user, as the menu does.</summary>
    public void deleteAccount()
    {
        if (GameManager.Instance.initMenuScript is { } menu)
        {
            menu.deleteAccount();
        }
        else
        {
            AppShell.DeleteAccount();
        }
    }

    /// <summary>The disconnect window's retry: gone once the link is back; else the link is asked for again.</summary>
    public void reconnectToPhotonNetwork()
    {
        var manager = PlayFabManager.Find();
        if (manager.Relay is { IsConnected: true })
        {
            networkDisconnectCanvas.Visible = false;
            return;
        }

        // A link that cannot even start again is made anew, with a fresh relay token.
        if (manager.Relay?.Reconnect() != true)
        {
            manager.GetPhotonToken();
        }
    }
}
