using System.Globalization;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Menu;

/// <summary>
/// The game set-up screen: the rule variant, the stake, then Play. Opening it always starts from
/// Classic with the first toggle on and the first stake of the bid table. An offline game loads the
/// match at once: no balance, no fee, no relay. An online one checks the balance, pays the entry fee
/// and hands over to the rooms by the kind of table.
/// </summary>
public sealed partial class GameConfigrationController
{
    public const string TwoPlayersTitle = "2 Players";
    public const string FourPlayersTitle = "4 Players";
    public const string PrivateRoomTitle = "Private Room";
    public const string TournamentTitle = "Tournament";
    public const string NoBetText = "Please enter the bet amount first!";

    /// <summary>Seconds the note that a private table needs two players stays up.</summary>
    public const double PrivateJoinfailSeconds = 2;

    /// <summary>Fewest players a private table starts with.</summary>
    public const int MinPrivatePlayers = 2;

    /// <summary>The variant of each toggle, in toggle order.</summary>
    public static readonly IReadOnlyList<MyGameMode> modes = new[]
    {
        MyGameMode.Classic, MyGameMode.Quick, MyGameMode.Master, MyGameMode.Oxenfree, MyGameMode.Knockout,
    };

    public GameConfigrationController(Node screen, IReadOnlyList<Toggle> toggles, WindowTransitionController transition)
    {
        if (toggles.Count != modes.Count)
        {
            throw new ArgumentException("The set-up screen needs one toggle per variant.", nameof(toggles));
        }

        Screen = screen;
        Toggles = toggles;
        Transition = transition;
    }

    /// <summary>The screen's root, shown over the menu.</summary>
    public Node Screen { get; }

    public IReadOnlyList<Toggle> Toggles { get; }

    /// <summary>How the screen comes in and goes.</summary>
    public WindowTransitionController Transition { get; }

    public required Label TitleText { get; init; }

    /// <summary>The stake shown.</summary>
    public required Label bidText { get; init; }

    public required Button MinusButton { get; init; }

    public required Button PlusButton { get; init; }

    /// <summary>The stake group, hidden for offline games.</summary>
    public required Node bet { get; init; }

    /// <summary>The free-stake group of a private table.</summary>
    public required Node CustomBid { get; init; }

    /// <summary>The free stake typed by the creator of a private table.</summary>
    public required InputField customBet { get; init; }

    /// <summary>The private set-up's entry to the join-by-code dialog.</summary>
    public required Node privateRoomJoin { get; init; }

    /// <summary>The note that a private table needs two players to start; it shows over the waiting screen.</summary>
    public Node? PrivateJoinfail { get; set; }

    /// <summary>The private creator's start button on the waiting screen; set once that screen is built.</summary>
    public Node? PlayButtonPrivateRoom { get; set; }

    /// <summary>The waiting screen's caption of the chosen mode; set once that screen is built.</summary>
    public Label? GameMode { get; set; }

    /// <summary>Lays the screen out with the stake rows or without them.</summary>
    public Action<bool>? Arrange { get; set; }

    /// <summary>Position in the bid table.</summary>
    public int currentBidIndex;

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShown => Transition.IsOpen;

    private static ILobbyRooms Rooms => LobbyRooms.Current;

    public void Show()
    {
        var gm = GameManager.Instance;
        Screen.BringToFront();
        Transition.Show();
        ResetToggles();
        var online = gm.type != MyGameType.Offline;
        bet.Visible = online;
        for (var j = 0; j < Toggles.Count; j++)
        {
            var mode = modes[j];
            Toggles[j].Changed += on => ChangeGameMode(on, mode);
        }

        currentBidIndex = 0;
        UpdateBid(true);
        ResetToggles();
        gm.mode = MyGameMode.Classic;
        CustomBid.Visible = false;
        switch (gm.type)
        {
            case MyGameType.TwoPlayer:
                ShowTable(TwoPlayersTitle);
                break;
            case MyGameType.FourPlayer:
                ShowTable(FourPlayersTitle);
                break;
            case MyGameType.Private:
                TitleText.Text = PrivateRoomTitle;
                privateRoomJoin.Visible = true;
                CustomBid.Visible = true;
                MinusButton.Visible = false;
                PlusButton.Visible = false;
                customBet.Text = string.Empty;
                break;
            case MyGameType.Tournament:
                TitleText.Text = TournamentTitle;
                break;
        }

        Arrange?.Invoke(online);
    }

    public void HideThisScreen()
    {
        if (!IsShown)
        {
            return;
        }

        Transition.HideScreen();
        foreach (var toggle in Toggles)
        {
            toggle.RemoveAllListeners();
        }

        privateRoomJoin.Visible = false;
        currentBidIndex = 0;
        UpdateBid(false);
        ResetToggles();
    }

    public void IncreaseBid()
    {
        if (currentBidIndex < StaticStrings.ValuesOfBid.Length - 1)
        {
            currentBidIndex++;
            UpdateBid(true);
        }
    }

    public void DecreaseBid()
    {
        if (currentBidIndex > 0)
        {
            currentBidIndex--;
            UpdateBid(true);
        }
    }

    /// <summary>Shows the stake of the current index, and makes it the fee when asked. A table too short for the index changes nothing from there on.</summary>
    public void UpdateBid(bool changeBidInGM)
    {
        if (currentBidIndex >= StaticStrings.ValuesStringsOfbid.Length)
        {
            return;
        }

        bidText.Text = StaticStrings.ValuesStringsOfbid[currentBidIndex];
        if (currentBidIndex >= StaticStrings.ValuesOfBid.Length)
        {
            return;
        }

        if (changeBidInGM)
        {
            GameManager.Instance.payoutCoins = StaticStrings.ValuesOfBid[currentBidIndex];
        }

        MinusButton.Enabled = currentBidIndex != 0;
        PlusButton.Enabled = currentBidIndex + 1 != StaticStrings.ValuesOfBid.Length;
    }

    /// <summary>The free stake: shown as typed, and the fee is its whole number, or 0.</summary>
    public void changeBet(InputField typed)
    {
        bidText.Text = typed.Text;
        GameManager.Instance.payoutCoins = int.TryParse(typed.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fee) ? fee : 0;
        MinusButton.Enabled = false;
        PlusButton.Enabled = false;
    }

    /// <summary>The private creator confirms the free stake: the table is one of their own, not one joined by code.</summary>
    public void setCreatedProvateRoom()
    {
        if (GameManager.Instance.type != MyGameType.Private)
        {
            return;
        }

        GameManager.Instance.JoinedByID = false;
        changeBet(customBet);
    }

    public void ChangeGameMode(bool isActive, MyGameMode mode)
    {
        if (isActive)
        {
            GameManager.Instance.mode = mode;
        }
    }

    private void ShowTable(string title)
    {
        TitleText.Text = title;
        MinusButton.Visible = true;
        PlusButton.Visible = true;
    }

    private void ResetToggles()
    {
        for (var j = 0; j < Toggles.Count; j++)
        {
            Toggles[j].SetIsOnWithoutNotify(j == 0);
        }
    }
}
