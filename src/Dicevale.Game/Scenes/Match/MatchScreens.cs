/*
 * Passes the match controller's calls on to the scene's own views: the top bar, the board, the
 * rule pop-up and the dialogs. Most calls go straight through, but the prize line and the offline
 * notice share one place under the bar, so their state is kept here in two flags and settled by
 * one method. The result is not opened through a call here: it follows the finish window's Shown
 * event, which the constructor subscribes to.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The match scene's screens behind the controller's interface.</summary>
public sealed class MatchScreens : IMatchScreens
{
    private readonly TopBar bar;
    private readonly BoardView board;
    private readonly DiscripPopUp rule;
    private readonly ResultWindow result;
    private readonly LeaveDialog leave;
    private readonly SkipWarningDialog kickoutWarningDialog;
    private readonly KickOutDialog kickOutDialog;
    /// <summary>
    /// Remembers that prizes were asked for even while the offline notice hides them, so they come
    /// back when the notice goes.
    /// </summary>
    private bool prizesShown;
    private bool playerOffline;

    public MatchScreens(TopBar bar, BoardView board, DiscripPopUp rule, ResultWindow result, LeaveDialog leave, SkipWarningDialog kickoutWarningDialog, KickOutDialog kickOutDialog, GameFinishWindowController finishWindow)
    {
        this.bar = bar;
        this.board = board;
        this.rule = rule;
        this.result = result;
        this.leave = leave;
        this.kickoutWarningDialog = kickoutWarningDialog;
        this.kickOutDialog = kickOutDialog;
        finishWindow.Shown += ShowResult;
    }

    public void SetModeLabel(string text) => bar.Mode.Text = text;

    public void SetBoardColours(IReadOnlyList<int> colourOfSeatObject) => board.SetColours(colourOfSeatObject);

    public void ShowPrizes(int first, int second)
    {
        // A second prize of zero or less means one winner takes it all, so first 100 and second 0
        // gives the "Winner takes" wording.
        bar.Prizes.Text = second > 0
            ? $"1st ₹{GameManager.formatCurrency(first)}   ·   2nd ₹{GameManager.formatCurrency(second)}"
            : $"Winner takes ₹{GameManager.formatCurrency(first)}";
        prizesShown = true;
        SyncPrizeLine();
    }

    public void HidePrizes()
    {
        prizesShown = false;
        SyncPrizeLine();
    }

    public void ShowPlayerOfflineMessage(bool shown)
    {
        playerOffline = shown;
        SyncPrizeLine();
    }

    /// <summary>The line under the bar holds the prizes, or the offline notice while it shows.</summary>
    private void SyncPrizeLine()
    {
        // With both flags set only the notice shows; clearing playerOffline then brings the prizes
        // back without ShowPrizes being called again.
        bar.Prizes.Visible = prizesShown && !playerOffline;
        bar.PlayerOfflineMessage.Visible = playerOffline;
    }

    public void ShowRule(MyGameMode mode, string? text) => rule.Show(mode, text);

    public void HideRule() => rule.Visible = false;

    private void ShowResult()
    {
        // An open leave question goes first, so it does not stand together with the result.
        leave.Hide();
        result.ShowWindow();
    }

    public void ShowLeaveConfirmation() => leave.Ask();

    public void ShowSkipWarning(string text) => kickoutWarningDialog.Show(text);

    public void HideSkipWarning() => kickoutWarningDialog.Hide();

    public void ShowKickOut(string text)
    {
        leave.Hide();
        kickOutDialog.Show(text);
    }
}
