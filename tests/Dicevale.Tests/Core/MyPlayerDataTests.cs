/*
 * Checks the player record: the first values of a new account, the counters that are created when
 * first read, the offline rule, and the fallbacks for absent data. The tests that watch writes
 * install a GamePlatform with a RecordingPlayerData into the scope's runtime before they build a
 * record, so that the record's writes land in a list. GameManager.Instance supplies the offline
 * flag and the coin balance, so a ClientScope must be open first.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Tests.Core;

public class MyPlayerDataTests
{
    [Theory]
    [InlineData(true, false, "20000", "fb")]
    [InlineData(false, true, "0", "0")]
    [InlineData(false, false, "0", "0")]
    public void A_new_account_starts_with_its_first_values(bool fb, bool email, string coins, string avatar)
    {
        using var _ = new ClientScope();
        var first = MyPlayerData.InitialUserData(fb, email);

        Assert.Equal(coins, first["Coins"]);
        Assert.Equal(avatar, first["AvatarIndex"]);
        Assert.Equal("1", first["TitleFirstLogin"]);
        // Just a positive whole number is asked for, as no fixed time is expected here.
        Assert.True(long.Parse(first["FortuneWheelLastFreeTime"]) > 0);
    }

    [Fact]
    public void A_missing_counter_is_written_once_and_then_read_back()
    {
        using var scope = new ClientScope();
        var backend = new RecordingPlayerData();
        scope.Runtime.Set(new GamePlatform(new MemorySettingsStore(), new RecordingDevice()) { PlayerData = backend });
        var record = new MyPlayerData(new Dictionary<string, string>(), myData: false);

        // The first read finds no entry and writes "0"; the second finds that entry in the record,
        // so the backend sees a single write.
        Assert.Equal(0, record.GetTotalGameWon());
        Assert.Equal(0, record.GetTotalGameWon());

        var write = Assert.Single(backend.Writes);
        Assert.Equal("0", write["TotalGameWon"]);
    }

    [Fact]
    public void Offline_nothing_is_written_and_counters_read_zero()
    {
        using var scope = new ClientScope();
        var backend = new RecordingPlayerData();
        scope.Runtime.Set(new GamePlatform(new MemorySettingsStore(), new RecordingDevice()) { PlayerData = backend });
        GameManager.Instance.offlineMode = true;
        // The stored "7" tells the offline rule apart from a missing key: the getter still answers
        // 0, and the refused update leaves the "7" in place.
        var record = new MyPlayerData(new Dictionary<string, string> { ["TotalGameWon"] = "7" }, myData: false);

        record.UpdateUserData(new Dictionary<string, string> { ["TotalGameWon"] = "8" });

        Assert.Equal(0, record.GetTotalGameWon());
        Assert.Empty(backend.Writes);
        Assert.Equal("7", record.data!["TotalGameWon"]);
    }

    [Fact]
    public void The_balance_is_not_the_coins_mirror()
    {
        using var _ = new ClientScope();
        // The two sources hold different numbers, so the 42 can have come just from GameManager.
        GameManager.Instance.virtualCurrency = 42;
        var record = new MyPlayerData(new Dictionary<string, string> { ["Coins"] = "9999" }, myData: false);

        Assert.Equal(42, record.GetCoins());
    }

    [Fact]
    public void Getters_cope_with_missing_keys_only_where_they_should()
    {
        using var _ = new ClientScope();
        var empty = new MyPlayerData();

        Assert.Equal("Error", empty.GetPlayerName());
        Assert.Equal("error", empty.GetEmoji());
        Assert.Equal(-1, empty.GetPlayedGamesCount());
        // Unlike the getters above, this one has no fallback: an absent key raises
        // KeyNotFoundException.
        Assert.Throws<KeyNotFoundException>(() => new MyPlayerData(new Dictionary<string, string>(), false).GetTotalEarnings());
    }

    [Fact]
    public void The_counter_keys_name_kind_variant_and_outcome()
    {
        // The variant part of a key is not always the member's name: Oxenfree is stored under
        // "Quickie69". The won flag picks the "GameWon" or "GamePlayed" ending, and None has no
        // key at all.
        Assert.Equal("TwoPlayerQuickie69GameWon", MyPlayerData.CounterKey("TwoPlayer", MyGameMode.Oxenfree, won: true));
        Assert.Equal("TournamentClassicGamePlayed", MyPlayerData.CounterKey("Tournament", MyGameMode.Classic, won: false));
        Assert.Equal("FourPlayerSuddenKillGamePlayed", MyPlayerData.FourPlayerSuddenKillGamePlayedKey);
        Assert.Null(MyPlayerData.CounterKey("TwoPlayer", MyGameMode.None, won: true));
    }

    private sealed class RecordingPlayerData : IPlayerDataService
    {
        public List<Dictionary<string, string>> Writes { get; } = new();

        /// <summary>
        /// Each write is copied, so a dictionary the caller changes later cannot alter what was
        /// recorded.
        /// </summary>
        public void UpdateUserData(IReadOnlyDictionary<string, string> values, bool privatePermission) =>
            Writes.Add(new Dictionary<string, string>(values));

        public void GetUserData(string playFabId, Action<Dictionary<string, string>?> done) => done(null);
    }
}
