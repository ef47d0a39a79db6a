/*
 * Lays out the header once, in the constructor, as a rounded glass card with an avatar ring drawn
 * behind the picture, two lines of text, a coin pill and the settings button. The children are
 * placed from the header's own width, so the bounds are set before anything is added. The header
 * starts in its offline form with the pill hidden. Arrange then switches the status text and the
 * room for the text between the two forms, while the pill's visibility, the name, the picture and
 * the coin text are left to the owner.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The top bar of guests and offline players: the avatar and name, a coin label for guests, and Settings.</summary>
public sealed class MenuHeader : Node
{
    public const string OfflineStatus = "Playing offline";
    public const string GuestStatus = "Playing as a guest";

    private const float AvatarSize = 96;
    private const float PillWidth = 188;

    public MenuHeader(float width)
    {
        Name = "PlayerAndMoneyGuest";
        SetBounds(Theme.Margin - 8, 36, width - 2 * (Theme.Margin - 8), 128);
        // The radius is half of the height of 128, so the card's ends are half circles.
        Add(new Box(Theme.GlassCard with { Radius = 64 }) { Width = Width, Height = Height });
        Add(new Sketch((canvas, _) =>
        {
            using var ring = new SKPaint { IsAntialias = true, Color = Theme.Gold };
            canvas.DrawCircle(16 + AvatarSize / 2, Height / 2, AvatarSize / 2 + 5, ring);
        })
        { Width = Width, Height = Height });
        Avatar = Add(new Picture { Name = "PlayerAvatar" });
        Avatar.SetBounds(16, (Height - AvatarSize) / 2, AvatarSize, AvatarSize);
        PlayerName = Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black)) { Name = "PlayerName", ShrinkToFit = true });
        PlayerName.SetBounds(16 + AvatarSize + 22, 22, 330, 48);
        Status = Add(new Label(OfflineStatus, Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.PaperSoft)));
        Status.SetBounds(16 + AvatarSize + 22, 70, 330, 34);

        var coins = Add(new CoinPill("CoinsGuest", "CoinsTextGuest", PillWidth) { Visible = false });
        // The 104 is the settings button's 88 plus its margin of 16, and the 200 is the pill's 188
        // plus a gap of 12 before the button.
        coins.X = Width - 104 - 200;
        coins.Y = (Height - CoinPill.PillHeight) / 2;
        Coins = coins;
        CoinsText = coins.Text;

        SettingsButton = Add(new Button(string.Empty, Theme.IconButton) { Name = "Settings", Icon = Icons.Gear });
        SettingsButton.SetBounds(Width - 16 - 88, (Height - 88) / 2, 88, 88);
    }

    public Picture Avatar { get; }

    public Label PlayerName { get; }

    /// <summary>How this player plays: offline, or as a guest.</summary>
    public Label Status { get; }

    public Node Coins { get; }

    public Label CoinsText { get; }

    public Button SettingsButton { get; }

    /// <summary>With the coin label shown, the name and status make room for it.</summary>
    public void Arrange(bool guest)
    {
        Status.Text = guest ? GuestStatus : OfflineStatus;
        // PlayerName.X is 16 + 96 + 22 = 134, so a guest's text gets Width - 450 and an offline
        // player's gets Width - 250; both stop 12 short of the neighbour on the right.
        var width = (guest ? Coins.X - 12 : SettingsButton.X - 12) - PlayerName.X;
        PlayerName.Width = width;
        Status.Width = width;
    }
}
