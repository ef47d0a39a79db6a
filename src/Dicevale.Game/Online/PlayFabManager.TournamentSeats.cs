using Dicevale.Game.Core;

namespace Dicevale.Game.Online;

/// <summary>
/// Where a tournament's seats lie: which board and interest group a seat belongs to, where the
/// waiting screen shows it, and which seats make up the local player's board. Pure functions of
/// their arguments and of the run's state.
/// </summary>
public sealed partial class PlayFabManager
{
    /// <summary>Seats a board has in every stage; a first-stage board uses the first few of them.</summary>
    public const int SeatsPerBoard = 4;

    /// <summary>The first semifinal interest group; the semifinal boards are 17 to 20.</summary>
    public const int FirstSemifinalGroup = 17;

    /// <summary>Seats the waiting screen shows of one stage: a block of four boards.</summary>
    public const int SeatsPerBlock = 16;

    /// <summary>The first free first-stage seat on the boards a tournament starts with; 0 when none is free.</summary>
    public int getTournamentRoomNumber(int playerOnBoardToStartTournament, int playerOnBoardToStartFirstLevelOfTournament)
    {
        var ids = GameManager.Instance.opponentsIDs;
        var boards = Boards(playerOnBoardToStartTournament, playerOnBoardToStartFirstLevelOfTournament);
        for (var board = 1; board <= boards; board++)
        {
            for (var seat = SeatsPerBoard * (board - 1); seat < SeatsPerBoard * (board - 1) + playerOnBoardToStartFirstLevelOfTournament; seat++)
            {
                if (seat < ids.Count && string.IsNullOrEmpty(ids[seat]))
                {
                    return seat;
                }
            }
        }

        return 0;
    }

    /// <summary>How many first-stage boards the tournament starts with.</summary>
    public int getRequiredNumberOfBoards()
    {
        var gm = GameManager.Instance;
        return Boards(gm.playerOnBoardToStartTournament, gm.playerOnBoardToStartFirstLevelOfTournament);
    }

    /// <summary>The first-stage board, and interest group, of a seat; 0 outside the stage.</summary>
    public static int getTournamentRoomName(int seat) => seat is >= 0 and < GameManager.FirstStageSeats ? seat / SeatsPerBoard + 1 : 0;

    /// <summary>The semifinal interest group of a semifinal seat; 0 outside the stage.</summary>
    public static int getTournamentRoomNumberStageTwo(int seat) =>
        seat is >= 0 and < GameManager.SemifinalSeats ? FirstSemifinalGroup + seat / SeatsPerBoard : 0;

    /// <summary>The waiting screen's slot of a final seat; -1 outside the final.</summary>
    public static int getPlayerLocationToDsiplayStage3(int seat) => seat is >= 0 and < GameManager.FinalSeats ? SeatsPerBlock + seat : -1;

    /// <summary>The waiting screen's slot of the local player's own first-stage seat; -1 outside the stage.</summary>
    public static int getMyPlayerLocationToDsiplayStage1(int mySeat) =>
        mySeat is >= 0 and < GameManager.FirstStageSeats ? mySeat - SeatsPerBlock * (mySeat / SeatsPerBlock) : -1;

    /// <summary>The waiting screen's slot of an opponent's first-stage seat: only seats of the local player's block of four boards are shown.</summary>
    public static int getOpponentPlayerLocationToDsiplayStage1(int mySeat, int opponentSeat) =>
        mySeat is >= 0 and < GameManager.FirstStageSeats && opponentSeat is >= 0 and < GameManager.FirstStageSeats
        && mySeat / SeatsPerBlock == opponentSeat / SeatsPerBlock
            ? opponentSeat - SeatsPerBlock * (opponentSeat / SeatsPerBlock)
            : -1;

    /// <summary>The first free seat of a stage: among the first stage's opening seats, or the first semifinal board's; else 0.</summary>
    public int getFirstFreeSlotInTournament(int roomNumber, TournamentLevel tournamentLevel)
    {
        var gm = GameManager.Instance;
        var (ids, from, count) = tournamentLevel switch
        {
            TournamentLevel.SemifinalminusoneLevel => (gm.opponentsIDs, 0, gm.playerOnBoardToStartTournament),
            TournamentLevel.SemifinalLevel => (gm.opponentsIDs, SeatsPerBlock, SeatsPerBoard),
            _ => (gm.opponentsIDs, 0, 0),
        };

        for (var seat = from; seat < from + count && seat < ids.Count; seat++)
        {
            if (ids[seat] is null)
            {
                return seat;
            }
        }

        return 0;
    }

    /// <summary>The ids of the players on the local player's board, in seat order.</summary>
    public List<string?> getTournamentOpponentIds(int actorId, int playerOnBoardToStartTournament, int playerOnBoardToStartFirstLevelOfTournament, List<string?> list, int roomSNo) =>
        BoardEntries(list, playerOnBoardToStartFirstLevelOfTournament, roomSNo, list);

    /// <summary>The names of the players on the local player's board, in seat order.</summary>
    public List<string?> getTournamentOpponentNames(int actorId, int playerOnBoardToStartTournament, int playerOnBoardToStartFirstLevelOfTournament, List<string?> list, int roomSNo) =>
        BoardEntries(list, playerOnBoardToStartFirstLevelOfTournament, roomSNo, StageIds());

    /// <summary>The avatars of the players on the local player's board, in seat order.</summary>
    public List<T?> getTournamentOpponentAvatars<T>(int actorId, int playerOnBoardToStartTournament, int playerOnBoardToStartFirstLevelOfTournament, List<T?> list, int roomSNo)
        where T : class =>
        BoardEntries(list, playerOnBoardToStartFirstLevelOfTournament, roomSNo, StageIds());

    private static int Boards(int players, int perBoard) => perBoard <= 0 ? 0 : (players + perBoard - 1) / perBoard;

    // The current stage's seat ids, which say which seats of a name or avatar list are taken.
    private static List<string?> StageIds()
    {
        var gm = GameManager.Instance;
        return gm.currentTournamentLevel switch
        {
            TournamentLevel.SemifinalLevel => gm.opponentsIDsSemifinalLevel,
            TournamentLevel.FinalLevel => gm.opponentsIDsFinalLevel,
            _ => gm.opponentsIDs,
        };
    }

    // The entries of the board's seats that hold a player: a non-empty id in the first stage and
    // the semifinal; a non-null entry in the final.
    private static List<T?> BoardEntries<T>(List<T?> list, int firstStagePerBoard, int roomSNo, List<string?> ids)
        where T : class
    {
        var level = GameManager.Instance.currentTournamentLevel;
        var (from, count) = level switch
        {
            TournamentLevel.SemifinalminusoneLevel => ((roomSNo - 1) * SeatsPerBoard, firstStagePerBoard),
            TournamentLevel.SemifinalLevel when roomSNo is >= FirstSemifinalGroup and < FirstSemifinalGroup + SeatsPerBoard =>
                (SeatsPerBoard * (roomSNo - FirstSemifinalGroup), SeatsPerBoard),
            TournamentLevel.FinalLevel => (0, SeatsPerBoard),
            _ => (0, 0),
        };

        var entries = new List<T?>();
        for (var seat = Math.Max(from, 0); seat < from + count && seat < list.Count; seat++)
        {
            var taken = level == TournamentLevel.FinalLevel
                ? list[seat] is not null
                : seat < ids.Count && !string.IsNullOrEmpty(ids[seat]);
            if (taken)
            {
                entries.Add(list[seat]);
            }
        }

        return entries;
    }
}
