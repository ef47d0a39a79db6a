using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// The tournament's seats as the room's properties give them: each stage's seat of a player, the
/// interest group of the local player's board, the names and pictures read for each seat, and a
/// semifinal board's progress. A seat's id that this client already holds changes nothing, so the
/// host may write every seat again for a newcomer.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>The name a semifinal seat shows until its player's record is read.</summary>
    public const string PlaceholderName = "Opponent";

    /// <summary>The stage whose seats the local player is at now.</summary>
    public static SeatStage CurrentStage => GameManager.Instance.currentTournamentLevel switch
    {
        TournamentLevel.SemifinalLevel => SeatStage.Semifinal,
        TournamentLevel.FinalLevel => SeatStage.Final,
        _ => SeatStage.FirstStage,
    };

    /// <summary>A stage's seat lists: ids, names and pictures.</summary>
    public static (List<string?> Ids, List<string?> Names, List<Sprite?> Avatars) StageLists(SeatStage stage)
    {
        var gm = GameManager.Instance;
        return stage switch
        {
            SeatStage.Semifinal => (gm.opponentsIDsSemifinalLevel, gm.opponentsNamesSemifinalLevel, gm.opponentsAvatarsSemifinalLevel),
            SeatStage.Final => (gm.opponentsIDsFinalLevel, gm.opponentsNamesFinalLevel, gm.opponentsAvatarsFinalLevel),
            _ => (gm.opponentsIDs, gm.opponentsNames, gm.opponentsAvatars),
        };
    }

    private void SetUpTournament(RelayClient relay)
    {
        relay.RoomPropertiesUpdated += OnTournamentPropertiesChanged;
        var gm = GameManager.Instance;

        // The match seats its own semifinal winner in the final, and drops the link when the
        // internet is gone, through these; it knows the room only as the match sees it.
        gm.fillPlayerMatchScreenForFinalTournament = (id, group) =>
        {
            if (relay.CurrentRoom?.Players.Values.FirstOrDefault(p => p.NickName == id) is { } player)
            {
                fillPlayerMatchScreenForFinalTournament(player, group);
            }
        };
        gm.disconnectFromRelay = relay.Disconnect;
        Lifetime.Register(() =>
        {
            relay.RoomPropertiesUpdated -= OnTournamentPropertiesChanged;
            gm.fillPlayerMatchScreenForFinalTournament = null;
            gm.disconnectFromRelay = null;
        });
    }

    private void OnTournamentPropertiesChanged(IReadOnlyDictionary<string, object?> changed)
    {
        var gm = GameManager.Instance;
        if (gm.type != MyGameType.Tournament || !gm.isPlayerInRoom)
        {
            return;
        }

        foreach (var (key, value) in changed)
        {
            var text = value as string ?? string.Empty;
            if (TournamentRoom.BoardGroup(key) is { } board)
            {
                TournamentScreen?.BoardStatus(board - FirstSemifinalGroup, text);
            }
            else if (TournamentRoom.SeatOf(key) is { } seat)
            {
                SeatChanged(seat.Stage, seat.Seat, text);
            }
        }
    }

    private void SeatChanged(SeatStage stage, int seat, string id)
    {
        var gm = GameManager.Instance;
        var (ids, names, avatars) = StageLists(stage);
        if (id.Length == 0 || (stage == SeatStage.Semifinal ? ids[seat] == id : ids.Contains(id)))
        {
            if (id.Length == 0 && !string.IsNullOrEmpty(ids[seat]))
            {
                (ids[seat], names[seat], avatars[seat]) = (null, null, null);
                TournamentScreen?.PlayerDisconnected(stage, seat);
            }

            return;
        }

        // A winner written to a second semifinal seat has moved: the first is freed.
        if (stage == SeatStage.Semifinal && ids.IndexOf(id) is var moved and >= 0)
        {
            (ids[moved], names[moved], avatars[moved]) = (null, null, null);
            TournamentScreen?.resetPlayerDataAfterDisconnect(moved);
        }

        ids[seat] = id;
        var mine = id == PlayFabId;
        if (mine)
        {
            avatars[seat] = gm.avatarMy;
            if (stage != SeatStage.Final)
            {
                var group = stage == SeatStage.FirstStage ? getTournamentRoomName(seat) : getTournamentRoomNumberStageTwo(seat);
                var text = group.ToString(CultureInfo.InvariantCulture);
                gm.interestGroupNumber = text;
                if (stage == SeatStage.FirstStage)
                {
                    gm.firstLevelRoomNumber = text;
                }
                else
                {
                    gm.secondLevelRoomNumber = text;
                }

                Relay?.SetInterestGroups(null, new[] { (byte)group });
                Relay?.SetSendingEnabled(null, new[] { (byte)group });
            }
        }
        else if (stage == SeatStage.Semifinal)
        {
            names[seat] = PlaceholderName;
            avatars[seat] = avatarSprites[OpponentRecord.FallbackAvatar];
            TournamentScreen?.PlayerJoined(stage, seat, id);
        }

        ReadTournamentSeat(stage, id, mine, finalist: stage == SeatStage.Final && !mine);
    }

    /// <summary>Reads a seated player's record and shows it at the seat the player holds when it arrives.</summary>
    private void ReadTournamentSeat(SeatStage stage, string playerId, bool mine, bool finalist)
    {
        Runtime.Current.Start(Lifetime, async () =>
        {
            var record = await ReadData(playerId);
            var shown = finalist ? OpponentRecord.OfFinalist(record, avatarSprites.Count) : OpponentRecord.Of(record, avatarSprites.Count);
            if (mine)
            {
                shown = shown with { Name = GameManager.Instance.nameMy ?? shown.Name };
            }

            Action<OpponentRecord, string> display = (stage, mine) switch
            {
                (SeatStage.Semifinal, false) => getOpponentDataStage2,
                (SeatStage.Final, false) => getOpponentDataStage3,
                (_, false) => getOpponentData,
                (SeatStage.Semifinal, true) => getMyDataStage2,
                (SeatStage.Final, true) => getMyDataStage3,
                _ => getMyData,
            };
            display(shown, playerId);
        });
    }
}
