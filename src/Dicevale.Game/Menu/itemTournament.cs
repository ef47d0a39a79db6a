namespace Dicevale.Game.Menu;

/// <summary>One tournament of the game server's list, as its row reads it. All texts as sent but the last two.</summary>
public sealed class itemTournament : ListedGameRecord
{
    /// <summary>The counts and winners a tournament's reply may leave out read as none.</summary>
    public itemTournament()
    {
        players = "0";
        thirdPrize = "0";
        kickedoff_at = "0";
        first_winner_player = "0";
        second_winner_player = "0";
        third_winner_player = "0";
    }
}
