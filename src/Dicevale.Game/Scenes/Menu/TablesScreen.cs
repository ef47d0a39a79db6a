using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The quick tables, from the menu's shortcut: a game against the computer at a table of two,
/// three or four, each open from a balance of its own, and a quick online game for two at the
/// lowest stake.
/// </summary>
public sealed class TablesScreen : Node
{
    public const string Title = "Quick tables";
    public const string ComputerHeading = "AGAINST THE COMPUTER";
    public const string OnlineHeading = "ONLINE";
    public const string OnlineCaption = "Quick online game";
    public const string OnlineLine = "A table for two at the lowest stake.";
    public const string Note = "Games against the computer stake nothing: your balance only has to reach the table's.";

    /// <summary>The tables: the seats, and the balance each asks for.</summary>
    public static readonly IReadOnlyList<(int Seats, int Balance)> Tables = new[] { (2, 100), (3, 250), (4, 500) };

    private const float HeadingTop = 160;
    private const float HeadingHeight = 40;
    private const float RowHeight = 116;

    public TablesScreen()
    {
        (BackButton, _) = ScreenFrame.Build(this, "tablesCanvas", Title, "TablesBack");
        var w = Width - 2 * Theme.Margin;
        var y = HeadingTop;
        Heading(ComputerHeading, y);
        y += HeadingHeight + Theme.Gap;
        var rows = new List<Button>();
        foreach (var (seats, balance) in Tables)
        {
            var caption = TableCaption(seats);
            var row = Add(new OnlineChoice.Row(caption, "From a balance of ₹" + GameManager.formatCurrency(balance) + ".", Icon.Robot, Theme.Lilac));
            row.Name = "ComputerTable" + seats.ToString(CultureInfo.InvariantCulture);
            row.SetBounds(Theme.Margin, y, w, RowHeight - Theme.Gap);
            rows.Add(row);
            y += RowHeight;
        }

        TableButtons = rows;
        var note = Add(new Label(Note, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Wrap = true });
        note.SetBounds(Theme.Margin, y, w, 64);
        y += 64 + Theme.Margin;

        OnlineGroup = Add(new Node { Name = "TheMillButton", Width = w, Height = HeadingHeight + Theme.Gap + RowHeight, X = Theme.Margin, Y = y });
        OnlineGroup.Add(new Label(OnlineHeading, Theme.OnDark(Theme.Small, FontWeight.Bold).WithColor(Theme.Gold))).SetBounds(8, 0, w - 16, HeadingHeight);
        OnlineButton = OnlineGroup.Add(new OnlineChoice.Row(OnlineCaption, OnlineLine, Icon.People, Theme.Sky) { Name = "QuickOnlineGame" });
        OnlineButton.SetBounds(0, HeadingHeight + Theme.Gap, w, RowHeight - Theme.Gap);
    }

    public Button BackButton { get; }

    /// <summary>One button per table of <see cref="Tables"/>, in order.</summary>
    public IReadOnlyList<Button> TableButtons { get; }

    /// <summary>The quick online game with its heading, hidden for an offline player.</summary>
    public Node OnlineGroup { get; }

    public Button OnlineButton { get; }

    public static string TableCaption(int seats) => "Table for " + seats.ToString(CultureInfo.InvariantCulture);

    /// <summary>Binds the tables and the ways out to the menu.</summary>
    public void Bind(InitMenuScript menu, Node menuCanvas, Node gameTitle)
    {
        menu.tablesCanvas = this;
        menu.menuCanvas = menuCanvas;
        menu.gameTitle = gameTitle;
        menu.TheMillButton = OnlineGroup;
        for (var i = 0; i < Tables.Count; i++)
        {
            new SelectedTabluButtonClicked { Button = TableButtons[i], tableNumber = Tables[i].Seats, fee = Tables[i].Balance }.Start();
        }

        BackButton.Clicked += menu.backToMenuFromTableSelect;
        OnlineButton.Clicked += menu.StartQuickOnlineGame;
    }

    /// <summary>The back key: the screen closes when it is the one in front.</summary>
    public bool Back(InitMenuScript menu) => ScreenFrame.Back(this, menu.backToMenuFromTableSelect);

    private void Heading(string text, float y) =>
        Add(new Label(text, Theme.OnDark(Theme.Small, FontWeight.Bold).WithColor(Theme.Gold))).SetBounds(Theme.Margin + 8, y, Width - 2 * Theme.Margin - 16, HeadingHeight);
}
