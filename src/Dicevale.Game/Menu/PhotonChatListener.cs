using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Menu;

/// <summary>
/// The menu's dialog of an invitation to a friend's private table. The invitation only shows:
/// nothing of the table the player may sit at changes until the player accepts. Accepting leaves
/// that table first (its fee goes back), then joins the invitation's room and pays the room's own
/// fee, as a table entered by its code does (see <see cref="PhotonChatListener.Accept"/>).
/// </summary>
public sealed partial class PhotonChatListener
{
    public const string ShowState = "InvitationDialogShow";
    public const string HideState = "InvitationDialogHide";
    public const string Accepted = "accepted";
    public const string InvitesText = " invite you to private room.";

    /// <summary>The menu's routines end with this.</summary>
    public required Lifetime Lifetime { get; init; }

    public required Animator animator { get; init; }

    /// <summary>The invitation's text.</summary>
    public required Label text { get; init; }

    /// <summary>Shows the entry fee.</summary>
    public required Label payoutCoinsText { get; init; }

    public required Node acceptButton { get; init; }

    public required Node rejectButton { get; init; }

    public required Node okButton { get; init; }

    /// <summary>The room of the invitation shown.</summary>
    public string roomName = string.Empty;

    /// <summary>The entry fee the invitation names; the room's own fee must be the same.</summary>
    public int invitedFee;

    /// <summary>The accept had to leave a relay room first.</summary>
    public bool leftRoom;

    /// <summary>The join after leaving has been asked.</summary>
    public bool Joined;

    /// <summary>While its scene is loaded; a reference kept elsewhere goes stale with it.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    private Platform.Relay.RelayClient? listened;

    /// <summary>The lobby has listed its rooms since the player left a room: the list held before is of no use.</summary>
    private bool listSinceLeaving;

    private static GameManager Gm => GameManager.Instance;

    private static InitMenuScript? Menu => Gm.initMenuScript is { IsLoaded: true } menu ? menu : null;

    /// <summary>When the menu scene starts: the dialog takes the invitations, and hears the relay come back to its master server.</summary>
    public void Start()
    {
        Gm.invitationDialog = this;
        if (Gm.playfabManager?.Relay is { } relay)
        {
            Listen(relay);
        }
    }

    /// <summary>Shows an invitation: <paramref name="name"/> invites to <paramref name="room"/> at the fee <paramref name="id"/>.</summary>
    public void showInvitationDialog(int type, string name, string id, string room, int tableNumber)
    {
        if (GamePlatform.Current.Settings.GetInt(StaticStrings.PrivateRoomKey) != 0
            || !int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var fee))
        {
            return;
        }

        leftRoom = false;
        Joined = false;
        invitedFee = fee;
        payoutCoinsText.Text = fee.ToString(CultureInfo.InvariantCulture);
        rejectButton.Visible = true;
        acceptButton.Visible = true;
        okButton.Visible = false;
        roomName = room;
        text.Text = name + InvitesText;
        animator.Play(ShowState);
    }

    /// <summary>The dialog's buttons: "accepted" joins the invitation's table, anything else only closes.</summary>
    public void hideDialog(string a)
    {
        if (a == Accepted)
        {
            if (Gm.playfabManager?.Relay is { InRoom: true } relay)
            {
                Listen(relay);
                // The fee of the table left comes back, so it counts towards the new one.
                var refunded = RefundableFee;
                if (Gm.virtualCurrency + refunded < invitedFee)
                {
                    Menu?.showBalanceDialog();
                }
                else
                {
                    leftRoom = true;
                    listSinceLeaving = false;
                    refundAwaited = refunded > 0;
                    LeaveCurrentRoom();
                }
            }
            else
            {
                JoinRoom(Accepted);
            }
        }

        animator.Play(HideState);
    }

    /// <summary>Back on the master server after leaving the table the player sat at: the invitation's room is joined now.</summary>
    public void OnConnectedToMaster()
    {
        if (leftRoom && !Joined)
        {
            Joined = true;
            JoinRoom(Accepted);
        }
    }

    /// <summary>Hears the relay come back to its master server, once per relay client, until the scene ends.</summary>
    private void Listen(Platform.Relay.RelayClient relay)
    {
        if (listened == relay)
        {
            return;
        }

        listened = relay;
        relay.ConnectedToMaster += OnConnectedToMaster;
        relay.RoomListUpdated += OnRoomListUpdated;
        Lifetime.Register(() =>
        {
            relay.ConnectedToMaster -= OnConnectedToMaster;
            relay.RoomListUpdated -= OnRoomListUpdated;
        });
    }

    private void OnRoomListUpdated(IReadOnlyList<Platform.Relay.RoomInfo> rooms) => listSinceLeaving = true;

    /// <summary>The paid fee of the table the player waits at, which leaving it gives back; 0 when there is none.</summary>
    private static int RefundableFee =>
        Gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private && Gm.isPlayerInRoom && Gm.currentTransectionObj is not null ? Gm.payoutCoins : 0;

    /// <summary>
    /// Leaves the room the player is in. A table whose fee was paid is left as its waiting screen
    /// leaves it, the fee going back at once, so the leave is not taken for a table that started
    /// without the player.
    /// </summary>
    private static void LeaveCurrentRoom()
    {
        var gm = Gm;
        var table = gm.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private;
        if (table && gm.isPlayerInRoom && Menu is { } menu)
        {
            gm.isPlayerInRoom = false;
            gm.playfabManager?.EndWaiting();
            if (gm.MatchPlayersCanvas is { IsDestroyed: false } waiting)
            {
                waiting.Visible = false;
            }

            menu.refundEnteryFeeForGame();
            return;
        }

        gm.playfabManager?.Relay?.LeaveRoom();
    }
}
