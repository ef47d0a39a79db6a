using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The quick tables: games against the computer at a table of two, three or four, and a quick
/// online game at the lowest stake, which pays its fee as any table does before the search.
/// </summary>
public sealed partial class InitMenuScript
{
    /// <summary>The quick-tables screen, and what of the menu it stands in for while it shows.</summary>
    public Node? tablesCanvas;
    public Node? menuCanvas;
    public Node? gameTitle;

    /// <summary>The quick online game; there is none for an offline player.</summary>
    public Node? TheMillButton;

    // The title's own visibility follows the promotions; the screen gives it back as it found it.
    private bool gameTitleWasShown;

    /// <summary>The quick tables; a challenge to a friend keeps the invitation that led here.</summary>
    public void showSelectTableScene(bool challengeFriend)
    {
        var gm = GameManager.Instance;
        if (!challengeFriend)
        {
            gm.inviteFriendActivated = false;
        }

        if (TheMillButton is { } online)
        {
            online.Visible = !gm.offlineMode && !LoginKind.IsGuestOrOffline(Kind);
        }

        gameTitleWasShown = gameTitle?.Visible ?? false;
        SetShown(menuCanvas, false);
        SetShown(gameTitle, false);
        if (tablesCanvas is { } tables)
        {
            tables.Visible = true;
            tables.BringToFront();
        }
    }

    public void backToMenuFromTableSelect()
    {
        GameManager.Instance.offlineMode = false;
        SetShown(tablesCanvas, false);
        SetShown(menuCanvas, true);
        SetShown(gameTitle, gameTitleWasShown);
    }

    /// <summary>A random table of the last table kind chosen, entered through its fee.</summary>
    public void startQuickGame()
    {
        var gm = GameManager.Instance;
        var online = OnlineGameChoice.At(gm.tableNumber == 4 ? 1 : 0)!;
        RegisterTableWaitingPanel();
        gm.type = online.Type;
        gm.requiredPlayers = online.RequiredPlayers ?? gm.requiredPlayers;
        gm.offlineMode = false;
        gm.roomOwner = false;
        PlayClassicUnlessChosen(gm);
        SetShown(tablesCanvas, false);
        SetShown(menuCanvas, true);
        SetShown(gameTitle, gameTitleWasShown);

        // The set-up's Play: the balance, then the fee, then the search.
        GameConfigurationScreen.startGame();
    }

    /// <summary>A quick game at a table of <paramref name="table"/> seats for a fee of <paramref name="fee"/>.</summary>
    public void startQuickGameTableNumer(int table, int fee)
    {
        var gm = GameManager.Instance;
        gm.payoutCoins = fee;
        gm.tableNumber = table;
        startQuickGame();
    }

    /// <summary>The quick online game: a table for two at the lowest stake of the bid table.</summary>
    public void StartQuickOnlineGame()
    {
        var stakes = StaticStrings.ValuesOfBid;
        startQuickGameTableNumer(2, stakes.Length > 0 ? stakes[0] : 0);
    }

    /// <summary>A quick table chosen before any variant plays Classic, so the board names its rules.</summary>
    internal static void PlayClassicUnlessChosen(GameManager gm)
    {
        if (gm.mode == MyGameMode.None)
        {
            gm.mode = MyGameMode.Classic;
        }
    }

    private static void SetShown(Node? node, bool shown)
    {
        if (node is not null)
        {
            node.Visible = shown;
        }
    }
}
