/*
 * Draws the profile's top card from layers: a glass panel, a painted glow and ring, the round
 * avatar, then the name, the balance pill and the edit button. Everything is placed once in the
 * constructor from the width given; other code later sets the picture, the name and the balance
 * through the properties.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>Who the profile is of: the avatar in a gold ring, the name with its edit button, and the balance.</summary>
public sealed class ProfileHeader : Node
{
    public const float FrameHeight = 168;
    public const string EditProfileName = "EditProfile";

    private const float AvatarSize = 124;
    private const float Inset = 22;
    private const float EditSize = 72;
    private const float PillWidth = 240;
    /// <summary>
    /// Comes to 172: the inset, the avatar and a gap of 26 that also leaves room for the ring's 6.
    /// </summary>
    private const float TextLeft = Inset + AvatarSize + 26;

    public ProfileHeader(float width, float top)
    {
        Name = "playerFrame";
        SetBounds(24, top, width - 48, FrameHeight);
        Add(new Box(Theme.GlassCard with { Radius = Theme.RadiusLarge }) { Width = Width, Height = Height });
        // Must be added before the avatar, which covers all but the outer 6 of the ring. The glow
        // has a radius of 93 around a centre 84 down, so it fades out 9 beyond the card's edges.
        Add(new Sketch((canvas, node) =>
        {
            var c = new SKPoint(Inset + AvatarSize / 2, node.Height / 2);
            using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, AvatarSize * 0.75f, new[] { Theme.Gold.WithAlpha(0x60), Theme.Gold.WithAlpha(0) }, SKShaderTileMode.Clamp) };
            canvas.DrawCircle(c, AvatarSize * 0.75f, glow);
            using var ring = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - AvatarSize / 2), new SKPoint(0, c.Y + AvatarSize / 2), new[] { Theme.Lighten(Theme.Gold, 0.3f), Theme.GoldDeep }, SKShaderTileMode.Clamp) };
            canvas.DrawCircle(c, AvatarSize / 2 + 6, ring);
        })
        { Width = Width, Height = Height, IgnoresInput = true, CachePicture = true });
        // The first avatar only fills the place until another picture is set.
        Avatar = Add(new Picture(Avatars.All[0]) { Name = "playerAvatar", Round = true });
        Avatar.SetBounds(Inset, (Height - AvatarSize) / 2, AvatarSize, AvatarSize);
        // The name stops 12 short of the edit button: it ends at Width - 106 and the button starts
        // at Width - 94.
        var textWidth = Width - TextLeft - EditSize - Inset - 12;
        PlayerName = Add(new Label(string.Empty, Theme.OnDark(Theme.Title, FontWeight.Black)) { Name = "playerName", ShrinkToFit = true });
        PlayerName.SetBounds(TextLeft, 22, textWidth, 56);
        Coins = Add(new CoinPill("Balance", "virtualCurrency", PillWidth));
        Coins.X = TextLeft;
        Coins.Y = 88;
        EditButton = Add(new Button(string.Empty, Theme.IconButton) { Name = EditProfileName, Icon = ProfileIcons.Of(ProfileIcon.Edit, Theme.Paper) });
        EditButton.SetBounds(Width - Inset - EditSize, (Height - EditSize) / 2, EditSize, EditSize);
    }

    public Picture Avatar { get; }

    public Label PlayerName { get; }

    public CoinPill Coins { get; }

    /// <summary>The balance in the header, one of its three places.</summary>
    public Label Balance => Coins.Text;

    /// <summary>Opens the avatar and name editor; its panel wires it.</summary>
    public Button EditButton { get; }
}
