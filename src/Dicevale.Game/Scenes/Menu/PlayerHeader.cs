/*
 * Lays out the bar once, in the constructor, from the width it is given; the pill and the gear are
 * measured from the right edge, and the name and number share what is left. The parts are public
 * so that other code can fill in texts and picture and subscribe to the buttons. After the number
 * is shown or hidden, Arrange has to be called, since nothing here does so by itself.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The registered player's bar: the avatar, the name and mobile number (pressed together, they open
/// the account panel), the balance and Settings.
/// </summary>
public sealed class PlayerHeader : Node
{
    private const float BarHeight = 128;
    private const float AvatarSize = 96;
    private const float Inset = 16;
    private const float PillWidth = 190;
    private const float GearSize = 88;
    /// <summary>
    /// 16 of inset, 96 of avatar and a gap of 22 put the text at 134.
    /// </summary>
    private const float TextLeft = Inset + AvatarSize + 22;

    /// <summary>Under the pointer, the player's own part of the bar lights up.</summary>
    private static readonly ButtonStyle ProfileArea = new()
    {
        Normal = new BoxStyle { Radius = BarHeight / 2 - 8 },
        Hover = new BoxStyle { Fill = Theme.PaperFaint, Radius = BarHeight / 2 - 8 },
        Pressed = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x30), Radius = BarHeight / 2 - 8 },
        Text = Theme.OnDark(Theme.Caption),
    };

    public PlayerHeader(float width)
    {
        Name = "PlayerAndMoney";
        CachePicture = true;
        SetBounds(Theme.Margin - 8, 36, width - 2 * (Theme.Margin - 8), BarHeight);
        Add(new Box(Theme.GlassCard with { Radius = BarHeight / 2 }) { Width = Width, Height = Height });
        // Counted back from the right edge: 16 inset, 88 gear, 12 gap and 190 pill, so the pill
        // starts at Width - 306.
        var pillLeft = Width - Inset - GearSize - 12 - PillWidth;
        ProfileButton = Add(new Button(string.Empty, ProfileArea) { Name = "PlayerProfile" });
        // Starts at 6 and ends at pillLeft - 6, which keeps its lit area clear of the pill.
        ProfileButton.SetBounds(6, 6, pillLeft - 12, Height - 12);
        // A filled disc of radius 53. The avatar, added after it with radius 48, covers the middle
        // and leaves a gold rim of 5.
        Add(new Sketch((canvas, _) =>
        {
            using var ring = new SKPaint { IsAntialias = true, Color = Theme.Gold };
            canvas.DrawCircle(Inset + AvatarSize / 2, Height / 2, AvatarSize / 2 + 5, ring);
        })
        { Width = Width, Height = Height, IgnoresInput = true });
        // The avatar, its ring and both labels lie over ProfileButton and ignore input, so that a
        // press on them counts as a press on the button.
        Avatar = Add(new Picture(Avatars.All[0]) { Name = "PlayerAvatar", Round = true, IgnoresInput = true });
        Avatar.SetBounds(Inset, (Height - AvatarSize) / 2, AvatarSize, AvatarSize);
        var textWidth = pillLeft - TextLeft - 12;
        PlayerName = Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black)) { Name = "PlayerName", ShrinkToFit = true, IgnoresInput = true });
        PlayerName.SetBounds(TextLeft, 20, textWidth, 48);
        MobileNumber = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.PaperSoft)) { Name = "MobileNumber", ShrinkToFit = true, IgnoresInput = true });
        MobileNumber.SetBounds(TextLeft, 70, textWidth, 34);

        Coins = Add(new CoinPill("Coins", "CoinsText", PillWidth));
        Coins.X = pillLeft;
        Coins.Y = (Height - CoinPill.PillHeight) / 2;

        SettingsButton = Add(new Button(string.Empty, Theme.IconButton) { Name = "Settings", Icon = Icons.Gear });
        SettingsButton.SetBounds(Width - Inset - GearSize, (Height - GearSize) / 2, GearSize, GearSize);
    }

    public Button ProfileButton { get; }

    public Picture Avatar { get; }

    public Label PlayerName { get; }

    public Label MobileNumber { get; }

    public CoinPill Coins { get; }

    public Button SettingsButton { get; }

    /// <summary>Without a number the name sits in the middle of the bar.</summary>
    public void Arrange() => PlayerName.Y = MobileNumber.Visible ? 20 : (Height - PlayerName.Height) / 2;
}
