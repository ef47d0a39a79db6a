using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>One online entry of the menu: the kind of table, the seats it needs, and a title of its own where it has one.</summary>
public sealed record OnlineGameChoice(int Index, MyGameType Type, int? RequiredPlayers, string? Title)
{
    public const string PrivateRoom = "Private Room";

    /// <summary>The online entries by index: tables for two and four, a private table, a tournament (whose seats its stages set).</summary>
    private static readonly OnlineGameChoice[] Choices =
    {
        new(0, MyGameType.TwoPlayer, 2, null),
        new(1, MyGameType.FourPlayer, 4, null),
        new(2, MyGameType.Private, 4, PrivateRoom),
        new(3, MyGameType.Tournament, null, null),
    };

    /// <summary>The online entry at <paramref name="index"/>, or null for any other index.</summary>
    public static OnlineGameChoice? At(int index) => Choices.FirstOrDefault(c => c.Index == index);
}
