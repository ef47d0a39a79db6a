using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The fields of a listed game's row, shared by a tournament of the game server's list and an open
/// table of the relay's lobby: all texts but the last two. An open table fills only a few of them.
/// </summary>
public abstract class ListedGameRecord
{
    public string name = string.Empty;
    public string gameMode = string.Empty;
    public string players = string.Empty;
    public string startTime = string.Empty;
    public string amount = string.Empty;
    public string roomId = string.Empty;
    public string playerRange = string.Empty;
    public string countDown = string.Empty;
    public string firstPrize = string.Empty;
    public string secondPrize = string.Empty;
    public string thirdPrize = string.Empty;
    public string registeredPLayer = string.Empty;
    public string couponCode = string.Empty;
    public string started_at = string.Empty;
    public string ended_at = string.Empty;
    public string kickedoff_at = string.Empty;
    public string first_winner_player = string.Empty;
    public string second_winner_player = string.Empty;
    public string third_winner_player = string.Empty;
    public string no_of_player = string.Empty;
    public string min_player_to_start = string.Empty;
    public string min_reg_no_of_player = string.Empty;
    public string max_reg_no_of_player = string.Empty;
    public string first_winner_player_name = string.Empty;
    public string second_winner_player_name = string.Empty;
    public string third_winner_player_name = string.Empty;
    public bool isCouponTournament;
    public TournamentStatus status = TournamentStatus.NotDefined;
}
