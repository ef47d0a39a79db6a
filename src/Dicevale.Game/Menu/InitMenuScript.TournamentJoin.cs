using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Menu;

/// <summary>Into a tournament's room from its row, and back to its waiting screen between stages.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>The tournament waiting panel, its back button and its canvas; set by the screen.</summary>
    public SetMyDataTournament? tournamentMatchPlayer;
    public Node? tournamentBackButtonMatchPlayers;
    public Node? TournamentMatchPlayersCanvas;

    /// <summary>The status line that the tournament's room sends while it gathers.</summary>
    public Label? tournamentLoadingScreenMessage;

    /// <summary>
    /// Enters a registered tournament's room and opens its waiting screen. The fee was paid at
    /// registration, so none is taken here.
    /// </summary>
    public void joinMyTournament(string room, string tournamentName)
    {
        var gm = GameManager.Instance;
        RegisterTournamentWaitingPanel();
        gm.type = MyGameType.Tournament;
        gm.offlineMode = false;
        gm.tournamentName = tournamentName;
        tournamentMatchPlayer?.NewTournament();
        PlayFabManager.Find().JoinTournament(room);
        if (TournamentCanvas is { } list)
        {
            list.Visible = false;
        }

        gm.matchPlayerObjectTournament?.MatchPlayer();
    }

    /// <summary>The tournament waiting panel becomes the one in use.</summary>
    public void RegisterTournamentWaitingPanel()
    {
        var gm = GameManager.Instance;
        gm.matchPlayerObjectTournament = tournamentMatchPlayer ?? gm.matchPlayerObjectTournament;
        gm.backButtonMatchPlayers = tournamentBackButtonMatchPlayers ?? gm.backButtonMatchPlayers;
        gm.MatchPlayersCanvas = TournamentMatchPlayersCanvas ?? gm.MatchPlayersCanvas;
        gm.TournamentCanvas = TournamentCanvas;
    }

    /// <summary>
    /// When the menu starts during a tournament: its waiting screen is the one in use, and a player
    /// back from a won board waits there for the next stage.
    /// </summary>
    private void ResumeTournament()
    {
        var gm = GameManager.Instance;
        if (gm.type != MyGameType.Tournament)
        {
            return;
        }

        RegisterTournamentWaitingPanel();
        if (gm.ifProceedToNextLevelOfTournament)
        {
            gm.ifProceedToNextLevelOfTournament = false;
            gm.matchPlayerObjectTournament?.MatchPlayer();
        }
    }
}
