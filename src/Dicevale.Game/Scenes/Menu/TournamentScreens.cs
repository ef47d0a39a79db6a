/*
 * Builds the tournament list screen and its dialogs under one root node, then joins them to the
 * code that drives them. Add creates the nodes first, hands them to the menu script, the game
 * manager and a new TournamentController, and only then subscribes the events, because the
 * handlers use both the nodes and the menu. The controllers later write into the same label
 * objects the dialogs show, so a dialog's text can change without this class taking part. Rows do
 * not exist yet at that point, so their buttons are wired through a callback that receives a row.
 * Winners builds the podium popup and returns it wrapped with the labels to fill.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The tournament list's screen and its dialogs: the registration question and answer, the word
/// that the list could not be fetched, the withdrawal question, the word that a tournament has no
/// room yet, and the winners; and which control calls which operation.
/// </summary>
public static class TournamentScreens
{
    public const string RegisterTitle = "Join the tournament";
    public const string ResultTitle = "Tournament";
    public const string ServerErrorTitle = "Could not load tournaments";
    public const string ServerErrorText = "The game server did not answer. Check your connection and try again.";
    public const string WithdrawTitle = "Withdraw";
    public const string WarningTitle = "Not open yet";
    public const string WarningText = "The tournament's tables are being set up. Try Start again in a moment.";
    public const string WinnersTitle = "Winners";

    /// <summary>
    /// Distance from one place's top to the next: the boxes are 72 high, which leaves a gap of 12.
    /// </summary>
    private const float PlaceStep = 84;

    private static readonly SKColor WonColour = new(0x0E, 0x96, 0x66);

    public static TournamentsScreen Add(Node root, InitMenuScript menu)
    {
        // The flag is passed as a function, so the screen reads the menu's current value when it
        // asks rather than the value at build time.
        var screen = root.Add(new TournamentsScreen(() => menu.IsMyButtonClk));
        // The question starts empty; its label is handed to the game manager below, which is how
        // the wording gets in. The same holds for the result dialog, while the withdrawal text
        // goes to the menu.
        var ask = root.Add(GameDialog.Confirm("tmntRegMsgdialog", RegisterTitle, string.Empty, "Register", "Cancel", menu.StartRegistration));
        var result = root.Add(GameDialog.Message("tmntRegRsltdialog", ResultTitle));
        var serverError = root.Add(GameDialog.Message("serverErrorWindow", ServerErrorTitle, ServerErrorText));
        var withdraw = root.Add(GameDialog.Confirm("commonConfirmDialog", WithdrawTitle, string.Empty, "Withdraw", "Keep", menu.unregisterFromTournament, danger: true));
        var warning = root.Add(GameDialog.Message("warningWindow", WarningTitle, WarningText));
        var winners = Winners(root);

        menu.TournamentCanvas = screen;
        menu.createTournamentScrollList = screen.Controller;
        menu.tmntRegMsgdialog = ask;
        menu.tmntRegRsltdialog = result;
        menu.serverErrorWindow = serverError;
        menu.commonConfirmDialog = withdraw;
        menu.commonConfirmDialogText = withdraw.Text;
        var gm = GameManager.Instance;
        gm.tmntRegMsgdialogText = ask.Text;
        gm.tmntRegRsltdialogText = result.Text;
        // This replaces whatever controller the game manager held, so a rebuilt menu gets one that
        // points at the new warning dialog.
        gm.tournamentController = new TournamentController { warningWindow = warning };
        menu.tournamentWinnerListPopup = winners;

        // The confirming actions were given to the dialogs when they were built; these lines cover
        // the other ways out. Declining a withdrawal or closing the warning makes the list visible
        // again.
        ask.Cancelled += menu.CancelRegistration;
        result.Hidden += menu.closeTournamentRegResltDialog;
        withdraw.Cancelled += () => screen.Visible = true;
        warning.Hidden += () => screen.Visible = true;
        screen.BackButton.Clicked += menu.BackOfTournament;
        screen.AllButton.Clicked += menu.ShowAllTournaments;
        screen.MyButton.Clicked += menu.ShowMyTournaments;
        menu.TournamentTabsChanged += screen.TabsChanged;
        // Runs with a row as its argument. The row's script is both the target and the argument of
        // the four calls, and the count-down is bound to the row's own lifetime instead of the
        // screen's.
        screen.Made = row =>
        {
            var script = row.Script;
            row.RegisterButton.Clicked += () => script.RegisterGame(script);
            row.StartButton.Clicked += () => script.JoinTournament(script);
            row.Withdraw.Clicked += () => script.unregisterFromTournament(script);
            row.Winners.Clicked += () => script.showWinnerListPopup(script);
            script.StartCountDown(row.Lifetime);
        };
        // The controller's Row property is cast back to the concrete row type, so a controller row
        // holding any other type would throw here.
        screen.Controller.Filled = row => ((TournamentRow)row.Row).Filled();
        return screen;
    }

    private static TournamentWinners Winners(Node root)
    {
        var popup = root.Add(new GameDialog("tournamentWinnerListPopup", WinnersTitle, 470, closable: true));
        var names = new List<Label>();
        var prizes = new List<Label>();
        // One colour per place, first to third. The array's length sets how many boxes are built,
        // and the return below reads indices 0 to 2, so it needs at least three entries.
        var medals = new[] { Theme.Gold, new SKColor(0x9A, 0xA4, 0xB8), new SKColor(0xCD, 0x7F, 0x32) };
        var width = popup.Body.Width - 2 * Theme.Margin;
        for (var i = 0; i < medals.Length; i++)
        {
            var y = GameDialog.ContentTop + i * PlaceStep;
            // Colour and number are copied into locals of the loop body because the sketch's
            // callback draws later. Reading i there would give 3 for each medal once the loop has
            // ended.
            var medal = medals[i];
            var place = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            popup.Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall }) { X = Theme.Margin, Y = y, Width = width, Height = 72 });
            popup.Body.Add(new Sketch((canvas, node) =>
            {
                using var paint = new SKPaint { IsAntialias = true, Color = medal };
                canvas.DrawCircle(node.Width / 2, node.Height / 2, 20, paint);
                var digit = new TextStyle(Theme.Caption, FontWeight.Black, Theme.Paper) { Align = TextAlign.Center };
                Text.DrawLine(canvas, place, 0, Text.CenteredBaseline(node.Height / 2, digit), node.Width, digit);
            })
            { X = Theme.Margin + 8, Y = y, Width = 56, Height = 72 });
            var name = popup.Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink)) { Name = "WinnerName" + place, ShrinkToFit = true });
            name.SetBounds(Theme.Margin + 76, y, width * 0.55f - 60, 72);
            var prize = popup.Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Indigo, TextAlign.Right)) { Name = "WinnerPrize" + place, ShrinkToFit = true });
            // The prize takes the right 45 percent of the box and stops 20 short of its edge.
            prize.SetBounds(Theme.Margin + width * 0.55f, y, width * 0.45f - 20, 72);
            names.Add(name);
            prizes.Add(prize);
        }

        // The card is sized from the rows: three places take 3 × 84 = 252 below the content top,
        // plus a margin.
        popup.FitCard(GameDialog.ContentTop + medals.Length * PlaceStep + Theme.Margin);
        // The index given to MarkWon counts from 0, so 0 is the first prize and anything above 2
        // throws. Only the colour of the style changes, and passing false puts the indigo back, so
        // a reused popup does not keep an earlier mark.
        return new TournamentWinners
        {
            tournamentWinnerListPopup = popup,
            FirstWinnerNameForPopup = names[0],
            SecondWinnerNameForPopup = names[1],
            ThirdWinnerNameForPopup = names[2],
            FirstPrizeForPopup = prizes[0],
            SecondPrizeForPopup = prizes[1],
            ThirdPrizeForPopup = prizes[2],
            MarkWon = (i, won) => prizes[i].Style = prizes[i].Style with { Color = won ? WonColour : Theme.Indigo },
        };
    }
}
