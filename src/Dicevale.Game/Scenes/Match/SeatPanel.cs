using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// A seat's panel at a corner of the board: the avatar with a ring that glows on the seat's turn,
/// the name, the dice, the first three queued values, the place badge and the crown.
/// </summary>
public sealed class SeatPanel : Node
{
    public const float PanelWidth = 320;
    public const float PanelHeight = 168;
    /// <summary>How far the avatar's centre stands in from the panel's near side.</summary>
    public const float AvatarInset = 74;

    private const float AvatarRadius = 48;
    private const float DiceSize = 84;
    private const float ChipSize = 26;

    /// <summary>The queued values stand between the avatar's ring and the dice, on either side of the panel.</summary>
    private const float ChipsLeft = 130;

    private const float BadgeRadius = 18;

    /// <summary>How far past the avatar's disc its glow, crown and badge reach.</summary>
    private const float AvatarLayerReach = 30;

    private readonly PlayerAvatarController avatar;
    private readonly Label name;
    private readonly Sketch card;
    private readonly Sketch ring;
    private readonly Sketch portrait;
    private readonly Sketch marks;
    private readonly Sketch chips;
    private readonly Sketch onOff;
    private readonly Sketch notice;
    private readonly SKPoint avatarCentre;
    private int cardColour = -1;
    private (bool, int, float) ringLook;
    private (Sprite?, bool, float) portraitLook;
    private (bool, Sprite?) marksLook;

    /// <param name="corner">The seat object the panel shows: 0 the bottom left, then clockwise.</param>
    /// <param name="avatarOnLeft">Left panels show the avatar at their left, right panels at their right.</param>
    public SeatPanel(PlayerAvatarController avatar, int corner, bool avatarOnLeft)
    {
        this.avatar = avatar;
        Corner = corner;
        Width = PanelWidth;
        Height = PanelHeight;
        float Side(float x, float w = 0) => avatarOnLeft ? x : PanelWidth - x - w;
        avatarCentre = new SKPoint(Side(AvatarInset), 70);
        card = Add(new Sketch(DrawCard) { CachePicture = true, PaintMargin = 4, Width = Width, Height = Height });
        // The avatar in three kept layers, so that a turn changing hands redraws only the ring.
        ring = Add(AvatarLayer(DrawRing));
        portrait = Add(AvatarLayer(DrawPortrait));
        marks = Add(AvatarLayer(DrawMarks));
        onOff = Add(AvatarLayer(DrawOffline));
        onOff.Name = OfflineMarkName;
        onOff.Visible = false;
        name = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center)) { ShrinkToFit = true });
        name.SetBounds(Side(6, 136), 128, 136, 32);
        chips = Add(new Sketch(DrawChips) { CachePicture = true });
        chips.SetBounds(Side(ChipsLeft, ChipSize * 3 + 8), 100, ChipSize * 3 + 8, ChipSize);
        Dice = Add(new DiceView(avatar.Dice, DiceSize));
        Dice.SetBounds(Side(PanelWidth - DiceSize - 18, DiceSize), 68, DiceSize, DiceSize);
        // The word on a value that could not be played stands over the dice, clear of the avatar's glow.
        notice = Add(new Sketch(DrawNotice) { Name = NoticeName, CachePicture = true, PaintMargin = 10, Visible = false });
        var noticeLeft = Math.Min(PanelWidth - 18 - DiceSize / 2 - NoticeWidth / 2, PanelWidth - NoticeWidth - 8);
        notice.SetBounds(Side(noticeLeft, NoticeWidth), 14, NoticeWidth, NoticeHeight);
        avatar.ViewChanged = Sync;
        var clock = Add(new Sketch(DrawClock) { Width = Width, Height = Height });
        avatar.Timer.ViewChanged = clock.Invalidate;

        // The avatar is a button: another player's opens that player's card.
        var press = Add(new Button(string.Empty, AvatarButton) { Name = "Avatar " + corner.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        press.SetBounds(avatarCentre.X - AvatarRadius, avatarCentre.Y - AvatarRadius, AvatarRadius * 2, AvatarRadius * 2);
        press.Clicked += () => AvatarPressed?.Invoke();
        Sync();
    }

    /// <summary>The mark over the avatar of a player whose link is gone while the seat is kept.</summary>
    public const string OfflineMarkName = "OnOff";

    /// <summary>The word on a value that moved nothing.</summary>
    public const string NoticeName = "Notice";

    private const float NoticeWidth = 150;
    private const float NoticeHeight = 46;

    public DiceView Dice { get; }

    /// <summary>The seat object the panel shows.</summary>
    public int Corner { get; }

    /// <summary>The avatar was pressed.</summary>
    public event Action? AvatarPressed;

    /// <summary>A press target over the avatar that draws nothing of its own.</summary>
    private static readonly ButtonStyle AvatarButton = new()
    {
        Normal = new BoxStyle(),
        Pressed = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x22), Radius = AvatarRadius },
        Text = Theme.Text(Theme.Small),
    };

    private void Sync()
    {
        Visible = avatar.IsShown;
        Rotation = avatar.FacingAcross ? 180 : 0;
        name.Text = avatar.Name;
        if (avatar.ColourIndex != cardColour)
        {
            cardColour = avatar.ColourIndex;
            card.Invalidate();
        }

        Redraw(ring, ref ringLook, (avatar.IsCurrent, avatar.ColourIndex, avatar.MainObject.Scale));
        Redraw(portrait, ref portraitLook, (avatar.Avatar, avatar.leftRoomObject.IsShown, avatar.MainObject.Scale));
        Redraw(marks, ref marksLook, (avatar.Crown.IsShown, avatar.Position.IsShown ? avatar.Position.Sprite : null));
        onOff.Visible = avatar.IsOffline && !avatar.leftRoomObject.IsShown;
        if (notice.Text != avatar.Notice)
        {
            notice.Text = avatar.Notice;
            notice.Visible = avatar.Notice.Length > 0;
            notice.Invalidate();
        }

        chips.Invalidate();
    }

    /// <summary>A dark pill with the seat's colour at its edge and the word in white.</summary>
    private void DrawNotice(SKCanvas canvas, Sketch node)
    {
        Box.Paint(canvas, SKRect.Create(0, 0, node.Width, node.Height), new BoxStyle
        {
            Fill = Theme.Night.WithAlpha(0xF0),
            Radius = node.Height / 2,
            Border = SeatColours.Of(avatar.ColourIndex),
            BorderWidth = 3,
            Shadow = Theme.ShadowColor,
            ShadowBlur = 5,
            ShadowOffsetY = 3,
        });
        var style = Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center);
        Text.DrawLine(canvas, Text.Fit(node.Text ?? string.Empty, node.Width - 20, style), 10, node.Height / 2 + 8, node.Width - 20, style);
    }

    private void DrawCard(SKCanvas canvas, Sketch node)
    {
        var colour = SeatColours.Of(avatar.ColourIndex);
        Box.Paint(canvas, new SKRect(0, 0, Width, Height), new BoxStyle
        {
            Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x1A),
            FillBottom = colour.WithAlpha(0x30),
            Radius = Theme.Radius,
            Border = colour.WithAlpha(0x80),
            BorderWidth = 2,
        });
    }

    /// <summary>A kept layer just round the avatar; it draws in the panel's units.</summary>
    private Sketch AvatarLayer(Action<SKCanvas, Sketch> draw)
    {
        var half = AvatarRadius + AvatarLayerReach;
        var layer = new Sketch((canvas, node) =>
        {
            canvas.Translate(-node.X, -node.Y);
            draw(canvas, node);
        })
        { CachePicture = true, PaintMargin = 4 };
        layer.SetBounds(avatarCentre.X - half, avatarCentre.Y - half, half * 2, half * 2);
        return layer;
    }

    private static void Redraw<T>(Sketch layer, ref T shown, T look)
    {
        if (!EqualityComparer<T>.Default.Equals(shown, look))
        {
            shown = look;
            layer.Invalidate();
        }
    }

    /// <summary>The ring round the avatar, lit with a glow on the seat's turn.</summary>
    private void DrawRing(SKCanvas canvas, Sketch node)
    {
        var colour = SeatColours.Of(avatar.ColourIndex);
        var c = avatarCentre;
        canvas.Scale(avatar.MainObject.Scale, avatar.MainObject.Scale, c.X, c.Y);
        using var paint = new SKPaint { IsAntialias = true };
        if (avatar.IsCurrent)
        {
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateRadialGradient(c, AvatarRadius + 22, new[] { colour.WithAlpha(0xD0), colour.WithAlpha(0) }, new[] { 0.6f, 1f }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, AvatarRadius + 22, paint);
            paint.Shader = null;
        }

        paint.Color = avatar.IsCurrent ? SKColors.White : colour;
        canvas.DrawCircle(c, AvatarRadius + 6, paint);
        paint.Color = avatar.IsCurrent ? colour : Theme.Night;
        canvas.DrawCircle(c, AvatarRadius + 2, paint);
    }

    /// <summary>The avatar's picture, dimmed with "Left" once the player has gone.</summary>
    private void DrawPortrait(SKCanvas canvas, Sketch node)
    {
        var c = avatarCentre;
        canvas.Scale(avatar.MainObject.Scale, avatar.MainObject.Scale, c.X, c.Y);
        var disc = SKRect.Create(c.X - AvatarRadius, c.Y - AvatarRadius, AvatarRadius * 2, AvatarRadius * 2);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(disc, AvatarRadius), antialias: true);
        avatar.Avatar?.Draw(canvas, disc);
        canvas.Restore();
        if (avatar.leftRoomObject.IsShown)
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x0C, 0x3A, 0xB0) };
            canvas.DrawCircle(c, AvatarRadius, paint);
            Text.DrawLine(canvas, "Left", c.X - AvatarRadius, c.Y + 8, AvatarRadius * 2, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center));
        }
    }

    /// <summary>The avatar dimmed, with the offline sign in a badge at its top.</summary>
    private void DrawOffline(SKCanvas canvas, Sketch node)
    {
        var c = avatarCentre;
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Night.WithAlpha(0x9C) };
        canvas.DrawCircle(c, AvatarRadius, paint);
        var at = new SKPoint(c.X + AvatarRadius * 0.74f, c.Y - AvatarRadius * 0.74f);
        paint.Color = Theme.Paper;
        canvas.DrawCircle(at, BadgeRadius + 2, paint);
        paint.Color = Theme.Coral;
        canvas.DrawCircle(at, BadgeRadius, paint);
        Icons.Of(Icon.Offline, Theme.Paper)(canvas, SKRect.Create(at.X - BadgeRadius * 0.62f, at.Y - BadgeRadius * 0.62f, BadgeRadius * 1.24f, BadgeRadius * 1.24f));
        Text.DrawLine(canvas, "Offline", c.X - AvatarRadius, c.Y + 8, AvatarRadius * 2, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center));
    }

    /// <summary>The crown of the first finisher and the place badge.</summary>
    private void DrawMarks(SKCanvas canvas, Sketch node)
    {
        var c = avatarCentre;
        if (avatar.Crown.IsShown)
        {
            Glyphs.Crown(canvas, SKRect.Create(c.X - 24, c.Y - AvatarRadius - 26, 48, 32));
        }

        if (avatar.Position is { IsShown: true, Sprite: { } badge })
        {
            var at = new SKPoint(c.X + AvatarRadius * 0.78f, c.Y + AvatarRadius * 0.72f);
            badge.Draw(canvas, SKRect.Create(at.X - BadgeRadius, at.Y - BadgeRadius, BadgeRadius * 2, BadgeRadius * 2));
        }
    }

    /// <summary>The turn clock: a ring round the avatar that empties as the turn runs out.</summary>
    private void DrawClock(SKCanvas canvas, Sketch node)
    {
        if (!avatar.Timer.IsShown)
        {
            return;
        }

        var c = avatarCentre;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round };
        paint.Color = avatar.Timer.Fill < UpdatePlayerTimer.WarningFill ? Theme.Coral : Theme.Mint;
        var ring = SKRect.Create(c.X - AvatarRadius - 4, c.Y - AvatarRadius - 4, (AvatarRadius + 4) * 2, (AvatarRadius + 4) * 2);
        canvas.DrawArc(ring, -90, 360 * avatar.Timer.Fill, false, paint);
    }

    private void DrawChips(SKCanvas canvas, Sketch node)
    {
        for (var i = 0; i < PlayerAvatarController.ShownStackValues; i++)
        {
            var text = avatar.turnStackList[i];
            if (text.Length == 0)
            {
                continue;
            }

            var rect = SKRect.Create(i * (ChipSize + 4), 0, ChipSize, ChipSize);
            var playing = avatar.turnStackHighLight[i].IsShown;
            Box.Paint(canvas, rect, new BoxStyle
            {
                Fill = playing ? Theme.Gold : SKColors.White,
                Radius = 7,
                Border = playing ? Theme.Paper : SeatColours.Of(avatar.ColourIndex),
                BorderWidth = 2,
            });
            Text.DrawLine(canvas, text, rect.Left, rect.Top + ChipSize * 0.72f, ChipSize, Theme.Text(Theme.Small, FontWeight.Black, Theme.Ink, TextAlign.Center));
        }
    }
}
