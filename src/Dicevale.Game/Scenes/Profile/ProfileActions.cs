/*
 * Builds the block of links on the profile: a row of four icon tiles and, under it, two half-width
 * account buttons. The constructor does all the layout from the width it is given and exposes each
 * button; no click is handled here, so the owner has to subscribe. The tiles are ActionTile
 * buttons that paint themselves, while the lower two use the ordinary button look.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>Where else the profile leads: the statement, the coupons, the details, the rules; and out of the account.</summary>
public sealed class ProfileActions : Node
{
    public const string StatementCaption = "Statement";
    public const string CouponsCaption = "Coupons";
    public const string DetailsCaption = "My details";
    public const string RulesCaption = "Rules";
    public const string SwitchUserCaption = "Switch user";
    public const string DeleteAccountCaption = "Delete account";

    public const float TileHeight = 124;
    /// <summary>
    /// The second row starts 20 below the tiles, at 144, and RowHeight adds one small button to
    /// that to give the height of the whole block.
    /// </summary>
    public const float AccountTop = TileHeight + 20;
    public const float RowHeight = AccountTop + Theme.SmallButtonHeight;

    public ProfileActions(float width, float top)
    {
        Name = "ProfileActions";
        SetBounds(24, top, width - 48, RowHeight);
        // The order sets both the place from left to right and the index by which the properties
        // below pick their tile, so the two must change together.
        var tiles = new (string Caption, ProfileIcon Icon, SKColor Top, SKColor Bottom)[]
        {
            (StatementCaption, ProfileIcon.Statement, Theme.Sky, Theme.SkyDeep),
            (CouponsCaption, ProfileIcon.Coupon, Theme.Coral, new SKColor(0xD9, 0x33, 0x3F)),
            (DetailsCaption, ProfileIcon.Shield, Theme.Mint, Theme.MintDeep),
            (RulesCaption, ProfileIcon.Rules, Theme.Lilac, Theme.Violet),
        };
        // Four tiles have three gaps between them, so the last one ends exactly at Width. The 3 is
        // written out: another tile needs another gap here.
        var tileWidth = (Width - 3 * Theme.Gap) / tiles.Length;
        var made = new List<Button>();
        foreach (var (caption, icon, top1, bottom) in tiles)
        {
            var tile = Add(new ActionTile(caption, icon, top1, bottom));
            // made.Count is the number of tiles placed so far, so it serves as the column: 0 for
            // the first, 3 for the last.
            tile.SetBounds(made.Count * (tileWidth + Theme.Gap), 0, tileWidth, TileHeight);
            made.Add(tile);
        }

        Statement = made[0];
        Coupons = made[1];
        Details = made[2];
        Rules = made[3];

        var half = (Width - Theme.Gap) / 2;
        SwitchUser = Add(new Button(SwitchUserCaption, Theme.GhostButton with { Text = Theme.GhostButton.Text.WithSize(Theme.Caption + 2) }) { Name = SwitchUserCaption, Icon = Icons.Of(Icon.People, Theme.Paper) });
        SwitchUser.SetBounds(0, AccountTop, half, Theme.SmallButtonHeight);
        // The lightened coral goes on both the caption and the icon, so a change of shade has to
        // be made in both places.
        var danger = Theme.GhostButton with { Text = Theme.GhostButton.Text.WithSize(Theme.Caption + 2).WithColor(Theme.Lighten(Theme.Coral, 0.2f)) };
        DeleteAccount = Add(new Button(DeleteAccountCaption, danger) { Name = DeleteAccountCaption, Icon = ProfileIcons.Of(ProfileIcon.Trash, Theme.Lighten(Theme.Coral, 0.2f)) });
        DeleteAccount.SetBounds(half + Theme.Gap, AccountTop, half, Theme.SmallButtonHeight);
    }

    public Button Statement { get; }

    public Button Coupons { get; }

    public Button Details { get; }

    public Button Rules { get; }

    public Button SwitchUser { get; }

    public Button DeleteAccount { get; }

    /// <summary>A glass tile: a coloured disc with its icon over the caption.</summary>
    private sealed class ActionTile : Button
    {
        private const float Disc = 30;

        /// <summary>
        /// Hover and Pressed must stay set, as OnPaint uses them without a null check. They differ
        /// from Normal in their white fill, which is stronger when pressed (0x3C) than when hovered
        /// (0x2C).
        /// </summary>
        private static readonly ButtonStyle Look = new()
        {
            Normal = Theme.GlassCard with { Radius = Theme.Radius },
            Hover = Theme.GlassCard with { Radius = Theme.Radius, Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x2C) },
            Pressed = Theme.GlassCard with { Radius = Theme.Radius, Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x3C) },
            Text = Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center),
        };

        private readonly ProfileIcon icon;
        private readonly SKColor top;
        private readonly SKColor bottom;

        public ActionTile(string caption, ProfileIcon icon, SKColor top, SKColor bottom)
            : base(caption, Look)
        {
            Name = caption;
            this.icon = icon;
            this.top = top;
            this.bottom = bottom;
        }

        /// <summary>
        /// Paints the whole tile without calling the base. Pressed is tested first, so it wins over
        /// hover.
        /// </summary>
        protected override void OnPaint(SKCanvas canvas)
        {
            var box = IsPressed ? Look.Pressed! : IsHovered ? Look.Hover! : Look.Normal;
            Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);
            // The disc spans 18 to 78 from the top, and the caption's baseline lies at 104 in a
            // tile 124 high.
            ProfileIcons.DrawDisc(canvas, new SKPoint(Width / 2, 18 + Disc), Disc, top, bottom, icon);
            var text = Look.Text;
            Text.DrawLine(canvas, Text.Fit(Caption, Width - 12, text), 6, Height - 20, Width - 12, text);
        }
    }
}
