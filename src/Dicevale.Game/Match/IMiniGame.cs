namespace Dicevale.Game.Match;

/// <summary>The match controller's handle on the board's rules.</summary>
public interface IMiniGame
{
    void setMyTurn();

    void setOpponentTurn();

    /// <summary>Not supported by the board; kept because the interface declares it.</summary>
    void CheckShot();

    void BotTurn(bool first);
}
