using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Core;

/// <summary>
/// A player's record in the back end's player data: string pairs with typed getters. Numbers are
/// stored as decimal text. Writes go to the back end without waiting for the outcome and do nothing
/// offline, so offline games leave no statistics.
/// </summary>
public sealed partial class MyPlayerData
{
    public static readonly string TitleFirstLoginKey = "TitleFirstLogin";
    public static readonly string PlayerName = "PlayerName";
    public static readonly string AvatarIndexKey = "AvatarIndex";
    public static readonly string CoinsKey = "Coins";
    public static readonly string TotalEarningsKey = "TotalEarnings";
    public static readonly string TotalLoseKey = "TotalLose";
    public static readonly string GamesPlayedKey = "GamesPlayed";
    public static readonly string TwoPlayerWinsKey = "TwoPlayerWins";
    public static readonly string FourPlayerWinsKey = "FourPlayerWins";
    public static readonly string TotalGamePlayedKey = "TotalGamePlayed";
    public static readonly string TotalGameWonKey = "TotalGameWon";
    public static readonly string ChatsKey = "Chats";
    public static readonly string EmojiKey = "Emoji";
    public static readonly string FortuneWheelLastFreeKey = "FortuneWheelLastFreeTime";
    public static readonly string ShareCointimeKey = "ShareCointime";
    public static readonly string MobileNumberKey = "MobileNumber";
    public static readonly string DateOfBirthKey = "DateOfBirth";
    public static readonly string PANCardKey = "PANCard";
    public static readonly string AadhaarCardKey = "AadhaarCard";
    public static readonly string BankAccountHolderNameKey = "BankAccountHolderName";
    public static readonly string BankAccountNumberKey = "BankAccountNumber";
    public static readonly string BankIFSCCodeKey = "BankIFSCCode";
    public static readonly string AccountStatus = "AccountStatus";

    /// <summary>The record as read; null when none was read.</summary>
    public Dictionary<string, string>? data;

    public MyPlayerData()
    {
    }

    public MyPlayerData(Dictionary<string, string>? data, bool myData)
    {
        this.data = data;
        if (!myData)
        {
            return;
        }

        var gm = GameManager.Instance;
        // Without a Facebook picture yet the player's picture stays unset; its download fills it.
        var avatar = GetAvatarIndex();
        gm.avatarMy = avatar == AvatarValue.Facebook ? gm.facebookAvatar : AvatarValue.Picture(avatar, StaticGameVariablesController.Current.avatars, null);
        gm.nameMy = GetPlayerName();
    }

    public string GetPlayerName() => Value(PlayerName) ?? "Error";

    public string? GetAvatarIndex() => Value(AvatarIndexKey);

    public string? GetChats() => Value(ChatsKey);

    public string GetEmoji() => Value(EmojiKey) ?? "error";

    public int GetTotalEarnings() => Integer(TotalEarningsKey);

    public int GetTwoPlayerWins() => Integer(TwoPlayerWinsKey);

    public int GetFourPlayerWins() => Integer(FourPlayerWinsKey);

    public int GetPlayedGamesCount() => data is null ? -1 : Integer(GamesPlayedKey);

    /// <summary>The balance; the record's "Coins" is only a mirror of it.</summary>
    public int GetCoins() => GameManager.Instance.virtualCurrency;

    public int GetTotalLose() => Counter(TotalLoseKey);

    public int GetTotalGamePlayed() => Counter(TotalGamePlayedKey);

    public int GetTotalGameWon() => Counter(TotalGameWonKey);

    /// <summary>A self-initialising counter by its key.</summary>
    public int GetCounter(string key) => Counter(key);

    public string GetLastFortuneTime() => TimeValue(FortuneWheelLastFreeKey);

    public string GetLastShareTime() => TimeValue(ShareCointimeKey);

    public bool checkKeyExist(string key) => !GameManager.Instance.offlineMode && data is not null && data.ContainsKey(key);

    public void initlializeKey(string key, string value) =>
        UpdateUserData(new Dictionary<string, string> { [key] = value });

    /// <summary>Sends the pairs to the back end and brings the local copy to what was sent.</summary>
    public void UpdateUserData(IReadOnlyDictionary<string, string> values, bool privatePermission = false)
    {
        if (GameManager.Instance.offlineMode)
        {
            return;
        }

        if (data is not null)
        {
            foreach (var (key, value) in values)
            {
                data[key] = value;
            }
        }

        Runtime.CurrentOrNull?.Find<GamePlatform>()?.PlayerData?.UpdateUserData(values, privatePermission);
    }

    /// <summary>The first values of a new account.</summary>
    public static Dictionary<string, string> InitialUserData(bool fb, bool email)
    {
        var coins = fb ? StaticStrings.initCoinsOfCountFacebook : email ? StaticStrings.initCoinsOfCountGuest : 0;
        return new Dictionary<string, string>
        {
            [TotalEarningsKey] = "0",
            [ChatsKey] = string.Empty,
            [EmojiKey] = string.Empty,
            [CoinsKey] = coins.ToString(CultureInfo.InvariantCulture),
            [AvatarIndexKey] = fb ? "fb" : "0",
            [GamesPlayedKey] = "0",
            [TwoPlayerWinsKey] = "0",
            [FourPlayerWinsKey] = "0",
            [TitleFirstLoginKey] = "1",
            [FortuneWheelLastFreeKey] = NowTicks(),
        };
    }

    /// <summary>The device's local time in ticks, as stored for cool-downs.</summary>
    public static string NowTicks() =>
        Runtime.Current.Clock.GetLocalNow().Ticks.ToString(CultureInfo.InvariantCulture);

    private string? Value(string key) => data is not null && data.TryGetValue(key, out var value) ? value : null;

    private int Integer(string key)
    {
        var text = Value(key) ?? throw new KeyNotFoundException($"The record has no {key}.");
        return int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    private int Counter(string key)
    {
        if (checkKeyExist(key))
        {
            return Integer(key);
        }

        initlializeKey(key, "0");
        return 0;
    }

    private string TimeValue(string key)
    {
        if (checkKeyExist(key))
        {
            return Value(key)!;
        }

        var now = NowTicks();
        initlializeKey(key, now);
        return now;
    }
}
