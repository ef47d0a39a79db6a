using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>A table's entry fee, and its refund when the player ends up outside the room after paying.</summary>
public sealed partial class InitMenuScript
{
    public const string RefundKey = WalletFields.RefundedFee;

    /// <summary>The log line of a refund that cannot quote its fee's transaction.</summary>
    public const string MissingFeeIdLog = "stacktrace of excep: ";

    /// <summary>The fee of the table being joined: in flight, paid, refunded.</summary>
    public TableFee TableFee { get; } = new();

    /// <summary>
    /// Posts the "EntryFee" transaction for the chosen table, with the loading overlay up until the
    /// reply is in. A paid fee becomes the current transaction. When the join failed while the fee
    /// was on its way, the fee, if paid, is refunded at once and the table is not to be started.
    /// </summary>
    public async Task<(WalletReply Reply, bool JoinFailed)> PayEntryFee()
    {
        var gm = GameManager.Instance;

        // The record of an earlier table must not pass for this one's fee.
        gm.currentTransectionObj = null;
        TableFee.FeeSent();
        WalletReply reply;
        using (loadingScreen.Hold())
        {
            reply = await WalletTransaction.Send(WalletTransaction.Body(PlayerId, gm.payoutCoins, gm.type.ToString(), WalletTransaction.EntryFee));
        }

        WalletTransaction.KeepEntryFee(reply);
        gm.playfabManager?.NameTableFee();
        var joinFailed = TableFee.FeeAnswered();
        if (joinFailed)
        {
            refundEnteryFee();
        }

        return (reply, joinFailed);
    }

    /// <summary>
    /// The room was left, or could not be joined, after the fee: the state is reset (so the leave
    /// that follows does not refund again), the room is left, and the fee goes back.
    /// </summary>
    public void refundEnteryFeeForGame()
    {
        GameManager.Instance.resetAllData();
        CancelWaitingForPlayer();
        refundEnteryFee();
    }

    /// <summary>Leaves the relay room.</summary>
    public void CancelWaitingForPlayer() => GameManager.Instance.playfabManager?.Relay?.LeaveRoom();

    /// <summary>The "Refund" transaction's body; it names the fee it gives back when its id is known.</summary>
    public static List<KeyValuePair<string, string>> RefundBody(string player, int amount, string category, string? feeId) =>
        feeId is { } id
            ? WalletTransaction.Body(player, amount, category, WalletTransaction.Refund, (RefundKey, id))
            : WalletTransaction.Body(player, amount, category, WalletTransaction.Refund);

    /// <summary>
    /// Posts the "Refund" transaction of the current entry fee, quoting its own transaction. It goes
    /// once per fee, and not at all when no fee was paid; while the fee's reply is still out it
    /// waits for it.
    /// </summary>
    public void refundEnteryFee()
    {
        var gm = GameManager.Instance;
        switch (TableFee.AskRefund(paid: gm.currentTransectionObj is not null))
        {
            case RefundStep.Wait:
                Runtime.Current.Log("Refund: waiting for the entry fee's reply");
                return;
            case RefundStep.AlreadySent:
                Runtime.Current.Log("Refund: already on its way");
                return;
            case RefundStep.Nothing:
                Runtime.Current.Log("Refund: no entry fee was paid");
                return;
        }

        var fee = gm.currentTransectionObj!;
        if (fee.transectionId is null)
        {
            Runtime.Current.Log(MissingFeeIdLog + "the entry fee's reply named no transaction");
        }

        var body = RefundBody(PlayerId, gm.payoutCoins, gm.type.ToString(), fee.transectionId);
        Runtime.Current.Start(Lifetime, async () =>
        {
            WalletReply reply;
            using (loadingScreen.Hold())
            {
                reply = await WalletTransaction.Send(body);
            }

            TableFee.RefundAnswered();
            if (reply.Outcome == WalletOutcome.Success)
            {
                gm.currentTransectionObj = null;
                if (reply.Balance is { } balance)
                {
                    gm.virtualCurrency = balance;
                    updateCoins();
                }
            }
            else
            {
                if (reply.Outcome == WalletOutcome.Failed)
                {
                    Runtime.Current.Log("....");
                }

                ShowMessage(reply.Message);
            }
        });
    }
}
