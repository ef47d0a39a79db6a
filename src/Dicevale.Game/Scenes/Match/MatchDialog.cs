using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The match's dialogs: the engine's dialog with a card of the game's look, whose <see cref="Body"/>
/// holds content placed by position. Back closes it unless it is not <see cref="Dialog.Cancellable"/>.
/// </summary>
public class MatchDialog : Dialog
{
    /// <summary>How long a window that opens on its own, mid-play, lets presses meant for the board fall on its scrim.</summary>
    public const double UnaskedGuardSeconds = 0.5;

    public MatchDialog(float cardWidth, float cardHeight)
        : base(Theme.DialogOf(cardWidth, Theme.Card))
    {
        Card.CachePicture = true;
        Body = Card.Add(new Node { Name = "Body", Width = cardWidth, Height = cardHeight });
    }

    /// <summary>The card's content area; setting its height resizes the card, which stays centred.</summary>
    public Node Body { get; }

    public Label Title(string text, float top)
    {
        var label = Body.Add(new Label(text, Theme.Text(Theme.Title, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        label.SetBounds(Theme.Margin, top, Body.Width - Theme.Margin * 2, 56);
        return label;
    }

    public Label Message(string text, float top, float height)
    {
        var label = Body.Add(new Label(text, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        label.SetBounds(Theme.Margin, top, Body.Width - Theme.Margin * 2, height);
        return label;
    }

    public Button Action(string caption, ButtonStyle style, float left, float top, float width, Action pressed)
    {
        var button = Body.Add(new Button(caption, style) { Name = caption });
        button.SetBounds(left, top, width, Theme.ButtonHeight);
        button.Clicked += pressed;
        return button;
    }

    /// <summary>A circle with a seat's avatar, for rows of players.</summary>
    public static void DrawAvatar(SKCanvas canvas, Sprite? avatar, SKPoint c, float r, SKColor ring)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = ring };
        canvas.DrawCircle(c, r + 4, paint);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(c.X - r, c.Y - r, r * 2, r * 2), r), antialias: true);

        avatar?.Draw(canvas, SKRect.Create(c.X - r, c.Y - r, r * 2, r * 2));
        canvas.Restore();
    }

    /// <summary>
    /// One row of a result's places: the player's own row in gold, the place's badge when it has
    /// one, the avatar, the name and the prize. Its parts are laid out for a row
    /// <see cref="PlaceRowHeight"/> high and scale with the row.
    /// </summary>
    public static void DrawPlaceRow(SKCanvas canvas, SKRect rect, bool local, int? badge, Sprite? avatar, SKColor ring, string name, string? prize)
    {
        var k = rect.Height / PlaceRowHeight;
        Box.Paint(canvas, rect, new BoxStyle
        {
            Fill = local ? new SKColor(0xFF, 0xF4, 0xD6) : Theme.Mist,
            Radius = Theme.RadiusSmall + 6,
            Border = local ? Theme.Gold : null,
        });
        if (badge is { } place && place < PlaceArt.Badges.Count)
        {
            var radius = 26 * k;
            PlaceArt.Badges[place].Draw(canvas, SKRect.Create(rect.Left + (44 * k) - radius, rect.MidY - radius, radius * 2, radius * 2));
        }

        DrawAvatar(canvas, avatar, new SKPoint(rect.Left + (118 * k), rect.MidY), 30 * k, ring);
        var prizeWidth = 150 * k;
        var nameWidth = rect.Width - (180 * k) - (prize is null ? 0 : prizeWidth);
        var style = Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink);
        Text.DrawLine(canvas, Text.Fit(name, nameWidth, style), rect.Left + (166 * k), rect.MidY + 10, nameWidth, style);
        if (prize is not null)
        {
            Text.DrawLine(canvas, prize, rect.Right - (170 * k), rect.MidY + 10, prizeWidth, Theme.Text(Theme.Body, FontWeight.Black, Theme.MintDeep, TextAlign.Right));
        }
    }

    /// <summary>The height a place row's parts are laid out for.</summary>
    public const float PlaceRowHeight = 88;
}
