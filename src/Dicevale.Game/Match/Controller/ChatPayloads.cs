using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The contents of the chat events, written and read here only: the message text or the emoji
/// index in decimal, then ";" and the sender's PlayFab id. A message may itself hold ";" (the
/// wink ";D" does), so the id is what follows the last one.
/// </summary>
public static class ChatPayloads
{
    public const char Separator = ';';

    public static string Message(string message, string senderId) => message + Separator + senderId;

    public static string Emoji(int index, string senderId) => index.ToString(CultureInfo.InvariantCulture) + Separator + senderId;

    /// <summary>The message and the id it claims; null when the content is not that.</summary>
    public static (string Message, string SenderId)? ReadMessage(object? content)
    {
        if (content is not string text || text.LastIndexOf(Separator) is not (>= 0 and var at))
        {
            return null;
        }

        var id = text[(at + 1)..];
        return id.Length is 0 or > MatchPayloads.MaxIdLength ? null : (text[..at], id);
    }

    /// <summary>The emoji index and the id it claims; null when the content is not that.</summary>
    public static (int Index, string SenderId)? ReadEmoji(object? content)
    {
        if (ReadMessage(content) is not { } read
            || !int.TryParse(read.Message, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
        {
            return null;
        }

        return (index, read.SenderId);
    }

    /// <summary>Whether a message is one of the tables': the free messages or any pack's.</summary>
    public static bool IsKnownMessage(string message) =>
        StaticStrings.chatMessageString.Contains(message) || StaticStrings.chatMessagesExtension.Any(pack => pack.Contains(message));
}
