namespace Dicevale.Game.Core.Server;

/// <summary>The body of a feedback request; each field is a text and goes out under its own name.</summary>
public sealed record FeedbackApi(string player_id, string message, string rating, string mobile_number, string subject, string is_request_from_web, string email)
{
    public Dictionary<string, string> ToBody() => new()
    {
        [nameof(player_id)] = player_id,
        [nameof(message)] = message,
        [nameof(rating)] = rating,
        [nameof(mobile_number)] = mobile_number,
        [nameof(subject)] = subject,
        [nameof(is_request_from_web)] = is_request_from_web,
        [nameof(email)] = email,
    };
}
