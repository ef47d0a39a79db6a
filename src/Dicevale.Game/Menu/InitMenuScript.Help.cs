using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Match;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Game.Menu;

/// <summary>The menu's information screens: help, the tutorial, about, and the way out by the store page.</summary>
public sealed partial class InitMenuScript
{
    public const string AboutParagraph =
        "Dicevale is Ludo for two to four players, against the computer or with friends on one computer. " +
        "Red, green, yellow and blue each race four pawns from their base round the board and home, and " +
        "the turn passes clockwise. For the rules and the five modes, see How to play in Settings.";

    public required HelpScreen HelpWindow;
    public required AboutWindow AboutWindow;
    public required TutorialPanel Tutorial;

    /// <summary>Opens the help on its first section, the basic rules.</summary>
    public void helpButtonOnClick()
    {
        HelpWindow.ShowSection(0);
        HelpWindow.Show();
    }

    /// <summary>
    /// Shows the tutorial when it has not been seen since the last registration. It counts as seen
    /// once the player closes it: a newly registered player's menu loads a second time as soon as
    /// the relay is ready, and that load must not take away a tutorial still on screen.
    /// </summary>
    public void DefaultTutorial()
    {
        if (Settings.GetInt(DefaultTutorialShownKey) != 0)
        {
            return;
        }

        ShowTutorial();
        Tutorial.Hidden += MarkTutorialSeen;
    }

    /// <summary>A registration's tutorial that nobody has closed yet.</summary>
    private static bool TutorialPending => Settings.HasKey(DefaultTutorialShownKey) && Settings.GetInt(DefaultTutorialShownKey) == 0;

    private void MarkTutorialSeen()
    {
        Tutorial.Hidden -= MarkTutorialSeen;
        Settings.SetInt(DefaultTutorialShownKey, 1);
        Settings.Save();
    }

    /// <summary>The tutorial from its first page, whenever the player asks for it.</summary>
    public void ShowTutorial()
    {
        Tutorial.Open();
    }

    /// <summary>The version on a line of its own, then what the game is.</summary>
    public void OpenAboutGame()
    {
        AboutWindow.AboutGameText.Text = "Version: " + StaticStrings.Build.AppVersion + "\n" + AboutParagraph;
        AboutWindow.Show();
    }

    /// <summary>A new mail to the contact address, in the mail program.</summary>
    public void OpenContactEmailLink() => Dicevale.Game.Scenes.Common.AddressDialog.Open("mailto:" + StaticStrings.Build.SupportMail);

    public void OnClkContacMail() => OpenContactEmailLink();

    /// <summary>The studio's web page, in the browser.</summary>
    public void OpenQuorLink() => Dicevale.Game.Scenes.Common.AddressDialog.Open(StaticStrings.Build.MakerPageUrl);

    /// <summary>The game's web page, in the browser.</summary>
    public void OpenGameLink() => Dicevale.Game.Scenes.Common.AddressDialog.Open(StaticStrings.Build.ProductPageUrl);

    /// <summary>Off to the store page to rate the game, and the game closes.</summary>
    public void QuitApp() => AppShell.RateAndQuit();
}
