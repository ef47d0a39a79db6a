using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>The tournament list, and a player's registration for a tournament and its withdrawal.</summary>
public sealed partial class InitMenuScript
{
    public const string NotEnoughBalanceText = "Not enough balance in your account.";
    public const string TournamentFailedText = "Something went wrong, please try again later.";
    public const string NoCouponText = "Can not find coupon.";
    public const string CouponFailedText = "Your coupon could not be used. Please try again later.";
    public const string ReminderTitle = "Tournament ";
    public const string ReminderText = "Game will start in 5 minutes.";
    public const string Success = "success";
    public const string Error = "error";

    /// <summary>How long before the start the reminder is due.</summary>
    public static readonly TimeSpan ReminderLead = TimeSpan.FromMinutes(5);

    /// <summary>The tournament list's screen and its rows.</summary>
    public Node? TournamentCanvas;
    public CreateTournamentScrollList? createTournamentScrollList;

    /// <summary>The question before a registration and the answer after it.</summary>
    public GameDialog? tmntRegMsgdialog;
    public GameDialog? tmntRegRsltdialog;

    /// <summary>Shown when the list could not be fetched.</summary>
    public Dialog? serverErrorWindow;

    /// <summary>The question before a withdrawal.</summary>
    public GameDialog? commonConfirmDialog;
    public Label? commonConfirmDialogText;

    /// <summary>The winners of a finished tournament.</summary>
    public TournamentWinners? tournamentWinnerListPopup;

    /// <summary>The player's inventory, where a coupon tournament's coupon is sought.</summary>
    public InventoryController? inventoryObject;

    // The registration being asked for, filled by a row's register control.
    public string tournamentToRegister = string.Empty;
    public int tournamentPrice;
    public DateTime? tournamentDateTime;
    public bool isCouponTournament;
    public string CouponForTournamentToRegister = string.Empty;

    public string tournamentToUnregister = string.Empty;

    /// <summary>Which tab of the list is lit; the My tab shows only the player's own tournaments.</summary>
    public bool IsMyButtonClk;
    public bool IsAllClked = true;

    /// <summary>Told when the lit tab changes, so the tab bar repaints.</summary>
    public event Action? TournamentTabsChanged;

    private int reminders;

    // A registration went through since the list was fetched: its row is out of date.
    private bool registeredSinceListed;

    public void showTournamentList()
    {
        Reveal(TournamentCanvas);
        if (createTournamentScrollList is not { } list)
        {
            return;
        }

        list.itemList.Clear();
        list.Loading?.Dispose();
        list.Loading = loadingScreen.Hold();
        Runtime.Current.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.TournamentList, new Dictionary<string, string> { ["test"] = "value" });
            if (reply.Failed)
            {
                list.ReleaseLoading();
                Reveal(serverErrorWindow);
                return;
            }

            if (TournamentListReply.Read(reply.Text) is not { } items)
            {
                // The rows on screen stay: a list half read would be worse than the last one.
                Runtime.Current.Log("Tournaments: the list reply could not be read");
                list.ReleaseLoading();
                return;
            }

            list.itemList.AddRange(items);
            list.populateList();
        });
    }

    public void ShowMyTournaments()
    {
        (IsMyButtonClk, IsAllClked) = (true, false);
        TournamentTabsChanged?.Invoke();
        showTournamentList();
    }

    public void ShowAllTournaments()
    {
        (IsMyButtonClk, IsAllClked) = (false, true);
        TournamentTabsChanged?.Invoke();
        showTournamentList();
    }

    public void BackOfTournament()
    {
        (IsMyButtonClk, IsAllClked) = (false, false);
        TournamentTabsChanged?.Invoke();
        if (TournamentCanvas is { } canvas)
        {
            canvas.Visible = false;
        }
    }

    /// <summary>The list again on the tab that is lit; the rows ask for it when a tournament passes its start.</summary>
    public void reloadTournamentList()
    {
        if (IsMyButtonClk)
        {
            ShowMyTournaments();
        }
        else if (IsAllClked)
        {
            ShowAllTournaments();
        }
        else
        {
            showTournamentList();
        }
    }

    /// <summary>The confirmation of the registration question.</summary>
    public void StartRegistration()
    {
        var gm = GameManager.Instance;
        tmntRegMsgdialog?.Hide();

        // A coupon tournament lists a fee too, and takes only players who could pay it.
        if (gm.myPlayerData.GetCoins() < tournamentPrice)
        {
            ShowRegistrationResult(NotEnoughBalanceText);
            return;
        }

        Reveal(TournamentCanvas);
        var loading = loadingScreen.Hold();
        if (isCouponTournament)
        {
            ConsumeItem(loading);
            return;
        }

        SendRegistration(tournamentPrice, coupon: false, loading);
    }

    /// <summary>Seeks the coupon in the inventory for a coupon tournament.</summary>
    public void ConsumeItem() => ConsumeItem(loadingScreen.Hold());

    public void applyCouponToTournament() => ConsumeItem();

    public void CancelRegistration()
    {
        tournamentToRegister = string.Empty;
        tournamentDateTime = null;
        tournamentPrice = 0;
        tmntRegMsgdialog?.Hide();
        Reveal(TournamentCanvas);
    }

    /// <summary>Puts the answer away; after a registration that took effect the list is fetched again, so its row shows the entry.</summary>
    public void closeTournamentRegResltDialog()
    {
        if (tmntRegRsltdialog is { IsOpen: true } dialog)
        {
            dialog.Hide();
        }

        if (registeredSinceListed)
        {
            registeredSinceListed = false;
            reloadTournamentList();
            return;
        }

        Reveal(TournamentCanvas);
    }

    /// <summary>The confirmation of the withdrawal question. The server refunds, and the balance is read again; the list is not reloaded.</summary>
    public void unregisterFromTournament()
    {
        commonConfirmDialog?.Hide();
        var body = new Dictionary<string, string> { ["tournamentName"] = tournamentToUnregister, ["playerRef"] = PlayerId };
        Runtime.Current.Start(Lifetime, async () =>
        {
            ServerReply reply;
            using (loadingScreen.Hold())
            {
                reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.UnregisterTournament, body);
            }

            if (reply.Failed || reply.Object is not { } answer)
            {
                ShowMessage(TournamentFailedText);
                return;
            }

            var status = ServerReply.ValueOf(answer, "status");
            if (status is Success or Error)
            {
                ShowMessage(ServerReply.ValueOf(answer, "message") ?? string.Empty);
            }

            // The host gave the fee or the coupon back: the balance and the bag are read again.
            if (status == Success)
            {
                inventoryObject?.GetInventoryFromPlayFab();
            }
        });
    }

    /// <summary>
    /// Takes one use of the coupon, then registers for nothing. Every way this ends lowers the
    /// overlay and says why; a registration refused after the use was taken has it given back
    /// by the server.
    /// </summary>
    private void ConsumeItem(IDisposable loading)
    {
        var instance = inventoryObject?.getInstanceIdInventoryItem(CouponForTournamentToRegister) ?? string.Empty;
        if (instance.Length == 0 || GameManager.Instance.playfabManager?.Accounts is not { } accounts)
        {
            loading.Dispose();
            ShowMessage(NoCouponText);
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.ConsumeItem(instance, 1);
            if (result.Value is null)
            {
                loading.Dispose();
                HideTournamentCanvas();
                Runtime.Current.Log("Tournaments: the coupon could not be used: " + result.Error?.Message);
                ShowRegistrationResult(result.Error?.Error == Platform.Accounts.AccountClient.Unreachable ? TournamentFailedText : CouponFailedText);
                return;
            }

            inventoryObject?.updateInventory();
            SendRegistration(0, coupon: true, loading);
        });
    }

    private void SendRegistration(int fee, bool coupon, IDisposable loading)
    {
        var gm = GameManager.Instance;
        var body = new Dictionary<string, object?>
        {
            ["tournamentName"] = tournamentToRegister,
            ["playfabId"] = PlayerId,
            ["tournamentFee"] = fee,
        };
        var start = tournamentDateTime;
        Runtime.Current.Start(Lifetime, async () =>
        {
            ServerReply reply;
            using (loading)
            {
                reply = await GameServerRequest.PostValues(gm.serverIP, GameServerPaths.RegisterInTournament, body);
            }

            if (reply.Failed || reply.Object is not { } answer)
            {
                HideTournamentCanvas();
                ShowRegistrationResult(TournamentFailedText);
                return;
            }

            var message = ServerReply.ValueOf(answer, "message") ?? string.Empty;
            switch (ServerReply.ValueOf(answer, "result"))
            {
                case Success:
                    HideTournamentCanvas();
                    if (!coupon)
                    {
                        // A mirror for other clients' displays; the balance itself is the ledger's.
                        var mirror = (gm.virtualCurrency - fee).ToString(CultureInfo.InvariantCulture);
                        gm.myPlayerData.UpdateUserData(new Dictionary<string, string> { [MyPlayerData.CoinsKey] = mirror });
                        updateCoins();
                    }

                    registeredSinceListed = true;
                    ShowRegistrationResult(message);
                    if (start is { } due)
                    {
                        ScheduleReminder(due);
                    }

                    if (int.TryParse(ServerReply.ValueOf(answer, "Balance"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var balance))
                    {
                        gm.virtualCurrency = balance;
                        updateCoins();
                        gm.updateCoinsFrameValue?.CheckAndUpdateValue();
                    }

                    break;
                case Error:
                    HideTournamentCanvas();
                    ShowRegistrationResult(message);
                    break;
            }
        });
    }

    /// <summary>The reminder five minutes before the start (UTC), due at once when the start is nearer.</summary>
    private void ScheduleReminder(DateTime start)
    {
        var now = Runtime.Current.Clock.GetUtcNow();
        var due = new DateTimeOffset(DateTime.SpecifyKind(start, DateTimeKind.Utc)) - ReminderLead;
        var id = "tournament-" + tournamentToRegister + "-" + (++reminders).ToString(CultureInfo.InvariantCulture);
        GamePlatform.Current.Notifications.Schedule(new LocalNotification(id, due < now ? now : due, ReminderTitle, ReminderText));
    }

    private void ShowRegistrationResult(string text)
    {
        if (tmntRegRsltdialog is { } result && GameManager.Instance.tmntRegRsltdialogText is { } answer)
        {
            answer.Text = text;
            result.Show();
            result.BringToFront();
        }
    }

    private void HideTournamentCanvas()
    {
        if (TournamentCanvas is { } canvas)
        {
            canvas.Visible = false;
        }
    }

    private static void Reveal(Node? node)
    {
        if (node is Dialog dialog)
        {
            dialog.Show();
            dialog.BringToFront();
        }
        else if (node is not null)
        {
            node.Visible = true;
            node.BringToFront();
        }
    }
}
