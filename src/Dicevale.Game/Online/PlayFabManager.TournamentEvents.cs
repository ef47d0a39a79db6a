using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// The tournament's events: the room's status line, the first stage's kick-off and the board
/// start routine, a board's start, the semifinal's start, and a semifinal winner seated in the
/// final. The stage events count only from the tournament's host; a board's start from a player
/// of the room.
/// </summary>
public sealed partial class PlayFabManager
{
    public const string TournamentNoticeTitle = "Tournament ";
    public const string TournamentStartedText = "Tournament game started.";

    /// <summary>Seconds from the kick-off to the first look at who starts a board, and between two looks.</summary>
    public const double BoardStartDelay = 5;
    public const double BoardStartRetry = 2;

    /// <summary>Seconds from the last semifinal's end to the final's start, when this client starts it.</summary>
    public const double FinalStartDelay = 5;

    /// <summary>A tournament event; false when the code is none of the tournament's.</summary>
    private bool OnTournamentEvent(EnumPhoton code, object? content, int sender)
    {
        switch (code)
        {
            case EnumPhoton.TournamentStageStartCounter when FromHost(code, sender):
                OnStatusLine(content);
                return true;
            case EnumPhoton.Proceed when FromHost(code, sender):
                OnProceed(content);
                return true;
            case EnumPhoton.ProceedSemifinalLevel when FromHost(code, sender):
                StartSemifinal();
                return true;
            case EnumPhoton.SemifinalLevelTournamentWin:
                OnSemifinalWin(content, sender);
                return true;
            case EnumPhoton.StartGame when GameManager.Instance.type == MyGameType.Tournament:
                OnTournamentBoardStart(sender);
                return true;
            case EnumPhoton.TournamentStageStartCounter or EnumPhoton.Proceed or EnumPhoton.ProceedSemifinalLevel:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Seats a semifinal winner in the final; the match calls it for its own winner leaving the board.</summary>
    public void fillPlayerMatchScreenForFinalTournament(RoomPlayerView player, int groupNo)
    {
        var gm = GameManager.Instance;
        var seat = TournamentRoom.FinalSeat(groupNo);
        gm.opponentsIDsFinalLevel[seat] = player.NickName;
        gm.opponentsNamesFinalLevel[seat] = player.UserId;
        ReadTournamentSeat(SeatStage.Final, player.NickName, mine: player.NickName == PlayFabId, finalist: false);

        // The semifinal boards are groups 17 to 20; each fills the final seat of its number.
        switch (seat)
        {
            case 0:
                (gm.isFirstGamecompleted, gm.firstGameWinnerId) = (true, player.NickName);
                break;
            case 1:
                (gm.isSecondGamecompleted, gm.secondGameWinnerId) = (true, player.NickName);
                break;
            case 2:
                (gm.isThirdGamecompleted, gm.thirdGameWinnerId) = (true, player.NickName);
                break;
            default:
                (gm.isFourthGamecompleted, gm.fourthGameWinnerId) = (true, player.NickName);
                break;
        }

        // Only the room's master starts the final, and in a listed tournament that is its host.
        var boards = Math.Clamp(getRequiredNumberOfBoards(), 1, GameManager.FinalSeats);
        var done = new[] { gm.isFirstGamecompleted, gm.isSecondGamecompleted, gm.isThirdGamecompleted, gm.isFourthGamecompleted };
        if (Relay is { IsMasterClient: true } relay && done.Take(boards).All(d => d))
        {
            var group = (byte)gm.finalLevelGroupNumber;
            Runtime.Current.Invoke(Lifetime, FinalStartDelay, () => relay.RaiseEvent((byte)EnumPhoton.StartGame, null, group));
        }
    }

    /// <summary>The status line of the tournament's waiting screen and the gathering's count-down; code "23" gives a notice as well.</summary>
    private void OnStatusLine(object? content)
    {
        var (message, code, left) = TournamentRoom.StatusLine(content?.ToString() ?? string.Empty);
        if (Menu is { tournamentLoadingScreenMessage: { } line })
        {
            line.Text = message;
        }

        if (left is { } gathering && Menu?.tournamentMatchPlayer is { } panel)
        {
            panel.GatheringLeft(gathering);
        }

        if (code == TournamentRoom.NoticeCode)
        {
            TournamentNotice(left is { } soon ? TournamentRoom.NoticeText(message, soon) : message);
        }
    }

    /// <summary>The first stage begins: each client looks whether it starts its board.</summary>
    private void OnProceed(object? content)
    {
        var gm = GameManager.Instance;
        if (content is not string name || !Enum.TryParse<MaxTournamentLevels>(name, ignoreCase: false, out var levels) || !Enum.IsDefined(levels) || int.TryParse(name, out _))
        {
            Dropped(EnumPhoton.Proceed, TournamentRoom.HostActor, "no number of stages");
            return;
        }

        gm.maxTournamentLevels = levels;
        gm.currentTournamentLevel = TournamentLevel.SemifinalminusoneLevel;
        if (short.TryParse(gm.interestGroupNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var group) && group > 0)
        {
            StartBoardRoutine((group - 1) * SeatsPerBoard);
        }
    }

    /// <summary>
    /// The board start routine: from 5 s after the kick-off, every 2 s, the player in the board's
    /// lowest occupied seat starts it, unless another seat started it meanwhile.
    /// </summary>
    private void StartBoardRoutine(int first)
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            await runtime.Wait(BoardStartDelay);
            while (true)
            {
                var gm = GameManager.Instance;
                if (gm.firstLevelGameStarted || gm.type != MyGameType.Tournament || !gm.isPlayerInRoom)
                {
                    return;
                }

                if (PlayFabId is { } me && TournamentRoom.StartsBoard(gm.opponentsIDs, first, SeatsPerBoard, me))
                {
                    gm.tournamentGameInitiator = true;
                    gm.firstLevelGameStarted = true;
                    LoadingGameScene();
                    gm.isTournamentGameFirstTurn = true;
                    if (byte.TryParse(gm.interestGroupNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var group))
                    {
                        Relay?.RaiseEvent((byte)EnumPhoton.StartGame, null, group);
                    }

                    if (gm.currentTournamentLevel == TournamentLevel.SemifinalminusoneLevel)
                    {
                        Relay?.RaiseEvent((byte)EnumPhoton.Stage1GameStarted, gm.interestGroupNumber);
                    }

                    return;
                }

                await runtime.Wait(BoardStartRetry);
            }
        });
    }

    /// <summary>
    /// A board of this client's started (first stage, or the final). In the final only the
    /// lowest occupied seat keeps the board's record on the server.
    /// </summary>
    private void OnTournamentBoardStart(int sender)
    {
        var gm = GameManager.Instance;
        if (!gm.isPlayerInRoom || Relay?.CurrentRoom?.GetPlayer(sender) is null)
        {
            Dropped(EnumPhoton.StartGame, sender, "not from a player of the tournament's room");
            return;
        }

        gm.firstLevelGameStarted = true;
        gm.isTournamentGameFirstTurn = true;
        if (gm.interestGroupNumber == gm.finalLevelGroupNumber.ToString(CultureInfo.InvariantCulture))
        {
            gm.tournamentGameInitiator = PlayFabId is { } me && TournamentRoom.StartsBoard(gm.opponentsIDsFinalLevel, 0, GameManager.FinalSeats, me);
        }

        TournamentNotice(TournamentStartedText);
        LoadingGameScene();
    }

    /// <summary>The semifinal boards start, each client on its own; the board's lowest occupied seat keeps its record.</summary>
    private void StartSemifinal()
    {
        var gm = GameManager.Instance;
        gm.currentTournamentLevel = TournamentLevel.SemifinalLevel;
        gm.firstLevelGameStarted = true;
        gm.isTournamentGameFirstTurn = true;
        var group = int.TryParse(gm.secondLevelRoomNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : 0;
        var first = SeatsPerBoard * (group - FirstSemifinalGroup);
        gm.tournamentGameInitiator = group >= FirstSemifinalGroup && PlayFabId is { } me && TournamentRoom.StartsBoard(gm.opponentsIDsSemifinalLevel, first, SeatsPerBoard, me);
        LoadingGameScene();
        TournamentNotice(TournamentStartedText);
        if (gm.interestGroupNumber.Length > 0)
        {
            WriteRoomKey(TournamentRoom.BoardKey(gm.interestGroupNumber), TournamentRoom.BoardInProgress);
        }
    }

    /// <summary>A semifinal winner moves on: it is seated in the final by its group.</summary>
    private void OnSemifinalWin(object? content, int sender)
    {
        var group = content switch
        {
            byte b => b,
            int i => i,
            short s => s,
            long l when l is >= 0 and <= byte.MaxValue => (int)l,
            _ => -1,
        };
        if (Relay?.CurrentRoom?.GetPlayer(sender) is not { } player || group < 0)
        {
            Dropped(EnumPhoton.SemifinalLevelTournamentWin, sender, "no player of the room, or no group");
            return;
        }

        fillPlayerMatchScreenForFinalTournament(player, group);
    }

    private void TournamentNotice(string text)
    {
        var id = "tournament-start-" + (++notices).ToString(CultureInfo.InvariantCulture);
        GamePlatform.Current.Notifications.Schedule(new LocalNotification(id, Runtime.Current.Clock.GetUtcNow().AddSeconds(NoticeDelay), TournamentNoticeTitle, text));
    }

    /// <summary>True when the tournament's host sent it; otherwise the event is logged and dropped.</summary>
    private bool FromHost(EnumPhoton code, int sender)
    {
        if (GameManager.Instance.type == MyGameType.Tournament && sender == TournamentRoom.HostActor && Relay?.CurrentRoom is not null)
        {
            return true;
        }

        Dropped(code, sender, "not from the tournament's host");
        return false;
    }
}
