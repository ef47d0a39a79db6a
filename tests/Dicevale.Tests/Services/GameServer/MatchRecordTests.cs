/*
 * Exercises the game server's calls that record a match, link an entry fee to it, report a place
 * and show a player's totals. Each test seats players on the TableDesk first, because the server
 * answers from the seats and fees in its own book and not from what the request says. The body
 * helpers build the form of each call, and the player's cookie goes with it to say who is asking.
 * Amounts in the bodies are claims only; balances are checked to show what really moved.
 */
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class MatchRecordTests : IDisposable
{
    private const string Room = "room-7";

    private readonly TableDesk desk = new();

    public void Dispose() => desk.Dispose();

    /// <summary>
    /// The master's id is the part that varies. The name stays "Asha" even when Ravi or Kiran sends
    /// the body, and Ravi's still succeeds, so the answer does not hang on it.
    /// </summary>
    private static object CreateBody(TestPlayer master, string room = Room) => new Dictionary<string, string>
    {
        ["room_id"] = room,
        ["game_category_ref"] = "Multiplayer",
        ["first_player"] = master.Id,
        ["first_player_name"] = "Asha",
        ["game_type"] = "TwoPlayer",
        ["board_number"] = "1",
        ["bet_amount"] = "500",
        ["started_at"] = "2026-03-01 09:00:00",
        ["game_mode"] = "Classic",
        ["first_prize_amount"] = "900",
        ["second_prize_amount"] = "0",
        ["third_prize_amount"] = "0",
    };

    private static object LinkBody(TestPlayer player, string fee, string gameId) =>
        new Dictionary<string, string> { ["PlayerID"] = player.Id, ["TransectionId"] = fee, ["GameID"] = gameId };

    /// <summary>
    /// The body claims a win of 900 whatever the place, which lets a test show that reporting it
    /// moves no money.
    /// </summary>
    private static object ReportBody(TestPlayer player, string position, string room = Room) => new Dictionary<string, string>
    {
        ["position"] = position,
        ["win_amount"] = "900",
        ["game_category_ref"] = "Multiplayer",
        ["room_id"] = room,
        ["player_id"] = player.Id,
        ["ended_at"] = "2026-03-01 09:10:00",
    };

    [Fact]
    public async Task A_match_is_recorded_once_for_those_who_sat_at_it_and_each_links_only_their_own_seats_fee()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        var kiran = await desk.NewPlayer("Kiran");
        var ashaFee = await desk.Pay(asha, 500, "TwoPlayer");
        // Ravi pays the same fee twice before the start. The links below fix which one his seat
        // takes: the later payment, leaving this one spare.
        var spare = await desk.Pay(ravi, 500, "TwoPlayer");
        var raviFee = await desk.Pay(ravi, 500, "TwoPlayer");
        await desk.Pay(kiran, 500, "TwoPlayer");
        desk.Start(Room, "TwoPlayer", "Classic", 500, 2, asha, ravi);

        var (_, made) = await desk.Services.Game(GameServerPaths.CreateGame, CreateBody(asha), asha.Cookie);
        // The same request again, and then the other seated player's, must lead to the one game
        // already recorded, so all three replies carry the same id.
        var (_, repeat) = await desk.Services.Game(GameServerPaths.CreateGame, CreateBody(asha), asha.Cookie);
        var (_, byRavi) = await desk.Services.Game(GameServerPaths.CreateGame, CreateBody(ravi), ravi.Cookie);
        var (_, stranger) = await desk.Services.Game(GameServerPaths.CreateGame, CreateBody(kiran), kiran.Cookie);
        var (noRoom, _) = await desk.Services.Game(GameServerPaths.CreateGame, CreateBody(asha, string.Empty), asha.Cookie);
        var gameId = (string)made["GameId"]!;

        Assert.Equal("success", (string?)made["result"]);
        Assert.Equal(gameId, (string?)repeat["GameId"]);
        Assert.Equal(gameId, (string?)byRavi["GameId"]);
        Assert.Equal(("error", "You did not sit at a match that has begun in this room."), ((string?)stranger["result"], (string?)stranger["message"]));
        Assert.Equal(400, noRoom);

        // Each row is the player, the fee, the game, the expected result and the message, with
        // null where no message is checked. Kiran's row sends a fee that is not his either, yet
        // the reply speaks of the seat, so the seat is checked before the fee. An unknown game
        // gets the same answer as one the player did not sit at.
        var links = new[]
        {
            (asha, ashaFee, gameId, "success", (string?)null),
            (ravi, raviFee, gameId, "success", null),
            (ravi, ashaFee, gameId, "error", "That is not one of your entry fees."),
            (ravi, spare, gameId, "error", "That entry fee did not pay for your seat at this game."),
            (kiran, raviFee, gameId, "error", "You did not sit at that game."),
            (asha, ashaFee, "no-such-game", "error", "You did not sit at that game."),
        };
        foreach (var (player, fee, game, result, message) in links)
        {
            var (status, reply) = await desk.Services.Game(GameServerPaths.LinkGameIdToTransectionId, LinkBody(player, fee, game), player.Cookie);
            // A refused link is still an HTTP 200; the refusal is in the result field.
            Assert.Equal((200, result), (status, (string?)reply["result"]));
            if (message is not null)
            {
                Assert.Equal(message, (string?)reply["message"]);
            }
        }

        // The body names Asha but the cookie is Ravi's. That mismatch is refused with a 403,
        // unlike the refusals above.
        var (forOther, _) = await desk.Services.Game(GameServerPaths.LinkGameIdToTransectionId, LinkBody(asha, raviFee, gameId), ravi.Cookie);
        Assert.Equal(403, forOther);
    }

    [Fact]
    public async Task A_reported_place_is_kept_for_a_seated_player_and_pays_nothing()
    {
        var asha = await desk.NewPlayer("Asha");
        var kiran = await desk.NewPlayer("Kiran");
        await desk.Pay(asha, 500, "TwoPlayer");
        desk.Start(Room, "TwoPlayer", "Classic", 500, 2, asha);

        var (_, reported) = await desk.Services.Game(GameServerPaths.UpdateGame, ReportBody(asha, "1"), asha.Cookie);
        var (_, stranger) = await desk.Services.Game(GameServerPaths.UpdateGame, ReportBody(kiran, "1"), kiran.Cookie);
        // A ninth place is bad input and gets a 400, whereas a player with no seat gets an error
        // result.
        var (noPlace, _) = await desk.Services.Game(GameServerPaths.UpdateGame, ReportBody(asha, "9"), asha.Cookie);
        var (_, tournament) = await desk.Services.Game(GameServerPaths.GetTransectionIdForTournament, new { PlayerId = asha.Id, TournamentRef = "Sunday Cup" }, asha.Cookie);

        Assert.Equal("success", (string?)reported["result"]);
        Assert.Equal("error", (string?)stranger["result"]);
        Assert.Equal(400, noPlace);
        Assert.Equal(("error", "You are not registered for this tournament."), ((string?)tournament["result"], (string?)tournament["message"]));
        // Only the fee has moved, 10000 - 500. The reported 900 was not credited.
        Assert.Equal(9500, await desk.Balance(asha));
    }

    [Fact]
    public async Task The_profile_and_the_games_played_bonus_count_the_paid_seats_and_the_prizes()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        for (var i = 0; i < 10; i++)
        {
            var room = "room-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            await desk.Pay(asha, 100, "TwoPlayer");
            // Ravi sits at all ten tables but pays at the first four, so only four games and 400
            // of losses may appear in his totals.
            if (i < 4)
            {
                await desk.Pay(ravi, 100, "TwoPlayer");
            }

            var match = desk.Start(room, "TwoPlayer", "Classic", 100, 2, asha, ravi);
            // Asha wins and claims the first three rounds. The other seven have no finish booked
            // and count as losses of 100 each.
            if (i < 3)
            {
                desk.Finished(match, asha);
                await desk.Claim(asha, room, "1");
            }
        }

        await desk.Settled();
        var bonus = ServiceFixture.Fee(asha, "1", Wallet.BonusForGamesPlayed, string.Empty);
        // Both profiles are read before the bonus is paid, so it can have no part in the earned
        // money compared below.
        var (_, ashas) = await desk.Services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = asha.Id }, asha.Cookie);
        var (_, ravis) = await desk.Services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = ravi.Id }, ravi.Cookie);
        var (_, paid) = await desk.Services.Game(GameServerPaths.WalletTransaction, bonus, asha.Cookie);

        // The casts need JSON numbers and throw on text, so this also pins the type of the four
        // totals. The wallet's Balance, by contrast, is read as a string.
        static (int, int, int, int) Totals(System.Text.Json.Nodes.JsonObject reply)
        {
            var info = reply["result"]!["info"]!;
            return ((int)info["totalGamesPlayed"]!, (int)info["totalGamesWon"]!, (int)info["totalEarnedMoney"]!, (int)info["totalLossMoney"]!);
        }

        // Each won game earned its prize less its fee.
        Assert.Equal((10, 3, 3 * (180 - 100), 7 * 100), Totals(ashas));
        Assert.Equal((4, 0, 0, 4 * 100), Totals(ravis));
        // Ten fees of 100 and three prizes of 180 leave 10000 - 1000 + 540 = 9540, so the bonus
        // comes to 50.
        Assert.Equal(("success", "9590"), ((string?)paid["result"], (string?)paid["Balance"]));
        Assert.True(desk.LedgerIsSound);
    }
}
