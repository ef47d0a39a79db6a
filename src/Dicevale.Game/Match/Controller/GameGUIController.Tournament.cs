using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A tournament board as it starts: its seats from the current level's lists, its count in the
/// player's statistics, its prizes (only the final pays), its record on the game server and the
/// transaction of the player's entry.
/// </summary>
public sealed partial class GameGUIController
{
    public const string TournamentCategory = "Tournament";

    /// <summary>The level the board plays.</summary>
    public TournamentLevel Level => GameManager.Instance.currentTournamentLevel;

    /// <summary>The tournament's final: it pays its places and plays on to the last one.</summary>
    public bool IsFinal => IsTournament && Level == TournamentLevel.FinalLevel;

    /// <summary>A first-stage or semifinal board: its first finish ends it.</summary>
    public bool IsKnockoutBoard => IsTournament && Level is TournamentLevel.SemifinalminusoneLevel or TournamentLevel.SemifinalLevel;

    /// <summary>The local player's result at the level this board plays.</summary>
    public TournamentLevelStatus CurrentLevelResult
    {
        get
        {
            var gm = GameManager.Instance;
            return Level switch
            {
                TournamentLevel.SemifinalminusoneLevel => gm.semifinalminusoneLevelResult,
                TournamentLevel.SemifinalLevel => gm.semifinalLevelResult,
                TournamentLevel.FinalLevel => gm.finalLevelTournamentResult,
                _ => TournamentLevelStatus.NotPlayed,
            };
        }
    }

    private void SetLevelResult(TournamentLevelStatus result)
    {
        var gm = GameManager.Instance;
        switch (Level)
        {
            case TournamentLevel.SemifinalminusoneLevel:
                gm.semifinalminusoneLevelResult = result;
                break;
            case TournamentLevel.SemifinalLevel:
                gm.semifinalLevelResult = result;
                break;
            case TournamentLevel.FinalLevel:
                gm.finalLevelTournamentResult = result;
                break;
        }
    }

    /// <summary>The board's interest group as a number; 0 when none is known.</summary>
    private static int GroupNumber(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group) ? group : 0;

    /// <summary>The board's seats: the players of the current level's lists that sit at this board.</summary>
    private void BuildTournamentSeats(GameManager gm)
    {
        var (ids, seatNames, seatAvatars) = Level switch
        {
            TournamentLevel.SemifinalLevel => (gm.opponentsIDsSemifinalLevel, gm.opponentsNamesSemifinalLevel, gm.opponentsAvatarsSemifinalLevel),
            TournamentLevel.FinalLevel => (gm.opponentsIDsFinalLevel, gm.opponentsNamesFinalLevel, gm.opponentsAvatarsFinalLevel),
            _ => (gm.opponentsIDs, gm.opponentsNames, gm.opponentsAvatars),
        };
        var manager = PlayFabManager.Find();
        var board = GroupNumber(gm.interestGroupNumber);
        var actor = Relay?.Players.FirstOrDefault(p => p.NickName == myId)?.ActorNumber ?? 0;
        var boardIds = manager.getTournamentOpponentIds(actor, gm.playerOnBoardToStartTournament, gm.playerOnBoardToStartFirstLevelOfTournament, ids, board);
        var boardNames = manager.getTournamentOpponentNames(actor, gm.playerOnBoardToStartTournament, gm.playerOnBoardToStartFirstLevelOfTournament, seatNames, board);
        var boardAvatars = manager.getTournamentOpponentAvatars<Sprite>(actor, gm.playerOnBoardToStartTournament, gm.playerOnBoardToStartFirstLevelOfTournament, seatAvatars, board);
        for (var i = 0; i < boardIds.Count; i++)
        {
            if (boardIds[i] is not { Length: > 0 } id)
            {
                continue;
            }

            var own = id == myId;
            var name = i < boardNames.Count && boardNames[i] is { Length: > 0 } n ? n : own ? gm.nameMy : null;
            var avatar = i < boardAvatars.Count ? boardAvatars[i] : null;
            PlayersIDs.Add(id);
            names.Add(name ?? string.Empty);
            avatars.Add(avatar ?? (own ? gm.avatarMy : null));
            playerObjects.Add(new PlayerObject(name is { Length: > 0 } ? name : id, id, avatar ?? (own ? gm.avatarMy : null) ?? avatarSprites[0]));
        }
    }

    /// <summary>A tournament counts once, on its first board: the games played, then the variant's key with them.</summary>
    private void CountTournamentPlayed(GameManager gm)
    {
        if (Level != TournamentLevel.SemifinalminusoneLevel)
        {
            return;
        }

        var record = new StatisticsRecord(gm.myPlayerData);
        var statistics = new Dictionary<string, string>();
        record.Raise(statistics, MyPlayerData.GamesPlayedKey);
        record.Raise(statistics, MyPlayerData.TotalGamePlayedKey);
        gm.myPlayerData.UpdateUserData(new Dictionary<string, string>(statistics));
        record.Raise(statistics, StatisticsRecord.KindKey(TournamentCategory, gm.mode, StatisticsRecord.Played));
        gm.myPlayerData.UpdateUserData(statistics);
    }

    /// <summary>Only the final pays its places; the boards before it show no prizes.</summary>
    public void GetPrizeAmountForTournament()
    {
        var gm = GameManager.Instance;
        if (!IsFinal)
        {
            (firstPlacePrize, secondPlacePrize, thirdPlacePrize, fourthPlacePrize) = (0, 0, 0, 0);
            Screens.HidePrizes();
            return;
        }

        (firstPlacePrize, secondPlacePrize, thirdPlacePrize, fourthPlacePrize) = (gm.tournamentFirstPrize, gm.tournamentSecondPrize, gm.tournamentThirdPrize, gm.tournamentFourthPrize);
        Screens.ShowPrizes(firstPlacePrize, secondPlacePrize);
    }

    /// <summary>The board's starter hands the plugin its first snapshot and records the board; every player fetches its entry's transaction.</summary>
    private void RecordTournamentBoard(GameManager gm)
    {
        if (gm.tournamentGameInitiator)
        {
            saveSnapShot(myId ?? string.Empty);
            var board = GroupNumber(gm.interestGroupNumber);
            var (ids, boardNames, first) = Level switch
            {
                TournamentLevel.SemifinalLevel => (gm.opponentsIDsSemifinalLevel, gm.opponentsNamesSemifinalLevel, (board - PlayFabManager.FirstSemifinalGroup) * PlayFabManager.SeatsPerBoard),
                TournamentLevel.FinalLevel => (gm.opponentsIDsFinalLevel, gm.opponentsNamesFinalLevel, 0),
                _ => (gm.opponentsIDs, gm.opponentsNames, (board - 1) * PlayFabManager.SeatsPerBoard),
            };
            var count = Level == TournamentLevel.SemifinalminusoneLevel ? Math.Min(gm.playerOnBoardToStartTournament, PlayFabManager.SeatsPerBoard) : PlayFabManager.SeatsPerBoard;
            var body = MatchRecordBodies.CreateTournamentGame(gm.tournamentName, ids, boardNames, Math.Max(0, first), count, Level == TournamentLevel.SemifinalLevel, Now(), gm.mode, gm.interestGroupNumber);
            Runtime.Start(Lifetime, async () => await GameServerRequest.Post(gm.serverIP, GameServerPaths.CreateGame, body));
        }

        getTransectionIdForTournament();
    }

    /// <summary>The transaction of the player's tournament entry, which the prize quotes.</summary>
    public void getTransectionIdForTournament()
    {
        if (myId is not { } me)
        {
            return;
        }

        var gm = GameManager.Instance;
        var body = new Dictionary<string, string> { ["PlayerId"] = me, ["TournamentRef"] = gm.tournamentName };
        Runtime.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(gm.serverIP, GameServerPaths.GetTransectionIdForTournament, body);
            if (Success(reply) is { } json && ServerReply.ValueOf(json, "transactionId") is { Length: > 0 } id)
            {
                entryFeeTransaction = Finance.FromReply(id);
                GameManager.Instance.currentTransectionObj = entryFeeTransaction;
            }
        });
    }
}
