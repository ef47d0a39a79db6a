using System.Globalization;
using Dicevale.Engine.Drawing;

namespace Dicevale.Game.Core;

/// <summary>
/// The avatar value that the player data, the avatar editor and the game server share: "fb" for
/// the Facebook picture, otherwise a built-in avatar's position in decimal. Every picture shown for
/// such a value is found here, so a value that names no picture (an "fb" without a Facebook
/// picture, a position past the list, a text that is no whole number) shows the first built-in
/// avatar everywhere alike.
/// </summary>
public static class AvatarValue
{
    public const string Facebook = "fb";

    /// <summary>The built-in avatar shown for a value that names no picture.</summary>
    public const int Fallback = 0;

    /// <summary>The value of the built-in avatar at a position.</summary>
    public static string Of(int position) => position.ToString(CultureInfo.InvariantCulture);

    /// <summary>The built-in avatar's position a value names; the fallback when it names none of the <paramref name="count"/>, "fb" included.</summary>
    public static int PositionOf(string? value, int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var position) && position < count ? position : Fallback;

    /// <summary>The picture of a value: the Facebook picture for "fb" when there is one, else a built-in avatar.</summary>
    public static Sprite Picture(string? value, IReadOnlyList<Sprite> avatars, Sprite? facebook) =>
        value == Facebook && facebook is not null ? facebook : avatars[PositionOf(value, avatars.Count)];
}
