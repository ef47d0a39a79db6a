/*
 * Plays online matches and reads back what each client sent to the game server and wrote to its
 * player data. Most tables give every client its own RecordingServices, so a request can be pinned
 * on its sender; Bodies parses the requests of one path and Text takes single fields from them.
 * Winner and loser are picked from the clients' own finishing lists after PlayToEnd, not fixed
 * beforehand. The MatchWins theory instead calls the scoring method directly, with services for
 * Asha alone.
 */
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Online;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Match.Online;

/// <summary>The match on the game server and in the players' statistics.</summary>
public class RecordTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");

    [Fact]
    public void The_master_records_the_match_everyone_links_their_fee_and_the_winner_reports_and_is_paid_by_the_fees_own_transaction()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Oxenfree, new[] { Asha, Ravi }, seed: 8, fee: 700, services: _ => new RecordingServices());
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        table.Step(3);

        var record = Assert.Single(asha.Services!.Bodies(GameServerPaths.CreateGame));
        // Only Asha's client may create the record; a second one from Ravi would enter the same
        // match twice.
        Assert.Empty(ravi.Services!.Bodies(GameServerPaths.CreateGame));
        // The prize is both fees together, 2 x 700 = 1400, and the second place gets 0.
        Assert.Equal(
            ("room-1", "Multiplayer", "PF-ASHA", "Asha", "PF-RAVI", "Ravi", "TwoPlayer", "700", "Oxenfree", "1400", "0"),
            (Text(record, "room_id"), Text(record, "game_category_ref"), Text(record, "first_player"), Text(record, "first_player_name"), Text(record, "second_player"), Text(record, "second_player_name"),
                Text(record, "game_type"), Text(record, "bet_amount"), Text(record, "game_mode"), Text(record, "first_prize_amount"), Text(record, "second_prize_amount")));
        Assert.Equal("2026-01-01 12:00:00", Text(record, "started_at"));
        foreach (var client in table.Clients)
        {
            var link = Assert.Single(client.Services!.Bodies(GameServerPaths.LinkGameIdToTransectionId));
            Assert.Equal((client.Id, "fee-" + client.Id, RecordingServices.GameId), (Text(link, "PlayerID"), Text(link, "TransectionId"), Text(link, "GameID")));
        }

        // Ravi's client sent no CreateGame, so the game id in its link was not taken from a reply
        // of its own. The id is shared with the room by a single event.
        Assert.Single(table.Hub.Raised, r => r.Code == (byte)EnumGSServer.shareGameId);

        // A later wallet reply takes the current transaction's place; the prize still quotes the fee's own.
        foreach (var client in table.Clients)
        {
            client.Do(() => client.Manager.currentTransectionObj = Finance.FromReply("wheel-prize"));
        }

        table.PlayToEnd();

        // Entry 0 of playersFinished is the first to finish. Single also demands that exactly one
        // client sees itself there, so two clients that disagree about the winner fail here.
        var winner = table.Clients.Single(c => c.In(() => c.Gui.iFinished && c.Gui.playersFinished[0].id == c.Id));
        var loser = table.Clients.Single(c => c != winner);
        var report = Assert.Single(winner.Services!.Bodies(GameServerPaths.UpdateGame));
        Assert.Equal(("1", "1400", "Multiplayer", "room-1", winner.Id), (Text(report, "position"), Text(report, "win_amount"), Text(report, "game_category_ref"), Text(report, "room_id"), Text(report, "player_id")));
        // Bodies does not filter by transaction type, so Single shows that the winner's client
        // sent nothing but the prize by this path.
        var prize = Assert.Single(winner.Services.Bodies(GameServerPaths.WalletTransaction));
        Assert.Equal(
            (winner.Id, "1400", "TwoPlayer", "PrizeMoney", "room-1", "700", "fee-" + winner.Id, "1"),
            (Text(prize, "player"), Text(prize, "transaction_amount"), Text(prize, "game_category_ref"), Text(prize, "transaction_type"), Text(prize, "game_id"), Text(prize, "bet_amount"), Text(prize, "transection_id"), Text(prize, "position")));
        // The second prize is 0, and the loser neither reports a result nor asks for any money.
        Assert.Empty(loser.Services!.Bodies(GameServerPaths.UpdateGame));
        Assert.Empty(loser.Services.Bodies(GameServerPaths.WalletTransaction));
        Assert.Equal(winner.Id, table.Hub.RoomProperties["winner_1"]);
    }

    [Fact]
    public void A_prize_asked_for_without_a_connection_is_asked_for_again_until_the_host_answers_and_then_no_more()
    {
        // Each recorder keeps a request before it throws, so the two unreachable attempts are
        // still counted by Bodies.
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Oxenfree, new[] { Asha, Ravi }, seed: 8, fee: 700, services: _ => new RecordingServices { PrizesUnreachable = 2 });
        table.PlayToEnd();
        var winner = table.Clients.Single(c => c.In(() => c.Gui.iFinished && c.Gui.playersFinished[0].id == c.Id));

        // Six retry intervals are more than the two retries need, which leaves time for an
        // unwanted fourth request to show up.
        table.Step(GameGUIController.PrizeRetrySeconds * 6);

        var asked = winner.Services!.Bodies(GameServerPaths.WalletTransaction).Where(b => Text(b, "transaction_type") == "PrizeMoney").ToList();
        Assert.Equal(3, asked.Count);
        // Two failures and one success make three requests, and their JSON must be identical: a
        // retry may not change the amount or the transaction it quotes.
        Assert.Single(asked.Select(b => b.ToJsonString()).Distinct());
    }

    [Fact]
    public void The_match_counts_in_the_statistics_as_it_starts_and_the_win_when_it_ends()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Knockout, new[] { Asha, Ravi }, seed: 2, services: _ => new RecordingServices());

        table.PlayToEnd();

        foreach (var client in table.Clients)
        {
            // The first write is the one made as the match starts. It is compared whole, so a
            // missing or extra key fails like a wrong value. Knockout is counted under keys that
            // say SuddenKill.
            var start = client.Services!.DataWrites[0];
            Assert.Equal(
                new Dictionary<string, string> { ["Coins"] = "8000", ["GamesPlayed"] = "5", ["TotalGamePlayed"] = "1", ["TwoPlayerSuddenKillGamePlayed"] = "1" },
                start);
        }

        var winner = table.Clients.Single(c => c.In(() => c.Gui.playersFinished[0].id == c.Id));
        // Writes are kept in order, so the last one is the win's. It has no GamesPlayed or
        // TotalGamePlayed, which were already counted at the start.
        var won = winner.Services!.DataWrites.Last();
        Assert.Equal(
            new Dictionary<string, string> { ["TotalGameWon"] = "1", ["TwoPlayerWins"] = "1", ["TwoPlayerSuddenKillGameWon"] = "1", ["Coins"] = "11000", ["TotalEarnings"] = "2500" },
            won);
    }

    [Theory]
    [InlineData(MyGameType.TwoPlayer)]
    [InlineData(MyGameType.Private)]
    public void A_win_by_the_others_leaving_counts_as_a_win_in_the_statistics(MyGameType type)
    {
        var table = OnlineTable.Start(type, MyGameMode.Classic, new[] { Asha, Ravi }, services: _ => new RecordingServices());
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        // Two turns must have been seen before Ravi leaves, so that the walkover ends a match
        // already under way.
        table.StepUntil(() => asha.Turns.Count >= 2, what: "a few turns");

        ravi.Do(() => ravi.Gui.LeaveGame(false));
        table.Clients.Remove(ravi);
        table.StepUntil(() => asha.Ended, what: "Asha's walkover");

        Assert.Equal("1", asha.Services!.Written("TotalGameWon"));
        asha.Do(() =>
        {
            // The win is checked a second time through a card filled from Asha's data in memory,
            // since the write alone would not show that the displayed count rose too.
            var card = new PlayerInfoController(null);
            card.FillData(null, "Asha", asha.Manager.myPlayerData);
            Assert.Equal("1", card.GamesWonValue);
        });
    }

    /// <summary>
    /// A failed read (null) and an empty list both submit 1, and 4 becomes 5. When other statistics
    /// exist without MatchWins, nothing is submitted.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("MatchWins=4,Level=2", 5)]
    [InlineData("Level=2", null)]
    public void A_two_player_win_raises_MatchWins_by_one(string? statistics, int? submitted)
    {
        // A null row skips the whole chain and stays null, which the services answer with 503. An
        // empty text must give an empty list, so empty entries are removed; otherwise p[1] would
        // be out of range.
        var services = new RecordingServices
        {
            Statistics = statistics?.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('=')).Select(p => new StatisticValue(p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList(),
        };
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, services: seat => seat == Asha ? services : null);
        var asha = table["PF-ASHA"];
        asha.Do(() => PlayFabManager.Find());

        // The score is raised without playing a match. The services answer asynchronously, so the
        // read and the submission need the following second of table time.
        asha.Do(asha.Gui.TryGettingScore);
        table.Step(1);

        // The whole list of MatchWins values is compared, so submitting the right value twice
        // fails as well.
        Assert.Equal(submitted is null ? Array.Empty<int>() : new[] { submitted.Value }, services.SubmittedStatistics.Where(s => s.StatisticName == "MatchWins").Select(s => s.Value));
    }

    /// <summary>
    /// Works for JSON strings only: an amount sent as the number 1400 instead of "1400" throws, as
    /// does a missing key, so these tests also pin the fields' type.
    /// </summary>
    private static string Text(JsonObject body, string key) => body[key]!.GetValue<string>();
}
