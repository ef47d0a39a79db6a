using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Menu;

/// <summary>
/// One row of the open-table list: the table's variant, kind, fee, seated players and prizes, and
/// its join control, which pays the fee and joins exactly that room.
/// </summary>
public sealed class MultiplayerListItemScript
{
    /// <summary>The older name under which some clients list Oxenfree tables.</summary>
    public const string OlderOxenfreeName = "Quickly69";

    /// <summary>How such a table's variant is shown.</summary>
    public const string OlderOxenfreeCaption = "OxenFree";

    public const string TwoPlayersRange = "2 Players";
    public const string FourPlayersRange = "4 Players";

    /// <summary>The row's own object.</summary>
    public required Node Row { get; init; }

    /// <summary>The table's kind, by its name; read back on joining.</summary>
    public required Label Name { get; init; }

    public required Label GameMode { get; init; }

    public required Label Players { get; init; }

    public required Label Amount { get; init; }

    public required Label RoomId { get; init; }

    public required Label PlayerRange { get; init; }

    public required Label FirstPrize { get; init; }

    public required Label SecondPrize { get; init; }

    public required Label ThirdPrize { get; init; }

    public required Node ParentofSecondPrize { get; init; }

    public required Node ParentOfThirdPrize { get; init; }

    /// <summary>The join control.</summary>
    public required Button start { get; init; }

    public long firstPrize;
    public long secondPrize;
    public long thirdPrize;

    /// <summary>The variant the row's table plays, read from its caption; null for a caption that names none.</summary>
    public MyGameMode? Mode => OpenTablePrizes.ModeOf(GameMode.Text == OlderOxenfreeCaption ? OlderOxenfreeName : GameMode.Text);

    /// <summary>Fills the row from a listed table whose fee has been read.</summary>
    public void Fill(itemMultiplayer item, int fee)
    {
        Name.Text = item.name;
        GameMode.Text = item.gameMode == OlderOxenfreeName ? OlderOxenfreeCaption : item.gameMode;
        Players.Text = item.players;
        Amount.Text = item.amount;
        RoomId.Text = item.roomId;
        start.Visible = true;

        // The prize is the row's own variant's, whatever was set up last.
        var mode = Mode ?? MyGameMode.Classic;
        var fourPlayer = item.name == nameof(MyGameType.FourPlayer);
        var prizes = fourPlayer ? OpenTablePrizes.FourPlayer(fee, mode) : OpenTablePrizes.TwoPlayer(fee, mode);
        (firstPrize, secondPrize, thirdPrize) = (prizes.First, prizes.Second, prizes.Third);
        FirstPrize.Text = firstPrize.ToString(CultureInfo.InvariantCulture);
        var shared = fourPlayer && !OpenTablePrizes.WinnerTakesAll(mode);
        ParentofSecondPrize.Visible = shared;
        ParentOfThirdPrize.Visible = shared;
        if (shared)
        {
            SecondPrize.Text = secondPrize.ToString(CultureInfo.InvariantCulture);
            ThirdPrize.Text = thirdPrize.ToString(CultureInfo.InvariantCulture);
        }

        PlayerRange.Text = fourPlayer ? FourPlayersRange : TwoPlayersRange;
    }

    /// <summary>The join control: takes the row's table as the chosen game, then tests the balance and pays.</summary>
    public void JoinMultiplayer(MultiplayerListItemScript row)
    {
        var roomId = row.RoomId.Text;
        if (roomId.Length == 0
            || row.Mode is not { } mode
            || !Enum.TryParse<MyGameType>(row.Name.Text, out var type)
            || !int.TryParse(row.Amount.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fee))
        {
            return;
        }

        var gm = GameManager.Instance;
        gm.mode = mode;
        gm.type = type;
        gm.payoutCoins = fee;
        gm.initMenuScript?.RegisterTableWaitingPanel();
        gm.offlineMode = false;
        startGame(roomId);
    }

    /// <summary>The balance test, then the fee.</summary>
    public void startGame(string roomId)
    {
        var gm = GameManager.Instance;
        if (gm.initMenuScript is not { IsLoaded: true } menu)
        {
            return;
        }

        if (gm.virtualCurrency < gm.payoutCoins)
        {
            menu.showBalanceDialog();
            return;
        }

        payEntryFee(menu, roomId);
    }

    public void payEntryFee(InitMenuScript menu, string roomId) => Runtime.Current.Start(menu.Lifetime, async () =>
    {
        var (reply, joinFailed) = await menu.PayEntryFee();
        switch (reply.Outcome)
        {
            case WalletOutcome.Success when !joinFailed:
                startGame(true, roomId);
                break;
            case WalletOutcome.Success:
                break;
            case WalletOutcome.Refused:
                menu.ShowMessage(reply.Message);
                break;
            default:
                menu.ShowMessage(WalletTransaction.FailedText);
                break;
        }
    });

    /// <summary>
    /// The fee is paid: the waiting screen, then the room by its name. A join the relay refuses is
    /// refunded by the rooms side; one that cannot even be sent is refunded here.
    /// </summary>
    public void startGame(bool online, string roomId)
    {
        var gm = GameManager.Instance;

        // The relay answers on a later frame, so the waiting screen is ready before it does.
        if (gm.playfabManager?.Relay?.JoinRoom(roomId) != true)
        {
            if (gm.initMenuScript is { IsLoaded: true } menu)
            {
                menu.refundEnteryFeeForGame();
                menu.ShowMessage(WalletTransaction.FailedText);
            }

            return;
        }

        var rooms = LobbyRooms.Current;
        rooms.MatchPlayer();
        rooms.StartCountdown(0);
    }
}
