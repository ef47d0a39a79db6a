/*
 * Posts wallet transactions to a game server held in a fixture and checks both the reply and the
 * balance left behind. xUnit builds a new instance of the class for each test and each theory row,
 * so each starts with its own host, and a new player holds an opening credit of 10000. Requests
 * carry the player's cookie, and results are read back from the JSON reply, the ledger and the
 * balance. Where the ledger is audited at the end, a right-looking reply over a ledger that fails
 * its audit still fails the test.
 */
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class WalletTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// The four requests share one balance, so their order matters: 10000 - 1000 leaves 9000, the
    /// two refusals must leave it there, and 9000 - 1234 gives 7766.
    /// </summary>
    [Fact]
    public async Task An_entry_fee_of_a_table_stake_or_a_private_tables_own_stake_is_taken_once_and_the_reply_tells_the_balance()
    {
        var asha = await services.NewPlayer();

        var (_, paid) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, "1000"), asha.Cookie);
        var (_, notAStake) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, "1234"), asha.Cookie);
        // 10000 gets past the check on table stakes and is refused for the balance alone, because
        // the first fee has left 9000.
        var (_, tooMuch) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, "10000"), asha.Cookie);
        // The same 1234 that was refused as a table stake is accepted once the category is
        // Private.
        var (_, ownStake) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, "1234", category: "Private"), asha.Cookie);

        Assert.Equal(("success", "9000"), ((string?)paid["result"], (string?)paid["Balance"]));
        Assert.Equal("entry-fee:" + (string?)paid["transactionId"], services.Set.Ledger.Find((string)paid["transactionId"]!)!.Purpose);
        Assert.Equal(("error", "The entry fee must be one of the table stakes."), ((string?)notAStake["result"], (string?)notAStake["message"]));
        Assert.Equal(("error", "Your balance is too low for this table."), ((string?)tooMuch["result"], (string?)tooMuch["message"]));
        Assert.Equal(("success", "7766"), ((string?)ownStake["result"], (string?)ownStake["Balance"]));
        Assert.Equal(7766, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    /// <summary>
    /// Signs, a fraction, an exponent, a leading space and words must be refused rather than tidied
    /// into a number. 2147483648 is one more than the largest int, so it covers overflow by the
    /// narrowest margin.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-100")]
    [InlineData("+100")]
    [InlineData("100.0")]
    [InlineData("1e3")]
    [InlineData(" 100")]
    [InlineData("99999999999")]
    [InlineData("2147483648")]
    [InlineData("")]
    [InlineData("hundred")]
    public async Task An_amount_that_is_not_a_whole_positive_number_of_rupees_is_refused_and_changes_nothing(string amount)
    {
        var asha = await services.NewPlayer();

        var (status, reply) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, amount), asha.Cookie);

        Assert.Equal((400, "error"), (status, (string?)reply["result"]));
        Assert.Equal(services.Settings.OpeningCredit, await services.Balance(asha));
    }

    [Theory]
    [InlineData("transaction_type")]
    [InlineData("transaction_amount")]
    [InlineData("game_category_ref")]
    public async Task A_transaction_missing_a_key_or_with_an_unknown_kind_is_refused(string key)
    {
        var asha = await services.NewPlayer();
        // Two separate bodies are built, so that removing the key from one leaves the other whole;
        // each row thus tests its key once absent and once holding a value that means nothing.
        var body = (Dictionary<string, string>)ServiceFixture.Fee(asha, "100");
        body.Remove(key);
        var odd = (Dictionary<string, string>)ServiceFixture.Fee(asha, "100");
        odd[key] = "Nonsense";

        var (missing, _) = await services.Game(GameServerPaths.WalletTransaction, body, asha.Cookie);
        var (unknown, _) = await services.Game(GameServerPaths.WalletTransaction, odd, asha.Cookie);

        Assert.Equal((400, 400), (missing, unknown));
        Assert.Equal(services.Settings.OpeningCredit, await services.Balance(asha));
    }

    [Fact]
    public async Task The_games_played_bonus_is_the_servers_own_sum_and_is_paid_once_per_milestone()
    {
        var asha = await services.NewPlayer();
        // The amount named, 999999, must have no effect: the replies show 50 paid at 10 games
        // (10050) and 100 at 20 games (10150).
        var bonus = ServiceFixture.Fee(asha, "999999", Wallet.BonusForGamesPlayed, string.Empty);
        async Task PlayGames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                await services.Set.Database.WriteAsync(w =>
                {
                    // The first game of each call is the one won, so three calls give 3 wins in 10
                    // + 3 + 7 = 20 games. The loss of 100 goes to the profile and leaves the
                    // balance alone.
                    PlayerProfiles.AddGame(w, asha.Id, tournament: false, won: i == 0, earned: 0, lost: 100);
                    return 0;
                });
            }
        }

        var (_, early) = await services.Game(GameServerPaths.WalletTransaction, bonus, asha.Cookie);
        await PlayGames(10);
        var (_, due) = await services.Game(GameServerPaths.WalletTransaction, bonus, asha.Cookie);
        var (_, twice) = await services.Game(GameServerPaths.WalletTransaction, bonus, asha.Cookie);
        // Thirteen games lie between two milestones, so this request must fail although more games
        // were played since the last bonus.
        await PlayGames(3);
        var (_, between) = await services.Game(GameServerPaths.WalletTransaction, bonus, asha.Cookie);
        await PlayGames(7);
        var (_, next) = await services.Game(GameServerPaths.WalletTransaction, bonus, asha.Cookie);
        var (_, profile) = await services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);

        Assert.Equal("No bonus is due yet: one comes every 10 games played.", (string?)early["message"]);
        Assert.Equal(("success", "10050"), ((string?)due["result"], (string?)due["Balance"]));
        Assert.Equal("This bonus has been paid already.", (string?)twice["message"]);
        Assert.Equal("error", (string?)between["result"]);
        Assert.Equal("10150", (string?)next["Balance"]);
        Assert.Equal(20, (int)profile["result"]!["info"]!["totalGamesPlayed"]!);
        Assert.Equal(3, (int)profile["result"]!["info"]!["totalGamesWon"]!);
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Theory]
    [InlineData("Data Source=:memory:", true)]
    [InlineData(null, false)]
    public async Task Without_a_writer_thread_every_request_is_answered_in_its_callers_turn(string? database, bool groupCommit)
    {
        using var inline = new ServiceFixture(database: database, groupCommit: groupCommit);
        var asha = await inline.NewPlayer();

        var paying = inline.Post(GameServerPaths.WalletTransaction, System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(ServiceFixture.Fee(asha, "500")), ("cookie", GameServerPaths.CookieName + "=" + asha.Cookie));

        // Checked before the await, since awaiting would let a request finished later on another
        // thread pass as well.
        Assert.True(paying.IsCompletedSuccessfully);
        Assert.Contains("\"Balance\":\"9500\"", (await paying).Text, StringComparison.Ordinal);
        Assert.True(inline.Set.Ledger.Audit().IsSound);
    }
}
