using Dicevale.Simulation.Match;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// One person's walk through the game for the pictures: a world with the real services behind its
/// seeded network, the person's phone on it, and the steps. The start finds the services out of
/// reach; then the person registers, uses the account, logs out and plays offline.
/// </summary>
public sealed partial class ScreenTour : IDisposable
{
    public const int DefaultSeed = 7;

    /// <summary>Game time for dialogs to open and animations to come to rest before a picture.</summary>
    public const double SettleSeconds = 1.5;

    private const double MatchBoundSeconds = 3 * 60 * 60;

    public ScreenTour(int seed)
    {
        World = new World(seed, new WorldOptions { MinThinkSeconds = 0.1, MaxThinkSeconds = Table.MaxThinkSeconds });
        World.Network.Reachable = false;
        Phone = World.AddOnlineClient("phone");
        Phone.Addresses.Add(MobileNumber);
        Phone.Addresses.Add(Email);
        Probe = new MatchProbe(Phone);
    }

    public World World { get; }

    public SimClient Phone { get; }

    public ScriptedPlayer Person => Phone.Player;

    public MatchProbe Probe { get; }

    /// <summary>The walk: every screen and dialog, in the order a person meets them.</summary>
    public static IReadOnlyList<ScreenStep> Steps { get; } = StartSteps.Concat(WithTables(WithFriends(WithShop(RegisteredSteps)))).Concat(WithWheel(WithLeaderboard(WithMatchFriends(WithShop(OfflineSteps))))).Concat(ResultSteps).Concat(TournamentResultSteps).Append(ConnectionLost).ToList();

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

    public void Dispose() => World.Dispose();
}
