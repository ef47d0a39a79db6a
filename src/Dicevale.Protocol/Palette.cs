namespace Dicevale.Protocol;

/// <summary>
/// The colours of the game's look that the services' own pictures (avatars, promotions) are drawn
/// in too, so that what the host sends sits in the window as one piece with it. Each is 0xAARRGGBB.
/// </summary>
public static class Palette
{
    public const uint Night = 0xFF140C3A;
    public const uint Indigo = 0xFF2A176E;
    public const uint Violet = 0xFF4B26B0;
    public const uint Lilac = 0xFF8E7CE8;
    public const uint Plum = 0xFF361D8F;
    public const uint Gold = 0xFFFFB81C;
    public const uint GoldDeep = 0xFFF27A00;
    public const uint Mint = 0xFF1EC98B;
    public const uint MintDeep = 0xFF0E9666;
    public const uint Coral = 0xFFFF5A5F;
    public const uint Sky = 0xFF3DB5FF;
    public const uint SkyDeep = 0xFF1E7CE0;
    public const uint Paper = 0xFFFFFFFF;
    public const uint Ink = 0xFF1F173D;

    // The board's seat colours.
    public const uint SeatRed = 0xFFFA0C0C;
    public const uint SeatBlue = 0xFF0056FF;
    public const uint SeatYellow = 0xFFFFA300;
    public const uint SeatGreen = 0xFF08AE1E;
}
