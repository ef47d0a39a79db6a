using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Facebook;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A seat that came without a picture reads its player's record again a moment after the start, and
/// takes the name and picture it holds. A failed read is tried again; the tries are counted over all
/// seats together, and after the fourth in a row the refresh gives up.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>Seconds after the start, and between tries, at which a seat's record is read.</summary>
    public const double AvatarRefreshDelay = 3.0;

    /// <summary>Failed reads after which the count starts again and the seat keeps what it shows.</summary>
    public const int AvatarRefreshTries = 3;

    public const string LoggedTypeKey = "LoggedType";
    public const string FacebookLoggedType = "Facebook";
    public const string PlayerAvatarUrlKey = "PlayerAvatarUrl";
    public const string FacebookPicture = "fb";

    /// <summary>The tries of the avatar refresh, shared by every seat.</summary>
    public int loopBreak;

    private void RefreshDefaultAvatars()
    {
        for (var i = 0; i < playerObjects.Count; i++)
        {
            var seat = playerObjects[i];
            if (!seat.isBot && (seat.avatar is null || seat.avatar == avatarSprites[0]))
            {
                RefreshAvatar(seat);
            }
        }
    }

    private void RefreshAvatar(PlayerObject seat) => Runtime.Start(Lifetime, async () =>
    {
        while (true)
        {
            await Runtime.Wait(AvatarRefreshDelay);
            loopBreak++;
            var record = await ReadRecord(seat.id);
            var gaveUp = loopBreak > AvatarRefreshTries;
            if (gaveUp)
            {
                loopBreak = 0;
            }

            if (record is not null)
            {
                await ShowRecord(seat, record);
                return;
            }

            if (gaveUp)
            {
                return;
            }
        }
    });

    private static async Task<Dictionary<string, string>?> ReadRecord(string id)
    {
        if (GamePlatform.Current.PlayerData is not { } data)
        {
            return null;
        }

        var read = new TaskCompletionSource<Dictionary<string, string>?>();
        data.GetUserData(id, record => read.TrySetResult(record));
        return await read.Task;
    }

    /// <summary>A Facebook player shows the picture of the record; a record of another login kind is not shown; one without a kind gives name and picture.</summary>
    private async Task ShowRecord(PlayerObject seat, Dictionary<string, string> record)
    {
        var index = record.GetValueOrDefault(MyPlayerData.AvatarIndexKey);
        if (record.TryGetValue(LoggedTypeKey, out var kind))
        {
            if (kind != FacebookLoggedType)
            {
                return;
            }

            var downloaded = index == FacebookPicture ? await DownloadPicture(seat.id, record.GetValueOrDefault(PlayerAvatarUrlKey)) : null;
            ShowSeat(seat, seat.name, AvatarValue.Picture(index, avatarSprites, downloaded));
            return;
        }

        if (record.TryGetValue(MyPlayerData.PlayerName, out var name))
        {
            ShowSeat(seat, name, AvatarValue.Picture(index, avatarSprites, null));
        }
    }

    private void ShowSeat(PlayerObject seat, string name, Sprite? picture)
    {
        seat.name = name;
        seat.avatar = picture;
        var avatar = seat.AvatarObject!;
        avatar.SetSeat(avatar.Active ? name : avatar.Name, picture);
    }

    private static async Task<Sprite?> DownloadPicture(string id, string? url) =>
        url is { Length: > 0 } && await FacebookClient.DownloadPicture(url) is { } bytes ? ImageSprite.Decode("opponent-" + id, bytes) : null;
}
