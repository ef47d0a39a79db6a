using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The result window: finishers in order with their places, then the players who did not finish, and "Continue".</summary>
public sealed class ResultWindow : MatchDialog
{
    private const float CardWidth = 620;
    private const float RowHeight = 104;
    private const float RowsTop = 150;
    private const int Slots = 4;

    private static readonly string[] PlaceTexts = { "1st", "2nd", "3rd", "4th" };

    private readonly Label title;
    private readonly Label subtitle;
    private readonly Sketch rows;
    private readonly Button next;
    private readonly List<Row> shown = new();

    public ResultWindow(Action continued)
        : base(CardWidth, RowsTop + RowHeight * Slots + Theme.ButtonHeight + Theme.Margin * 2)
    {
        Body.Add(new Sketch(DrawRibbon) { Width = CardWidth, Height = 120 });
        title = Title(string.Empty, 30);
        title.Style = Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center);
        subtitle = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft, TextAlign.Center)));
        subtitle.SetBounds(Theme.Margin, 118, CardWidth - Theme.Margin * 2, 28);
        rows = Body.Add(new Sketch(DrawRows) { Width = CardWidth, Height = RowHeight * Slots });
        rows.Y = RowsTop;
        // The back key does what "Continue" does.
        Cancelled += continued;
        next = Action("Continue", Theme.PrimaryButton, Theme.Margin * 2, 0, CardWidth - Theme.Margin * 4, continued);
    }

    public void Show(MatchResult result, string mode)
    {
        shown.Clear();
        for (var i = 0; i < result.Finished.Count && shown.Count < Slots; i++)
        {
            var prize = i switch { 0 => result.FirstPrize, 1 => result.SecondPrize, 2 => result.ThirdPrize, _ => 0 };
            shown.Add(new Row(result.Finished[i], PlaceTexts[i], result.ShowPrizes && prize > 0 ? "₹" + GameManager.formatCurrency(prize) : null, result.Finished[i].id == result.LocalId));
        }

        var unplaced = result.Others.Count > 1;
        foreach (var other in result.Others)
        {
            if (shown.Count == Slots)
            {
                break;
            }

            shown.Add(new Row(other, unplaced ? null : PlaceTexts[shown.Count], null, other.id == result.LocalId));
        }

        if (result.WinnerOnly && shown.Count > 1)
        {
            shown.RemoveRange(1, shown.Count - 1);
        }

        title.Text = shown.Count > 0 && result.Finished.Count > 0 ? result.Finished[0].name + " wins!" : "Match over";
        subtitle.Text = mode;
        var rowsHeight = RowHeight * Math.Max(1, shown.Count);
        rows.Height = rowsHeight;
        next.Y = RowsTop + rowsHeight + Theme.Margin;
        Body.Height = next.Y + Theme.ButtonHeight + Theme.Margin;
        rows.Invalidate();
        base.Show();
    }

    private void DrawRibbon(SKCanvas canvas, Sketch node)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, node.Height), new[] { Theme.Violet, Theme.Indigo }, SKShaderTileMode.Clamp);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, node.Width, 104));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, node.Width, node.Height), Theme.Radius), paint);
        canvas.Restore();
        paint.Shader = null;
        Glyphs.Crown(canvas, SKRect.Create(node.Width / 2 - 28, -34, 56, 38));
    }

    private void DrawRows(SKCanvas canvas, Sketch node)
    {
        for (var i = 0; i < shown.Count; i++)
        {
            var row = shown[i];
            var top = i * RowHeight;
            var rect = SKRect.Create(Theme.Margin, top + 8, node.Width - Theme.Margin * 2, RowHeight - 16);
            Box.Paint(canvas, rect, new BoxStyle
            {
                Fill = row.Local ? new SKColor(0xFF, 0xF4, 0xD6) : Theme.Mist,
                Radius = Theme.RadiusSmall + 6,
                Border = row.Local ? Theme.Gold : null,
            });
            var colour = SeatColours.Of(row.Seat.AvatarObject?.ColourIndex ?? 0);
            if (row.Place is { } place)
            {
                var medal = i switch { 0 => Theme.Gold, 1 => new SKColor(0xC9, 0xCF, 0xDC), 2 => new SKColor(0xD9, 0x8A, 0x4E), _ => Theme.Lilac };
                using var paint = new SKPaint { IsAntialias = true, Color = medal };
                canvas.DrawCircle(rect.Left + 44, rect.MidY, 26, paint);
                Text.DrawLine(canvas, place, rect.Left + 18, rect.MidY + 7, 52, Theme.Text(Theme.Small, FontWeight.Black, Theme.Ink, TextAlign.Center));
            }

            DrawAvatar(canvas, row.Seat.avatar, new SKPoint(rect.Left + 118, rect.MidY), 30, colour);
            var nameWidth = rect.Width - 180 - (row.Prize is null ? 0 : 150);
            var style = Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink);
            Text.DrawLine(canvas, Text.Fit(row.Seat.name, nameWidth, style), rect.Left + 166, rect.MidY + 10, nameWidth, style);
            if (row.Prize is { } prize)
            {
                Text.DrawLine(canvas, prize, rect.Right - 170, rect.MidY + 10, 150, Theme.Text(Theme.Body, FontWeight.Black, Theme.MintDeep, TextAlign.Right));
            }
        }
    }

    private sealed record Row(PlayerObject Seat, string? Place, string? Prize, bool Local);
}
