using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The result window: the slots its controller fills, finishers first with their places and
/// prizes, then the players who did not finish, and "Continue".
/// </summary>
public sealed class ResultWindow : MatchDialog
{
    private const float CardWidth = 620;
    private const float RowHeight = 104;
    private const float RowsTop = 150;

    private readonly GameFinishWindowController window;
    private readonly Label title;
    private readonly Label subtitle;
    private readonly Sketch rows;
    private readonly Button next;
    private readonly List<int> shown = new();

    public ResultWindow(GameFinishWindowController window, Action continued)
        : base(CardWidth, RowsTop + RowHeight * GameFinishWindowController.Slots + Theme.ButtonHeight + Theme.Margin * 2)
    {
        this.window = window;
        GuardSeconds = UnaskedGuardSeconds;
        Body.Add(new Sketch(DrawRibbon) { Width = CardWidth, Height = 120 });
        title = Title(string.Empty, 30);
        title.Style = Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center);
        subtitle = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft, TextAlign.Center)));
        subtitle.SetBounds(Theme.Margin, 118, CardWidth - Theme.Margin * 2, 28);
        rows = Body.Add(new Sketch(DrawRows) { Name = "ResultRows", Width = CardWidth, Height = RowHeight * GameFinishWindowController.Slots });
        rows.Y = RowsTop;
        // The back key does what "Continue" does.
        Cancelled += continued;
        next = Action("Continue", Theme.PrimaryButton, Theme.Margin * 2, 0, CardWidth - Theme.Margin * 4, continued);
    }

    /// <summary>Lays out the slots the controller has filled and opens.</summary>
    public void ShowWindow()
    {
        shown.Clear();
        for (var i = 0; i < GameFinishWindowController.Slots; i++)
        {
            if (window.AvatarsMain[i])
            {
                shown.Add(i);
            }
        }

        title.Text = window.Winner is { } winner ? winner.name + " wins!" : "Match over";
        var mode = GameManager.Instance.mode;
        subtitle.Text = mode == MyGameMode.None ? string.Empty : mode.ToString();
        rows.Text = string.Join("\n", shown.Select(RowText));
        var rowsHeight = RowHeight * Math.Max(1, shown.Count);
        rows.Height = rowsHeight;
        next.Y = RowsTop + rowsHeight + Theme.Margin;
        Body.Height = next.Y + Theme.ButtonHeight + Theme.Margin;
        rows.Invalidate();
        base.Show();
    }

    /// <summary>A row as it reads: the name, then the prize when the place has one.</summary>
    private string RowText(int slot) =>
        slot < GameFinishWindowController.PrizePlaces && window.PrizeMainObjects[slot] ? $"{window.Names[slot]} ₹{window.prizeText[slot]}" : window.Names[slot];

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
        for (var row = 0; row < shown.Count; row++)
        {
            var slot = shown[row];
            var rect = SKRect.Create(Theme.Margin, row * RowHeight + 8, node.Width - Theme.Margin * 2, RowHeight - 16);
            var colour = SeatColours.Of(window.slotPlayers[slot]?.AvatarObject?.ColourIndex ?? 0);
            var prize = slot < GameFinishWindowController.PrizePlaces && window.PrizeMainObjects[slot] ? "₹" + window.prizeText[slot] : null;
            DrawPlaceRow(canvas, rect, window.Backgrounds[slot], window.placeIndicators[slot] ? slot : null, window.AvatarsImage[slot], colour, window.Names[slot], prize);
        }
    }
}
