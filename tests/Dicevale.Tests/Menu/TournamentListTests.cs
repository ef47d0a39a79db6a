/*
 * Checks how the server's tournament JSON becomes rows, and how a row's badge and time texts are
 * chosen, by calling the static methods directly with no menu or host running. Entry builds one
 * complete listing and List turns entries into the reply text, so a test names just the keys it
 * changes; the registration tests build their replies with the same two methods. ReadOne takes
 * such a text through TournamentListReply.Read and insists on a single row. The badge and
 * count-down tests pass their times in as arguments.
 */
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;

namespace Dicevale.Tests.Menu;

/// <summary>The game server's tournament list read into rows, a row's badge and its count-down texts.</summary>
public sealed class TournamentListTests
{
    /// <summary>
    /// The same moment as the default start_time in Entry, in UTC. The summary texts count from it:
    /// 14:18:00 is 8 minutes later and 14:50:00 is 40.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 14, 10, 0, DateTimeKind.Utc);

    /// <summary>One tournament as the server lists it; the changes replace or remove keys.</summary>
    public static JsonObject Entry(params (string Key, JsonNode? Value)[] changes)
    {
        // Numbers are strings here, as in the list. Keys such as started_at are present with a
        // null, which differs from an absent key: kickedoff_at is left out, and the row then reads
        // "0".
        var entry = new JsonObject
        {
            ["tournament_name"] = "Cup 14 Mar 14:10",
            ["game_mode"] = "Knockout",
            ["registered_players"] = "A1|B2|C3",
            ["start_time"] = "2026-03-14 14:10:00",
            ["fee_amount"] = "200",
            ["room_id"] = string.Empty,
            ["first_prize_amount"] = "800",
            ["second_prize_amount"] = "400",
            ["applied_coupon"] = "TournamentCoupon",
            ["started_at"] = null,
            ["ended_at"] = null,
            ["no_of_player"] = "32",
            ["min_player_to_start"] = "2",
            ["first_winner_player_name"] = null,
            ["second_winner_player_name"] = null,
            ["third_winner_player_name"] = null,
            ["tournament_type"] = "Cash",
            ["status"] = "Scheduled",
        };
        foreach (var (key, value) in changes)
        {
            // A null value alone sets the key to JSON null, while a leading '-' with a null takes
            // the key out: ("status", null) keeps status, ("-room_id", null) removes room_id.
            if (value is null && key.StartsWith('-'))
            {
                entry.Remove(key[1..]);
            }
            else
            {
                entry[key] = value;
            }
        }

        return entry;
    }

    /// <summary>
    /// A JSON node can have one parent at a time, so the entries are cloned on their way into the
    /// array. Without that, passing the same entry to List twice would throw.
    /// </summary>
    public static string List(params JsonObject[] entries) => new JsonArray(entries.Select(e => e.DeepClone()).ToArray()).ToJsonString();

    private static itemTournament ReadOne(params (string, JsonNode?)[] changes) =>
        Assert.Single(TournamentListReply.Read(List(Entry(changes))) ?? throw new Xunit.Sdk.XunitException("The reply did not read."));

    /// <summary>
    /// An empty part after a separator counts, so "A1|" gives 2, yet an empty or null text gives 0
    /// and not the 1 that a plain split would return.
    /// </summary>
    [Theory]
    [InlineData("A1|B2|C3", "3")]
    [InlineData("", "0")]
    [InlineData(null, "0")]
    [InlineData("A1|", "2")]
    public void The_players_are_counted_from_the_registered_ids(string? registered, string players)
    {
        var item = ReadOne(("registered_players", registered));

        Assert.Equal(players, item.players);
        Assert.Equal(registered ?? string.Empty, item.registeredPLayer);
    }

    [Fact]
    public void A_full_entry_reads_into_every_field_with_the_fixed_defaults()
    {
        var item = ReadOne(("kickedoff_at", "2026-03-14 14:12:00"), ("status", "Started"));

        Assert.Equal(("Cup 14 Mar 14:10", "Knockout", "2026-03-14 14:10:00", "200", string.Empty), (item.name, item.gameMode, item.startTime, item.amount, item.roomId));
        Assert.Equal(("800", "400", "0"), (item.firstPrize, item.secondPrize, item.thirdPrize));
        // One key feeds two fields in both pairs: no_of_player also sets the registration maximum,
        // and min_player_to_start the registration minimum.
        Assert.Equal(("32", "32", "2", "2"), (item.no_of_player, item.max_reg_no_of_player, item.min_player_to_start, item.min_reg_no_of_player));
        Assert.Equal("2026-03-14 14:12:00", item.kickedoff_at);
        Assert.Equal(TournamentStatus.Started, item.status);
        Assert.False(item.isCouponTournament);
        Assert.Equal(string.Empty, item.couponCode);
    }

    [Fact]
    public void An_entry_without_a_kick_off_an_empty_status_and_coupon_types_read_as_the_server_means_them()
    {
        Assert.Equal("0", ReadOne().kickedoff_at);
        Assert.Equal(TournamentStatus.NotDefined, ReadOne(("status", string.Empty)).status);
        Assert.Equal(TournamentStatus.NotDefined, ReadOne(("status", null)).status);

        var coupon = ReadOne(("tournament_type", "Coupon"));
        Assert.True(coupon.isCouponTournament);
        Assert.Equal("TournamentCoupon", coupon.couponCode);
        // The type is compared by exact case: "coupon" still reads, but as a tournament without a
        // coupon.
        Assert.False(ReadOne(("tournament_type", "coupon")).isCouponTournament);
    }

    [Theory]
    [InlineData("{\"tournament_name\":\"Cup\"}")]
    [InlineData("not json")]
    [InlineData("[1]")]
    public void A_reply_that_is_no_list_of_objects_is_unusable(string reply) => Assert.Null(TournamentListReply.Read(reply));

    [Fact]
    public void One_entry_the_rows_cannot_read_spoils_the_whole_reply()
    {
        var good = Entry();
        Assert.Null(TournamentListReply.Read(List(good, Entry(("-room_id", null)))));
        // A status has to be a known name in its exact case. "1" is refused too, although a plain
        // enum parse would take it as a number.
        Assert.Null(TournamentListReply.Read(List(good, Entry(("status", "started")))));
        Assert.Null(TournamentListReply.Read(List(good, Entry(("status", "1")))));
        Assert.Null(TournamentListReply.Read(List(good, Entry(("tournament_type", null)))));
        // The fee may come as a JSON number as well as a string, so this reply keeps both rows.
        Assert.Equal(2, TournamentListReply.Read(List(good, Entry(("fee_amount", 500))))!.Count);
    }

    /// <summary>
    /// Negative seconds lie before the start. A registered player sees AboutToStart from 300
    /// seconds to 1 second before it; at 301 seconds before, and from the start itself on, a
    /// scheduled tournament shows Registered.
    /// </summary>
    [Theory]
    [InlineData(TournamentStatus.NotDefined, true, -60, TournamentBadge.NoEntry, true)]
    [InlineData(TournamentStatus.Completed, false, 60, TournamentBadge.Completed, true)]
    [InlineData(TournamentStatus.Aborted, true, -60, TournamentBadge.Aborted, true)]
    [InlineData(TournamentStatus.Cancelled, false, -60, TournamentBadge.Aborted, true)]
    [InlineData(TournamentStatus.Scheduled, true, -300, TournamentBadge.AboutToStart, false)]
    [InlineData(TournamentStatus.Scheduled, true, -1, TournamentBadge.AboutToStart, false)]
    [InlineData(TournamentStatus.Scheduled, true, -301, TournamentBadge.Registered, false)]
    [InlineData(TournamentStatus.Scheduled, true, 0, TournamentBadge.Registered, false)]
    [InlineData(TournamentStatus.Scheduled, true, 30, TournamentBadge.Registered, false)]
    [InlineData(TournamentStatus.Scheduled, false, -60, TournamentBadge.Register, false)]
    [InlineData(TournamentStatus.Started, true, 60, TournamentBadge.Start, false)]
    [InlineData(TournamentStatus.Started, false, 60, TournamentBadge.NoEntry, false)]
    [InlineData(TournamentStatus.KickedOff, true, 60, TournamentBadge.NoEntry, false)]
    public void The_badge_follows_the_status_registration_and_time(TournamentStatus status, bool registered, int secondsFromStart, TournamentBadge badge, bool dimmed) =>
        Assert.Equal((badge, dimmed), TournamentBadges.Choose(status, registered, Start.AddSeconds(secondsFromStart), Start));

    /// <summary>
    /// The first case is 183,659 seconds: 2 days and 3 hours, with the 59 seconds dropped. A second
    /// unit of zero is still written, as in "1 hours 0 minutes", and nothing left gives null.
    /// </summary>
    [Theory]
    [InlineData(2 * 86400 + 3 * 3600 + 59, "Starting in 2 days 3 hours")]
    [InlineData(3600, "Starting in  1 hours 0 minutes")]
    [InlineData(125, "Starting in 2 minutes 5 seconds")]
    [InlineData(45, "Starting in 45 seconds")]
    [InlineData(0, null)]
    public void The_count_down_names_the_two_largest_units(int seconds, string? text) =>
        Assert.Equal(text, TournamentCountDown.Before(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_tournament_that_is_over_is_summed_up_with_the_moments_that_are_known()
    {
        var kicked = Start.AddMinutes(8);
        var ended = Start.AddMinutes(40);
        Assert.Equal("Started at: 14:10:00, Kicked off at: 14:18:00, Completed at: 14:50:00", TournamentCountDown.Summary(TournamentBadge.Completed, Start, kicked, ended));
        // DateTime.MinValue marks a moment that is not known, and its part is left out of the
        // text.
        Assert.Equal("Started at: 14:10:00, Completed at: 14:50:00", TournamentCountDown.Summary(TournamentBadge.Completed, Start, DateTime.MinValue, ended));
        Assert.Equal("Started at: 14:10:00, Kicked off at: 14:18:00", TournamentCountDown.Summary(TournamentBadge.NoEntry, Start, kicked, DateTime.MinValue));
        Assert.Equal("Cancelled", TournamentCountDown.Summary(TournamentBadge.Aborted, Start, kicked, ended));
        Assert.Equal("Started 1 hours 2 minutes back", TournamentCountDown.Since(TimeSpan.FromMinutes(62)));
    }
}
