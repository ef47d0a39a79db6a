using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>Leaving the menu: the back key, exit and log-out.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>
    /// The back key steps out of the screen on top (a dialog, the set-up screen, the names); on the
    /// menu itself it asks before leaving the game, and while it asks it does nothing more.
    /// </summary>
    public void OnBack()
    {
        if (confirmExitGameDialog.IsOpen)
        {
            return;
        }

        var setup = GameConfigurationScreen.Screen;
        var top = confirmExitGameDialog.Parent?.Children.LastOrDefault(n => (n is Dialog { IsOpen: true } || (n == setup && GameConfigurationScreen.IsShown)));
        if (top == setup)
        {
            GameConfigurationScreen.HideThisScreen();
        }
        else if (top is Dialog dialog)
        {
            dialog.Hide();
        }
        else
        {
            confirmExitGameDialog.Show();
        }
    }

    /// <summary>Ends the run and quits, keeping the stored login.</summary>
    public void exitApp() => AppShell.Exit();

    /// <summary>Forgets the login and returns to the start scene.</summary>
    public void loadSceneLoginSplash() => AppShell.LogOut();
}
