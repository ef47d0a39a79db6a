using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The result window as the player at this computer meets it, over the board of the offline
/// match just played: a table won, a paid second place and a table lost for a ₹500 entry, and a
/// match against the computer won and lost. The match's own four players stand in for the
/// table's, with the first seat as the player.
/// </summary>
public sealed partial class ScreenTour
{
    private const int TableFee = 500;

    /// <summary>A table for four at ₹500: the pool of ₹2,000 split 50, 30 and 20 %.</summary>
    private static readonly int[] TablePrizes = { 1000, 600, 400 };

    private static IEnumerable<ScreenStep> ResultSteps => new ScreenStep[]
    {
        new("result-table-won", t => t.OnResult(online: true, (me, o) => (new[] { me, o[0], o[2] }, new[] { o[1] }))),
        new("result-table-second", t => t.OnResult(online: true, (me, o) => (new[] { o[1], me, o[0] }, new[] { o[2] }))),
        new("result-table-lost", t => t.OnResult(online: true, (me, o) => (new[] { o[2], o[0], o[1] }, new[] { me }))),
        new("result-offline-won", t => t.OnResult(online: false, (me, o) => (new[] { me, o[1], o[0] }, new[] { o[2] }))),
        new("result-offline-lost", t => t.OnResult(online: false, (me, o) => (new[] { o[0], me, o[2] }, new[] { o[1] }))),
    };

    /// <summary>
    /// Opens the result of a match that the order gives from the player and the three others: at
    /// a table for stakes, or offline against three computer players.
    /// </summary>
    private void OnResult(bool online, Func<PlayerObject, PlayerObject[], (PlayerObject[] Finished, PlayerObject[] Others)> order)
    {
        using (Phone.Runtime.Enter())
        {
            var scene = Phone.Runtime.Scenes.Current as GameSceneScene ?? throw new ScriptError("The phone shows no board.");
            foreach (var open in Phone.Stage.Root.Descendants().OfType<Dialog>().Where(d => d.IsOpen))
            {
                open.Hide();
            }

            var players = scene.Controller.playerObjects;
            var me = players[0];
            var others = players.Skip(1).ToArray();
            var (finished, unplaced) = order(me, others);
            var gm = GameManager.Instance;
            var kept = (gm.offlineMode, gm.payoutCoins);
            var bots = others.Select(o => o.isBot).ToArray();
            var window = scene.Controller.GameFinishWindow;
            gm.offlineMode = !online;
            gm.payoutCoins = online ? TableFee : 0;
            window.LocalNickname = online ? me.id : null;
            foreach (var other in others)
            {
                other.isBot = !online;
            }

            var prizes = online ? TablePrizes : new int[3];
            window.showWindow(finished.ToList(), unplaced.ToList(), prizes[0], prizes[1], prizes[2]);
            for (var i = 0; i < others.Length; i++)
            {
                others[i].isBot = bots[i];
            }

            (gm.offlineMode, gm.payoutCoins) = kept;
            window.LocalNickname = null;
        }
    }
}
