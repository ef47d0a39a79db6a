using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>The match scene's screens as the match controller drives them; the scene lays them out.</summary>
public interface IMatchScreens
{
    void SetModeLabel(string text);

    /// <summary>Colours the board: the colour index (yellow, green, red, blue) of each seat object.</summary>
    void SetBoardColours(IReadOnlyList<int> colourOfSeatObject);

    void ShowPrizes(int first, int second);

    void HidePrizes();

    /// <summary>The tournament board's notice that a player is offline.</summary>
    void ShowPlayerOfflineMessage(bool shown);

    /// <summary>The variant's rule; null keeps the popup's own text.</summary>
    void ShowRule(MyGameMode mode, string? text);

    void HideRule();

    void ShowLeaveConfirmation();

    /// <summary>The warning after a turn lost to the clock.</summary>
    void ShowSkipWarning(string text);

    void HideSkipWarning();

    /// <summary>The dialog of a player put out of the match; its button leads to the menu.</summary>
    void ShowKickOut(string text);
}
