/*
 * Checks the state that GameManager.Instance holds for the current client: its starting values,
 * what resetAllData puts back, and its separation between clients. Each test enters a ClientScope
 * before touching Instance, because the instance belongs to the runtime that is current. Snapshot
 * and Describe turn the public fields into one string, so that two states can be compared as a
 * whole.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void First_access_gives_the_initial_state()
    {
        using var _ = new ClientScope();
        var gm = GameManager.Instance;

        Assert.Equal(1000, gm.payoutCoins);
        Assert.Equal(8, gm.requiredPlayers);
        Assert.Equal(20.0f, gm.playerTime);
        Assert.Equal(MyGameType.None, gm.type);
        Assert.Equal(MyGameMode.None, gm.mode);
        Assert.Equal(1, gm.readyPlayersCount);
        Assert.All(new[] { gm.opponentsIDs, gm.opponentsNames }, l => Assert.Equal(64, l.Count));
        Assert.Equal(16, gm.opponentsIDsSemifinalLevel.Count);
        Assert.Equal(4, gm.opponentsAvatarsFinalLevel.Count);
        Assert.All(gm.opponentsIDs, Assert.Null);
        Assert.Equal("t63", gm.validRoomPropertiesForPlayerPosition[63]);
        Assert.Equal(new[] { "Player 1", "Player 2", "Player 3", "Player 4" }, gm.OfflinePlayerNames);
    }

    [Fact]
    public void Reset_after_a_match_keeps_the_choice_and_is_idempotent()
    {
        using var _ = new ClientScope();
        var gm = GameManager.Instance;
        gm.type = MyGameType.Offline;
        gm.mode = MyGameMode.Knockout;
        gm.payoutCoins = 500;
        gm.offlineMode = true;
        gm.readyPlayersCount = 3;
        gm.opponentsIDs[2] = "x";
        gm.OfflinePlayerNames[1] = "Asha";

        gm.resetAllData();
        // The second reset must give the same text as the first; a reset that appended to a public
        // list field instead of refilling it would show up here as a longer list.
        var once = Snapshot(gm);
        gm.resetAllData();

        Assert.Equal(once, Snapshot(gm));
        Assert.Equal((MyGameType.Offline, MyGameMode.Knockout, 500), (gm.type, gm.mode, gm.payoutCoins));
        Assert.False(gm.offlineMode);
        Assert.Equal(1, gm.readyPlayersCount);
        Assert.Null(gm.opponentsIDs[2]);
        Assert.Equal("Player 2", gm.OfflinePlayerNames[1]);
    }

    [Fact]
    public void Each_client_has_its_own_state()
    {
        using (new ClientScope())
        {
            GameManager.Instance.payoutCoins = 5;
        }

        using (new ClientScope())
        {
            Assert.Equal(1000, GameManager.Instance.payoutCoins);
        }
    }

    /// <summary>
    /// GetFields returns public fields alone, so properties and private state stay outside the
    /// comparison.
    /// </summary>
    private static string Snapshot(GameManager gm) =>
        string.Join("|", gm.GetType().GetFields().Select(f => f.Name + "=" + Describe(f.GetValue(gm))));

    /// <summary>
    /// A list's own ToString gives just its type name and would hide a changed entry, so its items
    /// are joined. Strings are enumerable too and are kept out of that case.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        System.Collections.IEnumerable list and not string => "[" + string.Join(",", list.Cast<object?>()) + "]",
        _ => value?.ToString() ?? "null",
    };
}
