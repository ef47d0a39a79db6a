using System.Text.Json;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>What a player cut off from a tournament does, by the tournament's status on the server.</summary>
public enum TournamentRejoinStep
{
    /// <summary>Not begun yet: back on the relay, out of the list.</summary>
    ReconnectOnly,

    /// <summary>Still running for this player: back into its room.</summary>
    Rejoin,

    /// <summary>Played on without this player: told so, and back on the relay.</summary>
    KickedOff,

    /// <summary>Over: back on the relay.</summary>
    Completed,

    /// <summary>Called off or unknown to the server: nothing to go back to; told so, and back on the relay.</summary>
    CalledOff,

    /// <summary>A reply that does not read: nothing, and the retry stays.</summary>
    Nothing,
}

public static class TournamentRejoin
{
    public const string KickedOffText = "Sorry tournament has been kicked off.";
    public const string CalledOffText = "This tournament is no longer running. A fee or coupon it took is given back.";

    /// <summary>The step for the status list's reply: its first entry's status decides; a reply that does not read does nothing.</summary>
    public static TournamentRejoinStep FromReply(string text, TournamentLevel level)
    {
        try
        {
            using var reply = JsonDocument.Parse(text);
            if (reply.RootElement.ValueKind != JsonValueKind.Array)
            {
                return TournamentRejoinStep.Nothing;
            }

            if (reply.RootElement.GetArrayLength() == 0)
            {
                return TournamentRejoinStep.ReconnectOnly;
            }

            var first = reply.RootElement[0];
            var status = first.ValueKind == JsonValueKind.Object && first.TryGetProperty("status", out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            return Decide(status, level);
        }
        catch (JsonException)
        {
            return TournamentRejoinStep.Nothing;
        }
    }

    /// <summary>The step for the first entry's status; a status that names no member means nothing is done.</summary>
    public static TournamentRejoinStep Decide(string? status, TournamentLevel level)
    {
        if (string.IsNullOrWhiteSpace(status))
        {
            return TournamentRejoinStep.ReconnectOnly;
        }

        if (!Enum.GetNames<TournamentStatus>().Contains(status))
        {
            return TournamentRejoinStep.Nothing;
        }

        return Enum.Parse<TournamentStatus>(status) switch
        {
            TournamentStatus.Scheduled => TournamentRejoinStep.ReconnectOnly,
            TournamentStatus.Started => TournamentRejoinStep.Rejoin,
            TournamentStatus.KickedOff when level == TournamentLevel.FinalLevel => TournamentRejoinStep.Rejoin,
            TournamentStatus.KickedOff => TournamentRejoinStep.KickedOff,
            TournamentStatus.Completed => TournamentRejoinStep.Completed,
            _ => TournamentRejoinStep.CalledOff,
        };
    }
}
