using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Match;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The result window of a tournament's boards, over the board of the offline match just played:
/// a first-round and a semifinal loss, then the final's first, second and last places. The
/// match's own four players stand in for the board's, with the first seat as the player.
/// </summary>
public sealed partial class ScreenTour
{
    /// <summary>The final's prizes of a tournament with a ₹500 entry.</summary>
    private const int FirstPrize = 6000;
    private const int SecondPrize = 3000;
    private const int ThirdPrize = 1000;

    private static IEnumerable<ScreenStep> TournamentResultSteps => new ScreenStep[]
    {
        new("tournament-result-first-round", t => t.OnBoard(TournamentLevel.SemifinalminusoneLevel, (me, o) => (new[] { o[0] }, new[] { me }), prizes: false)),
        new("tournament-result-semifinal", t => t.OnBoard(TournamentLevel.SemifinalLevel, (me, o) => (new[] { o[1] }, new[] { me, o[0], o[2] }), prizes: false)),
        new("tournament-result-final-first", t => t.OnBoard(TournamentLevel.FinalLevel, (me, o) => (new[] { me, o[0], o[1] }, new[] { o[2] }), prizes: true)),
        new("tournament-result-final-second", t => t.OnBoard(TournamentLevel.FinalLevel, (me, o) => (new[] { o[2], me, o[0] }, new[] { o[1] }), prizes: true)),
        new("tournament-result-final-lost", t => t.OnBoard(TournamentLevel.FinalLevel, (me, o) => (new[] { o[1], o[2], o[0] }, new[] { me }), prizes: true)),
    };

    /// <summary>
    /// Opens the tournament result of a board at a level: the finishers and the others that the
    /// order gives from the player and the three opponents, with the final's prizes or none.
    /// </summary>
    private void OnBoard(TournamentLevel level, Func<PlayerObject, PlayerObject[], (PlayerObject[] Finished, PlayerObject[] Others)> order, bool prizes)
    {
        using (Phone.Runtime.Enter())
        {
            var scene = Phone.Runtime.Scenes.Current as GameSceneScene ?? throw new ScriptError("The phone shows no board.");
            foreach (var open in Phone.Stage.Root.Descendants().OfType<Dialog>().Where(d => d.IsOpen))
            {
                open.Hide();
            }

            var gui = scene.Controller;
            var players = gui.playerObjects;
            var me = players[0];
            var (finished, others) = order(me, players.Skip(1).ToArray());
            var gm = GameManager.Instance;
            var kept = gm.currentTournamentLevel;
            gm.currentTournamentLevel = level;
            var window = gui.TournamentFinishWindow;
            window.LocalNickname = me.id;
            window.showTournamentFinishWindow(finished.ToList(), others.ToList(), prizes ? FirstPrize : 0, prizes ? SecondPrize : 0, prizes ? ThirdPrize : 0, TournamentName, MyGameMode.Classic.ToString());
            gm.currentTournamentLevel = kept;
        }
    }

    /// <summary>Back to the offline match's own result, which the walk goes on from.</summary>
    private void CloseTournamentResult()
    {
        using (Phone.Runtime.Enter())
        {
            var open = Phone.Stage.Root.Descendants().OfType<TournamentResultWindow>().Where(d => d.IsOpen).ToList();
            open.ForEach(d => d.Hide());
            Phone.Stage.Root.Descendants().OfType<ResultWindow>().Single().ShowWindow();
        }
    }
}
