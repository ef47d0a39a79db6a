using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>Bots, played alike on every client from the shared tables of dice values and delays.</summary>
public sealed partial class LudoGameController
{
    /// <summary>Plays one roll of the bot whose turn it is, after the bot's delay.</summary>
    public void BotTurn(bool first)
    {
        if (first)
        {
            playedSixes.Reset();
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
        var value = BotTables.Value(gm.botDiceValues, gm.botDelays, botCounter);
        gm.currentPlayer!.dice!.RollDiceOfBot(value);
    }

    private float BotDelay() => BotTables.Delay(GameManager.Instance.botDelays, botCounter);
}
