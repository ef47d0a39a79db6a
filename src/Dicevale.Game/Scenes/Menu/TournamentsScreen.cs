using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The scheduled, running and finished tournaments: a tab for all of them and one for the player's
/// own, a card per tournament, those still open first and the earlier ones under a heading, and a
/// word when the tab has none.
/// </summary>
public sealed class TournamentsScreen : Node
{
    public const string Title = "Tournaments";
    public const string AllTab = "All";
    public const string MyTab = "My tournaments";
    public const string EmptyTitle = "No tournament here yet";
    public const string EmptyAll = "New tournaments are listed through the day. Look in again soon.";
    public const string EmptyMine = "Register for a tournament on the All tab and it shows here.";
    public const string ListName = "TournamentList";

    public const string PastHeading = "Earlier tournaments";

    private const float PastHeadingHeight = 60;
    private const float TabsTop = 150;
    private const float TabHeight = 72;
    private const float ListTop = 244;

    public TournamentsScreen(Func<bool> mine)
    {
        (BackButton, _) = ScreenFrame.Build(this, "TournamentCanvas", Title);
        BackButton.Clicked += () => arrangedMine = null;
        var inner = Width - 2 * Theme.Margin;

        var bar = Add(new Node { Name = "AllAndMy", X = Theme.Margin, Y = TabsTop, Width = inner, Height = TabHeight });
        bar.Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x38), Radius = TabHeight / 2 }) { Width = inner, Height = TabHeight });
        AllButton = bar.Add(new PillTab(AllTab, () => !mine()) { Name = "All_Button" });
        AllButton.SetBounds(6, 6, inner / 2 - 6, TabHeight - 12);
        MyButton = bar.Add(new PillTab(MyTab, mine) { Name = "My_Button" });
        MyButton.SetBounds(inner / 2, 6, inner / 2 - 6, TabHeight - 12);

        List = Add(new ScrollView { Name = ListName, X = Theme.Margin, Y = ListTop, Width = inner, Height = Height - ListTop - 40, PaintMargin = 0 });
        List.Content.Width = inner;
        var empty = Add(new EmptyListCard("NoTournaments", inner, EmptyTitle, EmptyAll, Theme.Gold.WithAlpha(0x90), (canvas, c) =>
            Icons.Draw(canvas, SKRect.Create(c.X - 60, c.Y - 60, 120, 120), Icon.Trophy, Theme.Paper))
        { X = Theme.Margin, Y = ListTop + 60, Visible = false });

        Controller = new CreateTournamentScrollList
        {
            contentPanel = List.Content,
            LeaderboardListItem = content =>
            {
                var row = content.Add(new TournamentRow(content.Width));
                Made?.Invoke(row);
                return row.Script;
            },
            EmptyState = empty,
            Rebuilding = () => keptScroll = List.ScrollY,
            Arranged = rows =>
            {
                var y = Theme.Gap;
                for (var i = 0; i < rows.Count; i++)
                {
                    // Where the past ones begin under the ones still open, a heading parts them.
                    if (i > 0 && TournamentBadges.IsPast(rows[i].Badge) && !TournamentBadges.IsPast(rows[i - 1].Badge))
                    {
                        var heading = List.Content.Add(new Label(PastHeading, Theme.OnDark(Theme.Body, FontWeight.Black).WithColor(Theme.PaperSoft)) { Name = "PastTournaments", ShrinkToFit = true });
                        heading.SetBounds(8, y + 6, inner - 16, PastHeadingHeight - 12);
                        y += PastHeadingHeight;
                    }

                    rows[i].Row.Y = y;
                    y += TournamentRow.RowHeight + Theme.Gap;
                }

                List.Content.Height = y + Theme.Gap;

                // A list fetched again for the same tab (after a registration, or when a tournament
                // starts) keeps the player's place; another tab, or the screen opened anew, starts at the top.
                List.ScrollTo(arrangedMine == mine() ? keptScroll : 0);
                arrangedMine = mine();
                empty.Line.Text = mine() ? EmptyMine : EmptyAll;
                TabsChanged();
            },
        };
    }

    // The tab the rows were last laid out for; none once the screen was left.
    private bool? arrangedMine;

    // Where the list stood before its rows were made again.
    private float keptScroll;

    public CreateTournamentScrollList Controller { get; }

    /// <summary>Told each row as it is made, to bind its controls.</summary>
    public Action<TournamentRow>? Made { get; set; }

    public Button BackButton { get; }

    public Button AllButton { get; }

    public Button MyButton { get; }

    public ScrollView List { get; }

    public void TabsChanged()
    {
        AllButton.Invalidate();
        MyButton.Invalidate();
    }
}
