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

    /// <summary>The built-in avatars, for a match that seats players of its own.</summary>
    public IReadOnlyList<Sprite> getAvatarSprite() => avatarSprites;

    /// <summary>Shows a table's or a first-stage seat's player by what the record says; a Facebook picture is downloaded first.</summary>
    public void getOpponentData(OpponentRecord record, string playerId) => ShowSeat(SeatStage.FirstStage, mine: false, record, playerId);

    public void getOpponentDataStage2(OpponentRecord record, string playerId) => ShowSeat(SeatStage.Semifinal, mine: false, record, playerId);

    public void getOpponentDataStage3(OpponentRecord record, string playerId) => ShowSeat(SeatStage.Final, mine: false, record, playerId);

    /// <summary>Shows the local player's own tournament seat; the player's own picture, when there is one, stands for the record's.</summary>
    public void getMyData(OpponentRecord record, string playerId) => ShowSeat(SeatStage.FirstStage, mine: true, record, playerId);

    public void getMyDataStage2(OpponentRecord record, string playerId) => ShowSeat(SeatStage.Semifinal, mine: true, record, playerId);

    public void getMyDataStage3(OpponentRecord record, string playerId) => ShowSeat(SeatStage.Final, mine: true, record, playerId);

    /// <summary>
    /// Downloads a seated player's picture into the player's seat of the stage; one that cannot be
    /// had or read leaves the first built-in avatar. The waiting screen is told either way.
    /// </summary>
    public void loadImageOpponent(string url, string playerId, SeatStage stage = SeatStage.FirstStage) => LoadPicture(stage, mine: false, url, playerId);

    public void loadMyImage(string url, string playerId) => LoadPicture(SeatStage.FirstStage, mine: true, url, playerId);

    public void loadMyImageStage2(string url, string playerId) => LoadPicture(SeatStage.Semifinal, mine: true, url, playerId);

    public void loadMyImageStage3(string url, string playerId) => LoadPicture(SeatStage.Final, mine: true, url, playerId);

    private void ShowSeat(SeatStage stage, bool mine, OpponentRecord record, string playerId)
    {
        var (ids, names, avatars) = StageLists(stage);
        var seat = ids.IndexOf(playerId);
        if (seat < 0)
        {
            return;
        }

        names[seat] = record.Name;
        var own = mine ? GameManager.Instance.avatarMy : null;
        if (own is null && record.PictureUrl is { } url)
        {
            if (mine)
            {
                (stage switch
                {
                    SeatStage.Semifinal => (Action<string, string>)loadMyImageStage2,
                    SeatStage.Final => loadMyImageStage3,
                    _ => loadMyImage,
                })(url, playerId);
            }
            else
            {
                loadImageOpponent(url, playerId, stage);
            }

            return;
        }

        avatars[seat] = own ?? avatarSprites[record.AvatarIndex];
        Announce(stage, mine, seat, playerId);
    }

    private void LoadPicture(SeatStage stage, bool mine, string url, string playerId)
    {
        Runtime.Current.Start(Lifetime, async () =>
        {
            var bytes = await FacebookClient.DownloadPicture(url);
            var picture = bytes is null ? null : ImageSprite.Decode("avatar-" + playerId, bytes);

            // The seat is looked up again: the player may have moved or left during the download.
            var (ids, _, avatars) = StageLists(stage);
            var seat = ids.IndexOf(playerId);
            if (seat < 0)
            {
                return;
            }

            avatars[seat] = picture ?? avatarSprites[OpponentRecord.FallbackAvatar];
            Announce(stage, mine, seat, playerId);
        });
    }

    /// <summary>Tells the waiting screen of the game being played that a seat's player is shown.</summary>
    private void Announce(SeatStage stage, bool mine, int seat, string playerId)
    {
        if (GameManager.Instance.type != MyGameType.Tournament)
        {
            WaitingScreen?.PlayerJoined(seat, playerId);
            return;
        }

        if (TournamentScreen is not { } screen)
        {
            return;
        }

        Action<int, string> told = (stage, mine) switch
        {
            (SeatStage.Semifinal, false) => screen.PlayerJoinedStage2,
            (SeatStage.Final, false) => screen.PlayerJoinedStage3,
            (_, false) => screen.PlayerJoined,
            (SeatStage.Semifinal, true) => screen.MyPlayerJoinedStage2,
            (SeatStage.Final, true) => screen.MyPlayerJoinedStage3,
            _ => screen.MyPlayerJoined,
        };
        told(seat, playerId);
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
