using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The result window of a tournament board: the tournament and its stage in a ribbon, the local
/// player's trophy (or a thumb down) with its rank and message, the board's rows, and "Continue".
/// </summary>
public sealed class TournamentResultWindow : MatchDialog
{
    private const float CardWidth = 620;
    private const float RibbonHeight = 132;
    private const float EmblemTop = 150;
    private const float EmblemSize = 150;
    private const float RowHeight = 96;
    private const int RayCount = 14;
    private const float RaysStretch = 1.8f;

    private static readonly SKColor[] TrophyColours = { Theme.Gold, new(0xC9, 0xCF, 0xDB), new(0xE0, 0x8A, 0x4A) };

    private readonly GameFinishWindowTournamentController window;
    private readonly Label name;
    private readonly Label stage;
    private readonly Label rank;
    private readonly Label message;
    private readonly Sketch emblem;
    private readonly Sketch rows;
    private readonly Button next;
    private readonly List<int> shown = new();

    public TournamentResultWindow(GameFinishWindowTournamentController window, Action continued)
        : base(CardWidth, 900)
    {
        Name = "TournamentResult";
        this.window = window;
        GuardSeconds = UnaskedGuardSeconds;
        Body.Add(new Sketch(DrawRibbon) { Width = CardWidth, Height = RibbonHeight });
        name = Body.Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)) { ShrinkToFit = true });
        name.SetBounds(Theme.Margin, 22, CardWidth - Theme.Margin * 2, 48);
        stage = Body.Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center)));
        stage.SetBounds(Theme.Margin, 74, CardWidth - Theme.Margin * 2, 30);
        emblem = Body.Add(new Sketch(DrawEmblem) { Width = CardWidth, Height = EmblemSize });
        emblem.Y = EmblemTop;
        rank = Body.Add(new Label(string.Empty, Theme.Text(Theme.Title, FontWeight.Black, Theme.Ink, TextAlign.Center)) { Name = "Rank", ShrinkToFit = true });
        rank.SetBounds(Theme.Margin, EmblemTop + EmblemSize + 8, CardWidth - Theme.Margin * 2, 52);
        message = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.InkSoft, TextAlign.Center)) { Name = "WinningMessage", ShrinkToFit = true });
        message.SetBounds(Theme.Margin, EmblemTop + EmblemSize + 62, CardWidth - Theme.Margin * 2, 36);
        rows = Body.Add(new Sketch(DrawRows) { Width = CardWidth, Height = RowHeight });
        rows.Y = RowsTop;
        Cancelled += continued;
        next = Action("Continue", Theme.PrimaryButton, Theme.Margin * 2, 0, CardWidth - Theme.Margin * 4, continued);
    }

    private static float RowsTop => EmblemTop + EmblemSize + 116;

    public string Rank => rank.Text;

    public string WinningMessage => message.Text;

    /// <summary>Lays out what the controller decided and opens.</summary>
    public void ShowWindow()
    {
        shown.Clear();
        for (var i = 0; i < GameFinishWindowTournamentController.Slots; i++)
        {
            if (window.AvatarsMain[i])
            {
                shown.Add(i);
            }
        }

        name.Text = window.tournamentName.Length > 0 ? window.tournamentName : "Tournament";
        stage.Text = StageName(window.Level) + (window.tournamentGameMode.Length > 0 ? "  ·  " + window.tournamentGameMode : string.Empty);
        rank.Text = window.rankText;
        message.Text = window.winningMessage;
        rank.Style = Theme.Text(Theme.Title, FontWeight.Black, window.Trophy >= 0 ? Theme.GoldDeep : Theme.Ink, TextAlign.Center);
        var rowsHeight = RowHeight * Math.Max(1, shown.Count);
        rows.Height = rowsHeight;
        next.Y = RowsTop + rowsHeight + Theme.Margin;
        Body.Height = next.Y + Theme.ButtonHeight + Theme.Margin;
        emblem.Invalidate();
        rows.Invalidate();
        Show();
    }

    public static string StageName(TournamentLevel level) => level switch
    {
        TournamentLevel.SemifinalminusoneLevel => "First round",
        TournamentLevel.SemifinalLevel => "Semifinal",
        TournamentLevel.FinalLevel => "Final",
        _ => string.Empty,
    };

    private void DrawRibbon(SKCanvas canvas, Sketch node)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(node.Width, node.Height), new[] { Theme.Plum, Theme.Violet }, SKShaderTileMode.Clamp);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, node.Width, RibbonHeight - 12));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, node.Width, node.Height + Theme.Radius), Theme.Radius), paint);
        canvas.Restore();
        paint.Shader = null;
        paint.Color = Theme.PaperFaint;
        for (var i = 0; i < 6; i++)
        {
            using var star = Glyphs.Star(new SKPoint(40 + i * 108, 22 + (i % 2) * 70), 9, 4);
            canvas.DrawPath(star, paint);
        }
    }

    private void DrawEmblem(SKCanvas canvas, Sketch node)
    {
        var c = new SKPoint(node.Width / 2, EmblemSize / 2);
        var winner = window.Trophy >= 0;
        var colour = winner ? TrophyColours[window.Trophy] : Theme.Lilac;
        if (winner)
        {
            // Wider than tall, so the light stays off the ribbon and the rank.
            canvas.Save();
            canvas.Scale(RaysStretch, 1, c.X, c.Y);
            Rays(canvas, c, EmblemSize / 2, colour);
            canvas.Restore();
        }

        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(0x2C) };
        canvas.DrawCircle(c, EmblemSize / 2, paint);
        paint.Color = colour.WithAlpha(0x50);
        canvas.DrawCircle(c, EmblemSize / 2 - 16, paint);
        if (winner)
        {
            Trophy(canvas, c, 46, colour, window.Trophy + 1);
        }
        else
        {
            ThumbDown(canvas, c, 40);
        }
    }

    /// <summary>Soft wedges of light around a won trophy, fading outwards.</summary>
    private static void Rays(SKCanvas canvas, SKPoint c, float reach, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < RayCount; i++)
        {
            var from = (i * 2 * MathF.PI / RayCount) - (MathF.PI / RayCount / 2);
            var to = from + (MathF.PI / RayCount);
            builder.MoveTo(c);
            builder.LineTo(c.X + reach * MathF.Cos(from), c.Y + reach * MathF.Sin(from));
            builder.LineTo(c.X + reach * MathF.Cos(to), c.Y + reach * MathF.Sin(to));
            builder.Close();
        }

        using var rays = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(c, reach, new[] { colour.WithAlpha(0x70), colour.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawPath(rays, paint);
    }

    /// <summary>A cup with two handles on a stepped base, its place on the bowl.</summary>
    private static void Trophy(SKCanvas canvas, SKPoint c, float r, SKColor metal, int place)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var dark = Theme.Darken(metal, 0.28f);
        using (var handles = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.16f, Color = dark })
        {
            canvas.DrawArc(SKRect.Create(c.X - r * 1.05f, c.Y - r * 0.85f, r * 0.7f, r * 0.8f), 90, 180, false, handles);
            canvas.DrawArc(SKRect.Create(c.X + r * 0.35f, c.Y - r * 0.85f, r * 0.7f, r * 0.8f), -90, 180, false, handles);
        }

        using var bowlBuilder = new SKPathBuilder();
        bowlBuilder.MoveTo(c.X - r * 0.72f, c.Y - r * 0.9f);
        bowlBuilder.LineTo(c.X + r * 0.72f, c.Y - r * 0.9f);
        bowlBuilder.CubicTo(c.X + r * 0.72f, c.Y + r * 0.1f, c.X + r * 0.3f, c.Y + r * 0.38f, c.X + r * 0.12f, c.Y + r * 0.42f);
        bowlBuilder.LineTo(c.X - r * 0.12f, c.Y + r * 0.42f);
        bowlBuilder.CubicTo(c.X - r * 0.3f, c.Y + r * 0.38f, c.X - r * 0.72f, c.Y + r * 0.1f, c.X - r * 0.72f, c.Y - r * 0.9f);
        bowlBuilder.Close();
        using var bowl = bowlBuilder.Detach();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X - r, c.Y), new SKPoint(c.X + r, c.Y), new[] { Theme.Lighten(metal, 0.35f), metal, dark }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawPath(bowl, paint);
        paint.Shader = null;
        paint.Color = dark;
        canvas.DrawRect(SKRect.Create(c.X - r * 0.1f, c.Y + r * 0.4f, r * 0.2f, r * 0.3f), paint);
        canvas.DrawRoundRect(SKRect.Create(c.X - r * 0.42f, c.Y + r * 0.68f, r * 0.84f, r * 0.2f), 4, 4, paint);
        paint.Color = Theme.Darken(metal, 0.4f);
        canvas.DrawRoundRect(SKRect.Create(c.X - r * 0.58f, c.Y + r * 0.86f, r * 1.16f, r * 0.22f), 5, 5, paint);
        var style = Theme.Text(Theme.Heading, FontWeight.Black, SKColors.White, TextAlign.Center);
        Text.DrawLine(canvas, place.ToString(System.Globalization.CultureInfo.InvariantCulture), c.X - r * 0.5f, c.Y - r * 0.05f, r, style);
    }

    /// <summary>A thumb pointing down, for a board lost.</summary>
    private static void ThumbDown(SKCanvas canvas, SKPoint c, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Violet };
        canvas.DrawRoundRect(SKRect.Create(c.X - r * 0.95f, c.Y - r * 0.9f, r * 0.42f, r * 1.05f), 6, 6, paint);
        using var handBuilder = new SKPathBuilder();
        handBuilder.MoveTo(c.X - r * 0.42f, c.Y - r * 0.9f);
        handBuilder.LineTo(c.X + r * 0.55f, c.Y - r * 0.9f);
        handBuilder.CubicTo(c.X + r * 0.85f, c.Y - r * 0.9f, c.X + r * 0.95f, c.Y - r * 0.7f, c.X + r * 0.9f, c.Y - r * 0.45f);
        handBuilder.LineTo(c.X + r * 0.78f, c.Y + r * 0.1f);
        handBuilder.CubicTo(c.X + r * 0.72f, c.Y + r * 0.3f, c.X + r * 0.6f, c.Y + r * 0.34f, c.X + r * 0.4f, c.Y + r * 0.34f);
        handBuilder.LineTo(c.X + r * 0.12f, c.Y + r * 0.34f);
        handBuilder.LineTo(c.X + r * 0.2f, c.Y + r * 0.8f);
        handBuilder.CubicTo(c.X + r * 0.24f, c.Y + r * 1.05f, c.X - r * 0.12f, c.Y + r * 1.1f, c.X - r * 0.16f, c.Y + r * 0.85f);
        handBuilder.LineTo(c.X - r * 0.42f, c.Y + r * 0.2f);
        handBuilder.Close();
        using var hand = handBuilder.Detach();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X, c.Y - r), new SKPoint(c.X, c.Y + r), new[] { Theme.Lilac, Theme.Violet }, SKShaderTileMode.Clamp);
        canvas.DrawPath(hand, paint);
    }

    private void DrawRows(SKCanvas canvas, Sketch node)
    {
        for (var row = 0; row < shown.Count; row++)
        {
            var slot = shown[row];
            var rect = SKRect.Create(Theme.Margin, row * RowHeight + 6, node.Width - Theme.Margin * 2, RowHeight - 12);
            var colour = SeatColours.Of(window.slotPlayers[slot]?.AvatarObject?.ColourIndex ?? 0);
            var prize = slot < GameFinishWindowTournamentController.PrizePlaces && window.PrizeMainObjects[slot] ? "₹" + GameManager.formatCurrency(int.Parse(window.prizeText[slot], System.Globalization.CultureInfo.InvariantCulture)) : null;
            DrawPlaceRow(canvas, rect, window.Backgrounds[slot], window.placeIndicators[slot] ? slot : null, window.AvatarsImage[slot], colour, window.Names[slot], prize);
        }
    }
}
