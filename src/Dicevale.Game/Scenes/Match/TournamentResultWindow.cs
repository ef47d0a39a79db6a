/*
 * Shows the outcome that a GameFinishWindowTournamentController has already worked out. The
 * constructor creates the labels, sketches and button with empty text, then ShowWindow copies the
 * controller's fields into them, moves the lower parts to fit and opens the dialog. The emblem and
 * the rows are painted by callbacks that read the controller again, together with the list of
 * occupied slots that ShowWindow rebuilds. The controller's fields therefore have to be set before
 * ShowWindow and stay valid while the window is up.
 */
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
    private const float RaysStretch = 1.8f;

    private readonly GameFinishWindowTournamentController window;
    private readonly Label name;
    private readonly Label stage;
    private readonly Label rank;
    private readonly Label message;
    private readonly Label amount;
    private readonly Sketch emblem;
    private readonly Sketch rows;
    private readonly Button next;
    /// <summary>
    /// Slots that have a row, in slot order; the index is the row and the value is the slot. With
    /// avatars in slots 0 and 2 it holds 0, 2, so slot 2 is painted in the second row with no hole
    /// between them.
    /// </summary>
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
        amount = Body.Add(new Label(string.Empty, Theme.Text(Theme.Display, FontWeight.Black, Theme.MintDeep, TextAlign.Center)) { Name = "TournamentAmount", ShrinkToFit = true, Visible = false });
        // Starts almost level with the message, which sits at offset 62. They don't collide
        // because ShowWindow pushes the message down by AmountHeight whenever the amount is
        // visible.
        amount.SetBounds(Theme.Margin, EmblemTop + EmblemSize + 60, CardWidth - Theme.Margin * 2, AmountHeight);
        rows = Body.Add(new Sketch(DrawRows) { Width = CardWidth, Height = RowHeight });
        rows.Y = RowsTop;
        // Cancelling the dialog and pressing Continue run the same callback, so both ways out lead
        // on from the result.
        Cancelled += continued;
        // The zero top is provisional: ShowWindow places the button once the number of rows is
        // known.
        next = Action("Continue", Theme.PrimaryButton, Theme.Margin * 2, 0, CardWidth - Theme.Margin * 4, continued);
    }

    private const float AmountHeight = 92;

    /// <summary>
    /// The rows' top without a prize: 150 + 150 + 116 = 416. ShowWindow adds the lift to it, giving
    /// 508 when an amount is shown.
    /// </summary>
    private static float RowsTop => EmblemTop + EmblemSize + 116;

    public string Rank => rank.Text;

    public string WinningMessage => message.Text;

    /// <summary>Lays out what the controller decided and opens.</summary>
    public void ShowWindow()
    {
        // Emptied first so that showing the window again doesn't add the same slots twice.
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
        // A prize won stands large under the rank, as at the tables.
        var won = window.Trophy >= 0 && window.PrizeMainObjects[window.Trophy] && int.TryParse(window.prizeText[window.Trophy], System.Globalization.CultureInfo.InvariantCulture, out var prize) && prize > 0 ? prize : 0;
        // The amount shows for a positive whole number only. The trophy index is tested before it
        // is used, so a player without a trophy (below zero) never reaches the prize arrays, and
        // text that doesn't parse counts as no prize.
        amount.Visible = won > 0;
        amount.Text = won > 0 ? "+₹" + GameManager.formatCurrency(won) : string.Empty;
        // A visible amount moves everything below it by 92: the message goes from 362 to 454 and
        // the rows from 416 to 508.
        var lift = amount.Visible ? AmountHeight : 0;
        message.Y = EmblemTop + EmblemSize + 62 + lift;
        rows.Y = RowsTop + lift;
        // Room for at least one row is kept even when no slot is occupied. Three rows take 288;
        // the button and then the card's height follow from that, so this order of assignments
        // matters.
        var rowsHeight = RowHeight * Math.Max(1, shown.Count);
        rows.Height = rowsHeight;
        next.Y = rows.Y + rowsHeight + Theme.Margin;
        Body.Height = next.Y + Theme.ButtonHeight + Theme.Margin;
        // Both sketches paint from the controller and the slot list, which their nodes can't see
        // changing, so they are told to repaint.
        emblem.Invalidate();
        rows.Invalidate();
        Show();
    }

    /// <summary>
    /// A level outside the three named ones gives an empty string, not an exception.
    /// </summary>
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
        // The clip stops 12 units above the node's bottom, at 120. The rounded rectangle runs a
        // radius past the node, so its lower corners fall outside the clip and the ribbon ends in
        // a straight edge with only the top corners rounded.
        canvas.ClipRect(new SKRect(0, 0, node.Width, RibbonHeight - 12));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, node.Width, node.Height + Theme.Radius), Theme.Radius), paint);
        canvas.Restore();
        // While a shader is set, Skia takes the paint's hue from it, so it has to go before the
        // stars can use their own colour.
        paint.Shader = null;
        paint.Color = Theme.PaperFaint;
        // Star centres run from x = 40 to 580 in steps of 108, with y alternating between 22 and
        // 92.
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
        // Trophy is a zero-based index into the metals, and a negative value means none was won.
        // The drawn trophy gets the index plus one, so 0 is passed on as 1.
        var colour = winner ? ResultArt.Metals[window.Trophy] : Theme.Lilac;
        if (winner)
        {
            // Wider than tall, so the light stays off the ribbon and the rank.
            canvas.Save();
            // Scaling about the emblem's centre keeps the rays centred, and the save and restore
            // around it keep the stretch away from the circles and the trophy.
            canvas.Scale(RaysStretch, 1, c.X, c.Y);
            ResultArt.Rays(canvas, c, EmblemSize / 2, colour);
            canvas.Restore();
        }

        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(0x2C) };
        canvas.DrawCircle(c, EmblemSize / 2, paint);
        paint.Color = colour.WithAlpha(0x50);
        canvas.DrawCircle(c, EmblemSize / 2 - 16, paint);
        if (winner)
        {
            ResultArt.Trophy(canvas, c, 46, colour, window.Trophy + 1);
        }
        else
        {
            ResultArt.ThumbDown(canvas, c, 40);
        }
    }

    private void DrawRows(SKCanvas canvas, Sketch node)
    {
        for (var row = 0; row < shown.Count; row++)
        {
            var slot = shown[row];
            var rect = SKRect.Create(Theme.Margin, row * RowHeight + 6, node.Width - Theme.Margin * 2, RowHeight - 12);
            // A slot without a player or avatar falls back to colour index 0.
            var colour = SeatColours.Of(window.slotPlayers[slot]?.AvatarObject?.ColourIndex ?? 0);
            // The slot is checked against PrizePlaces first, since later slots may have a row but
            // no prize entry. Where a prize object is set, its text must be a whole number,
            // because int.Parse throws on anything else.
            var prize = slot < GameFinishWindowTournamentController.PrizePlaces && window.PrizeMainObjects[slot] ? "₹" + GameManager.formatCurrency(int.Parse(window.prizeText[slot], System.Globalization.CultureInfo.InvariantCulture)) : null;
            DrawPlaceRow(canvas, rect, window.Backgrounds[slot], window.placeIndicators[slot] ? slot : null, window.AvatarsImage[slot], colour, window.Names[slot], prize);
        }
    }
}
