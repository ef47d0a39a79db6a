using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Menu;

/// <summary>Play: the balance, the entry fee, and the start by the kind of table; the private creator's start on the waiting screen.</summary>
public sealed partial class GameConfigrationController
{
    /// <summary>Play, and the join-by-code dialog once it has found the table.</summary>
    public void startGame()
    {
        var gm = GameManager.Instance;
        if (gm.type == MyGameType.Offline)
        {
            gm.offlineMode = true;
            gm.inviteFriendActivated = false;
            gm.GameScene = GameClient.GameScene;
            Runtime.Current.Scenes.Load(gm.GameScene);
            gm.gameSceneStarted = true;
            return;
        }

        if (gm.initMenuScript is not { IsLoaded: true } menu)
        {
            return;
        }

        if (gm.virtualCurrency < gm.payoutCoins)
        {
            menu.showBalanceDialog();
            return;
        }

        // No server takes a fee of nothing, and one that answers such a request as bad input would
        // only have its fixed text shown; the player is told what is missing instead.
        if (gm.payoutCoins <= 0)
        {
            menu.ShowMessage(NoBetText);
            LeaveUnpaidRoom(menu);
            return;
        }

        Runtime.Current.Start(menu.Lifetime, () => PayAndStart(menu));
    }

    /// <summary>The start once the fee is paid, by the kind of table.</summary>
    public void startGame(bool online)
    {
        var gm = GameManager.Instance;
        switch (gm.type)
        {
            case MyGameType.Private when !gm.JoinedByID:
                Rooms.CreatePrivateRoom();
                SetShown(PlayButtonPrivateRoom, true);
                Rooms.HideFailedJoin();
                StartPrivateWaiting();
                break;
            case MyGameType.Private:
                StartPrivateWaiting();
                break;
            case MyGameType.Tournament:
                gm.resetAllTournamentData();
                Rooms.CreateOrJoinTournament();
                gm.matchPlayerObjectTournament?.MatchPlayer();
                break;
            default:
                Rooms.startRandomOnlineGame();
                ShowModeCaption();
                SetShown(PlayButtonPrivateRoom, false);
                Rooms.StartCountdown(0);
                break;
        }
    }

    /// <summary>The private creator's start: at least two players, and then a table of as many as are seated.</summary>
    public void OnClkLayButtonOfPrivateRoom()
    {
        var gm = GameManager.Instance;
        var players = gm.playfabManager?.Relay?.CurrentRoom?.PlayerCount ?? 0;
        if (players < MinPrivatePlayers)
        {
            if (PrivateJoinfail is { IsDestroyed: false } note)
            {
                note.Visible = true;
                note.BringToFront();
                Runtime.Current.CancelInvokes(note.Lifetime, nameof(DesablingPrivateJoinfail));
                Runtime.Current.Invoke(note.Lifetime, PrivateJoinfailSeconds, DesablingPrivateJoinfail, nameof(DesablingPrivateJoinfail));
            }

            return;
        }

        gm.requiredPlayers = gm.currentPlayersCount;
        Rooms.StartOfGame();
    }

    public void DesablingPrivateJoinfail() => SetShown(PrivateJoinfail, false);

    private static void SetShown(Node? node, bool shown)
    {
        if (node is { IsDestroyed: false })
        {
            node.Visible = shown;
        }
    }

    private async Task PayAndStart(InitMenuScript menu)
    {
        var gm = GameManager.Instance;
        var (reply, joinFailed) = await menu.PayEntryFee();
        switch (reply.Outcome)
        {
            case WalletOutcome.Success when !joinFailed:
                startGame(false);
                return;
            case WalletOutcome.Success:
                return;
            case WalletOutcome.Refused:
                menu.ShowMessage(reply.Message);
                break;
            default:
                menu.ShowMessage(reply.NoConnection ? WalletTransaction.NoConnectionText : WalletTransaction.FailedText);
                break;
        }

        LeaveUnpaidRoom(menu);
    }

    /// <summary>
    /// A table entered by its code is joined before its fee is paid; a fee that did not go through
    /// leaves it again. The room is not marked as the player's first, so the leave refunds nothing.
    /// </summary>
    private static void LeaveUnpaidRoom(InitMenuScript menu)
    {
        var gm = GameManager.Instance;
        if (gm.type != MyGameType.Private || !gm.JoinedByID)
        {
            return;
        }

        gm.isPlayerInRoom = false;
        menu.CancelWaitingForPlayer();
    }

    private void StartPrivateWaiting()
    {
        Rooms.MatchPlayer();
        ShowModeCaption();
    }

    private void ShowModeCaption()
    {
        if (GameMode is { IsDestroyed: false } caption)
        {
            caption.Text = GameManager.Instance.mode.ToString();
        }
    }
}
