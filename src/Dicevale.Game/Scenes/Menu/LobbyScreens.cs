/*
 * Hangs the lobby's list, dialogs and note on the root, hands them to the menu and setup
 * controllers, and ties each button to an operation. Nothing is kept here: the objects live on
 * through the nodes, fields and event handlers that hold them. A second call of Add with the same
 * setup screen would add the nodes again and make each press there run its handlers twice.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The lobby's screens in the menu: the open tables, the join-by-code dialog with its word for an
/// unknown code, the balance dialog, and the note of a private table started alone; and which
/// control calls which operation.
/// </summary>
public static class LobbyScreens
{
    public const string BalanceTitle = "Not enough coins";
    public const string BalanceText = "Your balance is below this table's entry fee. Choose a lower stake, or add money to your wallet.";
    public const string NoRoomTitle = "No table found";
    public const string NoRoomText = "No private table has that code. Check it with your friend and try again.";

    public static void Add(Node root, InitMenuScript menu, GameSetupScreen setup, OnlineChoice choice)
    {
        var list = root.Add(new OpenTablesScreen());
        var code = root.Add(new JoinByCodeDialog());
        var noRoom = root.Add(GameDialog.Message("NoRoomFoundDialog", NoRoomTitle, NoRoomText));
        var balance = root.Add(GameDialog.Message("NotEnoughCoins", BalanceTitle, BalanceText));
        var note = root.Add(new PrivateStartNote());

        menu.dialog = balance;
        menu.MultiplayerCanvas = list;
        menu.createMultiplayerScrollList = list.Controller;
        menu.GameMode = list.GameMode;
        setup.Controller.PrivateJoinfail = note;

        var controller = setup.Controller;
        setup.MinusButton.Clicked += controller.DecreaseBid;
        setup.PlusButton.Clicked += controller.IncreaseBid;
        // The handler passes the field itself and ignores the event's argument.
        setup.CustomBet.Changed += _ => controller.changeBet(setup.CustomBet);
        setup.PlayButton.Clicked += () =>
        {
            // Runs before startGame, so whatever it sets is in place when the game starts.
            controller.setCreatedProvateRoom();
            controller.startGame();
        };

        // One field and one button fill two slots each, so both names in the controller refer to
        // the same control.
        var byCode = new EnterPrivateCodeDialogController
        {
            Dialog = code,
            inputField = code.Field,
            field = code.Field,
            joinButton = code.JoinButton,
            join = code.JoinButton,
            confirmationText = code.ConfirmationText,
            GameConfiguration = controller,
            NoRoomFoundDialog = noRoom,
        };
        byCode.Start();
        code.Shown += byCode.OnShown;
        code.Field.Changed += _ => byCode.onValueChanged();
        code.JoinButton.Clicked += byCode.JoinByRoomID;
        setup.PrivateRoomJoin.Clicked += code.Show;

        list.BackButton.Clicked += () => list.Visible = false;
        list.TwoPlayersButton.Clicked += menu.showTwoPlayerMultiplayerList;
        list.FourPlayersButton.Clicked += menu.showFourPlayerMultiplayerList;
        // The argument is an index, not a head count: 0 for two players, 1 for four.
        list.CreateTwoPlayerGame.Clicked += () => menu.ShowGameConfiguration(0);
        list.CreateFourPlayerGame.Clicked += () => menu.ShowGameConfiguration(1);
        choice.OpenTablesButton.Clicked += () =>
        {
            // The choice goes first, then the list opens on the two-player tables.
            choice.Hide();
            menu.showTwoPlayerMultiplayerList();
        };
        // Starts last, once the menu holds the list and the buttons are wired.
        list.Controller.Start();
    }
}
