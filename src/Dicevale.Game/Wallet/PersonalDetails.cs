using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Wallet;

/// <summary>The personal part of the game server's profile reply; a member it lacks reads as empty.</summary>
public sealed record PersonalDetails(string mobile_number, string dob, string player_name, string email)
{
    /// <summary>The date of birth the game server holds for an account that never gave one.</summary>
    public const string NoDateOfBirth = "0000-00-00 00:00:00";

    /// <summary>Reads "info", written as an object or as the text of one; null when it is neither.</summary>
    public static PersonalDetails? Read(JsonNode? info)
    {
        JsonNode? node;
        try
        {
            node = info is JsonValue value && value.TryGetValue<string>(out var text) ? JsonNode.Parse(text) : info;
        }
        catch (JsonException)
        {
            return null;
        }

        if (node is not JsonObject details)
        {
            return null;
        }

        string Member(string key) => ServerReply.ValueOf(details, key) ?? string.Empty;
        return new PersonalDetails(Member(nameof(mobile_number)), Member(nameof(dob)), Member(nameof(player_name)), Member(nameof(email)));
    }
}
