using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;

namespace Dicevale.Game.Core;

/// <summary>The start and menu scenes' screens, registered when those scenes start; stale once they unload.</summary>
public sealed partial class GameManager
{
    public FacebookManager? facebookManager;
    public PlayFabManager? playfabManager;

    /// <summary>The menu's button that links Facebook to the account; hidden once it is linked.</summary>
    public Node? FacebookLinkButton;
    public ConnectionLostController? connectionLost;
    public Node? reconnectingWindow;
    public InitMenuScript? initMenuScript;
    public GameConfigrationController? gameConfigrationController;

    /// <summary>The table waiting screen and the panel in use for the current search.</summary>
    public ControlAvatars? controlAvatars;
    public SetMyData? matchPlayerObject;
    public Node? backButtonMatchPlayers;
    public Node? MatchPlayersCanvas;

    /// <summary>The texts of the tournament registration's question and answer.</summary>
    public Label? tmntRegMsgdialogText;
    public Label? tmntRegRsltdialogText;

    /// <summary>The tournament list's warning that a tournament has no room yet.</summary>
    public TournamentController? tournamentController;

    /// <summary>The open-table list.</summary>
    public CreateMultiplayerScrollList? createMultiplayerScrollList;

    /// <summary>The leaderboard's lists.</summary>
    public CreateLeaderboardScrollList? createLeaderboardScrollList;

    /// <summary>The menu's balance dialog: the balance is below the fee.</summary>
    public Node? dialog;
}
