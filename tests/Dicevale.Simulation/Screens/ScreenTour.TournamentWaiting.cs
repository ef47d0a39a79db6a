using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Art;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The tournament waiting screen, after the tournament list: the gathering with two, five and
/// sixteen entrants, the player alone on a board, the host's status line, a link lost while
/// the entrants gather, the semifinal with its
/// boards' progress and the final's four seats. The seats are written as the room's properties
/// write them, in the host's order (the first seat of every board, then the second seats), and
/// the screen is told as the room logic tells it; a whole gathering would take minutes of play.
/// </summary>
public sealed partial class ScreenTour
{
    private const string TournamentName = "Evening Classic Cup";

    /// <summary>The host's status line as it reads with three of five entrants in the room.</summary>
    private const string HostStatus = "3 of 5 players are here.";

    /// <summary>Seconds of the gathering left in the first pictures, and in the one of the host's status line.</summary>
    private const float GatherLeft = 95;
    private const float StatusGatherLeft = 45;

    /// <summary>The other entrants: a nickname and a face each.</summary>
    private static readonly (string Name, int Avatar)[] Entrants =
    {
        ("Ravi Kumar", 5), ("Meera", 2), ("Kabir Singh", 9), ("Priya", 3), ("Arjun Mehta", 7),
        ("Zoya", 11), ("Vikram", 4), ("Ananya Iyer", 1), ("Rohan", 6), ("Isha Kapoor", 10),
        ("Dev", 8), ("Sana Sheikh", 2), ("Nikhil", 5), ("Tara", 3), ("Guest418306", 9),
    };

    private static IEnumerable<ScreenStep> TournamentWaitingSteps => new ScreenStep[]
    {
        new("tournament-waiting-joining", t => t.OnTournament(gm =>
        {
            // In the room, before the host's first status line: no count-down of its own yet.
            t.Gather(gm, entrants: 2, mine: 0);
            gm.initMenuScript!.tournamentMatchPlayer!.NewTournament();
        })),
        new("tournament-waiting-2", t => t.OnTournament(gm => t.Gather(gm, entrants: 2, mine: 0))),
        new("tournament-waiting-5", t => t.OnTournament(gm => t.Gather(gm, entrants: 5, mine: 0))),
        new("tournament-waiting-16", t => t.OnTournament(gm => t.Gather(gm, entrants: 16, mine: 0))),
        new("tournament-waiting-alone", t => t.OnTournament(gm => t.Gather(gm, entrants: 5, mine: 2))),
        new("tournament-waiting-status", t => t.OnTournament(gm =>
        {
            t.Gather(gm, entrants: 5, mine: 1, present: 3, left: StatusGatherLeft);
            gm.initMenuScript!.tournamentLoadingScreenMessage!.Text = HostStatus;
        })),
        new("tournament-connection-lost", t => t.OnTournament(gm =>
        {
            t.Gather(gm, entrants: 5, mine: 1, present: 3, left: StatusGatherLeft);
            gm.networkDisconnectCanvas!.Visible = true;
        })),
        new("tournament-semifinal", t => t.OnTournament(gm =>
        {
            gm.networkDisconnectCanvas!.Visible = false;
            t.Semifinal(gm);
        })),
        new("tournament-final", t => t.OnTournament(gm => t.Final(gm))),
    };

    /// <summary>
    /// The player's id, or the walk stops; every stage's lists emptied as a new room empties them,
    /// and the screen shown for the tournament entered.
    /// </summary>
    private void OnTournament(Action<GameManager> act)
    {
        using (Phone.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            gm.type = MyGameType.Tournament;
            gm.mode = MyGameMode.Classic;
            gm.resetAllTournamentData();
            gm.tournamentName = TournamentName;
            (gm.tournamentFirstPrize, gm.tournamentSecondPrize, gm.tournamentThirdPrize) = (FirstPrize, SecondPrize, ThirdPrize);
            foreach (var list in new[] { gm.opponentsIDs, gm.opponentsNames, gm.opponentsIDsSemifinalLevel, gm.opponentsNamesSemifinalLevel, gm.opponentsIDsFinalLevel, gm.opponentsNamesFinalLevel })
            {
                for (var i = 0; i < list.Count; i++)
                {
                    list[i] = null;
                }
            }

            foreach (var list in new[] { gm.opponentsAvatars, gm.opponentsAvatarsSemifinalLevel, gm.opponentsAvatarsFinalLevel })
            {
                for (var i = 0; i < list.Count; i++)
                {
                    list[i] = null;
                }
            }

            gm.currentPlayersCount = 1;
            act(gm);
            Runtime.Current.Log("Tour: the tournament waiting screen at " + gm.currentTournamentLevel);
        }
    }

    private static string MyId => PlayFabManager.Find().PlayFabId ?? throw new ScriptError("The phone has no logged-in player to seat.");

    /// <summary>
    /// The gathering of a listed tournament: the host hands out the first stage's seats in its order,
    /// the player takes the <paramref name="mine"/>-th of them, and <paramref name="present"/> of the entrants have come.
    /// </summary>
    private void Gather(GameManager gm, int entrants, int mine, int? present = null, float left = GatherLeft)
    {
        gm.currentTournamentLevel = TournamentLevel.NotPlayed;
        gm.initMenuScript!.tournamentLoadingScreenMessage!.Text = Game.Scenes.Menu.TournamentWaitingScreen.StatusPlaceholder;
        var panel = gm.initMenuScript.tournamentMatchPlayer!;
        panel.NewTournament();
        panel.GatheringLeft(TimeSpan.FromSeconds(left));
        panel.MatchPlayer();
        var seats = Dicevale.Services.Relay.TournamentPlugin.SeatOrder(Dicevale.Services.Relay.TournamentPlugin.FirstBoardsFor(entrants)).Take(present ?? entrants).ToList();
        var other = 0;
        for (var i = 0; i < seats.Count; i++)
        {
            if (i == mine)
            {
                SeatMe(gm, SeatStage.FirstStage, seats[i]);
                continue;
            }

            var (name, avatar) = Entrants[other];
            Seat(gm, SeatStage.FirstStage, seats[i], OpponentId(other++), name, avatar);
        }
    }

    /// <summary>
    /// The first round's winners in the semifinal, seated a board at a time as they arrive: two
    /// boards playing, the player's own ready, and the last waiting for its second winner unless
    /// the round is <paramref name="complete"/>.
    /// </summary>
    private void Semifinal(GameManager gm, bool complete = false)
    {
        gm.currentTournamentLevel = TournamentLevel.SemifinalLevel;
        var panel = gm.initMenuScript!.tournamentMatchPlayer!;
        panel.GatheringLeft(TimeSpan.Zero);
        panel.MatchPlayer();
        int[] seats = { 0, 4, 8, 12, 1, 5, 13 };
        SeatMe(gm, SeatStage.Semifinal, 9);
        for (var i = 0; i < seats.Length - (complete ? 0 : 1); i++)
        {
            var (name, avatar) = Entrants[i];
            Seat(gm, SeatStage.Semifinal, seats[i], OpponentId(i), name, avatar);
        }

        var screen = gm.controlAvatarsTournament!;
        screen.BoardStatus(0, TournamentRoom.BoardInProgress);
        screen.BoardStatus(1, TournamentRoom.BoardInProgress);
    }

    /// <summary>The final's four seats, each the winner of a semifinal board, with the player at the third.</summary>
    private void Final(GameManager gm)
    {
        Semifinal(gm, complete: true);
        gm.currentTournamentLevel = TournamentLevel.FinalLevel;
        var screen = gm.controlAvatarsTournament!;
        screen.BoardStatus(2, TournamentRoom.BoardInProgress);
        screen.BoardStatus(3, TournamentRoom.BoardInProgress);

        // The entrants who won semifinals 1, 2 and 4; the player won the third.
        int[] winners = { 4, 1, -1, 6 };
        for (var seat = 0; seat < winners.Length; seat++)
        {
            if (winners[seat] < 0)
            {
                SeatMe(gm, SeatStage.Final, seat);
                continue;
            }

            var (name, avatar) = Entrants[winners[seat]];
            Seat(gm, SeatStage.Final, seat, OpponentId(winners[seat]), name, avatar);
        }
    }

    /// <summary>A back-end id of the kind the accounts hand out, the same for an entrant in every picture.</summary>
    private static string OpponentId(int entrant) => ((uint)(entrant + 1) * 2654435761u).ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + "4B3D5F18";

    private static void SeatMe(GameManager gm, SeatStage stage, int seat)
    {
        var (ids, names, avatars) = PlayFabManager.StageLists(stage);
        ids[seat] = MyId;
        names[seat] = gm.nameMy;
        avatars[seat] = gm.avatarMy;
        gm.controlAvatarsTournament!.MyPlayerJoined(stage, seat, MyId);
    }

    private static void Seat(GameManager gm, SeatStage stage, int seat, string id, string name, int avatar)
    {
        var (ids, names, avatars) = PlayFabManager.StageLists(stage);
        ids[seat] = id;
        names[seat] = name;
        avatars[seat] = Avatars.All[avatar];
        gm.controlAvatarsTournament!.PlayerJoined(stage, seat, id);
    }
}
