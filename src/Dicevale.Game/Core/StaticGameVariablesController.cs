using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Core;

/// <summary>
/// The built-in pictures that outlive every scene: the avatars, indexed by the player data's
/// "AvatarIndex", and the emoji sheet, pack after pack. One per running client.
/// </summary>
public sealed class StaticGameVariablesController
{
    /// <summary>The emoji of one shop pack.</summary>
    public const int EmojiPerPack = Emoji.PerPack;

    /// <summary>The free pack and the five packs of the shop.</summary>
    public const int PacksCount = 6;

    private StaticGameVariablesController()
    {
        avatars = Avatars.All;
        emoji = Emoji.All;
    }

    public IReadOnlyList<Sprite> avatars { get; }

    public IReadOnlyList<Sprite> emoji { get; }

    public int emojiPerPack => EmojiPerPack;

    public int packsCount => PacksCount;

    /// <summary>The running client's pictures, made when its start scene first loads.</summary>
    public static StaticGameVariablesController Current => Runtime.Current.Get(() => new StaticGameVariablesController());
}
