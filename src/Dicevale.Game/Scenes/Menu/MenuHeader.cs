using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The top bar of guests and offline players: the avatar and name, a coin label for guests, and Settings.</summary>
public sealed class MenuHeader : Node
{
    private const float AvatarSize = 96;

    public MenuHeader(float width)
    {
        Name = "PlayerAndMoneyGuest";
        SetBounds(Theme.Margin - 8, 36, width - 2 * (Theme.Margin - 8), 128);
        Add(new Box(Theme.GlassCard with { Radius = 64 }) { Width = Width, Height = Height });
        Add(new Sketch((canvas, _) =>
        {
            using var ring = new SKPaint { IsAntialias = true, Color = Theme.Gold };
            canvas.DrawCircle(16 + AvatarSize / 2, Height / 2, AvatarSize / 2 + 5, ring);
        })
        { Width = Width, Height = Height });
        Avatar = Add(new Picture { Name = "PlayerAvatar" });
        Avatar.SetBounds(16, (Height - AvatarSize) / 2, AvatarSize, AvatarSize);
        PlayerName = Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black)) { Name = "PlayerName" });
        PlayerName.SetBounds(16 + AvatarSize + 22, 22, 330, 48);
        var status = Add(new Label("Playing offline", Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.PaperSoft)));
        status.SetBounds(16 + AvatarSize + 22, 70, 330, 34);

        Coins = Add(new Node { Name = "CoinsGuest", Visible = false });
        Coins.SetBounds(Width - 104 - 200, (Height - 56) / 2, 188, 56);
        Coins.Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x40), Radius = 28 }) { Width = Coins.Width, Height = Coins.Height });
        Coins.Add(new Sketch((canvas, _) => Logo.DrawDie(canvas, new SKPoint(28, 28), 30, -10, 5, Theme.Gold, Theme.GoldDeep, Theme.Paper, shadow: false)) { Width = 56, Height = 56 });
        CoinsText = Coins.Add(new Label("0", Theme.OnDark(Theme.Body, FontWeight.Bold)) { Name = "CoinsTextGuest", ShrinkToFit = true });
        CoinsText.SetBounds(56, 0, Coins.Width - 68, Coins.Height);

        SettingsButton = Add(new Button(string.Empty, Theme.IconButton) { Name = "Settings", Icon = Icons.Gear });
        SettingsButton.SetBounds(Width - 16 - 88, (Height - 88) / 2, 88, 88);
    }

    public Picture Avatar { get; }

    public Label PlayerName { get; }

    public Node Coins { get; }

    public Label CoinsText { get; }

    public Button SettingsButton { get; }
}
