using Dicevale.Game.Core;

namespace Dicevale.Game.Online;

/// <summary>
/// What a seated player's record says should be shown: a name, and either the Facebook picture at
/// an address or a built-in avatar. A record that cannot be shown (unread, of a login kind that is
/// not shown, without a usable avatar) still seats the player, under the fallback name and picture.
/// </summary>
public sealed record OpponentRecord(string Name, string? PictureUrl, int AvatarIndex)
{
    /// <summary>The name of a seated player whose record gives none.</summary>
    public const string FallbackName = "Guest857643";

    /// <summary>The built-in avatar of a seated player whose record gives none.</summary>
    public const int FallbackAvatar = AvatarValue.Fallback;

    public static readonly OpponentRecord Fallback = new(FallbackName, null, FallbackAvatar);

    /// <summary>
    /// The display of a first-stage or table seat. A record with a "LoggedType" other than
    /// "Facebook", or with neither that nor a "PlayerName", gives the fallback; so does a record
    /// that could not be read. An "AvatarIndex" that names no picture shows the first built-in one.
    /// </summary>
    public static OpponentRecord Of(IReadOnlyDictionary<string, string>? record, int avatarCount)
    {
        if (record is null)
        {
            return Fallback;
        }

        var kind = record.GetValueOrDefault(LoginKind.Key);
        if (kind is not null && kind != LoginKind.Facebook)
        {
            return Fallback;
        }

        var name = record.GetValueOrDefault(MyPlayerData.PlayerName);
        if (kind is null && name is null)
        {
            return Fallback;
        }

        var avatar = record.GetValueOrDefault(MyPlayerData.AvatarIndexKey);
        var url = avatar == AvatarValue.Facebook ? record.GetValueOrDefault(PlayFabManager.PlayerAvatarUrlKey) : null;
        return new OpponentRecord(name ?? FallbackName, string.IsNullOrEmpty(url) ? null : url, AvatarValue.PositionOf(avatar, avatarCount));
    }

    /// <summary>
    /// The display of another finalist: a finalist earned the seat, so a record of any login kind
    /// is shown under its "PlayerName"; one without a login kind, or of another kind without a
    /// name, gives the fallback.
    /// </summary>
    public static OpponentRecord OfFinalist(IReadOnlyDictionary<string, string>? record, int avatarCount)
    {
        var kind = record?.GetValueOrDefault(LoginKind.Key);
        if (record is null || kind is null)
        {
            return Fallback;
        }

        if (kind == LoginKind.Facebook)
        {
            return Of(record, avatarCount);
        }

        if (record.GetValueOrDefault(MyPlayerData.PlayerName) is not { } name)
        {
            return Fallback;
        }

        var shown = new Dictionary<string, string>(record, StringComparer.Ordinal);
        shown.Remove(LoginKind.Key);
        return Of(shown, avatarCount) with { Name = name };
    }
}
