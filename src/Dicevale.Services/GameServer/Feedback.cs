/*
 * Takes one feedback message at a time from a signed-in player and stores it as a row in the
 * feedback table. Send checks the request's fields first and touches the database only once they
 * all pass. The hourly count and the insert share one write, so the limit is judged on the same
 * state the new row joins. Each outcome comes back as a GameReply, never as an exception for bad
 * input.
 */
using System.Globalization;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// Players' ratings and feedback, kept per player as written. A player sends a few an hour at
/// most, each of bounded length. What players write is kept in the database only, never logged.
/// </summary>
public sealed class Feedback
{
    public const int MaxMessageLength = 2000;
    public const int MaxMobileLength = 32;
    public const int MaxRating = 5;
    public const int MaxPerHour = 5;

    public const string ThanksText = "Thank you for your feedback.";
    /// <summary>
    /// Spells out the number held in MaxMessageLength, so the two must change together.
    /// </summary>
    public const string TooLongText = "Feedback is at most 2,000 characters.";
    public const string EmptyText = "Choose a rating or write a few words.";
    public const string TooManyText = "You have sent a lot of feedback this hour; please try again later.";

    private static readonly TimeSpan Window = TimeSpan.FromHours(1);

    private readonly Database database;
    private readonly TimeProvider time;

    public Feedback(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
    }

    public async Task<GameReply> Send(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "rating", "message") is { } missing)
        {
            return missing;
        }

        // NumberStyles.None admits digits only, so "-1", "2.5" and " 3" fail to parse and no lower
        // bound is needed; "6" parses but exceeds MaxRating.
        if (!int.TryParse(body["rating"], NumberStyles.None, CultureInfo.InvariantCulture, out var rating) || rating > MaxRating)
        {
            return GameReply.Bad(GameReply.StatusKey, $"\"rating\" must be a whole number from 0 to {MaxRating}.");
        }

        // Trimming comes before the length and emptiness checks, so blanks at the ends don't count
        // and a message of blanks alone is empty.
        var message = body["message"]!.Trim();
        var mobile = body["mobile_number"] ?? string.Empty;
        if (message.Length > MaxMessageLength)
        {
            return GameReply.Refused(GameReply.StatusKey, TooLongText);
        }

        if (mobile.Length > MaxMobileLength)
        {
            return GameReply.Bad(GameReply.StatusKey, $"\"mobile_number\" is at most {MaxMobileLength} characters.");
        }

        // A rating of 0 stands for no rating here: 0 with text is kept, 4 with an empty message is
        // kept, 0 with an empty message is refused.
        if (message.Length == 0 && rating == 0)
        {
            return GameReply.Refused(GameReply.StatusKey, EmptyText);
        }

        var now = time.GetUtcNow();
        var kept = await database.WriteAsync(write =>
        {
            // The window slides with the clock: at 15:00 only rows sent after 14:00 count, and one
            // sent at exactly 14:00 no longer does. With five such rows the sixth is refused, and
            // since a refusal stores nothing it doesn't prolong the wait.
            var recent = write.Scalar<long>(
                "SELECT COUNT(*) FROM feedback WHERE player = @player AND sent_at > @since",
                new { player, since = (now - Window).ToUnixTimeMilliseconds() });
            if (recent >= MaxPerHour)
            {
                return false;
            }

            write.Execute(
                "INSERT INTO feedback (player, rating, message, mobile_number, sent_at) VALUES (@player, @rating, @message, @mobile, @at)",
                new { player, rating, message, mobile, at = now.ToUnixTimeMilliseconds() });
            return true;
        });
        return kept ? GameReply.Ok(GameReply.StatusKey, ThanksText) : GameReply.Refused(GameReply.StatusKey, TooManyText);
    }
}
