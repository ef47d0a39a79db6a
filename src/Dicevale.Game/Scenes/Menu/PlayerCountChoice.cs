/*
 * Builds one button for each allowed number of players and reports the pick through Chosen. Open
 * has to set the kind of game before the card shows, because the same buttons serve both kinds and
 * read AgainstComputer only when clicked. A button just raises the event; it does not hide the
 * card itself.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>Asks how many play a game just chosen: "2 Players", "3 Players" or "4 Players".</summary>
public sealed class PlayerCountChoice : GameDialog
{
    private const float RowHeight = 100;
    private readonly Label question;

    public PlayerCountChoice()
        : base("PlayerCount", OfflineGameChoice.VsComputer, 0, closable: true)
    {
        question = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)));
        question.SetBounds(Theme.Margin, ContentTop - 6, Body.Width - 2 * Theme.Margin, 40);
        var y = ContentTop + 56;
        for (var players = OfflineNames.MinPlayers; players <= OfflineNames.MaxPlayers; players++)
        {
            // Each handler needs its own copy: a for loop has one shared variable, so the buttons
            // would otherwise all report MaxPlayers + 1.
            var count = players;
            var button = Body.Add(new CountButton(OfflineGameChoice.PlayersCaption(count), count));
            button.SetBounds(Theme.Margin, y, Body.Width - 2 * Theme.Margin, RowHeight - Theme.Gap);
            button.Clicked += () => Chosen?.Invoke(AgainstComputer, count);
            y += RowHeight;
        }

        // y is now one row past the last button, whose bottom is at y - Gap, so the card ends
        // Margin below it.
        FitCard(y + Theme.Margin - Theme.Gap);
    }

    /// <summary>The game it asks for and the count chosen.</summary>
    public event Action<bool, int>? Chosen;

    public bool AgainstComputer { get; private set; }

    public void Open(bool againstComputer)
    {
        AgainstComputer = againstComputer;
        TitleLabel.Text = againstComputer ? OfflineGameChoice.VsComputer : OfflineGameChoice.LocalMultiplayer;
        question.Text = againstComputer ? "You and the computer: how many seats?" : "How many people are playing?";
        Show();
    }

    public void Close() => Hide();
}
