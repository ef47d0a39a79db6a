using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A table left to one player before its first turn. A start raised over a link that went silent
/// reaches nobody: the others wait in the menu, give up and are refunded, and the host never holds
/// a match. Only the host's book knows whether it does, so the player asks it for the entry fee
/// back. It hands back a fee that no begun match holds, and the table ends unplayed; it refuses
/// one that a begun match holds, whose last player then takes the first place.
/// </summary>
public sealed partial class GameGUIController
{
    public const string NeverBeganText = "Everyone else left before the match began. Bet coins refunded.";

    // The host's answer on the fee is awaited; nothing begins or ends the match meanwhile.
    private bool askingWhetherBegun;

    private bool AloneBeforeFirstTurn => IsTable && !AllPlayersReady && !iFinished && ActivePlayersInRoom == 1;

    private void EndAloneBeforeFirstTurn()
    {
        var gm = GameManager.Instance;
        if (EntryFeeTransactionId is not { } fee || myId is not { } me || gm.payoutCoins <= 0)
        {
            StopnFnshGame();
            return;
        }

        askingWhetherBegun = true;
        StopTimeOfGame();
        var body = InitMenuScript.RefundBody(me, gm.payoutCoins, gm.type.ToString(), fee);
        Runtime.Start(Lifetime, async () =>
        {
            var reply = await WalletTransaction.Send(body);
            askingWhetherBegun = false;
            if (reply.Outcome == WalletOutcome.Success)
            {
                gm.currentTransectionObj = null;
                entryFeeTransaction = null;
                if (reply.Balance is { } balance)
                {
                    gm.virtualCurrency = balance;
                }

                if (!MatchOver)
                {
                    PutOut(NeverBeganText);
                }
            }
            else if (!MatchOver)
            {
                // Refused because a begun match holds the fee, or not answered: the host's book pays the place.
                StopnFnshGame();
            }
        });
    }
}
