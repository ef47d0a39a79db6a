using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Facebook;

namespace Dicevale.Game.Online;

/// <summary>
/// The names and pictures of the players seated at a table, read from their records. Each answer
/// is written to the slot its player holds when it arrives, so a name never lands beside another
/// player's id; a player who left by then is not written at all.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>The built-in avatars, indexed by the record's "AvatarIndex".</summary>
    public IReadOnlyList<Sprite> avatarSprites => StaticGameVariablesController.Current.avatars;

    /// <summary>Shows a seated player by what the record says; a Facebook picture is downloaded first.</summary>
    public void getOpponentData(OpponentRecord record, string playerId)
    {
        var gm = GameManager.Instance;
        var slot = gm.opponentsIDs.IndexOf(playerId);
        if (slot < 0)
        {
            return;
        }

        gm.opponentsNames[slot] = record.Name;
        if (record.PictureUrl is { } url)
        {
            loadImageOpponent(url, playerId);
            return;
        }

        gm.opponentsAvatars[slot] = avatarSprites[record.AvatarIndex];
        WaitingScreen?.PlayerJoined(slot, playerId);
    }

    /// <summary>
    /// Downloads a seated player's picture into the player's slot; one that cannot be had or read
    /// leaves the first built-in avatar. The waiting screen is told either way.
    /// </summary>
    public void loadImageOpponent(string url, string playerId)
    {
        Runtime.Current.Start(Lifetime, async () =>
        {
            var bytes = await FacebookClient.DownloadPicture(url);
            var picture = bytes is null ? null : ImageSprite.Decode("avatar-" + playerId, bytes);
            var gm = GameManager.Instance;
            var slot = gm.opponentsIDs.IndexOf(playerId);
            if (slot < 0)
            {
                return;
            }

            gm.opponentsAvatars[slot] = picture ?? avatarSprites[OpponentRecord.FallbackAvatar];
            WaitingScreen?.PlayerJoined(slot, playerId);
        });
    }

    /// <summary>Reads a seated player's record; a read that fails still seats the player, under the fallback name and picture.</summary>
    private void ReadOpponent(string playerId)
    {
        Runtime.Current.Start(Lifetime, async () =>
        {
            var record = await ReadData(playerId);
            getOpponentData(OpponentRecord.Of(record, avatarSprites.Count), playerId);
        });
    }
}
