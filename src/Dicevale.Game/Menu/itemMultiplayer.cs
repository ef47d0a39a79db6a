using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// A row of the open-table list, made from a room of the relay's lobby. It has the shape of a
/// tournament row; an open table fills only its mode, kind, fee, player count and room.
/// </summary>
public sealed class itemMultiplayer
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
