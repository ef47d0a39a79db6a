/*
 * Brings two players from nothing to a shared private table, as the starting point for tests of
 * what happens next. Asha has to finish opening the table first, since Ravi can only join with the
 * code read from her screen.
 */
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

/// <summary>Asha opens a private table at a stake and Ravi joins it by the code her screen shows, both newly registered.</summary>
public static class PrivateTableForTwo
{
    public static readonly Account Asha = new("Asha", "asha@example.com", "Ludo-2025!Asha", "9876543210");
    public static readonly Account Ravi = new("Ravi", "ravi@example.com", "Ludo-2025!Ravi", "9123456780");

    /// <summary>
    /// Returns the clients and not just their players, so that a test can cut or kill a link. It
    /// does not itself wait for Ravi to be seated; a test that depends on that waits for it.
    /// </summary>
    public static (SimClient Asha, SimClient Ravi) Open(World world, int stake)
    {
        var (ashaClient, raviClient) = (world.AddOnlineClient("asha"), world.AddOnlineClient("ravi"));
        var (asha, ravi) = (ashaClient.Player, raviClient.Player);
        TableJourney.ToMenu(asha, Asha);
        TableJourney.ToMenu(ravi, Ravi);
        TableJourney.ToSetUp(asha, OnlineChoice.PrivateTable);
        TableJourney.TypeStake(asha, stake);
        TableJourney.Play(asha);
        var code = TableJourney.ReadCode(asha);
        TableJourney.ToCodeDialog(ravi);
        TableJourney.JoinByCode(ravi, code);
        return (ashaClient, raviClient);
    }
}
