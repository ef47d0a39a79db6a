/*
 * Turns the first rows of a list into three podium steps, taking the rows in the order given,
 * without sorting. The constructor makes a Place for each step, which adds its nodes straight to
 * the podium and fixes their positions. Show then hands each Place its row or null, and the Place
 * copies the row's text and picture or hides its nodes. Places count from 0 for the winner; that
 * number indexes the sizes, medals and rows alike, and Columns ties it to a position on screen.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The first three places of a leaderboard on a podium above the rest of the list: the winner on
/// the tall middle step under a crown, the second to its left, the third to its right. Each place
/// shows the picture, name and coins won of its row, so the podium and the list never disagree;
/// a list of one or two fills only the steps it has.
/// </summary>
public sealed class LeaderboardPodium : Node
{
    public const int Places = 3;
    public const float PodiumHeight = 470;

    private const float StepGap = 10;
    private const float NameHeight = 40;
    private const float ScoreHeight = 40;
    private const float CaptionHeight = 26;
    private const float CrownSize = 56;
    private const float TagWidth = 64;
    private const float TagHeight = 26;

    /// <summary>Left to right: second, first, third.</summary>
    private static readonly int[] Columns = { 1, 0, 2 };

    /// <summary>
    /// Indexed by place, not by column: the winner's step is 150 high, the second's 110 and the
    /// third's 80.
    /// </summary>
    private static readonly float[] StepHeights = { 150, 110, 80 };
    private static readonly float[] AvatarSizes = { 150, 118, 118 };

    private readonly Place[] places = new Place[Places];

    public LeaderboardPodium(float width)
    {
        Name = "Podium";
        Width = width;
        Height = PodiumHeight;
        var column = width / Places;
        for (var i = 0; i < Places; i++)
        {
            // For a width of 600 a column is 200, so place 1 goes to 0, place 0 to 200 and place 2
            // to 400. The array itself stays in order of place, which Show relies on.
            places[Columns[i]] = new Place(this, Columns[i], i * column, column);
        }
    }

    /// <summary>How many of the list's first rows the podium shows.</summary>
    public int Shown { get; private set; }

    /// <summary>Fills the steps from the list's first rows; a list without rows shows no podium.</summary>
    public void Show(IReadOnlyList<LeaderboardListItemScript> rows)
    {
        Shown = Math.Min(Places, rows.Count);
        Visible = Shown > 0;
        for (var i = 0; i < Places; i++)
        {
            // With two rows Shown is 2, so place 2 gets null and hides; the test also keeps the
            // index inside the list.
            places[i].Show(i < Shown ? rows[i] : null);
        }
    }

    /// <summary>One step with its player standing on it.</summary>
    private sealed class Place
    {
        /// <summary>
        /// The nodes shown or hidden by whether there is a row. The tag is left out because it also
        /// depends on whose row it is.
        /// </summary>
        private readonly Node[] parts;
        private readonly Picture avatar;
        private readonly Label name;
        private readonly Label score;
        private readonly Sketch ring;
        private readonly Node tag;
        /// <summary>
        /// Read by the ring's painter whenever it runs, so a change needs an Invalidate of the
        /// ring.
        /// </summary>
        private bool mine;

        public Place(Node podium, int place, float left, float width)
        {
            var step = StepHeights[place];
            var size = AvatarSizes[place];
            // Heights are worked out from the step upwards. For the winner the step's top is 470 -
            // 150 = 320, the score's 248, the name's 208 and the avatar's 50; for the third they
            // are 390, 318, 278 and 152.
            var stepTop = PodiumHeight - step;
            var scoreTop = stepTop - CaptionHeight - ScoreHeight - 6;
            var nameTop = scoreTop - NameHeight;
            var avatarTop = nameTop - 8 - size;
            var centre = left + width / 2;
            var text = width - 2 * StepGap;

            // The drawing depends only on the place and the size, which stay as set here, so its
            // picture can be cached. The ring is not cached, as its colour follows mine.
            var block = podium.Add(new Sketch((canvas, node) => DrawStep(canvas, node, place)) { Name = "PodiumStep", CachePicture = true, PaintMargin = 16 });
            block.SetBounds(left + StepGap / 2, stepTop, width - StepGap, step);
            // A full disc reaching 6 beyond the avatar on each side; it is added first, so the
            // avatar covers all but its rim.
            ring = podium.Add(new Sketch((canvas, node) =>
            {
                using var paint = new SKPaint { IsAntialias = true, Color = mine ? Theme.Violet : Medals.Edge(place) };
                canvas.DrawCircle(node.Width / 2, node.Height / 2, node.Width / 2, paint);
            })
            { PaintMargin = 8 });
            ring.SetBounds(centre - size / 2 - 6, avatarTop - 6, size + 12, size + 12);
            avatar = podium.Add(new Picture(Avatars.All[0]) { Name = "PodiumImage", Round = true });
            avatar.SetBounds(centre - size / 2, avatarTop, size, size);
            var medal = podium.Add(new Picture(Medals.Badges[place]) { Name = "PodiumMedal", IgnoresInput = true });
            medal.SetBounds(centre + size / 2 - 52, avatarTop + size - 66, 64, 72);

            var parts = new List<Node> { block, ring, avatar, medal };
            if (place == 0)
            {
                var crown = podium.Add(new Sketch((canvas, node) => Icons.Draw(canvas, SKRect.Create(0, 0, node.Width, node.Height), Icon.Crown, Theme.Gold)) { Name = "PodiumCrown", CachePicture = true });
                crown.SetBounds(centre - CrownSize / 2, avatarTop - CrownSize - 2, CrownSize, CrownSize);
                parts.Add(crown);
            }

            tag = podium.Add(new Node { Name = "OwnTag", Visible = false, IgnoresInput = true });
            tag.SetBounds(centre - TagWidth / 2, avatarTop - TagHeight / 2, TagWidth, TagHeight);
            tag.Add(new Box(new BoxStyle { Fill = Theme.Violet, FillBottom = Theme.Plum, Radius = TagHeight / 2 }) { Width = TagWidth, Height = TagHeight });
            tag.Add(new Label(LeaderboardRow.OwnCaption, Theme.OnDark(Theme.Small, FontWeight.Black, TextAlign.Center))).SetBounds(0, 0, TagWidth, TagHeight);

            name = podium.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black, TextAlign.Center)) { Name = "PodiumName", ShrinkToFit = true });
            name.SetBounds(left + StepGap, nameTop, text, NameHeight);
            score = podium.Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center).WithColor(Theme.Gold)) { Name = "PodiumScore", ShrinkToFit = true });
            score.SetBounds(left + StepGap, scoreTop, text, ScoreHeight);
            var caption = podium.Add(new Label(LeaderboardRow.ScoreCaption, Theme.OnDark(Theme.Small, FontWeight.Bold, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "PodiumScoreCaption" });
            caption.SetBounds(left + StepGap, scoreTop + ScoreHeight, text, CaptionHeight);
            parts.AddRange(new Node[] { name, score, caption });
            this.parts = parts.ToArray();
        }

        /// <summary>
        /// The text and picture are read once here, so a row changed later reaches the podium only
        /// with another Show.
        /// </summary>
        public void Show(LeaderboardListItemScript? row)
        {
            foreach (var part in parts)
            {
                part.Visible = row is not null;
            }

            tag.Visible = row?.IsMine == true;
            if (row is null)
            {
                return;
            }

            name.Text = row.Name.Text;
            score.Text = row.Score.Text;
            avatar.Sprite = row.PlayerImage.Sprite;
            // A null row returns before this and leaves mine as it was; the ring is hidden then,
            // and the next row is compared with the kept value, which still matches the ring's
            // last colour.
            if (mine != row.IsMine)
            {
                mine = row.IsMine;
                ring.Invalidate();
            }
        }

        /// <summary>A block of the place's metal with its number, lit from above.</summary>
        private static void DrawStep(SKCanvas canvas, Node node, int place)
        {
            var rect = new SKRect(0, 0, node.Width, node.Height);
            var (light, mid, edge) = Medals.Shades(place);
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, rect.Height), new[] { light, mid, edge }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp);
            var round = new SKRoundRect(rect);
            // The radii run clockwise from the top left, so the top corners are rounded and the
            // bottom ones square.
            round.SetRectRadii(rect, new[] { new SKPoint(Theme.RadiusSmall, Theme.RadiusSmall), new SKPoint(Theme.RadiusSmall, Theme.RadiusSmall), SKPoint.Empty, SKPoint.Empty });
            canvas.DrawRoundRect(round, paint);
            // A shader overrides the paint's colour, so it is cleared before the translucent white
            // highlight is drawn.
            paint.Shader = null;
            paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x55);
            canvas.DrawRect(new SKRect(Theme.RadiusSmall, 0, rect.Width - Theme.RadiusSmall, 4), paint);
            // The digit shrinks with the step: a height of 150 gives 90, capped at 72, while 110
            // gives 66 and 80 gives 48.
            var digit = new TextStyle(Math.Min(72, rect.Height * 0.6f), FontWeight.Black, Theme.Paper) { Align = TextAlign.Center, Shadow = Theme.Darken(edge, 0.3f) };
            var number = (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Text.DrawLine(canvas, number, 0, Text.CenteredBaseline(rect.Height / 2, digit), rect.Width, digit);
        }
    }
}
