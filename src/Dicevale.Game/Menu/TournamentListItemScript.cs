using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// One tournament row: its texts, its badge, the count-down to its start, and its controls:
/// register, withdraw, start and the winners of a finished one.
/// </summary>
public sealed class TournamentListItemScript
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";
    public const int NameLength = 20;
    public const string Ellipsis = "...";
    public const string FeePrefix = "Coins.";
    public const string CouponPrompt = "Your coupon will be consumed?";
    public const string UnregisterPrompt = "Are you sure you want to unregister from this tournament ?";

    /// <summary>Seconds after the start from which a row still shown as registered asks for the server's new status.</summary>
    private const int ReloadFrom = 1;

    public required Node Row { get; init; }

    public required Label Name { get; init; }

    public required Label GameMode { get; init; }

    public required Label Players { get; init; }

    public required Label StartTime { get; init; }

    public required Label Amount { get; init; }

    public required Label PlayerRange { get; init; }

    public required Label CountDown { get; init; }

    public required Label FirstPrize { get; init; }

    public required Label SecondPrize { get; init; }

    /// <summary>The fee group, and the coupon marks that stand in its place.</summary>
    public required Node amount { get; init; }

    public required Node couponSign { get; init; }

    public required Node couponAvailable { get; init; }

    public required Node couponNotAvailable { get; init; }

    /// <summary>The badges, one shown at a time; register and start are also the row's controls.</summary>
    public required Node register { get; init; }

    public required Node start { get; init; }

    public required Node noEntry { get; init; }

    public required Node aboutToStart { get; init; }

    public required Node completed { get; init; }

    public required Node aborted { get; init; }

    public required Node registered { get; init; }

    /// <summary>Withdraws from a tournament the player is registered for.</summary>
    public Node? Unregister { get; init; }

    /// <summary>Dims a row that is over.</summary>
    public required Node ForOpacity { get; init; }

    /// <summary>Told when the won prize turns green.</summary>
    public Action? PrizesChanged { get; init; }

    public itemTournament Item { get; private set; } = new();

    public string AmountStr = string.Empty;
    public string RoomId = string.Empty;
    public int firstPrize;
    public int secondPrize;
    public int thirdPrize;
    public int fourthPrize;
    public TournamentStatus tournamentStatus;
    public string firstWinnername = string.Empty;
    public string secondWinnername = string.Empty;
    public string thirdWinnername = string.Empty;
    public bool isCouponTournament;
    public string couponCode = string.Empty;
    public bool IswonFirstPrize;
    public bool IsWonSecPrize;
    public bool OnceCalled;
    public bool OnceReload;
    public string timeRemaining = string.Empty;
    public DateTime date;
    public DateTime EndedDate;
    public DateTime KickedOffDate;

    public TournamentBadge Badge { get; private set; }

    public bool IsRegistered { get; private set; }

    /// <summary>Fills the row from its record; the coupons are the item ids the player holds.</summary>
    public void Fill(itemTournament item, IReadOnlyCollection<string> coupons)
    {
        var gm = GameManager.Instance;
        Item = item;
        Name.Text = item.name.Length < NameLength ? item.name : item.name[..NameLength] + Ellipsis;
        GameMode.Text = item.gameMode == MultiplayerListItemScript.OlderOxenfreeName ? MultiplayerListItemScript.OlderOxenfreeCaption : item.gameMode;
        isCouponTournament = item.isCouponTournament;
        couponCode = item.couponCode;
        amount.Visible = !isCouponTournament;
        couponSign.Visible = isCouponTournament;
        var held = isCouponTournament && coupons.Contains(couponCode);
        couponAvailable.Visible = held;
        couponNotAvailable.Visible = isCouponTournament && !held;

        Players.Text = item.players;
        StartTime.Text = item.startTime;
        RoomId = item.roomId;
        date = Moment(item.startTime, exact: true);
        EndedDate = Moment(item.ended_at, exact: false);
        KickedOffDate = Moment(item.kickedoff_at, exact: false);
        AmountStr = item.amount;
        Amount.Text = FeePrefix + GameManager.formatCurrency(Whole(item.amount));
        PlayerRange.Text = item.min_reg_no_of_player + "-" + item.max_reg_no_of_player + " Players";
        (firstPrize, secondPrize, thirdPrize, fourthPrize) = (Whole(item.firstPrize), Whole(item.secondPrize), 0, 0);
        FirstPrize.Text = GameManager.formatCurrency(firstPrize);
        SecondPrize.Text = GameManager.formatCurrency(secondPrize);
        (firstWinnername, secondWinnername, thirdWinnername) = (item.first_winner_player_name, item.second_winner_player_name, item.third_winner_player_name);
        tournamentStatus = item.status;

        var me = gm.playfabManager?.PlayFabId ?? string.Empty;
        IsRegistered = me.Length > 0 && item.registeredPLayer.Split(TournamentListReply.PlayerSeparator).Any(p => p.Contains(me, StringComparison.Ordinal));
        var (badge, dimmed) = TournamentBadges.Choose(item.status, IsRegistered, Now, date);
        Badge = badge;
        foreach (var (kind, node) in Badges())
        {
            node.Visible = kind == badge;
        }

        ForOpacity.Visible = dimmed;
        if (Unregister is { } unregister)
        {
            unregister.Visible = IsRegistered && item.status == TournamentStatus.Scheduled;
        }

        if (IsRegistered && gm.nameMy is { Length: > 0 } name)
        {
            IswonFirstPrize = firstWinnername == name;
            IsWonSecPrize = !IswonFirstPrize && secondWinnername == name;
            PrizesChanged?.Invoke();
        }

        CountDown.Text = string.Empty;
        Tick();
    }

    /// <summary>Runs the count-down once a second while the row lives.</summary>
    public void StartCountDown(Lifetime owner) => Runtime.Current.Start(owner, async () =>
    {
        while (true)
        {
            await Runtime.Current.Wait(1);
            Tick();
        }
    });

    /// <summary>Writes the count-down or summary for now, and asks for the list again once a started tournament should have its new status.</summary>
    public void Tick()
    {
        var now = Now;
        string? text;
        if (now < date)
        {
            text = TournamentCountDown.Before(date - now);
        }
        else
        {
            var since = now - date;
            // The host opens a tournament a few seconds after its start time; a row that still finds
            // it scheduled asks again, spaced by the list, until the status has moved on.
            if (Badge is TournamentBadge.AboutToStart or TournamentBadge.Registered && since.TotalSeconds >= ReloadFrom
                && GameManager.Instance.initMenuScript is { createTournamentScrollList: { } list } menu && list.MayReload(Item.name, now, since))
            {
                OnceReload = true;
                menu.reloadTournamentList();
                return;
            }

            text = Badge == TournamentBadge.Start ? TournamentCountDown.Since(since)
                : !OnceCalled && Badge is TournamentBadge.NoEntry or TournamentBadge.Aborted or TournamentBadge.Completed ? Summary()
                : null;
        }

        if (text is not null)
        {
            CountDown.Text = text;
            timeRemaining = text;
        }
    }

    /// <summary>The register control: fills the pending registration and asks.</summary>
    public void RegisterGame(TournamentListItemScript row)
    {
        var gm = GameManager.Instance;
        if (gm.initMenuScript is not { IsLoaded: true } menu || menu.tmntRegMsgdialog is not { } ask || gm.tmntRegMsgdialogText is not { } prompt)
        {
            return;
        }

        menu.tournamentToRegister = row.Item.name;
        menu.tournamentPrice = GameManager.getCurrency(row.AmountStr);
        menu.tournamentDateTime = row.date;
        menu.hideLoadingScreen();
        Hide(menu.TournamentCanvas);
        menu.isCouponTournament = row.isCouponTournament;
        if (row.isCouponTournament)
        {
            menu.CouponForTournamentToRegister = row.couponCode;
        }

        prompt.Text = row.isCouponTournament ? CouponPrompt
            : "Coins " + GameManager.formatCurrency(menu.tournamentPrice) + " will be deducted from your account. Do you want to proceed?";
        ask.Show();
        ask.BringToFront();
    }

    /// <summary>The start control. Without a room yet the player is told to wait.</summary>
    public void JoinTournament(TournamentListItemScript row)
    {
        var gm = GameManager.Instance;
        if (row.RoomId.Length == 0)
        {
            if (gm.tournamentController?.warningWindow is { } warningWindow)
            {
                Hide(gm.initMenuScript?.TournamentCanvas);
                warningWindow.Show();
                warningWindow.BringToFront();
            }

            return;
        }

        if (gm.initMenuScript is not { IsLoaded: true } menu)
        {
            return;
        }

        // The prizes go with the player to the final, which pays them from what it is told here.
        gm.resetAllTournamentData();
        gm.mode = OpenTablePrizes.ModeOf(row.Item.gameMode) ?? gm.mode;
        gm.payoutCoins = Whole(row.AmountStr);
        (gm.tournamentFirstPrize, gm.tournamentSecondPrize, gm.tournamentThirdPrize, gm.tournamentFourthPrize) = (row.firstPrize, row.secondPrize, row.thirdPrize, row.fourthPrize);
        menu.joinMyTournament(row.RoomId, row.Item.name);
    }

    /// <summary>The withdraw control: asks first; the confirmation sends the request.</summary>
    public void unregisterFromTournament(TournamentListItemScript row)
    {
        if (GameManager.Instance.initMenuScript is not { IsLoaded: true } menu || menu.commonConfirmDialog is not { } ask || menu.commonConfirmDialogText is not { } prompt)
        {
            return;
        }

        Hide(menu.TournamentCanvas);
        menu.tournamentToUnregister = row.Item.name;
        prompt.Text = UnregisterPrompt;
        ask.Show();
        ask.BringToFront();
    }

    /// <summary>The winners control of a finished tournament.</summary>
    public void showWinnerListPopup(TournamentListItemScript row)
    {
        if (row.tournamentStatus == TournamentStatus.Completed && GameManager.Instance.initMenuScript?.tournamentWinnerListPopup is { } popup)
        {
            popup.Show(row);
        }
    }

    /// <summary>
    /// The row has no details view: every detail of a tournament is on the row itself, and a
    /// finished one's winners open through <see cref="showWinnerListPopup"/>.
    /// </summary>
    public void showDetails()
    {
    }

    /// <summary>Stands for the winners list of a finished tournament, which the winners popup shows instead.</summary>
    public void showTournamentWinnerList()
    {
    }

    private static DateTime Now => Runtime.Current.Clock.GetUtcNow().UtcDateTime;

    private static int Whole(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static void Hide(Node? node)
    {
        if (node is not null)
        {
            node.Visible = false;
        }
    }

    /// <summary>A moment as the server writes it; the earliest date when it is absent or unreadable.</summary>
    private static DateTime Moment(string text, bool exact)
    {
        var styles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        var read = exact
            ? DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, styles, out var value)
            : DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out value);
        return read ? value : DateTime.MinValue;
    }

    private IEnumerable<(TournamentBadge Kind, Node Node)> Badges() =>
    [
        (TournamentBadge.Register, register),
        (TournamentBadge.Start, start),
        (TournamentBadge.NoEntry, noEntry),
        (TournamentBadge.AboutToStart, aboutToStart),
        (TournamentBadge.Completed, completed),
        (TournamentBadge.Aborted, aborted),
        (TournamentBadge.Registered, registered),
    ];

    private string Summary()
    {
        OnceCalled = true;
        return TournamentCountDown.Summary(Badge, date, KickedOffDate, EndedDate);
    }
}
