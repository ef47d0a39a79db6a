/*
 * Builds the leaderboard screen once and lets a CreateLeaderboardScrollList controller drive it.
 * The controller makes cards through the two factory delegates, which add a LeaderboardRow to the
 * node they are given, and it calls Arrange through Changed. Arrange reads everything back from
 * the controller: which list is shown, both sets of rows, and whether an answer has come. Place
 * then sets each list's cards under its podium. Start runs last in the constructor, since Arrange
 * needs the controller and the nodes in place.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The leaderboard: a tab for all time and one for the week, the time left in the week, the first
/// three on a podium and a card for each player after them, a word when a list has nobody, and a
/// panel that says what the figures are.
/// </summary>
public sealed class LeaderboardScreen : Node
{
    public const string Title = "Leaderboard";
    public const string AllTimeTab = "All time";
    public const string WeeklyTab = "Weekly";
    public const string EmptyTitle = "No players here yet";
    public const string EmptyAllTime = "Win coins at the tables and your name climbs the board.";
    public const string EmptyWeekly = "This week's board fills as players win at the tables.";
    public const string LegendTitle = "What the figures are";

    private const float TabsTop = 150;
    private const float TabHeight = 72;
    private const float CaptionTop = 240;
    private const float CaptionHeight = 56;
    /// <summary>
    /// The all-time list starts at 244, in the room the hidden time caption leaves; the weekly one
    /// starts at 312, 16 below the caption's end at 296.
    /// </summary>
    private const float AllTimeTop = 244;
    private const float WeeklyTop = 312;
    private const float LegendWidth = 440;
    private const float LegendLine = 54;

    /// <summary>
    /// The drawings repeat those on LeaderboardRow's cards, so a changed icon there must change
    /// here too. The panel's height follows the number of entries.
    /// </summary>
    private static readonly (string Text, Action<SKCanvas, SKRect> Icon)[] Legend =
    {
        ("Games played online", (c, r) => Logo.DrawDie(c, new SKPoint(r.MidX, r.MidY), r.Width * 0.86f, -10, 5, Theme.Violet, Theme.Plum, Theme.Paper, shadow: false)),
        ("Games won online", (c, r) => Icons.Draw(c, r, Icon.Trophy, Theme.GoldDeep)),
        ("Balance", (c, r) => CoinPill.DrawCoin(c, new SKPoint(r.MidX, r.MidY), r.Width * 0.46f)),
        ("Weekly prize", (c, r) => Icons.Draw(c, r, Icon.Crown, Theme.GoldDeep)),
    };

    private readonly ScrollView allTime;
    private readonly ScrollView weekly;
    private readonly Node caption;
    private readonly EmptyListCard empty;
    private readonly LeaderboardPodium allTimePodium;
    private readonly LeaderboardPodium weeklyPodium;

    // The rows under each podium: the lists' own parents, which the list empties and fills.
    private readonly Node allTimeRows;
    private readonly Node weeklyRows;

    public LeaderboardScreen()
    {
        (BackButton, _) = ScreenFrame.Build(this, "LeaderboardCanvas", Title);
        var inner = Width - 2 * Theme.Margin;
        FilterButton = Add(new Button(string.Empty, Theme.IconButton) { Name = "Filter", Icon = Icons.Of(Icon.Info) });
        FilterButton.SetBounds(Width - Theme.Margin - 80, 44, 80, 80);

        var bar = Add(new Node { Name = "Tabs", X = Theme.Margin, Y = TabsTop, Width = inner, Height = TabHeight });
        bar.Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x38), Radius = TabHeight / 2 }) { Width = inner, Height = TabHeight });
        AllTimeButton = bar.Add(new PillTab(AllTimeTab, () => !Controller!.IsWeekly) { Name = "AllTime_Button" });
        // Both tabs sit 6 inside the bar and meet at its middle: with an inner width of 660 they
        // span 6 to 330 and 330 to 654.
        AllTimeButton.SetBounds(6, 6, inner / 2 - 6, TabHeight - 12);
        WeeklyButton = bar.Add(new PillTab(WeeklyTab, () => Controller!.IsWeekly) { Name = "Weekly_Button" });
        WeeklyButton.SetBounds(inner / 2, 6, inner / 2 - 6, TabHeight - 12);

        caption = Add(new Node { Name = "TimeRemaining", X = Theme.Margin + inner * 0.12f, Y = CaptionTop, Width = inner * 0.76f, Height = CaptionHeight });
        caption.Add(new Box(Theme.GlassCard with { Radius = CaptionHeight / 2, Border = Theme.Gold.WithAlpha(0x70) }) { Width = caption.Width, Height = CaptionHeight });
        caption.Add(new Sketch((canvas, node) => Icons.DrawClock(canvas, new SKPoint(node.Width / 2, node.Height / 2), 13, 2.6f, Theme.Gold)) { X = 18, Width = 34, Height = CaptionHeight });
        var remaining = caption.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black, TextAlign.Center).WithColor(Theme.Gold)) { Name = "TimeRemainText", ShrinkToFit = true });
        remaining.SetBounds(56, 0, caption.Width - 80, CaptionHeight);

        // The Height on the right is the screen's, not the list's, so the list ends 40 above the
        // bottom.
        allTime = Add(new ScrollView { Name = "AllTimeList", X = Theme.Margin, Y = AllTimeTop, Width = inner, Height = Height - AllTimeTop - 40, PaintMargin = 0 });
        allTime.Content.Width = inner;
        weekly = Add(new ScrollView { Name = "WeeklyList", X = Theme.Margin, Y = WeeklyTop, Width = inner, Height = Height - WeeklyTop - 40, PaintMargin = 0, Visible = false });
        // Both content widths must be set before PodiumAndRows, which sizes the podium and the
        // rows from them.
        weekly.Content.Width = inner;
        (allTimePodium, allTimeRows) = PodiumAndRows(allTime);
        (weeklyPodium, weeklyRows) = PodiumAndRows(weekly);
        // The words and the position given here last only until Arrange sets them for the shown
        // list.
        empty = Add(new EmptyListCard("NoLeaders", inner, EmptyTitle, EmptyAllTime, Theme.Gold.WithAlpha(0x90), (canvas, c) =>
            Icons.Draw(canvas, SKRect.Create(c.X - 60, c.Y - 60, 120, 120), Icon.Crown, Theme.Paper))
        { X = Theme.Margin, Y = WeeklyTop + 40, Visible = false });

        var filter = Add(MakeLegend());
        // The controller fills the rows nodes, not the scroll content, so emptying a list leaves
        // its podium alone. Each factory returns the row's script, and Place gets back to the card
        // through its Row.
        Controller = new CreateLeaderboardScrollList
        {
            LeaderboardListItem = content => content.Add(new LeaderboardRow(content.Width, weekly: false)).Script,
            WeeklyLeaderboardListItem = content => content.Add(new LeaderboardRow(content.Width, weekly: true)).Script,
            contentPanel = allTimeRows,
            Weeklycontent = weeklyRows,
            Filter = filter,
            TimeRemainText = remaining,
            PrizeSprite = Medals.Backgrounds,
            RankSprt = Medals.Badges,
            Lifetime = Lifetime,
            Changed = Arrange,
        };

        BackButton.Clicked += Close;
        FilterButton.Clicked += Controller.ShowFilter;
        AllTimeButton.Clicked += Controller.ShowLeaderboard;
        WeeklyButton.Clicked += Controller.ShowWeeklyLeaderboard;
        Controller.Start();
    }

    public CreateLeaderboardScrollList Controller { get; }

    public Button BackButton { get; }

    public Button FilterButton { get; }

    public Button AllTimeButton { get; }

    public Button WeeklyButton { get; }

    /// <summary>Opens on the all-time list, fetched afresh.</summary>
    public void Open()
    {
        Visible = true;
        BringToFront();
        // The same call as the all-time tab makes, so a screen last left on the weekly list comes
        // back on the other.
        Controller.ShowLeaderboard();
    }

    public void Close()
    {
        // Hidden here too, so the next opening does not start with the panel over the list.
        Controller.Filter.Visible = false;
        Visible = false;
    }

    /// <summary>The back key, while nothing over the screen takes it: the panel closes first, then the screen. False when the screen did not take it.</summary>
    public bool Back()
    {
        if (!ScreenFrame.IsInFront(this))
        {
            return false;
        }

        if (Controller.Filter.Visible)
        {
            Controller.Filter.Visible = false;
        }
        else
        {
            Close();
        }

        return true;
    }

    private void Arrange()
    {
        var weeklyShown = Controller.IsWeekly;
        allTime.Visible = !weeklyShown;
        weekly.Visible = weeklyShown;
        caption.Visible = weeklyShown;
        // Both lists are placed, the hidden one too, so each is in order whenever its tab is
        // shown.
        Place(allTime, allTimePodium, allTimeRows, Controller.Rows);
        Place(weekly, weeklyPodium, weeklyRows, Controller.WeeklyRows);
        var rows = weeklyShown ? Controller.WeeklyRows : Controller.Rows;
        var answered = weeklyShown ? Controller.WeeklyAnswered : Controller.AllTimeAnswered;
        // Without the answered check the card would claim an empty board while the first fetch
        // still runs.
        empty.Visible = answered && rows.Count == 0;
        empty.Y = (weeklyShown ? WeeklyTop : AllTimeTop) + 40;
        empty.Line.Text = weeklyShown ? EmptyWeekly : EmptyAllTime;
        // The tabs learn which is lit only while painting, so a change of list needs a repaint of
        // both.
        AllTimeButton.Invalidate();
        WeeklyButton.Invalidate();
        Controller.Filter.BringToFront();
    }

    private static (LeaderboardPodium Podium, Node Rows) PodiumAndRows(ScrollView list)
    {
        var podium = list.Content.Add(new LeaderboardPodium(list.Content.Width) { Visible = false });
        var rows = list.Content.Add(new Node { Name = "Rows", Width = list.Content.Width });
        return (podium, rows);
    }

    /// <summary>The first places stand on the podium; the list under it goes on from the next.</summary>
    private static void Place(ScrollView list, LeaderboardPodium podium, Node parent, IReadOnlyList<LeaderboardListItemScript> rows)
    {
        // Must come first: the lines below read podium.Visible and podium.Shown, which Show
        // settles for these rows.
        podium.Show(rows);
        parent.Y = podium.Visible ? podium.Height : 0;
        var y = Theme.Gap;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i].Row;
            // Rows the podium stands for stay in the list but are hidden and take no space. With
            // five rows and three on the podium, the fourth lands at one gap and the fifth at two
            // gaps plus 128.
            row.Visible = i >= podium.Shown;
            if (row.Visible)
            {
                row.X = 0;
                row.Y = y;
                y += LeaderboardRow.RowHeight + Theme.Gap;
            }
        }

        parent.Height = y;
        var height = parent.Y + y + Theme.Gap;
        // The scroll goes back to the top only when the height really changes; a refresh with as
        // many cards keeps the reader's place. Half a unit absorbs float rounding.
        if (Math.Abs(list.Content.Height - height) > 0.5f)
        {
            list.Content.Height = height;
            list.ScrollTo(0);
        }
    }

    /// <summary>The panel under the filter button: what each figure on a card stands for.</summary>
    private Node MakeLegend()
    {
        // With four entries this is 96 for the heading, 216 for the lines and 20 below, 332 in
        // all.
        var height = 96 + Legend.Length * LegendLine + 20;
        var panel = new Node { Name = "FilterPanel", X = Width - Theme.Margin - LegendWidth, Y = 136, Width = LegendWidth, Height = height, Visible = false, BlocksInput = true, PaintMargin = 40 };
        panel.Add(new Sketch((canvas, node) =>
        {
            // The point that ties the panel to its button.
            using var paint = new SKPaint { IsAntialias = true, Color = Theme.Paper };
            using var builder = new SKPathBuilder();
            // The info button is 80 wide and shares the panel's right edge, so 40 in from that
            // edge is under its middle.
            var tip = node.Width - 40;
            builder.MoveTo(tip - 16, 14);
            builder.LineTo(tip, 0);
            builder.LineTo(tip + 16, 14);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
        })
        { Width = LegendWidth, Height = 16 });
        // Starts 2 above the base of the point, which is 14 tall, so no gap shows between them.
        panel.Add(new Box(Theme.Card with { Radius = Theme.Radius }) { Y = 12, Width = LegendWidth, Height = height - 12 });
        var heading = panel.Add(new Label(LegendTitle, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)));
        heading.SetBounds(28, 36, LegendWidth - 56, 44);
        for (var i = 0; i < Legend.Length; i++)
        {
            // Declared inside the loop, so each sketch captures its own icon.
            var (text, icon) = Legend[i];
            var y = 96 + i * LegendLine;
            panel.Add(new Sketch((canvas, node) => icon(canvas, SKRect.Create(0, (node.Height - 30) / 2, 30, 30))) { X = 28, Y = y, Width = 30, Height = LegendLine });
            var line = panel.Add(new Label(text, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft)) { ShrinkToFit = true });
            line.SetBounds(74, y, LegendWidth - 102, LegendLine);
        }

        return panel;
    }
}
