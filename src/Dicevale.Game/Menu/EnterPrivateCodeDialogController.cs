using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Menu;

/// <summary>
/// The dialog of the private set-up where an invited player types a table's code. It waits until
/// the relay is in its lobby, asks it for the room of that code, takes the table's fee from the
/// room, joins when the balance allows, and then runs the set-up screen's Play, which tests the
/// balance again and pays the fee.
/// </summary>
public sealed class EnterPrivateCodeDialogController
{
    /// <summary>The room property that holds a private table's entry fee.</summary>
    public const string RoomFeeKey = "pc";

    /// <summary>A private table's code: its room's name, eight digits.</summary>
    public const int CodeLength = 8;

    /// <summary>Seconds between two looks at the relay's readiness.</summary>
    public const double ReadinessPollSeconds = 0.05;

    /// <summary>Seconds the overlay waits for the relay before the player is told and may try again.</summary>
    public const double ReadinessWaitSeconds = 20;

    public const string RelayUnreachableText = "The tables can't be reached just now. Check your connection and press Join again.";

    /// <summary>The dialog itself.</summary>
    public required Dialog Dialog { get; init; }

    /// <summary>The code input's object and its widget.</summary>
    public required Node inputField { get; init; }

    public required InputField field { get; init; }

    /// <summary>The Join button's object and its button.</summary>
    public required Node joinButton { get; init; }

    public required Button join { get; init; }

    /// <summary>The note shown while the code is too short.</summary>
    public required Node confirmationText { get; init; }

    /// <summary>The set-up screen whose Play follows the join.</summary>
    public required GameConfigrationController GameConfiguration { get; init; }

    public required Dialog NoRoomFoundDialog { get; init; }

    /// <summary>The reachability probe was started during the current wait.</summary>
    public bool IsTryToReconnect;

    /// <summary>When the dialog is made: nothing can be joined yet.</summary>
    public void Start() => join.Enabled = false;

    /// <summary>Each time the dialog is shown it starts empty, ready for the code to be typed.</summary>
    public void OnShown()
    {
        field.Text = string.Empty;
        confirmationText.Visible = false;
        join.Enabled = false;
        field.Stage?.Focus(field);
    }

    public void onValueChanged()
    {
        var complete = field.Text.Length >= CodeLength;
        confirmationText.Visible = !complete;
        join.Enabled = complete;
    }

    public void JoinByRoomID()
    {
        var gm = GameManager.Instance;
        if (gm.initMenuScript is not { IsLoaded: true } menu)
        {
            return;
        }

        gm.JoinedByID = true;
        gm.payoutCoins = 0;
        IsTryToReconnect = false;
        var hold = menu.loadingScreen.Hold();
        Runtime.Current.Start(menu.Lifetime, () => JoinPrivateRoom(hold));
    }

    /// <summary>
    /// Waits for the relay to be in its lobby, starting the probe once if it is not, then asks it
    /// for the room of the code: a private table is listed nowhere, so only its code finds it. A
    /// relay that does not come back, or answer, within the wait ends it with a word, so the
    /// overlay never holds the menu for good; Join tries again.
    /// </summary>
    public async Task JoinPrivateRoom(IDisposable loading)
    {
        var manager = PlayFabManager.Find();
        var code = field.Text;
        var runtime = Runtime.Current;
        var giveUpAt = runtime.Time + ReadinessWaitSeconds;
        while (!(manager.isInMaster && manager.isInLobby))
        {
            if (!IsTryToReconnect)
            {
                IsTryToReconnect = true;
                LobbyRooms.Current.StartReachabilityProbe();
            }

            if (runtime.Time >= giveUpAt)
            {
                IsTryToReconnect = false;
                loading.Dispose();
                GameManager.Instance.initMenuScript?.ShowMessage(RelayUnreachableText);
                return;
            }

            await runtime.Wait(ReadinessPollSeconds);
        }

        IsTryToReconnect = false;
        var (answered, found) = await RoomLookup.Find(manager, code, giveUpAt - runtime.Time);
        loading.Dispose();
        if (!answered)
        {
            GameManager.Instance.initMenuScript?.ShowMessage(RelayUnreachableText);
            return;
        }

        JoinRoomAfterGettingConnection(found);
    }

    /// <summary>Joins the room the code found; with enough balance it is joined before Play pays its fee.</summary>
    public void JoinRoomAfterGettingConnection(RoomInfo? found)
    {
        var gm = GameManager.Instance;
        var relay = PlayFabManager.Find().Relay;
        if (relay is null || found is not { } room)
        {
            ShowNoRoom();
            return;
        }

        if (FeeOf(room) is { } fee)
        {
            gm.payoutCoins = fee;
            if (gm.myPlayerData.GetCoins() >= fee && !relay.JoinRoom(room.Name))
            {
                gm.initMenuScript?.ShowMessage(WalletTransaction.FailedText);
                return;
            }
        }
        else
        {
            // A table without a readable fee is no private table: the balance test below fails.
            gm.payoutCoins = int.MaxValue;
        }

        Dialog.Hide();
        GameConfiguration.startGame();
    }

    /// <summary>The table's entry fee, or null when the room has none that reads as a whole number.</summary>
    public static int? FeeOf(RoomInfo room) => room.CustomProperties.GetValueOrDefault(RoomFeeKey) switch
    {
        int n => n,
        byte n => n,
        long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    private void ShowNoRoom()
    {
        NoRoomFoundDialog.Show();
        NoRoomFoundDialog.BringToFront();
    }
}
