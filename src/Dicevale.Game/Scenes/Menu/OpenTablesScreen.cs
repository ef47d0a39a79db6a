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
        Name = "MultiplayerCanvas";
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(Backdrop.Make(Width, Height, dice: false));
        var inner = Width - 2 * Theme.Margin;

        BackButton = Add(new Button(string.Empty, Theme.IconButton) { Name = "Back", Icon = Icons.Back });
        BackButton.SetBounds(Theme.Margin, 44, 80, 80);
        var title = Add(new Label(Title, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center) with { Shadow = new SKColor(0, 0, 0, 0x40) }) { Name = "Title" });
        title.SetBounds(130, 44, Width - 260, 80);

        Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x38), Radius = TabHeight / 2 }) { X = Theme.Margin, Y = TabsTop, Width = inner, Height = TabHeight });
        TwoPlayersButton = Add(new Tab(TwoPlayersTab, MyGameType.TwoPlayer) { Name = "TwoPlayerTables" });
        TwoPlayersButton.SetBounds(Theme.Margin + 6, TabsTop + 6, inner / 2 - 6, TabHeight - 12);
        FourPlayersButton = Add(new Tab(FourPlayersTab, MyGameType.FourPlayer) { Name = "FourPlayerTables" });
        FourPlayersButton.SetBounds(Theme.Margin + inner / 2, TabsTop + 6, inner / 2 - 6, TabHeight - 12);

        ModeCaption = Add(new Label("Your mode", Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.PaperSoft)) { Name = "ModeCaption" });
        ModeCaption.SetBounds(Theme.Margin + 8, ModeTop, 140, 40);
        GameMode = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Black).WithColor(Theme.Gold)) { Name = "GameMode" });
        GameMode.SetBounds(Theme.Margin + 148, ModeTop, 300, 40);

        var listHeight = Height - ListTop - CreateHeight - 80;
        List = Add(new ScrollView { Name = "TableList", X = Theme.Margin, Y = ListTop, Width = inner, Height = listHeight, PaintMargin = 0 });
        List.Content.Width = inner;
        EmptyState = Add(new EmptyTables(inner) { X = Theme.Margin, Y = ListTop + 80, Visible = false });

        var createTop = Height - 48 - CreateHeight;
        var create = Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Heading) };
        CreateTwoPlayerGame = Add(new Button(NewTwoPlayerTable, create) { Name = "create2PlayerGameButton", Icon = Icons.Of(Icon.Star) });
        CreateTwoPlayerGame.SetBounds(Theme.Margin, createTop, inner, CreateHeight);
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
                List.Content.Height = Math.Max(0, rows * (OpenTableRow.RowHeight + Theme.Gap) - Theme.Gap) + 2 * Theme.Gap;
                List.ScrollTo(0);

                // Until a game is set up there is no mode to name.
                GameMode.Visible = Enum.TryParse<MyGameMode>(GameMode.Text, out var mode) && mode != MyGameMode.None;
                ModeCaption.Visible = GameMode.Visible;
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
        var row = content.Add(new OpenTableRow(content.Width) { Y = Theme.Gap + index * (OpenTableRow.RowHeight + Theme.Gap) });
        return row.Script;
    }

    /// <summary>A size of table; the one whose list is open is lit.</summary>
    private sealed class Tab : Button
    {
        private readonly MyGameType type;

        public Tab(string caption, MyGameType type)
            : base(caption, Theme.GhostButton)
        {
            this.type = type;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            var on = GameManager.Instance.type == type;
            var rect = new SKRect(0, 0, Width, Height);
            if (on)
            {
                Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.Paper, FillBottom = Theme.Mist, Radius = Height / 2, Shadow = Theme.ShadowColor, ShadowBlur = 12, ShadowOffsetY = 4 });
            }
            else if (IsHovered)
            {
                Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.PaperFaint, Radius = Height / 2 });
            }

            var text = on ? Theme.Text(Theme.Body, FontWeight.Black, Theme.Indigo, TextAlign.Center) : Theme.OnDark(Theme.Body, FontWeight.Bold, TextAlign.Center).WithColor(Theme.PaperSoft);
            Text.DrawLine(canvas, Caption, 0, Text.CenteredBaseline(Height / 2, text), Width, text);
        }
    }

    /// <summary>What the list shows while no table waits.</summary>
    private sealed class EmptyTables : Node
    {
        public EmptyTables(float width)
        {
            Name = "NoOpenTables";
            Width = width;
            Height = 420;
            Add(new Box(Theme.GlassCard) { Width = width, Height = Height });
            Add(new Sketch((canvas, node) =>
            {
                var c = new SKPoint(node.Width / 2, 120);
                using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, 110, new[] { Theme.Violet.WithAlpha(0xA0), Theme.Violet.WithAlpha(0) }, SKShaderTileMode.Clamp) };
                canvas.DrawCircle(c, 110, glow);
                Logo.DrawDie(canvas, new SKPoint(c.X - 34, c.Y + 6), 78, -14, 3, Theme.Paper, Theme.Mist, Theme.Indigo);
                Logo.DrawDie(canvas, new SKPoint(c.X + 40, c.Y - 8), 66, 16, 6, Theme.Gold, Theme.GoldDeep, Theme.Paper);
            })
            { Width = width, Height = 240 });
            var title = Add(new Label(EmptyTitle, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)));
            title.SetBounds(Theme.Margin, 240, width - 2 * Theme.Margin, 50);
            var line = Add(new Label(EmptyLine, Theme.OnDark(Theme.Body, FontWeight.Regular, TextAlign.Center).WithColor(Theme.PaperSoft)) { Wrap = true });
            line.SetBounds(Theme.Margin + 16, 296, width - 2 * (Theme.Margin + 16), 90);
        }
    }
}
