/*
 * Compares the version a client sends with the one the service was built with, and answers whether
 * the client may go on or where it must update.
 */
using System.Text.Json.Nodes;

namespace Dicevale.Services.GameServer;

/// <summary>The start-up check: a client at the current version or newer goes on; an older one is sent to update.</summary>
public sealed class VersionCheck
{
    public const string VersionKey = "App_Version";
    private const int MaxVersionLength = 32;

    private readonly Version current;
    private readonly string updateUrl;

    public VersionCheck(string currentVersion, string updateUrl)
    {
        // An unreadable configured version fails here, at construction, so Check can rely on a
        // usable version to compare with.
        current = Parse(currentVersion) ?? throw new InvalidOperationException($"The current version \"{currentVersion}\" is not a version number.");
        this.updateUrl = updateUrl;
    }

    public GameReply Check(FlatBody body)
    {
        var text = body[VersionKey];
        if (text is null)
        {
            return GameReply.Bad(GameReply.StatusKey, $"\"{VersionKey}\" is missing.");
        }

        // The length limit applies to the text as sent, before Parse trims it.
        if (text.Length > MaxVersionLength || Parse(text) is not { } version)
        {
            return GameReply.Bad(GameReply.StatusKey, $"\"{VersionKey}\" is not a version number.");
        }

        // Version compares part by part as numbers, so 1.10 is newer than 1.9; a part left out
        // ranks below 0, which puts 1.4 before 1.4.0.
        var upToDate = version >= current;
        var reply = new JsonObject { ["UpdateStatus"] = upToDate };
        if (!upToDate)
        {
            reply["UpdateURL"] = updateUrl;
        }

        return GameReply.Ok(GameReply.StatusKey, upToDate ? "This version is current." : "A newer version is out.", reply);
    }

    /// <summary>Reads "1", "1.4" or "1.4.2"; a version of one part counts as major.0.</summary>
    private static Version? Parse(string text)
    {
        var trimmed = text.Trim();
        if (!trimmed.Contains('.', StringComparison.Ordinal))
        {
            // Version.TryParse needs at least two parts, so "7" is read as "7.0".
            trimmed += ".0";
        }

        return Version.TryParse(trimmed, out var version) ? version : null;
    }
}
