using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The result window of a tournament board. It decides what its slots show (the finishers in
/// order, then those who did not finish), the local player's rank, message and trophy, and which
/// prizes show; the window's view lays it out.
/// </summary>
public sealed class GameFinishWindowTournamentController
{
    public const int Slots = GameFinishWindowController.Slots;
    public const int PrizePlaces = GameFinishWindowController.PrizePlaces;

    public const string LoseRank = "You Lose";
    public const string LoseMessage = "Better Luck Next Time";
    public const string WonMessage = "You've Won ";

    public static readonly string[] Ranks = { "1st Winner", "2nd Winner", "3rd Winner" };

    public readonly bool[] AvatarsMain = new bool[Slots];
    public readonly Sprite?[] AvatarsImage = new Sprite?[Slots];
    public readonly string[] Names = { string.Empty, string.Empty, string.Empty, string.Empty };
    public readonly bool[] Backgrounds = new bool[Slots];
    public readonly bool[] placeIndicators = new bool[Slots];
    public readonly PlayerObject?[] slotPlayers = new PlayerObject?[Slots];
    public readonly bool[] PrizeMainObjects = new bool[PrizePlaces];
    public readonly string[] prizeText = { string.Empty, string.Empty, string.Empty };

    public string tournamentName = string.Empty;
    public string tournamentGameMode = string.Empty;
    public string winningMessage = string.Empty;
    public string rankText = string.Empty;

    /// <summary>The trophy of the place the local player won; none of them when the thumb shows instead.</summary>
    public bool FirstWinnerTrophy { get; private set; }

    public bool SecondWinnerTrophy { get; private set; }

    public bool ThirdWinnerTrophy { get; private set; }

    /// <summary>The place of the trophy shown, 0 to 2, or -1 for none.</summary>
    public int Trophy => FirstWinnerTrophy ? 0 : SecondWinnerTrophy ? 1 : ThirdWinnerTrophy ? 2 : -1;

    public bool LoserDownThumb { get; private set; }

    /// <summary>The level the board played, for the window's heading.</summary>
    public TournamentLevel Level { get; private set; }

    /// <summary>The local player's relay nickname.</summary>
    public string? LocalNickname { get; set; }

    public bool IsOpen { get; private set; }

    public event Action? Shown;

    public void showTournamentFinishWindow(List<PlayerObject> playersFinished, List<PlayerObject> otherPlayers, int firstPlacePrize, int secondPlacePrize, int thirdPlacePrize, string tournamentName, string tournamentGameMode)
    {
        Array.Clear(AvatarsMain);
        Array.Clear(Backgrounds);
        this.tournamentName = tournamentName;
        this.tournamentGameMode = tournamentGameMode;
        Level = GameManager.Instance.currentTournamentLevel;
        int[] prizes = { firstPlacePrize, secondPlacePrize, thirdPlacePrize };
        for (var i = 0; i < PrizePlaces; i++)
        {
            PrizeMainObjects[i] = prizes[i] > 0;
            prizeText[i] = prizes[i].ToString(CultureInfo.InvariantCulture);
        }

        rankText = LoseRank;
        winningMessage = LoseMessage;
        (FirstWinnerTrophy, SecondWinnerTrophy, ThirdWinnerTrophy) = (false, false, false);
        LoserDownThumb = true;
        var slot = 0;
        foreach (var finisher in playersFinished.Take(Slots))
        {
            Fill(slot, finisher);
            if (finisher.id == LocalNickname && slot < PrizePlaces && (slot == 0 || prizes[slot] > 0))
            {
                rankText = Ranks[slot];
                winningMessage = WonMessage + prizes[slot].ToString(CultureInfo.InvariantCulture);
                (FirstWinnerTrophy, SecondWinnerTrophy, ThirdWinnerTrophy) = (slot == 0, slot == 1, slot == 2);
                LoserDownThumb = false;
            }

            slot++;
        }

        GameFinishWindowController.FillUnplaced(slot, otherPlayers, Fill, PrizeMainObjects, placeIndicators);

        // The one player left on a final takes the next place and its prize, as the loser's own
        // window shows it: both windows list the same prizes.
        if (otherPlayers.Count == 1 && slot < PrizePlaces && prizes[slot] > 0)
        {
            PrizeMainObjects[slot] = true;
        }

        IsOpen = true;
        Shown?.Invoke();
    }

    private void Fill(int slot, PlayerObject player)
    {
        AvatarsMain[slot] = true;
        AvatarsImage[slot] = player.avatar;
        Names[slot] = player.name;
        Backgrounds[slot] = LocalNickname is not null && player.id == LocalNickname;
        placeIndicators[slot] = true;
        slotPlayers[slot] = player;
    }
}
