using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Menu;

/// <summary>
/// An accepted invitation: the balance, the room the relay finds by its name, its fee, the join, and the
/// fee paid right after it. The fee taken is the room's own ("pc"), and only when it is the one the
/// invitation named; a fee refused leaves the room, and a join that fails while the fee is on its
/// way gets the fee back, as for a table entered by its code.
/// </summary>
public sealed partial class PhotonChatListener
{
    public const string TableGoneText = "That private table is no longer open.";
    public const string FeeChangedText = "That table's entry fee is not the one in the invitation, so you were not seated.";

    /// <summary>How long the join waits for the refund of the table left, in seconds, before it goes on without it.</summary>
    public const double RefundPatience = 10;

    /// <summary>The routine of the accept under way, if any.</summary>
    private Lifetime? joining;

    /// <summary>The table left for this invitation had its fee paid, and its refund is on its way.</summary>
    private bool refundAwaited;

    /// <summary>Joins the invitation's room; only for "accepted". Too low a balance shows the balance dialog and joins nothing.</summary>
    public void JoinRoom(string a)
    {
        var gm = Gm;
        if (a != Accepted || Menu is not { } menu)
        {
            return;
        }

        if (!leftRoom && gm.virtualCurrency < invitedFee)
        {
            menu.showBalanceDialog();
            return;
        }

        joining?.End();
        var routine = joining = new Lifetime(Lifetime);
        var room = roomName;
        var fee = invitedFee;
        var hold = menu.loadingScreen.Hold();
        Runtime.Current.Start(routine, async () =>
        {
            RoomInfo? found;
            try
            {
                await WaitForLobby();
                await WaitForRefund();
                (_, found) = await RoomLookup.Find(PlayFabManager.Find(), room);
            }
            finally
            {
                hold.Dispose();
            }

            JoinFoundRoom(menu, found, fee);
        });
    }

    /// <summary>Checks the balance and pays the entry fee; the set-up screen's Play does both, and leaves the room when the fee does not go through.</summary>
    public void startGame() => Menu?.GameConfigurationScreen.startGame();

    /// <summary>
    /// Waits without limit for the relay to be in its lobby, starting the reachability probe once if
    /// it is not; after leaving a room, also for the lobby's first list of rooms, which joining it brings.
    /// </summary>
    private async Task WaitForLobby()
    {
        var manager = PlayFabManager.Find();
        var probed = false;
        var polls = 0;
        while (!(manager.isInMaster && manager.isInLobby && (!leftRoom || listSinceLeaving)))
        {
            // Just out of a room the relay is on its way back to the lobby: it is probed only if it takes long.
            if (!probed && (!leftRoom || ++polls == PlayFabManager.TimetogetToken))
            {
                probed = true;
                LobbyRooms.Current.StartReachabilityProbe();
            }

            await Runtime.Current.Wait(EnterPrivateCodeDialogController.ReadinessPollSeconds);
        }
    }

    /// <summary>
    /// The refund of the table left settles the balance and the fee on record before the new fee;
    /// a refund that does not come in time leaves the balance test to the balance as it stands.
    /// </summary>
    private async Task WaitForRefund()
    {
        var waited = 0.0;
        while (refundAwaited && Gm.currentTransectionObj is not null && waited < RefundPatience)
        {
            await Runtime.Current.Wait(EnterPrivateCodeDialogController.ReadinessPollSeconds);
            waited += EnterPrivateCodeDialogController.ReadinessPollSeconds;
        }

        refundAwaited = false;
    }

    private void JoinFoundRoom(InitMenuScript menu, RoomInfo? found, int fee)
    {
        var gm = Gm;
        var relay = PlayFabManager.Find().Relay;
        if (relay is null || found is not { } listed)
        {
            menu.ShowMessage(TableGoneText);
            return;
        }

        // The invitation's fee is the sender's word only: the room's own is the one paid, and a
        // player is not charged more, or anything else, than the invitation said.
        if (EnterPrivateCodeDialogController.FeeOf(listed) != fee)
        {
            menu.ShowMessage(FeeChangedText);
            return;
        }

        if (gm.virtualCurrency < fee)
        {
            menu.showBalanceDialog();
            return;
        }

        gm.type = MyGameType.Private;
        gm.JoinedByID = true;
        gm.payoutCoins = fee;
        if (!relay.JoinRoom(listed.Name))
        {
            menu.ShowMessage(WalletTransaction.FailedText);
            return;
        }

        startGame();
    }
}
