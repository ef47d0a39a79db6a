/*
 * Keeps the profile's icons as path data and paints them in any colour, alone or in white on a
 * coloured disc. Draw looks the icon up in Shapes and leaves the painting to Icons.DrawShapes; Of
 * wraps Draw as a delegate for a button's Icon. The two public DrawDisc overloads differ only in
 * the icon set they draw from, and both end in the private one. Nothing is kept between calls.
 */
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The wallet's own icons.</summary>
public enum ProfileIcon
{
    /// <summary>
    /// A new member also needs its own case in Shapes; without one it compiles but draws nothing.
    /// </summary>
    Wallet,
    Edit,
    Statement,
    Coupon,
    IdCard,
    Bank,
    Person,
    Plus,
    MoneyIn,
    MoneyOut,
    Chart,
    Rules,
    Shield,
    Trash,
}

/// <summary>
/// The wallet's icons, drawn like the game's others: round-capped strokes on a 24-unit grid,
/// scaled to the rectangle they are given.
/// </summary>
public static class ProfileIcons
{
    /// <summary>An icon as a button's picture, in the given colour.</summary>
    public static Action<SKCanvas, SKRect> Of(ProfileIcon icon, SKColor color) => (canvas, rect) => Draw(canvas, rect, icon, color);

    /// <summary>
    /// The colour applies to the icon as a whole: strokes and filled parts cannot differ.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKRect rect, ProfileIcon icon, SKColor color) => Icons.DrawShapes(canvas, rect, Shapes(icon), color);

    /// <summary>A round disc of a colour with an icon in white on it, for tiles and rows.</summary>
    public static void DrawDisc(SKCanvas canvas, SKPoint centre, float radius, SKColor top, SKColor bottom, ProfileIcon icon) =>
        DrawDisc(canvas, centre, radius, top, bottom, (c, r) => Draw(c, r, icon, Theme.Paper));

    /// <summary>The game's own icon on a disc, for the few the wallet shares with the rest of the game.</summary>
    public static void DrawDisc(SKCanvas canvas, SKPoint centre, float radius, SKColor top, SKColor bottom, Icon icon) =>
        DrawDisc(canvas, centre, radius, top, bottom, (c, r) => Icons.Draw(c, r, icon, Theme.Paper));

    /// <summary>
    /// Takes the icon as a delegate so that both icon sets share one disc. The disc is painted
    /// first, since the icon lies on top of it.
    /// </summary>
    private static void DrawDisc(SKCanvas canvas, SKPoint centre, float radius, SKColor top, SKColor bottom, Action<SKCanvas, SKRect> drawIcon)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient runs straight down, from top at the disc's upper edge to bottom at its
        // lower edge. It uses canvas coordinates, so it has to be worked out from the centre on
        // each call.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, centre.Y - radius), new SKPoint(0, centre.Y + radius), new[] { top, bottom }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, radius, paint);
        // The icon's square has sides of 1.1 times the radius, which keeps even its corners inside
        // the disc: for a radius of 30 the side is 33, and a corner lies about 23 from the centre.
        var size = radius * 1.1f;
        drawIcon(canvas, SKRect.Create(centre.X - size / 2, centre.Y - size / 2, size, size));
    }

    /// <summary>
    /// Each entry is one path with a flag for filling it rather than stroking it; the wallet, for
    /// one, has two outlines and a filled dot. The arrays are built anew on each call, so an icon
    /// drawn every frame allocates every time unless its node caches the picture. An unknown value
    /// gives an empty list, so the icon is left out without an error, and a disc under it still
    /// shows.
    /// </summary>
    private static IEnumerable<(string Data, bool Filled)> Shapes(ProfileIcon icon) => icon switch
    {
        ProfileIcon.Wallet => new[]
        {
            ("M4 8h14.5a1.5 1.5 0 0 1 1.5 1.5v8.5a1.5 1.5 0 0 1-1.5 1.5h-13A1.5 1.5 0 0 1 4 18V8Z", false),
            ("M4.6 8 15.2 4.6a1 1 0 0 1 1.3 1V8", false),
            ("M17.2 13.8a1.2 1.2 0 1 0 0.01 0Z", true),
        },
        ProfileIcon.Edit => new[]
        {
            ("M4.5 19.5l1-4.2 10.4-10.4a1.8 1.8 0 0 1 2.6 0l0.6 0.6a1.8 1.8 0 0 1 0 2.6L8.7 18.5Z", false),
            ("M14.2 6.6l3.2 3.2", false),
        },
        ProfileIcon.Statement => new[]
        {
            ("M6 3.5h12v17l-2-1.4-2 1.4-2-1.4-2 1.4-2-1.4-2 1.4Z", false),
            ("M9 8h6 M9 11.5h6 M9 15h3.5", false),
        },
        ProfileIcon.Coupon => new[]
        {
            ("M3.5 7.5a1 1 0 0 1 1-1h15a1 1 0 0 1 1 1V10a2 2 0 0 0 0 4v2.5a1 1 0 0 1-1 1h-15a1 1 0 0 1-1-1V14a2 2 0 0 0 0-4Z", false),
            ("M15 8v1.4 M15 11.3v1.4 M15 14.6V16", false),
        },
        ProfileIcon.IdCard => new[]
        {
            ("M4 5.5h16a1.5 1.5 0 0 1 1.5 1.5v10a1.5 1.5 0 0 1-1.5 1.5H4A1.5 1.5 0 0 1 2.5 17V7A1.5 1.5 0 0 1 4 5.5Z", false),
            ("M8.2 8.4a1.9 1.9 0 1 0 0.01 0Z", false),
            ("M5.4 15.6a2.9 2.9 0 0 1 5.6 0", false),
            ("M14 10h4.5 M14 13.6h3", false),
        },
        ProfileIcon.Bank => new[]
        {
            ("M3 9.5 12 4l9 5.5Z", false),
            ("M6 12v5 M10 12v5 M14 12v5 M18 12v5", false),
            ("M3.5 20h17", false),
        },
        ProfileIcon.Person => new[]
        {
            ("M12 3.8a4 4 0 1 0 0.01 0Z", false),
            ("M4.5 20.2a7.5 7.5 0 0 1 15 0", false),
        },
        ProfileIcon.Plus => new[] { ("M12 5v14 M5 12h14", false) },
        ProfileIcon.MoneyIn => new[] { ("M12 5v13 M6.5 12.5 12 18l5.5-5.5", false) },
        ProfileIcon.MoneyOut => new[] { ("M12 19V6 M6.5 11.5 12 6l5.5 5.5", false) },
        ProfileIcon.Chart => new[]
        {
            ("M4 20h16", false),
            ("M7 16.5v-4 M11 16.5V8 M15 16.5v-6 M19 16.5V5", false),
        },
        ProfileIcon.Rules => new[]
        {
            ("M5 4.5h10a2.5 2.5 0 0 1 2.5 2.5v13H7.5A2.5 2.5 0 0 1 5 17.5Z", false),
            ("M5 17.5A2.5 2.5 0 0 1 7.5 15h10", false),
            ("M8.5 8.5h5.5", false),
        },
        ProfileIcon.Shield => new[]
        {
            ("M12 3 19 6v5.5c0 4.3-3 7.8-7 9.5-4-1.7-7-5.2-7-9.5V6Z", false),
            ("M8.8 12.2l2.2 2.2 4.2-4.4", false),
        },
        ProfileIcon.Trash => new[]
        {
            ("M5 7h14 M9.5 7V4.8h5V7", false),
            ("M7 7l0.8 12.2a1 1 0 0 0 1 0.8h6.4a1 1 0 0 0 1-0.8L17 7", false),
        },
        _ => Array.Empty<(string, bool)>(),
    };
}
