/*
 * Shows the player card that a PlayerInfoController fills in, and opens or closes itself when that
 * controller reports a change. One sketch paints the band, avatar, name and tiles straight from
 * the controller's current values, while the close and friend buttons are nodes of their own.
 * Control runs both ways: Changed drives Show and Hide, and the dialog's Hidden event calls the
 * controller's Hide. The layout is a chain of constants from the band down to the friend button,
 * which also gives the card its height.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// Another player's card: the picture in the seat's colour over a band of it, the name, and tiles
/// with the games played and won, the win rate, the earnings, the coins and the wins by table, and
/// a button that adds the player as a friend. It shows what its controller filled in; the close
/// button and Back close it.
/// </summary>
public sealed class PlayerInfoPopup : MatchDialog
{
    private const float CardWidth = 620;
    private const float BandHeight = 150;
    private const float AvatarRadius = 66;
    /// <summary>
    /// The avatar is centred on the band's lower edge, so the name starts one radius and a 14 unit
    /// gap below it: 150 + 66 + 14 = 230.
    /// </summary>
    private const float NameTop = BandHeight + AvatarRadius + 14;
    private const float TilesTop = NameTop + 70;
    private const float TileHeight = 118;
    private const float CloseSize = 64;

    private readonly PlayerInfoController info;
    private readonly Sketch card;

    /// <summary>
    /// Leaves room for three tile rows, each with its gap, plus 8 more units; a fourth row in Draw
    /// would need the 3 raised here, and the card would grow with it.
    /// </summary>
    private const float FriendTop = TilesTop + (TileHeight + Theme.Gap) * 3 + 8;

    public PlayerInfoPopup(PlayerInfoController info, Action addFriend)
        : base(CardWidth, FriendTop + Theme.ButtonHeight + Theme.Margin)
    {
        Name = "PlayerInfo";
        this.info = info;
        // The sketch covers the whole body, so it is added before the buttons that sit on it.
        card = Body.Add(new Sketch(Draw) { Width = CardWidth, Height = Body.Height });
        var close = Body.Add(new Button(string.Empty, Theme.IconButton) { Name = "Close", Icon = Icons.Of(Icon.Close, Theme.Paper) });
        close.SetBounds(CardWidth - CloseSize - 20, 20, CloseSize, CloseSize);
        close.Clicked += Cancel;
        var friend = Body.Add(new Button("Add friend", Theme.PrimaryButton) { Name = "AddFriend", Icon = Icons.Of(Icon.FriendAdd, Theme.Paper) });
        friend.SetBounds(Theme.Margin * 2, FriendTop, CardWidth - Theme.Margin * 4, Theme.ButtonHeight);
        friend.Clicked += addFriend;
        // Tells the controller when the card is closed from this side, by the close button or
        // Back, so its state follows the dialog's.
        Hidden += info.Hide;
        info.Changed += () =>
        {
            // Runs on every change while the window is wanted, so Show can be called on a card
            // that is already open. The sketch has to be invalidated because it reads the
            // controller only while painting.
            if (info.window)
            {
                friend.Visible = info.addFriendButton;
                card.Invalidate();
                Show();
            }
            else
            {
                Hide();
            }
        };
    }

    private void Draw(SKCanvas canvas, Sketch node)
    {
        var colour = SeatColours.Of(info.ColourIndex);
        canvas.Save();
        // The band is a plain rectangle, so the clip gives its top corners the card's rounding.
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, CardWidth, node.Height), Theme.Radius), antialias: true);
        Box.Paint(canvas, new SKRect(0, 0, CardWidth, BandHeight), new BoxStyle { Fill = SeatColours.Light(info.ColourIndex), FillBottom = SeatColours.Deep(info.ColourIndex) });
        using (var star = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(0x26) })
        {
            foreach (var (x, y, r) in new[] { (70f, 44f, 16f), (150f, 104f, 9f), (470f, 40f, 11f), (548f, 112f, 15f) })
            {
                using var path = Glyphs.Star(new SKPoint(x, y), r, r * 0.45f);
                canvas.DrawPath(path, star);
            }
        }

        canvas.Restore();
        DrawAvatar(canvas, info.avatar, new SKPoint(CardWidth / 2, BandHeight), AvatarRadius, colour);
        var nameStyle = Theme.Text(Theme.Title, FontWeight.Black, Theme.Ink, TextAlign.Center);
        var width = CardWidth - Theme.Margin * 2;
        Text.DrawLine(canvas, Text.Fit(info.playername, width, nameStyle), Theme.Margin, NameTop + 44, width, nameStyle);

        var inner = CardWidth - Theme.Margin * 2;
        // Three tiles and two gaps, or two tiles and one gap, fill the same inner width, so the
        // rows line up at both edges.
        var third = (inner - Theme.Gap * 2) / 3;
        var half = (inner - Theme.Gap) / 2;
        var rows = new[] { TilesTop, TilesTop + TileHeight + Theme.Gap, TilesTop + (TileHeight + Theme.Gap) * 2 };
        Tile(canvas, SKRect.Create(Theme.Margin, rows[0], third, TileHeight), "Games played", info.GamesPlayedValue, coin: false);
        Tile(canvas, SKRect.Create(Theme.Margin + third + Theme.Gap, rows[0], third, TileHeight), "Games won", info.GamesWonValue, coin: false);
        Tile(canvas, SKRect.Create(Theme.Margin + (third + Theme.Gap) * 2, rows[0], third, TileHeight), "Win rate", info.WinRateValue, coin: false);
        Tile(canvas, SKRect.Create(Theme.Margin, rows[1], half, TileHeight), "Total earnings", info.TotalEarningsValue, coin: true);
        Tile(canvas, SKRect.Create(Theme.Margin + half + Theme.Gap, rows[1], half, TileHeight), "Coins", info.CurrentMoneyValue, coin: true);
        // Without a four-player count the two-player tile takes the full width, so the last row
        // has no hole.
        if (info.FourPlayerWinsShown)
        {
            Tile(canvas, SKRect.Create(Theme.Margin, rows[2], half, TileHeight), "2-player wins", info.TwoPlayerWinsValue, coin: false);
            Tile(canvas, SKRect.Create(Theme.Margin + half + Theme.Gap, rows[2], half, TileHeight), "4-player wins", info.FourPlayerWinsValue, coin: false);
        }
        else
        {
            Tile(canvas, SKRect.Create(Theme.Margin, rows[2], inner, TileHeight), "2-player wins", info.TwoPlayerWinsValue, coin: false);
        }
    }

    /// <summary>A tile: the label above, the value below it, with a coin before an amount of money.</summary>
    private static void Tile(SKCanvas canvas, SKRect rect, string label, string value, bool coin)
    {
        Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.Mist, FillBottom = new SKColor(0xE9, 0xE4, 0xF8), Radius = Theme.RadiusSmall + 6, Border = Theme.Line });
        var labelStyle = Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft, TextAlign.Center);
        Text.DrawLine(canvas, Text.Fit(label, rect.Width - 16, labelStyle), rect.Left + 8, rect.Top + 38, rect.Width - 16, labelStyle);
        var valueStyle = Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Left);
        const float CoinRadius = 15;
        // Text is fitted to the tile less 12 units a side, and less 40 more with a coin: its
        // diameter of 30 and a gap of 10.
        var room = rect.Width - 24 - (coin ? CoinRadius * 2 + 10 : 0);
        var shown = Text.Fit(value, room, valueStyle);
        // Coin and text are centred as one group, which is why the text itself is left-aligned. A
        // value 100 wide with a coin makes 140, so the coin starts 70 left of the middle and the
        // text 30 left of it, ending 70 to the right.
        var width = Text.Measure(shown, valueStyle) + (coin ? CoinRadius * 2 + 10 : 0);
        var left = rect.MidX - width / 2;
        var baseline = rect.Top + 90;
        if (coin)
        {
            CoinPill.DrawCoin(canvas, new SKPoint(left + CoinRadius, baseline - 12), CoinRadius);
            left += CoinRadius * 2 + 10;
        }

        Text.DrawLine(canvas, shown, left, baseline, room, valueStyle);
    }
}
