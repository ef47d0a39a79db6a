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

    /// <summary>Leaves only when nobody else is in the room; leaving gives the entry fee back.</summary>
    public void cancelGameInvoke()
    {
        if (Rooms is not { } rooms || rooms.Relay?.CurrentRoom is { PlayerCount: > 1 })
        {
            return;
        }

        rooms.EndWaiting();
        rooms.Relay?.LeaveRoom();
        matchPlayersCanvas.Visible = false;
        if (rooms.Relay is { } relay)
        {
            relay.BackgroundTimeout = StaticStrings.photonDisconnectionTimeoutLong;
        }
    }

    /// <summary>The leave-and-refund button: out of the room now, whoever is in it.</summary>
    public void LeaveTable() => Rooms?.Relay?.LeaveRoom();

    public void showLongTimeMessage()
    {
        if (matchPlayersCanvas.IsShown)
        {
            longTimeMessage.Visible = true;
        }
    }

    public void hideMessageBubble() => bubbleAnimator.Play(HideBubbleState);
}
