using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Tests.Match.Online;

/// <summary>The room's snapshot of a board from real play, restored on a window that lost track and written again.</summary>
public class SnapshotRoundTripTests
{
    private const int TripsWanted = 40;
    private const int BotCounterDrift = 7;

    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");

    [Fact]
    public void A_snapshot_restored_over_a_stale_board_and_saved_again_is_the_same_in_every_field_the_board_keeps()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Master, new[] { Asha, Ravi }, seed: 25);
        var trips = 0;
        var tripsWithALockOpen = 0;
        var tripsWithAJoint = 0;
        string? lastTripped = null;
        table.StepUntil(
            () =>
            {
                foreach (var client in table.Clients)
                {
                    if (RoundTrip(client, ref lastTripped) is not { } trip)
                    {
                        continue;
                    }

                    trips++;
                    tripsWithALockOpen += trip.CanEnterHome.Any(open => open) ? 1 : 0;
                    tripsWithAJoint += trip.Joints.Any(j => j != BoardSnapshot.NoJoint) ? 1 : 0;
                }

                return (trips >= TripsWanted && tripsWithALockOpen > 0 && tripsWithAJoint > 0) || table.Clients.All(c => c.Ended);
            },
            timeout: 3000,
            what: "round trips with a lock open and a joint on the board");

        Assert.True(trips >= TripsWanted && tripsWithALockOpen > 0 && tripsWithAJoint > 0, $"{trips} round trips, {tripsWithALockOpen} with a lock open, {tripsWithAJoint} with a joint");
        table.PlayToEnd();
        table.AssertPlacesAgreed();
    }

    /// <summary>
    /// On a window that watches another seat's turn and is in step with the room's last save of a
    /// shown value: its lock marks and its place in the bot tables are set wrong, the snapshot is
    /// restored, and what a save would write then is compared with the room's, field by field. The
    /// mover's own dice (its clearing flag, its count of queued values, a roll it owes) are that
    /// window's alone and are not compared.
    /// </summary>
    private static BoardSnapshot? RoundTrip(TableClient client, ref string? lastTripped)
    {
        var gui = client.Gui;
        var saved = client.In(() => gui.Relay is { } relay ? BoardSnapshot.Read(relay.RoomProperties, gui.playerObjects.Count, out _) : null);
        if (saved is null || saved.SaveTrigger != (int)SaveSnapShotMultiPlayerTrigger.SetDiceValue || saved.CurrentPlayer == client.In(() => gui.myIndex))
        {
            return null;
        }

        var key = string.Join(";", saved.ToProperties().OrderBy(p => p.Key).Select(p => p.Value));
        var inStep = client.In(() => gui.PositionList().SequenceEqual(saved.Positions) && gui.GetCurntPlayerInx() == saved.CurrentPlayer && gui.movePawnActiveEventAccount == 0 && gui.ArrivalsWaiting == 0 && !gui.FinishWindowActive);
        if (key == lastTripped || !inStep)
        {
            return null;
        }

        lastTripped = key;
        var again = client.In(() =>
        {
            foreach (var seat in gui.playerObjects)
            {
                seat.canEnterHome = !seat.canEnterHome;
            }

            gui.myLudoGameController.botCounter += BotCounterDrift;
            gui.restoreSnapShot(false);
            return gui.TakeSnapshot(saved.SaveTrigger);
        });

        Assert.Equal(saved.Positions, again.Positions);
        Assert.Equal(saved.CurrentPlayer, again.CurrentPlayer);
        Assert.Equal(saved.StackValues, again.StackValues);
        Assert.Equal(saved.BotCounter, again.BotCounter);
        Assert.Equal(saved.CanEnterHome, again.CanEnterHome);
        Assert.Equal(saved.Joints, again.Joints);
        Assert.Equal(saved.FinishOrder, again.FinishOrder);
        Assert.Equal(saved.SeatsOut, again.SeatsOut);
        return again;
    }
}
