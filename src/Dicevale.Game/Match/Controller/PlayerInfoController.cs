using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The player-info popup of the match: another seat's picture, name and statistics from its
/// record. It decides what each value shows; the popup's view lays them out.
/// </summary>
public sealed class PlayerInfoController
{
    private const string Percent = "%";

    public PlayerInfoController(Sprite? defaultAvatar)
    {
        this.defaultAvatar = defaultAvatar;
    }

    /// <summary>The picture shown when a seat has none.</summary>
    public readonly Sprite? defaultAvatar;

    public bool window { get; private set; }

    /// <summary>Whether the card offers to add its player as a friend: another seat's card always does.</summary>
    public bool addFriendButton { get; private set; }

    public Sprite? avatar { get; private set; }

    public string playername { get; private set; } = string.Empty;

    public string TotalEarningsValue { get; private set; } = string.Empty;

    public string CurrentMoneyValue { get; private set; } = string.Empty;

    public string GamesWonValue { get; private set; } = string.Empty;

    public string WinRateValue { get; private set; } = string.Empty;

    public string TwoPlayerWinsValue { get; private set; } = string.Empty;

    public string FourPlayerWinsValue { get; private set; } = string.Empty;

    public string GamesPlayedValue { get; private set; } = string.Empty;

    /// <summary>Four-player wins are shown only while four-player tables are offered.</summary>
    public bool FourPlayerWinsShown => StaticStrings.isFourPlayerModeEnabled;

    /// <summary>The colour of the seat whose popup is open, for the ring round its picture.</summary>
    public int ColourIndex { get; private set; }

    /// <summary>Raised when the popup opens or closes.</summary>
    public event Action? Changed;

    /// <summary>Opens the popup on a seat's picture, name and record.</summary>
    public void ShowPlayerInfo(Sprite? avatarSprite, string name, MyPlayerData? data, int colourIndex)
    {
        ColourIndex = colourIndex;
        addFriendButton = true;
        FillData(avatarSprite, name, data);
        window = true;
        Changed?.Invoke();
    }

    /// <summary>The player's own profile and wallet, in place of the scene shown now; whatever seat <paramref name="index"/> names, it shows nobody else's.</summary>
    public void ShowPlayerInfo(int index) => Runtime.Current.Scenes.Load(GameClient.PlayerProfileScene);

    public void Hide()
    {
        if (window)
        {
            window = false;
            Changed?.Invoke();
        }
    }

    /// <summary>Fills the values from a record; a seat whose record has not come shows no games played.</summary>
    public void FillData(Sprite? avatarSprite, string name, MyPlayerData? data)
    {
        avatar = avatarSprite ?? defaultAvatar;
        playername = name;
        var record = data?.data;
        var twoPlayerWins = Count(record, MyPlayerData.TwoPlayerWinsKey);
        var fourPlayerWins = Count(record, MyPlayerData.FourPlayerWinsKey);
        // Every table win counts in the total, a private table's too, which neither kind's counter
        // holds; a record older than the total has only the two counters.
        var wins = Math.Max(Count(record, MyPlayerData.TotalGameWonKey), twoPlayerWins + fourPlayerWins);
        var played = record is null ? -1 : Count(record, MyPlayerData.GamesPlayedKey);
        TotalEarningsValue = Text(Count(record, MyPlayerData.TotalEarningsKey));
        GamesPlayedValue = Text(played);
        CurrentMoneyValue = Text(Count(record, MyPlayerData.CoinsKey));
        GamesWonValue = Text(wins);
        WinRateValue = WinRate(wins, played);
        TwoPlayerWinsValue = Text(twoPlayerWins);
        FourPlayerWinsValue = Text(fourPlayerWins);
    }

    /// <summary>Wins per game played in whole percent, halves to the even neighbour; "0%" without wins or games.</summary>
    public static string WinRate(int wins, int played) =>
        wins <= 0 || played <= 0
            ? "0" + Percent
            : Text((int)Math.Round((double)wins / played * 100, MidpointRounding.ToEven)) + Percent;

    /// <summary>A counter of the record; one that is missing or not a whole number counts 0.</summary>
    private static int Count(Dictionary<string, string>? record, string key) =>
        record is not null && record.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
