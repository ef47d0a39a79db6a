/*
 * Builds a closable dialog with five rows stacked from the top of its body, then fits the card to
 * their total height. Four rows go through a local helper that turns a click into the Chosen event
 * with a fixed index and caption. The open-tables row is placed in the same stack but raises no
 * Chosen, so its owner listens to OpenTablesButton directly. Row is a button that paints itself,
 * using the button style for its background alone.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The registered player's online choices: a table for two or four, a private table, tournaments.</summary>
public sealed class OnlineChoice : GameDialog
{
    /// <summary>
    /// These captions do three jobs: they are the text on the row, the row's node name and the
    /// second argument of Chosen, so a change of wording reaches the listeners too.
    /// </summary>
    public const string TwoPlayerTable = "Table for 2";
    public const string FourPlayerTable = "Table for 4";
    public const string PrivateTable = "Private table";
    public const string Tournaments = "Tournaments";
    public const string OpenTables = "Open tables";

    private const float RowHeight = 116;

    public OnlineChoice()
        : base("OnlineMultiplayer", "Play online", 0, closable: true)
    {
        var y = ContentTop;
        // Places a row at the current y and moves y down by RowHeight; the row itself is shorter
        // by Theme.Gap, which makes the space before the next one.
        Row Add(int index, string caption, string line, Icon icon, SKColor colour)
        {
            var row = Body.Add(new Row(caption, line, icon, colour));
            row.SetBounds(Theme.Margin, y, Body.Width - 2 * Theme.Margin, RowHeight - Theme.Gap);
            // Chosen is looked up at the click, so a handler added after construction is still
            // called, and a click with no handler does nothing.
            row.Clicked += () => Chosen?.Invoke(index, caption);
            y += RowHeight;
            return row;
        }

        Add(0, TwoPlayerTable, "You against one other player.", Icon.People, Theme.Sky);
        FourPlayerButton = Add(1, FourPlayerTable, "Four players, four colours.", Icon.People, Theme.Mint);
        // This row stands third on the screen yet takes no index, so the private table keeps 2 and
        // the tournaments keep 3.
        OpenTablesButton = Body.Add(new Row(OpenTables, "Take a seat at a table that waits.", Icon.Star, Theme.Violet));
        OpenTablesButton.SetBounds(Theme.Margin, y, Body.Width - 2 * Theme.Margin, RowHeight - Theme.Gap);
        y += RowHeight;
        Add(2, PrivateTable, "Invite friends with a code.", Icon.Invite, Theme.Coral);
        Add(3, Tournaments, "Win stage by stage to the final.", Icon.Trophy, Theme.Gold);
        // After the last row y already includes a gap; taking it off leaves exactly Theme.Margin
        // under that row.
        FitCard(y + Theme.Margin - Theme.Gap);
    }

    /// <summary>A choice's index and caption.</summary>
    public event Action<int, string>? Chosen;

    public Button FourPlayerButton { get; }

    /// <summary>The way to the tables that wait for players.</summary>
    public Button OpenTablesButton { get; }

    /// <summary>One choice: a coloured disc with its icon, its name, and a line about it.</summary>
    internal sealed class Row : Button
    {
        private const float Disc = 68;
        private readonly string line;
        private readonly Icon icon;
        private readonly SKColor colour;

        public Row(string caption, string line, Icon icon, SKColor colour)
            : base(caption, Theme.SecondaryButton)
        {
            Name = caption;
            this.line = line;
            this.icon = icon;
            this.colour = colour;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            // Pressed wins over hover, and a style that lacks either box falls back to the normal
            // one.
            var box = IsPressed ? Style.Pressed ?? Style.Normal : IsHovered ? Style.Hover ?? Style.Normal : Style.Normal;
            Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);
            using var disc = new SKPaint { IsAntialias = true };
            disc.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), new[] { Theme.Lighten(colour, 0.15f), Theme.Darken(colour, 0.12f) }, SKShaderTileMode.Clamp);
            var c = new SKPoint(20 + Disc / 2, Height / 2);
            canvas.DrawCircle(c, Disc / 2, disc);
            Icons.Draw(canvas, SKRect.Create(c.X - 18, c.Y - 18, 36, 36), icon, Theme.Paper);
            var left = 20 + Disc + 20;
            // The 56 on the right keeps the text clear of the chevron, which starts 40 from the
            // edge and reaches 11 to the right.
            var room = Width - left - 56;
            var title = Theme.Text(Theme.Body, FontWeight.Black, Theme.Indigo);
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, Dicevale.Engine.Drawing.Text.Fit(Caption, room, title), left, Height / 2 - 6, room, title);
            var sub = Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft);
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, Dicevale.Engine.Drawing.Text.Fit(line, room, sub), left, Height / 2 + 26, room, sub);
            using var chevron = new SKPaint { IsAntialias = true, Color = Theme.Lilac, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var path = SKPath.ParseSvgPathData($"M{Width - 40} {Height / 2 - 12}l11 12-11 12");
            canvas.DrawPath(path, chevron);
        }
    }
}
