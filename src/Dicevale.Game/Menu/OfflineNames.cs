using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>How the names panel fills the seats' names of a game on one computer.</summary>
public static class OfflineNames
{
    public const int MinPlayers = 2;
    public const int MaxPlayers = 4;

    /// <summary>The longest name a seat takes on this computer; longer would not fit the seat's panel.</summary>
    public const int MaxNameLength = 16;

    /// <summary>Name rows the panel shows: all seats for guests and offline players, one fewer for a registered player, who takes the first.</summary>
    public static int Rows(int players, string? loginKind) => LoginKind.IsGuestOrOffline(loginKind) ? players : players - 1;

    /// <summary>The seat whose name a row of the panel takes: a registered player holds seat 0 and types none.</summary>
    public static int SeatOfRow(int row, string? loginKind) => LoginKind.IsGuestOrOffline(loginKind) ? row : row + 1;

    /// <summary>
    /// Copies the typed names into <paramref name="names"/>. An empty input keeps the name that was
    /// there; nothing changes for a player count outside 2..4.
    /// </summary>
    public static void Submit(string[] names, IReadOnlyList<string> inputs, int players, string? loginKind, string? myName)
    {
        if (players is < MinPlayers or > MaxPlayers)
        {
            return;
        }

        var guest = LoginKind.IsGuestOrOffline(loginKind);
        if (!guest && myName is not null)
        {
            names[0] = myName;
        }

        for (var seat = guest ? 0 : 1; seat < players; seat++)
        {
            var typed = inputs[guest ? seat : seat - 1].Trim();
            if (typed.Length > 0)
            {
                names[seat] = typed;
            }
        }
    }
}
