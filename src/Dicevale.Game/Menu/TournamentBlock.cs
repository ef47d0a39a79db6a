using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Menu;

/// <summary>One slot of the tournament waiting screen: a seat boards use, and whom it shows.</summary>
public sealed record TournamentSlot(bool Open, bool Shown, bool Mine, string? Name, Sprite? Avatar);

/// <summary>
/// What the tournament waiting screen shows: the four boards of the player's block of sixteen
/// first-stage seats, or the four semifinal boards, then the final's four seats. A seat shows its
/// player once the player's name or picture is in; the player's own seat shows at once.
/// </summary>
public sealed record TournamentBlock(bool Semifinal, int SeatsPerBoard, IReadOnlyList<TournamentSlot> Slots, IReadOnlyList<string> BoardCaptions, IReadOnlyList<int> Seated, string SeatLine)
{
    public const string YouText = "You";
    public const string FindingSeatText = "Finding your seat…";
    public const string FinalText = "You are in the final";

    public static TournamentBlock Of(GameManager gm, string? me)
    {
        var semifinal = gm.currentTournamentLevel is TournamentLevel.SemifinalLevel or TournamentLevel.FinalLevel;
        var (ids, names, avatars) = PlayFabManager.StageLists(semifinal ? SeatStage.Semifinal : SeatStage.FirstStage);
        var mySeat = me is null ? -1 : ids.IndexOf(me);
        var block = semifinal || mySeat < 0 ? 0 : mySeat / PlayFabManager.SeatsPerBlock;
        var perBoard = semifinal ? PlayFabManager.SeatsPerBoard : Math.Clamp(gm.playerOnBoardToStartFirstLevelOfTournament, 1, PlayFabManager.SeatsPerBoard);
        var slots = new List<TournamentSlot>();
        var seated = new int[ControlAvatarsTournament.Boards];
        for (var slot = 0; slot < PlayFabManager.SeatsPerBlock; slot++)
        {
            var board = slot / PlayFabManager.SeatsPerBoard;
            var open = slot % PlayFabManager.SeatsPerBoard < perBoard;
            var seat = block * PlayFabManager.SeatsPerBlock + slot;
            var taken = open && !string.IsNullOrEmpty(ids[seat]);
            seated[board] += taken ? 1 : 0;
            slots.Add(Slot(open, taken, ids[seat] == me && me is not null, names[seat], avatars[seat]));
        }

        for (var seat = 0; seat < GameManager.FinalSeats; seat++)
        {
            var id = gm.opponentsIDsFinalLevel[seat];
            slots.Add(Slot(true, !string.IsNullOrEmpty(id), id == me && me is not null, gm.opponentsNamesFinalLevel[seat], gm.opponentsAvatarsFinalLevel[seat]));
        }

        var captions = Enumerable.Range(0, ControlAvatarsTournament.Boards)
            .Select(k => semifinal ? "Semifinal " + Number(k + 1) : "Board " + Number(block * ControlAvatarsTournament.Boards + k + 1))
            .ToList();
        var line = me is not null && gm.opponentsIDsFinalLevel.Contains(me) ? FinalText
            : mySeat < 0 ? FindingSeatText
            : semifinal ? "You play semifinal " + Number(mySeat / PlayFabManager.SeatsPerBoard + 1)
            : "You play on board " + Number(PlayFabManager.getTournamentRoomName(mySeat));
        return new TournamentBlock(semifinal, perBoard, slots, captions, seated, line);
    }

    private static TournamentSlot Slot(bool open, bool taken, bool mine, string? name, Sprite? avatar) =>
        new(open, taken && (mine || name is not null || avatar is not null), mine, name, avatar);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
