using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// One table of the quick-tables screen: a game against the computer for <see cref="tableNumber"/>
/// seats, open to a player whose balance reaches <see cref="fee"/>. Nothing is paid: the game is
/// played on this computer and leaves the balance as it was.
/// </summary>
public sealed class SelectedTabluButtonClicked
{
    public required Button Button { get; init; }

    /// <summary>The seats at the table, the player's own included.</summary>
    public required int tableNumber { get; init; }

    /// <summary>The balance the table asks for, in rupees.</summary>
    public required int fee { get; init; }

    /// <summary>Binds the button to this table alone.</summary>
    public void Start()
    {
        Button.Clicked -= startGame;
        Button.Clicked += startGame;
    }

    /// <summary>Starts the table's game, or shows the balance dialog when the balance is below the table's.</summary>
    public void startGame()
    {
        var gm = GameManager.Instance;
        gm.offlineMode = true;
        gm.inviteFriendActivated = false;
        gm.GameScene = GameClient.GameScene;
        gm.requiredPlayers = tableNumber;

        // An online table chosen earlier must not make this one report a match or a prize.
        gm.type = MyGameType.Offline;
        gm.addBotOffline = true;
        gm.roomOwner = true;
        InitMenuScript.PlayClassicUnlessChosen(gm);
        if (fee > gm.myPlayerData.GetCoins())
        {
            gm.initMenuScript?.showBalanceDialog();
            return;
        }

        gm.payoutCoins = fee;
        if (!gm.gameSceneStarted)
        {
            Runtime.Current.Scenes.Load(gm.GameScene);
            gm.gameSceneStarted = true;
        }
    }
}
