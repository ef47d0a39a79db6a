using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Scenarios.Offline;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Screens;

/// <summary>One person's walk through the game for the pictures: the world, the phone and the steps.</summary>
public sealed partial class ScreenTour
{
    public const int DefaultSeed = 7;

    /// <summary>Game time for dialogs to open and animations to come to rest before a picture.</summary>
    public const double SettleSeconds = 1.5;

    /// <summary>Moves made before the mid-game picture, so the board has pawns out and about.</summary>
    private const int MidGameMoves = 30;

    private const double MatchBoundSeconds = 3 * 60 * 60;

    private static readonly OfflineSetup Table =
        new(MyGameMode.Classic, 4, VsComputer: false, MaxThinkSeconds: 0.4, Names: new[] { "Asha", "Ravi", "Meera", "Kabir" });

    public ScreenTour(int seed)
    {
        World = new World(seed, new WorldOptions { MinThinkSeconds = 0.1, MaxThinkSeconds = Table.MaxThinkSeconds });
        Phone = LoginScreens.AddPhone(World);
        Probe = new MatchProbe(Phone);
    }

    public World World { get; }

    public SimClient Phone { get; }

    public ScriptedPlayer Person => Phone.Player;

    public MatchProbe Probe { get; }

    /// <summary>The walk: every screen and dialog of offline play, in the order a person meets them.</summary>
    public static IReadOnlyList<ScreenStep> Steps { get; } = LoginScreens.Steps.Concat(new ScreenStep[]
    {
        new("menu", t => t.Person.PressWhenReady("Play offline").WaitFor("Vs Computer")),
        new("online-play", t => t.Person.PressWhenReady("Play Online")),
        new("settings", t => t.Person.Back().PressWhenReady("Settings")),
        new("about", t => t.Person.PressWhenReady("About")),
        new("how-to-play", t => t.Person.Back().PressWhenReady("How to play")),
        new("exit-question", t => t.Person.Back().Think().Back().Think().Back()),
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
        new("match-leave", t => t.Person.PressWhenReady("Leave")),
        new("match-settings", t => t.Person.PressWhenReady("Stay").PressWhenReady("Settings")),
        new("match-help", t => t.Person.Back().PressWhenReady("Help")),
        new("result", t =>
        {
            t.Person.Back().Think();
            t.PlayUntil(p => p.Finished);
        }),
        LoginScreens.ConnectionLost,
    }).ToList();

    public void Settle() => World.RunFor(SettleSeconds);

    /// <summary>Plays the match as a person would until the condition holds.</summary>
    public ScreenTour PlayUntil(Func<MatchPlayer, bool> done)
    {
        var player = new MatchPlayer(Person, World.Time);
        World.Add(player);
        var reached = World.RunUntil(() => done(player) || player.Finished, MatchBoundSeconds, "the next picture");
        World.Remove(player);
        if (!reached)
        {
            throw new ScriptError($"{Person.Name} played on without reaching the picture. {Controls.Summary(Phone.Stage)}");
        }

        return this;
    }
}
