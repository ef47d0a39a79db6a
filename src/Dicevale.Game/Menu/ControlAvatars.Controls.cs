using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The waiting screen's controls: a private table's code and its sharing, the failed join, and the ways out.</summary>
public sealed partial class ControlAvatars
{
    /// <summary>A private room was made: its name is the code the player passes on.</summary>
    public void updateRoomID(string id)
    {
        Gm.privateRoomID = id;
        RoomIDText.Text = id;
        RoomIDShare.Enabled = true;
        RefundButton.Visible = true;
        if (IsPrivateCreator)
        {
            ShareBtn.Visible = true;
        }
    }

    /// <summary>Joining a private table failed: the relay's own words.</summary>
    public void ShowJoinFailed(string error)
    {
        FailedToJoinRoomText.Text = error;
        FailedToJoinRoomWindow.Visible = true;
        FailedToJoinRoomWindow.BringToFront();
    }

    /// <summary>The private start button is usable exactly while somebody else is in the room.</summary>
    public void SetPrivateStartUsable(bool usable) => startButtonPrivate.Enabled = usable;

    /// <summary>Shares the private table's code with the download links.</summary>
    public void ShareCode()
    {
        var build = StaticStrings.Build;
        var text = StaticStrings.LinkMessageOfSharePrivate + " " + RoomIDText.Text + "\n\n" + StaticStrings.LinkMessage2OfShareReferral
            + DownloadLine + build.DownloadPageUrl + "\n" + AppShell.StorePage;
        shareSheet.Share(ShareSubject, text);
    }

    /// <summary>Cancel: 3 s from now, if the player is still alone, the search ends and the room is left.</summary>
    public void cancelMatching()
    {
        cancelling = true;
        cancelGameButton.Visible = false;
        Runtime.Current.Invoke(Search, CancelCheckDelay, cancelGameInvoke);
    }

    /// <summary>
    /// Leaves only when nobody else is in the room; leaving gives the entry fee back. A table that
    /// still keeps someone's seat, a player away on a lost link, is not left: Cancel comes back
    /// while the player is still the only one seated. A private table is left all the same.
    /// </summary>
    public void cancelGameInvoke()
    {
        if (Rooms is not { } rooms)
        {
            return;
        }

        // A private table waits for its creator alone: a guest away on a lost link keeps no claim
        // on it, and gets the fee back once the creator is gone.
        if (rooms.Relay?.CurrentRoom is { PlayerCount: > 1 } && Gm.type != MyGameType.Private)
        {
            cancelling = false;
            ShowCancel();
            return;
        }

        rooms.EndWaiting();
        matchPlayersCanvas.Visible = false;

        // Out of any room, the fee paid for the search is handed back here: no leave will report it.
        if (rooms.Relay is not { InRoom: true } && Gm.initMenuScript is { IsLoaded: true } menu)
        {
            menu.refundEnteryFeeForGame();
        }
        else
        {
            rooms.LeaveWaitingRoom();
        }

        if (rooms.Relay is { } relay)
        {
            relay.BackgroundTimeout = StaticStrings.photonDisconnectionTimeoutLong;
        }
    }

    /// <summary>The leave-and-refund button: out of the room now, whoever is in it.</summary>
    public void LeaveTable() => Rooms?.LeaveWaitingRoom();

    public void showLongTimeMessage()
    {
        if (matchPlayersCanvas.IsShown)
        {
            longTimeMessage.Visible = true;
        }
    }

    public void hideLongTimeMessage() => longTimeMessage.Visible = false;

    public void hideMessageBubble() => bubbleAnimator.Play(HideBubbleState);
}
