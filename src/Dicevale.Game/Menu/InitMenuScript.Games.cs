using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The ways into an offline game: the kind, the player count, the names, then the set-up screen.</summary>
public sealed partial class InitMenuScript
{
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

    /// <summary>
    /// Prepares the run's state for one kind of game. The menu offers the offline entries 4 to 9; any
    /// other index changes nothing.
    /// </summary>
    public void ShowGameConfiguration(int index)
    {
        if (OfflineGameChoice.At(index) is not { } choice)
        {
            return;
        }

        var gm = GameManager.Instance;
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
