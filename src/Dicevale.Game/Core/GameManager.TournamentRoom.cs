using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;

namespace Dicevale.Game.Core;

/// <summary>The tournament room's state and the menu's tournament waiting screen, registered when the menu starts.</summary>
public sealed partial class GameManager
{
    /// <summary>The tournament's room, and the name its final is known by.</summary>
    public string stagingRoom = string.Empty;
    public string finalRoomTournament = string.Empty;

    /// <summary>This client's actor number in the tournament's room.</summary>
    public int idLocalPlayerInTournament;

    /// <summary>The winners whom the final has seated, by the board they came from.</summary>
    public string? firstGameWinnerId;
    public string? secondGameWinnerId;
    public string? thirdGameWinnerId;
    public string? fourthGameWinnerId;

    /// <summary>The tournament waiting screen, and its panel.</summary>
    public ControlAvatarsTournament? controlAvatarsTournament;
    public SetMyDataTournament? matchPlayerObjectTournament;

    /// <summary>The menu's tournament list, hidden when the tournament ends under the player.</summary>
    public Node? TournamentCanvas;
}
