using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Rules;

/// <summary>Bots, played alike on every client from the shared tables of dice values and delays.</summary>
public sealed partial class LudoGameController
{
    /// <summary>Plays one roll of the bot whose turn it is, after the bot's delay.</summary>
    public void BotTurn(bool first)
    {
        if (first)
        {
            SixStepsCount = 0;
        }

        var wait = BotDelay();
        botCounter++;
        Runtime.Invoke(Lifetime, wait, RollDiceWithDelay, nameof(RollDiceWithDelay));
    }

    private void RollDiceWithDelay()
    {
        if (gUIController.MatchOver)
        {
            return;
        }

        var gm = GameManager.Instance;
        var value = gm.botDiceValues[(botCounter + 1) % gm.botDelays.Count];
        gm.currentPlayer!.dice!.RollDiceOfBot(value);
    }

    private float BotDelay()
    {
        var delays = GameManager.Instance.botDelays;
        return delays[(botCounter + 1) % delays.Count];
    }
}
