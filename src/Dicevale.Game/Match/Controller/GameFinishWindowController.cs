using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The result window of tables and offline matches. It decides what each of its four slots
/// shows (the finishers in order, then the players who did not finish), which places and prizes
/// show and which row is the local player's; the window's view lays the slots out.
/// </summary>
public sealed class GameFinishWindowController
{
    public const int Slots = 4;
    public const int PrizePlaces = 3;

    // Per slot: the slot itself, the avatar and name in it, the local player's highlight, the place.
    public readonly bool[] AvatarsMain = new bool[Slots];
    public readonly Sprite?[] AvatarsImage = new Sprite?[Slots];
    public readonly string[] Names = { string.Empty, string.Empty, string.Empty, string.Empty };
    public readonly bool[] Backgrounds = new bool[Slots];
    public readonly bool[] placeIndicators = new bool[Slots];

    /// <summary>The seat each slot shows, for the colour of its ring.</summary>
    public readonly PlayerObject?[] slotPlayers = new PlayerObject?[Slots];

    // Per paid place: the prize and its amount as plain decimal text.
    public readonly bool[] PrizeMainObjects = new bool[PrizePlaces];
    public readonly string[] prizeText = { string.Empty, string.Empty, string.Empty };

    /// <summary>The local player's relay nickname; none offline, where no row is highlighted.</summary>
    public string? LocalNickname { get; set; }

    /// <summary>The first finisher, who heads the window; none when nobody finished.</summary>
    public PlayerObject? Winner { get; private set; }

    /// <summary>What the window says first: the outcome for the player at this computer.</summary>
    public ResultOutcome Outcome { get; private set; } = ResultOutcome.None;

    /// <summary>The player the window speaks to, when there is one.</summary>
    public PlayerObject? LocalPlayer { get; private set; }

    /// <summary>Raised when the window opens.</summary>
    public event Action? Shown;

    public void showWindow(List<PlayerObject> playersFinished, List<PlayerObject> otherPlayers, int firstPlacePrize, int secondPlacePrize, int thirdPlacePrize)
    {
        Array.Clear(AvatarsMain);
        int[] prizes = { firstPlacePrize, secondPlacePrize, thirdPlacePrize };
        for (var i = 0; i < PrizePlaces; i++)
        {
            // A place that wins nothing shows no prize; offline no place does.
            PrizeMainObjects[i] = prizes[i] > 0;
            prizeText[i] = prizes[i].ToString(CultureInfo.InvariantCulture);
        }

        var slot = 0;
        foreach (var finisher in playersFinished.Take(Slots))
        {
            Fill(slot++, finisher);
        }

        FillUnplaced(slot, otherPlayers, Fill, PrizeMainObjects, placeIndicators);

        if (GameManager.Instance.mode is MyGameMode.Oxenfree or MyGameMode.Knockout)
        {
            for (var i = 1; i < Slots; i++)
            {
                AvatarsMain[i] = false;
            }
        }

        Winner = playersFinished.Count > 0 ? playersFinished[0] : null;
        var gm = GameManager.Instance;
        LocalPlayer = FindLocalPlayer(playersFinished, otherPlayers);
        Outcome = ResultOutcome.Of(LocalPlayer, playersFinished, otherPlayers, prizes, gm.offlineMode ? 0 : gm.payoutCoins);
        Shown?.Invoke();
    }

    /// <summary>
    /// The players who did not finish take the slots after the finishers: no prize shows beside
    /// them, and they share no place unless one alone is left.
    /// </summary>
    internal static void FillUnplaced(int slot, List<PlayerObject> others, Action<int, PlayerObject> fill, bool[] prizeShown, bool[] placeShown)
    {
        foreach (var other in others)
        {
            if (slot == Slots)
            {
                break;
            }

            fill(slot, other);
            if (slot is 1 or 2)
            {
                prizeShown[slot] = false;
            }

            placeShown[slot] = others.Count == 1;
            slot++;
        }
    }

    /// <summary>
    /// The player the window speaks to: the one with the relay's nickname online; offline the one
    /// person among computer players, and nobody when people share the computer.
    /// </summary>
    private PlayerObject? FindLocalPlayer(List<PlayerObject> finished, List<PlayerObject> others)
    {
        var everyone = finished.Concat(others).ToList();
        if (LocalNickname is not null)
        {
            return everyone.Find(p => p.id == LocalNickname);
        }

        var people = everyone.Where(p => !p.isBot).ToList();
        return people.Count == 1 && everyone.Count > 1 ? people[0] : null;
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
