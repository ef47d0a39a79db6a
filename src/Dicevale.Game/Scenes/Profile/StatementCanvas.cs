/*
 * Lays out the statement panel and keeps its cue line in step with two sources: the pull list,
 * which reports how far a drag has gone past an end, and the paging object handed to Follow, which
 * reports loading and new rows. Both lead to UpdateCue, which works out the text, its colour and
 * the empty card from the current state. Until Follow is called there is no paging to read and the
 * cue stays blank. The rows' contents are bound elsewhere, through the list.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The account statement under the player's frame: a heading with its way back, the recycled list
/// of rows, and a line under it that says what pulling does, or that more is on its way.
/// </summary>
public sealed class StatementCanvas : Node
{
    public const string Title = "Account statement";
    public const string EmptyTitle = "No transactions yet";
    public const string EmptyLine = "Money you add, win, spend or redeem shows up here.";
    public const string PullCue = "Pull up for more";
    public const string ReleaseCue = "Release to load more";

    private const float HeadingHeight = 72;
    private const float CueHeight = 52;
    private const float CloseSize = 64;

    private readonly Label cue;
    private readonly EmptyListCard empty;
    /// <summary>
    /// Null until Follow; UpdateCue then reads it as not loading and without rows.
    /// </summary>
    private PlayerProfileCrateScrollList? statement;
    /// <summary>
    /// Last stretch the list reported, negative above the top and positive below the bottom. It
    /// returns to 0 when the drag ends.
    /// </summary>
    private float stretch;

    public StatementCanvas(float width, float top, float bottom)
    {
        Name = "statementCanvas";
        Visible = false;
        // Set before the children, because the list's and the cue's places are worked out from
        // Height.
        SetBounds(0, top, width, bottom - top);
        Add(new Sketch((canvas, _) => ProfileIcons.DrawDisc(canvas, new SKPoint(Theme.Margin + 28, HeadingHeight / 2), 28, Theme.Sky, Theme.SkyDeep, ProfileIcon.Statement)) { Width = 120, Height = HeadingHeight, CachePicture = true, IgnoresInput = true });
        var heading = Add(new Label(Title, Theme.OnDark(Theme.Heading, FontWeight.Black)) { ShrinkToFit = true });
        // Starts right of the disc and ends one gap before the close button, shrinking the text if
        // it must.
        heading.SetBounds(Theme.Margin + 76, 0, width - 2 * Theme.Margin - 76 - CloseSize - Theme.Gap, HeadingHeight);
        CloseButton = Add(new Button(string.Empty, Theme.IconButton with { IconSize = 30 }) { Name = "StatementClose", Icon = Icons.Close });
        CloseButton.SetBounds(width - Theme.Margin - CloseSize, (HeadingHeight - CloseSize) / 2, CloseSize, CloseSize);

        var listTop = HeadingHeight + Theme.Gap;
        List = Add(new PullList(StatementRow.RowHeight, () => new StatementRow(width - 2 * Theme.Margin)) { Name = "StatementList", IndicatorColor = Theme.PaperSoft });
        // Stops 8 units above the cue. The bounds come before the empty card, which takes its
        // width from the list.
        List.SetBounds(Theme.Margin, listTop, width - 2 * Theme.Margin, Height - listTop - CueHeight - 8);
        var holder = new Node { Name = "StatementEmpty" };
        empty = holder.Add(new EmptyListCard("NoTransactions", List.Width, EmptyTitle, EmptyLine, Theme.Sky.WithAlpha(0x60), DrawReceipt) { Y = 40 });
        // The list gets the holder, while UpdateCue shows and hides only the card inside it, so
        // the two do not overwrite each other's visibility.
        List.EmptyState = holder;
        cue = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "StatementCue" });
        cue.SetBounds(Theme.Margin, Height - CueHeight, width - 2 * Theme.Margin, CueHeight);
        List.Stretched += s =>
        {
            stretch = s;
            UpdateCue();
        };
    }

    /// <summary>Back to the profile's details.</summary>
    public Button CloseButton { get; }

    public PullList List { get; }

    /// <summary>Follows the statement's paging: the cue, and the empty state once a page has said there is nothing.</summary>
    public void Follow(PlayerProfileCrateScrollList list)
    {
        statement = list;
        list.Changed += UpdateCue;
        // Paging may have begun already, so the cue is refreshed at once and not only at the next
        // change.
        UpdateCue();
    }

    private void UpdateCue()
    {
        var loading = statement?.IsLoading ?? false;
        var rows = statement?.Rows.Count ?? 0;
        // While a page is loading it is not yet known whether there are transactions, so the card
        // that says there are none stays hidden.
        empty.Visible = !loading;
        // Loading wins over the rest; then no rows or no further pages leaves the line blank.
        // Otherwise the stretch decides: with rows loaded, 40 shows PullCue, while 95 or -95 shows
        // ReleaseCue, the same limit at which PullList fires on release. A row count above 0
        // implies statement is not null.
        cue.Text = loading
            ? rows == 0 ? PlayerProfileCrateScrollList.LoadingFirstText : PlayerProfileCrateScrollList.LoadingMoreText
            : rows == 0 || statement!.ReachedEnd ? string.Empty
            : Math.Abs(stretch) >= PullList.PullDistance ? ReleaseCue : PullCue;
        cue.Style = cue.Style.WithColor(loading || Math.Abs(stretch) >= PullList.PullDistance ? Theme.Gold : Theme.PaperSoft);
    }

    /// <summary>
    /// Traces a 124 by 156 sheet clockwise from its upper left side, with rounded top corners and a
    /// torn bottom edge.
    /// </summary>
    private static void DrawReceipt(SKCanvas canvas, SKPoint c)
    {
        var rect = new SKRect(c.X - 62, c.Y - 80, c.X + 62, c.Y + 76);
        using var paper = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Theme.Paper, Theme.Mist }, SKShaderTileMode.Clamp) };
        using var builder = new SKPathBuilder();
        builder.MoveTo(rect.Left, rect.Top + 12);
        builder.ArcTo(new SKRect(rect.Left, rect.Top, rect.Left + 24, rect.Top + 24), 180, 90, false);
        builder.LineTo(rect.Right - 12, rect.Top);
        builder.ArcTo(new SKRect(rect.Right - 24, rect.Top, rect.Right, rect.Top + 24), 270, 90, false);
        builder.LineTo(rect.Right, rect.Bottom);
        const int Teeth = 6;
        var tooth = rect.Width / Teeth;
        // Runs right to left, each tooth rising 12 at its middle and returning to the bottom. The
        // sixth ends exactly at the left edge, so Close only has to draw the left side.
        for (var i = 0; i < Teeth; i++)
        {
            builder.LineTo(rect.Right - tooth * (i + 0.5f), rect.Bottom - 12);
            builder.LineTo(rect.Right - tooth * (i + 1), rect.Bottom);
        }

        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paper);
        using var line = new SKPaint { IsAntialias = true, Color = Theme.Track, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 3; i++)
        {
            // The lines are 76 long, but the last is 44, like the short end of a paragraph.
            canvas.DrawLine(rect.Left + 24, rect.Top + 34 + i * 28, rect.Right - (i == 2 ? 56 : 24), rect.Top + 34 + i * 28, line);
        }

        CoinPill.DrawCoin(canvas, new SKPoint(rect.Right - 8, rect.Bottom - 30), 30);
    }
}
