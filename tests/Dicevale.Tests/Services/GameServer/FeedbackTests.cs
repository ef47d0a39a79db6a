/*
 * Sends players' feedback through the host's game path and then reads the feedback table directly,
 * so a test sees both the answer and what was really stored. Send posts the form for one player
 * and Kept lists the stored rows. The tests cover the hourly limit for each player, the range of
 * the rating, feedback that says nothing, and the longest text allowed.
 */
using Dapper;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class FeedbackTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    private async Task<(int Status, string? Outcome, string? Message)> Send(TestPlayer player, string rating, string message)
    {
        var (status, reply) = await services.Game(GameServerPaths.UserFeedback, new Dictionary<string, string>
        {
            ["mobile_number"] = player.Mobile,
            ["subject"] = string.Empty,
            ["message"] = message,
            ["rating"] = rating,
            ["player_id"] = player.Id,
            ["is_request_from_web"] = string.Empty,
            ["email"] = string.Empty,
        }, player.Cookie);
        return (status, (string?)reply["status"], (string?)reply["message"]);
    }

    /// <summary>
    /// Dapper fills the tuple by column position, so the order of the selected columns must match
    /// the tuple's. Ordering by id puts the earliest feedback first, which the test of kept[0]
    /// relies on.
    /// </summary>
    private List<(string Player, long Rating, string Message)> Kept() =>
        services.Set.Database.Read(c => c.Query<(string, long, string)>("SELECT player, rating, message FROM feedback ORDER BY id").ToList());

    [Fact]
    public async Task Feedback_is_kept_per_player_as_written_a_few_times_an_hour()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        // Quotes, a semicolon, an SQL comment and a line break must come back unchanged, which
        // holds only if the text is stored as a value and never run as SQL.
        const string Odd = "Great game'); DROP TABLE feedback; --\nlove it";

        var first = await Send(asha, "4", Odd);
        // Starts at 1 because the message above already counts, so the loop brings Asha exactly to
        // the limit.
        for (var i = 1; i < Feedback.MaxPerHour; i++)
        {
            await Send(asha, "0", "more " + i);
        }

        var tooMany = await Send(asha, "5", "one more");
        var other = await Send(ravi, "3", string.Empty);
        // The clock has stood still since the first message, so one full hour takes all of Asha's
        // earlier ones out of the count.
        services.Clock.Advance(TimeSpan.FromHours(1));
        var later = await Send(asha, "5", "an hour on");

        Assert.Equal((200, "success", Feedback.ThanksText), first);
        Assert.Equal(("error", Feedback.TooManyText), (tooMany.Outcome, tooMany.Message));
        Assert.Equal("success", other.Outcome);
        Assert.Equal("success", later.Outcome);
        var kept = Kept();
        Assert.Equal((asha.Id, 4L, Odd), kept[0]);
        // Asha's full hour, Ravi's one and Asha's later one make the limit plus two; the refused
        // message left no row.
        Assert.Equal(Feedback.MaxPerHour + 2, kept.Count);
        Assert.Contains((ravi.Id, 3L, string.Empty), kept);
    }

    /// <summary>
    /// A rating outside 0 to 5 or not a number gives 400, while a rating of 0 with a blank text is
    /// answered with 200 and an error in the body.
    /// </summary>
    [Theory]
    [InlineData("6", "fine", 400)]
    [InlineData("-1", "fine", 400)]
    [InlineData("three", "fine", 400)]
    [InlineData("0", "", 200)]
    [InlineData("0", "   ", 200)]
    public async Task A_rating_out_of_range_or_nothing_at_all_is_not_kept(string rating, string message, int status)
    {
        var asha = await services.NewPlayer();

        var reply = await Send(asha, rating, message);

        Assert.Equal((status, "error"), (reply.Status, reply.Outcome));
        Assert.Empty(Kept());
    }

    [Fact]
    public async Task A_text_longer_than_the_bound_is_refused()
    {
        // The rating is a valid one, so only the length, one character over the bound, can cause
        // the refusal.
        var asha = await services.NewPlayer();

        var reply = await Send(asha, "2", new string('a', Feedback.MaxMessageLength + 1));

        Assert.Equal(("error", Feedback.TooLongText), (reply.Outcome, reply.Message));
        Assert.Empty(Kept());
    }
}
