using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A table match that survives a minimised window and a lost link: the match pauses under an
/// overlay, the client rejoins its room while the relay keeps its seat, and the board is rebuilt
/// from the room's snapshot. A rejoin that the relay refuses puts the player out of the match.
/// </summary>
public sealed partial class GameGUIController
{
    public const string SyncingText = "Syncing...";
    public const string PleaseWaitText = "Please wait...";
    public const string OfflineCountdownText = "You are offline. Wait time is ";
    public const string RestoringOnTurnText = "Wait...";
    public const string KickedForInactivityText = "You have been kicked out of the game because of inactivity.";

    /// <summary>Seconds after a return from the background at which the board is taken from the room again.</summary>
    public const double ResumeRestoreDelay = 2.0;

    /// <summary>
    /// Seconds the relay keeps a lost player's seat. A client still offline after that cannot have
    /// a seat to come back to, and stops waiting at the kick-out dialog rather than for ever.
    /// </summary>
    public const int SeatKeptSeconds = 90;

    /// <summary>Whether the last reconnect attempt could be started.</summary>
    public bool reconnectFlag;

    private int secondsOffline;

    // Back from the background, the board waits for its restore from the room.
    private bool syncingAfterResume;

    private bool IsTable => GameManager.Instance.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private;

    /// <summary>The window went to the background, or came back.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (IsOffline || MatchOver || Relay is null)
        {
            return;
        }

        var gm = GameManager.Instance;
        if (paused)
        {
            if (IsTable)
            {
                PauseTimers();
                HideDisconnectCanvas();
                ShowLoading(SyncingText);
                tryToReconnection();
                gm.rejoingTheRoom = true;
            }

            return;
        }

        if (IsTournament)
        {
            ResumeTournament();
            return;
        }

        if (IsTable)
        {
            gm.inMultiplayerIGotDisconnectedRecdGoodSnapshot = false;

            // The link may have lived through the pause: then no rejoin comes to clear the mark.
            if (Relay is { IsConnected: true, RoomName: not null })
            {
                gm.rejoingTheRoom = false;
            }

            // Until the board is taken from the room, the overlay stays and the clock waits: a move
            // made meanwhile would be undone by the restore, and the others would never hear of its end.
            // A window that went to the background before the match began comes back to it here.
            syncingAfterResume = true;
            PauseTimers();
            ShowLoading(SyncingText);
            Runtime.Invoke(myLudoGameController.Lifetime, ResumeRestoreDelay, () =>
            {
                syncingAfterResume = false;
                if (!gm.rejoingTheRoom)
                {
                    HideLoading();
                }

                restoreSnapShot(true);
            }, nameof(restoreSnapShot));
        }
    }

    /// <summary>The match pauses under the overlay with a text of its own.</summary>
    public void pauseGameaAndShowCustomMessage(string customMessage)
    {
        PauseTimers();
        HideDisconnectCanvas();
        ShowLoading(customMessage);
    }

    /// <summary>This client's own link is lost: the match pauses, the overlay counts down, and the rejoin is tried.</summary>
    public void pauseGameaAndStartCountDown(string countDownTime)
    {
        var gm = GameManager.Instance;
        PauseTimers();
        HideDisconnectCanvas();
        ShowLoading(gm.rejoingTheRoom ? OfflineCountdownText + multiplayerSelfDisconnectCountdown.ToString(CultureInfo.InvariantCulture) : PleaseWaitText);
        tryToReconnection();
    }

    /// <summary>Asks the relay client to reconnect and rejoin the room; a try already under way is not doubled.</summary>
    public void tryToReconnection()
    {
        reconnectFlag = Relay?.ReconnectAndRejoin() ?? false;
        if (reconnectFlag)
        {
            if (IsTournament)
            {
                GameManager.Instance.ifTournamentRejoining = true;
            }
            else if (IsTable)
            {
                // A link that only went silent is replaced without a word of its loss; the room it
                // comes back to must still be taken for a rejoin, not for a new table.
                OnConnectionLost();
            }

            HideDisconnectCanvas();
        }
    }

    /// <summary>The link dropped inside a table match: the countdown starts once per loss.</summary>
    public void OnConnectionLost()
    {
        var gm = GameManager.Instance;
        if (MatchOver || gm.rejoingTheRoom)
        {
            return;
        }

        gm.rejoingTheRoom = true;
        gm.multiplayerReconnectCounts++;
        secondsOffline = 0;
        invokeUpdateMultiplayerSelfDisconnectCountdown();
    }

    /// <summary>Counts the overlay's seconds down once a second until the rejoin stops it.</summary>
    public void invokeUpdateMultiplayerSelfDisconnectCountdown()
    {
        if (!Runtime.IsInvoking(Lifetime, nameof(updateMultiplayerSelfDisconnectCountdown)))
        {
            CountDownAndRepeat();
        }
    }

    private void CountDownAndRepeat()
    {
        updateMultiplayerSelfDisconnectCountdown();
        Runtime.Invoke(Lifetime, 1, CountDownAndRepeat, nameof(updateMultiplayerSelfDisconnectCountdown));
    }

    /// <summary>One second less on the overlay's countdown; it stays at 0.</summary>
    public void updateMultiplayerSelfDisconnectCountdown()
    {
        multiplayerSelfDisconnectCountdown = Math.Max(0, multiplayerSelfDisconnectCountdown - 1);
        if (++secondsOffline > SeatKeptSeconds && GameManager.Instance.rejoingTheRoom)
        {
            OnRejoinRefused();
            return;
        }

        // A tournament board has no heartbeat to try again: the countdown does, while no try is under way.
        if (IsTournament && GameManager.Instance.rejoingTheRoom && Relay is { IsConnected: false })
        {
            tryToReconnection();
        }

        if (GameManager.Instance.rejoingTheRoom && Scene.LoadingScreen is { Visible: true })
        {
            ShowLoading(OfflineCountdownText + multiplayerSelfDisconnectCountdown.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Back in the room after a loss: the board comes from the room, the clocks run, the countdown stops.</summary>
    public void OnRejoinedRoom()
    {
        var gm = GameManager.Instance;
        if (IsTournament)
        {
            // The room logic has already cleared its rejoin mark by the time it tells the board.
            ResumeTournament();
            return;
        }

        if (!gm.rejoingTheRoom)
        {
            return;
        }

        gm.rejoingTheRoom = false;
        HideLoading();
        restoreSnapShot(true);

        // A move relayed while the link was down is in the room only once its mover saved it, maybe
        // after this restore: the next hand-over from another seat takes the board from the room again.
        gm.inMultiplayerIGotDisconnectedRecdGoodSnapshot = false;

        // A restore gives up a roll that was on its way; one that did not run leaves it to be asked for again.
        playerObjects[myIndex].dice!.AskAgainIfAwaited();
        restarTimerAndHideLoadScreen();
        multiplayerSelfDisconnectCountdown = gm.disconnectStartTime;
        Runtime.CancelInvokes(Lifetime, nameof(updateMultiplayerSelfDisconnectCountdown));
        count = 0;
        previousLastSendAckTime = 0;
    }

    /// <summary>The relay refused the rejoin: the seat is gone, and so is the player's place in the match.</summary>
    public void OnRejoinRefused()
    {
        if (matchEnded)
        {
            return;
        }

        GameManager.Instance.rejoingTheRoom = false;
        HideLoading();
        Runtime.CancelInvokes(Lifetime, nameof(updateMultiplayerSelfDisconnectCountdown));
        PutOut(KickedForInactivityText);
    }

    /// <summary>The current seat's clock runs again, and the overlay goes.</summary>
    public void restarTimerAndHideLoadScreen()
    {
        restartTimer();
        HideLoading();
    }

    /// <summary>The disconnect canvas's retry: a new link to the master server, or nothing when it is up.</summary>
    public void reconnectToPhotonNetwork()
    {
        if (Relay is not { } relay)
        {
            return;
        }

        if (relay.IsConnected)
        {
            HideDisconnectCanvas();
        }
        else
        {
            relay.Reconnect();
        }
    }

    /// <summary>
    /// A next-turn event from another player after a return from the background: the board is
    /// taken from the room first, once, without beginning the turn afresh.
    /// </summary>
    private void RestoreIfSnapshotOwed(int senderSeat)
    {
        var gm = GameManager.Instance;
        if (IsTournament)
        {
            if (!gm.inTournamentIGotDisconnectedRecdGoodSnapshot)
            {
                if (senderSeat != myIndex)
                {
                    getSnapShot();
                    gm.ifRequestingGoodSnapshotForTournament = true;
                }

                gm.inTournamentIGotDisconnectedRecdGoodSnapshot = true;
            }

            return;
        }

        if (gm.inMultiplayerIGotDisconnectedRecdGoodSnapshot)
        {
            return;
        }

        if (senderSeat != myIndex)
        {
            ShowLoading(RestoringOnTurnText);
            restoreSnapShot(false);
            HideLoading();
        }

        gm.inMultiplayerIGotDisconnectedRecdGoodSnapshot = true;
    }

    private static void HideDisconnectCanvas()
    {
        if (GameManager.Instance.networkDisconnectCanvas is { IsDestroyed: false } canvas)
        {
            canvas.Visible = false;
        }
    }
}
