/*
 * Plays a full two-player match through a real host and compares what the clients show with what
 * the host's ledger records. The world steps both clients while scripted actions register them,
 * seat them and play; each stage waits on a condition with a time bound and describes the world if
 * it fails. Order matters: version checks, menu, table, match, results, prize, then the menu
 * again. Client state is read through In, and money is read from the ledger on the host side.
 */
using Dicevale.Desktop.Net;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Desktop;

/// <summary>
/// Two whole clients against a real host, each with the desktop's HTTPS and TLS WebSocket wires:
/// both register, meet at a two-seat table and play it to its result as people do.
/// </summary>
public sealed class RealSocketsMatchTests : RealHostTests
{
    /// <summary>Game time the match may take.</summary>
    private const double MatchBoundSeconds = 20 * 60;

    [Fact]
    public void Two_registered_players_meet_at_a_table_for_two_play_it_out_and_the_winner_is_paid_the_servers_prize()
    {
        World? seen = null;
        try
        {
            // The callback hands over the world as soon as it exists, so that a script failing
            // later can still be reported with the state of both clients.
            Play(w => seen = w);
        }
        catch (ScriptError e)
        {
            throw new Xunit.Sdk.XunitException(e.Message + Environment.NewLine + (seen is null ? string.Empty : RealHost.Describe(seen)));
        }
    }

    private void Play(Action<World> made)
    {
        var world = RealHost.World(3);
        made(world);
        var trust = new HostTrust(Host.CertificatePath);
        using var ashaHttp = new HttpsWire("127.0.0.1", Host.Port, trust);
        using var raviHttp = new HttpsWire("127.0.0.1", Host.Port, trust);
        var started = new HashSet<string>(StringComparer.Ordinal);
        var asha = world.AddClient("asha", RealHost.Client(world, Host, "asha", 11, ashaHttp, trust, started));
        var ravi = world.AddClient("ravi", RealHost.Client(world, Host, "ravi", 23, raviHttp, trust, started));

        // The login choices show while the version check is under way over a fresh TLS connection,
        // and its answer resumes whatever login a registration begun meanwhile has stored.
        Assert.True(world.RunUntil(() => started.Count == 2, 60, "the version checks"), RealHost.Describe(world));
        // From here on the world itself carries the host's texts and mails to the client whose
        // address they name.
        world.Add(new RealHost.HostOutbox(world, Host.OutboxFolder));
        var people = new[] { (asha, new Account("Asha", "asha@example.com", "Ludo-2025!a", "9876500001")), (ravi, new Account("Ravi", "ravi@example.com", "Ludo-2025!r", "9876500002")) };

        // Both clients are brought as far as the table's set-up before either presses play, so
        // neither sits waiting while the other registers.
        foreach (var (client, account) in people)
        {
            TableJourney.ToMenu(client.Player, account);
            TableJourney.ToSetUp(client.Player, OnlineChoice.TwoPlayerTable);
            TableJourney.Choose(client.Player, MyGameMode.Oxenfree, 0);
        }

        // The first client must be seated before the second presses play, so WaitSeated cannot
        // depend on an opponent being there.
        foreach (var (client, _) in people)
        {
            TableJourney.Play(client.Player);
            TableJourney.WaitSeated(client.Player);
        }

        Assert.True(world.RunUntil(() => people.All(p => p.Item1.SceneName == GameClient.GameScene), 60, "the match"), RealHost.Describe(world));
        var players = people.Select(p => new MatchPlayer(p.Item1.Player, world.Time)).ToList();
        players.ForEach(world.Add);
        // At four game seconds to a real one, the bound of 1,200 game seconds is about five real
        // minutes.
        Assert.True(world.RunUntil(() => players.All(p => p.Finished), MatchBoundSeconds, "both result windows"), RealHost.Describe(world));

        // Each client is asked whether its own id finished first. Single throws unless exactly one
        // says so, which also catches two clients that disagree about the result.
        var winner = people.Single(p => In(p.Item1, gm => gm.guiController!.playersFinished.FirstOrDefault()?.id == gm.playfabManager!.PlayFabId)).Item1;
        var winnerId = In(winner, gm => gm.playfabManager!.PlayFabId!);
        // The scripted players are stopped, with half a game second run after each, before
        // Continue is pressed on the result windows.
        foreach (var player in players)
        {
            player.Stop();
            world.RunFor(0.5);
        }

        people.ToList().ForEach(p => p.Item1.Player.PressWhenReady(MatchPlayer.Continue));
        var ledger = new LedgerView(Host.Services, new ServiceSettings());
        // Single also proves that both clients met at one table and not at two.
        var table = ledger.Tables().Single();
        var prize = ledger.PrizesOf(table.Match)[0];
        // The prize may reach the ledger after the result windows open, so the tables are read
        // afresh on every check.
        Assert.True(world.RunUntil(() => ledger.Tables().Single().Prizes.Count == 1, 30, "the prize"), RealHost.Describe(world));

        var paid = Assert.Single(ledger.Tables().Single().Prizes);
        Assert.Equal((winnerId, 1L, prize), (paid.Player, paid.Place, paid.Amount));
        // The winner paid one entry fee and received one prize, so the balance is the opening
        // credit less the fee plus the prize.
        Assert.Equal(new ServiceSettings().OpeningCredit - table.Match.Fee + prize, ledger.Balance(winnerId));
        Assert.True(ledger.Audit().IsSound);
        Assert.True(world.RunUntil(() => people.All(p => p.Item1.SceneName == GameClient.MenuScene), 30, "the menu"), RealHost.Describe(world));
        Assert.Empty(Checks.NoRoutineFailed(world));
    }

    /// <summary>
    /// GameManager.Instance depends on which runtime is entered, so the read must take place inside
    /// this client's scope.
    /// </summary>
    private static T In<T>(SimClient client, Func<GameManager, T> read)
    {
        using var scope = client.Runtime.Enter();
        return read(GameManager.Instance);
    }
}
