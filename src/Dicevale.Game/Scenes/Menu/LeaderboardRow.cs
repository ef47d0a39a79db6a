/*
 * Builds one leaderboard card as a tree of nodes in its constructor and hands the parts that vary
 * to a LeaderboardListItemScript. The weekly flag decides at construction which figures exist, so
 * a card cannot change kind later. The row holds no player data itself: its ring, edge, tag and
 * fill follow Script.IsMine. The script's LookChanged callback swaps the fill and the tag and asks
 * for a repaint of the two sketches, which read IsMine only when painted.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// A leaderboard player on a white card: the place, the picture, the name with the figures under
/// it, and the coins won. An all-time card shows games played and won beside the balance; a weekly
/// one the prize, and its first three cards wear their medal. The player's own card is edged and tagged in violet.
/// </summary>
public sealed class LeaderboardRow : Node
{
    public const float RowHeight = 128;
    public const string ScoreCaption = "Coins won";

    /// <summary>
    /// Columns run from the left: the place fills 14 to 82, the picture 92 to 172, and the text
    /// starts at 194.
    /// </summary>
    private const float RankLeft = 14;
    private const float RankSize = 68;
    private const float AvatarLeft = 92;
    private const float AvatarSize = 80;
    private const float TextLeft = 194;
    private const float ScoreWidth = 172;
    private const float StatsTop = 72;
    private const float StatsHeight = 36;
    private const float IconSize = 26;

    private static readonly BoxStyle Plain = Theme.Card;
    public const string OwnCaption = "You";

    private const float TagWidth = 64;
    private const float TagHeight = 24;

    private static readonly BoxStyle Own = Theme.Card with { Fill = new SKColor(0xF3, 0xEF, 0xFF), FillBottom = new SKColor(0xE4, 0xDC, 0xFF) };

    private readonly Box card;

    public LeaderboardRow(float width, bool weekly)
    {
        Name = weekly ? "WeeklyLeaderboardRow" : "LeaderboardRow";
        Width = width;
        Height = RowHeight;
        PaintMargin = 36;
        card = Add(new Box(Plain) { Width = width, Height = RowHeight });
        var background = Add(new Picture { Name = "Background", Width = width, Height = RowHeight });

        var rankText = Add(new Node { Name = "RankText", X = RankLeft, Y = (RowHeight - RankSize) / 2 + 4, Width = RankSize, Height = RankSize - 8 });
        // A radius of half the side, 30 of 60, turns the box into a circle; the 4 at each side
        // centres it in the 68-wide node.
        rankText.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = (RankSize - 8) / 2, Border = Theme.Line, BorderWidth = 2 }) { X = 4, Width = RankSize - 8, Height = RankSize - 8 });
        var rank = rankText.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Indigo, TextAlign.Center)) { Name = "Rank", ShrinkToFit = true });
        rank.SetBounds(8, 0, RankSize - 16, RankSize - 8);
        var rankImg = Add(new Picture { Name = "RankImg", Visible = false });
        // Shares its centre with the number's circle, at 48 across and 64 down, so a medal can
        // take the number's place without a shift.
        rankImg.SetBounds(RankLeft - 2, (RowHeight - RankSize - 8) / 2, RankSize + 4, RankSize + 8);

        // The disc has radius 44 against the picture's 40 and is added first, so only a rim 4 wide
        // shows around the picture. Script is still null here, but the lambda reads it only when
        // painted.
        var ring = Add(new Sketch((canvas, node) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Script!.IsMine ? Theme.Violet : Theme.Line };
            canvas.DrawCircle(node.Width / 2, node.Height / 2, AvatarSize / 2 + 4, paint);
        })
        { X = AvatarLeft - 6, Y = (RowHeight - AvatarSize) / 2 - 6, Width = AvatarSize + 12, Height = AvatarSize + 12 });
        var avatar = Add(new Picture(Avatars.All[0]) { Name = "PlayerImage", Round = true });
        avatar.SetBounds(AvatarLeft, (RowHeight - AvatarSize) / 2, AvatarSize, AvatarSize);

        // What is left for text is the width less 378: a card 678 wide gives 300.
        var textWidth = width - TextLeft - ScoreWidth - 12;
        var name = Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { Name = "Name", ShrinkToFit = true });
        name.SetBounds(TextLeft, 22, textWidth, 44);

        var score = Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Indigo, TextAlign.Right)) { Name = "Score", ShrinkToFit = true });
        score.SetBounds(width - ScoreWidth - 20, 22, ScoreWidth, 48);
        var caption = Add(new Label(ScoreCaption, Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft, TextAlign.Right)) { Name = "ScoreCaption" });
        caption.SetBounds(width - ScoreWidth - 20, StatsTop, ScoreWidth, StatsHeight);

        var x = TextLeft;
        // Adds an icon and its label at x, then moves x on by statWidth, so the order of the calls
        // is the order on the card. The label starts 32 in, past the 26 icon and a gap of 6, and
        // ends 4 short of the next figure.
        Label Stat(string statName, float statWidth, Action<SKCanvas, SKRect> icon)
        {
            Add(new Sketch((canvas, node) => icon(canvas, SKRect.Create(0, (node.Height - IconSize) / 2, IconSize, IconSize))) { X = x, Y = StatsTop, Width = IconSize, Height = StatsHeight });
            var label = Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft)) { Name = statName, ShrinkToFit = true });
            label.SetBounds(x + IconSize + 6, StatsTop, statWidth - IconSize - 10, StatsHeight);
            x += statWidth;
            return label;
        }

        // Figures the card does not have stay null and reach the script that way: the prize on an
        // all-time card, played and won on a weekly one.
        Label? played = null;
        Label? won = null;
        Label? prize = null;
        if (!weekly)
        {
            played = Stat("GamePlayed", textWidth * 0.28f, DrawDie);
            won = Stat("GameWon", textWidth * 0.28f, (canvas, rect) => Icons.Draw(canvas, rect, Icon.Trophy, Theme.GoldDeep));
        }

        // The shares add up to the whole text width either way. Of 300, an all-time card gives 84,
        // 84 and 132, and a weekly card 150 to the balance and 150 to the prize chip.
        var balance = Stat("CoinBalance", textWidth * (weekly ? 0.5f : 0.44f), DrawCoin);
        if (weekly)
        {
            var chipWidth = textWidth * 0.5f;
            // Stat has already moved x past the balance, so the chip begins where the balance
            // ends.
            Add(new Box(new BoxStyle { Fill = Theme.Gold.WithAlpha(0x2E), Radius = StatsHeight / 2, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 2 }) { X = x, Y = StatsTop, Width = chipWidth - 4, Height = StatsHeight });
            Add(new Sketch((canvas, node) => Icons.Draw(canvas, SKRect.Create(8, (node.Height - 22) / 2, 22, 22), Icon.Crown, Theme.GoldDeep)) { X = x, Y = StatsTop, Width = 34, Height = StatsHeight });
            prize = Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Black, new SKColor(0x9A, 0x52, 0x00))) { Name = "PrizeText", ShrinkToFit = true });
            prize.SetBounds(x + 34, StatsTop, chipWidth - 44, StatsHeight);
        }

        var edge = Add(new Sketch((canvas, node) =>
        {
            if (!Script!.IsMine)
            {
                return;
            }

            using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Theme.Violet };
            // The 4-wide stroke is centred on its path, so an inset of 2 keeps it inside the card,
            // and the radius shrinks by 2 to keep the outer corner at Theme.Radius.
            canvas.DrawRoundRect(new SKRect(2, 2, node.Width - 2, node.Height - 2), Theme.Radius - 2, Theme.Radius - 2, pen);
        })
        { Name = "OwnEdge", Width = width, Height = RowHeight, IgnoresInput = true });

        // The player's own card says so over its place, which a medal may take.
        var tag = Add(new Node { Name = "OwnTag", X = RankLeft + (RankSize - TagWidth) / 2, Y = 4, Width = TagWidth, Height = TagHeight, Visible = false, IgnoresInput = true });
        tag.Add(new Box(new BoxStyle { Fill = Theme.Violet, FillBottom = Theme.Plum, Radius = TagHeight / 2 }) { Width = TagWidth, Height = TagHeight });
        tag.Add(new Label(OwnCaption, Theme.OnDark(Theme.Small, FontWeight.Black, TextAlign.Center))).SetBounds(0, 0, TagWidth, TagHeight);

        Script = new LeaderboardListItemScript
        {
            Row = this,
            Rank = rank,
            RankText = rankText,
            Score = score,
            Name = name,
            CoinBalance = balance,
            PlayerImage = avatar,
            GamePlayed = played,
            GameWon = won,
            PrizeText = prize,
            Background = background,
            RankImg = rankImg,
        };
        // Sets both looks each time, so a card whose IsMine turns false goes back to plain.
        Script.LookChanged = () =>
        {
            card.Style = Script.IsMine ? Own : Plain;
            tag.Visible = Script.IsMine;
            ring.Invalidate();
            edge.Invalidate();
        };
    }

    public LeaderboardListItemScript Script { get; }

    private static void DrawDie(SKCanvas canvas, SKRect rect) =>
        Logo.DrawDie(canvas, new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.86f, -10, 5, Theme.Violet, Theme.Plum, Theme.Paper, shadow: false);

    private static void DrawCoin(SKCanvas canvas, SKRect rect) => CoinPill.DrawCoin(canvas, new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.46f);
}
