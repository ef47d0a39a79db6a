/*
 * Sets out the open-tables screen and hands its moving parts to a CreateMultiplayerScrollList,
 * which gets the list's content node, the two create buttons and the empty card. That controller
 * receives MakeRow to add a card at an index and Arranged to settle the screen for a given number
 * of rows. The tabs take their lit state from GameManager.Instance.type, which is shared with the
 * rest of the game, so they are redrawn in Arranged. No click handlers are attached here; the
 * buttons are exposed as properties for that.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The tables that wait for players, for two or for four: a tab for each size, the mode of the last
/// game set up, a card per table, a word when none waits, and a button that sets up a new one.
/// </summary>
public sealed class OpenTablesScreen : Node
{
    public const string Title = "Open tables";
    public const string EmptyTitle = "No table is waiting";
    public const string EmptyLine = "Start a new table and other players can take a seat at it.";
    public const string NewTwoPlayerTable = "New table for 2";
    public const string NewFourPlayerTable = "New table for 4";
    public const string TwoPlayersTab = "2 Players";
    public const string FourPlayersTab = "4 Players";

    private const float TabsTop = 150;
    private const float TabHeight = 72;
    private const float ModeTop = 240;
    private const float ListTop = 300;
    private const float CreateHeight = 104;

    public OpenTablesScreen()
    {
        (BackButton, _) = ScreenFrame.Build(this, "MultiplayerCanvas", Title);
        var inner = Width - 2 * Theme.Margin;

        Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x38), Radius = TabHeight / 2 }) { X = Theme.Margin, Y = TabsTop, Width = inner, Height = TabHeight });
        // The tab holds a test, not a value: which one is lit follows the game type at the time
        // the test runs.
        TwoPlayersButton = Add(new PillTab(TwoPlayersTab, () => GameManager.Instance.type == MyGameType.TwoPlayer) { Name = "TwoPlayerTables" });
        // The first tab ends at Theme.Margin + inner / 2, just where the second begins, and both
        // keep 6 from the edges of the dark bar behind them.
        TwoPlayersButton.SetBounds(Theme.Margin + 6, TabsTop + 6, inner / 2 - 6, TabHeight - 12);
        FourPlayersButton = Add(new PillTab(FourPlayersTab, () => GameManager.Instance.type == MyGameType.FourPlayer) { Name = "FourPlayerTables" });
        FourPlayersButton.SetBounds(Theme.Margin + inner / 2, TabsTop + 6, inner / 2 - 6, TabHeight - 12);

        ModeCaption = Add(new Label("Your mode", Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.PaperSoft)) { Name = "ModeCaption" });
        ModeCaption.SetBounds(Theme.Margin + 8, ModeTop, 140, 40);
        GameMode = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Black).WithColor(Theme.Gold)) { Name = "GameMode" });
        GameMode.SetBounds(Theme.Margin + 148, ModeTop, 300, 40);

        // The list ends CreateHeight + 80 above the bottom and the create button starts
        // CreateHeight + 48 above it, so 32 stays free between them.
        var listHeight = Height - ListTop - CreateHeight - 80;
        List = Add(new ScrollView { Name = "TableList", X = Theme.Margin, Y = ListTop, Width = inner, Height = listHeight, PaintMargin = 0 });
        // MakeRow takes each card's width from the content node, so this has to be set before any
        // row is made.
        List.Content.Width = inner;
        EmptyState = Add(new EmptyListCard("NoOpenTables", inner, EmptyTitle, EmptyLine, Theme.Violet.WithAlpha(0xA0), (canvas, c) =>
        {
            Logo.DrawDie(canvas, new SKPoint(c.X - 34, c.Y + 6), 78, -14, 3, Theme.Paper, Theme.Mist, Theme.Indigo);
            Logo.DrawDie(canvas, new SKPoint(c.X + 40, c.Y - 8), 66, 16, 6, Theme.Gold, Theme.GoldDeep, Theme.Paper);
        })
        { X = Theme.Margin, Y = ListTop + 80, Visible = false });

        var createTop = Height - 48 - CreateHeight;
        var create = Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Heading) };
        CreateTwoPlayerGame = Add(new Button(NewTwoPlayerTable, create) { Name = "create2PlayerGameButton", Icon = Icons.Of(Icon.Star) });
        CreateTwoPlayerGame.SetBounds(Theme.Margin, createTop, inner, CreateHeight);
        // Both create buttons share the same place, so one has to be hidden while the other shows;
        // the screen starts with the one for two players.
        CreateFourPlayerGame = Add(new Button(NewFourPlayerTable, create) { Name = "create4PlayerGameButton", Icon = Icons.Of(Icon.Star), Visible = false });
        CreateFourPlayerGame.SetBounds(Theme.Margin, createTop, inner, CreateHeight);

        Controller = new CreateMultiplayerScrollList
        {
            contentPanel = List.Content,
            LeaderboardListItem = MakeRow,
            create2PlayerGameButton = CreateTwoPlayerGame,
            create4PlayerGameButton = CreateFourPlayerGame,
            EmptyState = EmptyState,
            Arranged = rows =>
            {
                // Matches the positions in MakeRow: a gap above, one between cards and one below,
                // with a further gap's worth not needed after the last. Three rows give 3 * 184
                // plus four gaps; with no rows Math.Max stops the sum going negative and two gaps
                // remain.
                List.Content.Height = Math.Max(0, rows * (OpenTableRow.RowHeight + Theme.Gap) - Theme.Gap) + 2 * Theme.Gap;
                // A new set of rows starts from the top, whatever the scroll position was for the
                // last one.
                List.ScrollTo(0);

                // Until a game is set up there is no mode to name.
                GameMode.Visible = Enum.TryParse<MyGameMode>(GameMode.Text, out var mode) && mode != MyGameMode.None;
                ModeCaption.Visible = GameMode.Visible;
                // The tabs are not told when the shared game type changes, so they are repainted
                // here to show the current one.
                TwoPlayersButton.Invalidate();
                FourPlayersButton.Invalidate();
            },
        };
    }

    public CreateMultiplayerScrollList Controller { get; }

    public Button BackButton { get; }

    public Button TwoPlayersButton { get; }

    public Button FourPlayersButton { get; }

    public Label ModeCaption { get; }

    public Label GameMode { get; }

    public ScrollView List { get; }

    public Node EmptyState { get; }

    public Button CreateTwoPlayerGame { get; }

    public Button CreateFourPlayerGame { get; }

    private static MultiplayerListItemScript MakeRow(Node content, int index)
    {
        // Card 0 sits one gap down and each later one RowHeight plus a gap further, so indexes
        // must run from 0 without holes to agree with the content height.
        var row = content.Add(new OpenTableRow(content.Width) { Y = Theme.Gap + index * (OpenTableRow.RowHeight + Theme.Gap) });
        return row.Script;
    }
}
