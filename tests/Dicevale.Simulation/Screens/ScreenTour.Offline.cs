using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Scenarios.Offline;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The offline part of the walk, after the log-out: the reduced menu, a local match from its set-up
/// to its result, and last the dialog of a guest login that found the services gone.
/// </summary>
public sealed partial class ScreenTour
{
    /// <summary>Moves made before the mid-game picture, so the board has pawns out and about.</summary>
    private const int MidGameMoves = 30;

    private static readonly OfflineSetup Table =
        new(MyGameMode.Classic, 4, VsComputer: false, MaxThinkSeconds: 0.4, Names: new[] { "Asha", "Ravi", "Meera", "Kabir" });

    private static IEnumerable<ScreenStep> OfflineSteps => new ScreenStep[]
    {
        new("menu", t =>
        {
            t.Person.Back().PressWhenReady("Log out").WaitForScene(GameClient.LoginSplash);
            t.Person.PressWhenReady("Play offline").WaitFor("Vs Computer");
        }),
        new("online-play", t => t.Person.PressWhenReady("Play Online")),
        new("settings", t => t.Person.Back().PressWhenReady("Settings")),
        new("exit-question", t => t.Person.Back().Think().Back()),
        new("player-count", t => t.Person.PressWhenReady("Stay").PressWhenReady("Local Multiplayer").WaitFor(Table.SeatsChoice)),
        new("names", t =>
        {
            t.Person.PressWhenReady(Table.SeatsChoice);
            for (var i = 0; i < Table.Seats; i++)
            {
                t.Person.TypeWhenReady($"Name {i + 1}", Table.Names[i]);
            }
        }),
        new("set-up", t => t.Person.PressWhenReady("Continue").WaitFor("Play")),
        new("match-start", t => t.Person.PressWhenReady(Table.Variant.ToString()).PressWhenReady("Play").WaitFor(MatchPlayer.Dice)),
        new("match-mid-game", t => t.PlayUntil(p => p.Moves >= MidGameMoves).Person.WaitFor(MatchPlayer.Dice)),
        new("match-movable-stacked", t => t.MarkStackedPawns()),
        new("match-no-move", t => t.PutPawnsBack().SayNoMove(PlayerAvatarController.NoMove)),
        new("match-player-offline", t => t.SayNoMove(string.Empty).MarkOffline(true)),
        new("match-leave", t => t.MarkOffline(false).Person.PressWhenReady("Leave")),
        new("match-settings", t => t.Person.PressWhenReady("Stay").PressWhenReady("Settings")),
        new("match-help", t => t.Person.Back().PressWhenReady("Help")),
        new("match-tutorial", t => t.Person.PressWhenReady("Tutorial").PressWhenReady(TutorialPanel.NextCaption).Think()),
        new("match-tip", t => t.Person.Back().PressWhenReady("Tip")),
        new("result", t =>
        {
            t.Person.PressWhenReady("Tip").Think();
            t.PlayUntil(p => p.Finished);
        }),
    };

    /// <summary>
    /// The mark of a player whose link is gone, as a tournament board shows it, staged on the
    /// local match's first other seat that faces the near side (the far side's panels are turned
    /// for the people sitting there): the offline match itself has no links to lose.
    /// </summary>
    private ScreenTour MarkOffline(bool offline)
    {
        using (Phone.Runtime.Enter())
        {
            var scene = Phone.Runtime.Scenes.Current as GameSceneScene ?? throw new ScriptError("The phone shows no board.");
            var seat = scene.Controller.playerObjects.Skip(1).First(p => p.AvatarObject is { FacingAcross: false });
            seat.AvatarObject!.SetOffline(offline);
            scene.Controller.Screens.ShowPlayerOfflineMessage(offline);
        }

        Settle();
        return this;
    }

    /// <summary>The word by the dice of the seat whose turn it is, as a value it cannot play leaves it.</summary>
    private ScreenTour SayNoMove(string notice)
    {
        using (Phone.Runtime.Enter())
        {
            var scene = Phone.Runtime.Scenes.Current as GameSceneScene ?? throw new ScriptError("The phone shows no board.");
            scene.Controller.CurrentSeat.AvatarObject!.ShowNotice(notice);
        }

        Settle();
        return this;
    }

    /// <summary>The last picture: a guest login that could not reach the back end.</summary>
    private static ScreenStep ConnectionLost => new("connection-lost", t =>
    {
        t.CloseTournamentResult();
        t.Person.PressWhenReady(MatchPlayer.Continue).WaitForScene(GameClient.MenuScene)
            .PressWhenReady("Settings").PressWhenReady("Log out").WaitForScene(GameClient.LoginSplash);
        t.World.Network.Reachable = false;
        t.Person.PressWhenReady("GuestLogin").WaitFor("Close game");
    });
}
