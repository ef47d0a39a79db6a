using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>One offline entry of the menu: who plays, and the titles the set-up screen shows.</summary>
public sealed record OfflineGameChoice(int Index, int RequiredPlayers, bool AgainstComputer)
{
    public const string VsComputer = "Vs Computer";
    public const string LocalMultiplayer = "Local Multiplayer";

    /// <summary>The offline entries by index: 4, 5, 9 between people on one computer, 6, 7, 8 against the computer.</summary>
    private static readonly OfflineGameChoice[] Choices =
    {
        new(4, 2, false),
        new(5, 4, false),
        new(6, 2, true),
        new(7, 4, true),
        new(8, 3, true),
        new(9, 3, false),
    };

    public MyGameType Type => MyGameType.Offline;

    public string Title => AgainstComputer ? VsComputer : LocalMultiplayer;

    public string PlayersText => PlayersCaption(RequiredPlayers);

    /// <summary>Local games ask for the names before the set-up screen; games against the computer go straight to it.</summary>
    public bool ShowsSetupAtOnce => AgainstComputer;

    /// <summary>The offline entry at <paramref name="index"/>, or null for any other index.</summary>
    public static OfflineGameChoice? At(int index) => Choices.FirstOrDefault(c => c.Index == index);

    /// <summary>The entry for a kind of game and a number of players.</summary>
    public static OfflineGameChoice For(bool againstComputer, int players) =>
        Choices.Single(c => c.AgainstComputer == againstComputer && c.RequiredPlayers == players);

    public static string PlayersCaption(int players) => players + " Players";
}
