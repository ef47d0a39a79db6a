using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The ways into a game: the kind, the player count, the names, then the set-up screen.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>What the set-up screen's Play does for an online game until online tables open.</summary>
    public const string OnlineNotOpenText =
        "Online tables and tournaments open in the next update. Until then, play against the computer or with friends on this computer.";

    /// <summary>A game card: asks how many play.</summary>
    public void ChooseGame(bool againstComputer) => PlayerCount.Open(againstComputer);

    /// <summary>A player count: the offline entry for it, and for a game on one computer the names first.</summary>
    public void ChoosePlayers(bool againstComputer, int players)
    {
        PlayerCount.Close();
        var choice = OfflineGameChoice.For(againstComputer, players);
        ShowGameConfiguration(choice.Index);
        if (!choice.ShowsSetupAtOnce)
        {
            ShowPlayerName(players);
        }
    }

    /// <summary>The registered player's online entry: the choice of table.</summary>
    public void showOnlineChoices() => onlineMultiplayer.Show();

    /// <summary>An online choice with the title its button gives; the private table has a title of its own.</summary>
    public void ChooseOnline(int index, string title)
    {
        onlineMultiplayer.Hide();
        Titletext.Text = title;
        ShowGameConfiguration(index);
    }

    /// <summary>The set-up screen's Play for an online game says plainly what it does for now.</summary>
    public void PlayOnline() => ShowMessage(OnlineNotOpenText);

    /// <summary>
    /// Prepares the run's state for one kind of game: 0 to 3 online, 4 to 9 offline. Any other
    /// index changes nothing.
    /// </summary>
    public void ShowGameConfiguration(int index)
    {
        var gm = GameManager.Instance;
        if (OnlineGameChoice.At(index) is { } online)
        {
            gm.type = online.Type;
            gm.requiredPlayers = online.RequiredPlayers ?? gm.requiredPlayers;
            gm.offlineMode = false;
            if (online.Title is { } title)
            {
                Titletext.Text = title;
            }

            PLayerNumText.Text = string.Empty;
            GameConfigurationScreen.Show();
            return;
        }

        if (OfflineGameChoice.At(index) is not { } choice)
        {
            return;
        }

        gm.type = choice.Type;
        gm.requiredPlayers = choice.RequiredPlayers;
        gm.addBotOffline = choice.AgainstComputer;
        Titletext.Text = choice.Title;
        PLayerNumText.Text = choice.PlayersText;
        if (choice.ShowsSetupAtOnce)
        {
            GameConfigurationScreen.Show();
        }

        playOffline();
    }

    public void playOffline()
    {
        var gm = GameManager.Instance;
        gm.offlineMode = true;
        gm.roomOwner = true;
    }

    /// <summary>Shows the names panel with one row per seat that is named here.</summary>
    public void ShowPlayerName(int players)
    {
        if (players is >= OfflineNames.MinPlayers and <= OfflineNames.MaxPlayers)
        {
            var rows = OfflineNames.Rows(players, Kind);
            for (var i = 0; i < IDPlayers.Count; i++)
            {
                IDPlayers[i].Visible = i < rows;
            }
        }

        NamePanel.Show();
    }

    /// <summary>Takes the typed names (an empty one keeps the old name), then opens the set-up screen.</summary>
    public void SubmitNames()
    {
        var gm = GameManager.Instance;
        OfflineNames.Submit(gm.OfflinePlayerNames, Names.Select(n => n.Text).ToList(), gm.requiredPlayers, Kind, gm.nameMy);
        GameConfigurationScreen.Show();
    }
}
