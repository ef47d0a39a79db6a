using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The ways into a game: the kind, the player count, the names, the set-up screen, and the open tables.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>The balance dialog: the balance is below the table's fee.</summary>
    public Dialog? dialog;

    /// <summary>The open-table list's screen, its controller, and the label of its header that names the mode of the last game set up.</summary>
    public Node? MultiplayerCanvas;
    public CreateMultiplayerScrollList? createMultiplayerScrollList;
    public Label? GameMode;

    /// <summary>The table waiting panel, its back button and its canvas; set by the waiting screen.</summary>
    public SetMyData? matchPlayer;
    public Node? backButtonMatchPlayers;
    public Node? MatchPlayersCanvas;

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

        // Tournaments are entered from their list, where each is registered for and started.
        if (OnlineGameChoice.At(index)?.Type == MyGameType.Tournament)
        {
            showTournamentList();
            return;
        }

        Titletext.Text = title;
        ShowGameConfiguration(index);
    }

    /// <summary>
    /// Prepares the run's state for one kind of game: 0 to 3 online, 4 to 9 offline. Any other
    /// index changes nothing.
    /// </summary>
    public void ShowGameConfiguration(int index)
    {
        var gm = GameManager.Instance;
        if (OnlineGameChoice.At(index) is { } online)
        {
            if (online.Type == MyGameType.Tournament)
            {
                RegisterTournamentWaitingPanel();
                gm.offlineMode = false;
                if (gm.ifProceedToNextLevelOfTournament)
                {
                    gm.ifProceedToNextLevelOfTournament = false;
                    gm.matchPlayerObjectTournament?.MatchPlayer();
                }
            }
            else
            {
                RegisterTableWaitingPanel();
            }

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

        RegisterTableWaitingPanel();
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

    /// <summary>The open tables for two.</summary>
    public void showTwoPlayerMultiplayerList() => ShowMultiplayerList(MyGameType.TwoPlayer, 2);

    /// <summary>The open tables for four; choosing them turns four-player play on.</summary>
    public void showFourPlayerMultiplayerList()
    {
        ShowMultiplayerList(MyGameType.FourPlayer, 4);
        StaticStrings.isFourPlayerModeEnabled = true;
    }

    /// <summary>The table waiting panel becomes the one in use; a menu built without one leaves the registration as it is.</summary>
    public void RegisterTableWaitingPanel()
    {
        var gm = GameManager.Instance;
        gm.matchPlayerObject = matchPlayer ?? gm.matchPlayerObject;
        gm.backButtonMatchPlayers = backButtonMatchPlayers ?? gm.backButtonMatchPlayers;
        gm.MatchPlayersCanvas = MatchPlayersCanvas ?? gm.MatchPlayersCanvas;
    }

    /// <summary>The balance is below the fee.</summary>
    public void showBalanceDialog()
    {
        if (dialog is { } balance)
        {
            balance.Show();
            balance.BringToFront();
        }
    }

    private void ShowMultiplayerList(MyGameType type, int players)
    {
        var gm = GameManager.Instance;
        LobbyRooms.Current.updateGameList();
        RegisterTableWaitingPanel();
        gm.type = type;
        gm.offlineMode = false;
        gm.requiredPlayers = players;
        if (MultiplayerCanvas is { } canvas)
        {
            canvas.Visible = true;
            canvas.BringToFront();
        }

        PLayerNumText.Text = string.Empty;
        var loading = loadingScreen.Hold();
        if (GameMode is { } caption)
        {
            caption.Text = gm.mode.ToString();
        }

        if (createMultiplayerScrollList is { } list)
        {
            list.Loading?.Dispose();
            list.Loading = loading;
            list.populateList();
        }
        else
        {
            loading.Dispose();
        }
    }
}
